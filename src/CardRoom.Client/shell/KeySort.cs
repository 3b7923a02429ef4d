namespace CardRoom.Client.Shell;

/// <summary>The seats' in-place quicksort of a key array that carries a second array along.</summary>
public static class KeySort
{
    /// <summary>Sorts keys[start..end] (both inclusive) ascending, swapping data along with it.</summary>
    public static void Sort(int[] keys, int[] data, int start, int end)
    {
        while (start < end)
        {
            int pivot = keys[(start + end) / 2];
            int i = start, j = end;
            while (i <= j)
            {
                while (keys[i] < pivot) i++;
                while (keys[j] > pivot) j--;
                if (i <= j)
                {
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                    (data[i], data[j]) = (data[j], data[i]);
                    i++;
                    j--;
                }
            }
            if (j > start) Sort(keys, data, start, j);
            start = i;
        }
    }
}

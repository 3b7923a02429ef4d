namespace CardRoom.Server.Link;

/// <summary>Counts open game connections and refuses a new one at the cap.</summary>
public sealed class ConnectionGate(int capacity)
{
    private int _open;

    public int Open => Volatile.Read(ref _open);

    /// <summary>Takes a place; false (nothing taken) when every place is in use.</summary>
    public bool TryEnter()
    {
        while (true)
        {
            var open = Volatile.Read(ref _open);
            if (open >= capacity)
                return false;
            if (Interlocked.CompareExchange(ref _open, open + 1, open) == open)
                return true;
        }
    }

    public void Leave() => Interlocked.Decrement(ref _open);
}

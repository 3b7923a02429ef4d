namespace CardRoom.Server;

/// <summary>The random source of dealing, replaceable so tests can fix the order of the cards.</summary>
public interface IShuffleSource
{
    /// <summary>A uniformly chosen integer in [0, maxExclusive).</summary>
    int Next(int maxExclusive);

    /// <summary>Fisher-Yates shuffle in place.</summary>
    void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}

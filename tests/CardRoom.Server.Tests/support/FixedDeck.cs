namespace CardRoom.Server.Tests.Support;

/// <summary>A "shuffle" that puts the given cards on top in order, the rest after them in code order.</summary>
public sealed class FixedDeck : IShuffleSource
{
    private readonly Queue<int[]> _decks = new();

    public void Push(params int[] top) => _decks.Enqueue(top);

    /// <summary>The top used when no pushed deck is left.</summary>
    public int[] Always { get; set; } = [];

    public int Next(int maxExclusive) => 0;

    public void Shuffle<T>(IList<T> items)
    {
        int[] top;
        lock (_decks)
            top = _decks.Count > 0 ? _decks.Dequeue() : Always;
        var rest = Enumerable.Range(0, 52).Except(top);
        var order = top.Concat(rest).ToArray();
        for (var i = 0; i < items.Count; i++)
            items[i] = (T)(object)order[i];
    }
}

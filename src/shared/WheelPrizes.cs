namespace CardRoom.Shared;

/// <summary>
/// The fortune wheel's eight segments and the prize of each, which the client's wheel shows and the
/// local server pays. Linked into both projects, so each side compiles the same table.
/// </summary>
public static class WheelPrizes
{
    public const int Segments = 8;

    /// <summary>Prize of each segment in money units; 0 (segments 3 and 7) is a loss.</summary>
    public static readonly IReadOnlyList<int> Prize = [500, 100, 100000, 0, 300, 2000, 10000, 0];
}

namespace CardRoom.Shared;

/// <summary>
/// Lobby values that the client's screens and the local server must agree on. The file is linked into
/// both projects, so each side compiles the same text and neither references the other.
/// </summary>
public static class LobbyValues
{
    /// <summary>"ROOMLIST" field 1 of the Hold'em list; the server answers "HROOM" lines and "DONEHROOM".</summary>
    public const string HoldemListType = "HOLDEM";

    /// <summary>"ROOMLIST" field 1 of the Badugi list; the server answers "BROOM" lines and "DONEBROOM".</summary>
    public const string BadugiListType = "BADUGI";

    /// <summary>
    /// Seats of a new Hold'em room by the index of the creation panel's table-size drop-down, which is
    /// "HOLDEM" field 3. "HROOM" field 3 and "HOLDEM" field 1 are positions in the "CHAN" order.
    /// </summary>
    public static readonly IReadOnlyList<int> HoldemTableSizes = [9, 6, 2];

    /// <summary>Seats of every Badugi table.</summary>
    public const int BadugiSeats = 5;

    /// <summary>
    /// The Badugi stake levels by the index of the creation panel's drop-down: ante and the stack every
    /// player brings. "BADUGI" sends one pair; the server opens standing rooms at each.
    /// </summary>
    public static readonly IReadOnlyList<(int Ante, int Stack)> BadugiStakes = [(100, 20_000), (200, 50_000), (500, 100_000), (1_000, 200_000)];
}

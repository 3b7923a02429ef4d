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

    // ---------------------------------------------------------------- account screens

    /// <summary>Lengths of the registration fields: the server's rules and the form's hints and limits.</summary>
    public const int MinIdLength = 3;
    public const int MaxIdLength = 20;
    public const int MaxNickLength = 20;
    public const int MinPasswordLength = 4;
    public const int MaxPasswordLength = 128;
    public const int MaxPhoneLength = 20;
    public const int MaxBankLength = 30;
    public const int MaxAccountNumberLength = 30;
    public const int MaxHolderLength = 20;

    /// <summary>Request line of the money log screen; the server answers one "MLOG" line per deposit or withdrawal request.</summary>
    public const string MoneyLogRequest = "MLOG";

    /// <summary>"RANK" field 1 of the Hold'em ranking pages: only Hold'em hands count.</summary>
    public const string RankHoldem = "HOLDEM";

    /// <summary>"RANK" field 1 of the Badugi ranking pages: only Badugi hands count.</summary>
    public const string RankBadugi = "BADUGI";

    /// <summary>"RANK" field 2: players by their net winnings in that game today (local date), best first.</summary>
    public const int RankPageToday = 0;

    /// <summary>"RANK" field 2: players by their net winnings in that game over the last seven days, today included.</summary>
    public const int RankPageWeek = 1;

    /// <summary>"RANK" field 2: players by their net winnings in that game over all recorded hands.</summary>
    public const int RankPageTotal = 2;

    /// <summary>Most rows the server sends for one ranking page.</summary>
    public const int RankPageRows = 30;

    /// <summary>
    /// The gauges of the statistics panels, in the order "STAT" and "MYSTAT" send their percentages
    /// (fields 2 …, each with one decimal and "." as the decimal point, 0.0 to 100.0), all over the
    /// hands the player finished (field 1). 승률: hands in which the player won a prize. 참여율: hands
    /// in which the player put money in of their own will in the first betting stage (a call, bet or
    /// raise; blinds and antes do not count). 레이즈율: hands with at least one raise or bet by the
    /// player. 쇼다운율: hands the player had not folded when they ended.
    /// </summary>
    public static readonly IReadOnlyList<string> StatGauges = ["승률", "참여율", "레이즈율", "쇼다운율"];
}

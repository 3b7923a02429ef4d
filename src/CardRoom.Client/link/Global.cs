using CardRoom.Engine;

namespace CardRoom.Client.Link;

/// <summary>
/// Process-wide values of the client: the player, the stakes of the current room, the own seat,
/// the running betting figures and the server's player counters. Frame thread only.
/// </summary>
/// <remarks>
/// Game type (<c>GameManager.GameType</c>): -1 no table, 0 Badugi (also at start), 1 Hold'em.
/// Card code 0..51: suit = code / 13 (spade, diamond, heart, clover), rank = code % 13 (two … ace);
/// negative codes are empty or hidden cards and 100 is a card dealt face down.
/// </remarks>
public static class Global
{
    /// <summary>Tint for dimmed elements.</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Server slot number of the local player at the current table.</summary>
    public static int MySlot = 0;

    /// <summary>Card code of the Badugi shared card.</summary>
    public static int ComCard = 0;

    /// <summary>The Badugi ante, or the first blind figure of a Hold'em room.</summary>
    public static int AnteMoney = 0;

    /// <summary>Second stake figure of a Hold'em room.</summary>
    public static int MinBlind = 0;

    /// <summary>Third stake figure of a Hold'em room; the lower bound of a free bet.</summary>
    public static int MaxBlind = 0;

    /// <summary>Stack figure of a Badugi room.</summary>
    public static int StackMoney = 0;

    /// <summary>The fixed bet of the current table.</summary>
    public static int BetMoney = 0;

    /// <summary>The pot of the current hand.</summary>
    public static int PotMoney = 0;

    /// <summary>The highest amount any seat has put in during the current betting stage.</summary>
    public static int MaxRaiseMoney = 0;

    /// <summary>The last raise of the current stage.</summary>
    public static int RaiseMoney = 0;

    /// <summary>Players connected to the server.</summary>
    public static int TotalPlayer = 0;

    /// <summary>Players seated at tables.</summary>
    public static int GamePlayer = 0;

    public static string Nick = "";
    public static int Money = 0;
    public static int Point = 0;

    /// <summary>Index of the player's avatar picture.</summary>
    public static int Avatar = 0;

    /// <summary>Code of the room the player entered last; kept after leaving for the invite link.</summary>
    public static string RoomCode = "";

    /// <summary>Kind of table the server opened: "HOLDEM", "TOUR_HOLDEM" or a text containing "BADUGI".</summary>
    public static string HoldemType = "";

    /// <summary>Badugi stage kind: 0 betting, 1 card change.</summary>
    public static int TurnStatus = 0;

    /// <summary>The screen is taller than wide.</summary>
    public static bool Portrait = true;

    /// <summary>Every value back to its start-of-program value.</summary>
    internal static void ResetValues()
    {
        MySlot = 0;
        ComCard = 0;
        AnteMoney = 0;
        MinBlind = 0;
        MaxBlind = 0;
        StackMoney = 0;
        BetMoney = 0;
        PotMoney = 0;
        MaxRaiseMoney = 0;
        RaiseMoney = 0;
        TotalPlayer = 0;
        GamePlayer = 0;
        Nick = "";
        Money = 0;
        Point = 0;
        Avatar = 0;
        RoomCode = "";
        HoldemType = "";
        TurnStatus = 0;
        Portrait = true;
    }
}

using System.Globalization;

namespace CardRoom.Client.Link;

/// <summary>
/// Builds every line the client sends: the keyword, then each field preceded by one tab, integers
/// in plain decimal. Texts go as typed; a tab inside one splits it into more fields at the server.
/// </summary>
public static class ClientLines
{
    /// <summary>Fixed third field of the login line; its meaning is the server's.</summary>
    public const string LoginVersion = "115";

    /// <summary>Shown in place of a secret when a line is written to a log.</summary>
    public const string Hidden = "***";

    // ------------------------------------------------------------ account

    public static string Login(string id, string password) => Build("LOGIN", id, password, LoginVersion);

    public static string Reg(string userId, string password, string nick, string sponsor, string phone,
        string bank, string accountNumber, string accountHolder) =>
        Build("REG", userId, password, nick, sponsor, phone, bank, accountNumber, accountHolder);

    /// <summary>Duplicate or sponsor check during registration: what is "USERID", "NICK" or "SPONSOR".</summary>
    public static string Check(string what, string value) => Build("CHECK", what, value);

    public static string ChgPass(string newPassword) => Build("CHGPASS", newPassword);
    public static string Avatar(int avatarIndex) => Build("AVATAR", Int(avatarIndex));
    public static string Unreg() => "UNREG";

    // ------------------------------------------------------------ shell

    public static string Pause() => "PAUSE";
    public static string Reload() => "RELOAD";

    // ------------------------------------------------------------ rooms

    public static string Leave() => "LEAVE";
    public static string RoomList(string roomType) => Build("ROOMLIST", roomType);

    /// <summary>Entering a Hold'em room with a buy-in.</summary>
    public static string Join(string roomCode, int buyIn, string roomPassword) =>
        Build("JOIN", roomCode, Int(buyIn), roomPassword);

    /// <summary>Entering a Badugi room: the stack goes as the list showed it.</summary>
    public static string Join(string roomCode, string stack, string roomPassword) =>
        Build("JOIN", roomCode, stack, roomPassword);

    public static string CreateBadugi(int ante, int stack, string roomPassword) =>
        Build("BADUGI", Int(ante), Int(stack), roomPassword);

    public static string CreateHoldem(int channelPosition, int buyIn, int tableSize, string roomPassword) =>
        Build("HOLDEM", Int(channelPosition), Int(buyIn), Int(tableSize), roomPassword);

    public static string TourInfo() => "TOUR_INFO";
    public static string TourIn(int tournamentId) => Build("TOURIN", Int(tournamentId));
    public static string TourOut() => "TOUROUT";

    // ------------------------------------------------------------ tables

    public static string Start() => "START";

    /// <summary>The local player's action; a fold goes as "Die" with -1.</summary>
    public static string Betting(string bettingType, int amount) => Build("BETTING", bettingType, Int(amount));

    public static string Fold() => Betting("Die", -1);

    /// <summary>Badugi card change: the discarded card at each own position, -1 where it stays.</summary>
    public static string Change(int card0, int card1, int card2) => Build("CHANGE", Int(card0), Int(card1), Int(card2));

    public static string Pass() => "PASS";
    public static string Open() => "OPEN";
    public static string Stat(int slot) => Build("STAT", Int(slot));
    public static string MyStat() => "MYSTAT";
    public static string Emoji(int emoji) => Build("EMOJI", Int(emoji));

    // ------------------------------------------------------------ wallet

    public static string GetBank() => "GETBANK";
    public static string Buy(int amount, string pin) => Build("BUY", Int(amount), pin);
    public static string MyBank() => "MYBANK";
    public static string Sell(int amount) => Build("SELL", Int(amount));
    public static string Exchange() => "EXCHANGE";
    public static string SendCoin(string receiverNick, int amount) => Build("SENDCOIN", receiverNick, Int(amount));

    // ------------------------------------------------------------ logs, rankings, earnings

    /// <summary>The money log request, authored with the money log screen.</summary>
    public static string MoneyLog(string request) => request;

    public static string Log() => "LOG";
    public static string Game(string handKey1, string handKey2) => Build("GAME", handKey1, handKey2);
    public static string GetEarn(string date) => Build("GETEARN", date);
    public static string Rank(string gameType, int pageType) => Build("RANK", gameType, Int(pageType));

    // ------------------------------------------------------------ mini-games, notices, questions

    public static string Wheel() => "WHEEL";
    public static string GNoti() => "G_NOTI";
    public static string ONoti(string noticeId) => Build("O_NOTI", noticeId);
    public static string GQues() => "G_QUES";
    public static string OQues(string questionId) => Build("O_QUES", questionId);
    public static string NewQues(string question) => Build("NEWQUES", question);

    // ------------------------------------------------------------ layout

    /// <summary>Joins a keyword and its fields with single tabs.</summary>
    public static string Build(string keyword, params string[] fields) =>
        fields.Length == 0 ? keyword : keyword + "\t" + string.Join('\t', fields);

    /// <summary>An integer field: plain decimal, no group separators, whatever the user's culture.</summary>
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The line with its secrets replaced by <see cref="Hidden"/>, for logs: the password of
    /// "LOGIN", "REG" and "CHGPASS", the phone number, bank, account number and holder of "REG",
    /// the PIN of "BUY" and the room password of "JOIN", "BADUGI" and "HOLDEM".
    /// </summary>
    public static string Redact(string line)
    {
        var f = line.Split('\t');
        var secret = f[0] switch
        {
            "LOGIN" or "REG" or "BUY" => 2,
            "CHGPASS" => 1,
            "JOIN" or "BADUGI" => 3,
            "HOLDEM" => 4,
            _ => -1,
        };
        if (secret < 0 || f.Length <= secret) return line;
        // A typed tab shifts later fields, so everything from the secret on is hidden.
        var head = string.Join('\t', f, 0, secret);
        var tail = f[0] == "LOGIN" && f.Length == 4 && f[3] == LoginVersion ? "\t" + LoginVersion : "";
        // The nick and the sponsor stay readable; the phone, bank, account number and holder are
        // personal data and are hidden like the password.
        if (f[0] == "REG" && f.Length == 9) tail = "\t" + f[3] + "\t" + f[4] + string.Concat(Enumerable.Repeat("\t" + Hidden, 4));
        return head + "\t" + Hidden + tail;
    }
}

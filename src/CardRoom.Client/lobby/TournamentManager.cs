using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The tournament screen: each showing asks the server for the current tournament ("TOUR_INFO"),
/// fills the card from the "TOURINFO" answer and sends the entry after the player confirms.
/// </summary>
public sealed class TournamentManager : Component
{
    /// <summary>The live screen, set when it first runs; "TOURINFO" reaches only it.</summary>
    public static TournamentManager? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>The start in field 2 of "TOURINFO": the server's local time, no offset, no culture.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The information card; hidden while no answer is there.</summary>
    public Element? Tournament;

    /// <summary>Builds one prize row: child 0 the place label, child 1 the amount label.</summary>
    public Func<Element, Element>? PrizeList;

    /// <summary>The container of the prize rows.</summary>
    public Element? Contents;

    /// <summary>The tournament shown, used in the entry request.</summary>
    public int TournamentID;

    public Label? Date, Title, StartTime, Person, BuyinChip, Rebuy, Addon, BuyinMoney;

    protected override void OnFirstShown() => instance = this;

    protected override void OnShown() => Refresh();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hides the card and asks the server for the current tournament.</summary>
    public void Refresh()
    {
        Tournament?.Hide();
        SocketManager.instance?.SendMessageToServer(ClientLines.TourInfo());
    }

    /// <summary>Fills the card from the fields after the keyword of "TOURINFO" (fields[0] is the line's field 1).</summary>
    public void TournamentInfo(string[] fields)
    {
        TournamentID = int.Parse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var start = ParseStart(fields[1]);
        if (Date != null) Date.Text = $"{start.Year}년 {start.Month}월 {start.Day}일";
        if (StartTime != null) StartTime.Text = start.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        if (Title != null) Title.Text = fields[4];
        if (BuyinMoney != null) BuyinMoney.Text = N0(fields[5]);
        if (BuyinChip != null) BuyinChip.Text = N0(fields[6]);
        if (Rebuy != null) Rebuy.Text = N0(fields[7]) + " / " + N0(fields[9]);
        if (Addon != null) Addon.Text = N0(fields[10]) + " / " + N0(fields[12]);
        if (Person != null) Person.Text = fields[13] + " / <color=yellow>" + fields[14] + "</color>";
        Tournament?.Show();

        var shares = fields[15].Split('/');
        if (Contents != null) GameManager.DestroyChild(Contents);
        for (var n = 1; n <= shares.Length; n++)
        {
            // A share that is not a number ends the table; the rows before it stay.
            if (!float.TryParse(shares[n - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var share)) break;
            var pool = float.Parse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture);
            if (PrizeList == null || Contents == null) continue;
            var row = PrizeList(Contents);
            row.GetChild(0).GetComponent<Label>()!.Text = $"{n}위";
            row.GetChild(1).GetComponent<Label>()!.Text = "$" + PrizeAmount(pool, share).ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The entry button: asks, and on yes sets the Hold'em game type and sends "TOURIN".</summary>
    public void SummitTournament() =>
        GameManager.SelectPopup("토너먼트에 참가하시겠습니까?", () =>
        {
            GameManager.SetGameType(1);
            SocketManager.instance?.SendMessageToServer(ClientLines.TourIn(TournamentID));
        });

    /// <summary>Pool × share ÷ 100 in single precision, truncated toward zero.</summary>
    public static int PrizeAmount(float pool, float share) => (int)(pool * (share / 100f));

    /// <summary>Reads the start of "TOURINFO"; an ISO "T" between date and time is taken too.</summary>
    public static DateTime ParseStart(string text) =>
        DateTime.ParseExact(text, [DateFormat, "yyyy-MM-dd'T'HH:mm:ss"], CultureInfo.InvariantCulture, DateTimeStyles.None);

    private static string N0(string field) =>
        int.Parse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture).ToString("N0", CultureInfo.InvariantCulture);
}

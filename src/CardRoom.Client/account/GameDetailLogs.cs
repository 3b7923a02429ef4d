using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The replay panel under a game-log row: the hand's actions in order, grouped under the name of
/// each stage. Only one exists: a new one closes the one before. It removes itself when hidden.
/// Its watch mode (<see cref="Watch"/>) plays the same lines on a small table.
/// </summary>
public sealed class GameDetailLogs : Component
{
    /// <summary>The newest replay panel; "GLOG" lines go to it.</summary>
    public static GameDetailLogs? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>Template of one replay line (a <see cref="DetailLog"/>), also used for the stage headers.</summary>
    public Func<Element, Element>? DetailPreb;

    /// <summary>Where the lines go; the panel's own element when not set.</summary>
    public Element? Lines;

    /// <summary>Actions that are not listed.</summary>
    public static readonly string[] expludeText = ["LEAVE", "JOIN", "DEALER"];

    /// <summary>"HOLDEM" or "BADUGI".</summary>
    public string gameType = "";

    /// <summary>Stage of the last line added; -1 before the first.</summary>
    public int index = -1;

    public static readonly string[] holdem = ["프리플랍", "플랍", "턴", "리버"];
    public static readonly string[] badugi = ["프리베팅", "아침카드교환", "아침베팅", "점심카드교환", "점심베팅", "저녁카드교환", "저녁베팅"];

    /// <summary>Colour of the stage headers.</summary>
    public static readonly Color HeaderColor = new(0.6784314f, 1f, 0.1843137f, 1f);

    /// <summary>The row the replay belongs to (its fields feed the watch mode).</summary>
    public GameLogRow? Row;

    /// <summary>The watch mode, optional.</summary>
    public ReplayWatch? Watch;

    /// <summary>Every "GLOG" line received, joins and leaves included, fields after the keyword.</summary>
    public List<string[]> Received { get; } = new();

    protected override void OnFirstShown()
    {
        if (instance != null && instance != this && !instance.IsDestroyed) instance.Element.Destroy();
        instance = this;
    }

    protected override void OnHidden() => Element.Destroy();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks the server for the hand's lines.</summary>
    public void GetDetail(string gametype, string key1, string key2)
    {
        gameType = gametype;
        index = -1;
        SocketManager.instance?.SendMessageToServer(ClientLines.Game(key1, key2));
    }

    /// <summary>One "GLOG" line, fields after the keyword: time, nick, action, amount, stage.</summary>
    public void AddItem(string[] fields)
    {
        if (Array.IndexOf(expludeText, fields[2]) >= 0)
        {
            Received.Add(fields);
            Watch?.Refresh();
            return;
        }
        var stage = AccountFormat.Int(fields[4]);
        var parent = Lines ?? Element;
        if (stage != index)
        {
            index = stage;
            var names = gameType == "HOLDEM" ? holdem : badugi;
            var header = DetailPreb!(parent);
            if (header.Parent != parent) header.SetParent(parent);
            var log = header.GetComponentInChildren<DetailLog>(includeInactive: true)!;
            if (log.Nick != null)
            {
                log.Nick.Text = names[Math.Clamp(stage, 0, names.Length - 1)];
                log.Nick.Color = HeaderColor;
            }
        }
        var line = DetailPreb!(parent);
        if (line.Parent != parent) line.SetParent(parent);
        line.GetComponentInChildren<DetailLog>(includeInactive: true)!.SetItem(fields);
        Received.Add(fields);
        Watch?.Refresh();
        RebuildUp(parent);
    }

    /// <summary>The stage names of a game.</summary>
    public static string StageName(string gameType, int stage)
    {
        var names = gameType == "HOLDEM" ? holdem : badugi;
        return names[Math.Clamp(stage, 0, names.Length - 1)];
    }

    /// <summary>Shows or hides the watch mode.</summary>
    public void ToggleWatch()
    {
        if (Watch == null) return;
        Watch.Element.SetShown(!Watch.Element.IsShown);
        RebuildUp(Lines ?? Element);
    }

    // Lays out the lines, the panel and the list the panel sits in, in this frame, so the rows
    // under the panel move down at once.
    private void RebuildUp(Element from)
    {
        for (var e = from; e != null; e = e.Parent)
        {
            e.GetComponent<LayoutGroup>()?.Rebuild();
            if (e == Element.Parent) break;
        }
    }
}

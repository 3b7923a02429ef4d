using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Account;

/// <summary>
/// The game log: one row per finished hand the player took part in, newest first as the server
/// sends them. Rows are made in this element, which is a vertical list, so a replay panel opened
/// under a row pushes the rows below it down.
/// </summary>
public sealed class GetGameLog : Component
{
    /// <summary>The screen shown last.</summary>
    public static GetGameLog? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>Row templates: 0 a Hold'em row (<see cref="HoldemLog"/>), 1 a Badugi row (<see cref="BadugiLog"/>).</summary>
    public Func<Element, Element>?[] LogItems = new Func<Element, Element>?[2];

    protected override void OnShown()
    {
        instance = this;
        Refesh();
    }

    protected override void OnHidden() => GameManager.DestroyChild(Element);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Empties the list and asks for it again.</summary>
    public void Refesh()
    {
        GameManager.DestroyChild(Element);
        SocketManager.instance?.SendMessageToServer(ClientLines.Log());
    }

    /// <summary>One "LOG" line: field 1 as the game type, the fields from 2 on.</summary>
    public static void AddLog(string gametype, string[] fields)
    {
        var live = instance ?? throw new InvalidOperationException("The game log is not shown.");
        var template = gametype == "HOLDEM" ? live.LogItems[0] : live.LogItems[1];
        var row = template!(live.Element);
        if (row.Parent != live.Element) row.SetParent(live.Element);
        row.GetComponentInChildren<GameLogRow>(includeInactive: true)!.SetData(fields);
    }
}

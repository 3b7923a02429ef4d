using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Shared;

namespace CardRoom.Client.Account;

/// <summary>
/// The money log: the player's deposit and withdrawal requests with amount and state. Rows are
/// made in this element from <see cref="RowTemplate"/>, one per "MLOG" line, in arrival order.
/// </summary>
public sealed class BuySellLog : Component
{
    /// <summary>The request line the screen sends when shown.</summary>
    public string Command = LobbyValues.MoneyLogRequest;

    /// <summary>The screen shown last; lines for a screen never shown are dropped.</summary>
    public static BuySellLog? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>Template of one row (carrying a <see cref="MoneyLog"/>).</summary>
    public Func<Element, Element>? RowTemplate;

    protected override void OnShown()
    {
        instance = this;
        Reload();
    }

    protected override void OnHidden() => GameManager.DestroyChild(Element);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Empties the list and asks for it again.</summary>
    public void Reload()
    {
        GameManager.DestroyChild(Element);
        SocketManager.instance?.SendMessageToServer(ClientLines.MoneyLog(Command));
    }

    /// <summary>One "MLOG" line, fields after the keyword.</summary>
    public static void AddLog(string[] fields)
    {
        var live = instance ?? throw new InvalidOperationException("The money log is not shown.");
        var row = live.RowTemplate!(live.Element);
        if (row.Parent != live.Element) row.SetParent(live.Element);
        row.GetComponentInChildren<MoneyLog>(includeInactive: true)!.SetLog(fields);
    }
}

using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Account;

/// <summary>
/// One ranking page: players of one game by one measure, best first as the server sends them.
/// Rows are made in this element when "RANK" lines arrive and numbered in arrival order.
/// </summary>
public sealed class GetRankPage : Component
{
    /// <summary>The page shown last; "RANK" lines go to it.</summary>
    public static GetRankPage? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>Template of one row (carrying a <see cref="Ranking"/>).</summary>
    public Func<Element, Element>? RankItem;

    /// <summary>"RANK" field 1: which game.</summary>
    public string GameType = "";

    /// <summary>"RANK" field 2: which ranking of that game.</summary>
    public int PageType;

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

    /// <summary>Empties the page and asks for it again.</summary>
    public void Refesh()
    {
        GameManager.DestroyChild(Element);
        SocketManager.instance?.SendMessageToServer(ClientLines.Rank(GameType, PageType));
    }

    /// <summary>One "RANK" line: the row's place is the number of rows after adding it.</summary>
    public static void AddRank(string avatar, string nick, string money)
    {
        var live = instance ?? throw new InvalidOperationException("No ranking page is shown.");
        var row = live.RankItem!(live.Element);
        if (row.Parent != live.Element) row.SetParent(live.Element);
        var place = 0;
        foreach (var child in live.Element.Children)
            if (!child.IsDestroyRequested) place++;
        row.GetComponentInChildren<Ranking>(includeInactive: true)!.SetRank(place, avatar, nick, money);
    }
}

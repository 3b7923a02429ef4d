/*
 * Builds the rankings panel from PageList: one tab, one page element and one GetRankPage list per
 * entry, all in the same order. Build makes the card, the tab strip and a header shared by the
 * pages, then fills the pages in a loop and leaves only the first one showing. Each GetRankPage
 * receives its game, its page type and RankRow as the row template. Header cells and row cells use
 * the same width fractions, which is what keeps the columns aligned.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The rankings panel: one page per game and period (today, this week, all time), each a list of
/// players best first; places 1 to 3 wear medals.
/// </summary>
public sealed class RankingScreen
{
    /// <summary>The pages in tab order: caption, game, page type.</summary>
    public static readonly (string Caption, string Game, int Page)[] PageList =
    [
        ("홀덤 오늘", LobbyValues.RankHoldem, LobbyValues.RankPageToday),
        ("홀덤 주간", LobbyValues.RankHoldem, LobbyValues.RankPageWeek),
        ("홀덤 전체", LobbyValues.RankHoldem, LobbyValues.RankPageTotal),
        ("바둑이 오늘", LobbyValues.RankBadugi, LobbyValues.RankPageToday),
        ("바둑이 주간", LobbyValues.RankBadugi, LobbyValues.RankPageWeek),
        ("바둑이 전체", LobbyValues.RankBadugi, LobbyValues.RankPageTotal),
    ];

    public const float RowHeight = 104;

    /// <summary>
    /// Private, so instances come only from Build, where Pages[i] is made from PageList[i].
    /// </summary>
    private RankingScreen(AccountPanel panel, TabStrip tabs, List<GetRankPage> pages)
    {
        Panel = panel;
        Tabs = tabs;
        Pages = pages;
    }

    public AccountPanel Panel { get; }
    public TabStrip Tabs { get; }
    public IReadOnlyList<GetRankPage> Pages { get; }

    public static RankingScreen Build(Element layer)
    {
        var panel = Panel(layer, "RankingPanel", "랭킹", "게임별 수익 순위 · 상위 " + LobbyValues.RankPageRows + "명", null, null, out var card);
        var tabRow = TopBand(Element.Create("TabRow", card), 30, 30, 136, 64);
        var tabs = Tabs(card, tabRow, PageList.Select(p => p.Caption).ToArray(), 150, 60, out _);
        // A caption slot can be null, hence the check before the font size is lowered.
        foreach (var label in tabs.Captions)
            if (label != null) { label.FontSize = 24; }
        var pagesElement = Element.Create("Pages", card).Stretch(30, 26, 30, 220);
        // The header is an ordinary row reduced to a height of 52 and recoloured through its
        // "Face" child. It hangs on the pages' common parent, so it stays in view when the tab
        // changes.
        var head = Row(pagesElement, "Head", 52);
        TopBand(head, 0, 0, 0, 52);
        head.Find("Face")!.GetComponent<Image>()!.Color = InkRaised;
        Cell(head, "Place", "순위", 0.02f, 0.12f, 24, TextMuted, bold: true, Alignment.MiddleCenter);
        Cell(head, "Nick", "닉네임", 0.24f, 0.6f, 24, TextMuted, bold: true);
        Cell(head, "Money", "수익", 0.6f, 0.96f, 24, TextMuted, bold: true, Alignment.MiddleRight);

        var pages = new List<GetRankPage>();
        for (var i = 0; i < PageList.Length; i++)
        {
            var (caption, game, type) = PageList[i];
            // The inset of 62 clears the 52 high header and leaves 10 between it and the list.
            var page = Element.Create("Page" + i, pagesElement).Stretch(0, 0, 0, 62);
            var list = ScrollList(page, "List", 0, 0, 0, 0, 8);
            pages.Add(list.AddComponent<GetRankPage>(p =>
            {
                p.RankItem = RankRow;
                p.GameType = game;
                p.PageType = type;
            }));
            // Added in loop order, so the page's index equals that of its caption in the strip.
            tabs.Pages.Add(page);
            if (i > 0) page.Hide();
        }
        return new RankingScreen(panel, tabs, pages);
    }

    /// <summary>Template of one ranking row.</summary>
    public static Element RankRow(Element parent)
    {
        // Needs a stage, either the parent's or the current one; with neither, this throws.
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        var row = Row(parent, "RankRow", RowHeight);
        var medalHolder = Element.Create("MedalHolder", row);
        // Centred at 0.07, the middle of the 0.02 to 0.12 place column, so medal and number share
        // one spot. The scale of 0.55 brings 128 x 160 down to about 70 x 88, which fits the row
        // height of 104.
        medalHolder.Place(new Vector2(0.07f, 0.5f), new Vector2(0.07f, 0.5f), Vector2.Zero, new Vector2(128, 160));
        medalHolder.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var medal = medalHolder.AddComponent<Image>(i => i.TakesPointer = false);
        var rank = Cell(row, "Rank", "", 0.02f, 0.12f, 36, TextMain, bold: true, Alignment.MiddleCenter);
        var avatar = Avatar(row, "Avatar", 80);
        // The avatar image sits inside a holder, and it is the holder that is placed, between the
        // place and nickname columns.
        avatar.Element.Parent!.Place(new Vector2(0.17f, 0.5f), new Vector2(0.17f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        var nick = Cell(row, "Nickname", "", 0.24f, 0.6f, 32, TextMain, bold: true);
        var money = Cell(row, "Money", "", 0.6f, 0.96f, 34, Gold, bold: true, Alignment.MiddleRight);
        // Both start hidden, so a row that is not yet filled shows neither medal nor number.
        medal.Element.Hide();
        rank.Element.Hide();
        row.AddComponent<Ranking>(r =>
        {
            r.Medal = medal;
            r.MedalSpr = [resources.LoadSprite("Medals/medal_00"), resources.LoadSprite("Medals/medal_01"), resources.LoadSprite("Medals/medal_02")];
            r.Avatar = avatar;
            r.Rank = rank;
            r.Nickname = nick;
            r.Money = money;
        });
        return row;
    }
}

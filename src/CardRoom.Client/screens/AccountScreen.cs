/*
 * Assembles a four-tab panel under a given layer and returns an object that keeps the panel, the
 * tab strip and one component per page. Build makes the frame and the tab row, then runs the four
 * page builders; each draws into a box on its own page and attaches the component that does that
 * page's work. The builders have to run in the order of the tab captions, because the pages are
 * collected by child index.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The "내 정보" panel: the player's own statistics with animated gauges, the avatar choice, the
/// password change and links to the operator's web pages.
/// </summary>
public sealed class AccountScreen
{
    /// <summary>The web pages of the links tab: caption and path on the operator's site.</summary>
    public static readonly (string Caption, string Path)[] Links =
    [
        ("이용 안내", "/guide.html"),
        ("이용 약관", "/terms.html"),
        ("개인정보 처리방침", "/privacy.html"),
        ("고객 센터", "/support.html"),
    ];

    /// <summary>
    /// Width of the centred column the pages draw in, so -Box / 2f (-480) is its left edge.
    /// </summary>
    private const float Box = 960;

    private AccountScreen(AccountPanel panel, TabStrip tabs, MyBetting stats, SetAvatar avatars, ChangePassword password, OpenHtml links)
    {
        Panel = panel;
        Tabs = tabs;
        Stats = stats;
        Avatars = avatars;
        Password = password;
        Web = links;
    }

    public AccountPanel Panel { get; }
    public TabStrip Tabs { get; }
    public MyBetting Stats { get; }
    public SetAvatar Avatars { get; }
    public ChangePassword Password { get; }
    public OpenHtml Web { get; }

    public static AccountScreen Build(Element layer)
    {
        var panel = Panel(layer, "AccountPanel", "내 정보", "통계 · 아바타 · 비밀번호 · 안내", null, null, out var card);
        var tabRow = TopBand(Element.Create("TabRow", card), 40, 40, 136, 64);
        var tabs = Tabs(card, tabRow, ["내 통계", "아바타", "비밀번호", "안내"], 210, 64, out _);
        var pages = Element.Create("Pages", card).Stretch(40, 30, 40, 220);

        var stats = BuildStats(Page(pages, "StatsPage"));
        var avatars = BuildAvatars(Page(pages, "AvatarPage"));
        var password = BuildPassword(Page(pages, "PasswordPage"));
        var links = BuildLinks(Page(pages, "LinksPage"));
        // GetChild(i) is the outer page, not the box the builders received, so hiding it takes the
        // whole tab away. Page 0, the statistics, is left visible as the first one.
        for (var i = 0; i < pages.ChildCount; i++)
        {
            tabs.Pages.Add(pages.GetChild(i));
            if (i > 0) pages.GetChild(i).Hide();
        }
        return new AccountScreen(panel, tabs, stats, avatars, password, links);
    }

    /// <summary>
    /// Returns the box inside the new page, not the page. The box is 600 tall with its centre 300
    /// below the page's top edge, so the two tops meet.
    /// </summary>
    private static Element Page(Element pages, string name)
    {
        var page = Element.Create(name, pages).Stretch();
        return Element.Create("Box", page).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(Box, 600));
    }

    private static MyBetting BuildStats(Element box)
    {
        var avatar = Avatar(box, "Avatar", 120);
        Hang(avatar.Element.Parent!, -Box / 2f + 60, -70);
        var nick = Text(box, "Nick", "", 36, TextMain, bold: true, align: Alignment.MiddleLeft);
        Hang(nick, -Box / 2f + 150 + 250, -48, 500, 50);
        var games = Text(box, "Games", "0", 40, Gold, bold: true, align: Alignment.MiddleLeft);
        // Offsets are for centres: -480 + 150 + 100 = -230 with a width of 200 begins at -330, the
        // nickname's left edge, and ends at -130, where the caption starts.
        Hang(games, -Box / 2f + 150 + 100, -100, 200, 50);
        var gamesCaption = Text(box, "GamesCaption", "게임 참여", 24, TextMuted, align: Alignment.MiddleLeft);
        Hang(gamesCaption, -Box / 2f + 150 + 200 + 100, -100, 200, 40);
        box.AddComponent<AvatarPicture>(a =>
        {
            a.Target = avatar;
            a.Nick = nick.GetComponent<Label>();
        });
        var gauges = new Gauge[LobbyValues.StatGauges.Count];
        // Gauges 70 high stand 90 apart, which leaves 20 between them. The colour index wraps
        // around, so the list of gauges may be longer than the list of colours.
        for (var i = 0; i < gauges.Length; i++)
        {
            gauges[i] = GaugeBar(box, "Gauge" + i, LobbyValues.StatGauges[i], GaugeColors[i % GaugeColors.Length], Box, 70);
            Hang(gauges[i].Element.Parent!, 0, -200 - i * 90);
        }
        return box.AddComponent<MyBetting>(m =>
        {
            m.totalGames = games.GetComponent<Label>();
            m.gauges = gauges;
        });
    }

    private static SetAvatar BuildAvatars(Element box)
    {
        var current = Avatar(box, "Current", 150);
        Hang(current.Element.Parent!, -Box / 2f + 75, -90);
        Hang(Text(box, "CurrentCaption", "지금 아바타", 26, TextMuted, align: Alignment.MiddleLeft), -Box / 2f + 180 + 150, -60, 300, 40);
        Hang(Text(box, "Hint", "원하는 그림을 누르면 바로 바뀝니다", 26, TextMain, align: Alignment.MiddleLeft), -Box / 2f + 180 + 300, -110, 600, 40);
        box.AddComponent<AvatarPicture>(a => a.Target = current);

        var content = Element.Create("Content", box);
        Hang(content, 0, -210 - 115, Box, 230);
        // Eight cells to a row take 8 × 104 + 7 × 17 = 951 of the box's 960, and two rows take 225
        // of the content's 230. Index 9 is column 1, row 1, centred at (173, -173). More than 16
        // avatars would run past the content's height.
        const float size = 104, gap = 17;
        for (var i = 0; i < GameManager.DefaultAvatarCount; i++)
        {
            var e = Element.Create("Avatar" + i, content);
            var col = i % 8;
            var row = i / 8;
            e.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(size / 2f + col * (size + gap), -size / 2f - row * (size + gap)), new Vector2(size, size));
            var picture = Avatar(e, "Picture", size);
            picture.Element.Parent!.Stretch();
            var i1 = i;
            // A box that is not on a stage yet has no Stage of its own; the current one then
            // supplies the resources.
            picture.Sprite = (box.Stage ?? Stage.Current)!.Services.Resources.LoadSprite($"{GameManager.AvatarFolder}/avatar_{i1:00}");
            e.AddComponent<Image>(im => im.Color = Color.Clear);
            e.AddComponent<Button>();
            e.AddComponent<ClickSound>();
        }
        return box.AddComponent<SetAvatar>(s => s.Content = content);
    }

    private static ChangePassword BuildPassword(Element box)
    {
        Hang(Text(box, "Hint", "새 비밀번호를 두 번 입력해 주세요", 26, TextMuted, align: Alignment.MiddleLeft), 0, -30, Box, 40);
        var next = CaptionedInput(box, "NewPass", "새 비밀번호", $"{LobbyValues.MinPasswordLength}자 이상", 760, 76, 200, ContentType.Password, LobbyValues.MaxPasswordLength);
        Hang(next.Element.Parent!, -100, -110);
        var again = CaptionedInput(box, "ConfirmPass", "한번 더", "같은 비밀번호", 760, 76, 200, ContentType.Password, LobbyValues.MaxPasswordLength);
        Hang(again.Element.Parent!, -100, -206);
        var send = GoldButton(box, "ChangeButton", "변경하기", 300, 84, 32);
        // Lines up with the inputs' right edge: they are centred at -100 and reach 380 further, to
        // 280, where a button 300 wide centred at 130 ends too.
        Hang(send.Element, -100 + 380 - 150, -320);
        var change = box.AddComponent<ChangePassword>(c =>
        {
            c.NewPass = next;
            c.ConfirmPass = again;
        });
        send.OnClick.Add(change.SendChangePass);
        // Enter in the second field takes the same path as the button. The submitted text is
        // ignored, since the component already holds both inputs.
        again.OnSubmit.Add(_ => change.SendChangePass());
        return change;
    }

    private static OpenHtml BuildLinks(Element box)
    {
        Hang(Text(box, "Hint", "운영 사이트의 안내 페이지가 브라우저에서 열립니다", 26, TextMuted, align: Alignment.MiddleLeft), 0, -30, Box, 40);
        var web = box.AddComponent<OpenHtml>();
        for (var i = 0; i < Links.Length; i++)
        {
            var (caption, path) = Links[i];
            var b = OutlineButton(box, "Link" + i, caption + "  ↗", TextMain, 460, 84, 28);
            // Even indexes go left and odd ones right, and the integer division gives the row: i =
            // 3 lands at (240, -240).
            Hang(b.Element, (i % 2 == 0 ? -1 : 1) * 240, -130 - (i / 2) * 110);
            // The path variable is new in each pass, so each handler keeps its own page.
            b.OnClick.Add(() => web.OpenPage(path));
        }
        return web;
    }
}

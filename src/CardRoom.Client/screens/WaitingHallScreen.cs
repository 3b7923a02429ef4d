using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The waiting hall (WaitPanel): the player's header — avatar, nick, money, points and the two
/// server counters — over the felt, a logout button, and below it the lobby (room lists and their panels).
/// It only builds the layout; the shell fills the header each frame. The header follows the
/// stage's orientation: one row in landscape, two in portrait.
/// </summary>
public sealed class WaitingHallScreen
{
    // Captions on the dark header read a shade brighter than the panels' muted text.
    private static readonly Color HeaderMuted = TextMain.WithAlpha(0.6f);

    private const float LandscapeBar = 140f;
    private const float PortraitBar = 250f;

    private readonly Element _bar;
    private readonly Element _player;
    private readonly Element _money;
    private readonly Element _point;
    private readonly Element _counters;

    private WaitingHallScreen(Element root, Element bar, Element player, Element money, Element point,
        Element counters, Element lobby)
    {
        Root = root;
        _bar = bar;
        _player = player;
        _money = money;
        _point = point;
        _counters = counters;
        Lobby = lobby;
        PlayerAvatar = player.Find("Avatar/Picture")!.GetComponent<Image>()!;
        PlayerNick = player.Find("Nick")!.GetComponent<Label>()!;
        PlayerMoney = money.Find("Value")!.GetComponent<Label>()!;
        PlayerPoint = point.Find("Value")!.GetComponent<Label>()!;
        TotalPlayer = counters.Find("Total/Value")!.GetComponent<Label>()!;
        GamePlayer = counters.Find("Game/Value")!.GetComponent<Label>()!;
        LogoutButton = bar.Find("Logout")!.GetComponent<Button>()!;
        SettingsButton = bar.Find("Settings")!.GetComponent<Button>()!;
    }

    /// <summary>The whole waiting hall (the WaitPanel of the connection owner).</summary>
    public Element Root { get; }

    public Image PlayerAvatar { get; }
    public Label PlayerNick { get; }
    public Label PlayerMoney { get; }
    public Label PlayerPoint { get; }
    public Label TotalPlayer { get; }
    public Label GamePlayer { get; }

    /// <summary>"로그아웃": ends the connection, which returns to the login panel.</summary>
    public Button LogoutButton { get; }

    /// <summary>The gear button that opens the settings panel.</summary>
    public Button SettingsButton { get; }

    /// <summary>The area below the header where the room lists and account screens go.</summary>
    public Element Lobby { get; }

    public bool Portrait { get; private set; }

    /// <summary>The tournament panel and the hall's button that opens it.</summary>
    public Lobby.TournamentManager Tournament { get; private set; } = null!;

    public Button TournamentButton { get; private set; } = null!;

    /// <summary>The room lists and their panels, in <see cref="Lobby"/>.</summary>
    public LobbyScreen LobbyScreen { get; private set; } = null!;

    /// <summary>The strip of entrances to the wheel, the lottery, the notices and the questions.</summary>
    public HallEntrances Entrances { get; private set; } = null!;

    /// <summary>The account menu: the dock along the bottom and its panels (내 정보, 지갑, 기록, 랭킹, 수익).</summary>
    public AccountMenuScreen AccountMenu { get; private set; } = null!;

    /// <summary>Builds the hall under <paramref name="parent"/>, stretched over it, and keeps it arranged for the stage's orientation.</summary>
    public static WaitingHallScreen Build(Element parent, Stage stage)
    {
        var resources = stage.Services.Resources;
        var root = Element.Create("WaitPanel", parent).Stretch();
        Picture(root, "Base", FeltDeep).Stretch();
        Picture(root, "Felt", Felt, resources.LoadSprite("generated/felt")).Stretch();
        Picture(root, "Vignette", new Color(0f, 0f, 0f, 0.7f), resources.LoadSprite("generated/vignette")).Stretch();

        var bar = Element.Create("Header", root);
        Picture(bar, "Fill", Ink.WithAlpha(0.94f)).Stretch();
        var line = Picture(bar, "Rule", Gold.WithAlpha(0.55f));
        line.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1.5f), new Vector2(0, 3));

        var player = Element.Create("Player", bar);
        var avatar = Element.Create("Avatar", player);
        avatar.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(100, 100));
        Picture(avatar, "Ring", Gold, resources.LoadSprite("generated/disc")).Stretch();
        var picture = Picture(avatar, "Picture", Color.White, resources.LoadSprite("generated/disc"));
        picture.Stretch(5, 5, 5, 5);
        var nick = Text(player, "Nick", "", 40, TextMain, bold: true, align: Alignment.MiddleLeft);
        nick.Stretch(left: 120);
        // A long nick shrinks rather than running into the money chip.
        nick.GetComponent<Label>()!.AutoSize = true;
        nick.GetComponent<Label>()!.MaxFontSize = 40;
        nick.GetComponent<Label>()!.MinFontSize = 22;

        var money = Amount(bar, resources, "Money", "머니", Gold);
        var point = Amount(bar, resources, "Point", "포인트", TextMain);

        var counters = Element.Create("Counters", bar);
        Counter(counters, "Total", "접속", 0);
        Counter(counters, "Game", "게임", 1);

        var logout = Element.Create("Logout", bar);
        logout.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(200, 76, 18, "shade"));
            i.Color = Slate;
        });
        logout.AddComponent<Button>();
        Text(logout, "Label", "로그아웃", 30, TextMain, bold: true).Stretch();
        GearButton(bar, resources);

        var lobby = Element.Create("Lobby", root);

        var screen = new WaitingHallScreen(root, bar, player, money, point, counters, lobby);
        // ---- Entrances to the mini-games, notices and questions.
        screen.Entrances = HallEntrances.Build(root, resources);

        FollowOrientation(stage, root, screen.Arrange);
        // The lobby's panels go over the whole hall, header included.
        screen.LobbyScreen = LobbyScreen.Build(lobby, root, stage);

        // ---------------------------------------------------------------- tournaments
        // A button between the game tabs and the list controls opens the tournament panel.
        screen.Tournament = TournamentScreen.BuildPanel(root, resources);
        screen.TournamentButton = LobbyKit.GoldButton(lobby, resources, "TournamentButton", "토너먼트", 280, 84, 32);
        screen.TournamentButton.OnClick.Add(screen.Tournament.Element.Show);
        FollowOrientation(stage, lobby, portrait => screen.TournamentButton.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            portrait ? new Vector2(-10, -170) : new Vector2(-60, -80), new Vector2(280, 84)));

        // ---- account menu: a dock of five picture buttons along the bottom, its panels over the
        // lobby. The lobby ends above the dock, so what goes into it fits in both orientations.
        screen.AccountMenu = AccountMenuScreen.Build(root, stage, p => p ? PortraitBar : LandscapeBar);
        // ---- end of the account menu
        return screen;
    }

    /// <summary>Places the header for one orientation: one row in landscape, two in portrait.</summary>
    public void Arrange(bool portrait)
    {
        Portrait = portrait;
        var barHeight = portrait ? PortraitBar : LandscapeBar;
        _bar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -barHeight / 2f), new Vector2(0, barHeight));
        // Below the header: the lobby, the entrance strip and the account dock along the bottom.
        var dock = AccountMenuScreen.DockHeight(portrait);
        Lobby.Stretch(top: barHeight, bottom: dock);
        var logout = LogoutButton.Element;
        var settings = SettingsButton.Element;
        if (portrait)
        {
            // Row 1: the player and the logout button; row 2: money, points, counters.
            _player.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(40 + 320, -70), new Vector2(640, 110));
            logout.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40 - 100, -70), new Vector2(200, 76));
            settings.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40 - 200 - 20 - 38, -70), new Vector2(76, 76));
            _money.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(40 + 170, 65), new Vector2(340, 84));
            _point.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(40 + 340 + 24 + 150, 65), new Vector2(300, 84));
            _counters.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40 - 140, 65), new Vector2(280, 84));
        }
        else
        {
            _player.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40 + 260, 0), new Vector2(520, 110));
            _money.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(600 + 180, 0), new Vector2(360, 84));
            _point.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(600 + 360 + 24 + 160, 0), new Vector2(320, 84));
            _counters.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40 - 200 - 20 - 76 - 20 - 120, 0), new Vector2(240, 84));
            settings.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40 - 200 - 20 - 38, 0), new Vector2(76, 76));
            logout.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40 - 100, 0), new Vector2(200, 76));
        }
        // The entrances take their strip out of the lobby area.
        Entrances?.Arrange(portrait, barHeight, dock, Lobby);
    }

    // A rounded chip with a caption above its value ("머니" / 1,000,000).
    private static Element Amount(Element bar, IResources resources, string name, string caption, Color valueColor)
    {
        var e = Picture(bar, name, InkRaised, resources.LoadSprite(Round(360, 84, 20)));
        var c = Text(e, "Caption", caption, 24, HeaderMuted, align: Alignment.MiddleLeft);
        c.Stretch(left: 26, right: 12);
        var v = Text(e, "Value", "0", 36, valueColor, bold: true, align: Alignment.MiddleRight);
        v.Stretch(left: 100, right: 26);
        return e;
    }

    // A round button with a gear drawn from discs and rounded teeth.
    private static void GearButton(Element bar, IResources resources)
    {
        var e = Element.Create("Settings", bar);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite("generated/disc");
            i.Color = Slate;
        });
        e.AddComponent<Button>();
        var gear = Element.Create("Gear", e).Centered(0, 0, 48, 48);
        // Four bars through the centre make the eight teeth.
        for (var i = 0; i < 4; i++)
        {
            var tooth = Picture(gear, "Tooth", TextMain, resources.LoadSprite(Round(12, 48, 4)));
            tooth.Centered(0, 0, 12, 48);
            tooth.LocalRotation = i * 45f;
        }
        Picture(gear, "Wheel", TextMain, resources.LoadSprite("generated/disc")).Centered(0, 0, 34, 34);
        Picture(gear, "Hole", Slate, resources.LoadSprite("generated/disc")).Centered(0, 0, 14, 14);
    }

    // One "접속 12명" row of the counters block.
    private static void Counter(Element counters, string name, string caption, int row)
    {
        var e = Element.Create(name, counters);
        e.Place(new Vector2(0, 1 - row * 0.5f), new Vector2(1, 1 - row * 0.5f), new Vector2(0, -21), new Vector2(0, 42));
        Text(e, "Caption", caption, 26, HeaderMuted, align: Alignment.MiddleLeft).Stretch();
        Text(e, "Value", "0명", 28, TextMain, bold: true, align: Alignment.MiddleRight).Stretch();
    }
}

/*
 * Builds the lobby's elements and components once in Build, then moves and resizes those same
 * elements in Arrange when the orientation changes. Build wires the parts by handing references
 * around: each room manager sits on its list's content and gets a row builder and a notice, while
 * LobbyTabs gets both managers, both views and both creation panels so that the four toolbar
 * buttons can call it. Arrange is registered as Build's last step, since it reads most of what
 * Build has set. The constructor is private, so an instance comes from Build.
 */
using System.Numerics;
using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.LobbyKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The lobby below the waiting hall's header: the Hold'em / Badugi switch, refresh and create
/// buttons, the two room lists, and the creation, buy-in and password panels (over the whole hall).
/// It follows the stage's orientation: one toolbar row in landscape, two in portrait; a turn
/// rebuilds the rows of the list shown.
/// </summary>
public sealed class LobbyScreen
{
    private readonly Element _toolbar;
    private readonly Element _tabs;
    private readonly Element _holdemTab;
    private readonly Element _badugiTab;
    private readonly Element _lists;
    /// <summary>
    /// Kept after Build because Arrange loads new rounded sprites for the tab bar and its pills.
    /// </summary>
    private readonly IResources _resources;
    private readonly List<Image> _pills = [];
    /// <summary>
    /// Set by Build's object initialiser. The null! properties below are filled there or further
    /// down in Build, before Arrange is registered.
    /// </summary>
    private Image _tabsBack = null!;

    private LobbyScreen(Element root, Element toolbar, Element tabs, Element holdemTab, Element badugiTab, Element lists,
        IResources resources)
    {
        Root = root;
        _resources = resources;
        _toolbar = toolbar;
        _tabs = tabs;
        _holdemTab = holdemTab;
        _badugiTab = badugiTab;
        _lists = lists;
    }

    public Element Root { get; }
    public LobbyTabs Tabs { get; private set; } = null!;
    public RoomListScreen HoldemListScreen { get; private set; } = null!;
    public RoomListScreen BadugiListScreen { get; private set; } = null!;
    public HoldemRoomManager HoldemList { get; private set; } = null!;
    public BadugiRoomManager BadugiList { get; private set; } = null!;
    public CreateRoom HoldemCreate { get; private set; } = null!;
    public CreateRoom BadugiCreate { get; private set; } = null!;
    public JoinRoom Buyin { get; private set; } = null!;
    public Password Password { get; private set; } = null!;
    public Button HoldemTabButton { get; private set; } = null!;
    public Button BadugiTabButton { get; private set; } = null!;
    public Button RefreshButton { get; private set; } = null!;
    public Button CreateButton { get; private set; } = null!;
    /// <summary>
    /// Starts false, so a first Arrange(true) counts as a turn while a first Arrange(false) does
    /// not.
    /// </summary>
    public bool Portrait { get; private set; }

    /// <summary>Builds the lobby into <paramref name="area"/> with its panels under <paramref name="overlay"/>, and keeps it arranged for the stage's orientation.</summary>
    public static LobbyScreen Build(Element area, Element overlay, Stage stage)
    {
        var resources = stage.Services.Resources;
        var root = Element.Create("LobbyRoot", area).Stretch();

        var toolbar = Element.Create("Toolbar", root);
        var tabs = Element.Create("Tabs", toolbar);
        // Created before the two tabs so that it lies behind them. Arrange gives it its sprite, as
        // the width depends on the orientation.
        var tabsBack = Picture(tabs, "Back", Ink.WithAlpha(0.85f)).Stretch();
        var holdemTab = Tab(tabs, resources, "HoldemTab", "♠  텍사스 홀덤", out var holdemSelected, out var holdemButton);
        var badugiTab = Tab(tabs, resources, "BadugiTab", "◆  바둑이", out var badugiSelected, out var badugiButton);
        var refresh = OutlineButton(toolbar, resources, "RefreshButton", "새로고침", TextMain, 220, 84, 30);
        var create = GoldButton(toolbar, resources, "CreateButton", "방 만들기", 260, 84, 32);

        var lists = Element.Create("Lists", root);
        var holdemScreen = RoomListScreen.Build(lists, resources, "HoldemList");
        var badugiScreen = RoomListScreen.Build(lists, resources, "BadugiList");
        foreach (var l in new[] { holdemScreen, badugiScreen }) l.Root.Stretch();
        // Both lists fill the same area, so one has to be hidden; Hold'em is the one left showing.
        badugiScreen.Root.Hide();

        var screen = new LobbyScreen(root, toolbar, tabs, holdemTab, badugiTab, lists, resources)
        {
            _tabsBack = tabsBack.GetComponent<Image>()!,
            HoldemListScreen = holdemScreen,
            BadugiListScreen = badugiScreen,
            HoldemTabButton = holdemButton,
            BadugiTabButton = badugiButton,
            RefreshButton = refresh,
            CreateButton = create,
        };
        // The manager goes on its list's content element and takes the Hold'em row builder; the
        // Badugi manager below takes the Badugi one. Swapping them would give each list rows of
        // the other game.
        screen.HoldemList = holdemScreen.Content.AddComponent<HoldemRoomManager>(m =>
        {
            m.RoomTemplate = holdemScreen.HoldemRow;
            m.Notice = holdemScreen.Notice;
        });
        screen.BadugiList = badugiScreen.Content.AddComponent<BadugiRoomManager>(m =>
        {
            m.RoomTemplate = badugiScreen.BadugiRow;
            m.Notice = badugiScreen.Notice;
        });

        screen.HoldemCreate = CreateRoomScreen.BuildHoldem(overlay, resources);
        screen.BadugiCreate = CreateRoomScreen.BuildBadugi(overlay, resources);
        screen.Buyin = BuyinScreen.Build(root, overlay, resources);
        screen.Password = PasswordScreen.Build(root, overlay, resources);

        // Added after the managers and creation panels because the callback copies their
        // references; any earlier and it would copy nulls.
        screen.Tabs = root.AddComponent<LobbyTabs>(t =>
        {
            t.HoldemList = screen.HoldemList;
            t.BadugiList = screen.BadugiList;
            t.HoldemView = holdemScreen.Root;
            t.BadugiView = badugiScreen.Root;
            t.HoldemCreate = screen.HoldemCreate;
            t.BadugiCreate = screen.BadugiCreate;
            t.HoldemSelected = holdemSelected;
            t.BadugiSelected = badugiSelected;
        });
        // Each handler binds to the Tabs instance present at this moment, so these lines must stay
        // below the assignment of Tabs.
        holdemButton.OnClick.Add(screen.Tabs.ShowHoldem);
        badugiButton.OnClick.Add(screen.Tabs.ShowBadugi);
        refresh.OnClick.Add(screen.Tabs.Reload);
        create.OnClick.Add(screen.Tabs.OpenCreate);

        // Depends on the child name given in Tab; renaming "Pill" there breaks this lookup.
        screen._pills.Add(holdemSelected.Find("Pill")!.GetComponent<Image>()!);
        screen._pills.Add(badugiSelected.Find("Pill")!.GetComponent<Image>()!);
        // Has to stay last: Arrange uses the buttons, pills, list screens and managers, and Tabs
        // after a turn.
        FollowOrientation(stage, root, screen.Arrange);
        return screen;
    }

    /// <summary>Places the toolbar and the lists for one orientation.</summary>
    public void Arrange(bool portrait)
    {
        // Compared before Portrait is overwritten, or a turn could not be noticed.
        var turned = portrait != Portrait;
        Portrait = portrait;
        var refresh = RefreshButton.Element;
        var create = CreateButton.Element;
        if (portrait)
        {
            // Positions are centres: this band is 200 high and centred 110 below the top, so it
            // covers 10 to 210. The lists below start at 240: their height is the parent's less
            // 260, which puts the top edge 130 + 110 down.
            _toolbar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(0, 200));
            _tabs.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(1000, 92));
            // The second row lines up with the ends of the 1000-wide tabs: measured from the
            // middle, refresh spans -500 to -280 and create 240 to 500.
            refresh.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-500 + 110, -160), new Vector2(220, 84));
            create.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(500 - 130, -160), new Vector2(260, 84));
            _lists.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1000, -260));
        }
        else
        {
            _toolbar.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 120));
            // One row from -820 to 820: the tabs take -820 to -260, refresh 316 to 536 and create
            // 560 to 820, which leaves 24 between the buttons.
            _tabs.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-820 + 280, 0), new Vector2(560, 92));
            refresh.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820 - 260 - 24 - 110, 0), new Vector2(220, 84));
            create.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820 - 130, 0), new Vector2(260, 84));
            // The top edge is 90 + 80 = 170 below the parent's top, 30 under the toolbar's lower
            // edge at 140.
            _lists.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1640, -180));
        }
        // Rounded pictures are made for their exact size, so each shape gets its own.
        var tabsWidth = portrait ? 1000 : 560;
        _tabsBack.Sprite = _resources.LoadSprite(Round(tabsWidth, 92, 46));
        // Has to match the tab size set below: half the bar less 8, by 92 - 12 = 80. That is 492 x
        // 80 in portrait and 272 x 80 in landscape.
        foreach (var pill in _pills) pill.Sprite = _resources.LoadSprite(Round(tabsWidth / 2 - 8, 80, 40, "shade"));
        // Tabs split their pill in two halves.
        _holdemTab.Place(new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-8, -12));
        _badugiTab.Place(new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(-8, -12));

        HoldemListScreen.SetPortrait(portrait);
        BadugiListScreen.SetPortrait(portrait);
        // The Hold'em manager alone is given channel pictures. They are set before the reload
        // below, so that rebuilt rows can use the new ones.
        var (pictures, tints) = HoldemListScreen.ChannelPictures();
        HoldemList.ChannelLv = pictures;
        HoldemList.ChannelTint = tints;
        // Rows are built for one shape; after a turn the list shown asks again and rebuilds them.
        if (turned && Root.IsShownInTree) Tabs.Reload();
    }

    // One half of the game switch: a light caption, and over it the gold pill with a dark caption
    // that marks the chosen game.
    private static Element Tab(Element tabs, IResources resources, string name, string caption, out Element selected, out Button button)
    {
        var e = Element.Create(name, tabs);
        // Invisible, but it gives the whole half of the bar a surface to click, not just the
        // caption.
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        Text(e, "Label", caption, 32, TextMain.WithAlpha(0.75f), bold: true).Stretch();
        // Created after the light caption and stretched over it, so while shown it covers that
        // caption with the pill and the dark one. LobbyTabs receives it as the mark of the chosen
        // game.
        selected = Element.Create("Selected", e).Stretch();
        Picture(selected, "Pill", Gold).Stretch();
        Text(selected, "Label", caption, 32, ButtonText, bold: true).Stretch();
        e.AddComponent<Shell.ClickSound>();
        button = e.AddComponent<Button>(b => b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f));
        return e;
    }
}

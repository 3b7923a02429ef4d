using CardRoom.Client.Link;
using CardRoom.Client.MiniGames;
using CardRoom.Client.Shell;
using CardRoom.Client.Support;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Screens;

/// <summary>
/// Builds the whole application's screen tree on a stage: the main-thread action queue (first, so
/// it exists before any connection), the shell, the four top-level panels (login, waiting hall,
/// Badugi table, Hold'em table), the connection owner bound to the login form, and the popup layer
/// on top of everything.
/// </summary>
public sealed class AppScreens
{
    private AppScreens(Stage stage)
    {
        Stage = stage;
    }

    public Stage Stage { get; }
    public MainThreadActionQueue Queue { get; private set; } = null!;
    public KeyboardNavigation Keys { get; private set; } = null!;
    public GameManager Shell { get; private set; } = null!;
    public SocketManager Socket { get; private set; } = null!;
    public LoginScreen Login { get; private set; } = null!;
    public WaitingHallScreen Hall { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;

    /// <summary>The registration form over the login panel.</summary>
    public SignUpScreen SignUp { get; private set; } = null!;

    /// <summary>The settings panel, opened from the hall's gear button.</summary>
    public SettingsPanel Settings { get; private set; } = null!;

    /// <summary>The fortune wheel panel, opened from the hall's entrances.</summary>
    public FortuneWheel Wheel { get; private set; } = null!;

    /// <summary>The lottery layer; its card shows over every panel when a ticket arrives.</summary>
    public Lottery Lottery { get; private set; } = null!;

    public NoticeManager Notices { get; private set; } = null!;

    public QuestionManager Questions { get; private set; } = null!;

    /// <summary>The Badugi table screen (filled by the table's own layout).</summary>
    public Element BadugiPanel { get; private set; } = null!;

    /// <summary>The Badugi table's controller and its controls.</summary>
    public BadugiTableScreen.Controls Badugi { get; private set; } = null!;

    /// <summary>The Hold'em table screen (filled by the table's own layout).</summary>
    public Element HoldemPanel { get; private set; } = null!;

    /// <summary>The Hold'em table's controller.</summary>
    public Holdem.HoldemManager Holdem { get; private set; } = null!;

    /// <summary>The layer every popup goes into, drawn over the panels.</summary>
    public Element PopupLayer { get; private set; } = null!;

    /// <summary>
    /// Builds the tree under the stage root. <paramref name="server"/> is the game server (the app's
    /// --server option; the local default when null). The panels' controllers run from the next frame.
    /// </summary>
    public static AppScreens Build(Stage stage, ServerAddress? server = null)
    {
        var app = new AppScreens(stage);
        var root = stage.Root;

        app.Queue = Element.Create("MainThreadActionQueue", root).AddComponent<MainThreadActionQueue>();
        // Tab, Space, Enter and Esc across every panel and popup.
        app.Keys = Element.Create("KeyboardNavigation", root).AddComponent<KeyboardNavigation>();

        // Built detached, so every controller's fields are bound before anything is first shown.
        var screens = Element.Create("Screens").Stretch();
        app.Login = LoginScreen.Build(screens, stage);
        app.Hall = WaitingHallScreen.Build(screens, stage);
        app.BadugiPanel = Element.Create("BadugiPanel", screens).Stretch();
        app.HoldemPanel = Element.Create("HoldemPanel", screens).Stretch();
        app.Holdem = HoldemTableScreen.Build(app.HoldemPanel, stage);
        app.Badugi = BadugiTableScreen.Build(app.BadugiPanel, stage);
        app.PopupLayer = Element.Create("Popups", screens).Stretch();
        foreach (var panel in new[] { app.Hall.Root, app.BadugiPanel, app.HoldemPanel }) panel.Hide();

        var shellElement = Element.Create("GameManager", screens);
        app.Shell = shellElement.AddComponent<GameManager>(gm =>
        {
            gm.PlayerAvatar = app.Hall.PlayerAvatar;
            gm.PlayerNick = app.Hall.PlayerNick;
            gm.PlayerMoney = app.Hall.PlayerMoney;
            gm.PlayerPoint = app.Hall.PlayerPoint;
            gm.TotalPlayer = app.Hall.TotalPlayer;
            gm.GamePlayer = app.Hall.GamePlayer;
        });
        PopupScreens.Build(app.Shell, app.PopupLayer);
        // The tournament result stays over the hall after the player's own "LEAVE".
        TournamentScreen.BuildResult(app.PopupLayer, stage.Services.Resources);
        app.Sound = SoundBank.Build(screens, stage.Services.Resources);
        app.Settings = SettingsScreen.Build(app.Hall.Root, app.Shell, app.Sound);
        app.Hall.SettingsButton.OnClick.Add(app.Settings.Open);
        app.Hall.SettingsButton.Element.AddComponent<ClickSound>();
        AddMiniGamesAndSupport(app, screens);

        var login = app.Login;
        app.Socket = Element.Create("SocketManager", screens).AddComponent<SocketManager>(s =>
        {
            s.serverAddress = (server ?? ServerAddress.Default).ToString();
            s.ID = login.ID;
            s.PW = login.PW;
            s.SaveID = login.SaveID;
            s.SavePW = login.SavePW;
            s.IntroPanel = login.Root;
            s.WaitPanel = app.Hall.Root;
            s.BadugiPanel = app.BadugiPanel;
            s.HoldemPanel = app.HoldemPanel;
        });
        var socket = app.Socket;
        login.LoginButton.OnClick.Add(socket.ConnectWebSocket);
        // Enter in the ID field moves on to the password; Enter in the password presses login.
        login.ID.OnSubmit.Add(_ => login.PW.Focus());
        login.PW.OnSubmit.Add(_ => Press(login.LoginButton));
        app.Hall.LogoutButton.OnClick.Add(socket.DisconnectWebSocket);

        // ---- account: the registration form over the login panel; the deposit guide and the web
        // pages on the game server's own site.
        app.SignUp = SignUpScreen.Build(login.Root);
        login.SignUpButton.OnClick.Add(app.SignUp.Panel.Open);
        login.SignUpButton.Element.AddComponent<ClickSound>();
        app.Hall.AccountMenu.SetSite(CardRoom.Client.Account.OpenHtml.SiteOf((server ?? ServerAddress.Default).ToString()));

        screens.SetParent(root);
        return app;
    }

    // ---- Mini-games, notices and questions: their panels and the hall's entrances to them.
    private static void AddMiniGamesAndSupport(AppScreens app, Element screens)
    {
        var stage = app.Stage;
        app.Wheel = FortuneWheelScreen.Build(app.Hall.Root, stage);
        app.Notices = NoticeBoardScreen.Build(app.Hall.Root, stage);
        app.Questions = QuestionBoxScreen.Build(app.Hall.Root, stage);
        // The card of a ticket goes over the tables too, under the popups.
        app.Lottery = LotteryScreen.Build(screens, stage);
        app.Lottery.Element.SiblingIndex = app.PopupLayer.SiblingIndex;

        var entrances = app.Hall.Entrances;
        entrances.Wheel.OnClick.Add(app.Wheel.Open);
        entrances.Notices.OnClick.Add(app.Notices.OpenBoard);
        entrances.Questions.OnClick.Add(app.Questions.OpenBox);
        entrances.Lottery.OnClick.Add(() => GameManager.ConfirmPopup(LotteryGuide));
    }

    /// <summary>What the hall's lottery entrance tells: tickets come from the house, their cards open by themselves.</summary>
    public const string LotteryGuide = "복권은 매일 첫 접속과 이벤트 때 지급됩니다.\n지급된 복권은 바로 화면에 나타나니 긁어서 당첨금을 확인하세요!";

    // Pressing a control from the keyboard does what a click would, only while it can be used.
    private static void Press(Button button)
    {
        if (button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }
}

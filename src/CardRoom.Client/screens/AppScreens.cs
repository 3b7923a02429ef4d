using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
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
    public GameManager Shell { get; private set; } = null!;
    public SocketManager Socket { get; private set; } = null!;
    public LoginScreen Login { get; private set; } = null!;
    public WaitingHallScreen Hall { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;

    /// <summary>The settings panel, opened from the hall's gear button.</summary>
    public SettingsPanel Settings { get; private set; } = null!;

    /// <summary>The Badugi table screen (filled by the table's own layout).</summary>
    public Element BadugiPanel { get; private set; } = null!;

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

        // Built detached, so every controller's fields are bound before anything is first shown.
        var screens = Element.Create("Screens").Stretch();
        app.Login = LoginScreen.Build(screens, stage);
        app.Hall = WaitingHallScreen.Build(screens, stage);
        app.BadugiPanel = Element.Create("BadugiPanel", screens).Stretch();
        app.HoldemPanel = Element.Create("HoldemPanel", screens).Stretch();
        app.Holdem = HoldemTableScreen.Build(app.HoldemPanel, stage);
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

        screens.SetParent(root);
        return app;
    }

    // Pressing a control from the keyboard does what a click would, only while it can be used.
    private static void Press(Button button)
    {
        if (button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }
}

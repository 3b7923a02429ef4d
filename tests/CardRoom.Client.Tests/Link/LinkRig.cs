using System.Diagnostics;
using System.Net.WebSockets;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Link;

/// <summary>
/// A tiny client tree on a headless stage: the action queue, the shell with its popups, the four
/// panels and a <see cref="SocketManager"/> bound to a login form. Frames are run by hand; while a
/// test awaits real socket I/O, <see cref="PumpUntil"/> runs frames until a condition holds.
/// </summary>
public sealed class LinkRig : IDisposable
{
    /// <summary>Wall-clock safety net of <see cref="PumpUntil"/>; never an assertion about speed.</summary>
    public static readonly TimeSpan Safety = TimeSpan.FromSeconds(15);

    public LinkRig(string? serverAddress = null, Action<HeadlessHost>? before = null)
    {
        ClientState.Reset();
        Host = new HeadlessHost();
        before?.Invoke(Host);
        var root = Host.Root;

        root.AddChild("MainThreadActionQueue").AddComponent<MainThreadActionQueue>();
        Shell = root.AddChild("GameManager").AddComponent<GameManager>();

        Intro = root.AddChild("IntroPanel").Stretch();
        Id = Field(Intro, "ID", 100f, ContentType.Standard);
        Pw = Field(Intro, "PW", 0f, ContentType.Password);
        SaveId = Intro.AddChild("SaveID").Centered(-100f, -100f, 60f, 60f).AddComponent<Toggle>();
        SavePw = Intro.AddChild("SavePW").Centered(100f, -100f, 60f, 60f).AddComponent<Toggle>();
        Wait = root.AddChild("WaitPanel").Stretch();
        Badugi = root.AddChild("BadugiPanel").Stretch();
        Holdem = root.AddChild("HoldemPanel").Stretch();

        Popups = root.AddChild("Popups").Stretch();
        PopupScreens.Build(Shell, Popups);
        // Esc, Enter and Tab over every panel and popup, as in the app.
        root.AddChild("KeyboardNavigation").AddComponent<KeyboardNavigation>();

        Socket = root.AddChild("SocketManager").AddComponent<SocketManager>(s =>
        {
            if (serverAddress != null) s.serverAddress = serverAddress;
            s.ID = Id;
            s.PW = Pw;
            s.SaveID = SaveId;
            s.SavePW = SavePw;
            s.IntroPanel = Intro;
            s.WaitPanel = Wait;
            s.BadugiPanel = Badugi;
            s.HoldemPanel = Holdem;
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public CapturedLog Log => Host.Log;
    public SocketManager Socket { get; }
    public GameManager Shell { get; }
    public Element Intro { get; }
    public Element Wait { get; }
    public Element Badugi { get; }
    public Element Holdem { get; }
    public Element Popups { get; }
    public InputField Id { get; }
    public InputField Pw { get; }
    public Toggle SaveId { get; }
    public Toggle SavePw { get; }

    /// <summary>The panel now shown, by name ("IntroPanel", …); several or none would be a fault.</summary>
    public string ShownPanel =>
        string.Join("+", new[] { Intro, Wait, Badugi, Holdem }.Where(p => p.IsShown).Select(p => p.Name));

    /// <summary>Texts of the message popups now on screen, bottom to top.</summary>
    public IReadOnlyList<string> MessagePopups =>
        Popups.Children.Where(c => c.Name == "MessagePopup" && !c.IsDestroyed)
            .Select(c => HeadlessHost.LabelText(c) ?? "").ToArray();

    public IReadOnlyList<string> Errors => Log.At(CardRoom.Engine.Services.LogLevel.Error);

    /// <summary>
    /// Runs frames until the condition holds, giving background socket work the time it needs
    /// between frames. Fails (with the log) only when the wall-clock safety net runs out.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Host.RunFrame();
            if (condition()) return;
            if (watch.Elapsed > Safety)
                throw new TimeoutException($"Still waiting for: {what}\nLog:\n" + string.Join("\n", Log.Entries));
            // Returns as soon as the receive loop or a socket task hands work to the frame thread.
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, 20);
        }
    }

    /// <summary>Fills the form and presses login, then waits until the socket is open.</summary>
    public void Connect()
    {
        Socket.ConnectWebSocket();
        PumpUntil(() => Socket.ConnectionState == WebSocketState.Open && !Socket.isConnecting, "connected");
    }

    public void Dispose()
    {
        if (Socket.ConnectionState == WebSocketState.Open)
        {
            Socket.DisconnectWebSocket();
            try
            {
                PumpUntil(() => Socket.ConnectionState is not (WebSocketState.Open or WebSocketState.CloseSent), "closed");
            }
            catch (TimeoutException)
            {
                // A test that left a dead peer behind; the abort after the close timeout cleans up.
            }
        }
        ClientState.Reset();
    }

    private static InputField Field(Element parent, string name, float y, ContentType type)
    {
        var e = parent.AddChild(name).Centered(0f, y, 600f, 80f);
        e.AddComponent<Image>();
        var text = e.AddChild("Text").Stretch(10f, 0f, 10f, 0f).AddComponent<Label>();
        return e.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.ContentType = type;
        });
    }
}

using System.Diagnostics;
using System.Net.WebSockets;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Tests;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.EndToEnd.Tests.Support;

/// <summary>
/// The whole client on a headless stage, driven like a player: it types into the login form,
/// clicks and presses keys through the real input dispatch. While a test awaits the server,
/// <see cref="PumpUntil"/> runs frames until a condition holds.
/// </summary>
public sealed class HeadlessClient : IDisposable
{
    /// <summary>Wall-clock safety net of <see cref="PumpUntil"/>; never an assertion about speed.</summary>
    public static readonly TimeSpan Safety = TimeSpan.FromSeconds(20);

    public HeadlessClient(string serverAddress, int width = 1920, int height = 1080)
    {
        ClientState.Reset();
        Host = new HeadlessHost(width, height);
        App = AppScreens.Build(Host.Stage, ServerAddress.TryParse(serverAddress) ?? throw new ArgumentException("Not a server address: " + serverAddress));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AppScreens App { get; }
    public SocketManager Socket => App.Socket;
    public CapturedLog Log => Host.Log;

    public bool LoginShown => App.Login.Root.IsShownInTree;
    public bool HallShown => App.Hall.Root.IsShownInTree;

    /// <summary>True once the waiting hall has been shown in any frame pumped so far.</summary>
    public bool HallEverShown { get; private set; }

    /// <summary>Texts of the message popups on screen now, bottom to top.</summary>
    public IReadOnlyList<string> MessagePopups =>
        App.PopupLayer.Children.Where(c => c.Name == "MessagePopup" && !c.IsDestroyed)
            .Select(c => HeadlessHost.LabelText(c) ?? "").ToArray();

    /// <summary>Every message popup text seen in the frames pumped so far, in order of appearance.</summary>
    public List<string> PopupsSeen { get; } = new();

    private readonly HashSet<Element> _seenPopups = new();

    /// <summary>Types the ID and password into the form as a player would.</summary>
    public void FillLogin(string id, string password)
    {
        Assert.True(Host.Type(App.Login.ID, id), "the ID field took the focus");
        Assert.True(Host.Type(App.Login.PW, password), "the password field took the focus");
    }

    public void ClickLogin() => Assert.True(Host.Click(App.Login.LoginButton), "the login button took the click");

    public void PressEnter() => Host.PressKey(Key.Enter);

    /// <summary>Runs frames until the condition holds; fails with the log when the safety net runs out.</summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Host.RunFrame();
            Observe();
            if (condition()) return;
            if (watch.Elapsed > Safety)
                throw new TimeoutException($"Still waiting for: {what}\nLog:\n" + string.Join("\n", Log.Entries));
            // Returns as soon as the link hands work to the frame thread.
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, 20);
        }
    }

    /// <summary>Runs frames until this client's close of the connection has finished.</summary>
    public void PumpUntilClosed() =>
        PumpUntil(() => Log.Contains("WebSocket Disconnected (Native).") || Log.Contains("WebSocket Disconnect Error (Native)"),
            "connection closed");

    public IReadOnlyList<string> Errors => Log.At(LogLevel.Error);

    private void Observe()
    {
        if (HallShown) HallEverShown = true;
        foreach (var c in App.PopupLayer.Children)
            if (c.Name == "MessagePopup" && _seenPopups.Add(c)) PopupsSeen.Add(HeadlessHost.LabelText(c) ?? "");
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
                // The abort after the close timeout cleans up.
            }
        }
        ClientState.Reset();
    }
}

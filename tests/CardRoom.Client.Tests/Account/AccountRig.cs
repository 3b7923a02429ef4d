using System.Diagnostics;
using System.Net.WebSockets;
using CardRoom.Client.Account;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Account;

/// <summary>
/// The whole application's screens on a headless stage, linked to a loopback test server. The
/// server's lines are scripted straight into the dispatcher; what the client sends is read at the
/// test server's end, so a test sees exactly the lines on the wire.
/// </summary>
public sealed class AccountRig : IAsyncDisposable
{
    private const string Marker = "TEST_MARK";

    private AccountRig(TestSocketServer server, HeadlessHost host, AppScreens app)
    {
        Server = server;
        Host = host;
        App = app;
    }

    public TestSocketServer Server { get; }
    public HeadlessHost Host { get; }
    public AppScreens App { get; }
    public TestPeer Peer { get; private set; } = null!;
    public AccountMenuScreen Menu => App.Hall.AccountMenu;

    /// <summary>Builds the screens and, unless told otherwise, connects and shows the waiting hall.</summary>
    public static async Task<AccountRig> StartAsync(bool portrait = false, bool connect = true, bool hall = true)
    {
        ClientState.Reset();
        var server = new TestSocketServer();
        var host = portrait ? new HeadlessHost(1080, 1920) : new HeadlessHost();
        host.Stage.MakeCurrent();
        var app = AppScreens.Build(host.Stage, ServerAddress.TryParse(server.Url));
        host.RunFrame();
        var rig = new AccountRig(server, host, app);
        if (connect)
        {
            await rig.ConnectAsync();
            if (hall) rig.Line("LOGGED\t카드마스터\t100000\t5000\t2");
        }
        return rig;
    }

    public async Task ConnectAsync()
    {
        App.Socket.ConnectWebSocket();
        PumpUntil(() => App.Socket.ConnectionState == WebSocketState.Open && !App.Socket.isConnecting, "connected");
        Peer = await Server.FirstPeer.WaitAsync(LinkRig.Safety);
    }

    /// <summary>One line from the server, then a frame.</summary>
    public void Line(string line)
    {
        App.Socket.ParseText(line);
        Host.RunFrame();
    }

    /// <summary>Every line the client sent since the last call, in order.</summary>
    public async Task<List<string>> SentAsync()
    {
        App.Socket.SendMessageToServer(Marker);
        var lines = new List<string>();
        while (true)
        {
            var next = Peer.ReceiveLineAsync();
            PumpUntil(() => next.IsCompleted, "a line at the server");
            var line = await next;
            if (line == Marker) return lines;
            // The hall's room list asks for its rooms by itself when it shows; not the account screens' doing.
            if (line.StartsWith("ROOMLIST\t", StringComparison.Ordinal)) continue;
            lines.Add(line);
        }
    }

    /// <summary>Texts of the message popups on screen, bottom to top.</summary>
    public IReadOnlyList<string> Popups =>
        App.PopupLayer.Children.Where(c => c.Name == "MessagePopup" && !c.IsDestroyRequested)
            .Select(c => HeadlessHost.LabelText(c) ?? "").ToArray();

    /// <summary>The confirmation popup's text while it is shown, else null.</summary>
    public string? Confirmation
    {
        get
        {
            var confirm = App.Shell.Confirm;
            return confirm != null && confirm.Element.IsShown ? confirm.Content?.Text : null;
        }
    }

    public void PumpUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            Host.RunFrame();
            if (condition()) return;
            if (watch.Elapsed > LinkRig.Safety)
                throw new TimeoutException($"Still waiting for: {what}\nLog:\n" + string.Join("\n", Host.Log.Entries));
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, 20);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // A connect still under way would finish in the next test's frames.
        if (App.Socket.isConnecting) PumpUntil(() => !App.Socket.isConnecting, "the connect attempt to end");
        if (App.Socket.ConnectionState == WebSocketState.Open)
        {
            App.Socket.DisconnectWebSocket();
            try
            {
                PumpUntil(() => App.Socket.ConnectionState is not (WebSocketState.Open or WebSocketState.CloseSent), "closed");
            }
            catch (TimeoutException)
            {
            }
        }
        await Server.DisposeAsync();
        ClientState.Reset();
    }
}

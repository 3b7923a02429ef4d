using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>
/// The whole client with the real Hold'em table layout on a headless stage. Lines go through the
/// real dispatcher (<see cref="Line"/>), time moves only by <see cref="Advance"/>, and with
/// <see cref="ConnectAsync"/> the lines the table sends reach a test peer over loopback.
/// </summary>
public sealed class HoldemScreenRig : IDisposable
{
    public HoldemScreenRig(string? serverAddress = null, int width = 1920, int height = 1080)
    {
        ClientState.Reset();
        Host = new HeadlessHost(width, height);
        App = AppScreens.Build(Host.Stage, serverAddress == null ? null : ServerAddress.TryParse(serverAddress));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AppScreens App { get; }
    public HoldemManager Table => App.Holdem;
    public TestPeer? Peer { get; private set; }

    public IReadOnlyList<string> Errors => Host.Log.At(LogLevel.Error);

    /// <summary>The seat showing server slot <paramref name="slot"/>.</summary>
    public HoldemPlayer Slot(int slot) => Table.Players[slot]!;

    /// <summary>Dispatches one line, fields joined by tabs.</summary>
    public void Line(params object[] fields) =>
        App.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture))));

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Opens a cash table with ante 100, small blind 100, big blind 200.</summary>
    public void OpenTable(string type = "HOLDEM")
    {
        Line("HOLDEM", "H1", 100, 100, 200);
        Line("BINFO", type, 100, 100, 200);
        Host.RunFrame();
    }

    /// <summary>Seats players: the local one first (the server's order), each with 10,000.</summary>
    public void Seat(int mySlot, params int[] others)
    {
        Line("JOIN", mySlot, 0, "me", 10_000, 0);
        foreach (var s in others) Line("JOIN", s, 1, "p" + s, 10_000, 0);
    }

    /// <summary>Opens the table, seats the players and deals a hand with the dealer at <paramref name="dealer"/>; the deal is left to run.</summary>
    public void StartHand(int mySlot, int dealer, params int[] others)
    {
        OpenTable();
        Seat(mySlot, others);
        Line("DEALER", dealer);
        Line("START");
    }

    /// <summary>Connects the client to a test peer that collects the lines it sends.</summary>
    public async Task ConnectAsync(TestSocketServer server)
    {
        App.Socket.ConnectWebSocket();
        var watch = Stopwatch.StartNew();
        while (App.Socket.ConnectionState != WebSocketState.Open || App.Socket.isConnecting)
        {
            Host.RunFrame(0);
            if (watch.Elapsed > LinkRig.Safety) throw new TimeoutException("not connected");
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, 20);
        }
        Peer = await server.FirstPeer.WaitAsync(LinkRig.Safety);
    }

    /// <summary>
    /// The lines sent since the last call: a marker goes out last and everything before it is
    /// returned, so "nothing sent" is an empty list rather than a wait.
    /// </summary>
    public async Task<List<string>> SentAsync()
    {
        App.Socket.SendMessageToServer("MARK");
        var lines = new List<string>();
        while (true)
        {
            var line = await Peer!.ReceiveLineAsync();
            if (line == "MARK") return lines;
            lines.Add(line);
        }
    }

    public void Dispose()
    {
        if (App.Socket.ConnectionState == WebSocketState.Open) App.Socket.DisconnectWebSocket();
        ClientState.Reset();
    }
}

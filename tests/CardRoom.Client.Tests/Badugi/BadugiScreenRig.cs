using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using CardRoom.Client.Badugi;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Badugi;

/// <summary>
/// The whole client with the real Badugi table layout on a headless stage. Lines go through the
/// real dispatcher (<see cref="Line"/>), time moves only by <see cref="Advance"/>, and with
/// <see cref="ConnectAsync"/> the lines the table sends reach a test peer over loopback.
/// </summary>
public sealed class BadugiScreenRig : IDisposable
{
    /// <summary>The table's ante and the room's stack.</summary>
    public const int Ante = 100, Stack = 10_000;

    public BadugiScreenRig(string? serverAddress = null, int width = 1920, int height = 1080)
    {
        ClientState.Reset();
        Host = new HeadlessHost(width, height);
        App = AppScreens.Build(Host.Stage, serverAddress == null ? null : ServerAddress.TryParse(serverAddress));
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AppScreens App { get; }
    public BadugiTableScreen.Controls Controls => App.Badugi;
    public BadugiManager Table => App.Badugi.Table;
    public TestPeer? Peer { get; private set; }

    public IReadOnlyList<string> Errors => Host.Log.At(LogLevel.Error);

    /// <summary>The seat showing server slot <paramref name="slot"/>.</summary>
    public BadugiPlayer Slot(int slot) => Table.Players[slot]!;

    public static int C(string card) => Equity.CardText.Of(card)[0];

    /// <summary>Dispatches one line, fields joined by tabs.</summary>
    public void Line(params object[] fields) =>
        App.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture))));

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Clips played since the audio was last cleared, as effect numbers (-1 for any other clip).</summary>
    public List<int> Sounds() => Host.Audio.Played
        .Select(p => p.StartsWith("Sounds/clip_", StringComparison.Ordinal) ? int.Parse(p[12..], CultureInfo.InvariantCulture) : -1)
        .ToList();

    /// <summary>Opens the table as the server does when the player joins a room.</summary>
    public void OpenTable()
    {
        Line("BADUGI", "B1", Ante, Stack);
        Line("BINFO", "BADUGI", Ante, Stack);
        Host.RunFrame();
    }

    /// <summary>Seats players: the local one first (the server's order), each with <paramref name="money"/>.</summary>
    public void Seat(int mySlot, int[] others, int money = Stack)
    {
        Line("JOIN", mySlot, 0, "me", money);
        foreach (var s in others) Line("JOIN", s, 1, "p" + s, money);
    }

    /// <summary>Opens the table, seats the players, starts a hand with the dealer at <paramref name="dealer"/> and lets the deal finish.</summary>
    public void DealHand(int mySlot, int dealer, int[] others, string myCards = "Ah 2d 3c 4s", int money = Stack)
    {
        OpenTable();
        Seat(mySlot, others, money);
        Line("DEALER", dealer);
        Line("START");
        var codes = Equity.CardText.Of(myCards);
        Line("CARD", mySlot, codes[0], codes[1], codes[2], codes[3]);
        Advance(4);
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

    /// <summary>The lines sent since the last call (a marker goes out last; everything before it is returned).</summary>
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

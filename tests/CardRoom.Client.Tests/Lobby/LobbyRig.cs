using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.Client.Screens;
using CardRoom.Client.Tests.Link;

namespace CardRoom.Client.Tests.Lobby;

/// <summary>
/// The real lobby layout in the tiny client tree, connected to a loopback peer so the lines it sends
/// can be read back. Server lines are handed to the dispatcher directly.
/// </summary>
public sealed class LobbyRig : IAsyncDisposable
{
    private readonly TestSocketServer _server;

    private LobbyRig(TestSocketServer server, LinkRig rig, TestPeer peer, LobbyScreen lobby)
    {
        _server = server;
        Link = rig;
        Peer = peer;
        Lobby = lobby;
    }

    public LinkRig Link { get; }
    public TestPeer Peer { get; }
    public LobbyScreen Lobby { get; }
    public CardRoom.Engine.Testing.HeadlessHost Host => Link.Host;

    /// <summary>Connects, builds the lobby into the waiting hall, shows the hall and drops the list request it sends.</summary>
    public static async Task<LobbyRig> StartAsync(int money = 1_000_000)
    {
        var server = new TestSocketServer();
        var rig = new LinkRig(server.Url);
        rig.Connect();
        var peerTask = server.FirstPeer;
        rig.PumpUntil(() => peerTask.IsCompleted, "server side of the connection");
        var lobby = LobbyScreen.Build(rig.Wait, rig.Wait, rig.Host.Stage);
        var lobbyRig = new LobbyRig(server, rig, await peerTask, lobby);
        Global.Money = money;
        rig.Socket.ShowUI(rig.Wait);
        rig.Host.RunFrame();
        Assert.Equal(["ROOMLIST\tHOLDEM"], lobbyRig.Sent());
        return lobbyRig;
    }

    /// <summary>Hands server lines to the dispatcher, then runs a frame.</summary>
    public void Receive(params string[] lines)
    {
        foreach (var line in lines) Link.Socket.ParseText(line);
        Host.RunFrame();
    }

    /// <summary>The stake levels most tests use: position 0 is 1,000/2,000 with buy-in 20,000 to 100,000.</summary>
    public void ReceiveChannels() => Receive(
        "CHAN\t1\t0\t20000\t100000\t1000\t2000",
        "CHAN\t2\t0\t100000\t400000\t5000\t10000",
        "CHAN\t7\t0\t10000\t40000\t100\t200");

    /// <summary>Everything the client sent since the last call (a marker line closes the batch).</summary>
    public List<string> Sent()
    {
        Link.Socket.SendMessageToServer("MARK");
        var lines = new List<string>();
        Link.PumpUntil(() =>
        {
            lines.AddRange(Peer.TakeReceived());
            return lines.Contains("MARK");
        }, "the marker line");
        lines.Remove("MARK");
        return lines;
    }

    /// <summary>The rows of the Hold'em list, top to bottom.</summary>
    public List<HoldemRoom> HoldemRows =>
        Lobby.HoldemListScreen.Content.Children.Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponent<HoldemRoom>()!).ToList();

    /// <summary>The rows of the Badugi list, top to bottom.</summary>
    public List<BadugiRoom> BadugiRows =>
        Lobby.BadugiListScreen.Content.Children.Where(c => !c.IsDestroyed)
            .Select(c => c.GetComponent<BadugiRoom>()!).ToList();

    public IReadOnlyList<string> Popups => Link.MessagePopups;

    public async ValueTask DisposeAsync()
    {
        Link.Dispose();
        await _server.DisposeAsync();
    }
}

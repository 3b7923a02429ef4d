using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>
/// A Hold'em table on the client's headless tree: the shell, the sound manager and the link of
/// <see cref="LinkRig"/>, nine seats and the betting controls made by their real builders, a deck
/// and the card and halo templates. <see cref="ConnectAsync"/> opens a loopback connection so a
/// test can read the lines the controls send.
/// </summary>
public sealed class BettingRig : IAsyncDisposable
{
    private TestSocketServer? _server;
    private TestPeer? _peer;

    public BettingRig()
    {
        ClientState.Reset();
        _server = new TestSocketServer();
        Link = new LinkRig(_server.Url);
        Host = Link.Host;
        Sound = SoundBank.Build(Host.Root, Host.Resources);
        Host.RunFrame();

        var area = Link.Holdem.AddChild("HoldemTable").Stretch();
        Felt = area.AddChild("Felt").Centered(0, 60, 1300, 620);
        Deck = area.AddChild("CardDec").Centered(0, 200, 100, 140);
        var seats = new HoldemPlayer?[9];
        var tableElement = area.AddChild("Table").Stretch();
        var pot = area.AddChild("Pot").Centered(0, 120, 300, 60).AddComponent<Label>();
        Table = tableElement.AddComponent<HoldemManager>(m =>
        {
            m.CardDec = Deck;
            m.PotMoneyText = pot;
            m.CardTemplate = p =>
            {
                var c = p.AddChild("FlyingCard").Centered(0, 0, 150, 210);
                var image = c.AddComponent<Image>();
                c.AddComponent<TrumpCard>(t => t.Target = image);
                return c;
            };
            m.HaloTemplate = p =>
            {
                var h = p.AddChild("HaloBurst").Centered(0, 0, 150, 150);
                h.AddComponent<Image>();
                return h;
            };
            m.Emojis = Enumerable.Range(0, 12).Select(i => Host.Resources.LoadSprite($"Emojis/emoji_{i:00}")).ToArray();
        });
        for (int i = 0; i < 9; i++)
        {
            // Round the felt, seat 4 at the bottom centre.
            double angle = -Math.PI / 2 + (i - 4) * 2 * Math.PI / 9;
            var place = area.AddChild($"Place{i}").Centered((float)(700 * Math.Cos(angle)), (float)(60 + 380 * Math.Sin(angle)), 10, 10);
            seats[i] = HoldemSeatScreen.Build(place, Table, i, Felt);
        }
        Table.Origin = seats;
        var controlsArea = area.AddChild("BettingArea").Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-440, 200), new Vector2(820, 360));
        Controls = BettingPanelScreen.Build(controlsArea, Table);

        GameManager.SetGameType(1);
        Link.Socket.ShowUI(Link.Holdem);
        Host.RunFrame();
    }

    public LinkRig Link { get; }
    public HeadlessHost Host { get; }
    public SoundManager Sound { get; }
    public HoldemManager Table { get; }
    public Element Felt { get; }
    public Element Deck { get; }
    public BettingPanelScreen.Controls Controls { get; }

    /// <summary>Seats in screen order (seat 4 is the local player's place).</summary>
    public HoldemPlayer[] Seats => Table.Origin.Select(s => s!).ToArray();

    /// <summary>The seat showing a server slot.</summary>
    public HoldemPlayer Slot(int slot) => Table.Players[slot]!;

    /// <summary>Opens the loopback connection that <see cref="SentLines"/> reads.</summary>
    public async Task ConnectAsync()
    {
        Link.Connect();
        var peer = _server!.FirstPeer;
        Link.PumpUntil(() => peer.IsCompleted, "server side of the connection");
        _peer = await peer;
    }

    /// <summary>Everything the client sent since the last call (lines leave in call order, so a marker sent last closes the list).</summary>
    public List<string> SentLines()
    {
        Link.Socket.SendMessageToServer("MARK");
        var lines = new List<string>();
        Link.PumpUntil(() =>
        {
            lines.AddRange(_peer!.TakeReceived());
            return lines.Contains("MARK");
        }, "the marker line");
        lines.Remove("MARK");
        return lines;
    }

    /// <summary>
    /// The local player at server slot <paramref name="mySlot"/> and others at the given slots,
    /// all in a running hand with the given money.
    /// </summary>
    public void SeatHand(int mySlot, int myMoney, params (int Slot, int Money)[] others)
    {
        Table.JoinPlayer(mySlot, 0, "me", myMoney, 1);
        foreach (var (slot, money) in others) Table.JoinPlayer(slot, 1, $"p{slot}", money, 1);
        HoldemManager.isPlaying = true;
        foreach (var seat in Table.Players)
            if (seat is { IsActive: true } && !Table.GamePlayer.Contains(seat)) Table.GamePlayer.Add(seat);
        Host.RunFrame();
    }

    /// <summary>Numbers of the effect clips played since the last call.</summary>
    public List<int> TakeClips()
    {
        var played = Host.Audio.Played
            .Where(p => p.StartsWith("Sounds/clip_", StringComparison.Ordinal))
            .Select(p => int.Parse(p["Sounds/clip_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Host.Audio.Clear();
        return played;
    }

    public async ValueTask DisposeAsync()
    {
        Link.Dispose();
        _peer?.Dispose();
        if (_server != null) await _server.DisposeAsync();
        _server = null;
        ClientState.Reset();
    }
}

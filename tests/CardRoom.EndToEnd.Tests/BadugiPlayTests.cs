using CardRoom.Client.Badugi;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine.Widgets;
using CardRoom.Server;
using CardRoom.Server.Tests.Support;

namespace CardRoom.EndToEnd.Tests;

/// <summary>
/// The headless client plays Badugi against the real local server's bots, as a player would: it
/// joins a room from the lobby list, marks cards by clicking them and presses change, passes, and
/// bets every type through the buttons. The server's clock moves with the client's frames, so the
/// hands run faster than real time while both sides keep the same time.
/// </summary>
public sealed class BadugiPlayTests
{
    // Client time per frame, and the least real time a frame takes: the pair runs at most four
    // times real time, leaving a wide margin between the server's waits and the client's deal.
    private const double Dt = 1.0 / 60;
    private const int FrameMillis = 4;

    private static void QuickBadugi(ServerSettings s)
    {
        s.StandingRoomsPerLevel = 0;
        s.StandingBadugiRoomsPerLevel = 1;
        s.BotsPerStandingBadugiRoom = 2;
        s.BotDelayMinSeconds = 0.2;
        s.BotDelayMaxSeconds = 0.6;
        s.BadugiDealSeconds = 3.5;
        // The client's end of a hand takes five seconds.
        s.BadugiHandPauseSeconds = 6.5;
    }

    private sealed class Player(HeadlessClient client, ManualClock clock)
    {
        public HeadlessClient Client { get; } = client;
        public HashSet<string> Used { get; } = [];
        public int Changes, Passes, Actions;
        private int _draws;

        public BadugiManager Table => Client.App.Badugi.Table;
        public BadugiPlayer Me => BadugiManager.MyPlayer!;

        // One frame of both sides.
        public void Step()
        {
            clock.Advance(TimeSpan.FromSeconds(Dt));
            Client.Host.RunFrame(Dt);
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, FrameMillis);
        }

        public void Until(Func<bool> condition, string what, double simulatedSeconds = 120)
        {
            for (var t = 0.0; t < simulatedSeconds; t += Dt)
            {
                Step();
                if (condition()) return;
            }
            throw new TimeoutException($"Still waiting for: {what}\nLog:\n" + string.Join("\n", Client.Log.Entries.TakeLast(40)));
        }

        /// <summary>Acts once when the table offers the player a turn; true when it did.</summary>
        public bool ActIfAsked(bool lastHand, bool foldNow)
        {
            if (Table.Changes is { IsShownInTree: true })
            {
                // Alternate: change one or two cards by clicking them, then pass.
                if (_draws++ % 3 == 2)
                {
                    Assert.True(Client.Host.Click(Client.App.Badugi.PassButton), "pass pressed");
                    Passes++;
                }
                else
                {
                    var count = _draws % 2 == 0 ? 2 : 1;
                    for (var i = 0; i < count; i++) Assert.True(Client.Host.Click(Me.PlayerCards[(i * 2 + _draws) % 3]!), "card clicked");
                    Assert.True(Client.Host.Click(Client.App.Badugi.ChangeButton), "change pressed");
                    Changes++;
                }
                Actions++;
                return true;
            }
            if (Table.Buttons is not { IsShownInTree: true }) return false;
            var type = Choose(lastHand, foldNow);
            Assert.True(Client.Host.Click(ButtonOf(type)!), type + " pressed");
            Used.Add(type);
            Actions++;
            return true;
        }

        // A type not used yet comes first; the all-in only in the last betting stage of the last
        // hand (a player all in skips the later betting stages) and the fold only when asked.
        private string Choose(bool lastHand, bool foldNow)
        {
            if (foldNow) return "Die";
            var lastStage = Table.TargetDay!.Value == 2;
            string[] order = ["Dadang", "Half", "Quarter", "Bing", "Call", "Check"];
            var usable = order.Where(t => ButtonOf(t) is { Interactable: true }).ToList();
            if (lastHand && lastStage && !Used.Contains("Max") && ButtonOf("Max") is { Interactable: true }) return "Max";
            var fresh = usable.FirstOrDefault(t => !Used.Contains(t));
            // Keep the hand cheap: call or check when everything was tried.
            return fresh ?? usable.FirstOrDefault(t => t is "Check" or "Call") ?? usable.First();
        }

        private Button? ButtonOf(string type) => type switch
        {
            "Call" => Table.CallButton,
            "Bing" => Table.BingButton,
            "Dadang" => Table.DadangButton,
            "Half" => Table.HalfButton,
            "Quarter" => Table.QuarterButton,
            "Check" => Table.CheckButton,
            "Max" => Table.MaxButton,
            "Die" => Client.App.Badugi.FoldButton,
            _ => null,
        };
    }

    [Fact]
    public async Task A_player_joins_from_the_list_and_plays_ten_hands_through_the_seven_stages_with_money_matching_the_server()
    {
        var clock = new ManualClock();
        await using var server = await LocalGameServer.StartAsync(edit: QuickBadugi, clock: clock);
        using var client = new HeadlessClient(server.Url);
        var p = new Player(client, clock);

        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.ClickLogin();
        p.Until(() => client.HallShown, "the waiting hall");
        var lobby = client.App.Hall.LobbyScreen;
        Assert.True(client.Host.Click(lobby.BadugiTabButton));
        p.Until(() => lobby.BadugiListScreen.Content.Children.Any(c => !c.IsDestroyed), "the Badugi list");
        var row = lobby.BadugiListScreen.Content.Children.First(c => !c.IsDestroyed).GetComponent<Client.Lobby.BadugiRoom>()!;
        Assert.True(client.Host.Click(row.Join!));
        p.Until(() => client.App.BadugiPanel.IsShownInTree && BadugiManager.MyPlayer is { IsActive: true }, "the Badugi table");
        Assert.Equal(0, GameManager.GameType);
        var room = Global.RoomCode;
        Assert.Equal(3, p.Table.Players.Count(s => s!.IsActive));

        int full = 0, hands = 0;
        while (full < 10 && hands < 30)
        {
            // The first hand folds at the first turn, so the fold is pressed too; the tenth whole
            // hand goes all in at its last betting stage.
            bool foldHand = hands == 0;
            p.Until(() => BadugiManager.isPlaying && p.Table.GamePlayer.Count >= 2, "a hand", 60);
            hands++;
            bool finishing = false, whole = false;
            p.Until(() =>
            {
                if (!finishing && BadugiManager.isPlaying) p.ActIfAsked(lastHand: full == 9, foldNow: foldHand);
                if (!finishing && p.Table.IsFinishing)
                {
                    finishing = true;
                    // All three draws of the player, and a showdown (another seat's real cards shown).
                    whole = p.Me.TargetDay!.CardValue.All(v => v!.value!.Text.Length > 0)
                        && p.Table.GamePlayer.Any(s => s != p.Me && !s.playerdie && s.Cards[0] is >= 0 and < 52);
                }
                return finishing && !p.Table.IsFinishing;
            }, $"the end of hand {hands}");

            // After the reset every seat shows what the server holds for it.
            var stacks = server.SeatStacks(room);
            foreach (var seat in p.Table.Players.Where(s => s!.IsActive))
                Assert.True(stacks.TryGetValue(seat!.SlotNum, out var stack) && stack == seat.playerMoney,
                    $"hand {hands}, slot {seat.SlotNum}: client {seat.playerMoney}, server {(stacks.TryGetValue(seat.SlotNum, out var v) ? v : -1)}");
            if (whole) full++;
            if (p.Me.playerMoney < 5_000) break;
        }

        Assert.True(full >= 10, $"{full} whole hands in {hands}");
        Assert.Superset(new HashSet<string> { "Call", "Bing", "Dadang", "Half", "Quarter", "Check", "Max", "Die" }, p.Used);
        Assert.True(p.Changes >= 10 && p.Passes >= 5, $"{p.Changes} changes, {p.Passes} passes");
        Assert.Empty(client.Errors);
    }
}

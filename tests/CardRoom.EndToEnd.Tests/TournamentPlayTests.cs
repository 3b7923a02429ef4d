using System.Globalization;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.Client.Shell;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine.Widgets;
using CardRoom.Server;
using CardRoom.Server.Tests.Support;
using CardRoom.Server.Tournaments;

namespace CardRoom.EndToEnd.Tests;

/// <summary>
/// The headless client in a whole tournament of the real local server on a fast schedule: from the
/// hall's tournament card to the table, through a level change and a break, to giving up and the
/// result. The server's clock moves with the client's frames, so both sides keep the same time.
/// </summary>
public sealed class TournamentPlayTests
{
    // Client and server time per frame, and the least real time a frame takes.
    private const double Frame = 0.05;
    private const int FrameMillis = 4;

    private const int BuyIn = 10_000;

    // Heads-up against one bot: short levels, a break after the second level, prizes 70/30 of 20,000.
    private static void FastTournament(ServerSettings s)
    {
        s.StandingRoomsPerLevel = 0;
        s.StandingBadugiRoomsPerLevel = 0;
        s.BotDelayMinSeconds = 0.2;
        s.BotDelayMaxSeconds = 0.5;
        s.TurnSeconds = 30;
        var t = s.Tournament;
        t.Title = "빠른 토너먼트";
        t.IntervalMinutes = 0.5;
        t.FieldSize = 2;
        t.BuyInMoney = BuyIn;
        t.BuyInChips = 10_000;
        t.Levels =
        [
            new() { SmallBlind = 50, BigBlind = 100, Ante = 0, Seconds = 15 },
            new() { SmallBlind = 100, BigBlind = 200, Ante = 0, Seconds = 15 },
            new() { SmallBlind = 200, BigBlind = 400, Ante = 50, Seconds = 600 },
        ];
        t.BreakEveryLevels = 2;
        t.BreakSeconds = 6;
        t.PrizeShares = [70, 30];
    }

    // One frame of both sides, and frames until a condition holds within a span of simulated time.
    private sealed class Pair(HeadlessClient client, ManualClock clock)
    {
        public void Step()
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            client.Host.RunFrame(Frame);
            SpinWait.SpinUntil(() => MainThreadActionQueue.Pending > 0, FrameMillis);
        }

        public void Until(Func<bool> condition, string what, double simulatedSeconds = 120)
        {
            for (var t = 0.0; t < simulatedSeconds; t += Frame)
            {
                Step();
                if (condition()) return;
            }
            throw new TimeoutException($"Still waiting for: {what}\nLog:\n" + string.Join("\n", client.Log.Entries.TakeLast(60)));
        }
    }

    // Logs in, opens the card from the hall, checks it against the open tournament, enters with a yes
    // and waits for the seat. Returns the account's money before the buy-in.
    private static long EnterFromTheCard(LocalGameServer server, HeadlessClient client, Pair pair)
    {
        var host = client.Host;
        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.ClickLogin();
        pair.Until(() => client.HallShown, "the waiting hall");
        var moneyBefore = Global.Money;
        var plan = server.Server.Tournaments.Open!.Director.Plan;

        // The card, filled from "TOURINFO".
        Assert.True(host.Click(client.App.Hall.TournamentButton), "the hall's tournament button took the click");
        var card = client.App.Hall.Tournament;
        pair.Until(() => card.Tournament!.IsShownInTree, "the tournament card");
        host.RunFrames(2);
        var start = DateTime.ParseExact(TournamentSchedule.FormatStart(plan.StartsAt, TimeZoneInfo.Local), TournamentSchedule.DateFormat,
            CultureInfo.InvariantCulture);
        Assert.Equal(plan.Id, card.TournamentID);
        Assert.Equal("빠른 토너먼트", card.Title!.Text);
        Assert.Equal($"{start.Year}년 {start.Month}월 {start.Day}일", card.Date!.Text);
        Assert.Equal(start.ToString("HH:mm:ss", CultureInfo.InvariantCulture), card.StartTime!.Text);
        Assert.Equal("10,000", card.BuyinMoney!.Text);
        Assert.Equal("10,000", card.BuyinChip!.Text);
        Assert.Equal("0 / <color=yellow>2</color>", card.Person!.Text);
        var prizes = Enumerable.Range(0, card.Contents!.ChildCount).Select(i => card.Contents.GetChild(i))
            .Select(r => r.GetChild(0).GetComponent<Label>()!.Text + " " + r.GetChild(1).GetComponent<Label>()!.Text);
        Assert.Equal(["1위 $14,000", "2위 $6,000"], prizes);

        // The entry and its question.
        var enter = card.Tournament!.Find("EnterButton")!.GetComponent<Button>()!;
        Assert.True(host.Click(enter), "the entry button took the click");
        var select = GameManager.instance!.Select!;
        Assert.True(select.IsShown);
        Assert.Equal("토너먼트에 참가하시겠습니까?", select.Content!.Text);
        Assert.True(host.Click(select.YesButton!));
        pair.Until(() => client.App.HoldemPanel.IsShownInTree && HoldemManager.MyPlayer != null && Global.Money == moneyBefore - BuyIn,
            "seated at the tournament table with the buy-in paid");
        Assert.Equal("TOUR_HOLDEM", Global.HoldemType);
        Assert.Equal(100, Global.MaxBlind);
        Assert.Equal(10_000, HoldemManager.MyPlayer!.GameMoney);
        host.RunFrame();
        Assert.Equal((moneyBefore - BuyIn).ToString("N0", CultureInfo.InvariantCulture), client.App.Hall.PlayerMoney.Text);
        return moneyBefore;
    }

    // The result popup over the hall, its picture by the place, and the prize in the account and the header.
    private static async Task AssertResultAsync(LocalGameServer server, HeadlessClient client, Pair pair, long moneyBefore, int place, int prize)
    {
        var result = TournamentResult.instance!;
        pair.Until(() => client.HallShown && result.Element.IsShownInTree, "the result popup in the hall");
        pair.Until(() => Global.Money == moneyBefore - BuyIn + prize, "the prize in the header's money");
        client.Host.RunFrame();
        Assert.Equal(place == 1 ? "우승! (2명 중 1위)" : $"2명 중 {place}위", result.PlaceText!.Text);
        Assert.Equal("상금 $" + prize.ToString("N0", CultureInfo.InvariantCulture), result.PrizeText!.Text);
        Assert.Equal("빠른 토너먼트", result.TitleText!.Text);
        Assert.Same(result.Pictures[place - 1], result.Picture!.Sprite);
        var account = await server.Server.Accounts.FindAsync(server.Demo.Id);
        Assert.Equal(moneyBefore - BuyIn + prize, account!.Money);
        Assert.Equal(account.Money.ToString("N0", CultureInfo.InvariantCulture), client.App.Hall.PlayerMoney.Text);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task A_player_enters_from_the_card_plays_through_a_level_change_and_a_break_gives_up_and_sees_the_result_and_the_money()
    {
        var clock = new ManualClock();
        await using var server = await LocalGameServer.StartAsync(edit: FastTournament, clock: clock);
        using var client = new HeadlessClient(server.Url);
        var host = client.Host;
        var pair = new Pair(client, clock);
        var moneyBefore = EnterFromTheCard(server, client, pair);
        var select = GameManager.instance!.Select!;

        var table = client.App.Holdem;
        var me = HoldemManager.MyPlayer!;
        var board = TournamentBoard.instance!;
        var counter = table.breakTime!;
        var timer = counter.GetComponent<BreakTime>()!.timerText!;
        // Until the start the break counter shows the wait.
        pair.Until(() => counter.IsShownInTree, "the wait for the start on the break counter", 60);

        // Hands through the real buttons: check when free, else call small bets, else fold.
        var pressed = new List<string>();
        var levels = new List<string>();
        var bigBlinds = new List<int>();
        var breakValues = new List<string>();
        var breakSeen = false;
        var handsAtLevel3 = 0;
        var wasPlaying = false;
        void Watch()
        {
            var level = board.LevelText!.Text;
            if (levels.Count == 0 || levels[^1] != level) levels.Add(level);
            if (bigBlinds.Count == 0 || bigBlinds[^1] != Global.MaxBlind) bigBlinds.Add(Global.MaxBlind);
            // The real break comes after the second level; before it the counter showed the wait.
            if (levels.Count >= 2 && counter.IsShownInTree)
            {
                breakSeen = true;
                if (breakValues.Count == 0 || breakValues[^1] != timer.Text) breakValues.Add(timer.Text);
            }
            if (HoldemManager.isPlaying && !wasPlaying && level.StartsWith("레벨 3", StringComparison.Ordinal)) handsAtLevel3++;
            wasPlaying = HoldemManager.isPlaying;
        }
        void Act()
        {
            Button button;
            string what;
            if (table.CheckButton!.IsInteractable()) (button, what) = (table.CheckButton, "Check");
            else if (table.CallButton!.IsInteractable() && HoldemManager.CallMoney <= Global.MaxBlind) (button, what) = (table.CallButton, "Call");
            else (button, what) = (table.Buttons!.Find("FoldButton")!.GetComponent<Button>()!, "Die");
            Assert.True(host.Click(button), what + " took the click");
            pressed.Add(what);
        }

        // Play until a hand of the third level is on, the break and the level change behind.
        pair.Until(() =>
        {
            Watch();
            if (table.Buttons!.IsShownInTree && HoldemManager.isMyTurn) Act();
            return handsAtLevel3 >= 1 && HoldemManager.isMyTurn == false && HoldemManager.isPlaying;
        }, "a hand of the third level", 400);

        Assert.Equal(["레벨 1  50/100", "레벨 2  100/200", "레벨 3  200/400 (앤티 50)"], levels.Where(l => l.Length > 0));
        Assert.Equal([100, 200, 400], bigBlinds);
        Assert.True(breakSeen, "the break counter was shown");
        // The counter counted down from the break's six seconds, second by second.
        Assert.Equal(["00:06", "00:05", "00:04", "00:03", "00:02", "00:01"], breakValues.Where(v => v != "00:00").Take(6));
        // Heads-up the small blind acts first and completes with the call, so every other hand calls.
        Assert.Contains("Call", pressed);
        Assert.EndsWith("/ 2명  (참가 2명)", board.PlaceText!.Text);
        Assert.True(me.GameMoney > 0, "still in");

        // Giving up through the table's exit and its question.
        Assert.True(host.Click(table.ExitButton!), "the exit took the click");
        Assert.True(select.IsShown);
        Assert.Equal(HoldemManager.TourOutQuestion, select.Content!.Text);
        Assert.True(host.Click(select.YesButton!));
        // Out in second place of two: the bot wins, and the second prize is paid at once.
        await AssertResultAsync(server, client, pair, moneyBefore, place: 2, prize: 6_000);
    }

    [Fact]
    public async Task All_in_presses_until_the_heads_up_is_decided_end_with_the_place_the_server_paid()
    {
        var clock = new ManualClock();
        await using var server = await LocalGameServer.StartAsync(edit: FastTournament, clock: clock);
        using var client = new HeadlessClient(server.Url);
        var pair = new Pair(client, clock);
        var moneyBefore = EnterFromTheCard(server, client, pair);
        var table = client.App.Holdem;
        var me = HoldemManager.MyPlayer!;

        // Every turn all in, or the call of the bot's all-in: one of the two busts within a few hands.
        var shoves = 0;
        pair.Until(() =>
        {
            if (table.Buttons!.IsShownInTree && HoldemManager.isMyTurn)
            {
                var button = table.MaxButton!.IsInteractable() ? table.MaxButton : table.CallButton!;
                Assert.True(client.Host.Click(button), "all in took the click");
                shoves++;
            }
            return client.HallShown;
        }, "the end of the tournament", 1500);

        // Busted, the player leaves after the hand's pause with the second prize; the winner takes the first.
        var won = TournamentResult.instance!.PlaceText!.Text.StartsWith("우승!", StringComparison.Ordinal);
        Assert.True(shoves > 0);
        Assert.True(won ? me.GameMoney == 20_000 : me.GameMoney == 0, $"the last stack {me.GameMoney}, won {won}");
        await AssertResultAsync(server, client, pair, moneyBefore, place: won ? 1 : 2, prize: won ? 14_000 : 6_000);
    }
}

/*
 * Checks that hands played on the server come out correctly on the client's log, replay, ranking,
 * statistics and earnings screens. LinePlayer first plays a hand to its end for an account and
 * returns its figures; a client then logs in, opens the screens, and what they show is compared
 * with those figures. The fixed deck from Aces and the settings edit passed by StartAsync keep the
 * hands predictable. Rows, Faces and Shown turn widgets and card codes into lists that can be
 * compared.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine;
using CardRoom.Server.Tests.Support;
using static CardRoom.EndToEnd.Tests.Support.AccountSteps;

namespace CardRoom.EndToEnd.Tests;

/// <summary>The records of played hands on the account screens: game log and replay, rankings, statistics and an agent's earnings.</summary>
public sealed class RecordsTests
{
    // Both seats hold two aces, so the bot never folds and the hand reaches the river and a split pot.
    private static FixedDeck Aces() => new() { Always = CardNames.Codes("As Ad Ah Ac 2c 7d 9h Jc 4s") };

    /// <summary>
    /// Each test gets a fresh server, so counts such as one log row or one game played start from
    /// nothing. The tests rely on the fixed deck for the cards they expect.
    /// </summary>
    private static Task<LocalGameServer> StartAsync() =>
        LocalGameServer.StartAsync(edit: LinePlayer.OneLevelOneBot, manualClock: true, shuffle: Aces());

    [Fact]
    public async Task A_hand_just_played_shows_in_the_game_log_replays_and_counts_in_the_ranking_and_own_statistics()
    {
        await using var server = await StartAsync();
        var demo = server.Demo;
        // The hand is finished before the client logs in with the same account, so the screens
        // have to load it from the server's records. The 5,000 brought to the table is the start
        // money expected in the row.
        var hand = await LinePlayer.PlayOneHandAsync(server, demo.Id, demo.Password, 5_000);
        using var client = LoggedIn(server, demo.Id, demo.Password);
        var menu = client.App.Hall.AccountMenu;

        // The game log's row.
        var logs = menu.Logs;
        client.OpenDock(2, 0, logs.Tabs);
        client.PumpUntil(() => Rows<GameLogRow>(logs.Games.Element).Count == 1, "the game-log row");
        var row = Assert.IsType<HoldemLog>(Rows<GameLogRow>(logs.Games.Element)[0]);
        Assert.Equal(("$5,000", "$" + N0(hand.EndStack), "$" + N0(hand.Pot)), (row.startmoney!.Text, row.lastmoney!.Text, row.potmoney!.Text));
        Assert.Equal(Faces(hand.Cards), Shown(row.cards));
        // The result is the best five: the two aces and the board's three highest cards.
        Assert.Equal(Faces([.. hand.Cards, .. CardNames.Codes("7d 9h Jc")]).OrderBy(f => f?.Path), Shown(row.result).OrderBy(f => f?.Path));
        // The board is compared in dealing order, whereas the best five above are sorted by sprite
        // path because their order does not matter. Of these cards 2c and 4s are missing from the
        // best five, being the lowest two.
        Assert.Equal(Faces(CardNames.Codes("2c 7d 9h Jc 4s")), Shown(row.tablecards));
        Assert.False(row.fold!.IsShown);
        // Only the shape of the time is checked, as its value depends on when the test runs.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", row.enddate!.Text);

        // Its replay opens under it, one header per stage the hand reached.
        client.Press(ButtonIn(row.Element, "ReplayButton"), "the replay button");
        // Until the replay exists, instance is null and the comparison is false, so pumping goes
        // on. Field 2 holds the action's text; entries listed in expludeText are left out, because
        // hand.Actions is compared with the rest only.
        client.PumpUntil(() => GameDetailLogs.instance?.Received.Count(f => Array.IndexOf(GameDetailLogs.expludeText, f[2]) < 0) == hand.Actions,
            "every action of the replay");
        // The data has arrived, but a frame is run before reading the lines and their position.
        client.Host.RunFrame();
        var replay = GameDetailLogs.instance!;
        Assert.Equal(row.Element.SiblingIndex + 1, replay.Element.SiblingIndex);
        var lines = Rows<DetailLog>(replay.Lines!);
        // Headers and actions share the DetailLog type, so the colour of the Nick label is what
        // tells them apart.
        var headers = lines.Where(l => l.Nick!.Color == GameDetailLogs.HeaderColor).Select(l => l.Nick!.Text).ToArray();
        // Field 4 is the stage number, used as an index into GameDetailLogs.holdem. Distinct keeps
        // first appearances in order, so stages 0, 0, 1, 1, 2 call for three headers, taken from
        // entries 0, 1 and 2.
        var stages = replay.Received.Where(f => Array.IndexOf(GameDetailLogs.expludeText, f[2]) < 0).Select(f => int.Parse(f[4], Invariant)).Distinct();
        Assert.Equal(stages.Select(s => GameDetailLogs.holdem[s]), headers);
        Assert.True(headers.Length >= 2, "the hand went past the first betting stage");
        // With the headers taken away, exactly one line per action must remain.
        Assert.Equal(hand.Actions, lines.Count - headers.Length);
        // With only two seats in the hand, the player must have posted one of the two blinds.
        Assert.Contains(lines, l => l.Nick!.Text == demo.Nick && l.Action!.Text is "SB" or "BB");

        // The watch mode plays it step by step to the pot the row shows.
        var watch = replay.Watch!;
        client.Press(ButtonIn(replay.Element, "WatchButton"), "the watch switch");
        client.Host.RunFrame();
        Assert.True(watch.Element.IsShownInTree);
        // The watch mode has two steps more than there are actions: 8 actions give 10 steps, with
        // indexes 0 to 9.
        Assert.Equal(hand.Actions + 2, watch.Steps.Count);
        client.Press(ButtonIn(watch.Element, "NextButton"), "the step forward");
        Assert.Equal(1, watch.Current);
        // Current counts from zero and the label from one, so index 1 reads as "2 / 10" when there
        // are ten steps.
        Assert.Equal($"2 / {watch.Steps.Count}", watch.StepText!.Text);
        client.Press(ButtonIn(watch.Element, "PlayButton"), "the play button");
        // Playing starts at index 1, so the time for all steps plus one second is more than
        // enough. It also proves that playback halts on the last step instead of starting over.
        client.Host.Advance(watch.Steps.Count * watch.StepSeconds + 1);
        Assert.Equal(watch.Steps.Count - 1, watch.Current);
        Assert.Equal("팟 $" + N0(hand.Pot), watch.PotText!.Text);
        client.Press(ButtonIn(watch.Element, "BackButton"), "the step back");
        Assert.Equal(watch.Steps.Count - 2, watch.Current);

        // Today's Hold'em ranking: the player (never the bot) with winnings less chips put in.
        var ranking = menu.Ranking;
        client.OpenDock(3, 0, ranking.Tabs);
        client.PumpUntil(() => Rows<Ranking>(ranking.Pages[0].Element).Count == 1, "the ranking row");
        var place = Rows<Ranking>(ranking.Pages[0].Element)[0];
        // The ranking shows the net result, not the prize: 1,000 put in and 990 won back ranks as
        // a loss of 10.
        Assert.Equal((demo.Nick, AccountFormat.Money(hand.Prize - hand.PutIn)), (place.Nickname!.Text, place.Money!.Text));
        Assert.True(place.Medal!.Element.IsShown);
        Assert.Equal(place.MedalSpr[0], place.Medal.Sprite);
        client.Press(ranking.Tabs.Tabs[3], "the Badugi tab");
        client.PumpUntil(() => ranking.Pages[3].Element.IsShownInTree, "the Badugi page");
        // An empty page offers no change to wait for, so a few frames are run to give an unwanted
        // row time to appear.
        client.Host.RunFrames(5);
        Assert.Empty(Rows<Ranking>(ranking.Pages[3].Element));

        // Own statistics: one hand, played to the showdown and not folded.
        var account = menu.Account;
        client.OpenDock(0, 0, account.Tabs);
        client.PumpUntil(() => account.Stats.totalGames!.Text == "1", "the games played");
        // Time is advanced before the gauges are read, because the check accepts only the exact
        // end values and nothing in between.
        client.Host.Advance(1);
        var gauges = account.Stats.gauges;
        // After a single hand each rate is either 0 of 1 or 1 of 1, so 0 and 100 are the only
        // possible values.
        Assert.All(gauges, g => Assert.True(g.Element.IsShown && g.Value is 0f or 100f, $"{g.Value}"));
        Assert.Equal("100.0", gauges[^1].valueText!.Text);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task Tapping_a_seat_at_a_live_table_shows_that_players_statistics_beside_it_and_tapping_again_closes_them()
    {
        await using var server = await StartAsync();
        var demo = server.Demo;
        // This hand gives the bot one recorded game; without it the count of "1" below could not
        // be reached.
        await LinePlayer.PlayOneHandAsync(server, demo.Id, demo.Password, 5_000);
        using var client = LoggedIn(server, demo.Id, demo.Password);

        // Back at the room where the bot just played its hand (the line the lobby's join button sends).
        SocketManager.instance!.SendMessageToServer($"JOIN\t{LinePlayer.Room}\t5000\t");
        // Looked up anew on each call, since the table and its players appear only after the join
        // is answered. While MyPlayer is null this filter would also accept the player's own seat,
        // so the wait below tests MyPlayer before calling it.
        HoldemPlayer? Bot() => HoldemManager.instance?.Players.FirstOrDefault(p => p is { IsActive: true } && p != HoldemManager.MyPlayer);
        client.PumpUntil(() => client.App.HoldemPanel.IsShownInTree && HoldemManager.MyPlayer != null && Bot() != null, "the table with the bot");
        client.Host.RunFrames(3);
        var table = HoldemManager.instance!;
        var bot = Bot()!;
        var detail = table.userDetail!;

        client.Press(bot.Avatar!, "the bot's avatar");
        client.PumpUntil(() => detail.contents!.IsShownInTree, "the bot's statistics");
        // The panel must be tied to this very seat object, not merely to one with equal data.
        Assert.Same(bot, detail.target);
        // One hand, called down to the showdown: the server counted it from the stored record.
        Assert.Equal("1", detail.totalGames!.Text);
        client.Host.Advance(6);
        Assert.All(detail.gauges, g => Assert.True(g.Element.IsShown && g.Value is 0f or 100f, $"{g.Value}"));
        Assert.Equal("100.0", detail.gauges[^1].valueText!.Text);
        // The panel floats beside the seat with a line drawn to it.
        var line = detail.floatingManager!.lineConnector!.lineRenderer!;
        Assert.True(line.Element.IsShownInTree);
        // The line's second point must lie exactly on the seat in X and Y, while the panel itself
        // must stand somewhere else.
        Assert.Equal(new System.Numerics.Vector2(bot.Element.Position.X, bot.Element.Position.Y), line.Points[1]);
        Assert.NotEqual(bot.Element.Position, detail.Element.Position);

        // The same press that opened the panel now closes it, because its target is already this
        // seat.
        client.Press(bot.Avatar!, "the bot's avatar again");
        client.Host.RunFrame();
        Assert.False(detail.Element.IsShown);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task An_agent_sees_the_days_earnings_of_two_members_who_played_and_can_gift_one()
    {
        await using var server = await StartAsync();
        var accounts = server.Server.Settings.DemoAccounts;
        // Roles go by position, so the settings must list at least three demo accounts.
        var (agent, member, recruit) = (accounts[0], accounts[1], accounts[2]);
        // This builds the chain agent, member, recruit, and gives the agent a rate of 10 and the
        // member a rate of 4. A reply containing "Usage" would mean that the command was not
        // understood, and the earnings below would then rest on a wrong setup.
        foreach (var command in new[] { $"sponsor {member.Id} {agent.Id}", $"sponsor {recruit.Id} {member.Id}", $"grade {agent.Id} 5 10", $"grade {member.Id} 6 4" })
            Assert.DoesNotContain("Usage", await server.OperatorAsync(command));
        var memberHand = await LinePlayer.PlayOneHandAsync(server, member.Id, member.Password, 2_000);
        var recruitHand = await LinePlayer.PlayOneHandAsync(server, recruit.Id, recruit.Password, 3_000);
        using var client = LoggedIn(server, agent.Id, agent.Password);
        var earnings = client.App.Hall.AccountMenu.Earnings.Log;

        client.OpenDock(4);
        var today = DateTime.Now.ToString("yyyy-MM-dd", Invariant);
        Assert.Equal(today, earnings.TargetDate!.Text);
        // Two rows are expected: the direct member and the member's recruit. The agent has no row
        // of its own.
        client.PumpUntil(() => Rows<EarningLog>(earnings.Rows!).Count == 2, "two members' rows");
        client.Host.RunFrame();
        // The member's share is the agent's rate less the member's own; the recruit's goes through the member.
        var memberEarning = memberHand.PutIn * 6L / 100;
        // The recruit's own rate is 0, yet the agent still earns 10 less the member's 4, hence 6
        // percent. The long factor widens the product, and the division drops the fraction: 130
        // put in gives 7, not 7.8.
        var recruitEarning = recruitHand.PutIn * 6L / 100;
        // Rows are expected with the largest bet first. The amounts are already formatted text, so
        // the commas are removed before parsing; equal bets would keep the member ahead, as the
        // sort is stable.
        var expected = new[]
        {
            (member.Nick, "총판", "4.00％", N0(memberHand.PutIn), N0(memberEarning)),
            (recruit.Nick, "회원", "0.00％", N0(recruitHand.PutIn), N0(recruitEarning)),
        }.OrderByDescending(r => long.Parse(r.Item4.Replace(",", ""), Invariant)).ToArray();
        Assert.Equal(expected, Rows<EarningLog>(earnings.Rows!).Select(r =>
            (r.nickname!.Text, r.grade!.Text, r.dealfee!.Text, r.todaybetting!.Text, r.todayearning!.Text)));
        // The total adds the two rounded shares instead of rounding their sum: two bets of 130
        // give 7 + 7 = 14, while 260 taken together would give 15.
        Assert.Equal(N0(memberEarning + recruitEarning), earnings.TotalMoney!.Text);

        // A member's gift button opens the gift for that member.
        var memberRow = Rows<EarningLog>(earnings.Rows!).Single(r => r.nickname!.Text == member.Nick);
        client.Press(ButtonIn(memberRow.Element, "GiftButton"), "the row's gift button");
        var gift = client.App.Hall.AccountMenu.Gift;
        Assert.True(gift.Target!.IsShownInTree);
        Assert.Equal(member.Nick, gift.Nickname);
        client.Press(ButtonIn(gift.Target, "CancelButton"), "the gift's close button");

        // The day before: the same members, who bet nothing then; today lists the bets again.
        client.Press(ButtonIn(earnings.Element, "PrevDay"), "the day before");
        Assert.Equal(DateTime.Now.AddDays(-1).ToString("yyyy-MM-dd", Invariant), earnings.TargetDate.Text);
        client.PumpUntil(() => Rows<EarningLog>(earnings.Rows!).Count == 2, "yesterday's rows");
        Assert.All(Rows<EarningLog>(earnings.Rows!), r => Assert.Equal(("0", "0"), (r.todaybetting!.Text, r.todayearning!.Text)));
        Assert.Equal("0", earnings.TotalMoney.Text);
        client.Press(ButtonIn(earnings.Element, "Today"), "today");
        // Both days list two rows, so a row count could not tell them apart; a bet other than "0"
        // shows that today's figures are back.
        client.PumpUntil(() => Rows<EarningLog>(earnings.Rows!).Any(r => r.todaybetting!.Text != "0"), "today's rows again");
        Assert.Equal(N0(memberEarning + recruitEarning), earnings.TotalMoney.Text);
        Assert.Empty(client.Errors);
    }

    /// <summary>
    /// Looks at direct children only, and skips those hidden or waiting to be destroyed, so the
    /// count matches what a player sees. Children without a T, such as other elements placed
    /// between the rows, give null and are dropped by OfType.
    /// </summary>
    private static List<T> Rows<T>(Element list) where T : Component =>
        [.. list.Children.Where(c => !c.IsDestroyRequested && c.IsShown).Select(c => c.GetComponent<T>()).OfType<T>()];

    /// <summary>
    /// Keeps the order of the codes, so a comparison with Shown also checks which slot each card is
    /// in.
    /// </summary>
    private static IEnumerable<CardRoom.Engine.Services.Sprite?> Faces(int[] cards) => cards.Select(c => HandReplay.Face(true, c));

    /// <summary>
    /// A hidden image becomes null instead of being left out, so positions are kept and a missing
    /// or surplus card makes the comparison fail.
    /// </summary>
    private static IEnumerable<CardRoom.Engine.Services.Sprite?> Shown(CardRoom.Engine.Widgets.Image[] images) =>
        images.Select(i => i.Element.IsShown ? i.Sprite : null);
}

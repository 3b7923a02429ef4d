/*
 * Checks what the server tells players about past hands: the game log and replay, the rankings,
 * the statistics and the earnings of sponsored members. Hands come from two sources: PlayedHand
 * plays a real one over the connection, while RecordedHands inserts rows with chosen figures and
 * times. A test then sends a request and compares the tab-separated answer lines, mostly through
 * ReadRowsAsync, with figures worked out from those hands. Times are taken from the server's test
 * clock, which playing a hand moves forward.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CardRoom.Server.Tests.Support;
using static CardRoom.Server.Tests.Members.RecordedHands;

namespace CardRoom.Server.Tests.Members;

public sealed partial class RecordsTests : IAsyncLifetime
{
    // Both seats hold two aces, so the bot never folds and the hand is split at the showdown.
    private readonly FixedDeck _deck = new() { Always = CardNames.Codes("As Ad Ah Ac 2c 7d 9h Jc 4s") };
    /// <summary>
    /// xUnit builds a new instance for each test and awaits InitializeAsync first, so every test
    /// has its own server and sees none of another test's hands.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(edit: PlayedHand.OneLevelOneBot, shuffle: _deck);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Needs a started server, since the database path comes from it. A new writer on each use
    /// costs little, because it holds nothing but that path.
    /// </summary>
    private RecordedHands Fixture => new(_server.Server.Accounts.DatabasePath);

    private DateTimeOffset Now => _server.Clock.GetUtcNow();

    /// <summary>
    /// Checks the shape alone: a month of 99 would match too.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$")]
    private static partial Regex DateTime();

    /// <summary>
    /// Reads the answer lines of the request just sent: a connection's lines are handled one after another,
    /// so the answer to a "GETBANK" sent next marks their end.
    /// </summary>
    private static async Task<List<string[]>> ReadRowsAsync(TestClient client)
    {
        await client.SendAsync("GETBANK");
        var rows = new List<string[]>();
        // The marker line is read and dropped, so the next read starts after it. Any other line
        // that arrives before the marker becomes a row as well.
        while (await client.ReadLineAsync() is var line && !line.StartsWith("GETBANK\t", StringComparison.Ordinal))
            rows.Add(line.Split('\t'));
        return rows;
    }

    [Fact]
    public async Task A_played_hand_shows_in_the_game_log_and_its_replay_lists_every_action_by_stage()
    {
        var alice = await _server.LoggedInAsync("alice");
        var hand = await PlayedHand.PlayOneAsync(_server, alice, 5_000);

        await alice.SendAsync("LOG");
        var rows = await ReadRowsAsync(alice);
        var row = Assert.Single(rows);
        // The result is the best five: the two aces and the board's three highest cards.
        var best = string.Join(',', hand.Cards.Concat(CardNames.Codes("7d 9h Jc")));
        // Start stack, end stack, own cards, best five and board come first. The pot, the two
        // times, the room code and the hand's number follow at indexes 7 to 11 and are checked
        // below.
        Assert.Equal(["LOG", "HOLDEM", "5000", hand.EndStack.ToString(CultureInfo.InvariantCulture), string.Join(',', hand.Cards),
            best, string.Join(',', CardNames.Codes("2c 7d 9h Jc 4s"))], row[..7]);
        Assert.Matches(DateTime(), row[8]);
        Assert.Matches(DateTime(), row[9]);
        // Year-first times of fixed width sort as text in time order, so an ordinal comparison is
        // enough.
        Assert.True(string.CompareOrdinal(row[8], row[9]) <= 0);
        Assert.Equal("H1", row[10]);

        // Room code and hand number from the log row together form the key of the replay.
        await alice.SendAsync($"GAME\t{row[10]}\t{row[11]}");
        var replay = await ReadRowsAsync(alice);
        var joins = replay.TakeWhile(f => f[3] == "JOIN").ToList();
        Assert.Equal(2, joins.Count);
        Assert.Contains(joins, f => f[2] == "앨리스" && f[4] == "5000");
        // Two seats make two JOIN lines at indexes 0 and 1, so the dealer line is at 2 and the
        // actions start at 3.
        Assert.Equal("DEALER", replay[2][3]);
        var actions = replay.Skip(3).ToList();
        Assert.All(replay, f => Assert.Equal(6, f.Length));
        Assert.Equal(["ANTE", "ANTE", "SB", "BB"], actions.Take(4).Select(f => f[3]));
        var stages = actions.Select(f => int.Parse(f[5], CultureInfo.InvariantCulture)).ToList();
        // Equal to its own sorted copy means that the stage never goes back from one action to the
        // next.
        Assert.Equal(stages.Order(), stages);
        Assert.Equal(0, stages[0]);
        Assert.True(stages[^1] >= 1, "the hand went past the first betting stage");
        // The pot is what the actions added; the player's share of it is what the player put in.
        Assert.Equal(row[7], actions.Sum(f => int.Parse(f[4], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(hand.PutIn, actions.Where(f => f[2] == "앨리스").Sum(f => int.Parse(f[4], CultureInfo.InvariantCulture)));

        // Only a hand of one's own replays; a wrong key gets nothing.
        var bob = await _server.LoggedInAsync("bob");
        // Bob had no seat in the hand, H9 is not its room, and the last key is no number. The
        // marker request sent afterwards is still answered, so an empty list shows both the
        // silence and a connection that still works.
        await bob.SendAsync($"GAME\t{row[10]}\t{row[11]}");
        await alice.SendAsync($"GAME\tH9\t{row[11]}");
        await alice.SendAsync("GAME\tH1\tnot-a-number");
        Assert.Empty(await ReadRowsAsync(bob));
        Assert.Empty(await ReadRowsAsync(alice));
    }

    [Fact]
    public async Task A_folded_hand_shows_the_fold_mark_and_card_lists_are_padded_for_the_row()
    {
        Fixture.Add("HOLDEM", Now, new Seat("bob", "밥", 150, 0, Folded: true), new Seat("alice", "앨리스", 150, 300, false));
        // One minute later than the Hold'em hand, so that the newest-first order has a single
        // right answer.
        Fixture.Add("BADUGI", Now.AddMinutes(1), new Seat("bob", "밥", 20, 40, false));
        var bob = await _server.LoggedInAsync("bob");
        await bob.SendAsync("LOG");
        var rows = await ReadRowsAsync(bob);
        Assert.Equal(2, rows.Count);
        // Newest first; Badugi rows carry three own cards, the result with the shared card, one table card.
        Assert.Equal(["LOG", "BADUGI", "100000", "100020", "0,1,-1", "0,1,-1,-1", "-1", "20"], rows[0][..8]);
        // Bob put in 150 and won nothing, hence 99850. The fold mark takes the place of the best
        // cards, and the hand recorded without a board is filled up with five times -1.
        Assert.Equal(["LOG", "HOLDEM", "100000", "99850", "0,1", "FOLD", "-1,-1,-1,-1,-1", "300"], rows[1][..8]);
    }

    [Fact]
    public async Task Ranking_pages_order_players_by_net_winnings_of_the_game_and_period_without_bots()
    {
        // Net results are prize minus chips put in: alice +300, bob -200 and the bot -100, which
        // must not appear in any ranking.
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 100, 400, false), new Seat("bob", "밥", 200, 0, true),
            new Seat("bot:x", "봇", 100, 0, true));
        // Three days back, bob wins 1,000 net and carol loses 1,000. Period 0 must leave this hand
        // out, while periods 1 and 2 count it, which lifts bob to -200 + 1,000 = 800.
        Fixture.Add("HOLDEM", Now.AddDays(-3), new Seat("bob", "밥", 100, 1_100, false), new Seat("carol", "캐롤", 1_000, 0, true));
        // Old enough that only period 2 counts it: carol then stands at 5,000 - 1,000 = 4,000 and
        // moves from last place to first.
        Fixture.Add("HOLDEM", Now.AddDays(-30), new Seat("carol", "캐롤", 500, 5_500, false));
        Fixture.Add("BADUGI", Now, new Seat("carol", "캐롤", 50, 100, false), new Seat("alice", "앨리스", 50, 0, true));
        var alice = await _server.LoggedInAsync("alice");
        alice.SkipCounts = true;

        // The first entry spells out its array so that the whole list has a type, which the
        // bracketed entries after it take over. The last two requests, an unknown period and an
        // unknown game, expect no rows at all.
        foreach (var (request, expected) in new[]
        {
            ("RANK\tHOLDEM\t0", new[] { "3\t앨리스\t300", "1\t밥\t-200" }),
            ("RANK\tHOLDEM\t1", ["1\t밥\t800", "3\t앨리스\t300", "7\t캐롤\t-1000"]),
            ("RANK\tHOLDEM\t2", ["7\t캐롤\t4000", "1\t밥\t800", "3\t앨리스\t300"]),
            ("RANK\tBADUGI\t2", ["7\t캐롤\t50", "3\t앨리스\t-50"]),
            ("RANK\tHOLDEM\t7", []),
            ("RANK\tTETRIS\t0", []),
        })
        {
            await alice.SendAsync(request);
            var rows = await ReadRowsAsync(alice);
            Assert.Equal(expected.Select(e => "RANK\t" + e), rows.Select(r => string.Join('\t', r)));
        }
    }

    [Fact]
    public async Task Statistics_give_games_played_and_one_decimal_per_gauge_in_gauge_order()
    {
        // Won, voluntary in the first stage, bet or raised, not folded at the end:
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 100, 150, false, (0, "BB", 100)));                         // 1 0 0 1
        // Calling in stage 0 counts as voluntary even though the hand is folded later; the big
        // blind of the hand before does not.
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 100, 0, true, (0, "Call", 100), (1, "Die", 0)) { Ranking = 0 }); // 0 1 0 0
        // A bet of a chosen amount after the first stage counts for the third gauge, and the check
        // in stage 0 leaves the second at zero.
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 300, 0, false, (0, "Check", 0), (1, "Amount", 200)) { Ranking = 2 }); // 0 0 1 1
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 50, 0, true, (0, "SB", 50), (0, "Die", 0)) { Ranking = 0 });   // 0 0 0 0
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 900, 1_800, false, (0, "Call", 100), (1, "Max", 800)));       // 1 1 1 1
        Fixture.Add("HOLDEM", Now, new Seat("alice", "앨리스", 10, 0, false, (0, "ANTE", 10), (0, "Check", 0)) { Ranking = 2 }); // 0 0 0 1
        var alice = await _server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        await alice.SendAsync("MYSTAT");
        // Six hands: two won, two entered voluntarily and two with a bet give 2/6 = 33.3 each;
        // four not folded give 4/6 = 66.7.
        Assert.Equal("MYSTAT\t6\t33.3\t33.3\t33.3\t66.7", await alice.ReadLineAsync());

        // STAT asks by slot, so alice has to sit down first and take her slot from the JOIN line.
        // No hand has finished at this table, so the figures must equal those of MYSTAT.
        await alice.SendAsync("JOIN\tH1\t1000\t");
        var own = (await alice.ReadUntilAsync("JOIN\t"))[^1].Split('\t')[1];
        await alice.SendAsync($"STAT\t{own}");
        Assert.Equal("STAT\t6\t33.3\t33.3\t33.3\t66.7", (await alice.ReadUntilAsync("STAT\t"))[^1]);
    }

    [Fact]
    public async Task Earnings_list_the_members_below_with_the_days_betting_and_the_sponsors_share()
    {
        var op = _server.Server.Operator;
        // Puts bob and carol below alice, gives alice a rate of 10 % and bob 4 %, and provides
        // carol with money for her buy-in. A mistyped command would only answer with its usage, so
        // the loop checks for that.
        foreach (var command in new[] { "sponsor bob alice", "sponsor carol alice", "grade alice 5 10", "grade bob 6 4", "money carol 5000" })
            Assert.DoesNotContain("Usage", await op.ExecuteAsync(command));
        // Carol is already below alice, so this would close a circle of sponsors.
        Assert.StartsWith("Not changed", await op.ExecuteAsync("sponsor alice carol"));
        var registering = await _server.GreetedAsync();
        // Dave names bob as sponsor, which puts him two levels below alice.
        await registering.SendAsync("REG\tdave\tdavepw12\t데이브\tbob\t010-9\t\t9-9\t데이브");
        Assert.Equal("MESSAGE\t회원가입이 완료되었습니다. 로그인해주세요.", await registering.ReadLineAsync());

        var bob = await _server.LoggedInAsync("bob");
        var carol = await _server.LoggedInAsync("carol");
        var bobHand = await PlayedHand.PlayOneAsync(_server, bob, 500);
        var carolHand = await PlayedHand.PlayOneAsync(_server, carol, 1_000);
        // A hand of yesterday does not count today.
        Fixture.Add("HOLDEM", Now.AddDays(-1), new Seat("carol", "캐롤", 7_000, 0, true));

        // Taken after both hands, because playing them moves the clock; the day is the local one
        // of this machine.
        var today = TimeZoneInfo.ConvertTime(Now, TimeZoneInfo.Local).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var alice = await _server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        await alice.SendAsync($"GETEARN\t{today}");
        // The share is counted in hundredths of a percent with whole-number division: for 110
        // chips bet by bob, 110 * 600 / 10,000 gives 6, the rest being dropped. Rows go by
        // betting, largest first, then by nick.
        var expected = new[]
            {
                ("1\t밥\t6\t4.00", (long)bobHand.PutIn, bobHand.PutIn * 600L / 10_000),   // 10 % less bob's own 4 %
                ("7\t캐롤\t8\t0.00", carolHand.PutIn, carolHand.PutIn * 1000L / 10_000),
                ("0\t데이브\t8\t0.00", 0, 0),                                               // below bob: 10 % less 4 %, of nothing
            }
            .OrderByDescending(r => r.Item2).ThenBy(r => r.Item1.Split('\t')[1], StringComparer.Ordinal)
            .Select(r => $"EARN\t{r.Item1}\t{r.Item2}\t{r.Item3}");
        Assert.Equal(expected, (await ReadRowsAsync(alice)).Select(r => string.Join('\t', r)));

        // Carol is beside bob, not below him, so his list holds dave alone.
        await bob.SendAsync($"GETEARN\t{today}");
        Assert.Equal(["EARN\t0\t데이브\t8\t0.00\t0\t0"], (await ReadRowsAsync(bob)).Select(r => string.Join('\t', r)));
    }
}

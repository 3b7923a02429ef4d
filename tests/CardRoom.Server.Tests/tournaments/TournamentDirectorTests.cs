using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;
using CardRoom.Server.Tournaments;

namespace CardRoom.Server.Tests.Tournaments;

public sealed class TournamentDirectorTests
{
    private static readonly DateTimeOffset T0 = DirectorFixture.Start;

    private static DateTimeOffset At(double seconds) => T0 + TimeSpan.FromSeconds(seconds);

    [Fact]
    public void An_entrant_sits_at_once_and_sees_the_table_lines_then_level_place_and_the_wait_as_a_break()
    {
        var plan = DirectorFixture.Plan(field: 4) with { StartsAt = At(90) };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1));
        Assert.True(d.Enter(DirectorFixture.Person("alice"), T0));
        Assert.False(d.Enter(DirectorFixture.Person("alice"), T0));

        var lines = d.LinesOf("alice");
        Assert.Equal(
        [
            "TOURIN\tT7-1\t0\t10\t20",
            "BINFO\tTOUR_HOLDEM\t0\t10\t20",
            "JOIN\t0\t1\talice님\t1000\t0",
            "MONEY\t0\t1000",
            "TOURLEVEL\t1\t10\t20\t0\t60\t20\t40\t10",
            "TOURPLACE\t1\t4\t4",
            "BREAK\t90",
        ], lines);
    }

    [Fact]
    public void Levels_rise_on_time_between_hands_and_a_break_stops_every_table_with_its_countdown()
    {
        // Two tables of bots and one person whose turns time out (12 s), so a break may wait for her hand.
        var timing = TableTiming.Immediate with { HandPause = TimeSpan.FromSeconds(10) };
        var plan = DirectorFixture.Plan(field: 12, seats: 6, levelSeconds: 60, breakEvery: 2, breakSeconds: 30) with { StartsAt = T0 };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(3), timing);
        Assert.True(d.Enter(DirectorFixture.Person("alice"), T0));
        d.Events.Clear();

        d.Tick(T0);
        Assert.Equal(TournamentPhase.Running, d.Phase);
        var starts = new List<(double At, int Level, int BigBlind)>();
        var breakLines = new List<(double At, string Line)>();
        for (var s = 0.0; s <= 200; s += 1)
        {
            d.Tick(At(s));
            foreach (var e in d.Events)
            {
                if (e.Kind == DirectorEventKind.HandFinished)
                    starts.Add(((e.Record!.StartedAt - T0).TotalSeconds, e.Record.Level, e.Record.BigBlind));
                if (e.Kind == DirectorEventKind.Line && e.Line!.StartsWith("BREAK", StringComparison.Ordinal))
                    breakLines.Add((s, e.Line));
            }
            d.Events.Clear();
            if (s == 150)
            {
                // A reload during the break gets the state again and the break's remaining seconds last.
                d.Reload("alice", At(s));
                var reload = d.LinesOf("alice");
                Assert.StartsWith("CLEAR", reload[0]);
                Assert.Matches(@"^BREAK\t\d+$", reload[^1]);
                breakLines.Add((s, reload[^1]));
                d.Events.Clear();
            }
        }
        // Level 1 (big blind 20) until 60 s, level 2 (40) until the break; hands after a level change use it.
        Assert.All(starts.Where(h => h.At < 60), h => Assert.Equal(20, h.BigBlind));
        Assert.Contains(starts, h => h.At > 61 && h.At < 120 && h.BigBlind == 40);
        Assert.All(starts.Where(h => h.At > 71 && h.At < 120), h => Assert.Equal(40, h.BigBlind));
        // The break: one "BREAK 30" to the player when the last running hand ended, nothing dealt for 30 s,
        // then level 3 (80).
        var (breakAt, first) = breakLines[0];
        Assert.Equal("BREAK\t30", first);
        Assert.InRange(breakAt, 120, 149);
        Assert.DoesNotContain(starts, h => h.At >= breakAt && h.At < breakAt + 30);
        Assert.Equal($"BREAK\t{30 - (150 - breakAt)}", breakLines[1].Line);
        Assert.All(starts.Where(h => h.At >= breakAt + 30), h => Assert.Equal(80, h.BigBlind));
        Assert.Contains(starts, h => h.At >= breakAt + 30);
    }

    [Fact]
    public void A_level_change_sends_tourin_again_with_the_new_figures()
    {
        var plan = DirectorFixture.Plan(field: 2, levelSeconds: 60) with { StartsAt = T0 };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1),
            TableTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(100), HandPause = TimeSpan.FromSeconds(1) });
        d.Enter(DirectorFixture.Person("alice"), T0);
        d.Tick(T0);
        // Alice folds every hand she is asked about until the level changes.
        for (var s = 0; s <= 61; s++)
        {
            d.Tick(At(s));
            if (d.LinesOf("alice").LastOrDefault(l => l.StartsWith("NEXT\t", StringComparison.Ordinal)) is "NEXT\t0")
                d.Act("alice", "Die", "-1", At(s));
            if (s < 60)
                d.Events.Clear();
        }
        var lines = d.LinesOf("alice");
        var tourin = lines.FindIndex(l => l.StartsWith("TOURIN", StringComparison.Ordinal));
        Assert.Equal("TOURIN\tT7-1\t10\t20\t40", lines[tourin]);
        Assert.StartsWith("TOURLEVEL\t2\t20\t40\t10\t", lines[tourin + 1]);
    }

    [Fact]
    public void Balancing_moves_the_player_due_the_big_blind_next_who_gets_leave_then_tourin_binfo_and_its_own_join()
    {
        var plan = DirectorFixture.Plan(field: 12, seats: 6) with { StartsAt = At(1) };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1));
        // p0, p2, ... sit at table 1 in slots 0 to 5; p1, p3, ... at table 2. Everyone but p6 stays away.
        for (var i = 0; i < 12; i++)
        {
            d.Enter(DirectorFixture.Person($"p{i}"), T0);
            if (i != 6)
                d.Away($"p{i}", tellPlayer: false, T0);
        }
        d.GiveUp("p1", T0);
        d.Tick(At(1));
        // p6 is first to act at table 1 (button 0, blinds 1 and 2) and folds; so does everybody away.
        d.Act("p6", "Die", "-1", At(1));
        // One hand at each table: table 1 had its button at slot 0.
        Assert.Equal(1, d.TableNumbered(1)!.HandsPlayed);
        Assert.Equal(0, d.TableNumbered(1)!.Button);
        Assert.Equal([6, 5], d.TableSizes);
        d.Events.Clear();

        // Six against four: the next big blind of table 1 (button 1, small blind 2, big blind 3) moves: p6.
        d.GiveUp("p3", At(1));
        Assert.Equal([5, 5], d.TableSizes);
        Assert.Equal(2, d.SeatOf("p6").Table);
        var own = d.Events.FindIndex(e => e.Kind == DirectorEventKind.OwnLeave && e.PlayerKey == "p6");
        Assert.Equal(3, d.Events[own].Slot);
        var after = d.Events.Skip(own + 1).Where(e => e.PlayerKey == "p6" && e.Kind == DirectorEventKind.Line).Select(e => e.Line!).ToList();
        var slot = d.SeatOf("p6").Slot;
        Assert.StartsWith("TOURIN\tT7-2\t", after[0]);
        Assert.StartsWith("BINFO\tTOUR_HOLDEM\t", after[1]);
        Assert.StartsWith($"JOIN\t{slot}\t1\tp6님\t", after[2]);
    }

    [Fact]
    public void The_smallest_table_is_broken_up_once_the_others_can_seat_everyone()
    {
        var plan = DirectorFixture.Plan(field: 12, seats: 6) with { StartsAt = At(1) };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1));
        for (var i = 0; i < 12; i++)
        {
            d.Enter(DirectorFixture.Person($"p{i}"), T0);
            d.Away($"p{i}", tellPlayer: false, T0);
        }
        d.Tick(At(1));
        foreach (var id in new[] { "p1", "p3", "p5", "p7", "p9", "p11" }.Take(5))
            d.GiveUp(id, T0);
        // Seven left: six fit at one table only after one more goes.
        Assert.Equal(2, d.TableCount);
        d.GiveUp("p0", T0);
        Assert.Equal(1, d.TableCount);
        Assert.Equal([6], d.TableSizes);
    }

    [Fact]
    public void A_table_is_broken_up_only_into_free_seats_so_seats_left_in_a_running_hand_wait_for_its_end()
    {
        var plan = DirectorFixture.Plan(field: 12, seats: 6) with { StartsAt = At(1) };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1), TableTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(100) });
        // p0, p2, ... sit at table 1 and are there, so its hand waits on them; p1, p3, ... at table 2 are away.
        for (var i = 0; i < 12; i++)
        {
            d.Enter(DirectorFixture.Person($"p{i}"), T0);
            if (i % 2 == 1)
                d.Away($"p{i}", tellPlayer: false, T0);
        }
        d.Tick(At(1));
        Assert.True(d.TableNumbered(1)!.HandRunning);

        // Button p0 (slot 0), blinds p2 and p4; p6 calls, then those three give up in the hand and three of
        // table 2 give up: six would fit at one table, but the seats that left chips in table 1's pot stay
        // taken until its hand ends, so table 2 must wait for that rather than find no seat.
        Assert.Equal(3, d.TableNumbered(1)!.TurnSlot);
        Assert.Equal(ActResult.Taken, d.Act("p6", "Call", "20", At(1)));
        var leavers = new[] { "p2", "p4", "p6" };
        foreach (var id in leavers.Concat(["p1", "p3", "p5"]))
            d.GiveUp(id, At(1));
        Assert.Equal([3, 3], d.TableSizes);
        Assert.True(d.TableNumbered(1)!.HandRunning);

        // Everyone left at table 1 goes away: its hand is folded out, then table 2 moves over.
        foreach (var id in Enumerable.Range(0, 6).Select(s => $"p{2 * s}").Except(leavers))
            d.Away(id, tellPlayer: false, At(1));
        d.Tick(At(1));
        Assert.Equal([6], d.TableSizes);
        Assert.All(new[] { "p7", "p9", "p11" }, id => Assert.Equal(1, d.SeatOf(id).Table));
    }

    [Fact]
    public void Busts_of_one_hand_are_placed_by_their_starting_stacks_and_the_prizes_follow_the_shares()
    {
        // Three people, one table. Hand 1: p0 and p1 fold, p2 takes the small blind.
        // Hand 2 (button p1): all three all in; p2's aces beat p0's kings.
        var deck = new FixedDeck();
        deck.Push();
        // Deal from the seat after the button: p2, p0, p1, p2, p0, p1; then the board.
        deck.Push(CardNames.Codes("As Kd 2c Ah 7d 3c Kh 9s 4d 5c Jh"));
        var plan = DirectorFixture.Plan(field: 3) with { StartsAt = T0 };
        var d = DirectorFixture.Director(plan, deck, new Random(1));
        foreach (var id in new[] { "p0", "p1", "p2" })
            d.Enter(DirectorFixture.Person(id), T0);
        d.Tick(T0);
        d.Act("p0", "Die", "-1", T0);
        d.Act("p1", "Die", "-1", T0);
        d.Tick(T0);
        d.Events.Clear();
        d.Act("p1", "Max", "0", T0);
        d.Act("p2", "Max", "0", T0);
        d.Act("p0", "Max", "0", T0);
        d.Tick(T0);

        Assert.Equal(TournamentPhase.Finished, d.Phase);
        Assert.Equal([("p2", 1, 1500), ("p0", 2, 900), ("p1", 3, 600)],
            d.Finishes.OrderBy(f => f.Place).Select(f => (f.PlayerKey, f.Place, f.Prize)));
        Assert.Equal(plan.Pool, d.Finishes.Sum(f => f.Prize));
        // A busted player learns its result and then leaves with its own "LEAVE"; the winner likewise.
        foreach (var (id, result) in new[] { ("p1", "TOURRESULT\t3\t600\t3\t테스트 토너먼트"), ("p2", "TOURRESULT\t1\t1500\t3\t테스트 토너먼트") })
        {
            var at = d.Events.FindIndex(e => e.PlayerKey == id && e.Line == result);
            Assert.True(at >= 0, id);
            Assert.Contains(d.Events.Skip(at), e => e.Kind == DirectorEventKind.OwnLeave && e.PlayerKey == id);
        }
        Assert.Equal(DirectorEventKind.Ended, d.Events[^1].Kind);
    }

    [Fact]
    public void Giving_up_takes_the_place_the_player_stands_in_and_its_chips_leave_play()
    {
        var plan = DirectorFixture.Plan(field: 5) with { StartsAt = T0 };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1), TableTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(100) });
        d.Enter(DirectorFixture.Person("alice"), T0);
        d.Enter(DirectorFixture.Person("bob"), T0);
        // Before the start the whole field counts: the first to give up is fifth.
        Assert.True(d.GiveUp("bob", T0));
        Assert.False(d.GiveUp("bob", T0));
        Assert.Equal(5, d.Finishes.Single(f => f.PlayerKey == "bob").Place);
        d.Tick(T0);
        d.Events.Clear();
        Assert.True(d.GiveUp("alice", At(1)));
        Assert.Equal(4, d.Finishes.Single(f => f.PlayerKey == "alice").Place);
        var alice = d.Events.Where(e => e.PlayerKey == "alice" && e.Kind != DirectorEventKind.Finished).ToList();
        Assert.Equal("TOURRESULT\t4\t0\t5\t테스트 토너먼트", alice[0].Line);
        Assert.Equal(DirectorEventKind.OwnLeave, alice[^1].Kind);
        Assert.Equal(5L * 1000, d.ChipsInPlay + d.ChipsRemoved);
        Assert.Equal(3, d.Remaining);
    }

    [Fact]
    public void A_player_away_is_folded_at_once_and_comes_back_to_the_whole_state()
    {
        var plan = DirectorFixture.Plan(field: 3) with { StartsAt = At(1) };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1), TableTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(100) });
        d.Enter(DirectorFixture.Person("alice"), T0);
        d.Away("alice", tellPlayer: true, T0);
        Assert.Equal(DirectorEventKind.OwnLeave, d.Events[^1].Kind);
        d.Events.Clear();
        d.Tick(At(1));
        // No line reaches her while away; her turns are folded or checked at once, so the hands go on.
        Assert.Empty(d.LinesOf("alice"));
        Assert.True(d.TableNumbered(1)!.HandsPlayed >= 1);
        Assert.True(d.Return("alice", At(1)));
        var lines = d.LinesOf("alice");
        Assert.StartsWith("TOURIN\t", lines[0]);
        Assert.StartsWith("BINFO\tTOUR_HOLDEM", lines[1]);
        Assert.StartsWith("JOIN\t0\t", lines[2]);
    }

    [Fact]
    public void A_postponed_tournament_keeps_the_turn_and_the_level_time_it_had_when_it_was_held()
    {
        var plan = DirectorFixture.Plan(field: 2, levelSeconds: 60) with { StartsAt = T0 };
        var d = DirectorFixture.Director(plan, new FixedDeck(), new Random(1));
        Assert.True(d.Enter(DirectorFixture.Person("alice"), T0));
        d.Tick(T0);
        var table = d.TableNumbered(1)!;
        Assert.Equal(d.SeatOf("alice").Slot, table.TurnSlot);
        Assert.Equal(At(12), d.NextDue);

        // Held for five minutes: her turn and the level go on from where they stood.
        d.Postpone(TimeSpan.FromMinutes(5));
        Assert.Equal(At(312), d.NextDue);
        d.Events.Clear();
        d.Tick(At(300));
        Assert.Equal(d.SeatOf("alice").Slot, table.TurnSlot);
        d.Reload("alice", At(300));
        Assert.Contains("TOURLEVEL\t1\t10\t20\t0\t60\t20\t40\t10", d.LinesOf("alice"));
    }
}

/*
 * Plays scripted hold'em hands on a table and checks the tab-separated lines that seats receive,
 * along with stacks, turns and recorded pots. A test seats players through TableHarness, may fix
 * the next deal, starts a hand, acts for the seat on turn and then reads the lines per slot. Time
 * moves when the harness advances it, so the deal delay and the turn limit are tested without
 * waiting. ClearReceived is called before a step whose lines are read by index or as a whole list,
 * so leaving it out shifts those checks.
 */
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Holdem;

public sealed class HoldemTableTests
{
    private static readonly HoldemStakes WithAnte = new(Ante: 10, SmallBlind: 50, BigBlind: 100, MinBuyIn: 1000, MaxBuyIn: 100_000);

    /// <summary>
    /// On the first hand slot 0 has the button, slot 1 the small blind and slot 2 the big blind, so
    /// slot 0 acts first before the flop. Without stakes the harness plays 50/100 with no ante, and
    /// the amounts in the tests count on that.
    /// </summary>
    private static TableHarness ThreeHanded(HoldemStakes? stakes = null, int stack = 10_000)
    {
        var h = new TableHarness(stakes);
        h.SitAll((0, stack), (1, stack), (2, stack));
        return h;
    }

    private static void FoldToEnd(TableHarness h)
    {
        // Ends because each fold removes a seat and the hand stops when one is left; a refused
        // fold would loop forever.
        while (h.Table.HandRunning)
            h.Act(h.Table.TurnSlot, BetTypes.Die, -1);
    }

    private static void CheckOrCallToEnd(TableHarness h)
    {
        // Call is sent even when nothing is owed, as for the big blind before the flop, so the
        // table has to accept it there for this loop to finish.
        while (h.Table.HandRunning)
            h.Act(h.Table.TurnSlot, BetTypes.Call, 0);
    }

    [Fact]
    public void A_hand_starts_with_dealer_start_cards_then_blinds_and_the_first_turn_waits_for_the_deal()
    {
        var h = ThreeHanded(WithAnte);
        h.NextDeal(0, new() { [0] = "As Ad", [1] = "Ks Kd", [2] = "Qs Qd" }, "2c 7d 9h Js 3s");
        h.ClearReceived();
        Assert.True(h.Table.Start(1, h.Now));
        // Start was called on the table itself, so the harness is advanced by zero to bring in the
        // lines without moving the clock.
        h.Advance(TimeSpan.Zero);

        // This is slot 1's view: its own cards are readable and the others are -1. Codes count 13
        // per suit in the order spades, diamonds, hearts, clubs, starting at the deuce, so Ks is
        // 11 and Kd is 13 + 11 = 24. The MONEY lines come before antes and blinds and still show
        // full stacks.
        string[] dealt =
        [
            "MONEY\t0\t10000", "MONEY\t1\t10000", "MONEY\t2\t10000", "DEALER\t0", "START",
            "CARD\t0\t-1\t-1", "CARD\t1\t11\t24", "CARD\t2\t-1\t-1",
            "ANTE\t0\t10", "ANTE\t1\t10", "ANTE\t2\t10", "SB\t1\t50", "BB\t2\t100",
        ];
        Assert.Equal(dealt, h.LinesOf(1));

        // Nobody is on turn until the client's deal has run.
        h.Advance(TimeSpan.FromSeconds(1.4));
        Assert.Equal(-1, h.Table.TurnSlot);
        h.Advance(TimeSpan.FromSeconds(0.1));
        // HBUTTON holds the slot, the bet to match, what the seat has in, what it owes, and a flag
        // that is 1 when it may no longer raise. Slot 0 has paid an ante of 10 but has 0 in, so
        // antes do not count towards the bet.
        Assert.Equal(["HBUTTON\t0\t100\t0\t100\t0", "NEXT\t0"], h.LinesOf(1).Skip(dealt.Length));
        Assert.Equal(["HBUTTON\t0\t100\t0\t100\t0", "NEXT\t0"], h.LinesOf(0).Skip(dealt.Length));
    }

    [Fact]
    public void A_hand_to_showdown_sends_streets_shows_in_order_then_winner_and_finish_and_never_leaks_hole_cards()
    {
        var h = ThreeHanded();
        h.NextDeal(0, new() { [0] = "As Ad", [1] = "Ks Kd", [2] = "Qs Qd" }, "2c 7d 9h Js 3s");
        h.StartHand();
        CheckOrCallToEnd(h);

        var lines = h.LinesOf(2);
        // Lines that repeat with each action or deal are dropped, leaving the skeleton of the
        // hand. The skip of two below passes HOLDEM and the line after it.
        var keywords = h.KeywordsOf(2).Where(k => k is not ("BETTING" or "HBUTTON" or "NEXT" or "MONEY" or "CARD")).ToList();
        Assert.Equal(["JOIN", "JOIN", "JOIN", "DEALER", "START", "SB", "BB", "FLOP", "TURN", "RIVER",
            "SHOW", "SHOW", "SHOW", "SHOWDOWN", "WINNER", "FINISH"], keywords.Skip(keywords.IndexOf("HOLDEM") + 2));
        // Nobody bet on the river: the first seat after the button shows first.
        Assert.Equal(["SHOW\t1\t11\t24", "SHOW\t2\t10\t23", "SHOW\t0\t12\t25"], lines.Where(l => l.StartsWith("SHOW\t")));
        Assert.Equal("WINNER\t0\t300\t1", lines[^2]);

        // Before the first SHOW, a CARD line about another seat must carry -1 twice. Later lines
        // are left out because a showdown reveals cards rightfully.
        for (var slot = 0; slot < 3; slot++)
        {
            var own = h.LinesOf(slot);
            var firstShow = own.FindIndex(l => l.StartsWith("SHOW\t"));
            foreach (var line in own.Take(firstShow).Where(l => l.StartsWith("CARD\t")))
            {
                var f = line.Split('\t');
                if (f[1] != slot.ToString())
                    Assert.Equal(["-1", "-1"], f[2..]);
            }
        }
        Assert.Single(h.Hands);
        // 10,000 less the 100 paid in, plus the pot of 300.
        Assert.Equal(10_200, h.Table.StackAt(0));
    }

    /// <summary>
    /// A row gives the occupied slots, the slot that leaves after the first hand (-1 for nobody),
    /// and the expected button and blinds hand by hand.
    /// </summary>
    public static TheoryData<int[], int, (int Button, int Small, int Big)[]> Rotations => new()
    {
        // Three seats: button, small and big blind move one seat each hand.
        { [0, 1, 2], -1, [(0, 1, 2), (1, 2, 0), (2, 0, 1), (0, 1, 2)] },
        // Seats with gaps rotate over the occupied slots only.
        { [2, 5, 8], -1, [(2, 5, 8), (5, 8, 2), (8, 2, 5)] },
        // Heads-up: the button posts the small blind.
        { [3, 7], -1, [(3, 3, 7), (7, 7, 3), (3, 3, 7)] },
        // The small blind of the first hand leaves: the button moves on and the game is heads-up.
        { [0, 1, 2], 1, [(0, 1, 2), (2, 2, 0), (0, 0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Button_and_blinds_rotate(int[] slots, int leavesAfterFirst, (int Button, int Small, int Big)[] expected)
    {
        var h = new TableHarness();
        foreach (var slot in slots)
            h.Sit(slot, 10_000);
        for (var hand = 0; hand < expected.Length; hand++)
        {
            h.ClearReceived();
            h.StartHand();
            // Reads from a seat that is still occupied, since a player may have left. Single then
            // also proves that one small and one big blind were posted in this hand, which is why
            // the lines are cleared on each pass.
            var seen = h.LinesOf(slots.First(s => h.Table.OccupantAt(s) is not null));
            var small = int.Parse(seen.Single(l => l.StartsWith("SB\t")).Split('\t')[1]);
            var big = int.Parse(seen.Single(l => l.StartsWith("BB\t")).Split('\t')[1]);
            Assert.Equal(expected[hand], (h.Table.Button, small, big));
            // Before the flop the seat after the big blind acts first (heads-up that is the button).
            var seated = Enumerable.Range(0, 9).Where(s => h.Table.OccupantAt(s) is not null).ToList();
            // The list is ascending, so the next seat is the first one above the big blind, or the
            // lowest when there is none. With slots 2, 5, 8 and the big blind on 8 the turn goes
            // to 2.
            Assert.Equal(seated.FirstOrDefault(s => s > big, seated[0]), h.Table.TurnSlot);
            FoldToEnd(h);
            if (hand == 0 && leavesAfterFirst >= 0)
                Assert.True(h.Table.Leave(leavesAfterFirst, h.Now));
        }
    }

    [Fact]
    public void Heads_up_the_button_acts_first_before_the_flop_and_last_after_it()
    {
        var h = new TableHarness();
        h.SitAll((3, 10_000), (7, 10_000));
        h.StartHand();
        Assert.Equal(3, h.Table.Button);
        Assert.Equal(3, h.Table.TurnSlot);
        h.Act(3, BetTypes.Call);
        Assert.Equal(7, h.Table.TurnSlot);
        // The check closes the round before the flop, and slot 7 also opens the next one, so the
        // same turn slot here stands for a new street.
        h.Act(7, BetTypes.Check);
        Assert.Equal(7, h.Table.TurnSlot);
    }

    // The button (slot 0, 3,000 chips) is first to act facing the big blind of 100; antes 10 make the pot 180.
    [Theory]
    [InlineData(BetTypes.Call, "100", "Call", 100)]
    [InlineData(BetTypes.Amount, "150", "Amount", 200)] // below the minimum raise: raised to it
    [InlineData(BetTypes.Amount, "0", "Amount", 200)]
    [InlineData(BetTypes.Bing, "10", "Bing", 200)] // the ante as a bet: raised to the minimum
    [InlineData(BetTypes.Pot4, "145", "Pot4", 200)] // 100 + 180 / 4 = 145
    [InlineData(BetTypes.Pot2, "190", "Pot2", 200)] // 100 + 180 / 2 = 190
    [InlineData(BetTypes.Pot1, "280", "Pot1", 280)] // 100 + 180
    [InlineData(BetTypes.Amount, "1234", "Amount", 1234)]
    [InlineData(BetTypes.Amount, "5000", "Amount", 2990)] // more than the stack: all in
    [InlineData(BetTypes.Max, "2990", "Max", 2990)]
    [InlineData(BetTypes.Die, "-1", "Die", 0)]
    public void Bet_types_add_what_the_panel_computes_raised_to_a_legal_amount(string type, string amount, string echoed, int added)
    {
        var h = new TableHarness(WithAnte);
        h.SitAll((0, 3000), (1, 10_000), (2, 10_000));
        h.StartHand();
        h.ClearReceived();

        // The minimum raise costs slot 0 200 chips, 100 to call and 100 on top. BETTING echoes the
        // type that was sent but reports the chips really added, and the stack is counted from
        // 2,990 because the ante is already gone.
        Assert.Equal(ActResult.Taken, h.Act(0, type, amount));
        Assert.Equal($"BETTING\t0\t{echoed}\t{added}", h.LinesOf(1)[0]);
        Assert.Equal(2990 - added, h.Table.StackAt(0));
    }

    [Fact]
    public void The_minimum_raise_is_the_last_full_raise()
    {
        var h = ThreeHanded();
        h.StartHand();
        h.Act(0, BetTypes.Amount, 300); // raises by 200
        // Slot 1 has no lines left after this, so the prompt it was sent is looked up in the
        // harness log, which clearing does not empty.
        h.ClearReceived();
        // The small blind has 50 in: 250 to call plus the last raise of 200.
        Assert.Equal("HBUTTON\t1\t300\t50\t250\t0", h.LinesOf(1).Count == 0 ? h.Log.Last(e => e.Line?.StartsWith("HBUTTON") == true).Line : null);
        // 100 is too little, so it becomes 250 + 200 = 450. With the 50 already in, slot 1 stands
        // at 500 and the big blind owes 400.
        h.Act(1, BetTypes.Amount, 100);
        Assert.Equal("BETTING\t1\tAmount\t450", h.LinesOf(0)[0]);
        Assert.Equal("HBUTTON\t2\t500\t100\t400\t0", h.LinesOf(0)[1]);
    }

    [Fact]
    public void A_short_all_in_raise_does_not_reopen_the_betting_for_seats_that_acted()
    {
        var h = new TableHarness();
        h.SitAll((0, 10_000), (1, 10_000), (2, 250));
        h.StartHand();
        h.Act(0, BetTypes.Amount, 200);
        h.Act(1, BetTypes.Call, 150);
        h.ClearReceived();
        // A full raise would have gone to 300. Slots 0 and 1 have both acted at 200, so they may
        // call the extra 50 but not raise again.
        h.Act(2, BetTypes.Max, 150); // to 250: a raise of 50, less than the full raise of 100

        Assert.Equal(["BETTING\t2\tMax\t150", "HBUTTON\t0\t250\t200\t50\t1", "NEXT\t0"], h.LinesOf(0));
        // The attempted raise is not refused but taken as a call of 50, and the echoed type
        // changes to Call with it.
        h.Act(0, BetTypes.Pot1, 700);
        Assert.Equal("BETTING\t0\tCall\t50", h.LinesOf(0)[3]);
        Assert.Equal("HBUTTON\t1\t250\t200\t50\t1", h.LinesOf(0)[4]);
        h.Act(1, BetTypes.Call, 50);
        Assert.Contains(h.LinesOf(0), l => l.StartsWith("FLOP\t"));
        Assert.Equal(9750, h.Table.StackAt(0));
    }

    [Fact]
    public void Three_all_ins_make_a_main_pot_two_side_pots_and_return_the_uncalled_rest()
    {
        var h = new TableHarness();
        h.SitAll((0, 1000), (1, 3000), (2, 6000), (3, 10_000));
        h.NextDeal(0, new() { [0] = "As Ad", [1] = "Ks Kd", [2] = "Qs Qd", [3] = "4h 5h" }, "2c 7d 9h Js 3s");
        h.StartHand();
        Assert.Equal(3, h.Table.TurnSlot);
        // The pots are built in layers: 4 x 1,000 = 4,000, then 3 x 2,000 = 6,000, then 2 x 3,000
        // = 6,000. The last 4,000 of slot 3 has no opponent and goes back to it. The final WINNER
        // field is the place of the hand, so slot 3 gets chips although it comes fourth.
        h.Act(3, BetTypes.Max, 10_000);
        h.Act(0, BetTypes.Max, 1000);
        h.Act(1, BetTypes.Max, 3000);
        h.Act(2, BetTypes.Max, 6000);

        var lines = h.LinesOf(3);
        Assert.Equal(["WINNER\t0\t4000\t1", "WINNER\t1\t6000\t2", "WINNER\t2\t6000\t3", "WINNER\t3\t4000\t4", "FINISH"],
            lines.SkipWhile(l => !l.StartsWith("WINNER")));
        // The board ran out at once: no flop, turn or river lines, one showdown with all five cards.
        Assert.DoesNotContain(lines, l => l.StartsWith("FLOP"));
        Assert.Contains("SHOWDOWN\t39\t18\t33\t9\t1", lines);
        var hand = Assert.Single(h.Hands);
        // The returned 4,000 is not recorded as a pot, though it does appear as a WINNER line and
        // in the stack.
        Assert.Equal([4000, 6000, 6000], hand.Pots.Select(p => p.Amount));
        Assert.Equal([[0], [1], [2]], hand.Pots.Select(p => p.Winners.ToArray()));
        Assert.Equal([4000, 6000, 6000, 4000], Enumerable.Range(0, 4).Select(h.Table.StackAt));
    }

    [Fact]
    public void A_split_pot_gives_the_odd_chip_to_the_first_winner_after_the_button()
    {
        var h = new TableHarness(new HoldemStakes(0, 25, 50, 1000, 100_000));
        h.SitAll((0, 1000), (1, 1000), (2, 1000));
        // The board is a royal flush, so both remaining hands tie. The pot is 50 + 50 + 25 from
        // the folded small blind = 125, split 62 and 63. Slot 1 comes first after the button but
        // has folded, so slot 2 takes the odd chip.
        h.NextDeal(0, new() { [0] = "2c 3d", [1] = "4c 5d", [2] = "2d 3c" }, "As Ks Qs Js Ts");
        h.StartHand();
        h.Act(0, BetTypes.Call);
        h.Act(1, BetTypes.Die, -1);
        CheckOrCallToEnd(h);

        Assert.Equal(["WINNER\t0\t62\t1", "WINNER\t2\t63\t1", "FINISH"], h.LinesOf(0).SkipWhile(l => !l.StartsWith("WINNER")));
        Assert.Equal(1012, h.Table.StackAt(0));
        Assert.Equal(1013, h.Table.StackAt(2));
    }

    [Fact]
    public void An_uncalled_bet_comes_back_inside_the_prize()
    {
        // Everyone folds to a raise: the prize is the whole pot, the raiser's unmatched part included.
        var h = new TableHarness();
        h.SitAll((0, 10_000), (1, 10_000));
        h.StartHand();
        // The button has the small blind of 50 in, so it stands at 350 against 100 and the prize
        // is 450. CARDOPEN, the offer to show the cards, goes to the winner alone.
        h.Act(0, BetTypes.Amount, 300);
        h.Act(1, BetTypes.Die, -1);
        Assert.Equal(["WINNER\t0\t450\t1", "FINISH", "CARDOPEN"], h.LinesOf(0).SkipWhile(l => !l.StartsWith("WINNER")));
        Assert.Equal(["WINNER\t0\t450\t1", "FINISH"], h.LinesOf(1).SkipWhile(l => !l.StartsWith("WINNER")));
        Assert.Equal(10_100, h.Table.StackAt(0));

        // At a showdown the bigger stack's unmatched all-in is its prize even when it loses.
        var s = new TableHarness();
        s.SitAll((0, 5000), (1, 2000));
        s.NextDeal(0, new() { [0] = "7c 2d", [1] = "As Ad" }, "Kc 9d 5h 4s Jc");
        s.StartHand();
        // Slot 0 has 5,000 in and slot 1 can match 2,000. The contested pot is 4,000 and the other
        // 3,000 returns to slot 0 despite its second place.
        s.Act(0, BetTypes.Max, 4950);
        s.Act(1, BetTypes.Call, 1900);
        Assert.Equal(["WINNER\t0\t3000\t2", "WINNER\t1\t4000\t1", "FINISH"], s.LinesOf(0).SkipWhile(l => !l.StartsWith("WINNER")));
    }

    [Fact]
    public void A_turn_that_times_out_checks_when_it_can_and_folds_otherwise()
    {
        var h = ThreeHanded();
        h.StartHand();
        h.ClearReceived();
        var turn = new TableTiming().TurnTime;

        // One millisecond short of the limit nothing may happen, which pins the timeout to the
        // exact moment.
        h.Advance(turn - TimeSpan.FromMilliseconds(1));
        Assert.Empty(h.LinesOf(1));
        h.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal("BETTING\t0\tDie\t0", h.LinesOf(1)[0]);
        // The call matches the big blind, so slot 2 owes nothing when its time runs out; it
        // checks, and that check closes the round and brings the flop.
        h.Act(1, BetTypes.Call);
        h.ClearReceived();
        h.Advance(turn);
        Assert.Equal("BETTING\t2\tCheck\t0", h.LinesOf(1)[0]);
        Assert.StartsWith("FLOP\t", h.LinesOf(1)[1]);
    }

    /// <summary>
    /// The rows cover an unknown or empty type, a negative amount, text that is no number, a number
    /// beyond the int range, and a check while 100 is owed.
    /// </summary>
    [Theory]
    [InlineData("Raise", "100")]
    [InlineData("", "0")]
    [InlineData(BetTypes.Call, "-5")]
    [InlineData(BetTypes.Amount, "abc")]
    [InlineData(BetTypes.Amount, "")]
    [InlineData(BetTypes.Amount, "99999999999")]
    [InlineData(BetTypes.Check, "0")] // facing the big blind
    public void A_line_that_cannot_be_taken_changes_nothing_and_sends_the_turn_again_to_that_seat(string type, string amount)
    {
        var h = ThreeHanded();
        h.StartHand();
        h.ClearReceived();

        Assert.Equal(ActResult.Refused, h.Act(0, type, amount));
        // The same prompt goes again to the seat that sent the line, and the other seats hear
        // nothing, so the client can retry.
        Assert.Equal(["HBUTTON\t0\t100\t0\t100\t0", "NEXT\t0"], h.LinesOf(0));
        Assert.Empty(h.LinesOf(1));
        Assert.Equal(0, h.Table.TurnSlot);
        Assert.Equal(10_000, h.Table.StackAt(0));

        // Out of turn nothing at all is sent.
        Assert.Equal(ActResult.NotOnTurn, h.Act(1, BetTypes.Call));
        Assert.Equal(2, h.LinesOf(0).Count);
        Assert.Empty(h.LinesOf(1));
    }

    [Fact]
    public void Reload_and_a_join_during_a_hand_send_the_state_in_the_documented_order()
    {
        var h = ThreeHanded();
        h.NextDeal(0, new() { [0] = "As Ad", [1] = "Ks Kd", [2] = "Qs Qd" }, "2c 7d 9h Js 3s");
        h.StartHand();
        h.Act(0, BetTypes.Die, -1);
        h.Act(1, BetTypes.Call);
        h.Act(2, BetTypes.Check);
        h.Act(1, BetTypes.Amount, 200); // flop bet; slot 2 is on turn
        // A paused seat keeps its place in the hand and can still act, as the check below shows,
        // but gets no lines until it reloads.
        h.Table.Pause(1);
        h.ClearReceived();
        h.Act(2, BetTypes.Call);
        h.Act(1, BetTypes.Check); // turn
        Assert.Empty(h.LinesOf(1));

        h.Table.Reload(1);
        h.Advance(TimeSpan.Zero);
        // The snapshot replaces the lines missed while paused. Seats are listed from the viewer
        // onwards with wrap-around, and the last JOIN field is 1 for a seat in the hand, -1 for a
        // folded one and 0 for one not dealt in. The pot of 600 is 2 x 100 before the flop and 2 x
        // 200 on it.
        Assert.Equal([
            "CLEAR\t1",
            "JOIN\t1\t1\tnick1\t9700\t1", "JOIN\t2\t2\tnick2\t9700\t1", "JOIN\t0\t0\tnick0\t10000\t-1",
            "DEALER\t0",
            "STARTED\t600\t0\t100",
            "CARD\t1\t11\t24", "CARD\t0\t-1\t-1", "CARD\t2\t-1\t-1",
            "TABLE\t39\t18\t33\t9",
            "RAISE\t0\t0", "RAISE\t1\t0", "RAISE\t2\t0",
            "MONEY\t0\t10000", "MONEY\t1\t9700", "MONEY\t2\t9700",
            "HBUTTON\t2\t0\t0\t0\t0", "NEXT\t2",
        ], h.LinesOf(1));

        h.Sit(4, 5000);
        // The newcomer gets the table's stakes first and no CLEAR, and sees no hole cards. Slot 4
        // has a MONEY line but no CARD line, as it is not in this hand.
        Assert.Equal([
            "HOLDEM\tR1\t0\t50\t100", "BINFO\tHOLDEM\t0\t50\t100",
            "JOIN\t4\t4\tnick4\t5000\t0", "JOIN\t0\t0\tnick0\t10000\t-1", "JOIN\t1\t1\tnick1\t9700\t1", "JOIN\t2\t2\tnick2\t9700\t1",
            "DEALER\t0",
            "STARTED\t600\t0\t100",
            "CARD\t0\t-1\t-1", "CARD\t1\t-1\t-1", "CARD\t2\t-1\t-1",
            "TABLE\t39\t18\t33\t9",
            "RAISE\t0\t0", "RAISE\t1\t0", "RAISE\t2\t0",
            "MONEY\t0\t10000", "MONEY\t1\t9700", "MONEY\t2\t9700", "MONEY\t4\t5000",
            "HBUTTON\t2\t0\t0\t0\t0", "NEXT\t2",
        ], h.LinesOf(4));
        Assert.Equal("JOIN\t4\t4\tnick4\t5000\t0", h.LinesOf(1)[^1]);
    }

    [Fact]
    public void A_winner_without_showdown_may_open_the_cards_others_get_CARD_before_OPEN()
    {
        var h = ThreeHanded();
        h.NextDeal(0, new() { [0] = "As Ad", [1] = "Ks Kd", [2] = "Qs Qd" }, "2c 7d 9h Js 3s");
        h.StartHand();
        h.Act(0, BetTypes.Die, -1);
        h.Act(1, BetTypes.Die, -1);
        Assert.Equal("CARDOPEN", h.LinesOf(2)[^1]);
        h.ClearReceived();

        // Slot 1 folded, so it has no right to open. The winner may do so once, and a second try
        // returns false.
        Assert.False(h.Table.Open(1));
        Assert.True(h.Table.Open(2));
        h.Advance(TimeSpan.Zero);
        // The others need the codes before they can turn the cards over; the winner already has
        // them and gets just OPEN.
        Assert.Equal(["CARD\t2\t10\t23", "OPEN\t2"], h.LinesOf(0));
        Assert.Equal(["OPEN\t2"], h.LinesOf(2));
        Assert.False(h.Table.Open(2));
    }

    [Fact]
    public void A_player_who_cannot_pay_is_sent_away_before_the_next_start()
    {
        var h = new TableHarness();
        h.SitAll((0, 100), (1, 10_000), (2, 10_000));
        h.NextDeal(0, new() { [0] = "2c 7d", [1] = "As Ad", [2] = "3c 8d" }, "Kc 9d 5h 4s Jc");
        h.StartHand();
        h.Act(0, BetTypes.Max, 100);
        h.Act(1, BetTypes.Call);
        h.Act(2, BetTypes.Call);
        CheckOrCallToEnd(h);
        // Losing the last chip does not free the seat; the occupant stays until the next hand is
        // started.
        Assert.Equal(0, h.Table.StackAt(0));
        Assert.NotNull(h.Table.OccupantAt(0));

        h.ClearReceived();
        h.StartHand();
        var lines = h.LinesOf(1);
        Assert.True(lines.IndexOf("LEAVE\t0") < lines.IndexOf("START"));
        Assert.Null(h.Table.OccupantAt(0));
        // Single also proves that the seat was released once, and with no chips to pay out.
        Assert.Equal(0, h.Released.Single().Stack);
    }
}

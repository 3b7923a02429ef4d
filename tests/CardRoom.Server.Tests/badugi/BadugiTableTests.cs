/*
 * Drives a Badugi table through a harness with a hand-moved clock and compares the exact lines
 * each seat receives. NextDeal fixes the cards, StartHand brings the table to the first turn, and
 * Bet, Change and Pass act for a seat, while Advance moves time on. ClearReceived is called before
 * the step under test, so that LinesOf returns only what followed it. Many checks rest on the same
 * figures: stacks of 20,000, an ante of 100 and slot 0 dealing first, so slot 1 opens. Chip totals
 * are checked along the way, including those in the pot.
 */
using CardRoom.Server.Badugi;
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Badugi;

public sealed class BadugiTableTests
{
    private static int C(string name) => CardNames.Code(name);

    /// <summary>
    /// Slots 0 and 1 sit with the default stack; only slot 2 can be made short, which is how the
    /// all-in and missing-ante cases are set up.
    /// </summary>
    private static BadugiHarness ThreeHanded(int ante = BadugiHarness.Ante, int stack2 = 20_000, BadugiTiming? timing = null)
    {
        var h = new BadugiHarness(ante, timing: timing);
        h.Sit(0);
        h.Sit(1);
        h.Sit(2, stack2);
        return h;
    }

    [Fact]
    public void A_hand_runs_seven_stages_in_order_with_draw_answers_before_the_next_turn_and_no_private_card_leaks()
    {
        var h = ThreeHanded();
        // The stub is handed out in order: slot 1's two throws take 2c and 3c, and slot 2's three
        // take 9d, Qs and Jh. The showdown lines further down depend on this.
        h.NextDeal(0, "Kc", new() { [0] = "As 2d 3h", [1] = "4s 5d 6h", [2] = "7s 7d 8s" }, stub: "2c 3c 9d Qs Jh");
        h.ClearReceived();
        Assert.True(h.Table.Start(1, h.Now));
        h.Advance(TimeSpan.Zero);
        string[] dealt =
        [
            "MONEY\t0\t20000", "MONEY\t1\t20000", "MONEY\t2\t20000", "DEALER\t0", "START",
            $"CARD\t0\t-1\t-1\t-1\t{C("Kc")}", $"CARD\t1\t{C("4s")}\t{C("5d")}\t{C("6h")}\t{C("Kc")}", $"CARD\t2\t-1\t-1\t-1\t{C("Kc")}",
        ];
        // No ante line: the client takes the ante itself. The first turn waits for the client's deal.
        Assert.Equal(dealt, h.LinesOf(1));
        // The ante has already left the stack, although the MONEY line sent at the deal still
        // shows the 20,000 from before it.
        Assert.Equal(20_000 - 100, h.Table.StackAt(1));
        // At 2.9 seconds nobody is on turn yet; the remaining tenth completes the three-second
        // wait and opens the first turn.
        h.Advance(TimeSpan.FromSeconds(2.9));
        Assert.Equal(-1, h.Table.TurnSlot);
        h.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal("NEXT\t1\t0", h.LinesOf(1)[^1]);

        // Stage 0 checks round; the morning draw: 1 throws two, 2 throws three, 0 passes; later draws pass.
        h.Bet(1, "Check");
        h.Bet(2, "Check");
        h.Bet(0, "Check");
        // The harness takes places, not card codes: slot 1 throws its first and third cards and
        // keeps 5d.
        Assert.Equal(ActResult.Taken, h.Change(1, 0, 2));
        Assert.Equal(ActResult.Taken, h.Change(2, 0, 1, 2));
        Assert.Equal(ActResult.Taken, h.Pass(0));
        h.CallAndPassToEnd();

        var seen = h.LinesOf(0);
        var mine = h.LinesOf(1);
        // The owner sees the new card codes and -1 for a kept place. The others see 100 where a
        // card was replaced, so they learn which places changed but not what came.
        Assert.Equal($"CHANGE\t1\t{C("2c")}\t-1\t{C("3c")}", mine[mine.FindIndex(l => l.StartsWith("CHANGE\t1\t"))]);
        Assert.Equal("CHANGE\t1\t100\t-1\t100", seen[seen.FindIndex(l => l.StartsWith("CHANGE\t1\t"))]);
        Assert.Equal("CHANGE\t2\t100\t100\t100", seen[seen.FindIndex(l => l.StartsWith("CHANGE\t2\t"))]);
        // Each draw answer comes before the next turn.
        foreach (var lines in new[] { seen, mine })
        {
            var change = lines.FindIndex(l => l.StartsWith("CHANGE\t1\t"));
            Assert.Equal("NEXT\t2", lines[change + 1]);
        }

        // The stage number rides on the first turn of each stage only.
        var nexts = mine.Where(l => l.StartsWith("NEXT\t")).ToList();
        // A NEXT line with a third field announces a stage. There must be one for each stage from
        // 0 to 6, opening at slot 1, the seat after the dealer.
        Assert.Equal(Enumerable.Range(0, 7).Select(s => $"NEXT\t1\t{s}"), nexts.Where(l => l.Split('\t').Length == 3));
        Assert.Equal(7 * 3, nexts.Count);

        // Showdown: every seat still in shows, from the seat after the dealer; 0's A-2-3-K beats 2's 9-J-Q-K.
        string[] end =
        [
            $"SHOW\t1\t{C("2c")}\t{C("5d")}\t{C("3c")}\t{C("Kc")}", $"SHOW\t2\t{C("9d")}\t{C("Qs")}\t{C("Jh")}\t{C("Kc")}",
            $"SHOW\t0\t{C("As")}\t{C("2d")}\t{C("3h")}\t{C("Kc")}", "WINNER\t0\t300\t1", "FINISH",
        ];
        for (var slot = 0; slot < 3; slot++)
        {
            var lines = h.LinesOf(slot);
            Assert.Equal(end, lines.TakeLast(end.Length));
            // Before the showdown another seat's own cards are never sent to this one.
            foreach (var line in lines.SkipLast(end.Length))
            {
                var f = line.Split('\t');
                // Fields 2 to 4 are the three private cards. For another seat they may hold only
                // -1 or 100; the shared card after them is public and is left out of the check.
                if (f[0] is "CARD" or "CHANGE" && f[1] != slot.ToString())
                    Assert.All(f[2..5], code => Assert.True(code is "-1" or "100", line));
            }
        }

        var hand = Assert.Single(h.Hands);
        Assert.Equal(("BADUGI", 0, true), (hand.Game, hand.Button, hand.Showdown));
        Assert.Equal([C("Kc")], hand.Board);
        Assert.Equal(["ANTE", "ANTE", "ANTE"], hand.Actions.Take(3).Select(a => a.Type));
        // In the record a change's amount is the number of cards thrown, not chips.
        Assert.Contains(hand.Actions, a => a is { Stage: 1, Slot: 2, Type: "CHANGE", Amount: 3 });
        Assert.Equal([C("9d"), C("Qs"), C("Jh")], hand.Players.Single(p => p.Slot == 2).Cards);
        // Slot 0 paid 100 and won the pot of three antes: 20,000 - 100 + 300.
        Assert.Equal(20_200, h.Table.StackAt(0));
    }

    [Fact]
    public void The_dealer_moves_on_every_hand_and_a_player_who_cannot_pay_the_ante_leaves_before_the_start()
    {
        var h = ThreeHanded(stack2: 150);
        var dealers = new List<int>();
        for (var hand = 0; hand < 3; hand++)
        {
            h.ClearReceived();
            h.StartHand();
            var lines = h.LinesOf(0);
            dealers.Add(int.Parse(lines.Single(l => l.StartsWith("DEALER\t")).Split('\t')[1]));
            // If LEAVE were missing, its index would be -1 and fall outside the range, so the
            // check covers both that the line was sent and that it came before START.
            if (hand == 1)
            {
                // Slot 2 kept 50 after the first ante: it is sent away before the second hand starts.
                Assert.InRange(lines.IndexOf("LEAVE\t2"), 0, lines.IndexOf("START"));
                Assert.Equal(50, h.Released.Single().Stack);
            }
            // Whoever opens bets the ante, the others fold.
            var opener = h.Table.TurnSlot;
            h.Bet(opener, "Bing");
            while (h.Table.HandRunning)
                h.Bet(h.Table.TurnSlot, "Die", -1);
            // The table starts with 20,000 + 20,000 + 150. Once slot 2 has taken its last 50 away,
            // 40,100 remain, whoever wins.
            Assert.Equal(hand == 0 ? 40_150 : 40_100, h.Table.ChipsOnTable);
        }
        // The third dealer is slot 0 again, because slot 2 is gone and the button passes over the
        // empty seat.
        Assert.Equal([0, 1, 0], dealers);
    }

    [Fact]
    public void A_player_who_cannot_pay_the_ante_is_sent_away_after_the_pause_even_when_no_hand_can_start()
    {
        // Two seats: once slot 1 is short of the ante nobody can play, yet its seat must not stay taken for ever.
        var h = new BadugiHarness();
        h.Sit(0);
        h.Sit(1, 150);
        h.StartHand();
        Assert.Equal(1, h.Table.TurnSlot);
        // Slot 1 paid 100 of its 150 and folds, so it keeps 50, too little for another ante.
        h.Bet(1, "Die", -1);
        Assert.False(h.Table.HandRunning);
        h.ClearReceived();

        // Nothing is sent 7.9 seconds after the hand; the seat is cleared when the pause reaches
        // 8.
        h.Advance(TimeSpan.FromSeconds(7.9));
        Assert.Empty(h.LinesOf(0));
        h.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["LEAVE\t1"], h.LinesOf(0));
        Assert.Equal((1, 50), (h.Released.Single().Slot, h.Released.Single().Stack));
        // With one player left, no further step may stay scheduled.
        Assert.Null(h.Table.NextDue);
    }

    /// <summary>
    /// The first string lists the steps that lead up to the case, the second is the action tested,
    /// and the third is the first line the actor then receives. A type that cannot be taken answers
    /// with NEXT for the same seat, and the turn does not move on.
    /// </summary>
    [Theory]
    [InlineData("", "1 Bing", "BETTING\t1\tBing\t100")]
    [InlineData("", "1 Half", "BETTING\t1\tHalf\t150")]           // pot 300 of antes
    [InlineData("", "1 Quarter", "BETTING\t1\tQuarter\t100")]     // 75 is below the ante: raised to it
    [InlineData("", "1 Dadang", "BETTING\t1\tDadang\t100")]       // nothing raised yet: the smallest bet
    [InlineData("", "1 Max", "BETTING\t1\tMax\t19900")]
    [InlineData("", "1 Call", "BETTING\t1\tCheck\t0")]            // nothing to call
    [InlineData("", "1 Pot1", "NEXT\t1")]                          // not a Badugi type: the turn again
    [InlineData("1 Bing", "2 Call", "BETTING\t2\tCall\t100")]
    [InlineData("1 Bing", "2 Dadang", "BETTING\t2\tDadang\t300")] // call 100 + twice the last 100
    [InlineData("1 Bing", "2 Check", "NEXT\t2")]                   // a check facing a bet cannot be taken
    [InlineData("1 Half", "2 Half", "BETTING\t2\tHalf\t375")]      // 150 + 450 / 2
    [InlineData("1 Half", "2 Quarter", "BETTING\t2\tQuarter\t300")] // 150 + 112 raises less than 150: raised to 300
    [InlineData("1 Bing;2 Call", "0 Dadang", "BETTING\t0\tDadang\t300")] // the call's 100 is the last amount
    [InlineData("1 Half;2 Half", "0 Quarter", "BETTING\t0\tQuarter\t600")] // 375 + 825 / 4 = 581 < 375 + 225
    public void Every_bet_type_adds_the_chips_the_panel_computes_and_a_too_small_raise_is_raised(string before, string action, string expected)
    {
        var h = ThreeHanded();
        h.StartHand();
        var actor = -1;
        foreach (var step in before.Split(';', StringSplitOptions.RemoveEmptyEntries).Append(action))
        {
            var parts = step.Split(' ');
            actor = int.Parse(parts[0]);
            // Guards the row itself: a step written for a seat that is not on turn fails here and
            // not later with a confusing line.
            Assert.Equal(actor, h.Table.TurnSlot);
            // Clearing before each step leaves only the answer to the last one, so its first line
            // is the bet being tested.
            h.ClearReceived();
            h.Bet(actor, parts[1]);
        }
        Assert.Equal(expected, h.LinesOf(actor)[0]);
        // The total includes the pot, so a bet may move chips but never change the sum of the
        // three stacks.
        Assert.Equal(60_000, h.Table.ChipsOnTable);
    }

    [Fact]
    public void A_short_stack_goes_all_in_for_less_and_the_others_still_draw_and_show()
    {
        var h = ThreeHanded(stack2: 250);
        h.StartHand();
        h.Bet(1, "Half");   // 150
        h.ClearReceived();
        h.Bet(2, "Half");   // wants 375, has 150: all in for the call
        // After the ante slot 2 holds 150, just the amount to call, so the bet is reported as a
        // Call and not as the Half it asked for.
        Assert.Equal("BETTING\t2\tCall\t150", h.LinesOf(0)[0]);
        h.CallAndPassToEnd();
        Assert.Equal(3, h.LinesOf(0).Count(l => l.StartsWith("SHOW\t")));
        Assert.Equal(40_250, h.Table.ChipsOnTable);
    }

    /// <summary>
    /// Thrown lists places in the hand. The empty string is a change of no cards, which is answered
    /// with CHANGE and three -1 fields, while a pass is answered with PASS; the cards stay the same
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData("pass", "PASS\t1", "PASS\t1", "As 2d 3h")]
    [InlineData("", "CHANGE\t1\t-1\t-1\t-1", "CHANGE\t1\t-1\t-1\t-1", "As 2d 3h")]
    [InlineData("1", "CHANGE\t1\t-1\tQh\t-1", "CHANGE\t1\t-1\t100\t-1", "As Qh 3h")]
    [InlineData("0 2", "CHANGE\t1\tQh\t-1\tJc", "CHANGE\t1\t100\t-1\t100", "Qh 2d Jc")]
    [InlineData("0 1 2", "CHANGE\t1\tQh\tJc\t9s", "CHANGE\t1\t100\t100\t100", "Qh Jc 9s")]
    public void A_draw_of_zero_to_three_cards_or_a_pass_answers_the_owner_with_the_new_cards_and_the_others_with_places(
        string thrown, string own, string others, string after)
    {
        var h = new BadugiHarness();
        h.Sit(0);
        h.Sit(1);
        h.NextDeal(0, "4c", new() { [0] = "5s 6d 7h", [1] = "As 2d 3h" }, stub: "Qh Jc 9s");
        h.StartHand();
        h.Bet(1, "Check");
        h.Bet(0, "Check");
        Assert.True(h.Table.IsDrawTurn);
        h.ClearReceived();
        if (thrown == "pass")
            h.Pass(1);
        else
            h.Change(1, [.. thrown.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)]);

        // Turns the card names in an expected line into codes. Only two-character fields such as
        // Qh qualify: -1 starts with a sign, and 100 and PASS are too long.
        string Named(string line) => string.Join('\t', line.Split('\t').Select(f => f.Length == 2 && char.IsLetterOrDigit(f[0]) && char.IsLower(f[1]) ? C(f).ToString() : f));
        Assert.Equal([Named(own), "NEXT\t0"], h.LinesOf(1));
        Assert.Equal([others, "NEXT\t0"], h.LinesOf(0));
        // New cards take the places of the thrown ones, so the order of the hand is part of the
        // check.
        Assert.Equal(CardNames.Codes(after), h.Table.CardsOf(1));
    }

    [Fact]
    public void A_change_naming_a_card_the_seat_does_not_hold_changes_nothing_and_gives_the_turn_again()
    {
        var h = new BadugiHarness();
        h.Sit(0);
        h.Sit(1);
        h.NextDeal(0, "4c", new() { [0] = "5s 6d 7h", [1] = "As 2d 3h" });
        h.StartHand();
        h.Bet(1, "Check");
        h.Bet(0, "Check");
        h.ClearReceived();
        // The table itself takes card codes, so it is called directly here to name 5s, which slot
        // 0 holds.
        Assert.Equal(ActResult.Refused, h.Table.Change(1, [C("5s"), -1, -1], h.Now));
        Assert.Equal(ActResult.NotOnTurn, h.Table.Change(0, [-1, -1, -1], h.Now));
        // Slot 1 is on turn, but for a draw, so a bet from it counts as not on turn.
        Assert.Equal(ActResult.NotOnTurn, h.Table.Act(1, "Check", "0", h.Now));
        h.Advance(TimeSpan.Zero);
        // The single NEXT comes from the refused change; the two calls that were not on turn send
        // nothing.
        Assert.Equal(["NEXT\t1"], h.LinesOf(1));
        Assert.Equal(CardNames.Codes("As 2d 3h"), h.Table.CardsOf(1));
    }

    [Fact]
    public void A_tie_splits_the_pot_with_the_odd_chip_to_the_first_winner_after_the_dealer()
    {
        // The shared ace makes two golfs; slot 0 has a two-card hand.
        var h = ThreeHanded(ante: 101);
        h.NextDeal(0, "Ac", new() { [0] = "Ks Kd Kh", [1] = "2s 3d 4h", [2] = "2d 3h 4s" });
        h.StartHand();
        h.CallAndPassToEnd();
        var lines = h.LinesOf(0);
        // The pot is 303, so each winner gets 151 and the chip left over goes to slot 1, the first
        // winner after the dealer.
        Assert.Equal(["WINNER\t1\t152\t1", "WINNER\t2\t151\t1", "FINISH"], lines.TakeLast(3));
        Assert.Equal(3, lines.Count(l => l.StartsWith("SHOW\t")));
        var hand = h.Hands.Single();
        // The two winners share first rank and the next hand is ranked second, not third.
        Assert.Equal(2, hand.Players.Single(p => p.Slot == 0).Ranking);
        Assert.Equal([1, 2], hand.Pots.Single().Winners);
    }

    [Fact]
    public void A_win_without_showdown_hides_the_winners_cards_again_for_the_others()
    {
        var h = ThreeHanded();
        h.NextDeal(0, "Kc", new() { [0] = "As 2d 3h", [1] = "4s 5d 6h", [2] = "7s 7d 8s" });
        h.StartHand();
        h.Bet(1, "Bing");
        h.Bet(2, "Die", -1);
        h.Bet(0, "Die", -1);
        // The pot of 400 is three antes and the bet of 100 that nobody called. The CARD line
        // carries only the shared card openly.
        string[] end = [$"CARD\t1\t-1\t-1\t-1\t{C("Kc")}", "WINNER\t1\t400\t1", "FINISH"];
        Assert.Equal(end, h.LinesOf(0).TakeLast(3));
        Assert.Equal(end, h.LinesOf(2).TakeLast(3));
        // The winner is held only to the last two lines, because the line that hides its cards is
        // meant for the others.
        Assert.Equal(end[1..], h.LinesOf(1).TakeLast(2));
        Assert.DoesNotContain(h.LinesOf(0), l => l.StartsWith("SHOW\t"));
        Assert.False(h.Hands.Single().Showdown);
    }

    [Fact]
    public void Time_outs_check_or_fold_in_betting_and_stand_pat_in_a_draw()
    {
        var h = ThreeHanded();
        h.StartHand();
        h.ClearReceived();
        // Twelve seconds use up one turn. With nothing to call the seat checks; facing a bet it
        // folds, as the next two time-outs show.
        h.Advance(TimeSpan.FromSeconds(12));  // slot 1: nothing to call
        h.Bet(2, "Bing");
        h.Advance(TimeSpan.FromSeconds(12));  // slot 0 faces a bet
        h.Advance(TimeSpan.FromSeconds(12));  // slot 1 faces a bet, and the hand is over
        Assert.Equal(["BETTING\t1\tCheck\t0", "BETTING\t2\tBing\t100", "BETTING\t0\tDie\t0", "BETTING\t1\tDie\t0"],
            h.LinesOf(2).Where(l => l.StartsWith("BETTING\t")));
        h.RunDue();
        Assert.False(h.Table.HandRunning);

        // A draw that times out is a pass.
        var d = ThreeHanded();
        d.StartHand();
        d.Bet(1, "Check");
        d.Bet(2, "Check");
        d.Bet(0, "Check");
        d.ClearReceived();
        // The same twelve seconds in a draw give a pass, and the turn moves on to slot 2.
        d.Advance(TimeSpan.FromSeconds(12));
        Assert.Equal(["PASS\t1", "NEXT\t2"], d.LinesOf(0));
    }

    [Fact]
    public void Re_entry_sends_the_stage_with_the_turn_before_started_and_a_paused_seat_hears_nothing_until_then()
    {
        var h = ThreeHanded();
        h.NextDeal(0, "Kc", new() { [0] = "As 2d 3h", [1] = "4s 5d 6h", [2] = "7s 7d 8s" });
        h.StartHand();
        h.Bet(1, "Bing");
        // From here until the reload, slot 0 keeps its seat and its cards but is sent no lines, so
        // slot 2's call does not reach it.
        h.Table.Pause(0);
        h.ClearReceived();
        h.Bet(2, "Call");
        Assert.Empty(h.LinesOf(0));

        h.Table.Reload(0);
        h.Advance(TimeSpan.Zero);
        // The returning seat sees its own cards openly and the others' as -1. The 500 in STARTED
        // is the pot: three antes, slot 1's bet and slot 2's call.
        string[] reentry =
        [
            "CLEAR\t1", "JOIN\t0\t0\tnick0\t19900", "JOIN\t1\t1\tnick1\t19800", "JOIN\t2\t2\tnick2\t19800", "DEALER\t0",
            "MONEY\t0\t19900", "MONEY\t1\t19800", "MONEY\t2\t19800",
            $"CARD\t0\t{C("As")}\t{C("2d")}\t{C("3h")}\t{C("Kc")}", $"CARD\t1\t-1\t-1\t-1\t{C("Kc")}", $"CARD\t2\t-1\t-1\t-1\t{C("Kc")}",
            "NEXT\t0\t0", "STARTED\t500\t100\t100", "NEXT\t0",
        ];
        Assert.Equal(reentry, h.LinesOf(0));
        // What the client then works out (highest stage bet less its own, which it counts from 0) is the real call.
        Assert.Equal(100, h.Table.ViewFor(0)!.Value.ToCall);

        // A player joining mid-draw gets the room lines, then the same picture; it plays from the next hand.
        h.Bet(0, "Call");
        // Slot 0's call closes the betting at a pot of 600, and the first draw begins. After slot
        // 1's change it is slot 2's turn in stage 1, which is the picture the newcomer must get.
        h.RunDue();
        h.Change(1, 0);
        h.Sit(3);
        var joined = h.LinesOf(3);
        Assert.Equal(["BADUGI\tB1\t100\t20000", "BINFO\tBADUGI\t100", "JOIN\t3\t3\tnick3\t20000", "JOIN\t0\t0\tnick0\t19800"], joined.Take(4));
        Assert.Equal(["NEXT\t2\t1", "STARTED\t600\t0\t0", "NEXT\t2"], joined.TakeLast(3));
        // The newcomer is not part of the running hand, so no CARD line may name its seat, and the
        // next check makes sure that the other hands arrive hidden.
        Assert.DoesNotContain(joined, l => l.StartsWith("CARD\t3\t"));
        Assert.All(joined.Where(l => l.StartsWith("CARD\t")), l => Assert.StartsWith("-1\t-1\t-1\t", string.Join('\t', l.Split('\t')[2..])));
    }
}

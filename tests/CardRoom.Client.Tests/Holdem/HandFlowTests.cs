/*
 * Plays whole hands on the table by feeding it server lines and stepping a manual clock, then
 * reads seats, cards, pot and overlays at chosen moments. StartHand opens each test, and the order
 * of the later lines matters: SHOWDOWN runs out the board, WINNER gives the prizes, and FINISH
 * starts the timed result that ends in a reset. Most timings are checked by reading the state
 * shortly before and shortly after the expected moment. Turn, pot and playing flag are static
 * members of HoldemManager, so they are not tied to one table object.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Equity;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>A hand on the real table layout, driven by the server's lines and a manual clock.</summary>
public sealed class HandFlowTests : IDisposable
{
    private readonly HoldemScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Turns a card text such as "Ah" into the number that the server lines carry.
    /// </summary>
    private static int C(string card) => CardText.Of(card)[0];

    private bool CardShown(int slot, int index) => _rig.Slot(slot).PlayerCards[index]!.Element.IsShownInTree;

    [Theory]
    // players (local first), dealer, each card's landing order, total deal time.
    [InlineData(new[] { 0, 3, 6 }, 3, new[] { 3, 6, 0 }, 1.0)]
    [InlineData(new[] { 5, 1 }, 5, new[] { 5, 1 }, 0.8)]
    [InlineData(new[] { 2, 4, 8, 0 }, 8, new[] { 8, 0, 2, 4 }, 1.0)]
    public void The_deal_starts_at_the_dealer_goes_up_the_slots_and_hands_the_table_to_the_dealer_when_done(
        int[] players, int dealer, int[] order, double total)
    {
        _rig.StartHand(players[0], dealer, players[1..]);
        // Two passes over n players share one second, with the gap capped at 0.2 s. Three players
        // give 1/6 s and six cards in 1.0 s; two would give 0.25 s, are capped, and finish at 0.8
        // s.
        var step = Math.Min(1.0 / (2 * players.Length), 0.2);

        // Card k of pass p lands 0.2 s after it leaves the deck; the dealer gets the table when
        // the last card has left it.
        var events = new List<(double At, Func<bool> Done, string What)>();
        for (var pass = 0; pass < 2; pass++)
            for (var k = 0; k < order.Length; k++)
            {
                // The copies are needed because the lambda runs after the loops: capturing k and
                // pass directly would give each check their final values, with k past the end of
                // the order.
                int slot = order[k], index = pass;
                events.Add(((pass * order.Length + k) * step + 0.2, () => CardShown(slot, index), $"slot {slot} card {index}"));
            }
        events.Add((total, () => HoldemManager.CurPlayer == _rig.Slot(dealer), "the dealer's turn"));
        var now = 0.0;
        // The dealer's turn can come before the last card lands, so the list has to be sorted:
        // with three players the turn is at 1.0 s, the last landing at 5/6 + 0.2 = 1.033 s.
        foreach (var (at, done, what) in events.OrderBy(e => e.At))
        {
            // The clock cannot go back, so an event within 0.02 s of the one just passed gets only
            // the check that it has happened. With two players the last landing and the dealer's
            // turn both fall at 0.8 s.
            if (at - 0.01 > now)
            {
                _rig.Advance(at - 0.01 - now);
                Assert.False(done(), $"{what} before {at:F3} s");
                _rig.Advance(0.02);
                now = at + 0.01;
            }
            Assert.True(done(), $"{what} at {at:F3} s");
        }
        Assert.True(HoldemManager.isPlaying);
        Assert.Equal(players.Length, _rig.Table.GamePlayer.Count);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void The_flop_ends_the_street_lays_three_cards_one_after_another_and_labels_the_hands_after_0_6_s()
    {
        _rig.StartHand(0, 0, 1);
        _rig.Line("CARD", 0, C("Ah"), C("Ad"));
        _rig.Line("BB", 1, 200);
        _rig.Advance(2);
        Assert.Equal(200, _rig.Slot(1).raiseMoney);
        Assert.Equal(1, _rig.Slot(1).BettingPivot!.ChildCount);

        _rig.Line("FLOP", C("As"), C("7c"), C("2d"));

        // Read before the clock moves, so the bets must be cleared by the FLOP line itself and not
        // when its cards land.
        Assert.Equal(0, _rig.Slot(1).raiseMoney);
        Assert.Equal((0, 0, 0), (Global.MaxRaiseMoney, Global.RaiseMoney, HoldemManager.CallMoney));
        // Card i leaves the deck at 0.2 × i and lands 0.2 s later.
        var community = _rig.Table.CommunityCards;
        for (var i = 0; i < 3; i++)
        {
            // Card i is read at 0.2i + 0.15 and 0.2i + 0.25, on both sides of its landing. The
            // first step is longer because the later ones start 0.05 s after the previous landing.
            _rig.Advance(i == 0 ? 0.15 : 0.1);
            Assert.False(community[i]!.Element.IsShown, $"card {i} still flying");
            Assert.Equal(-1, _rig.Slot(0).LastHands);
            _rig.Advance(0.1);
            Assert.True(community[i]!.Element.IsShown, $"card {i} landed");
        }
        Assert.False(community[3]!.Element.IsShown);
        Assert.Equal((int)PokerHands.THREE_OF_A_KIND, _rig.Slot(0).LastHands);
        // The other seat's cards are hidden from this client: no label there.
        Assert.Equal(-1, _rig.Slot(1).LastHands);
        Assert.True(_rig.Slot(0).WinRate >= 0);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_showdown_after_the_flop_runs_out_turn_and_river_after_one_second_and_labels_after_the_river()
    {
        _rig.StartHand(0, 0, 1);
        _rig.Line("CARD", 0, C("Ah"), C("Kh"));
        _rig.Advance(1.5);
        _rig.Line("FLOP", C("Qh"), C("Jh"), C("2c"));
        _rig.Advance(1);
        Assert.Equal((int)PokerHands.HIGHCARD, _rig.Slot(0).LastHands);

        _rig.Line("SHOW", 1, C("9s"), C("9d"));
        // The line carries the whole board, including the three cards already lying. The river Th
        // turns the local AhKh from a high card straight into a royal flush, so the label shows
        // whether it was computed before or after that card.
        _rig.Line("SHOWDOWN", C("Qh"), C("Jh"), C("2c"), C("3d"), C("Th"));
        Assert.True(_rig.Table.ShowDownLogo!.IsShown);
        var turn = _rig.Table.CommunityCards[3]!.Element;
        var river = _rig.Table.CommunityCards[4]!.Element;

        // After 1 s the turn flies (landing 0.2 s later), the river 0.2 s after it; the labels
        // follow the river at 1.4 s.
        _rig.Advance(1.15);
        // The reads fall at 1.15, 1.25, 1.35 and 1.45 s after the line, around the landings at 1.2
        // s and 1.4 s.
        Assert.False(turn.IsShown);
        _rig.Advance(0.1);
        Assert.True(turn.IsShown);
        Assert.False(river.IsShown);
        _rig.Advance(0.1);
        Assert.False(river.IsShown);
        Assert.Equal((int)PokerHands.HIGHCARD, _rig.Slot(0).LastHands);
        _rig.Advance(0.1);
        Assert.True(river.IsShown);
        Assert.Equal((int)PokerHands.ROYAL_STRAIGHT_FLUSH, _rig.Slot(0).LastHands);
        Assert.Equal((int)PokerHands.ONE_PAIR, _rig.Slot(1).LastHands);
        // With the board complete there is nothing left to draw, so the rates are settled: a royal
        // flush against a pair of nines.
        Assert.Equal(100, _rig.Slot(0).WinRate);
        Assert.Equal(0, _rig.Slot(1).WinRate);
    }

    // A three-seat hand to its showdown: the local seat 0 and seat 1 show their cards, seat 2 folds
    // (or, with allFold, seat 1 folds too).
    private void PlayToShowdown(string mine, string theirs, string board, bool allFold = false)
    {
        // Cuts a board such as "2h7h8c3dJs" into two-character cards and joins them with spaces
        // for CardText.Of.
        board = string.Join(' ', board.Chunk(2).Select(c => new string(c)));
        _rig.StartHand(0, 0, 1, 2);
        _rig.Line("CARD", 0, C(mine[..2]), C(mine[2..]));
        _rig.Advance(1.5);
        _rig.Line("BETTING", 0, "Call", 200);
        // A fold is sent with -1 in place of an amount. Without allFold, the calls of seats 0 and
        // 1 make a pot of 400.
        _rig.Line("BETTING", 1, allFold ? "Die" : "Call", allFold ? -1 : 200);
        _rig.Line("BETTING", 2, "Die", -1);
        var b = CardText.Of(board);
        if (!allFold) _rig.Line("SHOW", 1, C(theirs[..2]), C(theirs[2..]));
        // No FLOP line came before, so all five board cards are laid from here. The wait lets them
        // land and the hands be labelled before a test sends WINNER.
        _rig.Line("SHOWDOWN", b[0], b[1], b[2], b[3], b[4]);
        _rig.Advance(3);
    }

    [Fact]
    public void The_end_of_a_hand_opens_cards_spotlights_the_winner_counts_the_pot_down_and_resets_after_eight_seconds()
    {
        PlayToShowdown("AhKh", "9s9d", "2h7h8c3dJs");
        var winner = _rig.Slot(0);
        var pot = HoldemManager.PotMoney;
        Assert.Equal(400, pot);
        _rig.Line("WINNER", 0, 400, 1);
        _rig.Line("WINNER", 1, 0, 2);
        _rig.Line("FINISH");

        // Counted from FINISH, the reads fall at 0.95, 1.05, 2.1, 2.6, 3.15, 9.95 and 10.15 s;
        // each advance adds to the ones before, so changing one shifts all later reads.
        _rig.Advance(0.95);
        Assert.Equal(0, winner.WinCard!.ChildCount);
        _rig.Advance(0.1);
        Assert.Equal(2, winner.WinCard.ChildCount);
        Assert.False(_rig.Table.CircleMask!.Element.IsShown);

        // One second later the winners are shown: a high card is no big win.
        _rig.Advance(1.05);
        Assert.True(_rig.Table.CircleMask.Element.IsShown);
        Assert.False(_rig.Table.targetBigwin!.Element.IsShown);
        Assert.True(winner.Winner!.IsShown);
        _rig.Advance(0.5);
        // Strictly between 0 and 400: the pot is caught while it counts down, which a jump to zero
        // would fail.
        Assert.InRange(HoldemManager.PotMoney, 1, pot - 1);
        _rig.Advance(0.55);
        Assert.Equal(0, HoldemManager.PotMoney);
        Assert.Equal("$0", _rig.Table.PotMoneyText!.Text);
        // The seat began with 10,000, paid 200 to call and won 400, so it ends at 10,200.
        Assert.Equal(10_000 - 200 + 400, winner.GameMoney);
        Assert.False(_rig.Table.StartButton!.IsShown);

        // The reset: 8 s after the result (at about 10 s).
        _rig.Advance(9.95 - 3.15);
        Assert.False(_rig.Table.StartButton.IsShown);
        _rig.Advance(0.2);
        Assert.True(_rig.Table.StartButton.IsShown);
        Assert.False(HoldemManager.isPlaying);
        // An empty card place holds -1, in the folded seat as well as in the two that showed
        // cards.
        Assert.All(_rig.Table.Players, s => Assert.All(s!.Cards, c => Assert.Equal(-1, c)));
        Assert.All(_rig.Table.CommunityCards, c => Assert.False(c!.Element.IsShown));
        Assert.False(_rig.Table.CircleMask.Element.IsShown);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_flush_whose_opponents_all_folded_gets_the_spotlight_not_the_big_win()
    {
        PlayToShowdown("AhKh", "", "2h7h8h3dJs", allFold: true);
        // A flush ranks above the straight that gets the big win in the next test; the difference
        // here is that both opponents folded.
        Assert.Equal((int)PokerHands.FLUSH, _rig.Slot(0).LastHands);
        _rig.Line("WINNER", 0, 400, 1);
        _rig.Line("FINISH");
        _rig.Advance(2.1);

        Assert.True(_rig.Table.CircleMask!.Element.IsShown);
        Assert.False(_rig.Table.targetBigwin!.Element.IsShown);
        Assert.True(_rig.Slot(0).Winner!.IsShown);
    }

    [Fact]
    public void A_straight_won_at_showdown_lifts_the_seat_into_the_big_win_and_the_reset_puts_it_back()
    {
        PlayToShowdown("AhKh", "9s9d", "QcJdTs3d2c");
        var seat = _rig.Slot(0);
        // Taken before FINISH, while the seat is still in its own place, so it can be compared
        // with where the reset leaves it.
        var home = (seat.Element.Parent, seat.Element.SiblingIndex, seat.Element.LocalPosition, seat.Element.LocalScale);
        _rig.Line("WINNER", 0, 400, 1);
        _rig.Line("WINNER", 1, 0, 2);
        _rig.Line("FINISH");
        _rig.Advance(2.1);

        var bigWin = _rig.Table.targetBigwin!;
        Assert.True(bigWin.Element.IsShown);
        Assert.Same(seat, bigWin.Winner);
        Assert.Same(bigWin.WinPlayerPivot, seat.Element.Parent);
        Assert.False(_rig.Table.CircleMask!.Element.IsShown);
        Assert.All(_rig.Table.CommunityCards, c => Assert.False(c!.Element.IsShown));
        // The five large cards turn one by one (a little over 0.3 s each), then the hand is named.
        _rig.Advance(1.8);
        Assert.All(bigWin.DecCards, c => Assert.True(c!.Element.IsShown));
        Assert.True(bigWin.WinHand!.Element.IsShown);
        Assert.Same(seat.HandsSprite[(int)PokerHands.STRAIGHT], bigWin.WinHand.Sprite);

        // Brings the time since FINISH to 10.5 s, past the reset at about 10 s, with time for the
        // seat to travel home.
        _rig.Advance(10.5 - 3.9);
        Assert.False(bigWin.Element.IsShown);
        Assert.Null(bigWin.Winner);
        Assert.Equal(home, (seat.Element.Parent, seat.Element.SiblingIndex, seat.Element.LocalPosition, seat.Element.LocalScale));
    }

    [Fact]
    public void A_start_during_the_reset_stops_it_and_leaves_what_the_reset_would_have_left()
    {
        PlayToShowdown("AhKh", "9s9d", "QcJdTs3d2c");
        _rig.Line("WINNER", 0, 400, 1);
        _rig.Line("FINISH");
        // Mid count-up of the winner's money, with the big win presented.
        _rig.Advance(2.5);
        var seat = _rig.Slot(0);
        Assert.True(_rig.Table.targetBigwin!.Element.IsShown);
        // The money runs from 9,800 to 10,200, so a value inside that range proves the count-up is
        // interrupted halfway.
        Assert.InRange(seat.GameMoney, 9_801, 10_199);

        _rig.Line("DEALER", 1);
        _rig.Line("START");

        // No time has passed since START, so that line itself must complete the payout, empty the
        // pot, close the big win and clear the cards.
        Assert.Equal(10_200, seat.GameMoney);
        Assert.Equal(0, HoldemManager.PotMoney);
        Assert.False(_rig.Table.targetBigwin.Element.IsShown);
        Assert.All(_rig.Table.Players, s => Assert.All(s!.Cards, c => Assert.Equal(-1, c)));

        // The old reset would have cleared the new hand 8 s after the old result.
        _rig.Line("CARD", 0, C("2s"), C("3s"));
        // FINISH was 2.5 s before the new hand, so this reaches 11.5 s, beyond the point where the
        // old reset was due.
        _rig.Advance(9);
        Assert.True(HoldemManager.isPlaying);
        Assert.Equal(3, _rig.Table.GamePlayer.Count);
        Assert.Equal([C("2s"), C("3s")], seat.GivenCard);
        Assert.True(CardShown(0, 1));
        Assert.False(_rig.Table.StartButton!.IsShown);

        // And the next finish opens this hand's cards, not the last one's.
        _rig.Line("FINISH");
        _rig.Advance(1.05);
        Assert.Equal(2, seat.WinCard!.ChildCount);
        // The count of two would also fit the last hand's cards, so the picture is compared to
        // tell the hands apart.
        Assert.Same(GameManager.CardFace(C("2s")), seat.WinCard.GetChild(0).GetComponent<TrumpCard>()!.CardSprite);
    }
}

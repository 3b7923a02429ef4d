/*
 * Checks how a seat finds, names and orders its best five cards. ComputeHands combines the seat's
 * hole cards with the shared board and leaves the category in LastHands, the cards in HandsValues
 * and a sprite on the label, so both must be set before it is called. CheckHands, SortCard and
 * SortData are also tested on their own. A long run of random deals then compares the labels with
 * the seven-card evaluator in HoldemEquity.
 */
using CardRoom.Client.Equity;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Engine;
using static CardRoom.Client.Tests.Equity.CardText;

namespace CardRoom.Client.Tests.Holdem;

public sealed class HandLabelTests : HoldemTableRig
{
    /// <summary>
    /// Keeps only the first character of each card's name, its rank, with T for ten.
    /// </summary>
    private static string Ranks(IEnumerable<int> cards) => string.Join(" ", cards.Select(c => Name(c)[0]));

    // Expected cards are written by rank only: within a group of equal ranks any order is right.
    [Theory]
    [InlineData("As 5d", "2c 3h 4s 9d Kc", PokerHands.STRAIGHT, "A 5 4 3 2")]
    [InlineData("6s 5d", "2c 3h 4s Ad Kc", PokerHands.STRAIGHT, "6 5 4 3 2")]
    [InlineData("2c 7d", "Th Jh Qh Kh Ah", PokerHands.ROYAL_STRAIGHT_FLUSH, "A K Q J T")]
    [InlineData("As 6s", "2s 3s 4s 5s Kd", PokerHands.STRAIGHT_FLUSH, "6 5 4 3 2")]
    [InlineData("As 2d", "2s 3s 4s 5s Kd", PokerHands.STRAIGHT_FLUSH, "A 5 4 3 2")]
    [InlineData("Tc 5d", "Th 5s Ac 2d 8h", PokerHands.TWO_PAIR, "T T 5 5 A")]
    [InlineData("Kc Kd", "Ks 4h 4d 9c 2s", PokerHands.FULL_HOUSE, "K K K 4 4")]
    [InlineData("4c 4d", "Ks 4h Kd 9c Kh", PokerHands.FULL_HOUSE, "K K K 4 4")]
    [InlineData("9c 9d", "9h 9s 2c 3d Kh", PokerHands.FOUR_OF_A_KIND, "9 9 9 9 K")]
    [InlineData("2h 9h", "Jh 4h Kh 3c 3d", PokerHands.FLUSH, "K J 9 4 2")]
    [InlineData("Qs Qd", "Qh 7c 2d 8s 3h", PokerHands.THREE_OF_A_KIND, "Q Q Q 8 7")]
    [InlineData("Js 2d", "Jh 7c 5d 8s 3h", PokerHands.ONE_PAIR, "J J 8 7 5")]
    [InlineData("As Td", "Jh 7c 5d 8s 3h", PokerHands.HIGHCARD, "A J T 8 7")]
    // Only the flop is out: the one complete set of five counts.
    [InlineData("As Ad", "Ac 7d 2h", PokerHands.THREE_OF_A_KIND, "A A A 7 2")]
    public void Labels_the_best_five_cards_in_display_order(string hole, string board, PokerHands label, string ranks)
    {
        // Where several sets of five qualify, the strongest must win: As 6s with 2s to 5s is a
        // six-high straight flush, not the ace-low one. In an ace-low straight the ace is still
        // listed first, as "A 5 4 3 2".
        var seat = Deal(4, hole);
        SetBoard(board);

        seat.ComputeHands(false);

        Assert.Equal((int)label, seat.LastHands);
        Assert.Equal(ranks, Ranks(seat.HandsValues));
        Assert.True(seat.Hands!.Element.IsShown);
        Assert.Same(seat.HandsSprite[(int)label], seat.Hands.Sprite);
    }

    [Theory]
    [InlineData("?? 5d", "2c 3h 4s 9d Kc", false)]
    [InlineData("As 5d", "", false)]
    [InlineData("As 5d", "2c 3h 4s 9d Kc", true)]
    public void No_label_without_the_first_hole_card_the_flop_or_a_live_player(string hole, string board, bool folded)
    {
        var seat = Deal(4, hole);
        seat.playerdie = folded;
        SetBoard(board);
        // Starts from a cleared label, so the -1 and the hidden label below mean that ComputeHands
        // put none up.
        seat.SetHands(-1);

        seat.ComputeHands(false);

        Assert.Equal(-1, seat.LastHands);
        Assert.False(seat.Hands!.Element.IsShown);
    }

    [Fact]
    public void Cards_dealt_face_down_as_100_are_never_ranked()
    {
        var seat = Deal(2, "");
        // Real cards are numbered 0 to 51, so 100 cannot be read as a rank or suit and has to be
        // kept out of every set of five.
        seat.Cards[0] = seat.Cards[1] = 100;
        SetBoard("2c 3h 4s 9d Kc");
        seat.ComputeHands(false);
        Assert.Equal(-1, seat.LastHands);

        // One hidden hole card: only sets without it count.
        seat.Cards[0] = Card("Kd");
        seat.ComputeHands(false);
        // Kd pairs the Kc on the board, and the five are chosen from the six known cards.
        Assert.Equal((int)PokerHands.ONE_PAIR, seat.LastHands);
        Assert.DoesNotContain(100, seat.HandsValues);
    }

    [Fact]
    public void Community_cards_outside_the_hand_are_greyed_and_lose_their_frame()
    {
        var seat = Deal(4, "As 5d");
        SetBoard("2c 3h 4s 9d Kc");

        seat.ComputeHands(false);

        var inHand = Community.Select(c => c.Element.GetChild(0).IsShown).ToArray();
        var tint = Community.Select(c => c.Target!.Color).ToArray();
        // The hand is A 5 4 3 2, so 2c, 3h and 4s keep the frame, which is child 0 of each card,
        // while 9d and Kc lose it.
        Assert.Equal([true, true, true, false, false], inHand);
        Assert.Equal([Color.White, Color.White, Color.White, Global.Gray, Global.Gray], tint);

        seat.SetHands(-1);
        Assert.False(seat.Hands!.Element.IsShown);
    }

    /// <summary>
    /// The codes rise with strength, from 0 for a high card to 9 for a royal flush. An ace may end
    /// a run at either side but not sit inside it, so K A 2 3 4 is only a high card.
    /// </summary>
    [Theory]
    [InlineData("2c 3d 4h 5s 6c", 4)]
    [InlineData("Ac 2d 3h 4s 5c", 4)]
    [InlineData("Ac Kd Qh Js Tc", 4)]
    [InlineData("Kc Ad 2h 3s 4c", 0)]
    [InlineData("Th Jh Qh Kh Ah", 9)]
    [InlineData("Ah 2h 3h 4h 5h", 8)]
    [InlineData("9h Th Jh Qh Kh", 8)]
    [InlineData("2h 7h 3h Kh 9h", 5)]
    [InlineData("3c 3d 3h 9s 9c", 6)]
    [InlineData("3c 3d 3h 3s 9c", 7)]
    [InlineData("3c 3d 3h 8s 9c", 3)]
    [InlineData("3c 3d 8h 8s 9c", 2)]
    [InlineData("3c 3d 7h 8s 9c", 1)]
    [InlineData("3c 5d 7h 8s 9c", 0)]
    public void CheckHands_names_five_cards_and_sorts_them_by_rank(string five, int expected)
    {
        var cards = Of(five).ToList();
        Assert.Equal(expected, Seats[0].CheckHands(cards));
        // The list passed in is itself reordered, lowest rank first, so a caller cannot count on
        // its earlier order afterwards.
        Assert.Equal(cards.Select(HoldemPlayer.GetCardType).Order(), cards.Select(HoldemPlayer.GetCardType));
    }

    [Theory]
    [InlineData("4c 4d 4h Ks Kc", "4 4 4 K K")]
    [InlineData("2c 2d 2h 2s Ac", "2 2 2 2 A")]
    [InlineData("Ac 7d 7h 3s 3c", "7 7 3 3 A")]
    [InlineData("9c 5d 9h 3s Kc", "9 9 K 5 3")]
    [InlineData("2c 3d 4h 5s Ac", "A 5 4 3 2")]
    public void SortCard_lists_groups_first_then_higher_ranks(string five, string expected)
    {
        var target = Of(five).ToList();
        var ordered = Seats[0].SortCard(target);
        Assert.Equal(expected, Ranks(ordered));
        // Two orders come out of one call: the returned list puts groups first, as in "4 4 4 K K",
        // while the argument is left in plain descending rank.
        Assert.Equal(target.Select(HoldemPlayer.GetCardType).OrderDescending(), target.Select(HoldemPlayer.GetCardType));
    }

    [Theory]
    [InlineData(new[] { 5, 1, 4, 2, 3 })]
    [InlineData(new[] { 9, 9, 1, 1, 5 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 })]
    public void SortData_sorts_the_keys_and_carries_the_indexes_along(int[] keys)
    {
        var seat = Seats[0];
        keys.CopyTo(seat.Sort, 0);
        // Data starts as 0 to 4, so after the sort each entry tells where its key came from.
        // Checking the keys through it accepts equal keys, as in 9 9 1 1 5, in either order.
        for (int i = 0; i < 5; i++) seat.Data[i] = i;

        // Both bounds are inclusive: 0 and 4 cover all five entries.
        seat.SortData(0, 4);

        Assert.Equal(keys.Order(), seat.Sort);
        Assert.Equal(seat.Sort, seat.Data.Select(i => keys[i]));
    }

    // Random deals: the label's five cards are a best five of the seven (as strong as the
    // seven-card evaluator says the seven are), drawn from the seven, and named by its category.
    [Fact]
    public void The_labelled_five_cards_are_a_best_hand_of_the_seven()
    {
        // The fixed seed repeats the same deals, so a failing one can be reproduced.
        var rng = new Random(5);
        var seat = Deal(4, "As Kd");
        var deck = Enumerable.Range(0, 52).ToArray();
        for (int t = 0; t < 20000; t++)
        {
            rng.Shuffle(deck);
            var seven = deck[..7];
            (seat.Cards[0], seat.Cards[1]) = (seven[0], seven[1]);
            // The first two cards replace the seat's hole cards and the other five go straight
            // into the static board array that ComputeHands reads.
            seven[2..].CopyTo(HoldemManager.TableCards, 0);

            seat.ComputeHands(false);

            var best = HoldemEquity.EvaluateBest7(seven);
            // The evaluator counts categories from 1 and has no separate royal flush: a high card,
            // 0, becomes 1, a straight flush, 8, becomes 9, and a royal flush also maps to 9.
            int category = seat.LastHands == (int)PokerHands.ROYAL_STRAIGHT_FLUSH ? 9 : seat.LastHands + 1;
            string deal = string.Join(" ", seven.Select(Name)) + " -> " + string.Join(" ", seat.HandsValues.Select(Name));
            Assert.True((int)best.Cat == category, deal);
            Assert.True(seat.HandsValues.Distinct().Count() == 5 && !seat.HandsValues.Except(seven).Any(), deal);
            // Strength is compared and not the cards themselves, because different sets of five
            // can tie, for example when either of two equal ranks may serve as the kicker.
            Assert.True(HoldemEquity.Compare(HoldemEquity.EvaluateBest7(seat.HandsValues), best) == 0, deal);
        }
    }
}

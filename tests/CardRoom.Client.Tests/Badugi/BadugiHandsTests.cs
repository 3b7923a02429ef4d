/*
 * Checks how a seat picks and names its best badugi, the largest group of its four cards in which
 * no rank and no suit repeats, and how two seats are compared. A test deals text cards through
 * Seat, calls GetHandsName, and then reads ResultHands and ResultCards, which that call fills; a
 * comparison needs the call made on both seats first. Expected results come from literal rows and
 * from a search over every subset, which takes only its rank and suit functions from BadugiPlayer.
 */
using CardRoom.Client.Badugi;
using static CardRoom.Client.Tests.Equity.CardText;

namespace CardRoom.Client.Tests.Badugi;

public sealed class BadugiHandsTests : BadugiRig
{
    /// <summary>
    /// The last column lists the kept cards from lowest to highest with the ace low, padded to four
    /// with ??. In As 2s 3h 4d the two spades cannot both stay, and dropping the 2 leaves 4-3-A,
    /// which is lower than 4-3-2.
    /// </summary>
    [Theory]
    [InlineData("As 2h 3d 4c", BadugiHands.GOLF, "GOLF", "As 2h 3d 4c")]
    [InlineData("4c 3d 2h As", BadugiHands.GOLF, "GOLF", "As 2h 3d 4c")]
    [InlineData("As 2h 3d 5c", BadugiHands.SECOND, "SECOND", "As 2h 3d 5c")]
    [InlineData("As 2h 4d 5c", BadugiHands.THIRD, "THIRD", "As 2h 4d 5c")]
    [InlineData("As 3h 4d 5c", BadugiHands.MADE, "MADE [5] TOP", "As 3h 4d 5c")]
    [InlineData("2s 3h 4d 5c", BadugiHands.MADE, "MADE [5] TOP", "2s 3h 4d 5c")]
    [InlineData("Ks Qh Jd Tc", BadugiHands.MADE, "MADE [K] TOP", "Tc Jd Qh Ks")]
    [InlineData("As 2s 3h 4d", BadugiHands.BASE, "[4,3,A] BASE", "As 3h 4d ??")]
    // Which of equal cards is kept does not matter; only ranks are compared below.
    [InlineData("5s 5h 5d 9c", BadugiHands.TWO_BASE, "[9,5] TWO BASE", "5? 9c ?? ??")]
    [InlineData("Ks Kh 2s 2h", BadugiHands.TWO_BASE, "[K,2] TWO BASE", "2? K? ?? ??")]
    [InlineData("As 5s 9s Ks", BadugiHands.NONE, "", "As ?? ?? ??")]
    public void Labels_the_best_badugi_of_the_four_cards(string cards, BadugiHands hands, string label, string best)
    {
        var seat = Seat(cards);

        Assert.Equal(label, seat.GetHandsName());
        Assert.Equal((int)hands, seat.ResultHands);
        var shown = seat.ResultCards.Select(Name).ToArray();
        var expected = best.Split(' ');
        Assert.Equal(4, shown.Length);
        // A ? in place of the suit accepts any suit of that rank, so 5? passes for 5s, 5h or 5d,
        // while ?? matches only an empty place, whose name is also ??.
        for (int i = 0; i < 4; i++)
            Assert.True(shown[i] == expected[i] || (expected[i][1] == '?' && shown[i][0] == expected[i][0]), $"{shown[i]} at {i}, expected {expected[i]}");
    }

    [Fact]
    public void A_card_not_yet_dealt_gives_no_label_and_keeps_the_last_result()
    {
        var seat = Seat("As 2h 3d 4c");
        seat.GetHandsName();
        var previous = seat.ResultCards;
        seat.Cards = [Card("As"), Card("2h"), -1, Card("4c")];

        Assert.Equal("", seat.GetHandsName());
        Assert.Equal((int)BadugiHands.NONE, seat.ResultHands);
        // The very same array must remain, so after an incomplete hand ResultCards still describes
        // the previous evaluation; only the empty label and NONE tell the reader so.
        Assert.Same(previous, seat.ResultCards);
    }

    // Every four-card hand: the search finds the largest Badugi and, among those, the lowest
    // (compared from the highest card down).
    [Fact]
    public void Finds_the_best_badugi_of_every_four_card_hand()
    {
        var seat = Seat("As 2h 3d 4c");
        var cards = new int[4];
        for (int a = 0; a < 52; a++)
            for (int b = a + 1; b < 52; b++)
                for (int c = b + 1; c < 52; c++)
                    for (int d = c + 1; d < 52; d++)
                    {
                        cards[0] = a; cards[1] = b; cards[2] = c; cards[3] = d;
                        // One array and one seat serve all 270,725 hands, so an evaluation must
                        // not depend on what the previous one left behind.
                        seat.Cards = cards;
                        seat.GetHandsName();
                        // The padding has to go before ranks are taken, because GetCardType(-1) is
                        // 0, the same value as an ace.
                        var found = seat.ResultCards.Where(x => x >= 0).Select(BadugiPlayer.GetCardType).OrderDescending().ToArray();
                        var expected = BestByBruteForce(cards);
                        if (!found.SequenceEqual(expected))
                            Assert.Fail($"{string.Join(" ", cards.Select(Name))}: found {string.Join(",", found)}, best {string.Join(",", expected)}");
                    }
    }

    private static int[] BestByBruteForce(int[] cards)
    {
        int[] best = [];
        // Bit i of the mask selects cards[i]; starting at 1 skips the empty subset, and 15 takes
        // all four cards.
        for (int mask = 1; mask < 16; mask++)
        {
            var set = Enumerable.Range(0, 4).Where(i => (mask & (1 << i)) != 0).Select(i => cards[i]).ToArray();
            bool badugi = set.Select(BadugiPlayer.GetCardType).Distinct().Count() == set.Length
                && set.Select(BadugiPlayer.GetCardSymbol).Distinct().Count() == set.Length;
            if (!badugi) continue;
            var values = set.Select(BadugiPlayer.GetCardType).OrderDescending().ToArray();
            // Size decides first, so a high four-card set beats a low three-card one; Lower only
            // sees arrays of equal length.
            if (values.Length > best.Length || (values.Length == best.Length && Lower(values, best))) best = values;
        }
        return best;
    }

    /// <summary>
    /// Both arrays run from high to low, so the first difference decides: 4,2,0 is lower than
    /// 4,3,0. Equal arrays give false, which keeps the earlier find.
    /// </summary>
    private static bool Lower(int[] a, int[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return a[i] < b[i];
        return false;
    }

    [Theory]
    [InlineData("As 3h 4d 5c", "2s 3h 4d 5c", "left")]
    [InlineData("2s 3h 4d 5c", "As 3h 4d 5c", "right")]
    [InlineData("As 2h 3d 4c", "Ad 2s 3c 4h", "tie")]
    [InlineData("Ks Qh Jd Tc", "As 2s 3h 4d", "left")]
    [InlineData("As 2s 3h 4d", "2s 3s 4h 5d", "left")]
    [InlineData("5s 5h 5d 9c", "As 2s 3h 4d", "right")]
    public void Compares_two_evaluated_seats(string left, string right, string winner)
    {
        var l = Seat(left);
        var r = Seat(right);
        l.GetHandsName();
        r.GetHandsName();

        var better = Table.CompareBadugi(l, r);
        Assert.Equal(winner, better == l ? "left" : better == r ? "right" : "tie");
        // Within one size the seat comparison agrees: -1 when left is lower.
        if (l.ResultHands == r.ResultHands)
        {
            // Rows with different categories skip this check: K-Q-J-T beats 4-3-A by size although
            // its cards are higher.
            int expected = winner == "left" ? -1 : winner == "right" ? 1 : 0;
            Assert.Equal(expected, l.CompareBadugi([.. l.ResultCards], [.. r.ResultCards], 4));
        }
    }

    [Fact]
    public void Comparing_with_an_absent_seat_gives_none()
    {
        var seat = Seat("As 2h 3d 4c");
        seat.GetHandsName();
        Assert.Null(Table.CompareBadugi(seat, null));
        Assert.Null(Table.CompareBadugi(null, seat));
    }

    /// <summary>
    /// The rank is the code modulo 13 with 0 for a deuce, so 39 is a deuce (value 1), while 12 and
    /// 25 are aces and wrap round to 0. A hidden card shares value 0 with the ace, and only its
    /// name N sets it apart.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "N")]
    [InlineData(0, 1, "2")]
    [InlineData(8, 9, "10")]
    [InlineData(9, 10, "J")]
    [InlineData(11, 12, "K")]
    [InlineData(12, 0, "A")]
    [InlineData(25, 0, "A")]
    [InlineData(39, 1, "2")]
    public void Rank_values_count_the_ace_lowest_and_names_follow_the_code(int code, int value, string name)
    {
        Assert.Equal(value, BadugiPlayer.GetCardType(code));
        Assert.Equal(name, BadugiPlayer.GetCardName(code));
    }
}

using CardRoom.Server.Badugi;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Badugi;

public sealed class BadugiEvaluatorTests
{
    private static int Strength(string cards)
    {
        var c = CardNames.Codes(cards);
        return BadugiEvaluator.Evaluate(c[0], c[1], c[2], c[3]);
    }

    [Theory]
    [InlineData("As 2h 3d 4c", "As 2h 3d 5c", 1)]   // golf beats the next best
    [InlineData("As 2h 4d 5c", "As 2h 3d 5c", -1)]
    [InlineData("As 3h 4d 5c", "2s 3h 4d 5c", 1)]   // the ace is low
    [InlineData("As 3h 4d Kc", "2s 3h 4d Kc", 1)]   // equal tops: the next cards decide
    [InlineData("Ks Qh Jd Tc", "As 2s 3h 4d", 1)]   // any four-card hand beats three cards
    [InlineData("As 2h 9d 9c", "As 2h 8d 8c", -1)]  // three cards: the lower top wins
    [InlineData("As 2s 3h 4d", "5s 5h 5d 9c", 1)]   // three cards beat two
    [InlineData("5s 5h 5d 9c", "As 2s 3s 4s", 1)]   // two cards beat one
    [InlineData("As 2h 3d 4c", "Ad 2c 3h 4s", 0)]   // suits never matter between equal ranks
    [InlineData("Ks Kh Kd Ac", "2s 2h 2d Ac", -1)]  // the shared ace with a king against it with a deuce
    public void Hands_compare_by_size_then_from_the_highest_card_down(string left, string right, int expected)
    {
        Assert.Equal(expected, Math.Sign(Strength(left).CompareTo(Strength(right))));
    }

    [Theory]
    [InlineData("As 2s 3h 4d", 3, 3)]   // A-3-4 or 2-3-4: the ace-three-four
    [InlineData("5s 5h 5d 9c", 2, 8)]
    [InlineData("As 2s 3s 4s", 1, 0)]
    [InlineData("Ks Qh Jd Tc", 4, 12)]
    public void The_best_badugi_has_its_size_and_top_card(string cards, int size, int top)
    {
        var s = Strength(cards);
        Assert.Equal((size, top), (BadugiEvaluator.SizeOf(s), BadugiEvaluator.HighRankOf(s)));
    }
}

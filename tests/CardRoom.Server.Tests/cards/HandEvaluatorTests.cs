/*
 * Pins down the server evaluator through known hands: the category of seven cards, the order of
 * five-card hands, the choice of the best five out of seven, and the refusal of bad input. Hands
 * are written as card names, which CardNames.Codes turns into the integer codes the evaluator
 * takes. Strengths are compared by order or equality and not against fixed numbers, so their
 * encoding may change as long as the order holds.
 */
using CardRoom.Server.Cards;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Cards;

public sealed class HandEvaluatorTests
{
    /// <summary>
    /// The less obvious rows: an ace counts low in 5-4-3-2-A, two sets of trips make a full house,
    /// and a straight wins over the pair of kings beside it.
    /// </summary>
    [Theory]
    [InlineData("As Ks Qs Js Ts 2d 3c", HandCategory.StraightFlush)]
    [InlineData("5h 4h 3h 2h Ah Kc Kd", HandCategory.StraightFlush)]
    [InlineData("9c 9d 9h 9s 2d 3c 4h", HandCategory.FourOfAKind)]
    [InlineData("9c 9d 9h 2s 2d 3c 4h", HandCategory.FullHouse)]
    [InlineData("9c 9d 9h 2s 2d 2c 4h", HandCategory.FullHouse)]
    [InlineData("Ad Qd 9d 5d 2d Kc Jh", HandCategory.Flush)]
    [InlineData("Ad Kc Qh Jd Tc 2d 3c", HandCategory.Straight)]
    [InlineData("Ad 2c 3h 4d 5c Kd Kc", HandCategory.Straight)]
    [InlineData("7c 7d 7h Ks 2d 3c 9h", HandCategory.ThreeOfAKind)]
    [InlineData("7c 7d Kh Ks 2d 2c 9h", HandCategory.TwoPair)]
    [InlineData("7c 7d Kh Qs 2d 3c 9h", HandCategory.OnePair)]
    [InlineData("Ac 7d Kh Qs 2d 3c 9h", HandCategory.HighCard)]
    public void Seven_cards_get_their_category(string cards, HandCategory expected)
    {
        var c = CardNames.Codes(cards);
        Assert.Equal(expected, HandEvaluator.CategoryOf(HandEvaluator.Evaluate(c[0], c[1], c[2], c[3], c[4], c[5], c[6])));
        // The overload taking a list of codes and the one taking seven arguments must give the
        // same strength.
        Assert.Equal(HandEvaluator.Evaluate(c), HandEvaluator.Evaluate(c[0], c[1], c[2], c[3], c[4], c[5], c[6]));
    }

    // Each row: the first hand beats the second (or ties when the sign is 0).
    [Theory]
    [InlineData("6h 5h 4h 3h 2h", "5s 4s 3s 2s As", 1)] // six-high straight flush over the steel wheel
    [InlineData("As Ad Ac Ah 3c", "Ks Kd Kc Kh Ac", 1)]
    [InlineData("Ks Kd Kc 2h 2c", "Qs Qd Qc Ah Ac", 1)]
    [InlineData("As Qs 9s 5s 2s", "Ks Qd Jd 9d 8d", 1)]
    [InlineData("Ah Kd Qd 9d 8d", "Ah Kd Qd 9d 7d", 1)]
    [InlineData("6d 5c 4h 3d 2s", "5s 4d 3c 2h Ac", 1)] // the wheel is the lowest straight
    [InlineData("Ks Kd 2c 2h Ac", "Ks Kd 2c 2h Qc", 1)]
    [InlineData("Ks Kd 3c 3h 2c", "Ks Kd 2c 2h Ac", 1)]
    [InlineData("2s 2d Ac Kh Qc", "2c 2h Ad Ks Jc", 1)] // pair of deuces: kickers decide
    [InlineData("2s 2d Ac Kh Qc", "2c 2h Ad Ks Qd", 0)]
    [InlineData("Ah Kd 8c 5d 3s", "Ac Kh 8d 5s 2c", 1)]
    public void Five_card_hands_compare_by_rank_then_kickers(string first, string second, int sign)
    {
        // Math.Sign is applied below because CompareTo promises a sign and not exactly 1 or -1.
        var a = HandEvaluator.Evaluate(CardNames.Codes(first));
        var b = HandEvaluator.Evaluate(CardNames.Codes(second));
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
    }

    /// <summary>
    /// In the last row both hands come down to A-Q-9-5-3 of diamonds; the first hand's 2d is a
    /// sixth diamond and must not break the tie.
    /// </summary>
    [Theory]
    [InlineData("7c 7d Kh Ks 2d 2c Ah", "7c 7d Kh Ks 2d 2c Qh", 1)] // third pair does not play, the ace kicker does
    [InlineData("9c 9d 9h 8s 8d 8c 2h", "9c 9d 9h 8s 8d 2c 2h", 0)] // nines full of eights either way
    [InlineData("Ad Qd 9d 5d 2d 3d Kc", "Ad Qd 9d 5d 3d 2c Kc", 0)] // six of a suit: the top five play
    public void Seven_cards_play_their_best_five(string first, string second, int sign)
    {
        var a = HandEvaluator.Evaluate(CardNames.Codes(first));
        var b = HandEvaluator.Evaluate(CardNames.Codes(second));
        Assert.Equal(sign, Math.Sign(a.CompareTo(b)));
    }

    [Fact]
    public void Bad_input_is_refused()
    {
        // Codes run from 0 to 51, so 52 is the first one out of range. Assert.Throws wants the
        // exact exception type, so a wrong card count must raise plain ArgumentException.
        Assert.Throws<ArgumentOutOfRangeException>(() => HandEvaluator.Evaluate(0, 1, 2, 3, 4, 5, 52));
        Assert.Throws<ArgumentException>(() => HandEvaluator.Evaluate([1, 2, 3, 4]));
    }
}

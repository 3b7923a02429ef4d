/*
 * Pins down the reference evaluator that other equity tests take as their yardstick. Hands written
 * as text are turned into card numbers by CardText.Of, scored by EvaluateBest7 into a category
 * with kickers, and ranked against each other by Compare. The cases cluster where seven cards
 * allow more than one reading, such as three pairs, two trips or a six-card run.
 */
using static CardRoom.Client.Equity.HoldemEquity;
using static CardRoom.Client.Tests.Equity.CardText;

namespace CardRoom.Client.Tests.Equity;

public class ReferenceEvaluatorTests
{
    /// <summary>
    /// Kickers are ranks from 0 for a deuce to 12 for an ace, most significant first. A straight
    /// lists its top card alone: seven high is 5, and ace to five is 3 because the ace counts low
    /// there.
    /// </summary>
    [Theory]
    // A run of six counts only as its top straight.
    [InlineData("2c 7d 3h 4s 5d 6c Kh", HandCategory.Straight, "5")]
    [InlineData("7c Qs 3h 4s 5d 6c Kh", HandCategory.Straight, "5")]
    [InlineData("Ac 2d 3h 4s 5d 9c Kh", HandCategory.Straight, "3")]
    [InlineData("6c 2d 3h 4s 5d 9c Kh", HandCategory.Straight, "4")]
    [InlineData("Ac 2c 3c 4c 5c 9d Kh", HandCategory.StraightFlush, "3")]
    [InlineData("Th Jh Qh Kh Ah 2c 3d", HandCategory.StraightFlush, "12")]
    // Three pairs: the third pair's rank can be the kicker.
    [InlineData("Kc Kd 9h 9s 5d 5c 2h", HandCategory.TwoPair, "11 7 3")]
    [InlineData("Kc Kd 9h 9s 5d 5c Jh", HandCategory.TwoPair, "11 7 9")]
    // Two trips: the lower one serves as the pair.
    [InlineData("8c 8d 8h 4s 4d 4c Ah", HandCategory.FullHouse, "6 2")]
    [InlineData("8c 8d 8h 4s 4d Jc Jh", HandCategory.FullHouse, "6 9")]
    [InlineData("8c 8d 8h 8s 4d 4c Ah", HandCategory.Quads, "6 12")]
    // Six of a suit: the five highest; a flush beats the straight in it.
    [InlineData("2h 5h 7h 9h Jh Kh 8c", HandCategory.Flush, "11 9 7 5 3")]
    [InlineData("9h Th Jh Qh 2h 8c 3d", HandCategory.Flush, "10 9 8 7 0")]
    [InlineData("Qc Qd Qh 4s 9d 2c 7h", HandCategory.Trips, "10 7 5")]
    [InlineData("Qc Qd 3h 4s 9d 2c 7h", HandCategory.OnePair, "10 7 5 2")]
    [InlineData("Ac Jd 3h 4s 9d 2c 7h", HandCategory.HighCard, "12 9 7 5 2")]
    public void Evaluates_the_best_hand(string cards, HandCategory cat, string kickers)
    {
        var value = EvaluateBest7(Of(cards));
        Assert.Equal(new HandValue(cat, kickers.Split(' ').Select(int.Parse).ToArray()), value);
    }

    /// <summary>
    /// In order: the same seven-high straight from different cards, ace to five below six high, two
    /// pairs decided by a jack against a five, and a flush over three aces.
    /// </summary>
    [Theory]
    [InlineData("2c 7d 3h 4s 5d 6c Kh", "7c Qs 3h 4s 5d 6c Kh", 0)]
    [InlineData("Ac 2d 3h 4s 5d 9c Kh", "6c 2d 3h 4s 5d 9c Kh", -1)]
    [InlineData("Kc Kd 9h 9s 5d 5c Jh", "Kc Kd 9h 9s 5d 5c 2h", 1)]
    [InlineData("2c 3c 4c 5c 7c Kd Kh", "Ac Ad As Kc 7d 8h 9s", 1)]
    public void Compares_hands(string a, string b, int expected)
    {
        Assert.Equal(expected, Compare(EvaluateBest7(Of(a)), EvaluateBest7(Of(b))));
        // Swapping the hands must flip the sign, and a tie must stay 0.
        Assert.Equal(-expected, Compare(EvaluateBest7(Of(b)), EvaluateBest7(Of(a))));
    }

    [Fact]
    public void Compare_counts_a_missing_kicker_as_zero()
    {
        // The shorter list acts as if padded with zeros, so [5] ties [5, 0] but loses to [5, 1].
        Assert.Equal(0, Compare(new HandValue(HandCategory.Straight, [5]), new HandValue(HandCategory.Straight, [5, 0])));
        Assert.Equal(-1, Compare(new HandValue(HandCategory.Straight, [5]), new HandValue(HandCategory.Straight, [5, 1])));
    }

    /// <summary>
    /// The second row also holds 99 at index 4, yet index 0 is reported, so the check goes from
    /// left to right and stops at the first bad card.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 52, 5, 6 }, "EvaluateBest7 got invalid card at index 4: 52")]
    [InlineData(new[] { -1, 1, 2, 3, 99, 5, 6 }, "EvaluateBest7 got invalid card at index 0: -1")]
    public void Names_the_first_invalid_card(int[] seven, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => EvaluateBest7(seven)).Message);
    }
}

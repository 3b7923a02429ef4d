/*
 * Checks ComputeHeroEquity, which estimates the hero's share of the pot by dealing the hidden
 * cards at random over many seeded trials. Situation turns text rows into hero, board and opponent
 * cards; the results are then held against LiteralHoldemEquity for exact equality and against
 * known equities within a tolerance. The remaining tests fix how inputs are cleaned in place and
 * which ones are refused, including the order in which those checks happen.
 */
using CardRoom.Client.Equity;
using CardRoom.Client.Tests.Holdem;
using static CardRoom.Client.Equity.HoldemEquity;
using static CardRoom.Client.Tests.Equity.CardText;

namespace CardRoom.Client.Tests.Equity;

public class HoldemEquityTests
{
    // Opponents are separated by commas; an opponent written "null" is an absent array, "[x]" a one-entry array.
    private static (int[] hero, List<int> community, List<int[]?> opponents) Situation(string hero, string board, string opponents)
    {
        var opp = opponents.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(o => o switch
            {
                "null" => null,
                _ when o.StartsWith('[') => o.Trim('[', ']').Split(' ').Select(int.Parse).ToArray(),
                _ => o.Split(' ').Select(CardOrCode).ToArray(),
            })
            .ToList();
        var community = board.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(CardOrCode).ToList();
        return (Of(hero), community, opp);
    }

    /// <summary>
    /// Numbers are tried first, so a row can hold raw codes such as 60 or 100 that no card text can
    /// express; a text like 7h does not parse as a number and goes to Card.
    /// </summary>
    private static int CardOrCode(string text) => int.TryParse(text, out int code) ? code : Card(text);

    /// <summary>
    /// In the row with hero As Kd, the board As 60 Kd 5c keeps only 5c: As and Kd repeat the hero's
    /// cards and 60 is above 51. The opponents' 5c is then a repeat too, and so is the second Qh.
    /// </summary>
    public static TheoryData<string, string, string> Situations => new()
    {
        { "As Ks", "", "?? ??" },
        { "7h 2c", "9h 8h 6h", "?? ??, Qs ??" },
        // Every hand face up with one or two board cards to come.
        { "Ah Kh", "Qh 7h 2c 3s", "Qs Qc" },
        { "9h 8h", "7h 6h 2c", "As Ad, Kc Qc, 3d 4d" },
        { "2s 2d", "Ts Js Qs", "3h 3c, 4h 4c" },
        { "9h 8h", "7h 6h 2c", "As Ad, ?? ??, ?? ??" },
        { "Td Tc", "", "?? ??, ?? ??, ?? ??, ?? ??, ?? ??, ?? ??, ?? ??, ?? ??" },
        // Duplicates and out-of-range codes become hidden cards and are sampled.
        { "As Kd", "As 60 Kd 5c", "5c ??, Qh 100, Qh Jh" },
        // Absent and wrong-length opponent arrays get two drawn cards.
        { "Jc Jd", "2h 3h 4h", "null, [5], 7s 8s" },
        { "2c 7d", "3h 4s 5d 6c Kh", "7c Qs, ?? ??" },
        { "Ac Ad", "Kh Ks Kd 2c 2d", "Kc 3c, 2h 2s, ?? 9d" },
        // More than five known community cards: the extra ones stay out of the deck.
        { "As Ah", "2c 3c 4c 5c 6c 7c", "?? ??" },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Returns_exactly_what_the_step_by_step_procedure_returns(string hero, string board, string opponents)
    {
        foreach (int seed in new[] { 1, 7, 42, -5, 123456789 })
        {
            var (h1, c1, o1) = Situation(hero, board, opponents);
            // Each computation gets its own arrays because cleaning writes into them; with shared
            // ones the second would start from inputs already cleaned.
            var (h2, c2, o2) = Situation(hero, board, opponents);

            double expected = LiteralHoldemEquity.Compute(h1, c1, o1, 2000, seed);
            double actual = ComputeHeroEquity(h2, c2, o2, 2000, seed);

            // Equality without tolerance holds only if both use the random numbers in the same
            // way, so a change in the order or number of draws shows up here even when the odds
            // stay right.
            Assert.Equal(expected, actual);
            // Sanitizing leaves the same inputs behind.
            Assert.Equal(h1, h2);
            Assert.Equal(c1, c2);
            Assert.Equal(o1.Select(o => o == null ? "null" : string.Join(" ", o)), o2.Select(o => o == null ? "null" : string.Join(" ", o)));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_result_and_another_seed_another()
    {
        // These inputs hold no duplicates or invalid codes, so the three calls can share them.
        var (h, c, o) = Situation("As Ks", "", "?? ??, ?? ??");
        double a = ComputeHeroEquity(h, c, o, 5000, 3);
        double b = ComputeHeroEquity(h, c, o, 5000, 3);
        double other = ComputeHeroEquity(h, c, o, 5000, 4);
        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
    }

    // Exact equities of these match-ups; 4 standard errors at 30000 trials is about 1.2 points.
    [Theory]
    [InlineData("As Ah", "", "Ks Kh", 82.64)]
    [InlineData("As Ks", "", "Qh Qd", 46.21)]
    [InlineData("9h 8h", "7h 6h 2c", "As Ad", 56.26)]
    [InlineData("Ah Kh", "Qh 7h 2c 3s", "Qs Qc", 15.91)]
    public void Sampled_equity_is_close_to_the_exact_equity(string hero, string board, string opponent, double exact)
    {
        var (h, c, o) = Situation(hero, board, opponent);
        // The error is widest near 50%: the square root of 0.25/30000 is about 0.29 points, four
        // times which gives the 1.2 allowed. The fixed seed makes the outcome the same on each
        // run.
        double p = 100 * ComputeHeroEquity(h, c, o, 30000, 2024);
        Assert.InRange(p, exact - 1.2, exact + 1.2);
    }

    [Fact]
    public void Duplicates_after_the_first_occurrence_are_hidden_in_place()
    {
        var hero = Of("As Kd");
        var community = new List<int>(Of("As 7c 2d"));
        var opponent = Of("7c Qh");

        ComputeHeroEquity(hero, community, [opponent], 100, 1);

        Assert.Equal(Of("As Kd"), hero);
        // Cards are claimed in the order hero, board, opponents: the board loses As to the hero,
        // and the opponent loses 7c to the board. The lists keep their length, with -1 in the
        // freed place.
        Assert.Equal([-1, Card("7c"), Card("2d")], community);
        Assert.Equal([-1, Card("Qh")], opponent);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 })]
    public void A_hero_without_exactly_two_cards_is_refused(int[]? hero)
    {
        var e = Assert.Throws<ArgumentException>(() => ComputeHeroEquity(hero!, null, null));
        Assert.Equal("heroHole must length=2.", e.Message);
    }

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(5, 52)]
    [InlineData(100, 100)]
    public void A_hidden_hero_card_gives_zero_before_anything_else(int c0, int c1)
    {
        var community = new List<int> { 5, 5 };
        // Zero trials would otherwise be refused and the second 5 hidden, so a result of 0 with
        // the board untouched shows that the hero check comes before both.
        Assert.Equal(0, ComputeHeroEquity([c0, c1], community, null, simulations: 0));
        Assert.Equal([5, 5], community);
    }

    [Fact]
    public void A_hero_holding_the_same_card_twice_fails_in_the_evaluator()
    {
        // Both codes are valid, so the hidden-card check lets them through; the second 9 then
        // becomes -1 as a duplicate and reaches the evaluator at index 1.
        var e = Assert.Throws<ArgumentException>(() => ComputeHeroEquity([9, 9], null, [[-1, -1]], 10, 1));
        Assert.Equal("EvaluateBest7 got invalid card at index 1: -1", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_one_trial_is_refused(int simulations)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ComputeHeroEquity(Of("As Ks"), null, [[-1, -1]], simulations, 1));
    }

    [Fact]
    public void Dealing_more_hidden_cards_than_the_deck_holds_is_refused()
    {
        // Two hero cards leave 50 in the deck, while 24 opponents need 48 and the empty board 5
        // more, 53 in all.
        var opponents = Enumerable.Range(0, 24).Select(_ => (int[]?)new[] { -1, -1 }).ToList();
        Assert.Throws<InvalidOperationException>(() => ComputeHeroEquity(Of("As Ks"), null, opponents, 10, 1));
    }
}

using CardRoom.Server.Cards;

namespace CardRoom.Server.Records;

/// <summary>The five cards that make a Hold'em hand's strength, for the game log's result cards.</summary>
public static class BestFive
{
    /// <summary>The best five of five to seven distinct cards, in the order given; fewer cards come back as they are.</summary>
    public static int[] Of(IReadOnlyList<int> cards)
    {
        var known = cards.Where(c => c is >= 0 and < 52).Distinct().ToArray();
        if (known.Length <= 5)
            return known;
        int[] best = [];
        var bestStrength = -1;
        Span<int> five = stackalloc int[5];
        var n = known.Length;
        // At most 21 choices of five out of seven.
        for (var a = 0; a < n; a++)
            for (var b = a + 1; b < n; b++)
                for (var c = b + 1; c < n; c++)
                    for (var d = c + 1; d < n; d++)
                        for (var e = d + 1; e < n; e++)
                        {
                            five[0] = known[a]; five[1] = known[b]; five[2] = known[c]; five[3] = known[d]; five[4] = known[e];
                            var strength = HandEvaluator.Evaluate(five);
                            if (strength > bestStrength)
                            {
                                bestStrength = strength;
                                best = five.ToArray();
                            }
                        }
        return best;
    }
}

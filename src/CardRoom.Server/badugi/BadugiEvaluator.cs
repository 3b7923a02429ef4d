namespace CardRoom.Server.Badugi;

/// <summary>
/// Badugi strength of a hand of four cards (the three own cards and the shared card): the largest set of
/// cards with pairwise different ranks and suits, aces low; a larger set beats a smaller one, and between
/// sets of one size the lower highest card wins, then the next. Higher strength is the better hand.
/// </summary>
public static class BadugiEvaluator
{
    // Digits of base 13 for the ranks below the size; 13^4 fits under the size's bit.
    private const int SizeShift = 16;

    /// <summary>Rank with the ace lowest: ace 0, deuce 1 … king 12.</summary>
    public static int RankValue(int card) => (card % 13 + 1) % 13;

    public static int Suit(int card) => card / 13;

    public static int Evaluate(int a, int b, int c, int d) => Best([a, b, c, d]).Strength;

    /// <summary>Number of cards in the best Badugi of a strength (1 to 4).</summary>
    public static int SizeOf(int strength) => strength >> SizeShift;

    /// <summary>Rank value of the highest card of the best Badugi of a strength.</summary>
    public static int HighRankOf(int strength) => 12 - (strength & ((1 << SizeShift) - 1)) / (13 * 13 * 13);

    /// <summary>The best Badugi of four cards: its strength and a bit mask of the positions it uses.</summary>
    public static (int Strength, int Mask) Best(ReadOnlySpan<int> cards)
    {
        if (cards.Length != 4)
            throw new ArgumentException("A Badugi hand has four cards.", nameof(cards));
        var best = -1;
        var bestMask = 0;
        Span<int> ranks = stackalloc int[4];
        for (var mask = 1; mask < 16; mask++)
        {
            var count = 0;
            var rankBits = 0;
            var suitBits = 0;
            var valid = true;
            for (var i = 0; i < 4 && valid; i++)
            {
                if ((mask & (1 << i)) == 0)
                    continue;
                var rank = RankValue(cards[i]);
                var suit = Suit(cards[i]);
                valid = (rankBits & (1 << rank)) == 0 && (suitBits & (1 << suit)) == 0;
                rankBits |= 1 << rank;
                suitBits |= 1 << suit;
                ranks[count++] = rank;
            }
            if (!valid)
                continue;
            var strength = Score(ranks[..count]);
            if (strength > best)
            {
                best = strength;
                bestMask = mask;
            }
        }
        return (best, bestMask);
    }

    // Size first, then from the highest card down: a lower card gives a larger digit.
    private static int Score(Span<int> ranks)
    {
        ranks.Sort();
        var digits = 0;
        for (var i = ranks.Length - 1; i >= 0; i--)
            digits = digits * 13 + (12 - ranks[i]);
        for (var i = ranks.Length; i < 4; i++)
            digits *= 13;
        return (ranks.Length << SizeShift) | digits;
    }
}

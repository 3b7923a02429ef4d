/*
 * Estimates a hand's winning share by Monte Carlo: it collects the unseen cards once, then for
 * each sample deals the missing board cards and two cards per opponent from them. HandEvaluator
 * scores all hands over the same completed board, and the sample adds 1, a split share or nothing.
 * The result is the average, so samples must be positive.
 */
using CardRoom.Server.Cards;

namespace CardRoom.Server.Bots;

/// <summary>
/// The chance that two hole cards win against some random hands, by sampling the unseen cards with the
/// server's own evaluator. Ties count as a share.
/// </summary>
public static class EquityEstimate
{
    public static double Against(int card1, int card2, ReadOnlySpan<int> board, int opponents, int samples, Random random)
    {
        if (opponents <= 0)
            return 1;
        opponents = Math.Min(opponents, 8);
        Span<int> deck = stackalloc int[52];
        var count = 0;
        for (var c = 0; c < 52; c++)
        {
            if (c == card1 || c == card2 || board.Contains(c))
                continue;
            deck[count++] = c;
        }
        Span<int> full = stackalloc int[5];
        board.CopyTo(full);
        var missing = 5 - board.Length;
        var needed = missing + 2 * opponents;
        double won = 0;
        for (var s = 0; s < samples; s++)
        {
            // A partial shuffle: only the cards this sample uses.
            for (var i = 0; i < needed; i++)
            {
                // Drawing from position i onward keeps a sample free of duplicates. Swaps only
                // reorder the deck, so the next sample can start without a reset.
                var j = i + random.Next(count - i);
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
            for (var i = 0; i < missing; i++)
                full[board.Length + i] = deck[i];
            var mine = HandEvaluator.Evaluate(card1, card2, full[0], full[1], full[2], full[3], full[4]);
            var best = 0;
            var ties = 0;
            for (var o = 0; o < opponents; o++)
            {
                var theirs = HandEvaluator.Evaluate(deck[missing + 2 * o], deck[missing + 2 * o + 1], full[0], full[1], full[2], full[3], full[4]);
                if (theirs > best)
                {
                    best = theirs;
                    ties = 0;
                }
                // A new best has just set ties to 0 and counts itself here. Two opponents level
                // with this hand give ties = 2 and a share of 1/3.
                if (theirs == best)
                    ties++;
            }
            if (mine > best)
                won += 1;
            else if (mine == best)
                won += 1.0 / (ties + 1);
        }
        return won / samples;
    }
}

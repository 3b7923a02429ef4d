/*
 * Ranks a hand by counting its ranks and suits and testing the categories from best to worst,
 * giving a category plus the ranks that break ties. EvaluateBest7 does the counting and draws on
 * the straight and kicker helpers, which work on rank lists sorted high to low; Compare then
 * orders two such results. No state is kept between calls. SevenCardTables packs the same rules
 * from rank counts and masks, so a change to the category order or kicker layout must be made
 * there too.
 */
using System.Globalization;

namespace CardRoom.Client.Equity;

/// <summary>The rule-by-rule reference evaluator and comparison that the fast evaluator is checked against.</summary>
public static partial class HoldemEquity
{
    // ------------------------------------------------------------------ reference evaluator

    /// <summary>Best hand of the given cards (used with seven).</summary>
    internal static HandValue EvaluateBest7(IReadOnlyList<int> seven)
    {
        // Checked before the counting because codes index the arrays: card 52 would give suit 4,
        // past the end of suitCount.
        for (int i = 0; i < seven.Count; i++)
            if (!IsValidCard(seven[i]))
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "EvaluateBest7 got invalid card at index {0}: {1}", i, seven[i]));

        var rankCount = new int[13];
        var suitCount = new int[4];
        foreach (int c in seven)
        {
            rankCount[Rank(c)]++;
            suitCount[Suit(c)]++;
        }

        // Seven cards can hold five of one suit at most once, so stopping at the first match loses
        // nothing.
        int flushSuit = -1;
        for (int s = 0; s < 4; s++)
            if (suitCount[s] >= 5) { flushSuit = s; break; }

        var descRanks = new List<int>(7);
        for (int r = 12; r >= 0; r--)
            if (rankCount[r] > 0) descRanks.Add(r);

        int straightHigh = FindStraightHigh(descRanks);

        int straightFlushHigh = -1;
        List<int>? flushRanks = null;
        if (flushSuit >= 0)
        {
            flushRanks = [];
            foreach (int c in seven)
                if (Suit(c) == flushSuit) flushRanks.Add(Rank(c));
            flushRanks.Sort((a, b) => b.CompareTo(a));
            straightFlushHigh = FindStraightHigh(flushRanks.Distinct().ToList());
        }

        var trips = new List<int>();
        var pairs = new List<int>();
        int quad = -1;
        // Walking down from the ace puts the highest rank first in trips and pairs, which the
        // index 0 and 1 picks below rely on.
        for (int r = 12; r >= 0; r--)
        {
            if (rankCount[r] == 4) quad = r;
            else if (rankCount[r] == 3) trips.Add(r);
            else if (rankCount[r] == 2) pairs.Add(r);
        }

        // The first match wins, so the order matters: ranks 8, 8, 8, 7, 6, 5, 4 hold both trips
        // and a straight, and must return the straight.
        if (straightFlushHigh >= 0) return new HandValue(HandCategory.StraightFlush, [straightFlushHigh]);
        if (quad >= 0) return new HandValue(HandCategory.Quads, [quad, HighestExcluding(descRanks, [quad])]);
        if (trips.Count >= 2) return new HandValue(HandCategory.FullHouse, [trips[0], trips[1]]);
        if (trips.Count == 1 && pairs.Count >= 1) return new HandValue(HandCategory.FullHouse, [trips[0], pairs[0]]);
        if (flushRanks != null) return new HandValue(HandCategory.Flush, flushRanks.Take(5).ToArray());
        if (straightHigh >= 0) return new HandValue(HandCategory.Straight, [straightHigh]);
        if (trips.Count == 1)
            return new HandValue(HandCategory.Trips, [trips[0], .. TopKickersExcluding(descRanks, 2, [trips[0]])]);
        // With three pairs the lowest one competes as kicker: ranks 12, 12, 9, 9, 5, 5, 3 give
        // [12, 9, 5].
        if (pairs.Count >= 2)
            return new HandValue(HandCategory.TwoPair, [pairs[0], pairs[1], HighestExcluding(descRanks, [pairs[0], pairs[1]])]);
        if (pairs.Count == 1)
            return new HandValue(HandCategory.OnePair, [pairs[0], .. TopKickersExcluding(descRanks, 3, [pairs[0]])]);
        return new HandValue(HandCategory.HighCard, descRanks.Take(5).ToArray());
    }

    internal static int FindStraightHigh(IReadOnlyList<int> descRanks)
    {
        if (descRanks.Count < 5) return -1;
        var present = new HashSet<int>(descRanks);
        if (present.Count < 5) return -1;
        for (int r = 12; r >= 4; r--)
        {
            if (present.Contains(r) && present.Contains(r - 1) && present.Contains(r - 2)
                && present.Contains(r - 3) && present.Contains(r - 4)) return r;
        }
        // Ace-low straight, reported as 3, the rank of its five. Tested last so that an ace with
        // ranks 0 to 4 counts as the higher straight, 4.
        bool wheel = present.Contains(12) && present.Contains(0) && present.Contains(1)
            && present.Contains(2) && present.Contains(3);
        return wheel ? 3 : -1;
    }

    internal static int HighestExcluding(IReadOnlyList<int> descRanks, IReadOnlyCollection<int> exclude)
    {
        foreach (int r in descRanks)
            if (!exclude.Contains(r)) return r;
        return -1;
    }

    internal static int[] TopKickersExcluding(IReadOnlyList<int> descRanks, int take, IReadOnlyCollection<int> exclude)
    {
        // Slots left unfilled stay 0, which reads the same as a deuce.
        var kickers = new int[take];
        int n = 0;
        foreach (int r in descRanks)
        {
            if (n == take) break;
            if (!exclude.Contains(r)) kickers[n++] = r;
        }
        return kickers;
    }

    /// <summary>+1 when a is the better hand, -1 when b is, 0 when equal.</summary>
    internal static int Compare(HandValue a, HandValue b)
    {
        if (a.Cat != b.Cat) return a.Cat > b.Cat ? 1 : -1;
        int n = Math.Max(a.Kickers.Length, b.Kickers.Length);
        for (int i = 0; i < n; i++)
        {
            // A missing kicker counts as 0, so [7] and [7, 0] compare equal.
            int x = i < a.Kickers.Length ? a.Kickers[i] : 0;
            int y = i < b.Kickers.Length ? b.Kickers[i] : 0;
            if (x != y) return x > y ? 1 : -1;
        }
        return 0;
    }
}

using System.Numerics;

namespace CardRoom.Server.Cards;

/// <summary>
/// The server's own hand evaluator for five to seven cards. A strength is a positive integer; a higher
/// strength is a better hand and equal strengths split. Layout: category in bits 20 and up
/// (<see cref="HandCategory"/>), then up to five ranks of four bits each, most significant first.
/// </summary>
/// <remarks>
/// Counts ranks in nibbles of one 64-bit word and keeps a 16-bit rank mask per suit, then reads the
/// category from those; no tables, so nothing to build at start and nothing shared with any other
/// evaluator.
/// </remarks>
public static class HandEvaluator
{
    private const int CategoryShift = 20;
    private const int WheelMask = 0b1_0000_0000_1111; // A, 5, 4, 3, 2
    private const ulong Nibbles = 0x1_1111_1111_1111UL;

    /// <summary>Strength of seven distinct cards (codes 0 to 51).</summary>
    public static int Evaluate(int c0, int c1, int c2, int c3, int c4, int c5, int c6)
    {
        ulong suits = 0, counts = 0;
        Add(c0, ref suits, ref counts);
        Add(c1, ref suits, ref counts);
        Add(c2, ref suits, ref counts);
        Add(c3, ref suits, ref counts);
        Add(c4, ref suits, ref counts);
        Add(c5, ref suits, ref counts);
        Add(c6, ref suits, ref counts);
        return FromMasks(suits, counts);
    }

    /// <summary>Strength of the best five of five to seven distinct cards.</summary>
    public static int Evaluate(ReadOnlySpan<int> cards)
    {
        if (cards.Length is < 5 or > 7)
            throw new ArgumentException("A hand has five to seven cards.", nameof(cards));
        ulong suits = 0, counts = 0;
        foreach (var card in cards)
            Add(card, ref suits, ref counts);
        return FromMasks(suits, counts);
    }

    public static HandCategory CategoryOf(int strength) => (HandCategory)(strength >> CategoryShift);

    private static void Add(int card, ref ulong suits, ref ulong counts)
    {
        if ((uint)card >= 52)
            throw new ArgumentOutOfRangeException(nameof(card), card, "Card codes run from 0 to 51.");
        var rank = card % 13;
        suits |= 1UL << ((card / 13) * 16 + rank);
        counts += 1UL << (rank * 4);
    }

    private static int FromMasks(ulong suits, ulong counts)
    {
        for (var suit = 0; suit < 4; suit++)
        {
            var mask = (int)(suits >> (suit * 16)) & 0x1FFF;
            if (BitOperations.PopCount((uint)mask) >= 5)
            {
                var top = StraightTop(mask);
                return top >= 0
                    ? Make(HandCategory.StraightFlush, top << 16)
                    : Make(HandCategory.Flush, TopRanks(mask, 5));
            }
        }

        // Bit n of each lane: rank n held once, twice, three or four times (counts are 0 to 4 per nibble).
        var low = counts & Nibbles;
        var mid = (counts >> 1) & Nibbles;
        var high = (counts >> 2) & Nibbles;
        var fours = Compress(high);
        var threes = Compress(low & mid);
        var twos = Compress(mid & ~low);
        var singles = Compress(low & ~mid);
        var all = (int)((suits | suits >> 16 | suits >> 32 | suits >> 48) & 0x1FFF);

        var quads = fours != 0 ? Highest(fours) : -1;
        var trips = threes != 0 ? Highest(threes) : -1;
        // A second three of a kind counts as a pair for a full house.
        var pairs = twos | (trips >= 0 ? threes & ~(1 << trips) : 0);
        var pair1 = pairs != 0 ? Highest(pairs) : -1;
        var pair2 = pair1 >= 0 && (pairs & ~(1 << pair1)) != 0 ? Highest(pairs & ~(1 << pair1)) : -1;
        if (quads >= 0)
            return Make(HandCategory.FourOfAKind, quads << 16 | Highest(all & ~(1 << quads)) << 12);
        if (trips >= 0 && pair1 >= 0)
            return Make(HandCategory.FullHouse, trips << 16 | pair1 << 12);
        var straight = StraightTop(all);
        if (straight >= 0)
            return Make(HandCategory.Straight, straight << 16);
        if (trips >= 0)
            return Make(HandCategory.ThreeOfAKind, trips << 16 | TopRanks(all & ~(1 << trips), 2) << 8);
        if (pair2 >= 0)
            return Make(HandCategory.TwoPair, pair1 << 16 | pair2 << 12 | Highest(all & ~(1 << pair1) & ~(1 << pair2)) << 8);
        if (pair1 >= 0)
            return Make(HandCategory.OnePair, pair1 << 16 | TopRanks(singles, 3) << 4);
        return Make(HandCategory.HighCard, TopRanks(singles, 5));
    }

    // Highest rank of five in a row within the mask (the wheel counts with the five as top), or -1.
    private static int StraightTop(int mask)
    {
        var runs = mask & (mask << 1) & (mask << 2) & (mask << 3) & (mask << 4);
        if (runs != 0)
            return 31 - BitOperations.LeadingZeroCount((uint)runs);
        return (mask & WheelMask) == WheelMask ? 3 : -1;
    }

    // The lowest bit of each of the 13 nibbles, packed into 13 bits.
    private static int Compress(ulong spread)
    {
        if (System.Runtime.Intrinsics.X86.Bmi2.X64.IsSupported)
            return (int)System.Runtime.Intrinsics.X86.Bmi2.X64.ParallelBitExtract(spread, Nibbles);
        var mask = 0;
        for (var rank = 0; rank < 13; rank++)
            mask |= (int)((spread >> (rank * 4)) & 1) << rank;
        return mask;
    }

    private static int Highest(int mask) => 31 - BitOperations.LeadingZeroCount((uint)mask);

    // The top n ranks of the mask packed four bits each, most significant first, as one value of n nibbles.
    private static int TopRanks(int mask, int n)
    {
        var packed = 0;
        for (var i = 0; i < n; i++)
        {
            var rank = Highest(mask);
            mask &= ~(1 << rank);
            packed = (packed << 4) | rank;
        }
        return packed;
    }

    // Category above five rank nibbles, the most significant rank in the top nibble.
    private static int Make(HandCategory category, int ranks) => ((int)category << CategoryShift) | ranks;
}

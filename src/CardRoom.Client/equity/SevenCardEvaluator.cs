using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Client.Equity;

/// <summary>
/// Table-driven seven-card evaluator. A hand's strength is a small positive integer; a higher
/// strength is a better hand, and two hands compare exactly as <c>HoldemEquity.Compare</c> of
/// their <c>EvaluateBest7</c> values do (7,462 distinct strengths).
/// </summary>
/// <remarks>
/// Every card has a 64-bit key: the low word is a rank key chosen so that the sum over seven
/// cards is unique for every multiset of ranks, the high word counts suits in four nibbles that
/// start at 3, so a nibble reaches 8 exactly when its suit holds five cards or more (with seven
/// cards only one suit can). Non-flush hands look their rank sum up through a row-displacement
/// perfect hash; flush hands look up the 13-bit rank mask of the flush suit.
/// </remarks>
public static class SevenCardEvaluator
{
    /// <summary>Key sum of no cards: add the keys of exactly seven distinct cards to it.</summary>
    public const ulong EmptyKey = 0x3333UL << 32;

    private const ulong FlushCheck = 0x8888UL << 32;
    private const int RowShift = 9;

    // Found by a greedy search: every multiset of ranks 1..12 with at most four of a rank and at
    // most seven cards has its own sum, so with exactly seven cards (the deuces make up the rest)
    // every rank multiset has its own sum as well.
    private static readonly uint[] RankKeys =
        [0, 1, 5, 24, 112, 521, 2247, 9244, 30823, 103066, 250154, 667453, 1526359];

    private static readonly ulong[] CardKeys = new ulong[52];
    private static readonly ulong[] CardBits = new ulong[52];
    private static readonly int[] RowOffsets;
    private static readonly ushort[] RankTable;
    private static readonly ushort[] FlushTable = new ushort[1 << 13];

    // Strength → packed value: category << 20, then up to five kicker ranks of 4 bits each.
    private static readonly int[] PackedByStrength;

    private static readonly int[] KickerCount = [0, 5, 4, 3, 3, 1, 5, 2, 2, 1];

    static SevenCardEvaluator()
    {
        for (int c = 0; c < 52; c++)
        {
            CardKeys[c] = RankKeys[c % 13] + (1UL << (32 + 4 * (c / 13)));
            CardBits[c] = 1UL << (16 * (c / 13) + c % 13);
        }

        // Every rank multiset of seven cards: its key sum and its packed value.
        var keys = new List<int>(49205);
        var packedOfKey = new List<int>(49205);
        Span<int> counts = stackalloc int[13];
        CollectRankMultisets(0, 7, 0, counts, keys, packedOfKey);

        var flushPacked = new int[1 << 13];
        for (int mask = 0; mask < flushPacked.Length; mask++)
        {
            int n = BitOperations.PopCount((uint)mask);
            if (n >= 5 && n <= 7) flushPacked[mask] = PackFlush(mask);
        }

        // Strengths: the distinct packed values in ascending order, numbered from 1.
        var distinct = new SortedSet<int>(packedOfKey);
        foreach (int p in flushPacked) if (p != 0) distinct.Add(p);
        PackedByStrength = new int[distinct.Count + 1];
        distinct.CopyTo(PackedByStrength, 1);

        for (int mask = 0; mask < flushPacked.Length; mask++)
            if (flushPacked[mask] != 0) FlushTable[mask] = StrengthOf(flushPacked[mask]);

        BuildRankTable(keys, packedOfKey, out RowOffsets, out RankTable);
    }

    /// <summary>The key of one card (0 to 51).</summary>
    public static ulong Key(int card) => CardKeys[card];

    /// <summary>The rank bit of one card within its suit's 16-bit lane.</summary>
    public static ulong Bit(int card) => CardBits[card];

    /// <summary>Number of distinct strengths; strengths run from 1 to this value.</summary>
    public static int StrengthCount => PackedByStrength.Length - 1;

    /// <summary>Strength of seven distinct valid cards.</summary>
    public static int Evaluate(int c0, int c1, int c2, int c3, int c4, int c5, int c6)
    {
        ulong[] k = CardKeys;
        ulong key = EmptyKey + k[c0] + k[c1] + k[c2] + k[c3] + k[c4] + k[c5] + k[c6];
        ulong flush = key & FlushCheck;
        if (flush != 0)
        {
            ulong[] b = CardBits;
            return FlushStrength(flush, b[c0] | b[c1] | b[c2] | b[c3] | b[c4] | b[c5] | b[c6]);
        }
        uint rk = (uint)key;
        return RankTable[(int)rk + RowOffsets[rk >> RowShift]];
    }

    /// <summary>Strength from <see cref="EmptyKey"/> plus the keys of seven distinct cards and the OR of their bits.</summary>
    public static int Evaluate(ulong keySum, ulong bits)
    {
        ulong flush = keySum & FlushCheck;
        if (flush != 0) return FlushStrength(flush, bits);
        uint rk = (uint)keySum;
        return RankTable[(int)rk + RowOffsets[rk >> RowShift]];
    }

    /// <summary>The category of a strength.</summary>
    public static HandCategory Category(int strength) => (HandCategory)(PackedByStrength[strength] >> 20);

    /// <summary>The <c>EvaluateBest7</c> value that a strength stands for.</summary>
    public static HandValue ToHandValue(int strength)
    {
        int packed = PackedByStrength[strength];
        int cat = packed >> 20;
        var kickers = new int[KickerCount[cat]];
        for (int i = 0; i < kickers.Length; i++) kickers[i] = (packed >> (16 - 4 * i)) & 0xF;
        return new HandValue((HandCategory)cat, kickers);
    }

    // ------------------------------------------------------------------ hot path for the calculator

    // Cards and sums come from the calculator's own deck: always seven distinct valid cards.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong KeyUnchecked(int card) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(CardKeys), (nint)(uint)card);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong BitUnchecked(int card) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(CardBits), (nint)(uint)card);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int EvaluateUnchecked(ulong keySum, ulong bits)
    {
        ulong flush = keySum & FlushCheck;
        if (flush != 0) return FlushStrength(flush, bits);
        uint rk = (uint)keySum;
        int row = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(RowOffsets), (nint)(rk >> RowShift));
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(RankTable), (nint)((int)rk + row));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FlushStrength(ulong flush, ulong bits)
    {
        int suit = (BitOperations.TrailingZeroCount(flush) - 35) >> 2;
        return FlushTable[(int)(bits >> (16 * suit)) & 0x1FFF];
    }

    // ------------------------------------------------------------------ table construction

    private static void CollectRankMultisets(int rank, int left, int keySum, Span<int> counts, List<int> keys, List<int> packed)
    {
        if (rank == 13)
        {
            if (left != 0) return;
            keys.Add(keySum);
            packed.Add(PackRanks(counts));
            return;
        }
        for (int c = 0; c <= 4 && c <= left; c++)
        {
            counts[rank] = c;
            CollectRankMultisets(rank + 1, left - c, keySum + c * (int)RankKeys[rank], counts, keys, packed);
        }
        counts[rank] = 0;
    }

    private static ushort StrengthOf(int packed)
    {
        int i = Array.BinarySearch(PackedByStrength, 1, PackedByStrength.Length - 1, packed);
        return (ushort)i;
    }

    // Row displacement: the key space is cut into rows of 2^RowShift keys; each row gets an offset
    // so that its used columns land on free slots of one shared table. Fullest rows go first.
    private static void BuildRankTable(List<int> keys, List<int> packed, out int[] rowOffsets, out ushort[] table)
    {
        int maxKey = 0;
        foreach (int k in keys) maxKey = Math.Max(maxKey, k);
        int rowCount = (maxKey >> RowShift) + 1;
        int width = 1 << RowShift;

        var rowStart = new int[rowCount + 1];
        foreach (int k in keys) rowStart[(k >> RowShift) + 1]++;
        for (int r = 0; r < rowCount; r++) rowStart[r + 1] += rowStart[r];
        var fill = (int[])rowStart.Clone();
        var columns = new int[keys.Count];
        var strengths = new ushort[keys.Count];
        var order = new int[keys.Count];
        for (int i = 0; i < keys.Count; i++) order[i] = i;
        // Columns ascending within each row.
        Array.Sort(keys.ToArray(), order);
        foreach (int i in order)
        {
            int r = keys[i] >> RowShift;
            columns[fill[r]] = keys[i] & (width - 1);
            strengths[fill[r]] = StrengthOf(packed[i]);
            fill[r]++;
        }

        var rows = new int[rowCount];
        for (int r = 0; r < rowCount; r++) rows[r] = r;
        Array.Sort(rows, (a, b) =>
        {
            int byCount = (rowStart[b + 1] - rowStart[b]).CompareTo(rowStart[a + 1] - rowStart[a]);
            return byCount != 0 ? byCount : a.CompareTo(b);
        });

        var used = new bool[keys.Count * 3 + width];
        var placed = new ushort[used.Length];
        int firstFree = 0, size = 0;
        rowOffsets = new int[rowCount];
        foreach (int r in rows)
        {
            int from = rowStart[r], to = rowStart[r + 1];
            if (from == to)
            {
                rowOffsets[r] = 0;
                continue;
            }
            int first = columns[from];
            int offset = -1;
            // The row's first column must land on a free slot; try the free slots in order.
            for (int slot = Math.Max(firstFree, first); offset < 0; slot++)
            {
                if (used[slot]) continue;
                int o = slot - first;
                bool fits = true;
                for (int j = from + 1; j < to; j++)
                    if (used[o + columns[j]]) { fits = false; break; }
                if (fits) offset = o;
            }
            for (int j = from; j < to; j++)
            {
                used[offset + columns[j]] = true;
                placed[offset + columns[j]] = strengths[j];
                size = Math.Max(size, offset + columns[j] + 1);
            }
            while (used[firstFree]) firstFree++;
            rowOffsets[r] = offset - r * width;
        }
        table = placed.AsSpan(0, size).ToArray();
    }

    private static int Pack(HandCategory cat, ReadOnlySpan<int> kickers)
    {
        int packed = (int)cat << 20;
        for (int i = 0; i < kickers.Length; i++) packed |= kickers[i] << (16 - 4 * i);
        return packed;
    }

    // Highest rank r with r-4..r all present, else 3 for the five-high wheel, else -1.
    private static int StraightHigh(int mask)
    {
        for (int r = 12; r >= 4; r--)
            if (((mask >> (r - 4)) & 0x1F) == 0x1F) return r;
        return (mask & 0x100F) == 0x100F ? 3 : -1;
    }

    private static int PackFlush(int mask)
    {
        int high = StraightHigh(mask);
        if (high >= 0) return Pack(HandCategory.StraightFlush, [high]);
        Span<int> top = stackalloc int[5];
        int n = 0;
        for (int r = 12; r >= 0 && n < 5; r--)
            if ((mask & (1 << r)) != 0) top[n++] = r;
        return Pack(HandCategory.Flush, top);
    }

    // The non-flush rules of EvaluateBest7, from the rank counts alone.
    private static int PackRanks(ReadOnlySpan<int> counts)
    {
        int present = 0, quad = -1;
        Span<int> trips = stackalloc int[2];
        Span<int> pairs = stackalloc int[3];
        int nTrips = 0, nPairs = 0;
        for (int r = 12; r >= 0; r--)
        {
            if (counts[r] > 0) present |= 1 << r;
            if (counts[r] == 4) quad = r;
            else if (counts[r] == 3) trips[nTrips++] = r;
            else if (counts[r] == 2) pairs[nPairs++] = r;
        }
        if (quad >= 0) return Pack(HandCategory.Quads, [quad, Top(present & ~(1 << quad), 1)[0]]);
        if (nTrips >= 2) return Pack(HandCategory.FullHouse, [trips[0], trips[1]]);
        if (nTrips == 1 && nPairs >= 1) return Pack(HandCategory.FullHouse, [trips[0], pairs[0]]);
        int straight = StraightHigh(present);
        if (straight >= 0) return Pack(HandCategory.Straight, [straight]);
        if (nTrips == 1)
        {
            var k = Top(present & ~(1 << trips[0]), 2);
            return Pack(HandCategory.Trips, [trips[0], k[0], k[1]]);
        }
        if (nPairs >= 2)
            return Pack(HandCategory.TwoPair, [pairs[0], pairs[1], Top(present & ~(1 << pairs[0]) & ~(1 << pairs[1]), 1)[0]]);
        if (nPairs == 1)
        {
            var k = Top(present & ~(1 << pairs[0]), 3);
            return Pack(HandCategory.OnePair, [pairs[0], k[0], k[1], k[2]]);
        }
        return Pack(HandCategory.HighCard, Top(present, 5));
    }

    private static int[] Top(int mask, int take)
    {
        var top = new int[take];
        int n = 0;
        for (int r = 12; r >= 0 && n < take; r--)
            if ((mask & (1 << r)) != 0) top[n++] = r;
        return top;
    }
}

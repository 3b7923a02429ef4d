using System.Numerics;
using System.Runtime.CompilerServices;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Client.Equity;

/// <summary>
/// Builds the lookup tables of <see cref="SevenCardEvaluator"/>, deterministically, once per
/// process (a few tens of milliseconds). Tables that the hot path reads are on the pinned heap.
/// </summary>
internal sealed class SevenCardTables
{
    public const int RowShift = 9;

    // Found by a greedy search: every multiset of ranks 1..12 with at most four of a rank and at
    // most seven cards has its own sum, so with exactly seven cards (the deuces make up the rest)
    // every rank multiset has its own sum as well.
    private static ReadOnlySpan<uint> RankKeys =>
        [0, 1, 5, 24, 112, 521, 2247, 9244, 30823, 103066, 250154, 667453, 1526359];

    /// <summary>Per card: rank key in the low word, one count in its suit's nibble of the high word. Padded to 64 zero entries.</summary>
    public readonly ulong[] CardKeys = GC.AllocateArray<ulong>(64, pinned: true);

    /// <summary>Per card: its rank bit in its suit's 16-bit lane. Padded to 64 zero entries.</summary>
    public readonly ulong[] CardBits = GC.AllocateArray<ulong>(64, pinned: true);

    /// <summary>Per row of the rank-sum space: the displacement into <see cref="RankTable"/>.</summary>
    public int[] RowOffsets = [];

    /// <summary>Strength of each non-flush rank multiset, at its displaced slot.</summary>
    public ushort[] RankTable = [];

    /// <summary>Strength of a flush by the 13-bit rank mask of its suit.</summary>
    public readonly ushort[] FlushTable = GC.AllocateArray<ushort>(1 << 13, pinned: true);

    /// <summary>Strength → packed value: category from bit 20, then up to five kicker ranks of 4 bits each.</summary>
    public readonly int[] PackedByStrength;

    // Built once, before the tiered JIT would have optimized anything: compile optimized at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SevenCardTables()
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
        var all = new List<int>(packedOfKey);
        foreach (int p in flushPacked) if (p != 0) all.Add(p);
        all.Sort();
        var distinct = new List<int>(8000) { 0 };
        foreach (int p in all) if (p != distinct[^1]) distinct.Add(p);
        PackedByStrength = [.. distinct];

        for (int mask = 0; mask < flushPacked.Length; mask++)
            if (flushPacked[mask] != 0) FlushTable[mask] = StrengthOf(flushPacked[mask]);

        BuildRankTable(keys, packedOfKey);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    private ushort StrengthOf(int packed) =>
        (ushort)Array.BinarySearch(PackedByStrength, 1, PackedByStrength.Length - 1, packed);

    // Row displacement: the key space is cut into rows of 2^RowShift keys; each row gets an offset
    // so that its used columns land on free slots of one shared table. Fullest rows go first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildRankTable(List<int> keys, List<int> packed)
    {
        int maxKey = 0;
        foreach (int k in keys) maxKey = Math.Max(maxKey, k);
        int rowCount = (maxKey >> RowShift) + 1;
        int width = 1 << RowShift;
        // Rows up to the largest sum any seven keys can make; the rows past the real ones map into the slack.
        int paddedRows = (7 * (int)RankKeys[12] >> RowShift) + 1;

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

        var used = new bool[keys.Count * 2 + width];
        var placed = new ushort[used.Length];
        // Where the last row of each size went: a row of four or more columns starts looking there,
        // and a row of 32 or more, which hardly fits between placed rows, near the end of the table.
        // Both keep the build fast for a few percent of table size.
        var lastSlotOfSize = new int[width + 1];
        int firstFree = 0, size = 0;
        RowOffsets = GC.AllocateArray<int>(paddedRows, pinned: true);
        foreach (int r in rows)
        {
            int from = rowStart[r], to = rowStart[r + 1], count = to - from;
            if (count == 0)
            {
                RowOffsets[r] = -r * width;
                continue;
            }
            int first = columns[from];
            int offset = -1;
            int slot = Math.Max(firstFree, first);
            if (count >= 4) slot = Math.Max(slot, lastSlotOfSize[count]);
            if (count >= 32) slot = Math.Max(slot, size - width);
            // The row's first column must land on a free slot; try the free slots in order.
            for (; offset < 0; slot++)
            {
                if (slot + width > used.Length)
                {
                    Array.Resize(ref used, used.Length * 2);
                    Array.Resize(ref placed, used.Length);
                }
                if (used[slot]) continue;
                int o = slot - first;
                bool fits = true;
                for (int j = from + 1; j < to; j++)
                    if (used[o + columns[j]]) { fits = false; break; }
                if (fits) offset = o;
            }
            lastSlotOfSize[count] = slot - 1;
            for (int j = from; j < to; j++)
            {
                used[offset + columns[j]] = true;
                placed[offset + columns[j]] = strengths[j];
                size = Math.Max(size, offset + columns[j] + 1);
            }
            while (used[firstFree]) firstFree++;
            RowOffsets[r] = offset - r * width;
        }
        for (int r = rowCount; r < paddedRows; r++) RowOffsets[r] = -r * width;
        RankTable = GC.AllocateArray<ushort>(size + width, pinned: true);
        placed.AsSpan(0, size).CopyTo(RankTable);
    }

    // Category in bits 20 and up, then kickers of 4 bits each from bit 16 down, most significant first.
    private static int Pack(HandCategory cat) => (int)cat << 20;

    private static int Kicker(int slot, int rank) => rank << (16 - 4 * slot);

    // Appends the highest `take` ranks of mask from kicker slot `slot` on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int TopRanks(int mask, int take, int slot)
    {
        int packed = 0;
        for (int r = 12; r >= 0 && take > 0; r--)
        {
            if ((mask & (1 << r)) == 0) continue;
            packed |= Kicker(slot++, r);
            take--;
        }
        return packed;
    }

    // Highest rank r with r-4..r all present, else 3 for the five-high wheel, else -1.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int StraightHigh(int mask)
    {
        for (int r = 12; r >= 4; r--)
            if (((mask >> (r - 4)) & 0x1F) == 0x1F) return r;
        return (mask & 0x100F) == 0x100F ? 3 : -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PackFlush(int mask)
    {
        int high = StraightHigh(mask);
        return high >= 0
            ? Pack(HandCategory.StraightFlush) | Kicker(0, high)
            : Pack(HandCategory.Flush) | TopRanks(mask, 5, 0);
    }

    // The non-flush rules of EvaluateBest7, from the rank counts alone.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PackRanks(ReadOnlySpan<int> counts)
    {
        int present = 0, quad = -1, trips0 = -1, trips1 = -1, pairs0 = -1, pairs1 = -1, nTrips = 0, nPairs = 0;
        for (int r = 12; r >= 0; r--)
        {
            if (counts[r] > 0) present |= 1 << r;
            if (counts[r] == 4) quad = r;
            else if (counts[r] == 3)
            {
                if (nTrips++ == 0) trips0 = r;
                else if (nTrips == 2) trips1 = r;
            }
            else if (counts[r] == 2)
            {
                if (nPairs++ == 0) pairs0 = r;
                else if (nPairs == 2) pairs1 = r;
            }
        }
        if (quad >= 0) return Pack(HandCategory.Quads) | Kicker(0, quad) | TopRanks(present & ~(1 << quad), 1, 1);
        if (nTrips >= 2) return Pack(HandCategory.FullHouse) | Kicker(0, trips0) | Kicker(1, trips1);
        if (nTrips == 1 && nPairs >= 1) return Pack(HandCategory.FullHouse) | Kicker(0, trips0) | Kicker(1, pairs0);
        int straight = StraightHigh(present);
        if (straight >= 0) return Pack(HandCategory.Straight) | Kicker(0, straight);
        if (nTrips == 1) return Pack(HandCategory.Trips) | Kicker(0, trips0) | TopRanks(present & ~(1 << trips0), 2, 1);
        if (nPairs >= 2)
        {
            return Pack(HandCategory.TwoPair) | Kicker(0, pairs0) | Kicker(1, pairs1)
                | TopRanks(present & ~(1 << pairs0) & ~(1 << pairs1), 1, 2);
        }
        if (nPairs == 1) return Pack(HandCategory.OnePair) | Kicker(0, pairs0) | TopRanks(present & ~(1 << pairs0), 3, 1);
        return Pack(HandCategory.HighCard) | TopRanks(present, 5, 0);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Client.Equity;

/// <summary>
/// Table-driven seven-card evaluator. A hand's strength is a small positive integer; a higher
/// strength is a better hand, and two hands compare exactly as <c>HoldemEquity.Compare</c> of
/// their <c>EvaluateBest7</c> values do (4,824 distinct strengths, the values seven cards can take).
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
    private const int RowShift = SevenCardTables.RowShift;

    // Tables live on the pinned heap; the hot path reads them through addresses that the JIT sees
    // as constants.
    private static readonly SevenCardTables Tables = new();
    private static readonly ulong[] CardKeys = Tables.CardKeys;
    private static readonly ulong[] CardBits = Tables.CardBits;
    private static readonly int[] RowOffsets = Tables.RowOffsets;
    private static readonly ushort[] RankTable = Tables.RankTable;
    private static readonly int[] PackedByStrength = Tables.PackedByStrength;
    private static readonly nint KeysAt = Marshal.UnsafeAddrOfPinnedArrayElement(CardKeys, 0);
    private static readonly nint BitsAt = Marshal.UnsafeAddrOfPinnedArrayElement(CardBits, 0);
    private static readonly nint RowsAt = Marshal.UnsafeAddrOfPinnedArrayElement(RowOffsets, 0);
    private static readonly nint RanksAt = Marshal.UnsafeAddrOfPinnedArrayElement(RankTable, 0);
    private static readonly nint FlushAt = Marshal.UnsafeAddrOfPinnedArrayElement(Tables.FlushTable, 0);

    private static readonly int[] KickerCount = [0, 5, 4, 3, 3, 1, 5, 2, 2, 1];

    /// <summary>
    /// Builds the tables on a worker thread (some tens of milliseconds, once per process), so that
    /// the first evaluation on the frame thread finds them ready.
    /// </summary>
    public static void WarmUp() => Task.Run(() => StrengthCount);

    /// <summary>The key of one card (0 to 51).</summary>
    public static ulong Key(int card) => CardKeys[CheckCard(card)];

    /// <summary>The rank bit of one card within its suit's 16-bit lane.</summary>
    public static ulong Bit(int card) => CardBits[CheckCard(card)];

    private static int CheckCard(int card) =>
        (uint)card < 52 ? card : throw new ArgumentOutOfRangeException(nameof(card), card, "Card codes run from 0 to 51.");

    /// <summary>Number of distinct strengths; strengths run from 1 to this value.</summary>
    public static int StrengthCount => PackedByStrength.Length - 1;

    /// <summary>Strength of seven distinct valid cards (other codes below 64 give a meaningless strength).</summary>
    public static int Evaluate(int c0, int c1, int c2, int c3, int c4, int c5, int c6)
    {
        // One test keeps every lookup inside the padded tables.
        if ((uint)(c0 | c1 | c2 | c3 | c4 | c5 | c6) >= 64)
            throw new ArgumentOutOfRangeException(nameof(c0), "Card codes run from 0 to 51.");
        ulong key = EmptyKey + KeyUnchecked(c0) + KeyUnchecked(c1) + KeyUnchecked(c2) + KeyUnchecked(c3)
            + KeyUnchecked(c4) + KeyUnchecked(c5) + KeyUnchecked(c6);
        ulong flush = key & FlushCheck;
        if (flush != 0)
        {
            return FlushStrength(flush, BitUnchecked(c0) | BitUnchecked(c1) | BitUnchecked(c2) | BitUnchecked(c3)
                | BitUnchecked(c4) | BitUnchecked(c5) | BitUnchecked(c6));
        }
        return RankStrengthUnchecked((uint)key);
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
    internal static ulong KeyUnchecked(int card) => At<ulong>(KeysAt, (nint)(uint)card);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static ulong BitUnchecked(int card) => At<ulong>(BitsAt, (nint)(uint)card);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T At<T>(nint table, nint index) => Unsafe.Add(ref Unsafe.AddByteOffset(ref Unsafe.NullRef<T>(), table), index);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int EvaluateUnchecked(ulong keySum, ulong bits)
    {
        ulong flush = keySum & FlushCheck;
        if (flush != 0) return FlushStrength(flush, bits);
        return RankStrengthUnchecked((uint)keySum);
    }

    // Safe for any sum of seven keys of codes below 64: the row table covers every such sum and
    // the strength table has a row's width of slack past its last used slot.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RankStrengthUnchecked(uint rankSum)
    {
        int row = At<int>(RowsAt, (nint)(rankSum >> RowShift));
        return At<ushort>(RanksAt, (int)rankSum + row);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int FlushStrength(ulong flush, ulong bits)
    {
        int suit = (BitOperations.TrailingZeroCount(flush) - 35) >> 2;
        return At<ushort>(FlushAt, (int)(bits >> (16 * suit)) & 0x1FFF);
    }
}

using System.Runtime.CompilerServices;

namespace CardRoom.Client.Equity;

/// <summary>
/// Uniform pseudo-random source of the equity calculator (wyrand: a 64-bit counter mixed by one
/// wide multiplication). A value type whose whole state is the counter, so successive outputs do
/// not wait on each other in the trial loop; equal seeds give equal sequences.
/// </summary>
public struct EquityRandom
{
    private ulong _state;

    public EquityRandom(long seed)
    {
        // Scrambled, so that nearby seeds do not start on overlapping stretches of the sequence.
        _state = Mix((ulong)seed);
    }

    /// <summary>A source seeded from the environment, for calls without a seed.</summary>
    public static EquityRandom FromEnvironment() => new(Random.Shared.NextInt64(long.MinValue, long.MaxValue));

    /// <summary>The next 64 uniform bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong s = _state += 0xA0761D6478BD642FUL;
        UInt128 m = (UInt128)s * (s ^ 0xE7037ED1A0B428DBUL);
        return (ulong)(m >> 64) ^ (ulong)m;
    }

    /// <summary>A uniform integer in [0, bound); bound must be positive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextInt(int bound)
    {
        if (bound <= 0) throw new ArgumentOutOfRangeException(nameof(bound), bound, "bound must be positive.");
        return NextIndex(bound);
    }

    // NextInt for a bound the caller knows to be positive.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int NextIndex(int bound)
    {
        // 32 random bits times the bound: the high word is the result; the few low words that
        // would bias it are rejected.
        uint n = (uint)bound;
        ulong m = (NextUInt64() >> 32) * n;
        if ((uint)m < n)
        {
            uint threshold = (0u - n) % n;
            while ((uint)m < threshold) m = (NextUInt64() >> 32) * n;
        }
        return (int)(m >> 32);
    }

    // SplitMix64's finaliser.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

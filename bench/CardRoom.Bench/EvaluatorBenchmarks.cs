using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using CardRoom.Client.Equity;

namespace CardRoom.Bench;

/// <summary>
/// Seven-card evaluation of random hands (dealt once in setup), one thread. Target: at least
/// 150 million evaluations per second with the table-driven evaluator.
/// </summary>
[MemoryDiagnoser]
public class EvaluatorBenchmarks
{
    private const int Hands = 1 << 16;
    private const int ReferenceHands = 1 << 12;
    private readonly byte[] _cards = new byte[Hands * 7];

    [GlobalSetup]
    public void Setup()
    {
        var rng = new EquityRandom(12345);
        Span<byte> deck = stackalloc byte[52];
        for (int h = 0; h < Hands; h++)
        {
            for (int i = 0; i < 52; i++) deck[i] = (byte)i;
            for (int i = 0; i < 7; i++)
            {
                int j = i + rng.NextInt(52 - i);
                (deck[i], deck[j]) = (deck[j], deck[i]);
                _cards[h * 7 + i] = deck[i];
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public long TableDriven()
    {
        long sum = 0;
        // The harness reads the dealt cards without bounds checks so that the evaluator is what is timed.
        ref byte c = ref MemoryMarshal.GetArrayDataReference(_cards);
        for (int i = 0; i < Hands * 7; i += 7)
        {
            ref byte h = ref Unsafe.Add(ref c, i);
            sum += SevenCardEvaluator.Evaluate(h, Unsafe.Add(ref h, 1), Unsafe.Add(ref h, 2), Unsafe.Add(ref h, 3),
                Unsafe.Add(ref h, 4), Unsafe.Add(ref h, 5), Unsafe.Add(ref h, 6));
        }
        return sum;
    }

    /// <summary>The rule-by-rule evaluator the tables are checked against.</summary>
    [Benchmark(OperationsPerInvoke = ReferenceHands)]
    public long Reference()
    {
        long sum = 0;
        var seven = new int[7];
        for (int h = 0; h < ReferenceHands; h++)
        {
            for (int i = 0; i < 7; i++) seven[i] = _cards[h * 7 + i];
            sum += (int)HoldemEquity.EvaluateBest7(seven).Cat;
        }
        return sum;
    }
}

using BenchmarkDotNet.Attributes;
using CardRoom.Server;
using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;

namespace CardRoom.Bench;

/// <summary>
/// The server's Hold'em table with bots only, nine seats, every wait and bot delay zero, on one thread:
/// hands per second (1 / mean time of one hand), and the memory an open table with its bots takes.
/// Run: dotnet run -c Release --project bench/CardRoom.Bench -- --filter '*ServerTable*'
/// </summary>
[MemoryDiagnoser]
public class ServerTableBenchmarks
{
    private const int HandsPerInvoke = 200;
    private static readonly HoldemStakes Stakes = new(Ante: 10, SmallBlind: 50, BigBlind: 100, MinBuyIn: 2000, MaxBuyIn: 20_000);

    private HoldemTable _table = null!;
    private BotDriver _driver = null!;
    private Random _random = null!;
    private DateTimeOffset _now;
    private int _nextBot;

    private sealed class SeededShuffle(Random random) : IShuffleSource
    {
        public int Next(int maxExclusive) => random.Next(maxExclusive);
    }

    [GlobalSetup(Target = nameof(BotOnlyHand))]
    public void SetUpHands()
    {
        _random = new Random(42);
        _now = new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
        (_table, _driver) = OpenTable(_random, _now, ref _nextBot);
    }

    /// <summary>One whole hand of nine bots; broke bots are replaced between hands.</summary>
    [Benchmark(OperationsPerInvoke = HandsPerInvoke)]
    public int BotOnlyHand()
    {
        var target = _table.HandsPlayed + HandsPerInvoke;
        while (_table.HandsPlayed < target)
        {
            _now += TimeSpan.FromMilliseconds(1);
            _driver.Tick(_now);
            _table.Events.Clear();
            if (!_table.HandRunning)
            {
                for (var slot = 0; slot < 9; slot++)
                {
                    if (_table.OccupantAt(slot) is { } bot && _table.StackAt(slot) == 0)
                        _table.Leave(slot, _now);
                    if (_table.OccupantAt(slot) is null)
                        _table.Seat(slot, Bot(ref _nextBot), 10_000, _now);
                }
                _table.Events.Clear();
            }
        }
        return _table.HandsPlayed;
    }

    /// <summary>An open table with nine seated bots: what the "Allocated" column shows is its memory.</summary>
    [Benchmark]
    public object OpenNineSeatTable()
    {
        var next = 0;
        return OpenTable(new Random(1), DateTimeOffset.UnixEpoch, ref next);
    }

    private static (HoldemTable, BotDriver) OpenTable(Random random, DateTimeOffset now, ref int nextBot)
    {
        var table = new HoldemTable(new TableConfig("B", 0, Stakes, 9, TableTiming.Immediate, RequiresHuman: false), new SeededShuffle(random));
        var driver = new BotDriver(table, new PlausibleBotPolicy(), random, TimeSpan.Zero, TimeSpan.Zero);
        for (var slot = 0; slot < 9; slot++)
            table.Seat(slot, Bot(ref nextBot), 10_000, now);
        table.Events.Clear();
        return (table, driver);
    }

    private static SeatOccupant Bot(ref int next)
    {
        var n = next++;
        return new SeatOccupant($"bot:{n}", $"bot{n}", n % 8, IsBot: true);
    }
}

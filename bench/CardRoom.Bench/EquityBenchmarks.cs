using BenchmarkDotNet.Attributes;
using CardRoom.Client.Equity;
using CardRoom.Client.Holdem;
using CardRoom.Engine.Testing;

namespace CardRoom.Bench;

/// <summary>
/// One <c>ComputePlayersEquity</c> call (30000 trials per known seat) on a live table, beside the
/// plain form of the same procedure. Targets: HeadsUpPreflop ≤ 1.5 ms, NineWayPreflop ≤ 5 ms,
/// NineWayRiverShowdown ≤ 4 ms for the whole call.
/// </summary>
[MemoryDiagnoser]
public class EquityBenchmarks
{
    public enum Situation
    {
        /// <summary>Two players before the flop, the opponent's cards hidden.</summary>
        HeadsUpPreflop,
        /// <summary>Nine players before the flop, only the local player's cards known.</summary>
        NineWayPreflop,
        /// <summary>Nine players at the river showdown, every hand face up.</summary>
        NineWayRiverShowdown,
        /// <summary>Nine players all in on the turn, every hand face up, the river to come.</summary>
        NineWayTurnFaceUp,
    }

    private static readonly int[][] Holes =
    [
        [12, 24], [38, 37], [8, 21], [30, 43], [0, 14], [5, 6], [48, 22], [19, 33], [41, 2],
    ];

    [Params(Situation.HeadsUpPreflop, Situation.NineWayPreflop, Situation.NineWayRiverShowdown, Situation.NineWayTurnFaceUp)]
    public Situation Case;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        var table = host.Root.AddChild("Table");
        var seats = new HoldemPlayer?[9];
        for (int i = 0; i < 9; i++) seats[i] = table.AddChild("Seat" + i).AddComponent<HoldemPlayer>();
        table.AddComponent<HoldemManager>(m => m.Origin = seats);

        int players = Case == Situation.HeadsUpPreflop ? 2 : 9;
        for (int i = 0; i < players; i++)
        {
            var seat = seats[i]!;
            seat.IsActive = true;
            seat.isPlaying = true;
            bool known = i == 0 || Case is Situation.NineWayRiverShowdown or Situation.NineWayTurnFaceUp;
            seat.Cards[0] = known ? Holes[i][0] : -1;
            seat.Cards[1] = known ? Holes[i][1] : -1;
        }
        int[] board = Case switch
        {
            Situation.NineWayRiverShowdown => [9, 23, 36, 47, 51],
            Situation.NineWayTurnFaceUp => [9, 23, 36, 47, -1],
            _ => [-1, -1, -1, -1, -1],
        };
        board.CopyTo(HoldemManager.TableCards, 0);
    }

    [Benchmark]
    public int TableDriven()
    {
        HoldemEquity.ComputePlayersEquity();
        return HoldemManager.instance!.Players[0]!.WinRate;
    }

    [Benchmark(Baseline = true)]
    public int Straightforward()
    {
        EquityStraightforward.ComputePlayersEquity();
        return HoldemManager.instance!.Players[0]!.WinRate;
    }
}

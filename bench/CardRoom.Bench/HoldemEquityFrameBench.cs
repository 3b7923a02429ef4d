using System.Globalization;
using BenchmarkDotNet.Attributes;
using CardRoom.Client.Holdem;
using CardRoom.Client.Screens;
using CardRoom.Engine.Testing;

namespace CardRoom.Bench;

/// <summary>
/// The frames of a nine-player hand in which the winning chances are sampled: the frame that
/// dispatches "START" (the deal), "FLOP", "TURN" or "RIVER" and runs, on the real table screen.
/// Only the local player's cards are known, except in the all-in case where every hand is face up
/// with the river to come. Target: the worst of them at most 16 ms.
/// </summary>
[MemoryDiagnoser]
public class HoldemEquityFrameBench
{
    public enum Moment { Deal, Flop, Turn, River, AllInTurnFaceUp }

    private static readonly int[][] Holes =
    [
        [12, 24], [38, 37], [8, 21], [30, 43], [0, 14], [5, 6], [48, 22], [19, 33], [41, 2],
    ];

    [Params(Moment.Deal, Moment.Flop, Moment.Turn, Moment.River, Moment.AllInTurnFaceUp)]
    public Moment Case;

    private HeadlessHost _host = null!;
    private AppScreens _app = null!;

    private void Line(params object[] fields) =>
        _app.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture))));

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _app = AppScreens.Build(_host.Stage);
        _host.RunFrame();
        Line("HOLDEM", "H1", 100, 100, 200);
        Line("BINFO", "HOLDEM", 100, 100, 200);
        for (var i = 0; i < 9; i++) Line("JOIN", (3 + i) % 9, i, "player" + i, 250_000, 0);
        Line("DEALER", 5);
        StartHand();
        if (Case == Moment.AllInTurnFaceUp)
            for (var s = 0; s < 9; s++) Line("SHOW", s, Holes[s][0], Holes[s][1]);
        _host.Advance(2);
    }

    private void StartHand()
    {
        Line("START");
        Line("CARD", 3, Holes[3][0], Holes[3][1]);
    }

    /// <summary>One frame that receives the moment's line and computes every seat's chance.</summary>
    [Benchmark]
    public int EquityFrame()
    {
        switch (Case)
        {
            case Moment.Deal: StartHand(); break;
            case Moment.Flop: Line("FLOP", 9, 23, 36); break;
            case Moment.Turn or Moment.AllInTurnFaceUp:
                HoldemManager.TableCards[0] = 9;
                HoldemManager.TableCards[1] = 23;
                HoldemManager.TableCards[2] = 36;
                Line("TURN", 47);
                break;
            case Moment.River:
                HoldemManager.TableCards[0] = 9;
                HoldemManager.TableCards[1] = 23;
                HoldemManager.TableCards[2] = 36;
                HoldemManager.TableCards[3] = 47;
                Line("RIVER", 51);
                break;
        }
        // A deal's frame also lands the last deal's cards, so the animations never pile up.
        _host.Stage.RunFrame(Case == Moment.Deal ? 1.5 : 1.0 / 60);
        return _app.Holdem.Players[3]!.WinRate;
    }
}

using System.Globalization;
using BenchmarkDotNet.Attributes;
using CardRoom.Client.Holdem;
using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Engine.Testing;

namespace CardRoom.Bench;

/// <summary>
/// Frames of the real Hold'em table screen (the whole client tree, headless) with nine seated
/// players in the middle of a hand: hole cards dealt, the flop on the felt, bet badges, labels,
/// winning chances, the turn ring of the player on turn and card and badge animations running.
/// Target: at most 1 ms and no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class HoldemTableFrameBench
{
    private const double Step = 1.0 / 60;

    private static readonly int[][] Holes =
    [
        [12, 24], [38, 37], [8, 21], [30, 43], [0, 14], [5, 6], [48, 22], [19, 33], [41, 2],
    ];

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
        for (var i = 0; i < 9; i++) Line("JOIN", (3 + i) % 9, i, "player" + i, 250_000 + i * 1_000, 0);
        Line("DEALER", 5);
        Line("START");
        Line("CARD", 3, Holes[3][0], Holes[3][1]);
        Line("SB", 6, 100);
        Line("BB", 7, 200);
        Run(2.0);
        for (var s = 8; s < 8 + 9; s++) Line("BETTING", s % 9, "Call", 200);
        Line("FLOP", 9, 23, 36);
        Run(1.5);
        for (var s = 0; s < 9; s++) Line("BETTING", (s + 4) % 9, s % 2 == 0 ? "Check" : "Call", s % 2 == 0 ? 0 : 400);
        Line("HBUTTON", 3, 400, 0, 400, 0);
        Line("NEXT", 3);
        Run(0.5);

        // Animations that keep running however long the benchmark takes: the community cards
        // breathe and the seats' win-rate badges pulse, as flips and pulses would mid-hand.
        var table = _app.Holdem;
        foreach (var card in table.CommunityCards)
            Tweens.ScaleY(card!.Element, 0.96f, 0.4f).Ease(Ease.InOutCubic).Loop(-1, pingPong: true);
        foreach (var seat in table.Origin)
            Tweens.Scale(seat!.WinRateText!.Element, 1.1f, 0.3f).Ease(Ease.OutCirc).Loop(-1, pingPong: true);
        Run(0.2);
        if (_host.Stage.Tweens.Count < 15) throw new InvalidOperationException($"{_host.Stage.Tweens.Count} tweens running");
    }

    private void Run(double seconds) => _host.Advance(seconds);

    /// <summary>One frame of the table mid-hand: input, updates, sequences, tweens, layout.</summary>
    [Benchmark]
    public int MidHandFrame()
    {
        _host.Stage.RunFrame(Step);
        return _host.Stage.Tweens.Count;
    }

}

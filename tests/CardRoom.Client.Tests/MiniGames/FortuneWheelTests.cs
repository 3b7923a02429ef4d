/*
 * Drives the fortune wheel on a headless client: a "WHEEL" line with a segment and the new balance
 * goes in through HallRig, the host's clock is advanced, and the wheel's angle, popup and played
 * clips are checked. Two tests use the shared rig without a server; the third opens its own rig on
 * a test socket, because sent lines can only be read over a connection. Disposing a rig resets the
 * process-wide client state, so balances don't leak into the next test.
 */
using CardRoom.Client.Link;
using CardRoom.Client.MiniGames;
using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.MiniGames;

public sealed class FortuneWheelTests : IDisposable
{
    private readonly HallRig _rig = new();

    private FortuneWheel Wheel => _rig.App.Wheel;
    private Element Target => Wheel.target!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so angles whole turns apart compare equal.
    /// In C# -90 % 360 stays -90, hence the added 360, which gives 270.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private int Played(int clip) => _rig.Host.Audio.Played.Count(p => p == FortuneWheelScreenClip(clip));

    private static string FortuneWheelScreenClip(int clip) => CardRoom.Client.Screens.FortuneWheelScreen.ClipPath(clip);

    [Theory]
    [InlineData(0f, 2, "$100000를 획득하셨습니다", true)]
    [InlineData(123.4f, 3, "다음 기회에...", false)]
    [InlineData(-700f, 7, "다음 기회에...", false)]
    [InlineData(33f, 5, "$2000를 획득하셨습니다", true)]
    [InlineData(359f, 0, "$500를 획득하셨습니다", true)]
    public void A_spin_turns_four_times_onto_the_servers_segment_from_any_start(float start, int segment, string popup, bool fireworks)
    {
        Wheel.Open();
        _rig.Host.RunFrame();
        Target.LocalRotation = start;

        _rig.Receive($"WHEEL\t{segment}\t777000");
        Assert.Equal(777_000, Global.Money);
        Assert.False(Wheel.confirm!.Interactable);

        _rig.Host.Advance(2.5);
        Assert.True(Wheel.IsSpinning);
        // The angle falls from the segment's own angle. For segment 2 that is -90, so a reading of
        // -1190 means 1100 degrees turned. An even speed would give about 720 by now, so the wheel
        // must start fast and slow down.
        var turnedSoFar = -segment * 45f - Target.LocalRotation;
        Assert.InRange(turnedSoFar, 1000f, 1440f - 1f);

        _rig.Host.Advance(2.6);
        Assert.False(Wheel.IsSpinning);
        Assert.Equal(Normalised(-segment * 45f), Normalised(Target.LocalRotation), 3);
        Assert.True(Wheel.confirm.Interactable);
        // A tick for each segment passed, fewer than the 32 of four turns as the first one waits.
        Assert.InRange(Played(0), 25, 31);
        Assert.Null(_rig.Confirmation);
        Assert.Equal(fireworks, Wheel.fireWorks.All(f => f.IsShown));

        _rig.Host.Advance(1.1);
        Assert.Equal(popup, _rig.Confirmation);
        // A win plays clips 1 and 2 once each, a loss only clip 3.
        Assert.Equal(fireworks ? (1, 1, 0) : (0, 0, 1), (Played(1), Played(2), Played(3)));
    }

    [Fact]
    public void An_answer_during_a_spin_replaces_it_so_the_wheel_never_turns_twice_at_once()
    {
        Wheel.Open();
        _rig.Host.RunFrame();
        _rig.Receive("WHEEL\t1\t100");
        _rig.Host.Advance(2);
        _rig.Receive("WHEEL\t6\t10100");

        _rig.Host.Advance(4.9);
        // The first spin would have ended about three seconds after the second answer. Still
        // turning at 4.9 seconds shows that the second answer began a full spin of its own.
        Assert.True(Wheel.IsSpinning);
        _rig.Host.Advance(0.2);
        Assert.Equal(Normalised(-6 * 45f), Normalised(Target.LocalRotation), 3);
        _rig.Host.Advance(1.5);

        Assert.Equal("$10000를 획득하셨습니다", _rig.Confirmation);
        Assert.Equal((1, 1), (Played(1), Played(2)));
        Assert.Equal(10_100, Global.Money);
    }

    [Fact]
    public async Task The_spin_button_Enter_and_the_hub_ask_the_server_and_Escape_closes()
    {
        await using var server = new Link.TestSocketServer();
        // Declared after the server, so it is disposed first and can close its socket while the
        // server still runs.
        using var rig = new HallRig(server.Url);
        await rig.ConnectAsync(server);

        Assert.True(rig.Host.Click(rig.App.Hall.Entrances.Wheel));
        rig.Host.RunFrame();
        Assert.True(rig.App.Wheel.Element.IsShownInTree);
        Assert.True(rig.Host.Click(rig.App.Wheel.confirm!));
        rig.Host.PressKey(Key.Enter);
        Assert.True(rig.Host.Click(rig.App.Wheel.Element.FindDeep("Hub")!));
        Assert.Equal(["WHEEL", "WHEEL", "WHEEL"], rig.Sent);

        // While the wheel turns neither the button nor Enter asks again.
        rig.Receive("WHEEL\t4\t5000");
        rig.Host.PressKey(Key.Enter);
        rig.Host.Click(rig.App.Wheel.confirm!);
        Assert.Equal(3, rig.Sent.Count);

        rig.Host.PressKey(Key.Escape);
        rig.Host.RunFrame();
        Assert.False(rig.App.Wheel.Element.IsShownInTree);
        // Closing in mid-spin leaves the wheel on the answered segment, without waiting for the
        // turn to finish.
        Assert.Equal(Normalised(-4 * 45f), Normalised(rig.App.Wheel.target!.LocalRotation), 3);
    }
}

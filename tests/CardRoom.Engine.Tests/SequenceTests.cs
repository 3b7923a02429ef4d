/*
 * Checks when a sequence resumes and when it ends. Stepper starts its Routine from Start and logs
 * its updates with the frame number, while the routine logs to the same list, so the order of
 * entries shows the phase as well as the frame. Time is driven by the host: frames advance only
 * through RunFrame and RunFrames.
 */
using System.Collections;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class SequenceTests
{
    private sealed class Stepper : Component
    {
        public List<string> Log { get; } = new();
        public Func<Stepper, IEnumerator>? Routine { get; set; }

        protected override void Start()
        {
            // The routine runs up to its first yield inside this call, so begin1 is logged before
            // U1.
            if (Routine != null) StartSequence(Routine(this));
        }

        protected override void Update() => Log.Add("U" + Stage.Clock.FrameCount);
    }

    private static IEnumerator WaitsThenMarks(Stepper s)
    {
        s.Log.Add("begin" + s.Stage.Clock.FrameCount);
        yield return Wait.Seconds(0.5);
        s.Log.Add("seconds" + s.Stage.Clock.FrameCount);
        yield return null;
        s.Log.Add("next" + s.Stage.Clock.FrameCount);
        yield return Wait.EndOfFrame;
        s.Log.Add("end" + s.Stage.Clock.FrameCount);
    }

    [Fact]
    public void Waits_resume_in_the_sequence_phase_of_the_documented_frame()
    {
        var host = new HeadlessHost { FrameTime = 0.25 };
        var s = host.Root.AddChild("S").AddComponent<Stepper>(x => x.Routine = WaitsThenMarks);

        host.RunFrames(5);

        // Started in frame 1 (t = 0.25): half a second later is frame 3 (t = 0.75), after Update.
        // NextFrame resumes in frame 4; EndOfFrame resumes after frame 4 is drawn.
        Assert.Equal(new[] { "begin1", "U1", "U2", "U3", "seconds3", "U4", "next4", "end4", "U5" }, s.Log);
    }

    private static IEnumerator EveryFrame(Stepper s)
    {
        // Has no end of its own, so a stop can come only from hiding or destroying the element.
        while (true)
        {
            s.Log.Add("tick" + s.Stage.Clock.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_sequence_stops_for_good_when_its_element_is_hidden_or_destroyed()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        var s = panel.AddChild("S").AddComponent<Stepper>(x => x.Routine = EveryFrame);
        host.RunFrames(2);
        Assert.Contains("tick2", s.Log);

        panel.Hide();
        host.RunFrame();
        panel.Show();
        host.RunFrames(2);
        // Frames 4 and 5 run with the panel shown again, yet give no ticks: Start doesn't run a
        // second time, so nothing restarts the routine.
        Assert.DoesNotContain(s.Log, x => x is "tick3" or "tick4" or "tick5");
        // Zero means the sequence was removed, not merely paused.
        Assert.Equal(0, host.Stage.Sequences.Count);

        var other = host.Root.AddChild("Other").AddComponent<Stepper>(x => x.Routine = EveryFrame);
        host.RunFrame();
        other.Element.Destroy();
        host.RunFrames(2);
        // Destroyed after frame 6: it still ticks in frame 7, whose end removes it.
        Assert.Equal(new[] { "tick6", "tick7" }, other.Log.Where(x => x.StartsWith("tick", StringComparison.Ordinal)));
        Assert.Equal(0, host.Stage.Sequences.Count);
    }
}

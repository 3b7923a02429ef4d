using System.Collections;

namespace CardRoom.Engine.Sequencing;

/// <summary>
/// Runs the stage's timed sequences. A new sequence runs at once up to its first wait. Waits
/// resume in the sequence phase of a later frame (after Update), except <see cref="Wait.EndOfFrame"/>,
/// which resumes after drawing in the same frame. A sequence stops when its component's element is
/// hidden or destroyed, or the component is disabled.
/// </summary>
public sealed class SequenceScheduler
{
    private readonly Stage _stage;
    private readonly List<Sequence> _running = new();
    private readonly List<Sequence> _endOfFrame = new();

    internal SequenceScheduler(Stage stage) => _stage = stage;

    /// <summary>Sequences that have not finished.</summary>
    public int Count => _running.Count;

    public Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = new Sequence(owner, routine);
        if (!owner.IsRunning)
        {
            // Like the engines this mirrors: a hidden component cannot start a sequence.
            s.Running = false;
            return s;
        }
        _running.Add(s);
        Advance(s);
        return s;
    }

    public void Stop(Sequence s) => s.Running = false;

    public void StopAll(Component owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.Running = false;
        foreach (var s in _endOfFrame)
            if (s.Owner == owner) s.Running = false;
    }

    /// <summary>The sequence phase: resumes every sequence whose wait is over.</summary>
    internal void Step()
    {
        var now = _stage.Clock.Time;
        var frame = _stage.Clock.FrameCount;
        // Sequences started during this loop are appended and wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Running || s.AtEndOfFrame) continue;
            if (!s.Owner.IsRunning) { s.Running = false; continue; }
            if (s.ResumeFrame >= frame) continue;
            if (now < s.ResumeAt) continue;
            if (s.Until != null && !s.Until()) continue;
            Advance(s);
        }
        _running.RemoveAll(static s => !s.Running);
    }

    /// <summary>After drawing: resumes the sequences waiting for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Running && s.AtEndOfFrame) _endOfFrame.Add(s);
        }
        foreach (var s in _endOfFrame)
        {
            s.AtEndOfFrame = false;
            if (!s.Running) continue;
            if (!s.Owner.IsRunning) { s.Running = false; continue; }
            Advance(s);
        }
        _endOfFrame.Clear();
        _running.RemoveAll(static s => !s.Running);
    }

    private void Advance(Sequence s)
    {
        s.Until = null;
        s.ResumeAt = 0;
        while (s.Running)
        {
            var top = s.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                s.Running = false;
                _stage.Services.Log.Error($"Sequence of {s.Owner.GetType().Name} failed: {ex}");
                return;
            }
            if (!moved)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0) { s.Running = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case Wait.SecondsWait w:
                    s.ResumeAt = _stage.Clock.Time + w.Duration;
                    s.ResumeFrame = _stage.Clock.FrameCount;
                    return;
                case Wait.UntilWait u:
                    if (u.Condition()) continue;
                    s.Until = u.Condition;
                    s.ResumeFrame = _stage.Clock.FrameCount;
                    return;
                case Wait.EndOfFrameWait:
                    s.AtEndOfFrame = true;
                    return;
                default:
                    // null or NextFrame
                    s.ResumeFrame = _stage.Clock.FrameCount;
                    return;
            }
        }
    }
}

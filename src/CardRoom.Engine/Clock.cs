namespace CardRoom.Engine;

/// <summary>
/// The stage's notion of time. The desktop loop advances it by the measured frame time; tests
/// advance it by hand. Nothing in the engine reads the system clock.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds since the stage started, in real time.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the last frame took.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames run so far (the frame being run counts).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Moves time on by one frame of the given length.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds)) seconds = 0;
        Time += seconds;
        DeltaTime = (float)seconds;
        FrameCount++;
    }
}

namespace CardRoom.Server.Storage;

/// <summary>
/// The retry clock of a room or a tournament whose write failed (a full disk): the next attempt after 1 s,
/// then 2, 4, ... up to every 30 s, and since when its output has been held.
/// </summary>
internal sealed class WriteRetry
{
    private static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LastDelay = TimeSpan.FromSeconds(30);
    private DateTimeOffset _heldSince;

    /// <summary>Failed attempts since the last write that went through.</summary>
    public int Failures { get; private set; }

    /// <summary>When the next attempt is due.</summary>
    public DateTimeOffset RetryAt { get; private set; }

    /// <summary>Counts a failed attempt; the delay until the next one.</summary>
    public TimeSpan Failed(DateTimeOffset now)
    {
        var delay = TimeSpan.FromTicks(Math.Min(LastDelay.Ticks, FirstDelay.Ticks << Math.Min(Failures, 8)));
        if (Failures == 0)
            _heldSince = now;
        Failures++;
        RetryAt = now + delay;
        return delay;
    }

    /// <summary>The held writes went through: how long the output was held.</summary>
    public TimeSpan Stored(DateTimeOffset now)
    {
        Failures = 0;
        return now - _heldSince;
    }
}

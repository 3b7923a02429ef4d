/*
 * Simulated time for code that takes a TimeProvider. Pending timers sit in one list, each with an
 * absolute due time, and arming, disposing and advancing change that list under a shared lock. A
 * timer is armed by Change and leaves the list when Advance finds it due, so each arming fires at
 * most once.
 */
namespace CardRoom.Server.Tests.Support;

/// <summary>A clock that moves only when the test advances it; due timers fire inside <see cref="Advance"/>.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
            return _now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>How long from now each pending timer is due, soonest first.</summary>
    public IReadOnlyList<TimeSpan> PendingTimers()
    {
        lock (_gate)
            return [.. _timers.Select(t => t.DueAt - _now).Order()];
    }

    /// <summary>Waits (in real time, bounded) until a timer due exactly <paramref name="dueIn"/> from now is pending.</summary>
    public async Task WaitForTimerAsync(TimeSpan dueIn)
    {
        // Up to 1500 polls of 10 ms, about 15 seconds, give server work on other threads time to
        // arm its timer. The match is exact, so the clock must not be advanced meanwhile.
        for (var i = 0; i < 1500 && !PendingTimers().Contains(dueIn); i++)
            await Task.Delay(10);
        Assert.Contains(dueIn, PendingTimers());
    }

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (_gate)
        {
            _now += by;
            due = [.. _timers.Where(t => t.DueAt <= _now)];
            foreach (var timer in due)
                _timers.Remove(timer);
        }
        // Callbacks run on the caller's thread after the lock is released, in the order the timers
        // were armed. One that arms a timer again counts from the new time, and that timer waits
        // for a later Advance.
        foreach (var timer in due)
            timer.Fire();
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                // Taking the timer out first keeps it in the list at most once; an infinite due
                // time then simply leaves it disarmed. A due time of zero does not fire here but
                // at the next Advance, even one by zero.
                clock._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;
                DueAt = clock._now + dueTime;
                clock._timers.Add(this);
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock._gate)
                clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}

using CardRoom.Server.Link;

namespace CardRoom.Server.Storage;

/// <summary>
/// Runs the commands of one room or tournament one at a time and holds it when a write fails (a full disk).
/// After every command: the game's output is drained in order (lines queued, writes stored), deferred commands
/// run, what is due runs, the timer is set, and only then the queued lines go out. While a write waits for its
/// retry, ordinary commands are dropped, deferrable ones wait (once per session and kind) and run after it.
/// </summary>
internal sealed class HeldWorker<TEvent>
{
    private readonly IHeldWork<TEvent> _work;
    private readonly TimeProvider _clock;
    private readonly int _stepLimit;
    private readonly string _heldLine;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly List<(PlayerSession Session, string Line)> _outgoing = [];
    private readonly ITimer _timer;
    // Output from the first write that failed on, in order: nothing after it goes out before it is stored.
    private readonly List<TEvent> _pending = [];
    // Commands that must not be lost while held (leave, disconnect, pause, reload, ...), run once it goes on.
    private readonly List<(PlayerSession Session, string Kind, Action<DateTimeOffset> Run)> _deferred = [];
    private volatile bool _held;

    /// <param name="heldLine">The line the players are sent when the game starts to hold.</param>
    public HeldWorker(IHeldWork<TEvent> work, TimeProvider clock, int stepLimit, string heldLine)
    {
        _heldLine = heldLine;
        _work = work;
        _clock = clock;
        _stepLimit = stepLimit;
        _timer = clock.CreateTimer(_ => work.TimerFired(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>True while a write failed and waits for its retry (as of the last command).</summary>
    public bool IsHeld => _held;

    /// <summary>True while output waits on a failed write (inside a command).</summary>
    public bool HasPending => _pending.Count > 0;

    public WriteRetry Retry { get; } = new();

    /// <summary>Queues a line; it goes out at the end of the command, after the timer is set.</summary>
    public void Queue(PlayerSession session, string line) => _outgoing.Add((session, line));

    /// <summary>A write failed: the game holds and retries it with a growing delay; the first failure tells the players.</summary>
    public void WriteFailed(DateTimeOffset now, string what, Exception ex)
    {
        var delay = Retry.Failed(now);
        _work.LogFailed(what, ex, Retry.Failures, delay);
        if (Retry.Failures > 1)
            return;
        foreach (var session in _work.HeldAudience)
            _outgoing.Add((session, _heldLine));
    }

    /// <summary>Runs a command; while held it is dropped.</summary>
    public Task RunAsync(Action<DateTimeOffset> command) => RunAsync<bool>(now =>
    {
        command(now);
        return true;
    });

    /// <summary>A command that must not be lost: while held it waits (once per session and kind) and runs after the held writes.</summary>
    /// <param name="heldText">The "MESSAGE" that answers the command while held, if any.</param>
    public Task RunDeferrable(PlayerSession session, string kind, Action<DateTimeOffset> command, string? heldText = null) =>
        RunAsync<bool>(now =>
        {
            command(now);
            return true;
        }, _ =>
        {
            if (_deferred.Exists(d => d.Session == session && d.Kind == kind))
                return false;
            _deferred.Add((session, kind, command));
            if (heldText is not null)
                _outgoing.Add((session, WireLine.Build("MESSAGE", heldText)));
            return false;
        });

    /// <summary>Runs a command with the clock's time; while held, <paramref name="whileHeld"/> answers instead (or default).</summary>
    public async Task<T> RunAsync<T>(Func<DateTimeOffset, T> command, Func<DateTimeOffset, T>? whileHeld = null)
    {
        await _gate.WaitAsync();
        try
        {
            var now = _clock.GetUtcNow();
            // While held, the writes are retried first when that is due; the command comes after them.
            if (_pending.Count > 0)
                Process(now);
            T result = default!;
            try
            {
                if (_pending.Count == 0)
                    result = command(now);
                else if (whileHeld is not null)
                    result = whileHeld(now);
            }
            finally
            {
                // Whatever the command did before any failure still goes out and is stored.
                Process(now);
            }
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Hands the game's output on in order. False when a write failed: that event and everything after it
    /// stay pending for the retry. Call only inside a command.
    /// </summary>
    public bool Drain(DateTimeOffset now)
    {
        _pending.AddRange(_work.Events);
        _work.Events.Clear();
        var done = 0;
        try
        {
            for (; done < _pending.Count; done++)
                if (!_work.Handle(_pending[done], now))
                    return false;
        }
        finally
        {
            _pending.RemoveRange(0, done);
        }
        if (Retry.Failures > 0)
        {
            var failures = Retry.Failures;
            _work.Resumed(failures, Retry.Stored(now));
        }
        return true;
    }

    private void Process(DateTimeOffset now)
    {
        var steps = 0;
        for (var guard = 0; (_pending.Count == 0 || now >= Retry.RetryAt) && guard < _stepLimit && Drain(now); guard++)
        {
            if (_deferred.Count > 0)
            {
                var deferred = _deferred[0];
                _deferred.RemoveAt(0);
                deferred.Run(now);
                continue;
            }
            if (!_work.Step(now, steps))
                break;
            steps++;
        }
        _work.Settle(now);
        _held = _pending.Count > 0;
        DateTimeOffset? next = _held ? Retry.RetryAt : _work.NextDue(now);
        if (next is { } at)
            _timer.Change(at - now > TimeSpan.Zero ? at - now : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        else
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        // Lines go out last, after the timer is set, so whoever reads them finds the next step scheduled.
        foreach (var (session, line) in _outgoing)
            session.Send(line);
        _outgoing.Clear();
        _work.Sent();
    }
}

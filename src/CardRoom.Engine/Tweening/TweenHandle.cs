namespace CardRoom.Engine.Tweening;

/// <summary>
/// Refers to one tween for setting it up and cancelling it. Once the tween has finished or was
/// cancelled the handle goes stale: every call on it does nothing, even after its pooled slot
/// serves a new tween. The default handle (and the one returned when the scheduler is full) is
/// inert in the same way. Setters return the handle so a call site reads as one sentence.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenScheduler? _scheduler;
    private readonly int _slot;
    private readonly int _generation;

    internal TweenHandle(TweenScheduler scheduler, int slot, int generation)
    {
        _scheduler = scheduler;
        _slot = slot;
        _generation = generation;
    }

    internal int Slot => _slot;

    /// <summary>A handle to no tween.</summary>
    public static TweenHandle None => default;

    /// <summary>The tween is waiting for its delay or running.</summary>
    public bool IsActive => _scheduler != null && _scheduler.IsLive(_slot, _generation);

    /// <summary>The tween has passed its delay and read its start value.</summary>
    public bool IsStarted => _scheduler != null && _scheduler.IsStarted(_slot, _generation);

    /// <summary>Stops the tween where it is; its completion action does not run.</summary>
    public void Cancel() => _scheduler?.Cancel(_slot, _generation);

    /// <summary>Sets the easing curve (the default is <see cref="TweenScheduler.DefaultEase"/>).</summary>
    public TweenHandle Ease(Ease curve)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation)) _scheduler.Record(_slot).Curve = curve;
        return this;
    }

    /// <summary>Waits this many seconds, counted from when the tween was made, before starting. No effect once started.</summary>
    public TweenHandle Delay(float seconds)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation))
        {
            ref var r = ref _scheduler.Record(_slot);
            if (r.Phase == TweenPhase.Waiting) r.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> passes (-1: for ever; 0 counts as 1). With
    /// <paramref name="pingPong"/> a pass goes to the target and back, so the tween ends at its start
    /// value; without it every pass starts again from the start value.
    /// </summary>
    public TweenHandle Loop(int count, bool pingPong = false)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation))
        {
            ref var r = ref _scheduler.Record(_slot);
            r.Loops = count < 0 ? -1 : Math.Max(count, 1);
            r.PingPong = pingPong;
        }
        return this;
    }

    /// <summary>Goes to the target and back <paramref name="count"/> times (-1: for ever).</summary>
    public TweenHandle PingPong(int count = 1) => Loop(count, true);

    /// <summary>Plays the tween <paramref name="count"/> times from the start value (-1: for ever).</summary>
    public TweenHandle Repeat(int count) => Loop(count, false);

    /// <summary>Runs once, when the delay is over, just before the start value is read.</summary>
    public TweenHandle OnStart(Action action)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation)) _scheduler.Record(_slot).OnStart = action;
        return this;
    }

    /// <summary>
    /// Runs every frame the tween moves, after the new value is set. It receives the value of a value
    /// tween, the angle turned so far of a relative rotation, and the eased progress (0 to 1) otherwise.
    /// </summary>
    public TweenHandle OnUpdate(Action<float> action)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation)) _scheduler.Record(_slot).OnUpdate = action;
        return this;
    }

    /// <summary>Runs every frame the tween moves, after the new value is set.</summary>
    public TweenHandle OnUpdate(Action action)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation)) _scheduler.Record(_slot).OnUpdatePlain = action;
        return this;
    }

    /// <summary>Runs once when the last pass ends, after the end value is set. Not after a cancel.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (_scheduler != null && _scheduler.IsLive(_slot, _generation)) _scheduler.Record(_slot).OnComplete = action;
        return this;
    }

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(_scheduler, other._scheduler) && _slot == other._slot && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_scheduler, _slot, _generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}

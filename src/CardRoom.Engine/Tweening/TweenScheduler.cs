using System.Numerics;

namespace CardRoom.Engine.Tweening;

/// <summary>
/// Runs the stage's tweens in the tween phase of each frame (after sequences, before UpdateLayout).
/// <para>Records live in a pool of fixed capacity made up front, so a frame allocates nothing. When
/// the pool is full a new tween is refused: it returns an inert handle and the log gets one warning
/// until a slot frees again.</para>
/// <para>Timing comes from the stage clock's absolute time: a tween made at time T with delay D and
/// duration L starts at T + D and ends at T + D + L (times the passes of a loop), so a frame that
/// jumps the clock lands exactly on the value for that time, and the end value is set exactly when
/// the tween completes. The start value is read when the tween starts (after its delay), right
/// after its start action. Tweens made while the tween phase runs (from a tween's action) are first
/// stepped in the next frame; their time still counts from when they were made.</para>
/// <para>Tweens run in the order they were made, so the later of two tweens on the same property
/// wins. They keep running while their element is hidden; a tween whose element (or target
/// component) is destroyed is dropped without its completion action.</para>
/// </summary>
public sealed class TweenScheduler
{
    /// <summary>The curve of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly Stage _stage;
    private readonly TweenRecord[] _records;
    private readonly int[] _free;
    private readonly int[] _order;
    private int _freeCount;
    private int _orderCount;
    private int _liveCount;
    private int _deadCount;
    private bool _stepping;
    private bool _warnedFull;

    internal TweenScheduler(Stage stage, int capacity)
    {
        _stage = stage;
        Capacity = Math.Max(capacity, 1);
        _records = new TweenRecord[Capacity];
        _free = new int[Capacity];
        _order = new int[Capacity];
        // Hand out low slots first.
        for (var i = 0; i < Capacity; i++) _free[i] = Capacity - 1 - i;
        _freeCount = Capacity;
    }

    /// <summary>How many tweens can exist at once.</summary>
    public int Capacity { get; }

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int Count => _liveCount;

    // ---------------------------------------------------------------- making tweens

    /// <summary>Moves the element's world (canvas) position to <paramref name="target"/>.</summary>
    public TweenHandle Move(Element element, Vector3 target, float duration) =>
        Add(TweenKind.Move, element, new Vector4(target, 0f), duration);

    /// <summary>Moves the element's position relative to its parent to <paramref name="target"/>.</summary>
    public TweenHandle LocalMove(Element element, Vector3 target, float duration) =>
        Add(TweenKind.LocalMove, element, new Vector4(target, 0f), duration);

    /// <summary>Moves the element's world x only.</summary>
    public TweenHandle MoveX(Element element, float x, float duration) =>
        Add(TweenKind.MoveX, element, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the element's world y only.</summary>
    public TweenHandle MoveY(Element element, float y, float duration) =>
        Add(TweenKind.MoveY, element, new Vector4(y, 0f, 0f, 0f), duration);

    /// <summary>Moves the element's local x only.</summary>
    public TweenHandle LocalMoveX(Element element, float x, float duration) =>
        Add(TweenKind.LocalMoveX, element, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Moves the element's local y only (its height above the parent's pivot).</summary>
    public TweenHandle LocalMoveY(Element element, float y, float duration) =>
        Add(TweenKind.LocalMoveY, element, new Vector4(y, 0f, 0f, 0f), duration);

    /// <summary>Slides the element's anchored position to <paramref name="target"/>.</summary>
    public TweenHandle AnchorMove(Element element, Vector2 target, float duration) =>
        Add(TweenKind.AnchorMove, element, new Vector4(target, 0f, 0f), duration);

    /// <summary>Changes the element's size delta to <paramref name="target"/>.</summary>
    public TweenHandle Size(Element element, Vector2 target, float duration) =>
        Add(TweenKind.Size, element, new Vector4(target, 0f, 0f), duration);

    /// <summary>Scales the element to <paramref name="target"/> on all three axes.</summary>
    public TweenHandle Scale(Element element, Vector3 target, float duration) =>
        Add(TweenKind.Scale, element, new Vector4(target, 0f), duration);

    /// <summary>Scales the element's x only.</summary>
    public TweenHandle ScaleX(Element element, float x, float duration) =>
        Add(TweenKind.ScaleX, element, new Vector4(x, 0f, 0f, 0f), duration);

    /// <summary>Scales the element's y only (a card flip).</summary>
    public TweenHandle ScaleY(Element element, float y, float duration) =>
        Add(TweenKind.ScaleY, element, new Vector4(y, 0f, 0f, 0f), duration);

    /// <summary>
    /// Turns the element about the axis facing the viewer by a further <paramref name="degrees"/>
    /// (counter-clockwise positive), added to its rotation at the start.
    /// </summary>
    public TweenHandle RotateBy(Element element, float degrees, float duration)
    {
        var h = Add(TweenKind.RotateBy, element, default, duration);
        if (h.IsActive) Record(SlotOf(h)).Amount = degrees;
        return h;
    }

    /// <summary>Turns the element's local rotation to <paramref name="degrees"/> (straight interpolation, no wrap).</summary>
    public TweenHandle RotateTo(Element element, float degrees, float duration) =>
        Add(TweenKind.RotateTo, element, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>Fades a picture, label or alpha group to <paramref name="alpha"/>.</summary>
    public TweenHandle Alpha(IFadable target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var h = Add(TweenKind.Alpha, (target as Component)?.Element, new Vector4(alpha, 0f, 0f, 0f), duration);
        if (h.IsActive) Record(SlotOf(h)).Fadable = target;
        return h;
    }

    /// <summary>Changes the tint of a picture, label or line to <paramref name="color"/>.</summary>
    public TweenHandle Color(IColored target, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var h = Add(TweenKind.Color, (target as Component)?.Element, new Vector4(color.R, color.G, color.B, color.A), duration);
        if (h.IsActive) Record(SlotOf(h)).Colored = target;
        return h;
    }

    /// <summary>
    /// Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing it to
    /// <paramref name="onUpdate"/> (or the handle's OnUpdate) each frame. With an
    /// <paramref name="owner"/> it is cancelled with the owner's tweens and dropped when the owner is destroyed.
    /// </summary>
    public TweenHandle Value(Element? owner, float from, float to, float duration, Action<float>? onUpdate = null)
    {
        var h = Add(TweenKind.Value, owner, new Vector4(to, 0f, 0f, 0f), duration);
        if (h.IsActive)
        {
            ref var r = ref Record(SlotOf(h));
            r.From = new Vector4(from, 0f, 0f, 0f);
            r.OnUpdate = onUpdate;
        }
        return h;
    }

    // ---------------------------------------------------------------- queries and cancelling

    /// <summary>True when any tween of the element is waiting or running.</summary>
    public bool IsTweening(Element element)
    {
        for (var i = 0; i < _orderCount; i++)
        {
            ref var r = ref _records[_order[i]];
            if (r.Element == element && IsLivePhase(r.Phase)) return true;
        }
        return false;
    }

    /// <summary>Cancels every tween of the element (those made for it, its pictures and its labels); no completion actions run.</summary>
    public void Cancel(Element element)
    {
        for (var i = 0; i < _orderCount; i++)
        {
            ref var r = ref _records[_order[i]];
            if (r.Element == element && IsLivePhase(r.Phase)) Kill(ref r);
        }
    }

    /// <summary>Cancels the tween behind the handle, if it is still running.</summary>
    public void Cancel(TweenHandle handle) => handle.Cancel();

    /// <summary>Cancels every tween.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < _orderCount; i++)
        {
            ref var r = ref _records[_order[i]];
            if (IsLivePhase(r.Phase)) Kill(ref r);
        }
    }

    // ---------------------------------------------------------------- the tween phase

    internal void Step()
    {
        if (_stepping) return;
        _stepping = true;
        var now = _stage.Clock.Time;
        // Tweens made during this loop are appended past `stepped` and wait for the next frame.
        var stepped = _orderCount;
        var kept = 0;
        for (var i = 0; i < stepped; i++)
        {
            var slot = _order[i];
            if (_records[slot].Phase == TweenPhase.Dead)
            {
                FreeSlot(slot);
                continue;
            }
            bool keep;
            try
            {
                keep = Advance(slot, now);
            }
            catch (Exception ex)
            {
                // A target whose setter throws loses its tween, not the frame.
                _stage.Services.Log.Error($"Tween failed: {ex}");
                keep = false;
                ref var r = ref _records[slot];
                if (IsLivePhase(r.Phase)) Kill(ref r);
                if (r.Phase == TweenPhase.Dead) FreeSlot(slot);
            }
            if (keep) _order[kept++] = slot;
        }
        for (var i = stepped; i < _orderCount; i++) _order[kept++] = _order[i];
        _orderCount = kept;
        _stepping = false;
    }

    // Moves one live tween; false when it finished (its slot is already free).
    private bool Advance(int slot, double now)
    {
        ref var r = ref _records[slot];
        if (IsTargetGone(ref r))
        {
            Kill(ref r);
            FreeSlot(slot);
            return false;
        }

        var startAt = r.CreatedAt + r.Delay;
        if (now < startAt) return true;

        if (r.Phase == TweenPhase.Waiting)
        {
            r.Phase = TweenPhase.Running;
            if (r.OnStart != null)
            {
                var generation = r.Generation;
                if (!Run(r.OnStart)) return Failed(slot, generation);
                if (r.Generation != generation) return Released(slot);
                if (IsTargetGone(ref r)) { Kill(ref r); FreeSlot(slot); return false; }
            }
            ReadStart(ref r);
        }

        var done = Progress(ref r, now - startAt, out var eased);
        Apply(ref r, eased);

        var gen = r.Generation;
        if (r.OnUpdate != null)
        {
            if (!Run(r.OnUpdate, Reported(ref r, eased))) return Failed(slot, gen);
            if (r.Generation != gen) return Released(slot);
        }
        if (r.OnUpdatePlain != null)
        {
            if (!Run(r.OnUpdatePlain)) return Failed(slot, gen);
            if (r.Generation != gen) return Released(slot);
        }

        if (!done) return true;

        var onComplete = r.OnComplete;
        Kill(ref r);
        // Free before the completion action so a tween chained from it can take this slot.
        FreeSlot(slot);
        if (onComplete != null) Run(onComplete);
        return false;
    }

    // The tween was cancelled by its own action: its slot is freed here and not kept.
    private bool Released(int slot)
    {
        if (_records[slot].Phase == TweenPhase.Dead) FreeSlot(slot);
        return false;
    }

    // A start or step action threw: the tween stops there rather than failing every frame.
    private bool Failed(int slot, int generation)
    {
        ref var r = ref _records[slot];
        if (r.Generation == generation && IsLivePhase(r.Phase)) Kill(ref r);
        return Released(slot);
    }

    // Eased value for the time since the start; true when the last pass is over.
    private static bool Progress(ref TweenRecord r, double elapsed, out float eased)
    {
        var duration = (double)r.Duration;
        var endPoint = r.PingPong ? 0f : 1f;
        if (duration <= 0)
        {
            eased = Ease.Evaluate(r.Curve, endPoint);
            return true;
        }
        var pass = r.PingPong ? 2 * duration : duration;
        if (r.Loops >= 0 && elapsed >= pass * r.Loops)
        {
            eased = Ease.Evaluate(r.Curve, endPoint);
            return true;
        }
        var inPass = elapsed - Math.Floor(elapsed / pass) * pass;
        var t = inPass / duration;
        // The way back of a ping-pong pass plays the curve in reverse.
        if (t > 1) t = 2 - t;
        eased = Ease.Evaluate(r.Curve, (float)t);
        return false;
    }

    private static float Reported(ref TweenRecord r, float eased) => r.Kind switch
    {
        TweenKind.Value => Mix(r.From.X, r.To.X, eased),
        TweenKind.RotateBy => r.Amount * eased,
        _ => eased,
    };

    // Exact at both ends: e = 0 gives a, e = 1 gives b.
    private static float Mix(float a, float b, float e) => a * (1f - e) + b * e;

    private static Vector4 Mix(Vector4 a, Vector4 b, float e) => a * (1f - e) + b * e;

    private static void ReadStart(ref TweenRecord r)
    {
        var e = r.Element;
        switch (r.Kind)
        {
            case TweenKind.Move: r.From = new Vector4(e!.Position, 0f); break;
            case TweenKind.LocalMove: r.From = new Vector4(e!.LocalPosition, 0f); break;
            case TweenKind.MoveX: r.From.X = e!.Position.X; break;
            case TweenKind.MoveY: r.From.X = e!.Position.Y; break;
            case TweenKind.LocalMoveX: r.From.X = e!.LocalPosition.X; break;
            case TweenKind.LocalMoveY: r.From.X = e!.LocalPosition.Y; break;
            case TweenKind.AnchorMove: r.From = new Vector4(e!.AnchoredPosition, 0f, 0f); break;
            case TweenKind.Size: r.From = new Vector4(e!.SizeOffset, 0f, 0f); break;
            case TweenKind.Scale: r.From = new Vector4(e!.LocalScale, 0f); break;
            case TweenKind.ScaleX: r.From.X = e!.LocalScale.X; break;
            case TweenKind.ScaleY: r.From.X = e!.LocalScale.Y; break;
            case TweenKind.RotateBy:
                r.From.X = e!.LocalRotation;
                r.To.X = r.From.X + r.Amount;
                break;
            case TweenKind.RotateTo: r.From.X = e!.LocalRotation; break;
            case TweenKind.Alpha: r.From.X = r.Fadable!.Alpha; break;
            case TweenKind.Color:
                var c = r.Colored!.Color;
                r.From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Value: break;
        }
    }

    private static void Apply(ref TweenRecord r, float eased)
    {
        var e = r.Element;
        switch (r.Kind)
        {
            case TweenKind.Move: e!.Position = AsVector3(Mix(r.From, r.To, eased)); break;
            case TweenKind.LocalMove: e!.LocalPosition = AsVector3(Mix(r.From, r.To, eased)); break;
            case TweenKind.MoveX:
            {
                var p = e!.Position;
                p.X = Mix(r.From.X, r.To.X, eased);
                e.Position = p;
                break;
            }
            case TweenKind.MoveY:
            {
                var p = e!.Position;
                p.Y = Mix(r.From.X, r.To.X, eased);
                e.Position = p;
                break;
            }
            case TweenKind.LocalMoveX:
            {
                var p = e!.LocalPosition;
                p.X = Mix(r.From.X, r.To.X, eased);
                e.LocalPosition = p;
                break;
            }
            case TweenKind.LocalMoveY:
            {
                var p = e!.LocalPosition;
                p.Y = Mix(r.From.X, r.To.X, eased);
                e.LocalPosition = p;
                break;
            }
            case TweenKind.AnchorMove:
            {
                var v = Mix(r.From, r.To, eased);
                e!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            }
            case TweenKind.Size:
            {
                var v = Mix(r.From, r.To, eased);
                e!.SizeOffset = new Vector2(v.X, v.Y);
                break;
            }
            case TweenKind.Scale: e!.LocalScale = AsVector3(Mix(r.From, r.To, eased)); break;
            case TweenKind.ScaleX:
            {
                var s = e!.LocalScale;
                s.X = Mix(r.From.X, r.To.X, eased);
                e.LocalScale = s;
                break;
            }
            case TweenKind.ScaleY:
            {
                var s = e!.LocalScale;
                s.Y = Mix(r.From.X, r.To.X, eased);
                e.LocalScale = s;
                break;
            }
            case TweenKind.RotateBy:
            case TweenKind.RotateTo:
                e!.LocalRotation = Mix(r.From.X, r.To.X, eased);
                break;
            case TweenKind.Alpha: r.Fadable!.Alpha = Mix(r.From.X, r.To.X, eased); break;
            case TweenKind.Color:
            {
                var v = Mix(r.From, r.To, eased);
                r.Colored!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            }
            case TweenKind.Value: break;
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static bool IsTargetGone(ref TweenRecord r) =>
        (r.Element != null && r.Element.IsDestroyed)
        || (r.Fadable is Component { IsDestroyed: true })
        || (r.Colored is Component { IsDestroyed: true });

    // A failing action is logged and costs only its own tween, never the frame.
    private bool Run(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            _stage.Services.Log.Error($"Tween action failed: {ex}");
            return false;
        }
    }

    private bool Run(Action<float> action, float value)
    {
        try
        {
            action(value);
            return true;
        }
        catch (Exception ex)
        {
            _stage.Services.Log.Error($"Tween action failed: {ex}");
            return false;
        }
    }

    // ---------------------------------------------------------------- pool

    private TweenHandle Add(TweenKind kind, Element? element, Vector4 to, float duration)
    {
        if (kind != TweenKind.Value && kind != TweenKind.Alpha && kind != TweenKind.Color)
            ArgumentNullException.ThrowIfNull(element);

        if (_freeCount == 0 && _deadCount > 0 && !_stepping) Compact();
        if (_freeCount == 0)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                _stage.Services.Log.Warning($"Tween capacity of {Capacity} is full; new tweens are refused until one ends.");
            }
            return TweenHandle.None;
        }

        var slot = _free[--_freeCount];
        ref var r = ref _records[slot];
        r.Phase = TweenPhase.Waiting;
        r.Kind = kind;
        r.Curve = DefaultEase;
        r.PingPong = false;
        r.Loops = 1;
        r.Element = element;
        r.Fadable = null;
        r.Colored = null;
        r.From = default;
        r.To = to;
        r.Amount = 0f;
        r.CreatedAt = _stage.Clock.Time;
        r.Delay = 0f;
        r.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        r.OnStart = null;
        r.OnUpdate = null;
        r.OnUpdatePlain = null;
        r.OnComplete = null;
        _order[_orderCount++] = slot;
        _liveCount++;
        return new TweenHandle(this, slot, r.Generation);
    }

    // Ends a live tween: its handles go stale at once; the slot is freed by the caller or the next compaction.
    private void Kill(ref TweenRecord r)
    {
        r.Generation++;
        r.Phase = TweenPhase.Dead;
        r.Element = null;
        r.Fadable = null;
        r.Colored = null;
        r.OnStart = null;
        r.OnUpdate = null;
        r.OnUpdatePlain = null;
        r.OnComplete = null;
        _liveCount--;
        _deadCount++;
    }

    private void FreeSlot(int slot)
    {
        _records[slot].Phase = TweenPhase.Free;
        _deadCount--;
        _free[_freeCount++] = slot;
        _warnedFull = false;
    }

    // Drops dead tweens from the run list outside the tween phase.
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var slot = _order[i];
            if (_records[slot].Phase == TweenPhase.Dead) FreeSlot(slot);
            else _order[kept++] = slot;
        }
        _orderCount = kept;
    }

    private static bool IsLivePhase(TweenPhase p) => p is TweenPhase.Waiting or TweenPhase.Running;

    internal ref TweenRecord Record(int slot) => ref _records[slot];

    internal bool IsLive(int slot, int generation)
    {
        if ((uint)slot >= (uint)_records.Length) return false;
        ref var r = ref _records[slot];
        return r.Generation == generation && IsLivePhase(r.Phase);
    }

    internal bool IsStarted(int slot, int generation) =>
        IsLive(slot, generation) && _records[slot].Phase == TweenPhase.Running;

    internal void Cancel(int slot, int generation)
    {
        if (IsLive(slot, generation)) Kill(ref _records[slot]);
    }

    private static int SlotOf(TweenHandle h) => h.Slot;
}

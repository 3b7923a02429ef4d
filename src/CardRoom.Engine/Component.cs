using System.Collections;
using CardRoom.Engine.Input;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Services;

namespace CardRoom.Engine;

/// <summary>
/// Behaviour attached to an <see cref="Element"/>.
/// <para>Life cycle, for a component on a shown element (shown itself, every ancestor shown,
/// inside a stage's tree):</para>
/// <list type="number">
/// <item><see cref="OnFirstShown"/> once, when the element is first shown (at once from AddComponent on
/// a shown element; when a detached or hidden subtree is shown, pre-order over the subtree).</item>
/// <item><see cref="OnShown"/> right after OnFirstShown and every time the element is shown again or
/// <see cref="Enabled"/> is set back to true.</item>
/// <item><see cref="Start"/> once, in the start phase of the next frame that finds it shown and
/// enabled, before its first Update.</item>
/// <item>Each frame, in tree order: <see cref="Update"/>, then (after sequences and tweens)
/// <see cref="UpdateLayout"/>.</item>
/// <item><see cref="OnHidden"/> when hidden, disabled or destroyed while shown.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the element was destroyed,
/// only for components whose OnFirstShown had run.</item>
/// </list>
/// Frame order of <see cref="Stage.RunFrame"/>: input → Start → Update → sequences → tweens →
/// UpdateLayout → draw → end-of-frame waits → destroys.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _firstShown;
    private bool? _takesPointer;
    // The stage the component last ran on: a detached or destroyed element no longer reaches it.
    private Stage? _stage;

    /// <summary>The element this component belongs to.</summary>
    public Element Element { get; private set; } = null!;

    /// <summary>The stage of the element, or the current stage while the element is detached.</summary>
    public Stage Stage => Element.Stage ?? _stage ?? Stage.Current ?? throw new InvalidOperationException("No stage.");

    /// <summary>Whether Update and the other frame hooks run (while the element is shown).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Element.IsShownInTree) return;
            if (value)
            {
                RunFirstShownOnce();
                RunShown();
            }
            else if (IsEnabledNow)
            {
                RunHidden();
            }
        }
    }

    /// <summary>Shown and enabled: the frame hooks run.</summary>
    public bool IsRunning => IsEnabledNow && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// While running, makes the element take pointer hits, so nothing under it receives them.
    /// Unless set: true for graphics and for pointer handlers (<see cref="TakesPointerByDefault"/>).
    /// </summary>
    public bool TakesPointer
    {
        get => _takesPointer ?? TakesPointerByDefault;
        set => _takesPointer = value;
    }

    /// <summary>Whether the element takes pointer hits while <see cref="TakesPointer"/> is not set.</summary>
    protected virtual bool TakesPointerByDefault =>
        this is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler or IScrollHandler;

    /// <summary>Pointer hits pass through the element and its whole subtree (an alpha group that does not block).</summary>
    protected internal virtual bool LetsPointerThrough => false;

    /// <summary>Pointer hits outside the element's rectangle do not reach its children (a mask).</summary>
    protected internal virtual bool ClipsPointer => false;
    internal bool IsEnabledNow { get; private set; }
    internal bool IsStarted { get; private set; }
    internal bool StartPending { get; set; }

    // ---------------------------------------------------------------- hooks

    protected internal virtual void OnFirstShown() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void UpdateLayout() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (minimised) or resumed.</summary>
    protected internal virtual void OnAppPaused(bool paused) { }

    /// <summary>The pointer entered this element's rectangle.</summary>
    protected internal virtual void OnPointerEnter() { }

    /// <summary>The pointer left this element's rectangle.</summary>
    protected internal virtual void OnPointerExit() { }

    /// <summary>The element's rectangle (or an ancestor's) changed size.</summary>
    protected internal virtual void OnRectSizeChanged() { }

    // ---------------------------------------------------------------- helpers for subclasses

    /// <summary>Services of the host: resources, audio, settings, credentials, clipboard, log…</summary>
    protected HostServices Services => Stage.Services;

    /// <summary>Starts a timed sequence owned by this component; it stops when the element is hidden or destroyed.</summary>
    public Sequence StartSequence(IEnumerator routine) => Stage.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null) Stage.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => OwnStage?.Sequences.StopAll(this);

    private Stage? OwnStage => Element.Stage ?? _stage ?? Stage.Current;

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var stage = Element.Stage;
        if (stage != null) stage.QueueDestroy(this);
        else DestroyNow();
    }

    // ---------------------------------------------------------------- driven by Element and Stage

    internal void Attach(Element element) => Element = element;

    internal void RunFirstShownOnce()
    {
        if (_firstShown || IsDestroyed) return;
        _firstShown = true;
        OnFirstShown();
    }

    internal void RunShown()
    {
        if (IsEnabledNow || IsDestroyed || !_enabled) return;
        IsEnabledNow = true;
        _stage = Element.Stage ?? _stage;
        if (!IsStarted && !StartPending)
        {
            StartPending = true;
            OwnStage?.QueueStart(this);
        }
        OnShown();
    }

    internal void RunHidden()
    {
        if (!IsEnabledNow) return;
        IsEnabledNow = false;
        OwnStage?.Sequences.StopAll(this);
        OnHidden();
    }

    internal void RunStart()
    {
        StartPending = false;
        if (IsStarted || !IsRunning) return;
        IsStarted = true;
        Start();
    }

    internal void RunRectSizeChanged()
    {
        if (_firstShown) OnRectSizeChanged();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (IsEnabledNow) RunHidden();
        IsDestroyed = true;
        OwnStage?.Sequences.StopAll(this);
        if (_firstShown) OnDestroy();
    }

    internal void DestroyNow()
    {
        RunDestroy();
        Element.RemoveComponentNow(this);
    }
}

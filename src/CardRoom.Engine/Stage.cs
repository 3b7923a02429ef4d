using System.Numerics;
using CardRoom.Engine.Input;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Services;
using CardRoom.Engine.Tweening;

namespace CardRoom.Engine;

/// <summary>
/// Owns the screen tree, the clock, tweens, sequences, input and the host services, and runs one
/// frame in a fixed order: posted work → input → Start of newly shown components → Update →
/// sequences → tweens → UpdateLayout (layout) → draw → end-of-frame waits → destroys.
/// Work added while a list runs waits for the next frame; destroys wait for the end of the frame.
/// </summary>
public sealed class Stage
{
    /// <summary>Reference canvas of a landscape window.</summary>
    public static readonly Vector2 LandscapeCanvas = new(1920f, 1080f);

    /// <summary>Reference canvas of a portrait window.</summary>
    public static readonly Vector2 PortraitCanvas = new(1080f, 1920f);

    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startRun = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Element> _destroyElements = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Queue<Action> _posted = new();
    private readonly List<Action> _postedRun = new();
    private readonly object _postedLock = new();
    private bool _paused;

    public Stage(HostServices services, Vector2? canvasSize = null, int tweenCapacity = 2000)
    {
        Services = services;
        Current = this;
        Clock = new Clock();
        Tweens = new TweenScheduler(this, tweenCapacity);
        Sequences = new SequenceScheduler(this);
        Input = new InputSystem(this);
        Root = new Element("Root");
        Root.MakeRootOf(this);
        SetCanvasSize(canvasSize ?? LandscapeCanvas);
    }

    /// <summary>The stage most recently made; screens reach the tweens and services through it.</summary>
    public static Stage? Current { get; private set; }

    /// <summary>Forgets the current stage, as at program start.</summary>
    internal static void ResetCurrent() => Current = null;

    public HostServices Services { get; }
    public Clock Clock { get; }
    public TweenScheduler Tweens { get; }
    public SequenceScheduler Sequences { get; }
    public InputSystem Input { get; }
    public Element Root { get; }
    public IRenderer? Renderer { get; set; }

    /// <summary>Size of the reference canvas the root fills.</summary>
    public Vector2 CanvasSize { get; private set; }

    public bool Portrait => CanvasSize.Y > CanvasSize.X;
    public bool Paused => _paused;

    /// <summary>Raised after the canvas changed size or orientation.</summary>
    public event Action? CanvasChanged;

    /// <summary>Makes this the stage that the static facades (Tweens, Sequences) use.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>
    /// Hands an action to the frame thread: it runs at the start of the next frame, after the
    /// actions posted before it. Any thread. Work posted while the posted actions run waits for
    /// the frame after. The lock is held only to add an action or to take them all, never while
    /// one runs; an action that throws is logged and the others still run.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_postedLock) _posted.Enqueue(action);
    }

    /// <summary>Actions posted and waiting for the next frame. Any thread.</summary>
    public int PostedCount
    {
        get { lock (_postedLock) return _posted.Count; }
    }

    /// <summary>Resizes the root to a new canvas (orientation change).</summary>
    public void SetCanvasSize(Vector2 size)
    {
        if (size == CanvasSize) return;
        CanvasSize = size;
        Root.Place(Vector2.Zero, Vector2.Zero, size / 2f, size);
        CanvasChanged?.Invoke();
    }

    /// <summary>Runs one frame that took <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(double deltaSeconds)
    {
        Current = this;
        Clock.Advance(deltaSeconds);

        RunPosted();
        Input.Process();
        RunStarts();

        CollectShown();
        for (var i = 0; i < _frameList.Count; i++)
        {
            var c = _frameList[i];
            if (c.IsStarted && c.IsRunning) c.Update();
        }

        Sequences.Step();
        Tweens.Step();

        CollectShown();
        for (var i = 0; i < _frameList.Count; i++)
        {
            var c = _frameList[i];
            if (c.IsStarted && c.IsRunning) c.UpdateLayout();
        }
        _frameList.Clear();

        Renderer?.Render(this);

        Sequences.EndOfFrame();
        RunDestroys();
    }

    /// <summary>The app was minimised (true) or restored (false): every shown component hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var c in Root.GetComponentsInChildren<Component>())
            if (c.IsRunning) c.OnAppPaused(paused);
    }

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void QueueDestroy(Element e)
    {
        if (!_destroyElements.Contains(e)) _destroyElements.Add(e);
    }

    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    private void RunPosted()
    {
        lock (_postedLock)
        {
            if (_posted.Count == 0) return;
            _postedRun.AddRange(_posted);
            _posted.Clear();
        }
        try
        {
            foreach (var action in _postedRun)
            {
                // One failing action must not cost the actions posted after it.
                try { action(); }
                catch (Exception e) { Services.Log.Error("Main-thread action failed: " + e.Message); }
            }
        }
        finally
        {
            _postedRun.Clear();
        }
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startRun.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startRun)
        {
            if (c.IsDestroyed) continue;
            if (c.IsRunning) c.RunStart();
            else c.StartPending = false;
        }
        _startRun.Clear();
    }

    private void CollectShown()
    {
        _frameList.Clear();
        Collect(Root);
    }

    private void Collect(Element e)
    {
        if (!e.IsShown || e.IsDestroyed) return;
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++) _frameList.Add(comps[i]);
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private void RunDestroys()
    {
        // Destroys queued by OnDestroy hooks run in the same pass.
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (!c.IsDestroyed) c.DestroyNow();
        }
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyElements.Count; i++)
        {
            var e = _destroyElements[i];
            Tweens.Cancel(e);
            e.DestroyNow();
        }
        _destroyElements.Clear();
    }
}

using System.Numerics;
using System.Text;

namespace CardRoom.Engine.Input;

/// <summary>
/// Pointer, wheel and keyboard input. The backend (or a test host) feeds what happened between two
/// frames with the Feed methods, in the order it happened; the stage's input phase — first in
/// <see cref="Stage.RunFrame"/>, before Start and Update — dispatches it:
/// <list type="bullet">
/// <item>A pointer hit goes to the top-most shown element under the pointer that takes hits (a
/// running component with <see cref="Component.TakesPointer"/>: graphics and pointer handlers by
/// default): later siblings and children are on top. A component that lets the pointer through
/// (an alpha group with BlocksPointer off) passes hits through its subtree; one that clips (a mask)
/// stops hits outside its rectangle from reaching its children. The event then goes to the
/// nearest handler on that element or its ancestors.</item>
/// <item>Down: OnPointerDown; a click on anything but the focused component takes its focus away.
/// Up: OnPointerUp to the pressed handler, then OnPointerClick when the click handler under the
/// pointer is the one pressed. A drag starts once the pointer moves <see cref="DragThreshold"/>
/// from the press (at once for a handler that also took the press, like a slider); a drag taken by
/// another handler (a scroll view behind a button) cancels the click.</item>
/// <item>Keys and typed characters go to the focused <see cref="IFocusable"/>, and are readable by any
/// component during the frame (<see cref="KeysPressed"/>, <see cref="TypedText"/>; shortcuts read
/// <see cref="FreeKeys"/>).</item>
/// <item>Pointer enter/exit is raised at the end of the input phase for the hovered element and its
/// ancestors, also when elements moved under a still pointer.</item>
/// </list>
/// So a click fed between frame N-1 and frame N runs its OnClick in frame N's input phase, and
/// what the click changed is seen by frame N's Update.
/// </summary>
public sealed class InputSystem
{
    private enum Kind { Move, Down, Up, Wheel, Key, Char }

    private readonly record struct Fed(Kind Kind, Vector2 Position, float Value, Key Key, KeyModifiers Mods, char Char);

    private readonly Stage _stage;
    private List<Fed> _queue = new();
    private List<Fed> _processing = new();
    private readonly List<Key> _keys = new();
    private readonly List<Key> _freeKeys = new();
    private readonly StringBuilder _typed = new();
    private readonly PointerEvent _event = new();
    private List<Element> _hover = new();
    private List<Element> _newHover = new();
    private bool _hasPointer;

    private IPointerDownHandler? _downHandler;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private bool _dragging;
    private bool _eligibleForClick;
    private Vector2 _pressPosition;
    private Vector2 _lastDragPosition;

    internal InputSystem(Stage stage) => _stage = stage;

    // ---------------------------------------------------------------- state readable during a frame

    /// <summary>Pointer position in canvas coordinates, as of this frame's input phase.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button went down during the frame's input.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The button came up during the frame's input.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Wheel notches turned since the last frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Modifier keys held, as last fed.</summary>
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>Keys pressed since the last frame (repeats included, as the backend feeds them).</summary>
    public IReadOnlyList<Key> KeysPressed => _keys;

    public bool WasPressed(Key key) => _keys.Contains(key);

    /// <summary>
    /// The keys of <see cref="KeysPressed"/> that the <see cref="KeyFilter"/> did not take (an Esc
    /// that closed a popup, an Enter that pressed the focused control): what a screen's own
    /// shortcuts act on, so one press never does two things.
    /// </summary>
    public IReadOnlyList<Key> FreeKeys => _freeKeys;

    /// <summary>Characters typed since the last frame.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>The top-most element under the pointer that takes hits.</summary>
    public Element? HoveredElement => _hover.Count > 0 ? _hover[0] : null;

    /// <summary>The component holding the keyboard focus.</summary>
    public IFocusable? Focused { get; private set; }

    /// <summary>The component following a drag now, or null.</summary>
    public IDragHandler? DragTarget => _dragging ? _dragHandler : null;

    /// <summary>The handler that took the current press, or null.</summary>
    public IPointerDownHandler? PressedHandler => _downHandler;

    /// <summary>Sees each key before the focused field does; true takes the key from the field (keyboard navigation).</summary>
    public Func<Key, KeyModifiers, bool>? KeyFilter { get; set; }

    /// <summary>Canvas units the pointer must travel before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    // ---------------------------------------------------------------- feeding (between frames)

    public void FeedPointerMove(Vector2 canvasPosition) => _queue.Add(new Fed(Kind.Move, canvasPosition, 0, Key.None, Modifiers, '\0'));

    /// <summary>The primary button went down (true) or up (false) at the current pointer position.</summary>
    public void FeedButton(bool down) => _queue.Add(new Fed(down ? Kind.Down : Kind.Up, default, 0, Key.None, Modifiers, '\0'));

    public void FeedWheel(float notches)
    {
        if (notches != 0) _queue.Add(new Fed(Kind.Wheel, default, notches, Key.None, Modifiers, '\0'));
    }

    /// <summary>The modifier keys held from now on.</summary>
    public void FeedModifiers(KeyModifiers modifiers) => Modifiers = modifiers;

    /// <summary>A key was pressed (or repeated) with the modifiers held now.</summary>
    public void FeedKey(Key key) => _queue.Add(new Fed(Kind.Key, default, 0, key, Modifiers, '\0'));

    public void FeedKey(Key key, KeyModifiers modifiers) => _queue.Add(new Fed(Kind.Key, default, 0, key, modifiers, '\0'));

    public void FeedChar(char c) => _queue.Add(new Fed(Kind.Char, default, 0, Key.None, Modifiers, c));

    public void FeedText(string text)
    {
        foreach (var c in text) FeedChar(c);
    }

    // ---------------------------------------------------------------- focus

    /// <summary>Gives the keyboard focus to a component (null: to none); the one losing it hears OnFocusLost first.</summary>
    public void SetFocus(IFocusable? target) => SetFocus(target, byTab: false);

    private void SetFocus(IFocusable? target, bool byTab)
    {
        if (target == Focused) return;
        var old = Focused;
        Focused = target;
        old?.OnFocusLost();
        // Losing the focus may have moved it on already.
        if (target != null && Focused == target) target.OnFocusGained(this, byTab);
    }

    /// <summary>Moves the focus to the next (or previous) focusable component in tree order, wrapping round.</summary>
    public void FocusNext(IFocusable from, bool backwards = false)
    {
        var all = _stage.Root.GetComponentsInChildren<IFocusable>();
        all.RemoveAll(f => f != from && !f.CanFocus);
        if (all.Count == 0) return;
        var i = all.IndexOf(from);
        var next = i < 0 ? all[0] : all[(i + (backwards ? -1 : 1) + all.Count) % all.Count];
        SetFocus(next, byTab: true);
    }

    // ---------------------------------------------------------------- hit-testing

    /// <summary>The top-most shown element at a canvas point that takes hits, or null.</summary>
    public Element? HitTest(Vector2 point) => HitTest(_stage.Root, Matrix3x2.Identity, point);

    private static Element? HitTest(Element e, Matrix3x2 parentWorld, Vector2 point)
    {
        if (!e.IsShown || e.IsDestroyRequestedHere || LetsHitsThrough(e)) return null;
        var world = e.LocalMatrix * parentWorld;
        var inside = Matrix3x2.Invert(world, out var inv) && e.LocalRect.Contains(Vector2.Transform(point, inv));
        if (!inside && ClipsHits(e)) return null;
        var children = e.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], world, point);
            if (hit != null) return hit;
        }
        return inside && TakesHits(e) ? e : null;
    }

    private static bool LetsHitsThrough(Element e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && comps[i].LetsPointerThrough) return true;
        return false;
    }

    private static bool ClipsHits(Element e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && comps[i].ClipsPointer) return true;
        return false;
    }

    private static bool TakesHits(Element e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].IsRunning && comps[i].TakesPointer) return true;
        return false;
    }

    private static T? FindHandler<T>(Element? e) where T : class
    {
        for (; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsRunning) return t;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Component c && c.IsRunning;

    // ---------------------------------------------------------------- the input phase

    internal void Process()
    {
        _keys.Clear();
        _freeKeys.Clear();
        _typed.Clear();
        WheelDelta = 0;
        PointerWentDown = false;
        PointerWentUp = false;

        (_queue, _processing) = (_processing, _queue);
        for (var i = 0; i < _processing.Count; i++)
        {
            var f = _processing[i];
            _event.Modifiers = f.Mods;
            switch (f.Kind)
            {
                case Kind.Move: Move(f.Position); break;
                case Kind.Down: Down(); break;
                case Kind.Up: Up(); break;
                case Kind.Wheel: Wheel(f.Value); break;
                case Kind.Key: KeyPress(f.Key, f.Mods); break;
                case Kind.Char: CharTyped(f.Char); break;
            }
        }
        _processing.Clear();

        if (_downHandler != null && !Alive(_downHandler)) _downHandler = null;
        if (_upHandler != null && !Alive(_upHandler)) _upHandler = null;
        if (_clickHandler != null && !Alive(_clickHandler)) _clickHandler = null;
        if (_dragHandler != null && !Alive(_dragHandler)) { _dragHandler = null; _dragging = false; }
        if (Focused != null && !Focused.CanFocus) SetFocus(null);
        UpdateHover();
    }

    private void Move(Vector2 p)
    {
        PointerPosition = p;
        _hasPointer = true;
        if (!PointerHeld || _dragHandler == null) return;
        if (!_dragging)
        {
            var immediate = ReferenceEquals(_dragHandler, _downHandler);
            if (!immediate && Vector2.Distance(p, _pressPosition) < DragThreshold) return;
            _dragging = true;
            _lastDragPosition = _pressPosition;
            if (!immediate)
            {
                // Another handler took the drag: the press ends without a click.
                SetEvent(p, default);
                if (Alive(_upHandler)) _upHandler!.OnPointerUp(_event);
                _upHandler = null;
                _downHandler = null;
                _eligibleForClick = false;
            }
            SetEvent(p, p - _pressPosition);
            _dragHandler.OnBeginDrag(_event);
        }
        SetEvent(p, p - _lastDragPosition);
        _lastDragPosition = p;
        if (Alive(_dragHandler)) _dragHandler!.OnDrag(_event);
    }

    private void Down()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        PointerWentDown = true;
        _pressPosition = PointerPosition;
        var hit = _hasPointer ? HitTest(PointerPosition) : null;
        if (Focused != null && (hit == null || !hit.IsChildOf(Focused.Element))) SetFocus(null);
        _downHandler = FindHandler<IPointerDownHandler>(hit);
        _upHandler = FindHandler<IPointerUpHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        _dragging = false;
        _eligibleForClick = true;
        SetEvent(PointerPosition, default);
        _event.Target = hit;
        _downHandler?.OnPointerDown(_event);
    }

    private void Up()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerWentUp = true;
        var hit = HitTest(PointerPosition);
        SetEvent(PointerPosition, default);
        _event.Target = hit;
        if (Alive(_upHandler)) _upHandler!.OnPointerUp(_event);
        if (_eligibleForClick && Alive(_clickHandler) && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickHandler))
            _clickHandler!.OnPointerClick(_event);
        if (_dragging && Alive(_dragHandler)) _dragHandler!.OnEndDrag(_event);
        _downHandler = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _dragging = false;
        _eligibleForClick = false;
    }

    private void Wheel(float notches)
    {
        WheelDelta += notches;
        var hit = _hasPointer ? HitTest(PointerPosition) : null;
        var handler = FindHandler<IScrollHandler>(hit);
        if (handler == null) return;
        SetEvent(PointerPosition, default);
        _event.Target = hit;
        _event.ScrollDelta = notches;
        handler.OnScroll(_event);
    }

    private void KeyPress(Key key, KeyModifiers mods)
    {
        _keys.Add(key);
        if (KeyFilter?.Invoke(key, mods) == true) return;
        _freeKeys.Add(key);
        var f = Focused;
        if (f != null && f.CanFocus) f.OnKey(key, mods);
    }

    private void CharTyped(char c)
    {
        _typed.Append(c);
        var f = Focused;
        if (f != null && f.CanFocus) f.OnChar(c);
    }

    private void SetEvent(Vector2 position, Vector2 delta)
    {
        _event.Position = position;
        _event.PressPosition = _pressPosition;
        _event.Delta = delta;
        _event.ScrollDelta = 0;
        _event.Target = null;
    }

    // Hover chain: the top-most hit element and its ancestors; enter and exit for what changed.
    private void UpdateHover()
    {
        _newHover.Clear();
        if (_hasPointer)
            for (var e = HitTest(PointerPosition); e != null; e = e.Parent) _newHover.Add(e);
        for (var i = 0; i < _hover.Count; i++)
        {
            var e = _hover[i];
            if (_newHover.Contains(e)) continue;
            var comps = e.Components;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k].IsRunning) comps[k].OnPointerExit();
        }
        for (var i = _newHover.Count - 1; i >= 0; i--)
        {
            var e = _newHover[i];
            if (_hover.Contains(e)) continue;
            var comps = e.Components;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k].IsRunning) comps[k].OnPointerEnter();
        }
        (_hover, _newHover) = (_newHover, _hover);
    }
}

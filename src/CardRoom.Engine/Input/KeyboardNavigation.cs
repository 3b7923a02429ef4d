using System.Numerics;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Input;

/// <summary>
/// The keys a desktop user expects of every panel, for the whole stage (put one anywhere in the
/// tree). It sees each key before the focused field (<see cref="InputSystem.KeyFilter"/>):
/// <list type="bullet">
/// <item>Tab and Shift+Tab move the keyboard focus through every usable control of the top-most
/// <see cref="ClosableLayer"/> (or of the whole screen when none is shown) in reading order — top
/// to bottom, a row left to right — wrapping round; a field gets the typing focus with its text
/// selected, any other control the focus ring.</item>
/// <item>Space or Enter presses the focused control (Enter in a field stays the field's).</item>
/// <item>Esc closes the top-most layer without answering it; with none, it goes to the field.</item>
/// <item>Enter on a layer presses its <see cref="ClosableLayer.EnterButton"/>, or does nothing.</item>
/// </list>
/// Controls beneath the top-most layer keep no focus, and a press of the pointer ends the ring.
/// A key taken here is left out of <see cref="InputSystem.FreeKeys"/>, which a screen's own
/// shortcuts read (with <see cref="ClosableLayer.Covers"/>), so one press never does two things.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    private readonly List<Selectable> _order = new();

    /// <summary>The control holding the focus ring (not a field: those are <see cref="InputSystem.Focused"/>).</summary>
    public Selectable? Focused { get; private set; }

    // The text field holding the typing focus, if the focus is in one.
    private InputField? FocusedField => Stage.Input.Focused as InputField;

    protected internal override void OnShown() => Stage.Input.KeyFilter = OnKey;

    protected internal override void OnHidden()
    {
        if (Stage.Input.KeyFilter == OnKey) Stage.Input.KeyFilter = null;
        SetRing(null);
    }

    protected internal override void OnDestroy() => OnHidden();

    protected internal override void Update()
    {
        if (Stage.Input.PointerWentDown || Focused is { IsRunning: false }) SetRing(null);
        // A layer opened over the focus: nothing beneath it keeps taking keys.
        var scope = Scope();
        if (Focused != null && !Focused.Element.IsChildOf(scope)) SetRing(null);
        if (FocusedField is { } field && !field.Element.IsChildOf(scope)) Stage.Input.SetFocus(null);
    }

    /// <summary>The controls Tab visits now, in order.</summary>
    public IReadOnlyList<Selectable> FocusOrder()
    {
        Collect(Scope());
        return _order.ToArray();
    }

    private bool OnKey(Key key, KeyModifiers mods)
    {
        var layer = ClosableLayer.TopOf(Stage.Root);
        var field = FocusedField;
        switch (key)
        {
            case Key.Tab:
                Move((mods & KeyModifiers.Shift) != 0);
                return true;
            case Key.Escape:
                if (layer == null) return false;
                SetRing(null);
                layer.Close();
                return true;
            case Key.Space:
                return Focused != null && Focused.PressFromKeyboard();
            case Key.Enter or Key.KeypadEnter:
                if (field != null && (layer == null || field.Element.IsChildOf(layer.Element))) return false;
                if (Focused != null && Focused.PressFromKeyboard()) return true;
                if (layer == null) return false;
                layer.EnterButton?.PressFromKeyboard();
                return true;
            default:
                return false;
        }
    }

    private Element Scope() => ClosableLayer.TopOf(Stage.Root)?.Element ?? Stage.Root;

    private void Move(bool backwards)
    {
        Collect(Scope());
        if (_order.Count == 0) return;
        Selectable? current = FocusedField ?? Focused;
        var i = current == null ? -1 : _order.IndexOf(current);
        var next = i < 0
            ? _order[backwards ? _order.Count - 1 : 0]
            : _order[(i + (backwards ? -1 : 1) + _order.Count) % _order.Count];
        if (next is InputField f)
        {
            SetRing(null);
            Stage.Input.SetFocus(f);
            if (f.IsFocused) f.SelectAll();
        }
        else
        {
            Stage.Input.SetFocus(null);
            SetRing(next);
        }
    }

    private void SetRing(Selectable? control)
    {
        if (Focused == control) return;
        if (Focused != null) Focused.HasKeyboardFocus = false;
        Focused = control;
        if (control != null) control.HasKeyboardFocus = true;
    }

    // Every usable control under the scope, sorted into rows by height on the canvas, each row
    // left to right: two controls share a row when their middles are closer than half the
    // smaller one's height.
    private void Collect(Element scope)
    {
        _order.Clear();
        foreach (var s in scope.GetComponentsInChildren<Selectable>())
            if (s.IsRunning && s.TakesKeyboardFocus && s.IsInteractable()) _order.Add(s);
        var boxes = _order.ToDictionary(s => s, Bounds);
        _order.Sort((a, b) => boxes[b].Y.CompareTo(boxes[a].Y));
        var rowStart = 0;
        for (var i = 1; i <= _order.Count; i++)
        {
            var first = boxes[_order[rowStart]];
            if (i < _order.Count)
            {
                var next = boxes[_order[i]];
                if (MathF.Abs(first.Y - next.Y) < MathF.Min(first.Z, next.Z) / 2f) continue;
            }
            _order.Sort(rowStart, i - rowStart, Comparer<Selectable>.Create((a, b) => boxes[a].X.CompareTo(boxes[b].X)));
            rowStart = i;
        }
    }

    // Middle x, middle y and height on the canvas.
    private static Vector3 Bounds(Selectable s)
    {
        var r = s.Element.LocalRect;
        var a = s.Element.LocalToWorld(new Vector2(r.X, r.Y));
        var b = s.Element.LocalToWorld(new Vector2(r.XMax, r.YMax));
        return new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f, MathF.Abs(b.Y - a.Y));
    }
}

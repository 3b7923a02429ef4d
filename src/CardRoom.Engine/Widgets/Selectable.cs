using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Base of the controls (button, toggle, slider, input field, drop-down): the interactable flag,
/// the hovered and pressed states and the tint of an optional target graphic by state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _pointerInside;

    /// <summary>Whether the control can be used; an alpha group above can also forbid it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ApplyTint();
            OnInteractableChanged.Invoke(value);
            if (!value) OnDisabled.Invoke();
        }
    }

    /// <summary>The graphic tinted by state; unless set (null included), the element's own graphic.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : Element?.GetComponent<Graphic>();
        set
        {
            _target = value;
            _targetSet = true;
        }
    }

    private Graphic? _target;
    private bool _targetSet;

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer rests over the usable control; above 1 brightens (the renderer clamps).</summary>
    public Color HoverColor { get; set; } = new(1.22f, 1.22f, 1.22f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Outline drawn round the control while it holds the keyboard focus; clear for none.</summary>
    public Color FocusRingColor { get; set; } = new(0xF0 / 255f, 0xC3 / 255f, 0x5A / 255f, 0.9f);

    /// <summary>Corner radius of the focus outline in canvas units, to follow a rounded background (0: square).</summary>
    public float FocusRingRadius { get; set; } = 16f;

    /// <summary>Reached with Tab (on by default); off leaves the control to the pointer.</summary>
    public bool TakesKeyboardFocus { get; set; } = true;

    /// <summary>Focused from the keyboard (Tab), so Space or Enter presses it (see <see cref="Input.KeyboardNavigation"/>).</summary>
    public bool HasKeyboardFocus { get; internal set; }

    /// <summary>The renderer outlines the control now.</summary>
    public virtual bool ShowsFocusRing => HasKeyboardFocus;
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The button went down over the control.</summary>
    public EngineEvent OnPressed { get; } = new();

    /// <summary>The button that went down over the control came up.</summary>
    public EngineEvent OnReleased { get; } = new();

    /// <summary><see cref="Interactable"/> became false.</summary>
    public EngineEvent OnDisabled { get; } = new();

    /// <summary><see cref="Interactable"/> changed; the argument is the new value.</summary>
    public EngineEvent<bool> OnInteractableChanged { get; } = new();

    /// <summary>Usable now: interactable and no alpha group above forbids it.</summary>
    public bool IsInteractable() => _interactable && AlphaGroup.AllowsInteraction(Element);

    /// <summary>Held down (the button went down over it and has not come up).</summary>
    public bool IsPressed => _pressed;

    /// <summary>The pointer is over the control (or something inside it).</summary>
    public bool IsPointerInside => _pointerInside;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pressed) return _pointerInside ? SelectionState.Pressed : SelectionState.Normal;
            // A press that began elsewhere and slid over the control does not light it up.
            var heldElsewhere = Element?.Stage?.Input.PointerHeld ?? false;
            return _pointerInside && !heldElsewhere ? SelectionState.Hovered : SelectionState.Normal;
        }
    }

    protected internal override void OnFirstShown() { }

    protected internal override void OnShown() => ApplyTint();

    /// <summary>Does what a click would, from the keyboard (Space or Enter on the focused control); false when the control has no such action.</summary>
    public virtual bool PressFromKeyboard() => false;

    protected internal override void OnHidden()
    {
        HasKeyboardFocus = false;
        _pressed = false;
        _pointerInside = false;
        ApplyTint();
    }

    // An alpha group above can change without telling the control, so the tint is refreshed each frame.
    protected internal override void UpdateLayout() => ApplyTint();

    protected internal override void OnPointerEnter()
    {
        _pointerInside = true;
        ApplyTint();
    }

    protected internal override void OnPointerExit()
    {
        _pointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        _pointerInside = true;
        ApplyTint();
        OnPressed.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyTint();
        OnReleased.Invoke();
    }

    /// <summary>Sets the target graphic's state tint from the current state.</summary>
    protected void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null) return;
        target.StateTint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Hovered => HoverColor,
            _ => NormalColor,
        };
    }
}

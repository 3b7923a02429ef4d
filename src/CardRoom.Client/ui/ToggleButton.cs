using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Turns a plain button into an on/off switch: shows one element while on and another while off,
/// fires separate action lists for the two states and, inside a <see cref="CustomToggleGroup"/>,
/// keeps at most one member on.
/// </summary>
public sealed class ToggleButton : Component
{
    /// <summary>Height of the lift of <see cref="MoveUP"/>.</summary>
    public const float LiftHeight = 18f;

    /// <summary>The button whose presses toggle; when not set, the button on this element.</summary>
    public Button? TargetButton;

    /// <summary>The group; when not set, the nearest group on this element or its ancestors.</summary>
    public CustomToggleGroup? Group;

    /// <summary>Shown while on; pops in when <see cref="HasScale"/> is set.</summary>
    public Element? CheckMark;

    /// <summary>Shown while on.</summary>
    public Element? TargetObject;

    /// <summary>Shown while off.</summary>
    public Element? Deactive;

    /// <summary>The authored state; read and change it through <see cref="IsOn"/>.</summary>
    public bool isOn = true;

    /// <summary>Fired whenever the on state is shown.</summary>
    public EngineEvent Executer = new();

    /// <summary>Fired whenever the off state is shown.</summary>
    public EngineEvent ToggleOff = new();

    /// <summary>Inside a group, a press on the member that is on turns it off.</summary>
    public bool AllowSelf;

    /// <summary>The check mark pops in with a spring scale.</summary>
    public bool HasScale;

    /// <summary>Local position (x, y) when created.</summary>
    public Vector2 origin;

    private Button? _hooked;
    private TweenHandle _lift;

    // The authored place relative to the anchors: unlike the local position it stays right when the
    // parent is resized (the window turned between landscape and portrait).
    private Vector2 _anchoredOrigin;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            Resolve();
            isOn = value;
            if (Group != null && value) Group.ChangeToggle(this);
            UpdateToggle(value);
        }
    }

    protected override void OnFirstShown()
    {
        var p = Element.LocalPosition;
        origin = new Vector2(p.X, p.Y);
        _anchoredOrigin = Element.AnchoredPosition;
        Resolve();
        if (TargetButton != null && _hooked != TargetButton)
        {
            _hooked = TargetButton;
            TargetButton.OnClick.Add(OnPress);
        }
    }

    protected override void Start() => UpdateToggle(isOn);

    protected override void OnHidden()
    {
        // Undo a lift, even one still running.
        _lift.Cancel();
        Element.AnchoredPosition = _anchoredOrigin;
        Element.LocalZ = 0f;
    }

    /// <summary>Shows a state without changing <see cref="isOn"/>, then fires that state's actions.</summary>
    public void UpdateToggle(bool show)
    {
        TargetObject?.SetShown(show);
        Deactive?.SetShown(!show);
        if (CheckMark != null)
        {
            if (show && HasScale && !CheckMark.IsShown)
            {
                CheckMark.LocalScale = Vector3.Zero;
                Tweens.Scale(CheckMark, 1f, 0.2f).Ease(Ease.Spring);
            }
            CheckMark.SetShown(show);
        }
        if (show) Executer.Invoke();
        else ToggleOff.Invoke();
    }

    /// <summary>Lifts the switch a little, overshooting and settling.</summary>
    public void MoveUP()
    {
        _lift.Cancel();
        _lift = Tweens.AnchorMove(Element, new Vector2(Element.AnchoredPosition.X, _anchoredOrigin.Y + LiftHeight), 0.1f).Ease(Ease.OutBack);
    }

    /// <summary>Brings a lifted switch back down.</summary>
    public void MoveDN()
    {
        _lift.Cancel();
        _lift = Tweens.AnchorMove(Element, new Vector2(Element.AnchoredPosition.X, _anchoredOrigin.Y), 0.1f).Ease(Ease.Linear);
    }

    private void OnPress()
    {
        if (Group == null || AllowSelf) IsOn = !isOn;
        else if (!isOn) IsOn = true;
    }

    // Also runs before OnFirstShown when a screen sets the state early; a lookup that finds nothing is retried later.
    private void Resolve()
    {
        TargetButton ??= Element.GetComponent<Button>();
        Group ??= Element.GetComponentInParent<CustomToggleGroup>();
    }
}

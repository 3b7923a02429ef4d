using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Element shown while on (a check mark), optional.</summary>
    public Element? Checkmark { get; set; }

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public EngineEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group in which at most one toggle is on, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (the group still turns others off).</summary>
    public void SetIsOnSilently(bool value) => Set(value, notify: false);

    protected internal override void OnFirstShown()
    {
        base.OnFirstShown();
        ShowState();
    }

    protected internal override void OnShown()
    {
        base.OnShown();
        ShowState();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsRunning || !IsInteractable()) return;
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    public override bool PressFromKeyboard()
    {
        if (!IsRunning || !IsInteractable()) return false;
        OnPointerClick(null!);
        return true;
    }

    internal void SetIsOnFromGroup(bool value)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        OnValueChanged.Invoke(value);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.NotifyOn(this);
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState() => Checkmark?.SetShown(_isOn);
}

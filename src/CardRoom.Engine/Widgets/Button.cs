using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>A control that runs <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Runs when the button is clicked (down and up over it) while usable.</summary>
    public EngineEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsRunning && IsInteractable()) OnClick.Invoke();
    }

    public override bool PressFromKeyboard()
    {
        if (!IsRunning || !IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}

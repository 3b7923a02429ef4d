namespace CardRoom.Engine.Input;

/// <summary>A component told when the button went down and came up over it, without a drag in between that someone else took.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

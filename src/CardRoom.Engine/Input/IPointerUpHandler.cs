namespace CardRoom.Engine.Input;

/// <summary>A component told when the button that went down over it comes up (wherever the pointer is then).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

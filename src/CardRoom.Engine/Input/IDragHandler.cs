namespace CardRoom.Engine.Input;

/// <summary>A component that follows the pointer while the button is held after going down over it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

namespace CardRoom.Engine.Input;

/// <summary>A component told when the pointer button goes down over its element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

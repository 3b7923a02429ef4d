namespace CardRoom.Engine.Input;

/// <summary>A component told about wheel turns while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

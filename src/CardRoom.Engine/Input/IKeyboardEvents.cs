namespace CardRoom.Engine.Input;

/// <summary>Keyboard events in the order they happened, oldest first (a backend's event hook).</summary>
public interface IKeyboardEvents
{
    /// <summary>The oldest event not yet taken; false when none is waiting.</summary>
    bool TryTake(out KeyboardEvent e);
}

namespace CardRoom.Engine.Input;

/// <summary>
/// A component that can hold the keyboard focus: the input system sends it the keys and typed
/// characters while it does, and tells it when the focus comes and goes. Tab order is tree order.
/// </summary>
public interface IFocusable
{
    Element Element { get; }

    /// <summary>Can take and keep the focus now (shown, enabled, interactable).</summary>
    bool CanFocus { get; }

    /// <summary>The focus arrived; <paramref name="byTab"/> when Tab moved it here.</summary>
    void OnFocusGained(InputSystem input, bool byTab);

    /// <summary>The focus left.</summary>
    void OnFocusLost();

    void OnKey(Key key, KeyModifiers modifiers);

    void OnChar(char c);
}

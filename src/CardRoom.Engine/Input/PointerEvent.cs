using System.Numerics;

namespace CardRoom.Engine.Input;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event, so a handler must not
/// keep it past its call.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in canvas coordinates (y up, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches of a scroll event; positive when the wheel turns away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most element under the pointer when the event was raised.</summary>
    public Element? Target { get; internal set; }

    public KeyModifiers Modifiers { get; internal set; }
}

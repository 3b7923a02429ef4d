namespace CardRoom.Engine.Widgets;

/// <summary>How a control looks: usable, under the pointer, held down, or unusable.</summary>
public enum SelectionState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

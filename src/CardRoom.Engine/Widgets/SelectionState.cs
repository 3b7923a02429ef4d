namespace CardRoom.Engine.Widgets;

/// <summary>How a control looks: usable, held down, or unusable.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}

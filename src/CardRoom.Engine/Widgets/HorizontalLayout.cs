namespace CardRoom.Engine.Widgets;

/// <summary>Lines the shown children up from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override bool IsVertical => false;
}

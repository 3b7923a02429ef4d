namespace CardRoom.Engine.Widgets;

/// <summary>Stacks the shown children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override bool IsVertical => true;
}

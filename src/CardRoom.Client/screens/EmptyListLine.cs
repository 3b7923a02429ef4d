using CardRoom.Engine;

namespace CardRoom.Client.Screens;

/// <summary>Keeps an accordion list's empty line in step with its rows, each frame.</summary>
public sealed class EmptyListLine : Component
{
    public AccordionLayout? List;

    protected override void Update() => List?.UpdateEmpty();
}

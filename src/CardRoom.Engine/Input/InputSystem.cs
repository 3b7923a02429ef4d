namespace CardRoom.Engine.Input;

/// <summary>Pointer, wheel and keyboard input fed by the backend (being filled in).</summary>
public sealed class InputSystem
{
    private readonly Stage _stage;

    internal InputSystem(Stage stage) => _stage = stage;

    internal void Process() { _ = _stage; }
}

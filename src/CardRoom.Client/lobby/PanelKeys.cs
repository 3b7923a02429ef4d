using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Lobby;

/// <summary>
/// Desktop keys of the lobby's panels: Escape closes, Enter confirms. A panel ignores the key that
/// opened it, so an Enter that confirmed one panel does not also confirm the next.
/// </summary>
public static class PanelKeys
{
    /// <summary>Escape was pressed this frame.</summary>
    public static bool Cancel(Stage stage) => stage.Input.WasPressed(Key.Escape);

    /// <summary>Enter (either key) was pressed this frame.</summary>
    public static bool Confirm(Stage stage) => stage.Input.WasPressed(Key.Enter) || stage.Input.WasPressed(Key.KeypadEnter);

    /// <summary>The frame now running, to note when a panel opened.</summary>
    public static long Frame(Stage stage) => stage.Clock.FrameCount;
}

using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Keyboard of a panel while it is shown: Escape runs <see cref="Escape"/> (usually the close), Enter
/// runs <see cref="Enter"/> while no text field holds the focus (a panel
/// with a form leaves Enter to its field's submit). Both wait while a question or
/// confirmation popup is open over the panel, so its keys never reach what lies under it.
/// </summary>
public sealed class PanelKeys : Component
{
    public Action? Escape;
    public Action? Enter;

    protected override void Update()
    {
        var input = Stage.Input;
        if (input.KeysPressed.Count == 0 || PopupOpen()) return;
        if (input.WasPressed(Key.Escape))
        {
            Escape?.Invoke();
            return;
        }
        if ((input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter)) && input.Focused is not InputField)
            Enter?.Invoke();
    }

    private static bool PopupOpen()
    {
        var shell = GameManager.instance;
        return shell?.Confirm?.Element.IsShownInTree == true || shell?.Select?.Element.IsShownInTree == true;
    }
}

using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

/// <summary>
/// The keyboard of a draw: 1, 2 and 3 mark or unmark the local player's own cards while they can
/// be picked (from the start of a draw), Enter presses the change button and P the pass button
/// while those are up (the player's turn). Keys typed into a focused text field are left to it.
/// </summary>
public sealed class CardChangeKeys : Component
{
    /// <summary>The change buttons' holder; Enter and P act only while it is shown.</summary>
    public Element? Changes;

    public Button? ChangeButton, PassButton;

    protected override void Update()
    {
        var input = Stage.Input;
        if (input.Focused is InputField) return;
        // Keys the keyboard navigation took are not also card changes, nor are keys under a popup.
        var keys = input.FreeKeys;
        if (keys.Count == 0 || ClosableLayer.Covers(Element)) return;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case Key.D1: BadugiManager.MyPlayer?.PressCard(0); break;
                case Key.D2: BadugiManager.MyPlayer?.PressCard(1); break;
                case Key.D3: BadugiManager.MyPlayer?.PressCard(2); break;
                case Key.Enter or Key.KeypadEnter: Press(ChangeButton); break;
                case Key.P: Press(PassButton); break;
            }
        }
    }

    // Only while the buttons are up: a press that sent the change hid them for the keys after it.
    private void Press(Button? button)
    {
        if (Changes is not { IsShownInTree: true } || button == null) return;
        if (button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }
}

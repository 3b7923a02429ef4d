using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// The keyboard of a table's betting panel, on the panel itself so it listens only while the
/// panel is shown: each action's key presses its button exactly as a click would (only while the
/// button is usable), the arrows and the wheel move the slider (if the table has one) by one big
/// blind, and every button shows its key. An action the table has no button for does nothing.
/// Keys typed into a focused text field are left to the field.
/// </summary>
public sealed class BettingKeyInput : Component
{
    /// <summary>The button of each action (index: <see cref="BettingKeyAction"/>); check-or-call uses <see cref="CallButton"/> and <see cref="CheckButton"/>.</summary>
    public Button?[] Buttons = new Button?[BettingKeys.Actions.Length];

    /// <summary>The two buttons the check-or-call key chooses between, the call first.</summary>
    public Button? CallButton, CheckButton;

    /// <summary>The free-bet slider, or none.</summary>
    public Slider? Amount;

    /// <summary>Key hints written on the buttons, by action.</summary>
    public List<(BettingKeyAction Action, Label Label)> Hints = new();

    private Action? _refresh;

    /// <summary>Binds the button an action presses.</summary>
    public void Bind(BettingKeyAction action, Button? button) => Buttons[(int)action] = button;

    protected override void OnFirstShown() => BettingKeys.EnsureLoaded(Services.Settings);

    protected override void OnShown()
    {
        _refresh ??= RefreshHints;
        BettingKeys.Changed -= _refresh;
        BettingKeys.Changed += _refresh;
        RefreshHints();
    }

    protected override void OnDestroy()
    {
        if (_refresh != null) BettingKeys.Changed -= _refresh;
    }

    /// <summary>Writes the current key of every action on its button.</summary>
    public void RefreshHints()
    {
        foreach (var (action, label) in Hints) label.Text = BettingKeys.KeyName(BettingKeys.KeyOf(action));
    }

    protected override void Update()
    {
        var input = Stage.Input;
        if (input.Focused is InputField) return;
        // A popup over the table takes the keys: the table's wait until it closes.
        if ((input.FreeKeys.Count > 0 || input.WheelDelta != 0) && ClosableLayer.Covers(Element)) return;

        // Keys the keyboard navigation took (an Enter that closed a popup) are not also bets.
        var keys = input.FreeKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            // A press that sent an action hid the panel: later keys of the frame do nothing.
            if (!Element.IsShownInTree) return;
            var key = keys[i];
            if (BettingKeys.ActionOf(key) is { } action) Press(ButtonOf(action));
            else if (key is Key.Right or Key.Up) Step(1);
            else if (key is Key.Left or Key.Down) Step(-1);
        }

        float wheel = input.WheelDelta;
        // A wheel turned over a list belongs to the list.
        if (wheel != 0 && input.HoveredElement?.GetComponentInParent<ScrollView>() == null) Step(wheel > 0 ? 1 : -1);
    }

    /// <summary>The button an action presses; check-or-call picks whichever of the two is usable, the call first.</summary>
    public Button? ButtonOf(BettingKeyAction action) => action == BettingKeyAction.CheckCall
        ? CallButton is { Interactable: true } ? CallButton : CheckButton
        : Buttons[(int)action];

    private static void Press(Button? button)
    {
        if (button != null && button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }

    private void Step(int direction)
    {
        var slider = Amount;
        if (slider == null || !slider.IsRunning || !slider.IsInteractable()) return;
        float step = Math.Max(Global.MaxBlind, 1);
        slider.Value += direction * step;
    }
}

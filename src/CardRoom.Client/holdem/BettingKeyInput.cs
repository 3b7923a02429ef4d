using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The keyboard of the betting panel, on the panel itself so it listens only while the panel is
/// shown: each action's key presses its button exactly as a click would (only while the button
/// is usable), the arrows and the wheel move the slider by one big blind, and every button shows
/// its key. Keys typed into a focused text field are left to the field.
/// </summary>
public sealed class BettingKeyInput : Component
{
    /// <summary>The table whose buttons the keys press.</summary>
    public HoldemManager? Table;

    /// <summary>The fold button (the table holds the others).</summary>
    public Button? FoldButton;

    /// <summary>Key hints written on the buttons, by action.</summary>
    public List<(BettingKeyAction Action, Label Label)> Hints = new();

    private Action? _refresh;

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
        if (Table == null || input.Focused != null) return;

        var keys = input.KeysPressed;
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
    public Button? ButtonOf(BettingKeyAction action) => action switch
    {
        BettingKeyAction.Fold => FoldButton,
        BettingKeyAction.CheckCall => Table?.CallButton is { } call && call.Interactable ? call : Table?.CheckButton,
        BettingKeyAction.Bing => Table?.BingButton,
        BettingKeyAction.Pot1 => Table?.Pot1Button,
        BettingKeyAction.Pot2 => Table?.Pot2Button,
        BettingKeyAction.Pot4 => Table?.Pot4Button,
        BettingKeyAction.Max => Table?.MaxButton,
        BettingKeyAction.Send => Table?.SendButton,
        _ => null,
    };

    private static void Press(Button? button)
    {
        if (button != null && button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }

    private void Step(int direction)
    {
        var slider = Table?.BetAmount;
        if (slider == null || !slider.IsRunning || !slider.IsInteractable()) return;
        float step = Math.Max(Global.MaxBlind, 1);
        slider.Value += direction * step;
    }
}

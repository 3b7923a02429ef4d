using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The betting keys' page of the settings panel: every action with its key. Pressing a key's
/// button waits for the next key press and gives that key to the action (Escape cancels); the
/// choice is stored at once. A key the table keeps for the slider is refused with a word.
/// </summary>
public sealed class BettingKeySettings : Component
{
    /// <summary>Shown while waiting for a key.</summary>
    public const string Listening = "키 입력…";

    /// <summary>Hint under the title, and the words after a refused key.</summary>
    public const string Hint = "바꿀 단축키를 누른 뒤 새 키를 누르세요 (Esc 취소)";
    public const string Refused = "그 키는 베팅 금액 조절에 쓰여 바꿀 수 없습니다";

    /// <summary>The key button of each action, and the label on it.</summary>
    public List<(BettingKeyAction Action, Button Button, Label Key)> Rows = new();

    /// <summary>The line under the title.</summary>
    public Label? HintText;

    private BettingKeyAction? _listening;
    private Action? _refresh;

    /// <summary>The action waiting for its new key, if any.</summary>
    public BettingKeyAction? ListeningFor => _listening;

    protected override void OnFirstShown()
    {
        foreach (var (action, button, _) in Rows)
        {
            var a = action;
            button.OnClick.Add(() => Listen(a));
        }
    }

    protected override void OnShown()
    {
        BettingKeys.EnsureLoaded(Services.Settings);
        _refresh ??= Refresh;
        BettingKeys.Changed -= _refresh;
        BettingKeys.Changed += _refresh;
        _listening = null;
        Refresh();
    }

    protected override void OnHidden() => _listening = null;

    protected override void OnDestroy()
    {
        if (_refresh != null) BettingKeys.Changed -= _refresh;
    }

    /// <summary>Waits for the key of an action.</summary>
    public void Listen(BettingKeyAction action)
    {
        _listening = action;
        Refresh();
    }

    /// <summary>Stops waiting for a key; the action keeps the one it had.</summary>
    public void StopListening()
    {
        _listening = null;
        Refresh();
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        _listening = null;
        BettingKeys.ResetToDefaults(Services.Settings);
        Refresh();
    }

    protected override void Update()
    {
        if (_listening is not { } action) return;
        var keys = Stage.Input.KeysPressed;
        if (keys.Count == 0) return;
        var key = keys[0];
        _listening = null;
        if (key == Key.Escape)
        {
            Refresh();
            return;
        }
        if (!BettingKeys.Bind(Services.Settings, action, key == Key.KeypadEnter ? Key.Enter : key))
        {
            Refresh();
            if (HintText != null) HintText.Text = Refused;
            return;
        }
        Refresh();
    }

    /// <summary>Writes every action's key (or the waiting sign) and the hint.</summary>
    public void Refresh()
    {
        foreach (var (action, _, label) in Rows)
            label.Text = _listening == action ? Listening : BettingKeys.KeyName(BettingKeys.KeyOf(action));
        if (HintText != null) HintText.Text = Hint;
    }
}

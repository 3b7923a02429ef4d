using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>
/// A popup element with a text and two buttons. Both buttons hide it; a question's own actions
/// run after that, and each new question replaces the actions of the one before.
/// </summary>
public sealed class SelectPopup : Component
{
    /// <summary>The text label of the question.</summary>
    public Label? Content;

    public Button? YesButton;

    /// <summary>Second button; a confirmation popup may have none.</summary>
    public Button? NoButton;

    private Action? _ok;
    private Action? _cancel;
    private bool _bound;

    /// <summary>Shows the popup with the text; the actions answer this question only.</summary>
    public void Show(string text, Action? ok, Action? cancel)
    {
        Bind();
        _ok = ok;
        _cancel = cancel;
        if (Content != null) Content.Text = text;
        // A long text scrolls in its viewport; a new one starts from its top.
        if (Content?.Element.Parent?.GetComponent<ScrollView>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        Element.Show();
        Element.SetAsLastSibling();
    }

    public void Hide() => Element.Hide();

    /// <summary>Hides the popup without answering: neither action runs (Esc).</summary>
    public void Dismiss()
    {
        _ok = null;
        _cancel = null;
        Hide();
    }

    /// <summary>True while shown.</summary>
    public bool IsShown => Element.IsShown;

    protected override void OnFirstShown() => Bind();

    // Hooked when first shown so that a press in the very first frame already hides it.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        YesButton?.OnClick.Add(() => Answer(yes: true));
        NoButton?.OnClick.Add(() => Answer(yes: false));
    }

    private void Answer(bool yes)
    {
        var action = yes ? _ok : _cancel;
        _ok = null;
        _cancel = null;
        // Hidden first, so that an answer which asks the next question leaves that one shown.
        Hide();
        action?.Invoke();
    }
}

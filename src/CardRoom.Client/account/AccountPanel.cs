using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Account;

/// <summary>
/// Opens and closes one account panel or popup. The panel is a <see cref="ClosableLayer"/>: Escape
/// closes the top-most one (a popup over a panel before the panel) and Tab stays inside it.
/// <see cref="Closed"/> runs after each close.
/// </summary>
public sealed class AccountPanel : Component
{

    /// <summary>Runs when the panel closes (by any path).</summary>
    public Action? Closed;

    /// <summary>Runs when the panel opens.</summary>
    public Action? Opening;

    /// <summary>Moved to the end of its siblings each time the panel shows, so the panel draws over what was built after it.</summary>
    public Element? Front;

    public bool IsOpen => Element.IsShownInTree;

    public void Open()
    {
        Opening?.Invoke();
        Element.Show();
    }

    public void Close() => Element.Hide();

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void OnFirstShown()
    {
        if (Element.GetComponent<ClosableLayer>() == null) Element.AddComponent<ClosableLayer>(l => l.Dismiss = Close);
    }

    protected override void OnShown() => Front?.SetAsLastSibling();

    protected override void OnHidden() => Closed?.Invoke();
}

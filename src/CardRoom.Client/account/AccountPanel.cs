using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Account;

/// <summary>
/// Opens and closes one account panel or popup. Escape closes the panel opened last (one per
/// press), so a popup over a panel closes before the panel. <see cref="Closed"/> runs after each close.
/// </summary>
public sealed class AccountPanel : Component
{
    private static readonly List<AccountPanel> Opened = new();
    private static long _escapeFrame = -1;

    /// <summary>Runs when the panel closes (by any path).</summary>
    public Action? Closed;

    /// <summary>Runs when the panel opens.</summary>
    public Action? Opening;

    /// <summary>Moved to the end of its siblings each time the panel shows, so the panel draws over what was built after it.</summary>
    public Element? Front;

    public bool IsOpen => Element.IsShownInTree;

    /// <summary>The open panel Escape would close, or none.</summary>
    public static AccountPanel? Top
    {
        get
        {
            Opened.RemoveAll(p => p.IsDestroyed || !p.IsOpen);
            return Opened.Count > 0 ? Opened[^1] : null;
        }
    }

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

    protected override void OnShown()
    {
        Front?.SetAsLastSibling();
        Opened.Remove(this);
        Opened.Add(this);
    }

    protected override void OnHidden()
    {
        Opened.Remove(this);
        Closed?.Invoke();
    }

    protected override void Update()
    {
        if (!Stage.Input.WasPressed(Key.Escape) || _escapeFrame == Stage.Clock.FrameCount) return;
        if (Top != this) return;
        _escapeFrame = Stage.Clock.FrameCount;
        Close();
    }

    /// <summary>Forgets every open panel (tests start from nothing).</summary>
    internal static void Reset()
    {
        Opened.Clear();
        _escapeFrame = -1;
    }
}

using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>The welcome notice the server sends after login.</summary>
public sealed class Welcome : Component
{
    /// <summary>The live notice controller, set when it first runs.</summary>
    public static Welcome? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>The welcome panel.</summary>
    public Element? Target;

    /// <summary>Its text.</summary>
    public Label? Content;

    protected override void OnFirstShown() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the panel with the text; without a live controller nothing happens.</summary>
    public static void SetNotice(string text)
    {
        var live = instance;
        if (live == null || live.IsDestroyed) return;
        live.Target?.Show();
        if (live.Content != null) live.Content.Text = text;
    }

    /// <summary>The panel's close button.</summary>
    public void Close() => Target?.Hide();
}

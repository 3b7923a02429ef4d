using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

// The popups every screen uses and the element helper of the list screens.
public partial class GameManager
{
    /// <summary>The top-level element under which message popup copies are placed.</summary>
    public Element? MainCanvas;

    /// <summary>Template of the short message popup: builds a copy under the given parent.</summary>
    public Func<Element, Element>? Popup;

    /// <summary>Template of the scrolling popup for long texts.</summary>
    public Func<Element, Element>? Scroll;

    /// <summary>The two-button question popup, shown and hidden.</summary>
    public SelectPopup? Select;

    /// <summary>The confirmation popup; its buttons only hide it.</summary>
    public SelectPopup? Confirm;

    /// <summary>Short messages shown at once at most; a new one beyond replaces the oldest.</summary>
    public const int MaxMessages = 5;

    /// <summary>Scrolling popups open at once at most; a text beyond is added to the top-most one.</summary>
    public const int MaxScrolls = 3;

    // Text between two messages gathered in one scrolling popup.
    private const string ScrollSeparator = "\n\n────────\n\n";

    // The live copies of each template, oldest first: a server that floods messages cannot bury the
    // screen under hundreds of them.
    private readonly List<Element> _messages = [];
    private readonly List<Element> _scrolls = [];

    /// <summary>Shows a short message; every call makes a new copy on top of the earlier ones.</summary>
    public static void ShowPopup(string text)
    {
        if (instance is not { } shell) return;
        var live = Live(shell._messages);
        // The oldest gives up its place at once, so the new one takes its row in the stack.
        while (live.Count >= MaxMessages)
        {
            live[0].Hide();
            live[0].Destroy();
            live.RemoveAt(0);
        }
        if (ShowCopy(shell.Popup, text) is { } copy) live.Add(copy);
    }

    /// <summary>Shows a long message in a new copy of the scrolling popup.</summary>
    public static void ScrollPopup(string text)
    {
        if (instance is not { } shell) return;
        var live = Live(shell._scrolls);
        if (live.Count >= MaxScrolls && live[^1].GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text += ScrollSeparator + text;
            return;
        }
        if (ShowCopy(shell.Scroll, text) is { } copy) live.Add(copy);
    }

    // Drops the copies that closed or were removed since the last call.
    private static List<Element> Live(List<Element> copies)
    {
        copies.RemoveAll(c => c.IsDestroyRequested || !c.IsShownInTree);
        return copies;
    }

    /// <summary>Shows the confirmation popup with the text (tabs and line breaks as they are).</summary>
    public static void ConfirmPopup(string text) => instance?.Confirm?.Show(text, null, null);

    /// <summary>
    /// Asks a yes/no question. The answers run the given actions (each optional) and hide the popup;
    /// a later question replaces the text and both actions.
    /// </summary>
    public static void SelectPopup(string text, Action? OkEvent = null, Action? CancelEvent = null) =>
        instance?.Select?.Show(text, OkEvent, CancelEvent);

    /// <summary>Destroys every child of the target, from the last to the first.</summary>
    public static void DestroyChild(Element target)
    {
        for (var i = target.ChildCount - 1; i >= 0; i--) target.GetChild(i).Destroy();
    }

    private static Element? ShowCopy(Func<Element, Element>? template, string text)
    {
        var canvas = instance?.MainCanvas;
        if (template == null || canvas == null) return null;
        var copy = template(canvas);
        if (copy.Parent != canvas) copy.SetParent(canvas);
        copy.SetAsLastSibling();
        var label = copy.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = text;
        return copy;
    }
}

using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Input;

/// <summary>
/// Marks a popup or panel that the keyboard may close: Esc hides the top-most shown layer (the one
/// drawn last) without running any of its answers, and Enter presses its <see cref="EnterButton"/>
/// when it has one (a popup with one button). A layer without one — a two-button question — takes
/// Enter and does nothing: such answers are clicked. This is how every panel and popup gets its
/// keys (Tab stays inside the top-most layer too); see <see cref="KeyboardNavigation"/>.
/// </summary>
public sealed class ClosableLayer : Component
{
    /// <summary>Hides the layer without answering; unset, the element is hidden.</summary>
    public Action? Dismiss { get; set; }

    /// <summary>The single button Enter presses, or null.</summary>
    public Button? EnterButton { get; set; }

    /// <summary>Hides the layer the way Esc does.</summary>
    public void Close()
    {
        if (Dismiss != null) Dismiss();
        else Element.Hide();
    }

    /// <summary>The top-most shown layer under <paramref name="root"/>, or null when none is shown.</summary>
    public static ClosableLayer? TopOf(Element root)
    {
        ClosableLayer? top = null;
        Find(root, ref top);
        return top;
    }

    /// <summary>
    /// A shown layer other than the one <paramref name="element"/> is in lies on top, so the
    /// element's own keys (a table's betting keys, a list's reload) wait until it closes.
    /// </summary>
    public static bool Covers(Element element)
    {
        var root = element;
        while (root.Parent != null) root = root.Parent;
        var top = TopOf(root);
        return top != null && !element.IsChildOf(top.Element);
    }

    // Pre-order is drawing order: a later find is drawn over an earlier one.
    private static void Find(Element e, ref ClosableLayer? top)
    {
        if (!e.IsShown || e.IsDestroyRequestedHere) return;
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ClosableLayer { IsRunning: true } layer) top = layer;
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Find(children[i], ref top);
    }
}

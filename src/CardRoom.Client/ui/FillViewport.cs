using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Sizes a scrolled text to its viewport's width and to the taller of the text and the viewport, so a
/// short text sits where its alignment puts it and a long one scrolls instead of spilling out.
/// </summary>
public sealed class FillViewport : Component
{
    public Element? Viewport;

    public Label? Text;

    protected override void UpdateLayout()
    {
        if (Viewport == null || Text == null) return;
        var view = Viewport.Size;
        // The label wraps at the viewport's width; its preferred height follows from that.
        if (Element.Size.X != view.X) Element.Size = new(view.X, Element.Size.Y);
        var height = MathF.Max(view.Y, Text.PreferredHeight);
        if (Element.Size.Y != height) Element.Size = new(view.X, height);
    }
}

using System.Numerics;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Sizes its element to its preferred size: that of a layout on the same element (its children plus
/// padding), else that of a label on it. Runs with the layout's rebuild, or in UpdateLayout on its own.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>Resizes the element now.</summary>
    public void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var size = Element.Size;
        var pref = LayoutGroup.PreferredSizeOf(Element, ignoreSelfFitter: true);
        var target = new Vector2(
            HorizontalFit == FitMode.PreferredSize ? pref.X : size.X,
            VerticalFit == FitMode.PreferredSize ? pref.Y : size.Y);
        if (target != size) Element.Size = target;
    }

    protected internal override void UpdateLayout()
    {
        if (Element.GetComponent<LayoutGroup>() == null) Fit();
    }
}

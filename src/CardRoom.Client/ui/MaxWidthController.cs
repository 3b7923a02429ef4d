using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Keeps a content column readable on wide screens: with a layout group, pads both sides so the
/// content is at most <see cref="maxWidth"/> wide; without one, narrows the element itself.
/// </summary>
public sealed class MaxWidthController : Component
{
    /// <summary>The widest the content may be.</summary>
    public float maxWidth = 1000f;

    /// <summary>The element's own rectangle.</summary>
    public Element? rectTransform;

    /// <summary>An optional layout group on the same element.</summary>
    public LayoutGroup? layoutGroup;

    public int initialPaddingLeft;
    public int initialPaddingRight;

    private bool _resolved;

    protected override void OnFirstShown() => Resolve();

    protected override void OnShown() => ApplyConstraint();

    protected override void OnRectSizeChanged()
    {
        if (IsRunning) ApplyConstraint();
    }

    /// <summary>Applies the width rule to the element's current width.</summary>
    public void ApplyConstraint()
    {
        Resolve();
        var e = rectTransform ?? Element;
        var w = e.Width;
        if (layoutGroup != null)
        {
            int left = initialPaddingLeft, right = initialPaddingRight;
            if (w > maxWidth) left = right = (int)MathF.Ceiling((w - maxWidth) * 0.5f);
            if (layoutGroup.Padding.Left == left && layoutGroup.Padding.Right == right) return;
            layoutGroup.Padding.Left = left;
            layoutGroup.Padding.Right = right;
            layoutGroup.Rebuild();
        }
        else if (w > maxWidth)
        {
            // Keep the anchors: only the size beyond them changes.
            e.Size = new System.Numerics.Vector2(maxWidth, e.Height);
        }
    }

    // Found once; the initial padding is what the group had before any constraint applied.
    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        rectTransform ??= Element;
        layoutGroup ??= Element.GetComponent<LayoutGroup>();
        if (layoutGroup != null)
        {
            initialPaddingLeft = layoutGroup.Padding.Left;
            initialPaddingRight = layoutGroup.Padding.Right;
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Places the element's shown children one after another along an axis. <see cref="Rebuild"/>
/// lays them out at once; otherwise UpdateLayout rebuilds when the children, their sizes or the
/// settings changed since the last rebuild. Children get anchors at the top-left corner.
/// A child's size is its <see cref="LayoutElement"/> preferred size, else the preferred size of a
/// layout on it, else its current size.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _lastSignature;
    private bool _built;

    public RectOffset Padding { get; set; } = new();

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>The layout sets the children's widths (else it keeps them).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>The layout sets the children's heights (else it keeps them).</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Children share the free width (along the axis) or take the full width (across it).</summary>
    public bool ExpandChildWidth { get; set; }

    public bool ExpandChildHeight { get; set; }

    /// <summary>True for a vertical layout.</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>Lays the children out now (a content size fitter on the element runs first).</summary>
    public void Rebuild()
    {
        Element.GetComponent<ContentSizeFitter>()?.Fit();
        Arrange();
        _lastSignature = Signature();
        _built = true;
    }

    /// <summary>Rebuilds the layout on an element if something changed since its last rebuild.</summary>
    public static void RebuildIfDirty(Element element)
    {
        var g = element.GetComponent<LayoutGroup>();
        if (g != null && g.Enabled) g.RebuildIfDirty();
        else element.GetComponent<ContentSizeFitter>()?.Fit();
    }

    public void RebuildIfDirty()
    {
        if (!_built || Signature() != _lastSignature) Rebuild();
    }

    protected internal override void OnShown() => _built = false;

    protected internal override void UpdateLayout() => RebuildIfDirty();

    protected internal override void OnRectSizeChanged() => _built = false;

    /// <summary>The size the children and padding ask for.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var along = 0f;
            var across = 0f;
            var n = 0;
            var children = Element.Children;
            for (var ci = 0; ci < children.Count; ci++)
            {
                var child = children[ci];
                if (!Participates(child)) continue;
                var s = ChildSize(child);
                along += IsVertical ? s.Y : s.X;
                across = MathF.Max(across, IsVertical ? s.X : s.Y);
                n++;
            }
            if (n > 1) along += Spacing * (n - 1);
            return IsVertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    /// <summary>Preferred size of any element: its layout element, layout, label, or its current size.</summary>
    public static Vector2 PreferredSizeOf(Element e, bool ignoreSelfFitter = false)
    {
        var size = e.Size;
        var le = e.GetComponent<LayoutElement>();
        var group = e.GetComponent<LayoutGroup>();
        Vector2 pref;
        if (group != null && group.Enabled) pref = group.PreferredSize;
        else if (e.GetComponent<Label>() is { } label && (ignoreSelfFitter || e.GetComponent<ContentSizeFitter>() != null))
            pref = new Vector2(label.PreferredWidth, label.PreferredHeight);
        else pref = size;
        if (le != null)
        {
            if (le.PreferredWidth >= 0) pref.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) pref.Y = le.PreferredHeight;
        }
        return pref;
    }

    private static bool Participates(Element child)
    {
        if (!child.IsShown || child.IsDestroyRequestedHere) return false;
        var le = child.GetComponent<LayoutElement>();
        return le == null || !le.IgnoreLayout;
    }

    private Vector2 ChildSize(Element child)
    {
        var pref = PreferredSizeOf(child);
        var current = child.Size;
        return new Vector2(ChildControlWidth ? pref.X : current.X, ChildControlHeight ? pref.Y : current.Y);
    }

    private void Arrange()
    {
        var size = Element.Size;
        var innerW = size.X - Padding.Horizontal;
        var innerH = size.Y - Padding.Vertical;
        var innerAlong = IsVertical ? innerH : innerW;
        var innerAcross = IsVertical ? innerW : innerH;
        var controlAlong = IsVertical ? ChildControlHeight : ChildControlWidth;
        var controlAcross = IsVertical ? ChildControlWidth : ChildControlHeight;
        var expandAlong = IsVertical ? ExpandChildHeight : ExpandChildWidth;
        var expandAcross = IsVertical ? ExpandChildWidth : ExpandChildHeight;

        var count = 0;
        var total = 0f;
        var flexTotal = 0f;
        for (var ci = 0; ci < Element.Children.Count; ci++)
        {
            var child = Element.Children[ci];
            if (!Participates(child)) continue;
            var s = ChildSize(child);
            total += IsVertical ? s.Y : s.X;
            flexTotal += Flexible(child);
            count++;
        }
        if (count == 0) return;
        total += Spacing * (count - 1);

        var free = MathF.Max(0f, innerAlong - total);
        // Leftover space goes to flexible children, or to every child when forced to expand.
        var shareByFlex = flexTotal > 0 && controlAlong;
        var perChild = !shareByFlex && expandAlong ? free / count : 0f;
        var used = shareByFlex || expandAlong ? innerAlong : total;
        var alongFrac = IsVertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        var acrossFrac = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        var pos = MathF.Max(0f, innerAlong - used) * alongFrac;
        if (!shareByFlex && !expandAlong) pos = (innerAlong - total) * alongFrac;

        for (var ci = 0; ci < Element.Children.Count; ci++)
        {
            var child = Element.Children[ci];
            if (!Participates(child)) continue;
            var s = ChildSize(child);
            var along = IsVertical ? s.Y : s.X;
            var across = IsVertical ? s.X : s.Y;
            var extra = shareByFlex ? free * Flexible(child) / flexTotal : perChild;
            var slot = along + extra;
            if (controlAlong) along = slot;
            if (controlAcross && expandAcross) across = innerAcross;
            var offsetInSlot = (slot - along) * alongFrac;
            var acrossPos = (innerAcross - across) * acrossFrac;

            float left, top, w, h;
            if (IsVertical)
            {
                left = Padding.Left + acrossPos;
                top = Padding.Top + pos + offsetInSlot;
                w = across;
                h = along;
            }
            else
            {
                left = Padding.Left + pos + offsetInSlot;
                top = Padding.Top + acrossPos;
                w = along;
                h = across;
            }
            Place(child, left, top, w, h);
            pos += slot + Spacing;
        }
    }

    private float Flexible(Element child)
    {
        var le = child.GetComponent<LayoutElement>();
        if (le == null) return 0f;
        return MathF.Max(0f, IsVertical ? le.FlexibleHeight : le.FlexibleWidth);
    }

    // Anchors at the parent's top-left; left and top are distances from that corner.
    private static void Place(Element child, float left, float top, float w, float h)
    {
        var pivot = child.Pivot;
        var anchor = new Vector2(0f, 1f);
        if (child.AnchorMin != anchor) child.AnchorMin = anchor;
        if (child.AnchorMax != anchor) child.AnchorMax = anchor;
        child.SizeOffset = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(left + pivot.X * w, -(top + (1f - pivot.Y) * h));
    }

    // Cheap fingerprint of everything the arrangement depends on; no allocation.
    private int Signature()
    {
        var h = new HashCode();
        h.Add(Element.Size);
        h.Add(Padding.Left); h.Add(Padding.Right); h.Add(Padding.Top); h.Add(Padding.Bottom);
        h.Add(Spacing);
        h.Add(ChildAlignment);
        h.Add(ChildControlWidth); h.Add(ChildControlHeight);
        h.Add(ExpandChildWidth); h.Add(ExpandChildHeight);
        for (var ci = 0; ci < Element.Children.Count; ci++)
        {
            var child = Element.Children[ci];
            if (!Participates(child)) continue;
            h.Add(RuntimeHelpers.GetHashCode(child));
            h.Add(ChildSize(child));
            h.Add(child.Pivot);
        }
        return h.ToHashCode();
    }
}

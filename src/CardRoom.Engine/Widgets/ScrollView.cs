using System.Numerics;
using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> by wheel and drag, clamped so the
/// content never leaves a gap (content smaller than the viewport sits at its top-left). With
/// <see cref="Clip"/> the viewport gets a <see cref="Mask"/>. Positions are clamped again in
/// UpdateLayout after the content's layout was rebuilt.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _lastNormalized = new(float.NaN);

    /// <summary>The moving element, normally a child of the viewport anchored to its top.</summary>
    public Element? Content { get; set; }

    /// <summary>The visible window; the scroll view's own element when not set.</summary>
    public Element? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Clip the content to the viewport (adds a mask at OnFirstShown).</summary>
    public bool Clip { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    private Element View => Viewport ?? Element;

    /// <summary>Horizontal 0 (left end shown) to 1 (right end); vertical 1 (top shown) to 0 (bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return new Vector2(0f, 1f);
            var (view, content) = Bounds();
            var excessX = content.Width - view.Width;
            var excessY = content.Height - view.Height;
            var x = excessX <= 0 ? 0f : Math.Clamp((view.X - content.X) / excessX, 0f, 1f);
            var y = excessY <= 0 ? 1f : Math.Clamp(1f - (content.YMax - view.YMax) / excessY, 0f, 1f);
            return new Vector2(x, y);
        }
        set
        {
            if (Content == null) return;
            var (view, content) = Bounds();
            var excessX = MathF.Max(0f, content.Width - view.Width);
            var excessY = MathF.Max(0f, content.Height - view.Height);
            var targetX = view.X - Math.Clamp(value.X, 0f, 1f) * excessX;
            var targetYMax = view.YMax + (1f - Math.Clamp(value.Y, 0f, 1f)) * excessY;
            var delta = new Vector2(Horizontal ? targetX - content.X : 0f, Vertical ? targetYMax - content.YMax : 0f);
            MoveContent(delta);
            Clamp();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>Scrolls by a distance in canvas units (positive y reveals what lies below).</summary>
    public void ScrollBy(Vector2 delta)
    {
        MoveContent(new Vector2(Horizontal ? -delta.X : 0f, Vertical ? delta.Y : 0f));
        Clamp();
    }

    protected internal override void OnFirstShown()
    {
        if (Clip && !Mask.Clips(View)) View.AddComponent<Mask>();
    }

    protected internal override void UpdateLayout()
    {
        if (Content == null) return;
        LayoutGroup.RebuildIfDirty(Content);
        Clamp();
    }

    public void OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        // A wheel turned away from the user shows what lies above (or left).
        if (Vertical) MoveContent(new Vector2(0f, -d));
        else if (Horizontal) MoveContent(new Vector2(d, 0f));
        Clamp();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        IsDragging = true;
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content == null || !IsDragging) return;
        var parent = Content.Parent ?? View;
        var a = parent.WorldToLocal(e.PressPosition);
        var b = parent.WorldToLocal(e.Position);
        var d = b - a;
        if (float.IsNaN(d.X)) return;
        Content.AnchoredPosition = _dragStartContent + new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
        Clamp();
    }

    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    /// <summary>Pulls the content back inside the allowed range.</summary>
    public void Clamp()
    {
        if (Content == null) return;
        var (view, content) = Bounds();
        var dx = 0f;
        var dy = 0f;
        if (content.Width <= view.Width || !Horizontal) dx = Horizontal ? view.X - content.X : 0f;
        else if (content.X > view.X) dx = view.X - content.X;
        else if (content.XMax < view.XMax) dx = view.XMax - content.XMax;
        if (content.Height <= view.Height || !Vertical) dy = Vertical ? view.YMax - content.YMax : 0f;
        else if (content.YMax < view.YMax) dy = view.YMax - content.YMax;
        else if (content.Y > view.Y) dy = view.Y - content.Y;
        if (MathF.Abs(dx) > 0.0001f || MathF.Abs(dy) > 0.0001f) MoveContent(new Vector2(dx, dy));
        var n = NormalizedPosition;
        if (n != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    // Both rectangles in the viewport's own space.
    private (Rect View, Rect Content) Bounds()
    {
        var view = View.LocalRect;
        var c = Content!;
        var r = c.LocalRect;
        var m = c.WorldMatrix;
        Matrix3x2.Invert(View.WorldMatrix, out var inv);
        var toView = m * inv;
        var p0 = Vector2.Transform(r.Min, toView);
        var p1 = Vector2.Transform(r.Max, toView);
        var min = Vector2.Min(p0, p1);
        var max = Vector2.Max(p0, p1);
        return (view, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    // Moves the content by a distance given in the viewport's space.
    private void MoveContent(Vector2 deltaInView)
    {
        var c = Content!;
        var parent = c.Parent ?? View;
        var w0 = View.LocalToWorld(Vector2.Zero);
        var w1 = View.LocalToWorld(deltaInView);
        var a = parent.WorldToLocal(w0);
        var b = parent.WorldToLocal(w1);
        var d = b - a;
        if (float.IsNaN(d.X)) return;
        c.AnchoredPosition += d;
    }
}

using System.Numerics;

namespace CardRoom.Engine;

/// <summary>The element's rectangle: anchors, pivot, size, and the world transforms built from them.</summary>
public sealed partial class Element
{
    // ---------------------------------------------------------------- rectangle

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; NotifyRectChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; NotifyRectChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; NotifyRectChanged(); } }

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Size beyond the distance between the anchors (the full size when the anchors meet).</summary>
    public Vector2 SizeOffset { get => _sizeOffset; set { if (_sizeOffset != value) { _sizeOffset = value; NotifyRectChanged(); } } }

    public float LocalZ { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the axis facing the viewer, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Places the anchors, pivot, position and size in one call.</summary>
    public Element Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeOffset, Vector2? pivot = null)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = anchoredPosition;
        _sizeOffset = sizeOffset;
        NotifyRectChanged();
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public Element Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Place(Vector2.Zero, Vector2.One, new Vector2((left - right) / 2f, (bottom - top) / 2f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>A fixed-size rectangle centred on the parent's centre, offset by (x, y).</summary>
    public Element Centered(float x, float y, float width, float height) =>
        Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size
    {
        get => (_anchorMax - _anchorMin) * ParentSize + _sizeOffset;
        set => SizeOffset = value - (_anchorMax - _anchorMin) * ParentSize;
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in the element's own space, relative to the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Position of the pivot relative to the parent's pivot, with the local depth.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var xy = AnchorReference() + _anchoredPosition;
            return new Vector3(xy, LocalZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            LocalZ = value.Z;
        }
    }

    private Vector2 AnchorReference()
    {
        if (Parent == null) return Vector2.Zero;
        var ps = Parent.Size;
        var parentMin = -Parent._pivot * ps;
        return parentMin + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * ps;
    }

    /// <summary>Maps the element's own space to its parent's.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                 * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Maps the element's own space to canvas coordinates.</summary>
    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World (canvas) position of the pivot; the depth is the sum of local depths.</summary>
    public Vector3 Position
    {
        get
        {
            var t = WorldMatrix.Translation;
            return new Vector3(t, WorldZ);
        }
        set
        {
            var xy = new Vector2(value.X, value.Y);
            if (Parent != null && Matrix3x2.Invert(Parent.WorldMatrix, out var inv)) xy = Vector2.Transform(xy, inv);
            var parentZ = Parent?.WorldZ ?? 0f;
            LocalPosition = new Vector3(xy, value.Z - parentZ);
        }
    }

    private float WorldZ => LocalZ + (Parent?.WorldZ ?? 0f);

    /// <summary>Rotation about the viewer's axis in canvas space, degrees.</summary>
    public float WorldRotation => LocalRotation + (Parent?.WorldRotation ?? 0f);

    /// <summary>Product of the local scales up to the root.</summary>
    public Vector3 WorldScale => Parent == null ? LocalScale : LocalScale * Parent.WorldScale;

    /// <summary>Converts a canvas point into this element's own space (relative to its pivot).</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : new Vector2(float.NaN);

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>True when the canvas point lies inside this element's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var p = WorldToLocal(world);
        return LocalRect.Contains(p);
    }

    /// <summary>Raises the size-changed hook here and below (sizes of stretched children follow).</summary>
    public void NotifyRectChanged()
    {
        if (!IsShownInTree) return;
        NotifyRectChangedRecursive();
    }

    private void NotifyRectChangedRecursive()
    {
        if (!_shownSelf) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsEnabledNow) c.RunRectSizeChanged();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].NotifyRectChangedRecursive();
    }

    public override string ToString() => Parent == null ? Name : Parent + "/" + Name;
}

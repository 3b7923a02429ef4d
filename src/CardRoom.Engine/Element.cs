using System.Numerics;

namespace CardRoom.Engine;

/// <summary>
/// A node of the screen tree. Its rectangle is placed inside the parent's rectangle by anchors,
/// pivot, anchored position and size delta; on top of that it has a local depth, scale and a
/// rotation about the axis facing the viewer. Coordinates are canvas units with y pointing up and
/// the origin at the bottom-left of the canvas; the backend flips y when it draws.
/// Later siblings are drawn over earlier ones.
/// </summary>
public sealed class Element
{
    private readonly List<Element> _children = new();
    private readonly List<Component> _components = new();
    private bool _shownSelf = true;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeOffset = new(100f, 100f);
    private Stage? _rootOf;

    public Element(string name = "Element")
    {
        Name = name;
    }

    /// <summary>Makes an element and puts it under a parent (or leaves it detached).</summary>
    public static Element Create(string name, Element? parent = null)
    {
        var e = new Element(name);
        if (parent != null) e.SetParent(parent);
        return e;
    }

    public string Name { get; set; }
    public Element? Parent { get; private set; }
    public IReadOnlyList<Element> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once destroyed: at the end of the frame in which <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// True from the moment <see cref="Destroy"/> was called on this element or an ancestor; it still
    /// runs until the end of the frame, but layouts and pointer hits already leave it out.
    /// </summary>
    public bool IsDestroyRequested
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (e._destroyRequested || e.IsDestroyed) return true;
            return false;
        }
    }

    private bool _destroyRequested;

    // This element alone (a walk from the root has checked the ancestors already).
    internal bool IsDestroyRequestedHere => _destroyRequested || IsDestroyed;

    /// <summary>The stage whose tree holds this element, or null while detached.</summary>
    public Stage? Stage
    {
        get
        {
            var e = this;
            while (e.Parent != null) e = e.Parent;
            return e._rootOf;
        }
    }

    /// <summary>Free slot for a backend or a widget to keep per-element data.</summary>
    public object? Tag { get; set; }

    // ---------------------------------------------------------------- tree

    public Element GetChild(int index) => _children[index];

    /// <summary>Adds a new child element at the end of the children.</summary>
    public Element AddChild(string name) => Create(name, this);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Element? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Element? next = null;
            foreach (var c in current._children)
            {
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant (depth first) with the given name.</summary>
    public Element? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null) return;
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>True when <paramref name="other"/> is this element or one of its ancestors.</summary>
    public bool IsChildOf(Element other)
    {
        for (var e = this; e != null; e = e.Parent)
            if (e == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this element under a new parent (null detaches it). With <paramref name="keepWorldPosition"/>
    /// the element stays where it is on screen; otherwise its anchored position is kept.
    /// Components that enter or leave the shown tree get their enable and disable hooks.
    /// </summary>
    public void SetParent(Element? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}'.");
        var world = keepWorldPosition ? Position : default;
        var worldRotation = keepWorldPosition ? WorldRotation : 0f;
        var wasShown = IsShownInTree;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            LocalRotation = worldRotation - (parent?.WorldRotation ?? 0f);
        }
        ShownChanged(wasShown);
        NotifyRectChanged();
    }

    internal void MakeRootOf(Stage stage) => _rootOf = stage;

    // ---------------------------------------------------------------- shown state

    /// <summary>The element's own shown flag; it is drawn only when <see cref="IsShownInTree"/> too.</summary>
    public bool IsShown => _shownSelf;

    /// <summary>Shown itself, every ancestor shown, and inside a stage's tree.</summary>
    public bool IsShownInTree
    {
        get
        {
            var e = this;
            while (true)
            {
                if (!e._shownSelf || e.IsDestroyed) return false;
                if (e.Parent == null) return e._rootOf != null;
                e = e.Parent;
            }
        }
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (_shownSelf == shown) return;
        var was = IsShownInTree;
        _shownSelf = shown;
        ShownChanged(was);
    }

    private void ShownChanged(bool wasShown)
    {
        var now = IsShownInTree;
        if (now == wasShown) return;
        if (now) RaiseShown(); else RaiseHidden();
    }

    // Called on a subtree that has just become shown: OnFirstShown (first time) and OnShown, pre-order.
    private void RaiseShown()
    {
        if (!_shownSelf || IsDestroyed) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            c.RunFirstShownOnce();
            if (c.Enabled && IsShownInTree) c.RunShown();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].RaiseShown();
    }

    // Called on a subtree that has just stopped being shown. The element whose own flag was just
    // cleared is walked too; below it, children that were hidden already are skipped.
    private void RaiseHidden(bool changedHere = true)
    {
        if (!changedHere && !_shownSelf) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled && c.IsEnabledNow) c.RunHidden();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].RaiseHidden(false);
    }

    // ---------------------------------------------------------------- components

    /// <summary>Adds a component; its OnFirstShown and OnShown run at once when the element is shown.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="configure"/> set its fields before OnFirstShown runs.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure?.Invoke(c);
        _components.Add(c);
        if (IsShownInTree)
        {
            c.RunFirstShownOnce();
            if (c.Enabled && IsShownInTree) c.RunShown();
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>This element's component of the type, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.Parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first component of the type here or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_shownSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            var c = child.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type here and below, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_shownSelf)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys the element and its subtree at the end of the frame (at once while detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        _destroyRequested = true;
        var stage = Stage;
        if (stage != null) stage.QueueDestroy(this);
        else DestroyNow();
    }

    /// <summary>Destroys every child (deferred like <see cref="Destroy"/>).</summary>
    public void DestroyChildren()
    {
        foreach (var c in _children.ToArray()) c.Destroy();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasShown = IsShownInTree;
        if (wasShown) RaiseHidden();
        MarkDestroyed();
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDestroyed()
    {
        foreach (var child in _children.ToArray()) child.MarkDestroyed();
        IsDestroyed = true;
        foreach (var c in _components.ToArray()) c.RunDestroy();
    }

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

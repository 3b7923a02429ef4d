using System.Numerics;

namespace CardRoom.Engine;

/// <summary>
/// A node of the screen tree. Its rectangle is placed inside the parent's rectangle by anchors,
/// pivot, anchored position and size delta; on top of that it has a local depth, scale and a
/// rotation about the axis facing the viewer. Coordinates are canvas units with y pointing up and
/// the origin at the bottom-left of the canvas; the backend flips y when it draws.
/// Later siblings are drawn over earlier ones.
/// </summary>
public sealed partial class Element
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
}

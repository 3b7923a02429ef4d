namespace CardRoom.Engine.Widgets;

/// <summary>
/// An opacity multiplied over its element and everything below it; it can also make the controls
/// below unusable and let pointer hits pass through the subtree.
/// </summary>
public sealed class AlphaGroup : Component, IFadable
{
    private float _alpha = 1f;

    /// <summary>0 to 1; the backend multiplies it into every graphic of the subtree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control of the subtree unusable (they still block hits).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through the whole subtree.</summary>
    public bool BlocksPointer { get; set; } = true;

    protected internal override bool LetsPointerThrough => Enabled && !BlocksPointer;

    /// <summary>Product of the enabled groups' alphas on the element and its ancestors.</summary>
    public static float AlphaOf(Element element)
    {
        var a = 1f;
        for (var e = element; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is AlphaGroup g && g.Enabled && !g.IsDestroyed) a *= g._alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group on the element or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(Element element)
    {
        for (var e = element; e != null; e = e.Parent)
        {
            var comps = e.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is AlphaGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable) return false;
        }
        return true;
    }
}

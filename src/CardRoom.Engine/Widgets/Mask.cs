namespace CardRoom.Engine.Widgets;

/// <summary>
/// Clips the element's children to its rectangle: the backend draws nothing of them outside it
/// (nested masks intersect), and pointer hits outside it do not reach them.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the element's own graphic is drawn (false: it only clips).</summary>
    public bool ShowGraphic { get; set; } = true;

    protected internal override bool ClipsPointer => Enabled;

    /// <summary>True when an enabled mask sits on the element.</summary>
    public static bool Clips(Element element)
    {
        var comps = element.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Mask m && m.Enabled && !m.IsDestroyed) return true;
        return false;
    }
}

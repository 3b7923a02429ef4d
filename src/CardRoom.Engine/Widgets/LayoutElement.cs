namespace CardRoom.Engine.Widgets;

/// <summary>Overrides the size a layout gives its element, or keeps the element out of the layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The layout leaves this element alone.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width; negative means "not set".</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height; negative means "not set".</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the leftover space along the layout's axis; 0 takes none.</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }
}

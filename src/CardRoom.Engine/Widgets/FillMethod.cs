namespace CardRoom.Engine.Widgets;

/// <summary>How an image shows only part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, fill amount ignored.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie that sweeps round the centre.</summary>
    Radial360,
}

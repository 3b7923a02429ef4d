using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Shaded metal fills (gold, silver, bronze) for trophies, medals and logos.</summary>
public static class Metal
{
    public static readonly SKColor[] Gold = [Gfx.Hex("#8A5A0B"), Gfx.Hex("#E9B949"), Gfx.Hex("#FFF1B0"), Gfx.Hex("#F2C14E"), Gfx.Hex("#A66F10")];
    public static readonly SKColor[] Silver = [Gfx.Hex("#6E7683"), Gfx.Hex("#C9CFD8"), Gfx.Hex("#FFFFFF"), Gfx.Hex("#D4D9E0"), Gfx.Hex("#7F8794")];
    public static readonly SKColor[] Bronze = [Gfx.Hex("#6B3A17"), Gfx.Hex("#C57A3E"), Gfx.Hex("#F5C39A"), Gfx.Hex("#CF8748"), Gfx.Hex("#7A4319")];

    private static readonly float[] Stops = [0f, 0.3f, 0.48f, 0.68f, 1f];

    /// <summary>A horizontal sheen across [left, right], the way a rounded metal surface catches the light.</summary>
    public static SKPaint Horizontal(SKColor[] metal, float left, float right) =>
        Gfx.Linear(new SKPoint(left, 0), new SKPoint(right, 0), metal, Stops);

    /// <summary>A diagonal sheen over the rectangle.</summary>
    public static SKPaint Diagonal(SKColor[] metal, SKRect r) =>
        Gfx.Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), metal, Stops);
}

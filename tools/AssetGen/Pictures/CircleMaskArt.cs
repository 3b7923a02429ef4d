using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>The spotlight mask: dark everywhere but a soft-edged round opening in the middle, 1024 x 1024.</summary>
public static class CircleMaskArt
{
    public const int Size = 1024;

    /// <summary>Radius of the clear opening, in pixels of the picture.</summary>
    public const float HoleRadius = 150;

    public static SKBitmap Render()
    {
        var bitmap = Gfx.NewBitmap(Size, Size);
        using var c = new SKCanvas(bitmap);
        const float mid = Size / 2f;
        var dark = new SKColor(0, 0, 0, 190);
        using var paint = Gfx.Radial(
            new SKPoint(mid, mid),
            mid,
            [SKColors.Transparent, SKColors.Transparent, dark, dark],
            [0f, HoleRadius / mid, (HoleRadius + 36) / mid, 1f]);
        c.DrawRect(0, 0, Size, Size, paint);
        return bitmap;
    }
}

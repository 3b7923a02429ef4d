using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>White effect pictures the screens tint: a soft spark for particles and fireworks, the turn halo and the timer ring; and the winner badge.</summary>
public static class EffectArt
{
    public static SKBitmap Spark()
    {
        const int size = 64;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        using var glow = Gfx.Radial(new SKPoint(32, 32), 32, [SKColors.White, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], [0f, 0.25f, 1f]);
        c.DrawCircle(32, 32, 32, glow);
        using var star = Gfx.Star(32, 32, 30, 3, 4, 0);
        using var core = Gfx.Fill(new SKColor(255, 255, 255, 200));
        c.DrawPath(star, core);
        return bitmap;
    }

    /// <summary>A glowing ring, 256 x 256, that bursts around a seat when it gets the turn.</summary>
    public static SKBitmap Halo()
    {
        const int size = 256;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        using var ring = Gfx.Radial(
            new SKPoint(128, 128),
            128,
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 0)],
            [0f, 0.72f, 0.86f, 1f]);
        c.DrawCircle(128, 128, 128, ring);
        return bitmap;
    }

    /// <summary>A plain ring, 200 x 200, for the turn countdown (filled radially by the screen).</summary>
    public static SKBitmap Ring()
    {
        const int size = 200;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        using var ring = Gfx.Stroke(SKColors.White, 12);
        c.DrawCircle(100, 100, 92, ring);
        return bitmap;
    }

    /// <summary>The winner badge, 260 x 84.</summary>
    public static SKBitmap Winner()
    {
        const int w = 260;
        const int h = 84;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var plate = new SKRect(8, 10, w - 8, h - 10);
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 120), 4))
        {
            c.DrawRoundRect(new SKRect(plate.Left, plate.Top + 4, plate.Right, plate.Bottom + 4), 32, 32, shadow);
        }

        using (var fill = Gfx.Linear(new SKPoint(0, plate.Top), new SKPoint(0, plate.Bottom), [Gfx.Hex("#FFE9A0"), Gfx.Hex("#F2B632"), Gfx.Hex("#D08A12"), Gfx.Hex("#F5C24A")], [0f, 0.48f, 0.52f, 1f]))
        {
            c.DrawRoundRect(plate, 32, 32, fill);
        }

        using (var edge = Gfx.Stroke(Gfx.Hex("#7A4A05"), 3))
        {
            c.DrawRoundRect(plate, 32, 32, edge);
        }

        using var word = Gfx.TextPath("WINNER", Fonts.SansBold, 38, w / 2f, h / 2f);
        using var outline = Gfx.Stroke(Gfx.Hex("#7A4A05"), 6);
        c.DrawPath(word, outline);
        using var white = Gfx.Fill(SKColors.White);
        c.DrawPath(word, white);
        return bitmap;
    }
}

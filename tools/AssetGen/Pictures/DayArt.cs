/*
 * Draws the three time-of-day pictures with a Korean caption, and the empty slot, each as a new
 * bitmap the caller owns. Shapes are white or translucent white so that a tint can colour them,
 * except for the slot's dark well. The day number selects both the picture and the caption, so the
 * switch and the name table must keep the same order.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>
/// Badugi draw indicators, 128 x 128: 0 morning (rising sun), 1 lunch (sun), 2 evening (moon),
/// drawn in white so the table can tint them; plus the empty slot behind a draw count.
/// </summary>
public static class DayArt
{
    /// <summary>
    /// Indexed by day. The switch sends every day but 0 and 1 to the moon, but this lookup throws
    /// for anything outside 0 to 2.
    /// </summary>
    public static readonly string[] Names = ["아침", "점심", "저녁"];

    public static SKBitmap Render(int day)
    {
        const int size = 128;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        using var white = Gfx.Fill(SKColors.White);
        using var soft = Gfx.Fill(new SKColor(255, 255, 255, 170));
        const float cx = size / 2f;
        const float cy = 50;
        switch (day)
        {
            case 0:
            {
                // Half a sun over the horizon with short rays.
                c.Save();
                // The clip ends at y 64, which is also the circle's centre, so just the upper half
                // of the sun is painted. The horizon bar starts at 68, leaving a gap of 4.
                c.ClipRect(new SKRect(0, 0, size, cy + 14));
                c.DrawCircle(cx, cy + 14, 24, white);
                c.Restore();
                using var ray = Gfx.Stroke(SKColors.White, 6);
                for (var i = 0; i < 5; i++)
                {
                    // Y grows downwards, so angles between 180 and 360 degrees point up. The five
                    // rays run from 202.5 to 337.5 degrees, and i = 2 gives 270, straight up.
                    var a = (180 + 22.5f + (i * 33.75f)) * MathF.PI / 180;
                    c.DrawLine(cx + (32 * MathF.Cos(a)), cy + 14 + (32 * MathF.Sin(a)), cx + (44 * MathF.Cos(a)), cy + 14 + (44 * MathF.Sin(a)), ray);
                }

                c.DrawRoundRect(new SKRect(18, cy + 18, size - 18, cy + 25), 3.5f, 3.5f, white);
                c.DrawRoundRect(new SKRect(36, cy + 30, size - 36, cy + 35), 2.5f, 2.5f, soft);
                break;
            }

            case 1:
            {
                c.DrawCircle(cx, cy, 22, white);
                using var ray = Gfx.Stroke(SKColors.White, 6);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.DrawLine(cx + (31 * MathF.Cos(a)), cy + (31 * MathF.Sin(a)), cx + (43 * MathF.Cos(a)), cy + (43 * MathF.Sin(a)), ray);
                }

                break;
            }

            default:
            {
                using var moon = new SKPathBuilder();
                moon.AddCircle(cx, cy, 30, SKPathDirection.Clockwise);
                using var full = moon.Detach();
                // The cutting circle sits up and to the right of the moon, so the crescent remains
                // at the lower left and the stars fill the opened side.
                using var cut = Gfx.Circle(cx + 16, cy - 10, 26);
                // Op returns null when the path operation fails, and the full disc is then drawn
                // instead.
                using var crescent = full.Op(cut, SKPathOp.Difference) ?? full;
                c.DrawPath(crescent, white);
                foreach (var (x, y, r) in new[] { (cx + 30, cy - 26f, 7f), (cx + 38, cy + 6, 5f) })
                {
                    using var s = Gfx.Star(x, y, r, r * 0.4f, 4, 0);
                    c.DrawPath(s, white);
                }

                break;
            }
        }

        using var label = Gfx.TextPath(Names[day], Fonts.KoreanHeavy, 26, cx, 110);
        c.DrawPath(label, white);
        return bitmap;
    }

    /// <summary>The empty draw slot: a dark rounded well with a light rim, 96 x 96.</summary>
    public static SKBitmap Slot()
    {
        const int size = 96;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        var r = new SKRect(4, 4, size - 4, size - 4);
        // The well is translucent, so whatever lies behind the slot shows through, and the rim is
        // stroked afterwards to stay on top of its edge.
        using var well = Gfx.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new SKColor(0, 0, 0, 170), new SKColor(30, 36, 48, 200));
        c.DrawRoundRect(r, 18, 18, well);
        using var rim = Gfx.Stroke(new SKColor(255, 255, 255, 110), 3);
        c.DrawRoundRect(r, 18, 18, rim);
        using var dash = Gfx.Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(30, 45, 66, 51), 3, 3, dash);
        return bitmap;
    }
}

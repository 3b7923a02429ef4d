/*
 * Paints a medal hanging from crossed ribbon straps, with its place number on the face. Render
 * turns the index into a metal, a ribbon colour and the printed number, then works forward from
 * the straps to the disc, rim, face and digit. The metal colours come from the five-step arrays in
 * Metal, which also builds the outer disc's sheen. The caller owns the returned bitmap.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Ranking medals for places 1 to 3 (index 0 gold, 1 silver, 2 bronze), 128 x 160.</summary>
public static class MedalArt
{
    public static SKBitmap Render(int index)
    {
        const int w = 128;
        const int h = 160;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        // Any index other than 0 or 1 falls through to bronze and the green ribbon, but the
        // printed number still follows the index: 3 would give a bronze medal marked 4.
        var metal = index switch { 0 => Metal.Gold, 1 => Metal.Silver, _ => Metal.Bronze };
        var ribbon = index switch { 0 => Gfx.Hex("#D6343F"), 1 => Gfx.Hex("#2F6FD6"), _ => Gfx.Hex("#2E9D4A") };

        // Two ribbon straps meeting behind the disc.
        using (var strapPaint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, 80), Gfx.Lighter(ribbon, 0.15f), Gfx.Darker(ribbon, 0.2f)))
        {
            // The left strap and its stripe are finished before the right strap is drawn, so the
            // right one crosses on top.
            using var left = Gfx.Polygon(new(18, 2), new(50, 2), new(78, 70), new(50, 78));
            using var right = Gfx.Polygon(new(110, 2), new(78, 2), new(50, 70), new(78, 78));
            c.DrawPath(left, strapPaint);
            using var stripe = Gfx.Fill(new SKColor(255, 255, 255, 150));
            using var ls = Gfx.Polygon(new(30, 2), new(38, 2), new(64, 68), new(58, 72));
            c.DrawPath(ls, stripe);
            c.DrawPath(right, strapPaint);
            using var rs = Gfx.Polygon(new(98, 2), new(90, 2), new(64, 68), new(70, 72));
            c.DrawPath(rs, stripe);
        }

        const float cx = 64;
        const float cy = 104;
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 90), 3))
        {
            c.DrawCircle(cx, cy + 3, 50, shadow);
        }

        var disc = new SKRect(cx - 50, cy - 50, cx + 50, cy + 50);
        using (var outer = Metal.Diagonal(metal, disc))
        {
            c.DrawCircle(cx, cy, 50, outer);
        }

        // Notched rim.
        using (var notch = Gfx.Fill(Gfx.Darker(metal[1], 0.25f)))
        {
            for (var i = 0; i < 36; i++)
            {
                // Places 36 dots 10 degrees apart. For i = 9 the angle is 90 degrees and the dot
                // lands at (64, 151). At radius 47 they stay between the face at 38 and the disc's
                // edge at 50.
                var a = i * MathF.PI * 2 / 36;
                c.DrawCircle(cx + (47 * MathF.Cos(a)), cy + (47 * MathF.Sin(a)), 1.6f, notch);
            }
        }

        var inner = new SKRect(cx - 38, cy - 38, cx + 38, cy + 38);
        // Runs from bottom right to top left, against the outer disc's sheen, so the face looks
        // set into the rim. The five stops must match the five colours in the metal array.
        using (var face = Gfx.Linear(new SKPoint(inner.Right, inner.Bottom), new SKPoint(inner.Left, inner.Top), metal, [0f, 0.3f, 0.48f, 0.68f, 1f]))
        {
            c.DrawCircle(cx, cy, 38, face);
        }

        using (var ring = Gfx.Stroke(Gfx.Darker(metal[0], 0.1f), 2))
        {
            c.DrawCircle(cx, cy, 38, ring);
            c.DrawCircle(cx, cy, 50, ring);
        }

        using var number = Gfx.TextPath((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Fonts.SerifBold, 46, cx, cy + 1);
        // A pale copy shifted up and left leaves a light edge once the dark digit covers it.
        // Restore removes the shift before that digit is drawn.
        using (var emboss = Gfx.Fill(new SKColor(255, 255, 255, 160)))
        {
            c.Save();
            c.Translate(-1.5f, -1.5f);
            c.DrawPath(number, emboss);
            c.Restore();
        }

        using var ink = Gfx.Fill(Gfx.Darker(metal[0], 0.2f));
        c.DrawPath(number, ink);
        return bitmap;
    }
}

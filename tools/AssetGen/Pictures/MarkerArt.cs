/*
 * Paints a round table button with a short label, using colours chosen by the caller. Render
 * stacks shadow, side, face, ring, label and gloss in that order, and hands the new bitmap to the
 * caller.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Seat markers, 96 x 96: the dealer button and the small- and big-blind buttons.</summary>
public static class MarkerArt
{
    public static SKBitmap Render(string label, SKColor body, SKColor text, SKColor ring)
    {
        const int size = 96;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        const float cx = size / 2f;
        // Sits 1 px above the middle, at 47, to leave room below for the side and the shadow.
        const float cy = size / 2f - 1;

        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 120), 3))
        {
            c.DrawCircle(cx, cy + 4, 40, shadow);
        }

        // The button's side, then its face.
        using (var side = Gfx.Fill(Gfx.Darker(body, 0.35f)))
        {
            // Same radius as the face but 3 px lower, so just a thin crescent stays visible as
            // thickness.
            c.DrawCircle(cx, cy + 3, 41, side);
        }

        using (var face = Gfx.Radial(new SKPoint(cx - 12, cy - 16), 64, Gfx.Lighter(body, 0.25f), body, Gfx.Darker(body, 0.1f)))
        {
            c.DrawCircle(cx, cy, 41, face);
        }

        using (var r = Gfx.Stroke(ring, 3.5f))
        {
            c.DrawCircle(cx, cy, 33, r);
        }

        // "D" gets the large face at 44, while "SB" drops to a condensed 32 to fit inside the
        // ring.
        using var glyph = label.Length == 1
            ? Gfx.TextPath(label, Fonts.SansBold, 44, cx, cy)
            : Gfx.TextPath(label, Fonts.SansCondensedBold, 32, cx, cy);
        using var ink = Gfx.Fill(text);
        c.DrawPath(glyph, ink);

        // Drawn last so that the highlight also passes over the label.
        using var gloss = Gfx.Linear(new SKPoint(0, cy - 41), new SKPoint(0, cy), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0));
        c.DrawOval(new SKRect(cx - 30, cy - 39, cx + 30, cy - 2), gloss);
        return bitmap;
    }
}

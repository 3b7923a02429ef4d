/*
 * Paints the prize wheel and its pointer as two separate bitmaps, which the caller owns and must
 * dispose. The wheel is built from the back: shadow, gold rim, eight wedges with their labels,
 * bulbs, and last the hub, which covers the point where the wedges meet. Prizes and colours are
 * parallel arrays read by the same segment index, so a change to one must be matched in the other,
 * and both must keep at least eight entries for the loop.
 */
using System.Globalization;
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>
/// The fortune wheel, 800 x 800, with its pointer. The pointer stands at the top; segment k is
/// centred k x 45 degrees counter-clockwise from the top, so turning the wheel k x 45 degrees
/// clockwise brings segment k under the pointer.
/// </summary>
public static class WheelArt
{
    /// <summary>Prizes of the eight segments; 0 is a loss.</summary>
    public static readonly int[] Prizes = [500, 100, 100000, 0, 300, 2000, 10000, 0];

    /// <summary>
    /// Entry k colours the segment of prize k. The two losing segments, 3 and 7, share the same
    /// slate colour.
    /// </summary>
    private static readonly string[] Colours = ["#E53950", "#F2A21B", "#7B3FB8", "#3A4256", "#2F8CE0", "#2EAD5B", "#E0488F", "#3A4256"];

    public static SKBitmap Render()
    {
        const int size = 800;
        const float cx = size / 2f;
        const float cy = size / 2f;
        // Radius of the coloured wedges. The rim adds 30, so the wheel reaches 390 from the centre
        // and leaves 10 px of the 800 px bitmap free on each side.
        const float r = 360;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);

        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 140), 10))
        {
            c.DrawCircle(cx, cy + 8, r + 28, shadow);
        }

        // Gold outer rim.
        using (var rim = Metal.Diagonal(Metal.Gold, new SKRect(cx - r - 30, cy - r - 30, cx + r + 30, cy + r + 30)))
        {
            c.DrawCircle(cx, cy, r + 30, rim);
        }

        // Two thin dark lines bound the visible gold band, from radius 362 to 390. The wedges,
        // drawn later, cover the gold inside it.
        using (var rimEdge = Gfx.Stroke(Gfx.Hex("#6B4208"), 3))
        {
            c.DrawCircle(cx, cy, r + 30, rimEdge);
            c.DrawCircle(cx, cy, r + 2, rimEdge);
        }

        var bounds = new SKRect(cx - r, cy - r, cx + r, cy + r);
        for (var k = 0; k < 8; k++)
        {
            // Screen angle of the segment centre: top is -90 degrees; counter-clockwise is negative.
            var centre = -90f - (k * 45f);
            using var b = new SKPathBuilder();
            b.MoveTo(cx, cy);
            // The arc starts half a segment before the centre line and sweeps 45 degrees
            // clockwise. Segment 0 runs from -112.5 to -67.5 degrees, and segment 2 is centred on
            // -180, the left side.
            b.ArcTo(bounds, centre - 22.5f, 45, false);
            b.Close();
            using var wedge = b.Detach();
            var colour = Gfx.Hex(Colours[k]);
            using var fill = Gfx.Radial(new SKPoint(cx, cy), r, Gfx.Lighter(colour, 0.25f), colour, Gfx.Darker(colour, 0.15f));
            c.DrawPath(wedge, fill);
            using var edge = Gfx.Stroke(Gfx.Hex("#FFF3D0"), 4);
            c.DrawPath(wedge, edge);

            // Prize text, reading outwards along the segment's centre line.
            var text = Prizes[k] > 0 ? Prizes[k].ToString("N0", CultureInfo.InvariantCulture) : "꽝";
            c.Save();
            // The turn is -45 x k degrees, so label and coin can be placed as if their segment
            // were at the top, at a fixed distance above the centre. Restore undoes it; without
            // that the turns would add up from one segment to the next.
            c.RotateDegrees(centre + 90, cx, cy);
            var face = Prizes[k] > 0 ? Fonts.SansCondensedBold : Fonts.KoreanHeavy;
            // The thousands separator counts as a character: "100,000" has 7 and "10,000" has 6,
            // so both get size 50, while "2,000" has 5 and keeps 58.
            var textSize = text.Length > 5 ? 50f : 58f;
            using var label = Gfx.TextPath(text, face, textSize, cx, cy - 230);
            using var outline = Gfx.Stroke(Gfx.Darker(colour, 0.5f), 8);
            c.DrawPath(label, outline);
            using var white = Gfx.Fill(SKColors.White);
            c.DrawPath(label, white);
            // Only winning segments get a coin. It sits 150 px from the centre, between the hub
            // and the prize text.
            if (Prizes[k] > 0)
            {
                using var coin = Gfx.Fill(Gfx.Hex("#FFD45C"));
                using var coinEdge = Gfx.Stroke(Gfx.Hex("#8A5A0B"), 3);
                c.DrawCircle(cx, cy - 150, 22, coin);
                c.DrawCircle(cx, cy - 150, 22, coinEdge);
                using var dollar = Gfx.TextPath("$", Fonts.SansBold, 30, cx, cy - 150);
                using var ink = Gfx.Fill(Gfx.Hex("#8A5A0B"));
                c.DrawPath(dollar, ink);
            }

            c.Restore();
        }

        // Bulbs around the rim.
        for (var i = 0; i < 24; i++)
        {
            // Bulbs stand 15 degrees apart. The 7.5 degree offset puts the first at -82.5 degrees,
            // so that two bulbs flank the top instead of one sitting behind the pointer.
            var a = ((i * 15) - 90 + 7.5f) * MathF.PI / 180;
            // Radius r + 16 = 376 is the middle of the gold band, and a glow of radius 14 just
            // fills it, from 362 to 390.
            var x = cx + ((r + 16) * MathF.Cos(a));
            var y = cy + ((r + 16) * MathF.Sin(a));
            using var glow = Gfx.Radial(new SKPoint(x, y), 14, new SKColor(255, 255, 230, 255), new SKColor(255, 230, 120, 0));
            c.DrawCircle(x, y, 14, glow);
            using var bulb = Gfx.Fill(Gfx.Hex("#FFFBE8"));
            c.DrawCircle(x, y, 6.5f, bulb);
        }

        // Hub.
        using (var hub = Metal.Diagonal(Metal.Gold, new SKRect(cx - 70, cy - 70, cx + 70, cy + 70)))
        {
            c.DrawCircle(cx, cy, 70, hub);
        }

        using (var hubInner = Gfx.Radial(new SKPoint(cx - 15, cy - 20), 80, Gfx.Hex("#C42A3F"), Gfx.Hex("#6E1016")))
        {
            c.DrawCircle(cx, cy, 54, hubInner);
        }

        using (var hubEdge = Gfx.Stroke(Gfx.Hex("#6B4208"), 3))
        {
            c.DrawCircle(cx, cy, 70, hubEdge);
        }

        using var spin = Gfx.TextPath("SPIN", Fonts.SansBold, 30, cx, cy);
        using var gold = Gfx.Fill(Gfx.Hex("#FFE08A"));
        c.DrawPath(spin, gold);
        return bitmap;
    }

    /// <summary>The pointer, 120 x 150, its tip at the bottom centre.</summary>
    public static SKBitmap Pointer()
    {
        const int w = 120;
        const int h = 150;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        using var b = new SKPathBuilder();
        // The outline starts at the tip and is mirrored about x = 60: 22 pairs with 98, 10 with
        // 110 and 40 with 80. Keep the pairs in step when changing the shape.
        b.MoveTo(60, 146);
        b.LineTo(22, 58);
        b.CubicTo(10, 20, 40, 4, 60, 4);
        b.CubicTo(80, 4, 110, 20, 98, 58);
        b.Close();
        using var p = b.Detach();
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 130), 5))
        {
            // The same path is reused 4 px lower for the shadow. Restore removes the shift before
            // the body and edge are drawn.
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(p, shadow);
            c.Restore();
        }

        using (var fill = Gfx.Linear(new SKPoint(20, 0), new SKPoint(100, 0), Gfx.Hex("#A3182C"), Gfx.Hex("#F04A5E"), Gfx.Hex("#A3182C")))
        {
            c.DrawPath(p, fill);
        }

        using (var edge = Metal.Horizontal(Metal.Gold, 10, 110))
        {
            edge.Style = SKPaintStyle.Stroke;
            edge.StrokeWidth = 6;
            c.DrawPath(p, edge);
        }

        // The gradient's centre lies 4 px left of and 6 px above the jewel's own centre, which
        // puts the bright spot at the upper left.
        using var jewel = Gfx.Radial(new SKPoint(56, 38), 20, Gfx.Hex("#FFFFFF"), Gfx.Hex("#FFD45C"), Gfx.Hex("#B07A12"));
        c.DrawCircle(60, 44, 16, jewel);
        return bitmap;
    }
}

/*
 * Paints each casino chip type as a new bitmap, which the caller owns, in a flat top view or a
 * tilted view for stacks. A type from 0 to 9 indexes both the value table and the colour table,
 * and any other number throws. Each view paints from back to front, body first, then edge spots,
 * dashed ring, inlay and finish, so moving a step changes what covers what. Both views share the
 * spot painter, and the tilted one squashes the canvas to turn its circles into ellipses.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Casino chips for the ten chip types: a top view for flying chips and a tilted view for stacks.</summary>
public static class ChipArt
{
    /// <summary>Chip values by type, 0 to 9.</summary>
    public static readonly int[] Values = [10, 50, 100, 500, 1_000, 5_000, 10_000, 50_000, 100_000, 1_000_000];

    /// <summary>
    /// Runs parallel to Values, so a new type needs a row at the same index in both. Text colours
    /// only the printed label, which the tilted view leaves out.
    /// </summary>
    private static readonly (string Body, string Spot, string Text)[] Colours =
    [
        ("#E9EDF2", "#2F6FD6", "#2F4A78"),
        ("#D3283A", "#FFFFFF", "#A51627"),
        ("#1F62C9", "#FFFFFF", "#164795"),
        ("#23964A", "#FFFFFF", "#17703A"),
        ("#26272B", "#F3C94C", "#1A1B1E"),
        ("#7B3FB8", "#FFFFFF", "#5A2A8C"),
        ("#F08A1C", "#FFFFFF", "#B35F08"),
        ("#D93A7A", "#FFFFFF", "#A82460"),
        ("#14979A", "#FFFFFF", "#0C6E70"),
        ("#D8A823", "#1E1E1E", "#7A5A05"),
    ];

    /// <summary>
    /// Shortens by integer division, which drops any remainder, so values should be whole thousands
    /// or millions. Type 1 gives "50", type 5 holds 5_000 and gives "5K", and type 9 gives "1M".
    /// </summary>
    public static string Label(int type) => Values[type] switch
    {
        >= 1_000_000 => $"{Values[type] / 1_000_000}M",
        >= 1_000 => $"{Values[type] / 1_000}K",
        _ => Values[type].ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Top view, 128 x 128.</summary>
    public static SKBitmap Top(int type)
    {
        const int size = 128;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        var (bodyHex, spotHex, textHex) = Colours[type];
        var body = Gfx.Hex(bodyHex);
        var spot = Gfx.Hex(spotHex);
        const float cx = size / 2f;
        const float cy = size / 2f;
        const float r = 61;

        // The dark disc reaches 62.5 from the centre, just inside the 64 available, and the body
        // painted over it leaves a 1.5 pixel rim.
        using (var edge = Gfx.Fill(Gfx.Darker(body, 0.35f)))
        {
            c.DrawCircle(cx, cy, r + 1.5f, edge);
        }

        using (var fill = Gfx.Radial(new SKPoint(cx - 20, cy - 24), r * 1.6f, Gfx.Lighter(body, 0.22f), body, Gfx.Darker(body, 0.18f)))
        {
            c.DrawCircle(cx, cy, r, fill);
        }

        // Spots go on before the ring and inlay, which are laid over the face further in.
        DrawSpots(c, cx, cy, r, spot);

        // Inner ring of small dashes.
        using (var ring = Gfx.Stroke(spot.WithAlpha(210), 2.4f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([5, 4], 0);
            c.DrawCircle(cx, cy, 43, ring);
        }

        var inlay = type == 0 ? Gfx.Hex("#FFFFFF") : Gfx.Hex("#FBF7EC");
        using (var shadow = Gfx.Fill(new SKColor(0, 0, 0, 50)))
        {
            c.DrawCircle(cx, cy + 1.5f, 37, shadow);
        }

        using (var plate = Gfx.Linear(new SKPoint(0, cy - 37), new SKPoint(0, cy + 37), inlay, Gfx.Darker(inlay, 0.1f)))
        {
            c.DrawCircle(cx, cy, 36, plate);
        }

        using (var plateRing = Gfx.Stroke(Gfx.Darker(body, 0.1f), 2f))
        {
            c.DrawCircle(cx, cy, 36, plateRing);
        }

        var label = Label(type);
        // Longer labels get smaller type to stay on the plate: "50" uses 34, "500" and "10K" use
        // 29, and "100K" uses 23.
        var textSize = label.Length switch { <= 2 => 34f, 3 => 29f, _ => 23f };
        using (var text = Gfx.TextPath(label, Fonts.SansCondensedBold, textSize, cx, cy))
        {
            using var ink = Gfx.Fill(Gfx.Hex(textHex));
            c.DrawPath(text, ink);
        }

        // Gloss across the upper half.
        using (var gloss = Gfx.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
        {
            // Painted last so that the shine also covers the label. The gradient is fully clear
            // from cy down, so the oval's lower end at cy + 4 shows no edge.
            c.DrawOval(new SKRect(cx - 50, cy - r + 3, cx + 50, cy + 4), gloss);
        }

        return bitmap;
    }

    /// <summary>Tilted view for stacks, 128 x 80: the top face as an ellipse over a striped rim.</summary>
    public static SKBitmap Stack(int type)
    {
        const int w = 128;
        const int h = 80;
        const float thickness = 14;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var (bodyHex, spotHex, _) = Colours[type];
        var body = Gfx.Hex(bodyHex);
        var spot = Gfx.Hex(spotHex);
        // The face spans 122 by 60 pixels, from y 3 to 63. The extruded rim ends 14 lower at 77,
        // which leaves 3 pixels of margin.
        var top = new SKRect(3, 3, w - 3, h - thickness - 3);

        // Rim: the lower half of the ellipse extruded downwards.
        using (var rim = new SKPathBuilder())
        {
            rim.MoveTo(top.Left, top.MidY);
            // The negative sweep runs from the left end through the bottom to the right end. The
            // second arc returns along the same curve 14 pixels lower, and Close adds the left
            // side.
            rim.ArcTo(top, 180, -180, false);
            rim.LineTo(top.Right, top.MidY + thickness);
            rim.ArcTo(new SKRect(top.Left, top.Top + thickness, top.Right, top.Bottom + thickness), 0, 180, false);
            rim.Close();
            using var rp = rim.Detach();
            using var rimPaint = Gfx.Linear(new SKPoint(top.Left, 0), new SKPoint(top.Right, 0), [Gfx.Darker(body, 0.3f), body, Gfx.Darker(body, 0.4f)], [0f, 0.4f, 1f]);
            c.DrawPath(rp, rimPaint);

            // Edge inserts on the rim.
            c.Save();
            // The inserts are plain rectangles that overshoot the rim above and below, and this
            // clip trims them to its curve.
            c.ClipPath(rp, SKClipOperation.Intersect, true);
            using var spotPaint = Gfx.Fill(Gfx.Darker(spot, 0.05f));
            foreach (var fx in new[] { 0.1f, 0.32f, 0.56f, 0.8f })
            {
                var x = top.Left + (fx * top.Width);
                c.DrawRect(new SKRect(x, top.MidY - 2, x + (top.Width * 0.09f), top.Bottom + thickness + 2), spotPaint);
            }

            // The clip has to go before the outline is stroked, or the outer half of that line
            // would be cut off.
            c.Restore();
            using var outline = Gfx.Stroke(Gfx.Darker(body, 0.5f), 1.2f);
            c.DrawPath(rp, outline);
        }

        // Top face.
        using (var face = Gfx.Radial(new SKPoint(top.MidX - 20, top.Top), top.Width, Gfx.Lighter(body, 0.2f), body, Gfx.Darker(body, 0.12f)))
        {
            c.DrawOval(top, face);
        }

        c.Save();
        c.Translate(top.MidX, top.MidY);
        // With the origin at the face centre, y shrinks by 60 / 122, about 0.49, so circles drawn
        // around (0, 0) become ellipses matching the face.
        c.Scale(1f, top.Height / top.Width);
        DrawSpots(c, 0, 0, (top.Width / 2) - 1, spot);
        using (var ring = Gfx.Stroke(spot.WithAlpha(210), 2.6f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
            c.DrawCircle(0, 0, 42, ring);
        }

        var inlay = Gfx.Hex("#FBF7EC");
        using (var plate = Gfx.Fill(inlay))
        {
            c.DrawCircle(0, 0, 34, plate);
        }

        using (var plateRing = Gfx.Stroke(Gfx.Darker(body, 0.1f), 2.4f))
        {
            c.DrawCircle(0, 0, 34, plateRing);
        }

        c.Restore();
        // Stroked after Restore because top is in bitmap coordinates and the line should keep an
        // even width instead of being squashed.
        using (var edge = Gfx.Stroke(Gfx.Darker(body, 0.45f), 1.2f))
        {
            c.DrawOval(top, edge);
        }

        return bitmap;
    }

    /// <summary>
    /// Paints six blocks, 18 degrees wide and 13 deep, centred on multiples of 60 degrees. For i =
    /// 1 the block runs from 51 to 69 degrees. The radius must exceed 13 for the inner arc to
    /// exist.
    /// </summary>
    private static void DrawSpots(SKCanvas c, float cx, float cy, float r, SKColor spot)
    {
        using var paint = Gfx.Fill(spot);
        for (var i = 0; i < 6; i++)
        {
            var a0 = (i * 60) - 9f;
            using var b = new SKPathBuilder();
            // The outer arc starts a new contour and runs forward. The inner one runs backward
            // without a new start, so a straight side joins them, and Close adds the other side.
            b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), a0, 18, true);
            b.ArcTo(new SKRect(cx - (r - 13), cy - (r - 13), cx + (r - 13), cy + (r - 13)), a0 + 18, -18, false);
            b.Close();
            using var p = b.Detach();
            c.DrawPath(p, paint);
        }
    }
}

/*
 * Draws a gold prize cup on a plinth, in a plain or a decorated version. Render sets the picture
 * size and the layer order: for the grand one, rays and laurel go behind the cup, and the ribbon
 * and sparkles in front. DrawCup works in its own coordinates centred on x = 0, and Render places
 * and scales it. DrawRays, DrawLaurel and DrawRibbon take picture coordinates instead, so they
 * must run outside that transform. The caller owns the returned bitmap.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>The big-win trophies: 0 the ordinary cup, 1 the grand cup with laurels, gems and rays.</summary>
public static class TrophyArt
{
    /// <summary>
    /// The grand picture is 460 x 490 and the plain one 320 x 360, to make room for the decorations
    /// around a larger cup.
    /// </summary>
    public static SKBitmap Render(bool grand)
    {
        var w = grand ? 460 : 320;
        var h = grand ? 490 : 360;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var cx = w / 2f;

        if (grand)
        {
            DrawRays(c, cx, 210, 210);
            DrawLaurel(c, cx, 250, 186);
        }

        var scale = grand ? 1.18f : 1f;
        c.Save();
        // Because the shift precedes the scale, the top offset itself is not enlarged. The plinth
        // ends at 318 in cup units, so its foot lands at 20 + 318 = 338 on the plain picture and
        // at about 48 + 375 = 423 on the grand one.
        c.Translate(cx, grand ? 48 : 20);
        c.Scale(scale);
        DrawCup(c, grand);
        c.Restore();

        if (grand)
        {
            // Drawn after Restore, in picture pixels. The band starts at y = 418, just above the
            // foot of the scaled plinth, and so covers its lower edge.
            DrawRibbon(c, cx, 432, "GRAND");
            using var star = Gfx.Fill(new SKColor(255, 255, 255, 235));
            foreach (var (x, y, r) in new[] { (cx - 128, 64f, 16f), (cx + 140, 110f, 12f), (cx + 104, 36f, 9f), (cx - 170, 160f, 8f) })
            {
                using var s = Gfx.Star(x, y, r, r * 0.22f, 4, 0);
                c.DrawPath(s, star);
            }
        }

        return bitmap;
    }

    /// <summary>The cup, drawn around x = 0 from y = 0 down to about 330.</summary>
    private static void DrawCup(SKCanvas c, bool grand)
    {
        var line = Gfx.Hex("#6B4208");
        // One outline paint is shared by most of the cup's parts, so changing its width or colour
        // alters them together.
        using var stroke = Gfx.Stroke(line, 2.5f);

        // Handles behind the bowl.
        using (var handles = Gfx.Stroke(Gfx.Hex("#D9A632"), 14))
        {
            using var b = new SKPathBuilder();
            b.MoveTo(-92, 40);
            b.CubicTo(-150, 30, -150, 130, -70, 150);
            b.MoveTo(92, 40);
            b.CubicTo(150, 30, 150, 130, 70, 150);
            using var p = b.Detach();
            // Three strokes run along one path, from wide to narrow: dark 19, gold 14, shine 4.
            // The gold leaves 2.5 px of dark on either side as an outline, so this order must
            // hold.
            using var dark = Gfx.Stroke(line, 19);
            c.DrawPath(p, dark);
            c.DrawPath(p, handles);
            using var handleShine = Gfx.Stroke(new SKColor(255, 245, 200, 200), 4);
            c.DrawPath(p, handleShine);
        }

        // Bowl.
        using (var bowl = new SKPathBuilder())
        {
            // The outline mirrors around x = 0 and narrows from 200 px at the top to 32 at the
            // bottom, slightly wider than the 28 px stem.
            bowl.MoveTo(-100, 24);
            bowl.LineTo(100, 24);
            bowl.CubicTo(100, 120, 70, 170, 16, 190);
            bowl.LineTo(-16, 190);
            bowl.CubicTo(-70, 170, -100, 120, -100, 24);
            bowl.Close();
            using var bp = bowl.Detach();
            // The sheen is stretched over this part's own width. Other gold parts do the same with
            // their own limits, so even the thin stem shows the full run from dark to light.
            using var gold = Metal.Horizontal(Metal.Gold, -100, 100);
            c.DrawPath(bp, gold);
            c.DrawPath(bp, stroke);
        }

        // Rim of the bowl.
        using (var rim = Gfx.Oval(new SKRect(-106, 12, 106, 38)))
        {
            using var gold = Metal.Horizontal(Metal.Gold, -106, 106);
            c.DrawPath(rim, gold);
            c.DrawPath(rim, stroke);
        }

        // Inset from the rim by 10 px at the sides, 4 at the back and 6 at the front, which leaves
        // a gold lip that looks thicker towards the viewer.
        using (var inside = Gfx.Oval(new SKRect(-96, 16, 96, 32)))
        {
            using var dark = Gfx.Linear(new SKPoint(0, 16), new SKPoint(0, 32), Gfx.Hex("#7A4D0A"), Gfx.Hex("#C48A1E"));
            c.DrawPath(inside, dark);
        }

        // Emblem on the bowl: a star, or a spade in a ring of gems on the grand cup.
        if (grand)
        {
            using var ring = Gfx.Fill(Gfx.Hex("#FFF3C8"));
            c.DrawCircle(0, 96, 38, ring);
            using var ringEdge = Gfx.Stroke(line, 3);
            c.DrawCircle(0, 96, 38, ringEdge);
            using var spade = SuitShapes.Pip(Suit.Spade, 0, 96, 46);
            using var spadePaint = Gfx.Linear(new SKPoint(0, 72), new SKPoint(0, 120), Gfx.Hex("#3A3F4D"), Gfx.Hex("#0D0F14"));
            c.DrawPath(spade, spadePaint);
            var gems = new[] { Gfx.Hex("#E53950"), Gfx.Hex("#2F8CFF"), Gfx.Hex("#2FC46B"), Gfx.Hex("#B455F0") };
            for (var i = 0; i < 8; i++)
            {
                // Eight gems stand 45 degrees apart on a circle of 46 around (0, 96): i = 0 is at
                // (46, 96) and i = 2 at (0, 142). With four colours repeating, opposite gems
                // match.
                var a = i * MathF.PI / 4;
                using var gem = Gfx.Fill(gems[i % 4]);
                c.DrawCircle(46 * MathF.Cos(a), 96 + (46 * MathF.Sin(a)), 6, gem);
                using var glint = Gfx.Fill(new SKColor(255, 255, 255, 200));
                // Each highlight sits 2 px left of and above its gem's centre; 94 is the ring's
                // centre, 96, less that shift.
                c.DrawCircle((46 * MathF.Cos(a)) - 2, 94 + (46 * MathF.Sin(a)), 2, glint);
            }
        }
        else
        {
            using var star = Gfx.Star(0, 92, 34, 14, 5);
            using var starPaint = Gfx.Linear(new SKPoint(0, 58), new SKPoint(0, 126), Gfx.Hex("#FFFBE6"), Gfx.Hex("#F6D36B"));
            c.DrawPath(star, starPaint);
            c.DrawPath(star, stroke);
        }

        // Stem and knot.
        using (var stem = Gfx.Polygon(new(-14, 188), new(14, 188), new(10, 236), new(-10, 236)))
        {
            using var gold = Metal.Horizontal(Metal.Gold, -14, 14);
            c.DrawPath(stem, gold);
            c.DrawPath(stem, stroke);
        }

        using (var knot = Gfx.Oval(new SKRect(-26, 204, 26, 222)))
        {
            using var gold = Metal.Horizontal(Metal.Gold, -26, 26);
            c.DrawPath(knot, gold);
            c.DrawPath(knot, stroke);
        }

        using (var foot = new SKPathBuilder())
        {
            foot.MoveTo(-10, 234);
            foot.LineTo(10, 234);
            foot.CubicTo(30, 244, 56, 250, 62, 262);
            foot.LineTo(-62, 262);
            foot.CubicTo(-56, 250, -30, 244, -10, 234);
            foot.Close();
            using var fp = foot.Detach();
            using var gold = Metal.Horizontal(Metal.Gold, -62, 62);
            c.DrawPath(fp, gold);
            c.DrawPath(fp, stroke);
        }

        // Plinth with a gold plate.
        var plinth = new SKRect(-84, 260, 84, 318);
        using (var wood = Gfx.Linear(new SKPoint(0, plinth.Top), new SKPoint(0, plinth.Bottom), Gfx.Hex("#3A2A22"), Gfx.Hex("#15100D")))
        {
            using var pp = Gfx.RoundRect(plinth, 6);
            c.DrawPath(pp, wood);
            using var edge = Gfx.Stroke(Gfx.Hex("#0B0806"), 2);
            c.DrawPath(pp, edge);
        }

        using (var top = Gfx.Fill(Gfx.Hex("#5A4336")))
        {
            c.DrawRect(new SKRect(plinth.Left + 3, plinth.Top + 2, plinth.Right - 3, plinth.Top + 7), top);
        }

        using (var plate = Gfx.RoundRect(new SKRect(-54, 274, 54, 304), 4))
        {
            using var gold = Metal.Horizontal(Metal.Gold, -54, 54);
            c.DrawPath(plate, gold);
            c.DrawPath(plate, stroke);
        }

        // Centred at y = 289, halfway down the plate that spans 274 to 304.
        using var word = Gfx.TextPath(grand ? "JACKPOT" : "WINNER", Fonts.SansCondensedBold, 17, 0, 289);
        using var ink = Gfx.Fill(Gfx.Hex("#5A3A06"));
        c.DrawPath(word, ink);

        // A bright reflection down the left of the bowl.
        using var shine = Gfx.Linear(new SKPoint(-80, 0), new SKPoint(-50, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
        using var sb = new SKPathBuilder();
        sb.MoveTo(-84, 40);
        sb.CubicTo(-84, 110, -66, 150, -36, 172);
        sb.LineTo(-50, 172);
        sb.CubicTo(-80, 150, -94, 110, -94, 40);
        sb.Close();
        using var sp = sb.Detach();
        c.DrawPath(sp, shine);
    }

    /// <summary>
    /// Lays a round glow first and then 16 wedges over it. Both fade to full transparency at radius
    /// r, so no hard outer edge remains.
    /// </summary>
    private static void DrawRays(SKCanvas c, float cx, float cy, float r)
    {
        using var glow = Gfx.Radial(new SKPoint(cx, cy), r, new SKColor(255, 230, 140, 170), new SKColor(255, 200, 60, 0));
        c.DrawCircle(cx, cy, r, glow);
        using var ray = Gfx.Radial(new SKPoint(cx, cy), r, new SKColor(255, 240, 180, 150), new SKColor(255, 220, 120, 0));
        for (var i = 0; i < 16; i++)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(cx, cy);
            // Starting 4 degrees early and sweeping 8 centres each wedge on a multiple of 22.5: i
            // = 1 covers 18.5 to 26.5. Passing false joins the arc to the centre point by a line;
            // a new contour there would lose the wedge shape.
            b.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), (i * 22.5f) - 4, 8, false);
            b.Close();
            using var p = b.Detach();
            c.DrawPath(p, ray);
        }
    }

    private static void DrawLaurel(SKCanvas c, float cx, float cy, float r)
    {
        // Two branches curving up around the cup, leaves in pairs along each branch.
        using var leaf = Metal.Horizontal(Metal.Gold, cx - r, cx + r);
        using var edge = Gfx.Stroke(Gfx.Hex("#6B4208"), 1.6f);
        using var stem = Gfx.Stroke(Gfx.Hex("#B9841F"), 4);
        // Mirrors one calculation: -1 gives the left branch and 1 the right.
        foreach (var side in new[] { -1f, 1f })
        {
            using var sb = new SKPathBuilder();
            for (var i = 0; i <= 20; i++)
            {
                // Sweeps from 105 to 255 degrees, from near the bottom, round the outside, to near
                // the top. The cosine is negative all the way, so the leading minus turns it
                // outward: on the right side, i = 10 gives 180 degrees and the point (cx + r, cy).
                var deg = 105 + (i * 7.5f);
                var a = deg * MathF.PI / 180;
                var p = new SKPoint(cx + (side * -r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
                if (i == 0)
                {
                    sb.MoveTo(p);
                }
                else
                {
                    sb.LineTo(p);
                }
            }

            using var sp = sb.Detach();
            c.DrawPath(sp, stem);

            for (var i = 0; i < 10; i++)
            {
                // Ten leaf positions run from 112 to 242.5 degrees, which keeps them within the
                // two ends of the branch.
                var deg = 112 + (i * 14.5f);
                var a = deg * MathF.PI / 180;
                var x = cx + (side * -r * MathF.Cos(a));
                var y = cy + (r * MathF.Sin(a));

                // Tangent of the branch, pointing up the branch.
                var tangent = (MathF.Atan2(r * MathF.Cos(a), side * r * MathF.Sin(a)) * 180 / MathF.PI) + 180;
                // A pair shares one point on the branch, with the leaves turned 32 degrees to
                // either side so that they open in a V.
                foreach (var tilt in new[] { -32f, 32f })
                {
                    c.Save();
                    // Moving to the branch point before rotating makes the leaf turn about its
                    // base at (0, 0). The shape itself is 38 long and about 12 wide.
                    c.Translate(x, y);
                    c.RotateDegrees(tangent + tilt);
                    using var lb = new SKPathBuilder();
                    lb.MoveTo(0, 0);
                    lb.CubicTo(10, 8, 28, 8, 38, 0);
                    lb.CubicTo(28, -8, 10, -8, 0, 0);
                    lb.Close();
                    using var lp = lb.Detach();
                    c.DrawPath(lp, leaf);
                    c.DrawPath(lp, edge);
                    c.Restore();
                }
            }
        }
    }

    /// <summary>
    /// The y argument is a reference line, not the top: the band spans y - 14 to y + 34, and the
    /// lettering is centred between them at y + 10.
    /// </summary>
    private static void DrawRibbon(SKCanvas c, float cx, float y, string text)
    {
        var red = Gfx.Hex("#C8232F");
        using var tails = Gfx.Fill(Gfx.Darker(red, 0.3f));
        // The tails reach 10 px under the band on each side and are painted first, so the band
        // hides where they join. The point at y + 18 cuts the notch in the outer end.
        using var lt = Gfx.Polygon(new(cx - 150, y - 4), new(cx - 196, y - 4), new(cx - 178, y + 18), new(cx - 196, y + 40), new(cx - 150, y + 40));
        using var rt = Gfx.Polygon(new(cx + 150, y - 4), new(cx + 196, y - 4), new(cx + 178, y + 18), new(cx + 196, y + 40), new(cx + 150, y + 40));
        c.DrawPath(lt, tails);
        c.DrawPath(rt, tails);
        using var band = Gfx.RoundRect(new SKRect(cx - 160, y - 14, cx + 160, y + 34), 6);
        using var bandPaint = Gfx.Linear(new SKPoint(0, y - 14), new SKPoint(0, y + 34), Gfx.Lighter(red, 0.2f), red, Gfx.Darker(red, 0.2f));
        c.DrawPath(band, bandPaint);
        using var bandEdge = Gfx.Stroke(Gfx.Hex("#F2C14E"), 3);
        c.DrawPath(band, bandEdge);
        using var word = Gfx.TextPath(text, Fonts.SansBold, 30, cx, y + 10);
        using var gold = Gfx.Linear(new SKPoint(0, y - 4), new SKPoint(0, y + 24), Gfx.Hex("#FFF6CF"), Gfx.Hex("#F2C14E"));
        using var outline = Gfx.Stroke(Gfx.Hex("#6E1016"), 4);
        // The dark outline goes under the gold, which covers its inner half and keeps the letters
        // at their full weight.
        c.DrawPath(word, outline);
        c.DrawPath(word, gold);
    }
}

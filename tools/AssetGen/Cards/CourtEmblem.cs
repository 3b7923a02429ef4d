/*
 * Draws the head-dress that stands for a court rank, as BadugiDesign does in its court panel. Draw
 * sets up a canvas 100 units wide with its origin at the emblem's centre, picks one of the three
 * shapes by rank, and then restores the canvas. The shapes therefore use fixed coordinates around
 * zero, with negative y upwards, and rely on Draw for place and size. Parts are painted from back
 * to front, so later ones hide the joins of earlier ones.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Head-dress emblems of the court ranks: a cap with a feather (J), a tiara (Q), a crown (K).</summary>
public static class CourtEmblem
{
    /// <summary>Draws the emblem of the rank centred at (cx, cy), about size pixels wide.</summary>
    public static void Draw(SKCanvas canvas, int rank, float cx, float cy, float size, SKColor gold, SKColor jewel, SKColor line)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        // Scaling after translating keeps the centre at (cx, cy). At size 76 a unit is 0.76
        // pixels, and the line width of 3.2 shrinks with it to about 2.4.
        canvas.Scale(size / 100f);
        var lw = 3.2f;
        switch (rank)
        {
            case 11:
                Crown(canvas, gold, jewel, line, lw);
                break;
            case 10:
                Tiara(canvas, gold, jewel, line, lw);
                break;
            // Ranks are indexes into CardDesign.RankSuffix, where 9 is the jack; any value other
            // than 10 or 11 also ends here.
            default:
                Cap(canvas, gold, jewel, line, lw);
                break;
        }

        canvas.Restore();
    }

    private static void Crown(SKCanvas c, SKColor gold, SKColor jewel, SKColor line, float lw)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-46, 26);
        b.LineTo(-50, -22);
        b.LineTo(-26, 0);
        b.LineTo(0, -36);
        b.LineTo(26, 0);
        b.LineTo(50, -22);
        b.LineTo(46, 26);
        b.Close();
        // The outline is kept as one path because it is filled first and then stroked, so the line
        // stays whole on top of the gradient.
        using var crown = b.Detach();
        using (var fill = Gfx.Linear(new SKPoint(0, -36), new SKPoint(0, 30), Gfx.Lighter(gold, 0.35f), gold, Gfx.Darker(gold, 0.25f)))
        {
            c.DrawPath(crown, fill);
        }

        using (var s = Gfx.Stroke(line, lw))
        {
            c.DrawPath(crown, s);
        }

        // Spans y 18 to 34 and so covers the crown's bottom edge at y 26.
        using var band = Gfx.RoundRect(new SKRect(-48, 18, 48, 34), 3);
        Gfx.FillStroke(c, band, Gfx.Darker(gold, 0.2f), line, lw);
        using var j = Gfx.Fill(jewel);
        using var white = Gfx.Fill(SKColors.White.WithAlpha(200));
        // Each entry is x, y and radius: three jewels on the points of the crown, then three along
        // the band.
        foreach (var (x, y, r) in new[] { (-50f, -22f, 6f), (0f, -36f, 7f), (50f, -22f, 6f), (-24f, 26f, 4.5f), (0f, 26f, 5f), (24f, 26f, 4.5f) })
        {
            c.DrawCircle(x, y, r, j);
            // The highlight sits up and to the left by 0.3 of the radius: for the middle jewel of
            // radius 7, by 2.1 units.
            c.DrawCircle(x - (r * 0.3f), y - (r * 0.3f), r * 0.3f, white);
        }
    }

    private static void Tiara(SKCanvas c, SKColor gold, SKColor jewel, SKColor line, float lw)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-48, 24);
        b.CubicTo(-44, 4, -30, -6, -20, -6);
        b.CubicTo(-14, -20, -8, -28, 0, -34);
        b.CubicTo(8, -28, 14, -20, 20, -6);
        b.CubicTo(30, -6, 44, 4, 48, 24);
        // The lower edge runs back from right to left and arches up to y 16.5 in the middle.
        b.CubicTo(20, 14, -20, 14, -48, 24);
        b.Close();
        using var tiara = b.Detach();
        using (var fill = Gfx.Linear(new SKPoint(0, -34), new SKPoint(0, 26), Gfx.Lighter(gold, 0.35f), gold, Gfx.Darker(gold, 0.2f)))
        {
            c.DrawPath(tiara, fill);
        }

        using (var s = Gfx.Stroke(line, lw))
        {
            c.DrawPath(tiara, s);
        }

        using var pearl = Gfx.Fill(SKColors.White);
        using var ps = Gfx.Stroke(line, lw * 0.6f);
        for (var i = -3; i <= 3; i++)
        {
            var x = i * 12f;
            // Works out as 16 + 1.2 * |i|: y 16 for the middle pearl and 19.6 for the outer two at
            // x -36 and 36, so the row bends down with the tiara's lower edge.
            var y = 18 - (MathF.Abs(i) * -1.2f) - 2;
            c.DrawCircle(x, y, 3.4f, pearl);
            c.DrawCircle(x, y, 3.4f, ps);
        }

        using var j = Gfx.Fill(jewel);
        using var gem = Gfx.Polygon(new(0, -18), new(8, -6), new(0, 6), new(-8, -6));
        c.DrawPath(gem, j);
        // Reuses the pearls' thin outline of 0.6 line widths; the two round side jewels have none.
        c.DrawPath(gem, ps);
        c.DrawCircle(-22, 4, 4, j);
        c.DrawCircle(22, 4, 4, j);
    }

    private static void Cap(SKCanvas c, SKColor gold, SKColor jewel, SKColor line, float lw)
    {
        using var feather = new SKPathBuilder();
        feather.MoveTo(14, -2);
        feather.CubicTo(24, -30, 44, -42, 60, -40);
        feather.CubicTo(48, -30, 36, -14, 22, 4);
        feather.Close();
        using var fp = feather.Detach();
        // Painted before the cap, which then hides the feather's root and the start of the quill.
        Gfx.FillStroke(c, fp, Gfx.Lighter(jewel, 0.2f), line, lw);
        using var quill = Gfx.Stroke(line, lw * 0.7f);
        c.DrawLine(18, 2, 56, -38, quill);

        using var cap = new SKPathBuilder();
        cap.MoveTo(-46, 20);
        cap.CubicTo(-44, -20, 40, -26, 46, 14);
        cap.CubicTo(20, 6, -20, 8, -46, 20);
        cap.Close();
        using var cp = cap.Detach();
        // The jewel colour serves as the cap's cloth here, which is why the stone on the band
        // below is a pale gold instead.
        using (var fill = Gfx.Linear(new SKPoint(0, -20), new SKPoint(0, 20), Gfx.Lighter(jewel, 0.15f), Gfx.Darker(jewel, 0.25f)))
        {
            c.DrawPath(cp, fill);
        }

        using (var s = Gfx.Stroke(line, lw))
        {
            c.DrawPath(cp, s);
        }

        using var band = new SKPathBuilder();
        // The band tilts with the cap, from y 22 at the left to 16 at the right, and is 11 units
        // deep at both ends. It comes last of the large shapes to cover the cap's lower edge.
        band.MoveTo(-48, 22);
        band.CubicTo(-20, 8, 20, 6, 48, 16);
        band.LineTo(48, 27);
        band.CubicTo(20, 17, -20, 19, -48, 33);
        band.Close();
        using var bp = band.Detach();
        Gfx.FillStroke(c, bp, gold, line, lw);
        using var j = Gfx.Fill(Gfx.Lighter(gold, 0.5f));
        c.DrawCircle(14, 13, 5, j);
    }
}

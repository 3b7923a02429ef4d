/*
 * Draws the jack, queen or king inside a frame given by the caller, in the colours of a
 * FigurePalette. Draw paints the panel and calls DrawHalf twice, the second time with the canvas
 * turned by 180 degrees, then rules the seam. DrawHalf works in units of one hundredth of the
 * frame's width and layers pattern, held object, body and head from back to front, handing details
 * to the smaller methods. Those methods keep no state: they depend on the scale and clip in force
 * when they are called, so both their order and their place between Save and Restore matter.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>
/// A stylised double-ended court figure (jack, queen, king), drawn as flat vector shapes in a
/// 100-unit-wide half panel and mirrored about the centre, as court cards are.
/// </summary>
public static class CourtFigure
{
    /// <summary>
    /// Used twice in DrawHalf about the same point (50, 56), for the hair behind the body and for
    /// the head in front of it; the two must stay equal or the queen's hair shifts against her
    /// face.
    /// </summary>
    private const float HeadScale = 1.2f;

    public static void Draw(SKCanvas canvas, SKRect frame, Suit suit, int rank, FigurePalette p)
    {
        var scale = frame.Width / 100f;
        // Half the frame's height in figure units. For a frame of 146 by 258 pixels the scale is
        // 1.46 and half is 129 / 1.46, about 88.4.
        var half = frame.Height / 2f / scale;

        canvas.Save();
        // Stays in force for both ends and the seam, and cuts off whatever a shape draws beyond
        // the frame.
        canvas.ClipRect(frame, SKClipOperation.Intersect, true);
        using (var panel = Gfx.Fill(p.Panel))
        {
            canvas.DrawRect(frame, panel);
        }

        for (var end = 0; end < 2; end++)
        {
            canvas.Save();
            if (end == 1)
            {
                // Turning about the frame's centre comes before the clip and the move below, so
                // the second pass uses the same upper-half numbers and still lands in the lower
                // half.
                canvas.RotateDegrees(180, frame.MidX, frame.MidY);
            }

            // Stops each half at the middle, with half a pixel extra so that the two antialiased
            // edges overlap and the panel does not show through between them.
            canvas.ClipRect(new SKRect(frame.Left, frame.Top, frame.Right, frame.MidY + 0.5f), SKClipOperation.Intersect, true);
            // Move first, then scale: (0, 0) becomes the frame's top left corner and x 100 its
            // right edge.
            canvas.Translate(frame.Left, frame.Top);
            canvas.Scale(scale);
            DrawHalf(canvas, suit, rank, p, half);
            canvas.Restore();
        }

        // The seam between the two ends: a thin rule in the figure's line colour.
        using (var seam = Gfx.Stroke(p.Line.WithAlpha(150), 1.2f))
        {
            canvas.DrawLine(frame.Left + 4, frame.MidY, frame.Right - 4, frame.MidY, seam);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Draws one end with y growing downwards from the frame's top to yc, the centre line. The
    /// robe, shafts and front panel run to yc + 2 so that the clip trims them, while shoulders,
    /// hands and head have fixed heights. A frame much flatter than the present one would therefore
    /// cut into the figure, since the hands lie at about y 70.
    /// </summary>
    private static void DrawHalf(SKCanvas c, Suit suit, int rank, FigurePalette p, float yc)
    {
        var lw = p.LineWidth;
        // Ranks are the indexes of CardDesign.RankSuffix: 11 is the king and 10 the queen, and any
        // other value is drawn as a jack.
        var king = rank == 11;
        var queen = rank == 10;

        if (p.Patterned)
        {
            DrawPanelPattern(c, p, yc);
        }

        // Held object behind the body.
        if (king)
        {
            // The robe is painted later and covers whatever of the sword or staff lies below the
            // shoulder line. The queen's flower is drawn at the end instead, in front of her robe.
            DrawSword(c, p, 83, yc, lw);
        }
        else if (!queen)
        {
            DrawStaff(c, p, 84, yc, lw);
        }

        // The head is drawn a little larger than the body's proportions, as on printed court cards.
        c.Save();
        // Enlarges about (50, 56), near the base of the neck, so the head grows upwards from the
        // shoulders and stays centred.
        c.Scale(HeadScale, HeadScale, 50, 56);

        // Hair behind the head (queen's long hair falls to the shoulders).
        if (queen)
        {
            using var hair = new SKPathBuilder();
            hair.MoveTo(50, 19);
            hair.CubicTo(33, 19, 33, 36, 34, 46);
            hair.CubicTo(35, 55, 30, 60, 28, 64);
            hair.LineTo(72, 64);
            hair.CubicTo(70, 60, 65, 55, 66, 46);
            hair.CubicTo(67, 36, 67, 19, 50, 19);
            hair.Close();
            using var hp = hair.Detach();
            Gfx.FillStroke(c, hp, p.Hair, p.Line, lw);
        }

        // Back to plain figure units, because the robe must not be enlarged with the head.
        c.Restore();

        // Robe and shoulders.
        using (var robe = new SKPathBuilder())
        {
            robe.MoveTo(4, yc + 2);
            robe.LineTo(8, 66);
            robe.CubicTo(11, 56, 22, 53, 34, 51);
            robe.LineTo(66, 51);
            robe.CubicTo(78, 53, 89, 56, 92, 66);
            robe.LineTo(96, yc + 2);
            robe.Close();
            using var rp = robe.Detach();
            Gfx.FillStroke(c, rp, p.Robe, p.Line, lw);
        }

        // Sleeves: darker folds at both sides.
        using (var fold = Gfx.Fill(Gfx.Darker(p.Robe, 0.22f)))
        {
            // The outer edge repeats the robe's side, from (8, 66) to (4, yc + 2), so a change to
            // the robe's outline has to be made here as well.
            using var left = Gfx.Polygon(new(8, 66), new(20, 58), new(24, yc + 2), new(4, yc + 2));
            using var right = Gfx.Polygon(new(92, 66), new(80, 58), new(76, yc + 2), new(96, yc + 2));
            c.DrawPath(left, fold);
            c.DrawPath(right, fold);
        }

        // Front panel of the robe with a pattern of small lozenges.
        using (var front = Gfx.Polygon(new(40, 56), new(60, 56), new(63, yc + 2), new(37, yc + 2)))
        {
            Gfx.FillStroke(c, front, p.RobeTrim, p.Line, lw);
        }

        using (var lozenge = Gfx.Fill(p.Accent))
        {
            // With yc at 88.4 the lozenges stand at y 62, 70, 78 and 86; the last would reach 89
            // and is trimmed at the centre line.
            for (var y = 62f; y < yc; y += 8)
            {
                using var d = Gfx.Polygon(new(50, y - 3), new(53, y), new(50, y + 3), new(47, y));
                c.DrawPath(d, lozenge);
            }
        }

        // Gold trim along the shoulders and down the sides of the front panel.
        using (var trim = Gfx.Stroke(p.Gold, 2.2f))
        {
            // One builder holds four open strokes, since each MoveTo starts a new one: two
            // shoulder curves and the two sides of the front panel.
            using var b = new SKPathBuilder();
            b.MoveTo(10, 64);
            b.CubicTo(14, 57, 24, 55, 36, 53);
            b.MoveTo(90, 64);
            b.CubicTo(86, 57, 76, 55, 64, 53);
            b.MoveTo(39.5f, 57);
            b.LineTo(36.5f, yc + 2);
            b.MoveTo(60.5f, 57);
            b.LineTo(63.5f, yc + 2);
            using var tp = b.Detach();
            c.DrawPath(tp, trim);
        }

        if (king)
        {
            // Ermine dots on the shoulders.
            using var ermine = Gfx.Fill(p.Line);
            // Three dots on the left shoulder and the same three mirrored about x 50.
            foreach (var (x, y) in new[] { (16f, 66f), (24f, 63f), (20f, 72f), (84f, 66f), (76f, 63f), (80f, 72f) })
            {
                c.DrawCircle(x, y, 1.1f, ermine);
            }
        }

        c.Save();
        // Same enlargement as for the back hair. A point at y 23 moves to 56 - 1.2 * 33 = 16.4,
        // and y 9.3 lands on the frame's top edge, so anything higher in this part is clipped.
        c.Scale(HeadScale, HeadScale, 50, 56);

        // Neck and collar.
        using (var neck = Gfx.Polygon(new(45, 44), new(55, 44), new(56, 54), new(44, 54)))
        {
            // The neck goes first because the collar then covers its lower end and the face its
            // upper end.
            Gfx.FillStroke(c, neck, Gfx.Darker(p.Skin, 0.08f), p.Line, lw);
        }

        using (var collar = new SKPathBuilder())
        {
            collar.MoveTo(34, 51);
            collar.QuadTo(50, 46, 66, 51);
            collar.LineTo(50, 63);
            collar.Close();
            using var cp = collar.Detach();
            // The queen's collar is a pale form of the accent colour; jack and king wear gold.
            Gfx.FillStroke(c, cp, queen ? Gfx.Lighter(p.Accent, 0.55f) : p.Gold, p.Line, lw);
        }

        // Head.
        using (var face = Gfx.Oval(new SKRect(39, 23, 61, 49)))
        {
            Gfx.FillStroke(c, face, p.Skin, p.Line, lw);
        }

        // Drawn before beard, hair and crown, which are meant to lie over the face.
        DrawFeatures(c, p, rank);

        if (king)
        {
            DrawBeard(c, p, lw);
            // Five points on a base at y 27, 13 units to either side and 15 high, so the peaks are
            // at y 12, or 3.2 after the enlargement.
            DrawCrown(c, p, lw, 5, 27, 13, 15);
        }
        else if (queen)
        {
            using var fringe = new SKPathBuilder();
            fringe.MoveTo(38.5f, 33);
            fringe.CubicTo(40, 22, 60, 22, 61.5f, 33);
            fringe.CubicTo(56, 27, 44, 27, 38.5f, 33);
            fringe.Close();
            using var fp = fringe.Detach();
            Gfx.FillStroke(c, fp, p.Hair, p.Line, lw);
            // Sits higher than the king's crown, over the fringe: the peaks at y 10 come to 0.8
            // after the enlargement, which leaves almost no room above.
            DrawCrown(c, p, lw, 5, 22, 14, 12);
            DrawFlower(c, p, 21, 44, lw);
        }
        else
        {
            DrawJackHair(c, p, lw);
        }

        c.Restore();

        // Corner pip, on the side the held object leaves free.
        using var pip = SuitShapes.Pip(suit, queen ? 88 : 12, 12, 15);
        using var pipPaint = Gfx.Fill(p.Pip);
        c.DrawPath(pip, pipPaint);
    }

    /// <summary>
    /// Places eyes, brows, nose and cheeks in mirror positions about x 50, inside the face oval of
    /// x 39 to 61 and y 23 to 49. These numbers are fixed, so moving the oval means moving them
    /// too.
    /// </summary>
    private static void DrawFeatures(SKCanvas c, FigurePalette p, int rank)
    {
        using var ink = Gfx.Fill(p.Line);
        c.DrawOval(new SKRect(43.6f, 34.2f, 47.2f, 36.8f), ink);
        c.DrawOval(new SKRect(52.8f, 34.2f, 56.4f, 36.8f), ink);

        using var brow = Gfx.Stroke(p.Line, 0.9f);
        c.DrawLine(43, 32.2f, 47.5f, 31.6f, brow);
        c.DrawLine(52.5f, 31.6f, 57, 32.2f, brow);

        using var nose = new SKPathBuilder();
        nose.MoveTo(50.2f, 36.5f);
        nose.LineTo(48.8f, 41.2f);
        nose.LineTo(51.2f, 41.6f);
        using var np = nose.Detach();
        using var noseStroke = Gfx.Stroke(Gfx.Darker(p.Skin, 0.45f), 0.8f);
        c.DrawPath(np, noseStroke);

        // The low alpha of 55 lets the palette's skin colour show through the blush.
        using var cheek = Gfx.Fill(new SKColor(230, 90, 90, 55));
        c.DrawCircle(43.5f, 41.5f, 2.6f, cheek);
        c.DrawCircle(56.5f, 41.5f, 2.6f, cheek);

        // The king has no mouth line because DrawBeard puts a moustache and beard there.
        if (rank != 11)
        {
            using var mouth = Gfx.Stroke(new SKColor(190, 40, 50), 1.2f);
            using var m = new SKPathBuilder();
            m.MoveTo(47.3f, 44.2f);
            m.QuadTo(50, 46.4f, 52.7f, 44.2f);
            using var mp = m.Detach();
            c.DrawPath(mp, mouth);
        }
    }

    /// <summary>
    /// Adds the king's beard, moustache and hair, in that order, over the finished face. The
    /// beard's upper edge dips to y 46 in the middle, which leaves the nose and cheeks free.
    /// </summary>
    private static void DrawBeard(SKCanvas c, FigurePalette p, float lw)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(39.2f, 37);
        b.CubicTo(39, 50, 44, 58, 50, 60);
        b.CubicTo(56, 58, 61, 50, 60.8f, 37);
        b.CubicTo(58, 44, 55, 46, 50, 46);
        b.CubicTo(45, 46, 42, 44, 39.2f, 37);
        b.Close();
        using var beard = b.Detach();
        Gfx.FillStroke(c, beard, p.Hair, p.Line, lw);

        using var m = new SKPathBuilder();
        m.MoveTo(50, 42.4f);
        m.CubicTo(47, 41.4f, 44, 42.4f, 43.2f, 44.6f);
        m.CubicTo(46, 44, 48, 44.2f, 50, 43.8f);
        m.CubicTo(52, 44.2f, 54, 44, 56.8f, 44.6f);
        m.CubicTo(56, 42.4f, 53, 41.4f, 50, 42.4f);
        m.Close();
        using var moustache = m.Detach();
        // Darker than the beard and with a thinner line, so the two stay apart although they
        // overlap.
        Gfx.FillStroke(c, moustache, Gfx.Darker(p.Hair, 0.15f), p.Line, lw * 0.6f);

        using var hair = new SKPathBuilder();
        // Frames the forehead; the crown drawn next, with its base at y 27, covers the top of it.
        hair.MoveTo(38.6f, 36);
        hair.CubicTo(38, 28, 42, 25, 50, 25);
        hair.CubicTo(58, 25, 62, 28, 61.4f, 36);
        hair.CubicTo(58, 30, 42, 30, 38.6f, 36);
        hair.Close();
        using var hp = hair.Detach();
        Gfx.FillStroke(c, hp, p.Hair, p.Line, lw);
    }

    private static void DrawJackHair(SKCanvas c, FigurePalette p, float lw)
    {
        // Short curled hair at both sides of the face.
        using var hair = new SKPathBuilder();
        // An arch from one temple to the other, with its inner edge at y 30 in the middle so that
        // brows and eyes stay visible.
        hair.MoveTo(38.4f, 40);
        hair.CubicTo(35, 34, 37, 24, 50, 23);
        hair.CubicTo(63, 24, 65, 34, 61.6f, 40);
        hair.CubicTo(61, 33, 58, 30, 50, 30);
        hair.CubicTo(42, 30, 39, 33, 38.4f, 40);
        hair.Close();
        using var hp = hair.Detach();
        Gfx.FillStroke(c, hp, p.Hair, p.Line, lw);

        using var curl = Gfx.Stroke(p.Line, lw);
        // The curls are outlines only, so the face and hair beneath show through them.
        c.DrawCircle(37.6f, 43, 2.4f, curl);
        c.DrawCircle(62.4f, 43, 2.4f, curl);

        // A soft cap with a feather.
        using var cap = new SKPathBuilder();
        cap.MoveTo(35, 27);
        cap.CubicTo(36, 14, 64, 12, 67, 24);
        cap.CubicTo(60, 22, 44, 22, 35, 27);
        cap.Close();
        using var cp = cap.Detach();
        // Painted over the hair, whose top at y 23 disappears under the cap.
        Gfx.FillStroke(c, cp, p.Robe, p.Line, lw);
        using (var band = Gfx.Stroke(p.Gold, 2.2f))
        {
            using var bb = new SKPathBuilder();
            bb.MoveTo(36, 26);
            // Follows the cap's lower edge closely; if one curve changes, the other must too.
            bb.CubicTo(46, 22, 58, 21.5f, 66, 23.6f);
            using var bp = bb.Detach();
            c.DrawPath(bp, band);
        }

        using var feather = new SKPathBuilder();
        feather.MoveTo(60, 19);
        feather.CubicTo(66, 8, 76, 4, 84, 5);
        feather.CubicTo(78, 9, 72, 15, 62, 21);
        feather.Close();
        using var fp = feather.Detach();
        Gfx.FillStroke(c, fp, p.Accent, p.Line, lw);
        using var quill = Gfx.Stroke(p.Line, lw * 0.6f);
        // The shaft is drawn after the feather's fill, which would otherwise hide it.
        c.DrawLine(61, 20, 82, 5.5f, quill);
    }

    /// <summary>
    /// Builds a crown centred on x 50 whose base lies at baseY. Width is the distance from the
    /// middle to either side, not the full width. Points must be at least 2 because the spacing
    /// divides by points - 1, and an odd number gives a tall point at both ends.
    /// </summary>
    private static void DrawCrown(SKCanvas c, FigurePalette p, float lw, int points, float baseY, float width, float height)
    {
        var left = 50 - width;
        var right = 50 + width;
        using var b = new SKPathBuilder();
        b.MoveTo(left, baseY);
        for (var i = 0; i <= points - 1; i++)
        {
            var x = left + ((right - left) * i / (points - 1));
            // Tall and short points alternate. For the king, with height 15, even ones rise to y
            // 12 and odd ones, at 0.62 of the height, to y 17.7.
            var tall = i % 2 == 0 ? height : height * 0.62f;
            if (i > 0)
            {
                // A dip halfway back to the previous point, at 0.28 of the height: the king's
                // points are 6.5 units apart, so it lies 3.25 to the left, at y 22.8. The first
                // point has no dip before it, as the outline starts from the base.
                b.LineTo(x - ((right - left) / (points - 1) / 2), baseY - (height * 0.28f));
            }

            b.LineTo(x, baseY - tall);
        }

        b.LineTo(right, baseY);
        b.Close();
        using var crown = b.Detach();
        Gfx.FillStroke(c, crown, p.Gold, p.Line, lw);

        using var band = Gfx.Polygon(new(left - 0.5f, baseY - 3), new(right + 0.5f, baseY - 3), new(right, baseY + 1.5f), new(left, baseY + 1.5f));
        Gfx.FillStroke(c, band, Gfx.Darker(p.Gold, 0.15f), p.Line, lw);

        using var jewel = Gfx.Fill(p.Accent);
        using var jewel2 = Gfx.Fill(p.RobeTrim);
        for (var i = 0; i < points; i++)
        {
            // Repeats the position and height worked out for the outline, so both loops must
            // change together or the jewels leave the points.
            var x = left + ((right - left) * i / (points - 1));
            var tall = i % 2 == 0 ? height : height * 0.62f;
            c.DrawCircle(x, baseY - tall, 1.5f, i % 2 == 0 ? jewel : jewel2);
        }

        c.DrawCircle(50, baseY - 0.8f, 1.6f, jewel);
    }

    /// <summary>
    /// The sword stands upright on the axis x. The blade ends at y 60, under the guard that starts
    /// at 59, and only the grip's length follows yc.
    /// </summary>
    private static void DrawSword(SKCanvas c, FigurePalette p, float x, float yc, float lw)
    {
        using var blade = Gfx.Polygon(new(x - 2.2f, 60), new(x + 2.2f, 60), new(x + 2.2f, 12), new(x, 6), new(x - 2.2f, 12));
        Gfx.FillStroke(c, blade, p.Metal, p.Line, lw);
        using var fuller = Gfx.Stroke(Gfx.Darker(p.Metal, 0.25f), 0.7f);
        c.DrawLine(x, 12, x, 58, fuller);
        using var guard = Gfx.RoundRect(new SKRect(x - 8, 59, x + 8, 63), 1.5f);
        Gfx.FillStroke(c, guard, p.Gold, p.Line, lw);
        using var grip = Gfx.RoundRect(new SKRect(x - 1.8f, 63, x + 1.8f, yc + 2), 1f);
        Gfx.FillStroke(c, grip, Gfx.Darker(p.Gold, 0.35f), p.Line, lw);
        using var hand = Gfx.Circle(x, 68, 4.2f);
        Gfx.FillStroke(c, hand, p.Skin, p.Line, lw);
    }

    /// <summary>
    /// Lays out the staff about the axis x, with only the shaft's lower end depending on yc. The
    /// metal tip overlaps the shaft's top at y 14 to 16. The pennant flies to the left, reaching x
    /// 68 for a staff at 84, clear of the enlarged face oval, which ends at 63.2.
    /// </summary>
    private static void DrawStaff(SKCanvas c, FigurePalette p, float x, float yc, float lw)
    {
        using var shaft = Gfx.RoundRect(new SKRect(x - 1.5f, 14, x + 1.5f, yc + 2), 1f);
        Gfx.FillStroke(c, shaft, new SKColor(140, 92, 50), p.Line, lw);
        using var tip = Gfx.Polygon(new(x, 3), new(x + 4, 12), new(x, 16), new(x - 4, 12));
        Gfx.FillStroke(c, tip, p.Metal, p.Line, lw);
        using var pennant = new SKPathBuilder();
        pennant.MoveTo(x - 1.5f, 17);
        pennant.CubicTo(x - 8, 18, x - 12, 22, x - 16, 21);
        pennant.CubicTo(x - 12, 25, x - 8, 28, x - 1.5f, 29);
        pennant.Close();
        using var pp = pennant.Detach();
        Gfx.FillStroke(c, pp, p.RobeTrim, p.Line, lw);
        using var hand = Gfx.Circle(x, 70, 4.2f);
        Gfx.FillStroke(c, hand, p.Skin, p.Line, lw);
    }

    /// <summary>
    /// Called while the head's enlargement is in force, unlike the sword and staff, so these
    /// numbers grow by 1.2 about (50, 56): the blossom given at (21, 44) appears at (15.2, 41.6).
    /// The y argument moves only the blossom and the stem's upper end; leaf and hand keep their
    /// heights.
    /// </summary>
    private static void DrawFlower(SKCanvas c, FigurePalette p, float x, float y, float lw)
    {
        using var stem = Gfx.Stroke(new SKColor(60, 130, 70), 1.4f);
        using var sb = new SKPathBuilder();
        sb.MoveTo(x + 3, 70);
        sb.CubicTo(x - 2, 62, x + 2, 54, x, y);
        using var sp = sb.Detach();
        c.DrawPath(sp, stem);
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(x + 0.5f, 58);
        leaf.CubicTo(x + 6, 54, x + 9, 56, x + 10, 58);
        leaf.CubicTo(x + 7, 61, x + 3, 61, x + 0.5f, 58);
        leaf.Close();
        using var lp = leaf.Detach();
        Gfx.FillStroke(c, lp, new SKColor(80, 160, 90), p.Line, lw * 0.7f);

        for (var i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart, and the -90 puts the first straight up, at (x, y -
            // 4.2), because canvas y grows downwards.
            var a = (i * 72 - 90) * MathF.PI / 180f;
            using var petal = Gfx.Circle(x + (4.2f * MathF.Cos(a)), y + (4.2f * MathF.Sin(a)), 3.4f);
            Gfx.FillStroke(c, petal, p.Accent, p.Line, lw * 0.7f);
        }

        // Petals of radius 3.4 at a distance of 4.2 leave a gap of 0.8 around the middle, which
        // this disc covers.
        using var heart = Gfx.Circle(x, y, 2.4f);
        Gfx.FillStroke(c, heart, p.Gold, p.Line, lw * 0.7f);
        // Comes last so that the hand closes over the lower end of the stem.
        using var hand = Gfx.Circle(x + 3, 70, 4.2f);
        Gfx.FillStroke(c, hand, p.Skin, p.Line, lw);
    }

    private static void DrawPanelPattern(SKCanvas c, FigurePalette p, float yc)
    {
        // A faint quatrefoil lattice behind the figure.
        using var dot = Gfx.Fill(Gfx.Darker(p.Panel, 0.07f));
        for (var y = 4f; y < yc + 6; y += 10)
        {
            // Rows at y 4, 24, 44 start at x 2 and those at 14, 34, 54 at x 7, half a step across.
            // The last row may pass the centre line, where the clip cuts it.
            var shift = ((int)(y / 10)) % 2 == 0 ? 0f : 5f;
            for (var x = 2f + shift; x < 100; x += 10)
            {
                // Four dots of radius 1.3, each 1.6 from the centre, overlap into one four-lobed
                // mark; the paint is a plain darker panel colour.
                c.DrawCircle(x - 1.6f, y, 1.3f, dot);
                c.DrawCircle(x + 1.6f, y, 1.3f, dot);
                c.DrawCircle(x, y - 1.6f, 1.3f, dot);
                c.DrawCircle(x, y + 1.6f, 1.3f, dot);
            }
        }
    }
}

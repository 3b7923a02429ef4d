/*
 * Paints one emoji sticker per call, chosen by index, into a new bitmap that the caller owns.
 * Eleven of them start from a shared round face, on which small helpers then place eyes, brows,
 * mouth and extras; the thumbs-up has its own painter and skips the face. Later shapes cover
 * earlier ones, so the order of helper calls within a case matters. The helpers share the canvas,
 * and those that clip or rotate it restore it before returning.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>The twelve emoji stickers of the table's emoji panel, 160 x 160 each.</summary>
public static class EmojiArt
{
    /// <summary>
    /// Must agree with the length of Names and with the indexes handled in Render, which run from 0
    /// to 11.
    /// </summary>
    public const int Count = 12;

    private const int Size = 160;
    /// <summary>
    /// Centre and radius put the face between y 14 and 150. Most features use fixed coordinates
    /// fitted to that circle, so changing these values moves the face but leaves eyes and most
    /// mouths behind.
    /// </summary>
    private const float Cx = 80;
    private const float Cy = 82;
    private const float R = 68;

    private static readonly SKColor Ink = Gfx.Hex("#5A3310");
    private static readonly SKColor Tongue = Gfx.Hex("#F06A7A");
    private static readonly SKColor Tear = Gfx.Hex("#5CC8FF");

    /// <summary>Korean name of each emoji, for the contact sheet and documentation.</summary>
    public static readonly string[] Names = ["웃음", "폭소", "윙크", "멋짐", "하트", "놀람", "눈물", "화남", "진땀", "졸림", "돈", "최고"];

    /// <summary>
    /// Disposes the canvas but hands the bitmap over. The switch has no default, so an index
    /// outside 0 to 11 yields a bare face instead of an exception.
    /// </summary>
    public static SKBitmap Render(int index)
    {
        var bitmap = Gfx.NewBitmap(Size, Size);
        using var c = new SKCanvas(bitmap);
        // The hand replaces the whole face, so it has to return before DrawFace runs.
        if (index == 11)
        {
            DrawThumbsUp(c);
            return bitmap;
        }

        // Index 7 is the one face painted in red; its brows and frown follow in the switch.
        DrawFace(c, index == 7);
        switch (index)
        {
            case 0:
                HappyEyes(c);
                BigSmile(c, false);
                break;
            case 1:
                SquintEyes(c);
                BigSmile(c, true);
                TearDrop(c, 26, 84, -30);
                TearDrop(c, 134, 84, 30);
                break;
            case 2:
                Eye(c, 56, 70);
                using (var wink = Gfx.Stroke(Ink, 6))
                {
                    using var b = new SKPathBuilder();
                    b.MoveTo(92, 72);
                    b.QuadTo(104, 62, 116, 72);
                    using var p = b.Detach();
                    c.DrawPath(p, wink);
                }

                SmileWithTongue(c);
                break;
            case 3:
                Sunglasses(c);
                Smirk(c);
                break;
            case 4:
                HeartEye(c, 56, 72);
                HeartEye(c, 104, 72);
                BigSmile(c, false);
                break;
            case 5:
                // A negative lift moves the brows up by 8, making room for the eyes, which are
                // enlarged to 1.25.
                Brows(c, -8, false);
                Eye(c, 56, 72, 1.25f);
                Eye(c, 104, 72, 1.25f);
                using (var mouth = Gfx.Fill(Ink))
                {
                    c.DrawOval(new SKRect(66, 104, 94, 136), mouth);
                }

                break;
            case 6:
                SadEyes(c);
                Frown(c);
                // The streams follow the frown because they fall at x 56 and 104, exactly where
                // its ends lie, and so run over them.
                TearStream(c, 56);
                TearStream(c, 104);
                break;
            case 7:
                Brows(c, 0, true);
                Eye(c, 56, 78);
                Eye(c, 104, 78);
                Frown(c);
                break;
            case 8:
                Eye(c, 56, 72);
                Eye(c, 104, 72);
                WavyMouth(c);
                SweatDrop(c);
                break;
            case 9:
                SleepyEyes(c);
                using (var mouth = Gfx.Fill(Ink))
                {
                    c.DrawOval(new SKRect(72, 110, 88, 124), mouth);
                }

                Zzz(c);
                break;
            case 10:
                DollarEye(c, 56, 72);
                DollarEye(c, 104, 72);
                BigSmile(c, false);
                break;
        }

        return bitmap;
    }

    /// <summary>
    /// Lays down shadow, ball, rim and gloss, in that order, before any feature is drawn. The
    /// gradient's centre is shifted up and left to suggest light from there, and the rim is a
    /// darker shade of the gradient's outer colour, so it follows the angry palette by itself.
    /// </summary>
    private static void DrawFace(SKCanvas c, bool angry)
    {
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 70), 4))
        {
            c.DrawCircle(Cx, Cy + 4, R, shadow);
        }

        var top = angry ? Gfx.Hex("#FF8A5C") : Gfx.Hex("#FFE873");
        var bottom = angry ? Gfx.Hex("#E0302A") : Gfx.Hex("#F7A823");
        using (var face = Gfx.Radial(new SKPoint(Cx - 18, Cy - 26), R * 1.5f, top, bottom))
        {
            c.DrawCircle(Cx, Cy, R, face);
        }

        using (var rim = Gfx.Stroke(Gfx.Darker(bottom, 0.2f), 2.5f))
        {
            c.DrawCircle(Cx, Cy, R, rim);
        }

        using var gloss = Gfx.Linear(new SKPoint(0, Cy - R), new SKPoint(0, Cy - 10), new SKColor(255, 255, 255, 140), new SKColor(255, 255, 255, 0));
        c.DrawOval(new SKRect(Cx - 42, Cy - R + 6, Cx + 42, Cy - 10), gloss);
    }

    /// <summary>
    /// Draws an oval 14 by 20 at scale 1, centred on x and y, with a highlight above the centre.
    /// The highlight's size and height follow the scale, but its sideways offset stays at 2.
    /// </summary>
    private static void Eye(SKCanvas c, float x, float y, float scale = 1f)
    {
        using var ink = Gfx.Fill(Ink);
        c.DrawOval(new SKRect(x - (7 * scale), y - (10 * scale), x + (7 * scale), y + (10 * scale)), ink);
        using var white = Gfx.Fill(SKColors.White);
        c.DrawCircle(x + 2, y - (4 * scale), 2.8f * scale, white);
    }

    /// <summary>
    /// Each eye is an upward arch. A quadratic curve reaches only halfway to its control point, so
    /// with ends at 76 and control at 60 the top lies at 68.
    /// </summary>
    private static void HappyEyes(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6.5f);
        foreach (var x in new[] { 56f, 104f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x - 12, 76);
            b.QuadTo(x, 60, x + 12, 76);
            using var p = b.Detach();
            c.DrawPath(p, stroke);
        }
    }

    /// <summary>
    /// Two chevrons point towards the nose. The second MoveTo starts a separate contour, so no line
    /// joins the eyes across the face.
    /// </summary>
    private static void SquintEyes(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6.5f);
        using var b = new SKPathBuilder();
        b.MoveTo(44, 62);
        b.LineTo(64, 72);
        b.LineTo(44, 82);
        b.MoveTo(116, 62);
        b.LineTo(96, 72);
        b.LineTo(116, 82);
        using var p = b.Detach();
        c.DrawPath(p, stroke);
    }

    /// <summary>
    /// The control point lies below the ends here, so the lids sag to y 76. The brows rise towards
    /// the middle, from 58 to 50, which gives the worried look.
    /// </summary>
    private static void SadEyes(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6.5f);
        foreach (var x in new[] { 56f, 104f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x - 12, 70);
            b.QuadTo(x, 82, x + 12, 70);
            using var p = b.Detach();
            c.DrawPath(p, stroke);
        }

        using var brow = Gfx.Stroke(Ink, 5);
        c.DrawLine(42, 58, 64, 50, brow);
        c.DrawLine(96, 50, 118, 58, brow);
    }

    /// <summary>
    /// Closed lids are flat lines at y 76, slightly below the centre height of the open eyes.
    /// </summary>
    private static void SleepyEyes(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6f);
        c.DrawLine(44, 76, 68, 76, stroke);
        c.DrawLine(92, 76, 116, 76, stroke);
    }

    /// <summary>
    /// Lift shifts only the curved brows, and negative values raise them. The angry pair ignores it
    /// and slopes down towards the nose, from 56 to 66.
    /// </summary>
    private static void Brows(SKCanvas c, float lift, bool angry)
    {
        using var brow = Gfx.Stroke(Ink, 6);
        if (angry)
        {
            c.DrawLine(40, 56, 68, 66, brow);
            c.DrawLine(120, 56, 92, 66, brow);
        }
        else
        {
            using var b = new SKPathBuilder();
            b.MoveTo(44, 52 + lift);
            b.QuadTo(56, 44 + lift, 68, 50 + lift);
            b.MoveTo(92, 50 + lift);
            b.QuadTo(104, 44 + lift, 116, 52 + lift);
            using var p = b.Detach();
            c.DrawPath(p, brow);
        }
    }

    /// <summary>
    /// Draws an open mouth from x 46 to 114, or from 40 to 120 when wide. The filled mouth path
    /// also serves as the clip for what is inside it.
    /// </summary>
    private static void BigSmile(SKCanvas c, bool wide)
    {
        using var b = new SKPathBuilder();
        var w = wide ? 40f : 34f;
        b.MoveTo(Cx - w, 98);
        b.QuadTo(Cx, 104, Cx + w, 98);
        b.QuadTo(Cx + w - 4, 140, Cx, 140);
        b.QuadTo(Cx - w + 4, 140, Cx - w, 98);
        b.Close();
        using var mouth = b.Detach();
        using var ink = Gfx.Fill(Ink);
        c.DrawPath(mouth, ink);
        c.Save();
        // Teeth and tongue are simple shapes larger than the opening; the tongue reaches y 152
        // while the mouth ends at 140. Without the clip they would spill onto the chin.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using var teeth = Gfx.Fill(SKColors.White);
        c.DrawRect(new SKRect(Cx - w, 96, Cx + w, 108), teeth);
        using var tongue = Gfx.Fill(Tongue);
        c.DrawOval(new SKRect(Cx - 20, 124, Cx + 20, 152), tongue);
        c.Restore();
    }

    private static void SmileWithTongue(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6);
        using var b = new SKPathBuilder();
        b.MoveTo(50, 104);
        b.QuadTo(80, 130, 110, 104);
        using var p = b.Detach();
        using var tongue = Gfx.Fill(Tongue);
        // The tongue comes before the mouth line, so the stroke runs over its upper edge and it
        // seems to hang from the lips.
        c.DrawRoundRect(new SKRect(82, 112, 104, 140), 11, 11, tongue);
        using var line = Gfx.Stroke(Gfx.Darker(Tongue, 0.25f), 2.5f);
        c.DrawLine(93, 118, 93, 132, line);
        c.DrawPath(p, stroke);
    }

    /// <summary>
    /// The right end sits 10 pixels higher than the left, which makes the smile lopsided.
    /// </summary>
    private static void Smirk(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6);
        using var b = new SKPathBuilder();
        b.MoveTo(58, 116);
        b.QuadTo(86, 124, 108, 106);
        using var p = b.Detach();
        c.DrawPath(p, stroke);
    }

    /// <summary>
    /// The control point is above the ends, so the middle of the mouth rises to y 114 while the
    /// corners stay at 124.
    /// </summary>
    private static void Frown(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 6);
        using var b = new SKPathBuilder();
        b.MoveTo(56, 124);
        b.QuadTo(80, 104, 104, 124);
        using var p = b.Detach();
        c.DrawPath(p, stroke);
    }

    /// <summary>
    /// Control points alternate 8 above and 8 below y 118, so the line swings 4 pixels each way.
    /// Each lies opposite the previous one across the shared end point, which keeps the joins
    /// smooth; move them in pairs.
    /// </summary>
    private static void WavyMouth(SKCanvas c)
    {
        using var stroke = Gfx.Stroke(Ink, 5.5f);
        using var b = new SKPathBuilder();
        b.MoveTo(52, 118);
        b.QuadTo(59, 110, 66, 118);
        b.QuadTo(73, 126, 80, 118);
        b.QuadTo(87, 110, 94, 118);
        b.QuadTo(101, 126, 108, 118);
        using var p = b.Detach();
        c.DrawPath(p, stroke);
    }

    /// <summary>
    /// Both lenses and the bridge form a single closed outline: along the top bar, around the right
    /// lens, across the bridge at y 76 and around the left lens. One gradient therefore shades them
    /// as a whole.
    /// </summary>
    private static void Sunglasses(SKCanvas c)
    {
        using var lens = Gfx.Linear(new SKPoint(0, 58), new SKPoint(0, 92), Gfx.Hex("#3B4252"), Gfx.Hex("#0D0F14"));
        using var b = new SKPathBuilder();
        b.MoveTo(30, 62);
        b.LineTo(130, 62);
        b.LineTo(126, 74);
        b.CubicTo(122, 94, 94, 96, 88, 76);
        b.LineTo(72, 76);
        b.CubicTo(66, 96, 38, 94, 34, 74);
        b.Close();
        using var p = b.Detach();
        c.DrawPath(p, lens);
        using var shine = Gfx.Stroke(new SKColor(255, 255, 255, 150), 4);
        c.DrawLine(44, 70, 56, 70, shine);
        c.DrawLine(98, 70, 110, 70, shine);
    }

    /// <summary>
    /// Reuses the heart of the card suits at size 34. The gradient runs 17 above and below y, half
    /// that size, so keep the two in step.
    /// </summary>
    private static void HeartEye(SKCanvas c, float x, float y)
    {
        using var heart = SuitShapes.Pip(Suit.Heart, x, y, 34);
        using var paint = Gfx.Linear(new SKPoint(0, y - 17), new SKPoint(0, y + 17), Gfx.Hex("#FF5A78"), Gfx.Hex("#D81B3C"));
        c.DrawPath(heart, paint);
        using var white = Gfx.Fill(new SKColor(255, 255, 255, 200));
        c.DrawCircle(x - 7, y - 7, 3.5f, white);
    }

    private static void DollarEye(SKCanvas c, float x, float y)
    {
        using var disc = Gfx.Fill(Gfx.Hex("#2E9D4A"));
        c.DrawCircle(x, y, 16, disc);
        using var text = Gfx.TextPath("$", Fonts.SansBold, 28, x, y);
        using var white = Gfx.Fill(SKColors.White);
        c.DrawPath(text, white);
    }

    /// <summary>
    /// Builds an upright drop from y - 16 to y + 17 and turns the canvas around (x, y), so the
    /// shape and its gradient tilt together. Positive angles turn clockwise: the laughing face
    /// passes -30 on the left and 30 on the right, which leans both tips outwards.
    /// </summary>
    private static void TearDrop(SKCanvas c, float x, float y, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, x, y);
        using var b = new SKPathBuilder();
        b.MoveTo(x, y - 16);
        b.CubicTo(x + 4, y - 6, x + 10, y, x + 10, y + 6);
        b.CubicTo(x + 10, y + 13, x + 5, y + 17, x, y + 17);
        b.CubicTo(x - 5, y + 17, x - 10, y + 13, x - 10, y + 6);
        b.CubicTo(x - 10, y, x - 4, y - 6, x, y - 16);
        b.Close();
        using var p = b.Detach();
        using var paint = Gfx.Linear(new SKPoint(0, y - 16), new SKPoint(0, y + 17), Gfx.Lighter(Tear, 0.4f), Tear);
        c.DrawPath(p, paint);
        c.Restore();
    }

    /// <summary>
    /// Starts at y 78, right under the lids of SadEyes, and grows slightly translucent downwards so
    /// that the face shows through.
    /// </summary>
    private static void TearStream(SKCanvas c, float x)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 80), new SKPoint(0, 150), Gfx.Lighter(Tear, 0.3f), Tear.WithAlpha(200));
        using var path = Gfx.RoundRect(new SKRect(x - 7, 78, x + 7, 146), 7);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The same drop without rotation, set high on the right side of the face.
    /// </summary>
    private static void SweatDrop(SKCanvas c) => TearDrop(c, 128, 44, 0);

    private static void Zzz(SKCanvas c)
    {
        using var paint = Gfx.Fill(Gfx.Hex("#4A7BD0"));
        using var outline = Gfx.Stroke(SKColors.White, 3);
        // The letters shrink as they climb to the upper right. Each outline is stroked before its
        // fill, so the fill covers the inner half of the white line and the letter keeps its full
        // weight.
        foreach (var (x, y, s) in new[] { (118f, 44f, 22f), (134f, 26f, 17f), (148f, 12f, 13f) })
        {
            using var z = Gfx.TextPath("Z", Fonts.SansBold, s, x, y);
            c.DrawPath(z, outline);
            c.DrawPath(z, paint);
        }
    }

    /// <summary>
    /// Builds the hand from overlapping parts, back to front: thumb, fingers, palm, cuff. All skin
    /// parts share one gradient fixed to canvas heights 20 to 150, so their shading runs on from
    /// part to part.
    /// </summary>
    private static void DrawThumbsUp(SKCanvas c)
    {
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 70), 4))
        {
            c.DrawRoundRect(new SKRect(40, 74, 124, 150), 18, 18, shadow);
        }

        var top = Gfx.Hex("#FFE873");
        var bottom = Gfx.Hex("#F7A823");
        var line = Gfx.Darker(bottom, 0.3f);
        using var fill = Gfx.Linear(new SKPoint(0, 20), new SKPoint(0, 150), top, bottom);
        using var stroke = Gfx.Stroke(line, 3);

        // Thumb.
        using (var thumb = new SKPathBuilder())
        {
            thumb.MoveTo(62, 78);
            thumb.CubicTo(62, 56, 72, 40, 78, 24);
            thumb.CubicTo(82, 14, 100, 16, 98, 34);
            thumb.CubicTo(96, 48, 92, 58, 92, 74);
            thumb.Close();
            using var tp = thumb.Detach();
            c.DrawPath(tp, fill);
            c.DrawPath(tp, stroke);
        }

        // Fist with four folded fingers.
        for (var i = 0; i < 4; i++)
        {
            // Fingers are 22 high but only 19 apart, so each overlaps the one above by 3 pixels
            // and no gap opens. Tops fall at 72, 91, 110 and 129, and the right ends step in from
            // 126 to 114.
            var y = 72 + (i * 19);
            using var finger = Gfx.RoundRect(new SKRect(56, y, 126 - (i * 4), y + 22), 11);
            c.DrawPath(finger, fill);
            c.DrawPath(finger, stroke);
        }

        // Must follow the fingers: it covers their left ends up to x 84, leaving just the rounded
        // right ends visible.
        using (var palm = Gfx.RoundRect(new SKRect(40, 74, 84, 150), 14))
        {
            c.DrawPath(palm, fill);
            c.DrawPath(palm, stroke);
        }

        // The cuff overlaps the palm by 6 pixels and hides its left edge, so the hand appears to
        // come out of the sleeve.
        using var cuff = Gfx.Fill(Gfx.Hex("#3D7BE0"));
        c.DrawRoundRect(new SKRect(24, 78, 46, 152), 6, 6, cuff);
        using var gloss = Gfx.Fill(new SKColor(255, 255, 255, 90));
        c.DrawOval(new SKRect(80, 22, 92, 42), gloss);
    }
}

/*
 * Paints portrait avatars from short specifications of colours, hair, extra and animal. Render
 * prepares the round background, clips to it, and hands over to DrawPerson or DrawAnimal;
 * DrawPerson in turn calls DrawHairFront and DrawExtra. Shapes are placed with fixed coordinates
 * on a 256-pixel canvas, so a change to the head outline also affects hair, hats and glasses.
 * Later shapes cover earlier ones, which makes the order of the drawing calls part of the design.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Round flat-style portrait avatars, 256 x 256, twelve people and four animals.</summary>
public static class AvatarArt
{
    public const int Size = 256;

    /// <summary>
    /// The last four entries set an animal. For those, DrawAnimal uses the skin colour as fur and
    /// reads neither the hair nor the extra, so their Bald and None values have no effect.
    /// </summary>
    public static readonly AvatarSpec[] All =
    [
        new("#5B8DEF", "#F2C9A5", "#3A2A20", AvatarHair.Short, "#2F3F6B"),
        new("#F28C8C", "#F6D5BC", "#1E1E24", AvatarHair.Long, "#FFFFFF", AvatarExtra.Earrings),
        new("#6CCB9A", "#C98B62", "#1A1412", AvatarHair.Curly, "#F2A93B"),
        new("#F5B950", "#F3CFB0", "#8A5A2B", AvatarHair.Bob, "#7A4FC9", AvatarExtra.Glasses),
        new("#8E7CE6", "#EBC3A0", "#2A2A2A", AvatarHair.Spiky, "#1F1F24", AvatarExtra.Sunglasses),
        new("#4FC3D9", "#8D5B3E", "#141010", AvatarHair.Bald, "#E4572E", AvatarExtra.Beard),
        new("#F7A1C4", "#F7DCC7", "#E8C36A", AvatarHair.Ponytail, "#2E86DE"),
        new("#9BC25B", "#E9B98F", "#5A3A22", AvatarHair.Side, "#FFFFFF", AvatarExtra.Cap),
        new("#E57373", "#F1C7A2", "#6B4A9C", AvatarHair.Bun, "#222A35", AvatarExtra.Headphones),
        new("#64B5F6", "#D9A17A", "#3B2B22", AvatarHair.Short, "#8E3B46", AvatarExtra.Fedora),
        new("#FFB74D", "#B97A56", "#201814", AvatarHair.Long, "#1E9E8F", AvatarExtra.Glasses),
        new("#A1887F", "#F4D2B6", "#C0C4CC", AvatarHair.Side, "#34495E", AvatarExtra.Beard),
        new("#FFCC80", "#F08A3C", "#F08A3C", AvatarHair.Bald, "#FFFFFF", AvatarExtra.None, AvatarAnimal.Cat),
        new("#90CAF9", "#8B5E3C", "#8B5E3C", AvatarHair.Bald, "#E53935", AvatarExtra.None, AvatarAnimal.Bear),
        new("#A5D6A7", "#E8742C", "#E8742C", AvatarHair.Bald, "#3949AB", AvatarExtra.None, AvatarAnimal.Fox),
        new("#CE93D8", "#FAFAFA", "#1E1E1E", AvatarHair.Bald, "#43A047", AvatarExtra.None, AvatarAnimal.Panda),
    ];

    /// <summary>
    /// The caller owns the returned bitmap. Its corners outside the circle stay transparent.
    /// </summary>
    public static SKBitmap Render(AvatarSpec spec)
    {
        var bitmap = Gfx.NewBitmap(Size, Size);
        using var c = new SKCanvas(bitmap);
        const float mid = Size / 2f;
        // A radius of 126 leaves room for the rim: its 4-pixel stroke reaches 2 pixels outwards
        // and ends exactly at the bitmap edge.
        using var circle = Gfx.Circle(mid, mid, (Size / 2f) - 2);
        // The gradient centre sits above the middle, so the light falls behind the head and the
        // lower edge turns darker.
        using (var bg = Gfx.Radial(new SKPoint(mid, 70), 220, Gfx.Lighter(spec.BackgroundColor, 0.3f), spec.BackgroundColor, Gfx.Darker(spec.BackgroundColor, 0.15f)))
        {
            c.DrawPath(circle, bg);
        }

        // Remembers the unclipped state so that the rim can be drawn in full later.
        c.Save();
        // Cuts the figure to the circle. The bodies rely on this, as their ovals run down to y =
        // 360, far below the canvas.
        c.ClipPath(circle, SKClipOperation.Intersect, true);

        // Soft light rays behind the head.
        using (var ray = Gfx.Fill(new SKColor(255, 255, 255, 22)))
        {
            // Stepping by 2 gives six rays, at 0, 60 and so on up to 300 degrees, each 15 degrees
            // wide.
            for (var i = 0; i < 12; i += 2)
            {
                using var wedge = new SKPathBuilder();
                wedge.MoveTo(mid, 120);
                // Works out to a circle of radius 328 around the wedge tip at (128, 120). That
                // reaches well past the clip, so the rays end at the avatar's edge and not in a
                // visible arc.
                wedge.ArcTo(new SKRect(-200, -200 + 120 - mid, Size + 200, Size + 200 + 120 - mid), i * 30, 15, false);
                wedge.Close();
                using var wp = wedge.Detach();
                c.DrawPath(wp, ray);
            }
        }

        if (spec.Animal == AvatarAnimal.None)
        {
            DrawPerson(c, spec);
        }
        else
        {
            DrawAnimal(c, spec);
        }

        // Lifts the clip before the rim is drawn, or the outer half of its stroke would be cut
        // off.
        c.Restore();
        using (var rim = Gfx.Stroke(new SKColor(255, 255, 255, 200), 4))
        {
            c.DrawPath(circle, rim);
        }

        return bitmap;
    }

    /// <summary>
    /// Paints from back to front: rear hair, body, neck, ears, head, front hair, face, and last the
    /// extras. Moving a step changes what hides what.
    /// </summary>
    private static void DrawPerson(SKCanvas c, AvatarSpec s)
    {
        var skin = s.SkinColor;
        var hair = s.HairColor;
        var line = Gfx.Darker(skin, 0.55f);

        // The rear part of long hair comes first, so the head and body cover its middle. It is 10
        // pixels wider than the head on both sides, and that margin is what remains visible.
        if (s.HairStyle is AvatarHair.Long)
        {
            using var back = Gfx.RoundRect(new SKRect(70, 70, 186, 232), 50);
            using var hp = Gfx.Fill(Gfx.Darker(hair, 0.08f));
            c.DrawPath(back, hp);
        }

        // The tail also lies behind the figure. Its inner end is hidden by the head, so it seems
        // to grow from the back.
        if (s.HairStyle is AvatarHair.Ponytail)
        {
            using var tail = new SKPathBuilder();
            tail.MoveTo(160, 80);
            tail.CubicTo(206, 84, 204, 150, 188, 196);
            tail.CubicTo(178, 160, 176, 120, 150, 96);
            tail.Close();
            using var tp = tail.Detach();
            using var paint = Gfx.Fill(Gfx.Darker(hair, 0.08f));
            c.DrawPath(tp, paint);
        }

        // Body and neck.
        using (var body = Gfx.Oval(new SKRect(40, 196, 216, 360)))
        {
            // The gradient spans only y 196 to 256, the part of the body inside the canvas. Spread
            // over the full oval, the shading would hardly show.
            using var shirt = Gfx.Linear(new SKPoint(0, 196), new SKPoint(0, 256), Gfx.Lighter(s.ShirtColor, 0.1f), Gfx.Darker(s.ShirtColor, 0.12f));
            c.DrawPath(body, shirt);
        }

        // Reaches from y = 160, under the later head, to 212, over the shirt, so no gap opens at
        // either end.
        using (var neck = Gfx.RoundRect(new SKRect(110, 160, 146, 212), 12))
        {
            using var np = Gfx.Fill(Gfx.Darker(skin, 0.1f));
            c.DrawPath(neck, np);
        }

        // A V-shaped band: its outer point is at y = 232 and its inner one at 214. It follows the
        // neck so that it covers the neck's lower edges.
        using (var collar = Gfx.Polygon(new(104, 200), new(128, 232), new(152, 200), new(146, 196), new(128, 214), new(110, 196)))
        {
            using var cp = Gfx.Fill(Gfx.Lighter(s.ShirtColor, 0.35f));
            c.DrawPath(collar, cp);
        }

        // Ears and head.
        using var skinPaint = Gfx.Fill(skin);
        // The ears are centred on the head's side edges, x = 80 and 176, so the head drawn next
        // hides their inner halves.
        c.DrawCircle(80, 130, 13, skinPaint);
        c.DrawCircle(176, 130, 13, skinPaint);
        using (var inner = Gfx.Fill(Gfx.Darker(skin, 0.12f)))
        {
            c.DrawCircle(81, 130, 6, inner);
            c.DrawCircle(175, 130, 6, inner);
        }

        using (var head = Gfx.Oval(new SKRect(80, 66, 176, 182)))
        {
            // An off-centre start at (116, 100) puts the highlight on the upper left of the face.
            using var hp = Gfx.Radial(new SKPoint(116, 100), 100, Gfx.Lighter(skin, 0.08f), skin, Gfx.Darker(skin, 0.06f));
            c.DrawPath(head, hp);
        }

        // Placed at the lower end of the ears, after the head but before the front hair, so that
        // hair can fall over them.
        if (s.Extra == AvatarExtra.Earrings)
        {
            using var gold = Gfx.Fill(Gfx.Hex("#F4C542"));
            c.DrawCircle(80, 146, 4.5f, gold);
            c.DrawCircle(176, 146, 4.5f, gold);
        }

        // Comes before the eyes and brows so that a low fringe cannot hide them.
        DrawHairFront(c, s.HairStyle, hair);

        // Face.
        using var ink = Gfx.Fill(Gfx.Hex("#2B2323"));
        using var white = Gfx.Fill(SKColors.White);
        // The opaque lenses cover the whole eye area, so the eyes are left out beneath them.
        if (s.Extra != AvatarExtra.Sunglasses)
        {
            c.DrawOval(new SKRect(104, 118, 116, 132), ink);
            c.DrawOval(new SKRect(140, 118, 152, 132), ink);
            // Both glints sit up and to the right of the eye centre, as if lit from one side.
            // Mirroring them would make the eyes look crossed.
            c.DrawCircle(112, 122, 2.4f, white);
            c.DrawCircle(148, 122, 2.4f, white);
        }

        // Brows take the hair colour, so a bald person's hair colour still matters here.
        using (var brow = Gfx.Stroke(Gfx.Darker(hair, 0.1f), 4))
        {
            c.DrawLine(100, 108, 117, 105, brow);
            c.DrawLine(139, 105, 156, 108, brow);
        }

        using (var blush = Gfx.Fill(new SKColor(240, 110, 110, 60)))
        {
            c.DrawCircle(100, 146, 9, blush);
            c.DrawCircle(156, 146, 9, blush);
        }

        using (var nose = Gfx.Stroke(Gfx.Darker(skin, 0.25f), 3.2f))
        {
            using var nb = new SKPathBuilder();
            nb.MoveTo(126, 134);
            nb.QuadTo(130, 142, 125, 144);
            using var np = nb.Detach();
            c.DrawPath(np, nose);
        }

        // Uses the hair colour and reaches y = 188, just past the chin at 182. It must come before
        // the mouth, which lies inside its area.
        if (s.Extra == AvatarExtra.Beard)
        {
            using var beard = new SKPathBuilder();
            beard.MoveTo(84, 136);
            beard.CubicTo(86, 176, 108, 188, 128, 188);
            beard.CubicTo(148, 188, 170, 176, 172, 136);
            beard.CubicTo(160, 160, 150, 150, 128, 150);
            beard.CubicTo(106, 150, 96, 160, 84, 136);
            beard.Close();
            using var bp = beard.Detach();
            using var paint = Gfx.Fill(hair);
            c.DrawPath(bp, paint);
        }

        // On a beard the mouth is drawn in a lightened hair colour to stand out from the hair
        // around it.
        using (var mouth = Gfx.Stroke(s.Extra == AvatarExtra.Beard ? Gfx.Lighter(hair, 0.5f) : Gfx.Hex("#B5483F"), 4))
        {
            using var mb = new SKPathBuilder();
            mb.MoveTo(114, 158);
            mb.QuadTo(128, 169, 142, 158);
            using var mp = mb.Detach();
            c.DrawPath(mp, mouth);
        }

        _ = line;
        // Comes last so that hats, headphones and glasses lie over the hair and face.
        DrawExtra(c, s.Extra, hair);
    }

    /// <summary>
    /// Builds one outline for the chosen style and fills it with a gradient from lighter at the top
    /// to the plain colour. The curves go over the crown first and return along the hairline, which
    /// leaves the face open.
    /// </summary>
    private static void DrawHairFront(SKCanvas c, AvatarHair style, SKColor hair)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 50), new SKPoint(0, 140), Gfx.Lighter(hair, 0.15f), hair);
        using var b = new SKPathBuilder();
        switch (style)
        {
            case AvatarHair.Short:
                b.MoveTo(78, 122);
                b.CubicTo(70, 60, 120, 48, 150, 58);
                b.CubicTo(180, 66, 186, 96, 178, 122);
                b.CubicTo(168, 96, 150, 86, 128, 92);
                b.CubicTo(108, 96, 90, 98, 78, 122);
                break;
            case AvatarHair.Side:
                b.MoveTo(78, 124);
                b.CubicTo(68, 66, 110, 50, 140, 54);
                b.CubicTo(176, 58, 188, 90, 178, 124);
                b.CubicTo(172, 100, 164, 90, 150, 86);
                b.CubicTo(130, 100, 100, 96, 78, 124);
                break;
            case AvatarHair.Spiky:
                // Straight lines make the spikes, with the two highest tips at y = 46 and 44; the
                // closing curves form a smooth hairline.
                b.MoveTo(78, 120);
                b.LineTo(74, 86);
                b.LineTo(90, 90);
                b.LineTo(88, 62);
                b.LineTo(106, 74);
                b.LineTo(114, 46);
                b.LineTo(128, 70);
                b.LineTo(144, 44);
                b.LineTo(150, 72);
                b.LineTo(170, 58);
                b.LineTo(168, 88);
                b.LineTo(184, 86);
                b.LineTo(178, 120);
                b.CubicTo(166, 96, 150, 90, 128, 94);
                b.CubicTo(106, 92, 90, 98, 78, 120);
                break;
            case AvatarHair.Curly:
                // Nine overlapping circles make the curls. They run in the same direction, so the
                // overlaps stay filled and do not cancel out.
                foreach (var (x, y, r) in new[] { (84f, 104f, 16f), (94f, 80f, 18f), (116f, 66f, 19f), (140f, 64f, 19f), (162f, 78f, 18f), (174f, 102f, 16f), (104f, 90f, 14f), (152f, 90f, 14f), (128f, 84f, 14f) })
                {
                    b.AddCircle(x, y, r, SKPathDirection.Clockwise);
                }

                break;
            case AvatarHair.Long:
            case AvatarHair.Ponytail:
            case AvatarHair.Bun:
                // Three styles share this fringe. The rear parts of Long and Ponytail were already
                // drawn by DrawPerson, while the bun is added here.
                b.MoveTo(76, 132);
                b.CubicTo(66, 64, 110, 52, 130, 54);
                b.CubicTo(160, 54, 192, 72, 180, 132);
                b.CubicTo(172, 100, 160, 88, 140, 80);
                b.CubicTo(124, 96, 96, 100, 76, 132);
                if (style == AvatarHair.Bun)
                {
                    // A second contour above the crown, spanning y 26 to 70, so that its lower
                    // part merges with the hair.
                    b.AddCircle(128, 48, 22, SKPathDirection.Clockwise);
                }

                break;
            case AvatarHair.Bob:
                // The outer edge drops to y = 168 on both sides and the inner edge returns around
                // the face, which forms the two side locks.
                b.MoveTo(72, 168);
                b.CubicTo(60, 90, 90, 54, 128, 54);
                b.CubicTo(166, 54, 196, 90, 184, 168);
                b.LineTo(168, 168);
                b.CubicTo(174, 130, 170, 104, 160, 92);
                b.CubicTo(140, 100, 110, 100, 92, 94);
                b.CubicTo(84, 110, 82, 140, 88, 168);
                break;
            case AvatarHair.Bald:
                // Leaves before the fill, since there is no outline to draw.
                return;
        }

        // Adds the missing hem of Bob, from (88, 168) back to (72, 168). The other curved styles
        // already end where they began.
        b.Close();
        using var path = b.Detach();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Draws the accessories that lie on top of the finished head. Positions match the eyes and
    /// head edges set in DrawPerson.
    /// </summary>
    private static void DrawExtra(SKCanvas c, AvatarExtra extra, SKColor hair)
    {
        var dark = Gfx.Hex("#1F2430");
        switch (extra)
        {
            case AvatarExtra.Glasses:
            {
                // The frames are only stroked, so the eyes stay visible through them.
                using var frame = Gfx.Stroke(dark, 4);
                c.DrawRoundRect(new SKRect(96, 112, 122, 136), 8, 8, frame);
                c.DrawRoundRect(new SKRect(134, 112, 160, 136), 8, 8, frame);
                c.DrawLine(122, 122, 134, 122, frame);
                break;
            }

            case AvatarExtra.Sunglasses:
            {
                using var lens = Gfx.Linear(new SKPoint(0, 110), new SKPoint(0, 138), Gfx.Hex("#3A4660"), Gfx.Hex("#0E1118"));
                c.DrawRoundRect(new SKRect(94, 112, 124, 138), 9, 9, lens);
                c.DrawRoundRect(new SKRect(132, 112, 162, 138), 9, 9, lens);
                using var bridge = Gfx.Stroke(dark, 4);
                c.DrawLine(124, 120, 132, 120, bridge);
                // The side arms run out to x = 82 and 174, just inside the head's edges at 80 and
                // 176.
                c.DrawLine(94, 118, 82, 116, bridge);
                c.DrawLine(162, 118, 174, 116, bridge);
                using var shine = Gfx.Stroke(new SKColor(255, 255, 255, 120), 3);
                c.DrawLine(100, 118, 108, 116, shine);
                c.DrawLine(138, 118, 146, 116, shine);
                break;
            }

            case AvatarExtra.Cap:
            {
                using var capPaint = Gfx.Linear(new SKPoint(0, 40), new SKPoint(0, 100), Gfx.Hex("#F05454"), Gfx.Hex("#C62F3B"));
                using var cap = new SKPathBuilder();
                cap.MoveTo(76, 100);
                cap.CubicTo(76, 44, 180, 44, 180, 100);
                cap.Close();
                using var cp = cap.Detach();
                c.DrawPath(cp, capPaint);
                using var brim = Gfx.Fill(Gfx.Hex("#A5222E"));
                // Covers the flat base of the dome. It sticks out 6 pixels on the left but 16 on
                // the right, which turns the peak to the right.
                c.DrawRoundRect(new SKRect(70, 94, 196, 108), 7, 7, brim);
                using var button = Gfx.Fill(Gfx.Hex("#FFFFFF"));
                c.DrawCircle(128, 50, 5, button);
                break;
            }

            case AvatarExtra.Headphones:
            {
                using var band = Gfx.Stroke(dark, 10);
                using var bb = new SKPathBuilder();
                // The band ends at x = 74 and 182, the middle of the two cups, and the cups drawn
                // afterwards hide those ends.
                bb.MoveTo(74, 130);
                bb.CubicTo(70, 36, 186, 36, 182, 130);
                using var bp = bb.Detach();
                c.DrawPath(bp, band);
                using var cup = Gfx.Fill(Gfx.Hex("#4DD0E1"));
                c.DrawRoundRect(new SKRect(62, 112, 86, 152), 10, 10, cup);
                c.DrawRoundRect(new SKRect(170, 112, 194, 152), 10, 10, cup);
                break;
            }

            case AvatarExtra.Fedora:
            {
                using var hat = Gfx.Fill(Gfx.Hex("#3A3F4B"));
                // The brim goes first and the crown overlaps it in the same paint, so they read as
                // one hat. The ribbon then sits just above the crown's base.
                c.DrawOval(new SKRect(56, 82, 200, 106), hat);
                using var crown = new SKPathBuilder();
                crown.MoveTo(86, 94);
                crown.CubicTo(84, 40, 172, 40, 170, 94);
                crown.Close();
                using var cp = crown.Detach();
                c.DrawPath(cp, hat);
                using var ribbon = Gfx.Fill(Gfx.Hex("#C8A24A"));
                c.DrawRect(new SKRect(86, 80, 170, 92), ribbon);
                break;
            }

            // Earrings and Beard end up here as well; DrawPerson has drawn them already, because
            // they belong under other layers.
            default:
                _ = hair;
                break;
        }
    }

    /// <summary>
    /// Draws body, ears, head, markings, eyes and muzzle in that order. Only the skin colour, shirt
    /// colour and animal are read from the specification.
    /// </summary>
    private static void DrawAnimal(SKCanvas c, AvatarSpec s)
    {
        var fur = s.SkinColor;
        var dark = Gfx.Hex("#2B2323");
        using var body = Gfx.Oval(new SKRect(40, 196, 216, 360));
        using (var shirt = Gfx.Linear(new SKPoint(0, 196), new SKPoint(0, 256), Gfx.Lighter(s.ShirtColor, 0.1f), Gfx.Darker(s.ShirtColor, 0.12f)))
        {
            c.DrawPath(body, shirt);
        }

        // Ears and head can share this paint because the gradient is fixed to the canvas and not
        // to the shape, so the shading runs on from one to the other.
        using var furPaint = Gfx.Radial(new SKPoint(112, 96), 130, Gfx.Lighter(fur, 0.12f), fur, Gfx.Darker(fur, 0.08f));
        using var light = Gfx.Fill(s.Animal == AvatarAnimal.Panda ? SKColors.White : Gfx.Hex("#FFF6EC"));
        using var ink = Gfx.Fill(dark);
        using var white = Gfx.Fill(SKColors.White);

        // Ears first, so the head overlaps them.
        switch (s.Animal)
        {
            case AvatarAnimal.Cat:
            case AvatarAnimal.Fox:
            {
                // Sets the height of the ear tips through 40 - tall + 22: the cat's are at y = 40
                // and the fox's at 26. The inner ears use the same value and stay 18 below.
                var tall = s.Animal == AvatarAnimal.Fox ? 36 : 22;
                using var left = Gfx.Polygon(new(74, 110), new(80, 40 - tall + 22), new(118, 78));
                using var right = Gfx.Polygon(new(182, 110), new(176, 40 - tall + 22), new(138, 78));
                c.DrawPath(left, furPaint);
                c.DrawPath(right, furPaint);
                using var innerEar = Gfx.Fill(s.Animal == AvatarAnimal.Fox ? dark : Gfx.Hex("#F7B2A8"));
                using var li = Gfx.Polygon(new(84, 96), new(88, 58 - tall + 22), new(108, 80));
                using var ri = Gfx.Polygon(new(172, 96), new(168, 58 - tall + 22), new(148, 80));
                c.DrawPath(li, innerEar);
                c.DrawPath(ri, innerEar);
                break;
            }

            // Bear and panda have round ears. The panda's are dark instead of fur-coloured.
            default:
            {
                using var earPaint = s.Animal == AvatarAnimal.Panda ? Gfx.Fill(dark) : Gfx.Fill(fur);
                c.DrawCircle(82, 74, 24, earPaint);
                c.DrawCircle(174, 74, 24, earPaint);
                using var innerEar = Gfx.Fill(s.Animal == AvatarAnimal.Panda ? Gfx.Hex("#444") : Gfx.Darker(fur, 0.2f));
                c.DrawCircle(82, 74, 12, innerEar);
                c.DrawCircle(174, 74, 12, innerEar);
                break;
            }
        }

        using (var head = Gfx.Oval(new SKRect(66, 62, 190, 196)))
        {
            c.DrawPath(head, furPaint);
        }

        switch (s.Animal)
        {
            case AvatarAnimal.Fox:
            {
                using var cheeks = new SKPathBuilder();
                // The upper edge dips from y = 140 at the sides to 164 in the middle, which leaves
                // a wedge of fur running down to the nose.
                cheeks.MoveTo(70, 140);
                cheeks.CubicTo(90, 132, 118, 140, 128, 164);
                cheeks.CubicTo(138, 140, 166, 132, 186, 140);
                cheeks.CubicTo(176, 182, 150, 196, 128, 196);
                cheeks.CubicTo(106, 196, 80, 182, 70, 140);
                cheeks.Close();
                using var cp = cheeks.Detach();
                c.DrawPath(cp, light);
                break;
            }

            case AvatarAnimal.Panda:
            {
                // Save and Restore undo the first turn before the second, so the angles do not add
                // up. The patches turn by 20 degrees in opposite directions, and their tops lean
                // outwards.
                c.Save();
                c.RotateDegrees(-20, 104, 128);
                c.DrawOval(new SKRect(88, 112, 120, 146), ink);
                c.Restore();
                c.Save();
                c.RotateDegrees(20, 152, 128);
                c.DrawOval(new SKRect(136, 112, 168, 146), ink);
                c.Restore();
                break;
            }

            default:
                // Cat and bear get a plain light oval as a muzzle, drawn before the nose and mouth
                // that sit on it.
                c.DrawOval(new SKRect(98, 140, 158, 186), light);
                break;
        }

        // Eyes.
        using var eyeWhite = Gfx.Fill(s.Animal == AvatarAnimal.Panda ? SKColors.White : dark);
        // The eye patches have the same dark colour as the usual eyes, so the panda needs white
        // eyeballs with small pupils to be seen.
        if (s.Animal == AvatarAnimal.Panda)
        {
            c.DrawCircle(106, 128, 7, white);
            c.DrawCircle(150, 128, 7, white);
            c.DrawCircle(107, 129, 4, ink);
            c.DrawCircle(149, 129, 4, ink);
        }
        else
        {
            c.DrawOval(new SKRect(98, 116, 112, 134), ink);
            c.DrawOval(new SKRect(144, 116, 158, 134), ink);
            c.DrawCircle(107, 121, 2.6f, white);
            c.DrawCircle(153, 121, 2.6f, white);
        }

        // Nose and mouth.
        using (var nose = Gfx.Polygon(new(118, 146), new(138, 146), new(128, 156)))
        {
            using var np = Gfx.Fill(s.Animal == AvatarAnimal.Cat ? Gfx.Hex("#E57373") : dark);
            c.DrawPath(nose, np);
        }

        using (var mouth = Gfx.Stroke(dark, 3))
        {
            using var mb = new SKPathBuilder();
            // Starts with a short line down from the nose tip. The second MoveTo begins a separate
            // stroke whose two curves meet that line at (128, 162).
            mb.MoveTo(128, 156);
            mb.LineTo(128, 162);
            mb.MoveTo(116, 164);
            mb.QuadTo(122, 170, 128, 162);
            mb.QuadTo(134, 170, 140, 164);
            using var mp = mb.Detach();
            c.DrawPath(mp, mouth);
        }

        if (s.Animal is AvatarAnimal.Cat or AvatarAnimal.Fox)
        {
            using var whisker = Gfx.Stroke(Gfx.Darker(fur, 0.45f), 2);
            foreach (var dy in new[] { -4f, 4f })
            {
                // Doubling dy at the outer end makes the whiskers fan out: they are 8 pixels apart
                // at the muzzle, y 148 and 156, and 16 apart at the tips, 140 and 156.
                c.DrawLine(96, 152 + dy, 70, 148 + (dy * 2), whisker);
                c.DrawLine(160, 152 + dy, 186, 148 + (dy * 2), whisker);
            }
        }

        // Goes on last with a low alpha, so the fur still shows through and only takes on a pink
        // tint.
        using (var blush = Gfx.Fill(new SKColor(240, 110, 110, 70)))
        {
            c.DrawCircle(92, 148, 9, blush);
            c.DrawCircle(164, 148, 9, blush);
        }
    }
}

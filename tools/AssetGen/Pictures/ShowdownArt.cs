/*
 * Composes a wide title picture from two supplied card bitmaps and drawn lettering. Render paints
 * from back to front: glow, tilted cards, banner, large word, small pill with the Korean caption,
 * and sparkles. Shifts, scales and rotations of the canvas are wrapped in Save and Restore, so
 * each layer starts again from plain picture coordinates. The card bitmaps are only read, and the
 * caller owns the result.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>The show-down logo, 760 x 300: fanned cards behind a gold SHOWDOWN word and its Korean name.</summary>
public static class ShowdownArt
{
    public static SKBitmap Render(SKBitmap cardA, SKBitmap cardB)
    {
        const int w = 760;
        const int h = 300;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        const float cx = w / 2f;

        // A warm glow that fades out well inside the picture's edges.
        c.Save();
        // Moving the origin and squashing y to 0.4 turns the circle of radius 370 into an ellipse
        // 740 wide and 296 tall.
        c.Translate(cx, 160);
        c.Scale(1f, 0.4f);
        using (var glow = Gfx.Radial(new SKPoint(0, 0), 370, [new SKColor(255, 190, 60, 160), new SKColor(255, 150, 40, 70), new SKColor(255, 120, 20, 0)], [0f, 0.55f, 1f]))
        {
            c.DrawCircle(0, 0, 370, glow);
        }

        c.Restore();

        // Two cards fanned behind the word.
        using var sampling = new SKPaint { IsAntialias = true };
        // The second card is drawn later, so it overlaps the first. Negative angles lean left and
        // positive ones right.
        foreach (var (card, angle, dx) in new[] { (cardA, -14f, -60f), (cardB, 12f, 60f) })
        {
            c.Save();
            // The shift must come before the rotation, so that each card turns about its own
            // centre. The target rectangle scales any source bitmap to 160 x 224.
            c.Translate(cx + dx, 130);
            c.RotateDegrees(angle);
            using var image = SKImage.FromBitmap(card);
            using var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 130), 8);
            c.DrawRoundRect(new SKRect(-80, -108, 84, 120), 12, 12, shadow);
            c.DrawImage(image, new SKRect(-80, -112, 80, 112), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            c.Restore();
        }

        // The banner behind the word.
        using (var band = Gfx.RoundRect(new SKRect(40, 126, w - 40, 226), 22))
        {
            using var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 150), 8);
            c.Save();
            // Reuses the banner path 6 px lower for the shadow; the shift is undone before the
            // fill so that the banner stays in place.
            c.Translate(0, 6);
            c.DrawPath(band, shadow);
            c.Restore();
            using var fill = Gfx.Linear(new SKPoint(0, 126), new SKPoint(0, 226), Gfx.Hex("#5C0E1A"), Gfx.Hex("#2A060C"));
            c.DrawPath(band, fill);
            using var edge = Metal.Horizontal(Metal.Gold, 40, w - 40);
            // The gold paint would fill by default and hide the red banner, so it is made a 5 px
            // stroke.
            edge.Style = SKPaintStyle.Stroke;
            edge.StrokeWidth = 5;
            c.DrawPath(band, edge);
        }

        using var word = Gfx.TextPath("SHOWDOWN", Fonts.SerifBold, 92, cx, 172);
        using (var outline = Gfx.Stroke(Gfx.Hex("#3A1606"), 12))
        {
            c.DrawPath(word, outline);
        }

        // The light gold drops to a darker one between stops 0.45 and 0.55, roughly y 168 to 176,
        // which puts a metallic break across the middle of the letters.
        using (var gold = Gfx.Linear(new SKPoint(0, 136), new SKPoint(0, 208), [Gfx.Hex("#FFF7D1"), Gfx.Hex("#FFD45C"), Gfx.Hex("#E59A1A"), Gfx.Hex("#FFE08A")], [0f, 0.45f, 0.55f, 1f]))
        {
            c.DrawPath(word, gold);
        }

        using (var pill = Gfx.RoundRect(new SKRect(cx - 74, 232, cx + 74, 274), 21))
        {
            using var fill = Gfx.Linear(new SKPoint(0, 232), new SKPoint(0, 274), Gfx.Hex("#2A060C"), Gfx.Hex("#14030A"));
            c.DrawPath(pill, fill);
            using var edge = Gfx.Stroke(Gfx.Hex("#E0B54C"), 2.5f);
            c.DrawPath(pill, edge);
        }

        using (var korean = Gfx.TextPath("쇼다운", Fonts.KoreanHeavy, 26, cx, 253))
        {
            using var white = Gfx.Fill(Gfx.Hex("#FFF3D6"));
            c.DrawPath(korean, white);
        }

        using var star = Gfx.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (70f, 120f, 14f), (w - 80f, 110f, 18f), (w - 130f, 236f, 10f), (120f, 240f, 9f) })
        {
            // The inner size is 22 percent of r, so sparkles of all sizes keep the same slender
            // shape: r = 18 gives 3.96.
            using var s = Gfx.Star(x, y, r, r * 0.22f, 4, 0);
            c.DrawPath(s, star);
        }

        return bitmap;
    }
}

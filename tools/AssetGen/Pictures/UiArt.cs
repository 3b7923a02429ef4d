/*
 * Draws button, panel and logo bitmaps in code, each on a fresh canvas from back to front: soft
 * shadow or glow first, then the body, then highlights, rims and text. Later shapes deliberately
 * cover parts of earlier ones, so the order of the drawing calls decides the look. The three
 * drawing methods share no state and can run in any order. Each returns its bitmap undisposed, so
 * the caller must dispose it; canvas, paints and paths are released inside. The colour table is
 * plain data: the button method takes its two colours as arguments and doesn't read the table.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Optional screen pieces: pill buttons in five colours, a popup panel and the product logo.</summary>
public static class UiArt
{
    /// <summary>Button colours by file name: the betting panel's actions and ordinary controls.</summary>
    public static readonly (string Name, string Top, string Bottom)[] Buttons =
    [
        ("gold", "#FFD66B", "#E09A1A"),
        ("blue", "#5AA2FF", "#1F5FC9"),
        ("green", "#5ED27A", "#1E9146"),
        ("red", "#FF6B6B", "#C62834"),
        ("gray", "#9AA5B5", "#586274"),
    ];

    /// <summary>A glossy pill button, 300 x 100, without text (the screen puts a label on it).</summary>
    public static SKBitmap Button(string topHex, string bottomHex)
    {
        const int w = 300;
        const int h = 100;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var top = Gfx.Hex(topHex);
        var bottom = Gfx.Hex(bottomHex);
        // The face spans x 6 to 294 and y 6 to 88. The larger bottom margin, 12 against 6, leaves
        // room for the edge and shadow, which reach down to y 93.
        var r = new SKRect(6, 6, w - 6, h - 12);
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 120), 3))
        {
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 5), 30, 30, shadow);
        }

        // A darker copy of the face, 5 px lower. The face painted next hides all but a strip at
        // the bottom, y 88 to 93, which reads as the button's thickness.
        using (var edge = Gfx.Fill(Gfx.Darker(bottom, 0.35f)))
        {
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 5, r.Right, r.Bottom + 5), 30, 30, edge);
        }

        using (var fill = Gfx.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), top, bottom))
        {
            c.DrawRoundRect(r, 30, 30, fill);
        }

        // The gloss fades from alpha 120 to 10 and stops at the face's middle, y 47. It is inset
        // and has a smaller radius, 22 against 30, so that it stays inside the rounded corners.
        using (var gloss = Gfx.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.MidY), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 10)))
        {
            c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 4, r.Right - 8, r.MidY), 22, 22, gloss);
        }

        using var rim = Gfx.Stroke(Gfx.Lighter(top, 0.4f).WithAlpha(200), 2);
        c.DrawRoundRect(r, 30, 30, rim);
        return bitmap;
    }

    /// <summary>A popup panel, 900 x 560: dark glass with a gold rim and a title band.</summary>
    public static SKBitmap Panel()
    {
        const int w = 900;
        const int h = 560;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var r = new SKRect(10, 10, w - 10, h - 10);
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 150), 6))
        {
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 4), 28, 28, shadow);
        }

        using (var fill = Gfx.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), Gfx.Hex("#2B3446"), Gfx.Hex("#161B26")))
        {
            c.DrawRoundRect(r, 28, 28, fill);
        }

        // The title band is a plain rectangle, so it is clipped to the panel's rounded outline;
        // otherwise its square top corners would stick out. Save and Restore limit the clip to the
        // band.
        c.Save();
        using (var clip = Gfx.RoundRect(r, 28))
        {
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        using (var band = Gfx.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Top + 84), Gfx.Hex("#3B4A66"), Gfx.Hex("#263148")))
        {
            c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 84), band);
        }

        // The clip must be gone before the rim is drawn: the stroke is centred on the outline, so
        // its outer 2 px would be cut off.
        c.Restore();
        using (var line = Gfx.Stroke(Gfx.Hex("#C79A3A").WithAlpha(180), 2))
        {
            c.DrawLine(r.Left + 20, r.Top + 84, r.Right - 20, r.Top + 84, line);
        }

        using var rim = Metal.Horizontal(Metal.Gold, r.Left, r.Right);
        rim.Style = SKPaintStyle.Stroke;
        rim.StrokeWidth = 4;
        c.DrawRoundRect(r, 28, 28, rim);
        return bitmap;
    }

    /// <summary>The product logo, 900 x 300: the four suits in a gold ring beside the name.</summary>
    public static SKBitmap Logo()
    {
        const int w = 900;
        const int h = 300;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        const float cx = 150;
        const float cy = 150;
        using (var glow = Gfx.Radial(new SKPoint(cx, cy), 140, new SKColor(255, 200, 90, 120), new SKColor(255, 200, 90, 0)))
        {
            c.DrawCircle(cx, cy, 140, glow);
        }

        using (var disc = Gfx.Radial(new SKPoint(cx - 20, cy - 30), 130, Gfx.Hex("#C42A3F"), Gfx.Hex("#5E0D19")))
        {
            c.DrawCircle(cx, cy, 105, disc);
        }

        // A stroke 10 wide on radius 105 covers 100 to 110, which is why the gradient box reaches
        // 110. It also hides the edge of the disc, drawn with the same radius.
        using (var ring = Metal.Diagonal(Metal.Gold, new SKRect(cx - 110, cy - 110, cx + 110, cy + 110)))
        {
            ring.Style = SKPaintStyle.Stroke;
            ring.StrokeWidth = 10;
            c.DrawCircle(cx, cy, 105, ring);
        }

        // The gradient is fixed to the canvas, y 90 to 210, and not to each pip, so the four suits
        // are shaded as one emblem, light at the top and darker at the bottom.
        using var pipPaint = Gfx.Linear(new SKPoint(0, cy - 60), new SKPoint(0, cy + 60), Gfx.Hex("#FFF4C8"), Gfx.Hex("#E5AE3A"));
        foreach (var (suit, dx, dy) in new[] { (Suit.Spade, 0f, -38f), (Suit.Heart, 38f, 0f), (Suit.Clover, 0f, 38f), (Suit.Diamond, -38f, 0f) })
        {
            using var pip = SuitShapes.Pip(suit, cx + dx, cy + dy, 44);
            c.DrawPath(pip, pipPaint);
        }

        using var word = Gfx.TextPathFit("CARD ROOM", Fonts.SerifBold, new SKRect(290, 86, 870, 172));
        // The outline goes under the fill. Half of its 10 px falls inside the letters and is
        // covered by the gold, leaving 5 px visible around them.
        using (var outline = Gfx.Stroke(Gfx.Hex("#3A1606"), 10))
        {
            c.DrawPath(word, outline);
        }

        // The close stops 0.45 and 0.55 squeeze one colour change into about 8 px, y 124 to 132,
        // which gives the letters a metallic horizon line.
        using (var gold = Gfx.Linear(new SKPoint(0, 90), new SKPoint(0, 166), [Gfx.Hex("#FFF7D1"), Gfx.Hex("#FFD45C"), Gfx.Hex("#E59A1A"), Gfx.Hex("#FFE08A")], [0f, 0.45f, 0.55f, 1f]))
        {
            c.DrawPath(word, gold);
        }

        using var sub = Gfx.TextPath("홀덤 · 바둑이", Fonts.KoreanHeavy, 44, 580, 222);
        using var white = Gfx.Fill(Gfx.Hex("#F4EEDD"));
        using var subOutline = Gfx.Stroke(new SKColor(0, 0, 0, 160), 6);
        c.DrawPath(sub, subOutline);
        c.DrawPath(sub, white);
        return bitmap;
    }
}

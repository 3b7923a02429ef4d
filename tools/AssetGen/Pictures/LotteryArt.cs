/*
 * Paints the two pictures of a scratch game, a ticket and a small foil tile. Ticket layers its
 * card from back to front, from the background and the pips to the rim, the two captions and the
 * prize window, whose place comes from the shared Window rectangle. Cell is independent of it and
 * draws only foil and grain. Both return a new bitmap that the caller owns.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>The scratch card: the ticket (640 x 400) with a window for the prize, and one silver cover cell (40 x 40).</summary>
public static class LotteryArt
{
    /// <summary>The prize window in ticket pixels, where the cover cells go.</summary>
    public static readonly SKRect Window = new(70, 150, 570, 350);

    /// <summary>
    /// The prize area is left blank here; no amount is drawn into it.
    /// </summary>
    public static SKBitmap Ticket()
    {
        const int w = 640;
        const int h = 400;
        var bitmap = Gfx.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        var card = new SKRect(4, 4, w - 4, h - 4);
        using (var fill = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, h), Gfx.Hex("#2C1B6B"), Gfx.Hex("#14093A")))
        {
            c.DrawRoundRect(card, 28, 28, fill);
        }

        // Confetti of small suit pips.
        using (var confetti = Gfx.Fill(new SKColor(255, 255, 255, 28)))
        {
            // The fixed seed repeats the same scatter on each run. Every pip draws x, y and size
            // in that order, so adding or reordering a NextDouble call moves the pips that follow.
            var rng = new Random(4177);
            for (var i = 0; i < 60; i++)
            {
                // The remainder cycles through four suits, 15 pips each. Positions stay 20 px or
                // more from the edges, and sizes run from 16 to just under 32.
                using var pip = SuitShapes.Pip((Suit)(i % 4), 20 + (float)(rng.NextDouble() * (w - 40)), 20 + (float)(rng.NextDouble() * (h - 40)), 16 + (float)(rng.NextDouble() * 16));
                c.DrawPath(pip, confetti);
            }
        }

        using (var rim = Metal.Horizontal(Metal.Gold, 0, w))
        {
            // Metal returns a paint that fills, so it is switched to stroke here; otherwise the
            // gold would cover the whole card.
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 8;
            c.DrawRoundRect(card, 28, 28, rim);
        }

        using (var title = Gfx.TextPath("즉석 복권", Fonts.KoreanHeavy, 56, w / 2f, 70))
        {
            using var outline = Gfx.Stroke(Gfx.Hex("#3A1606"), 9);
            c.DrawPath(title, outline);
            using var gold = Gfx.Linear(new SKPoint(0, 40), new SKPoint(0, 100), Gfx.Hex("#FFF7D1"), Gfx.Hex("#F2B632"));
            c.DrawPath(title, gold);
        }

        using (var sub = Gfx.TextPath("긁어서 당첨금을 확인하세요", Fonts.KoreanBold, 22, w / 2f, 120))
        {
            using var white = Gfx.Fill(new SKColor(255, 255, 255, 220));
            c.DrawPath(sub, white);
        }

        // The gradient is tied to Window's top and bottom, so the shading follows if that
        // rectangle moves.
        using (var window = Gfx.Linear(new SKPoint(0, Window.Top), new SKPoint(0, Window.Bottom), Gfx.Hex("#FFFDF4"), Gfx.Hex("#F1E6C8")))
        {
            c.DrawRoundRect(Window, 16, 16, window);
        }

        using var windowEdge = Gfx.Stroke(Gfx.Hex("#E0B54C"), 4);
        c.DrawRoundRect(Window, 16, 16, windowEdge);
        return bitmap;
    }

    /// <summary>A cover cell of silver foil with a faint diagonal grain.</summary>
    public static SKBitmap Cell()
    {
        const int size = 40;
        var bitmap = Gfx.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        using (var foil = Metal.Diagonal(Metal.Silver, new SKRect(0, 0, size, size)))
        {
            c.DrawRect(0, 0, size, size, foil);
        }

        using var grain = Gfx.Stroke(new SKColor(255, 255, 255, 60), 1);
        // Each line moves 40 px right on its way down, so starting at -40 is what fills the lower
        // left corner. Because 40 is a multiple of the 5 px step, the grain continues unbroken
        // between tiles laid edge to edge.
        for (var d = -size; d < size * 2; d += 5)
        {
            c.DrawLine(d, 0, d + size, size, grain);
        }

        return bitmap;
    }
}

/*
 * Paints a full table scene with a stadium-shaped table in the middle. Render picks colours and
 * printed words from the kind, then builds outward to inward: room, shadow, rail, brass line and
 * felt. The outlines all derive from one outer rectangle, shrunk step by step, so changing it or
 * the rail width moves everything inside it. The shading and print on the felt are drawn under a
 * clip, which is lifted before the final lamp light. The caller owns the returned bitmap.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>
/// Table backgrounds, 1920 x 1080: a dim room, a padded rail and the felt. 0 is the cash table
/// (green felt), 1 the table of every other room kind (blue felt).
/// </summary>
public static class TableArt
{
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>
    /// Zero selects the green cash table; any other value gives the blue one and its tournament
    /// wording.
    /// </summary>
    public static SKBitmap Render(int kind)
    {
        var bitmap = Gfx.NewBitmap(Width, Height);
        using var c = new SKCanvas(bitmap);
        var feltMid = kind == 0 ? Gfx.Hex("#23864F") : Gfx.Hex("#2A5DB8");
        var feltEdge = kind == 0 ? Gfx.Hex("#0E4A2A") : Gfx.Hex("#14295F");
        var room = kind == 0 ? Gfx.Hex("#1C2A2A") : Gfx.Hex("#1C2234");

        using (var bg = Gfx.Radial(new SKPoint(Width / 2f, Height * 0.45f), Width * 0.65f, Gfx.Lighter(room, 0.08f), room, Gfx.Hex("#07080B")))
        {
            c.DrawRect(0, 0, Width, Height, bg);
        }

        // Measures 1680 x 860. Using half the height as the radius, 430, makes both ends full half
        // circles.
        var outer = new SKRect(120, 110, Width - 120, Height - 110);
        var rail = 58f;

        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 190), 26))
        {
            using var sp = Gfx.RoundRect(new SKRect(outer.Left + 10, outer.Top + 30, outer.Right - 10, outer.Bottom + 30), outer.Height / 2);
            c.DrawPath(sp, shadow);
        }

        // Padded leather rail.
        using var railPath = Gfx.RoundRect(outer, outer.Height / 2);
        using (var leather = Gfx.Linear(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom), [Gfx.Hex("#4A3325"), Gfx.Hex("#2A1C14"), Gfx.Hex("#1A110C"), Gfx.Hex("#2E1F16")], [0f, 0.35f, 0.7f, 1f]))
        {
            c.DrawPath(railPath, leather);
        }

        using (var highlight = Gfx.Stroke(new SKColor(255, 220, 190, 40), 10))
        {
            // Works on a copy, since SKRect is a struct. It is shrunk by 20.3 px per side, and its
            // radius is taken from the new height so that the ends stay round.
            var hl = outer;
            hl.Inflate(-rail * 0.35f, -rail * 0.35f);
            using var hp = Gfx.RoundRect(hl, hl.Height / 2);
            c.DrawPath(hp, highlight);
        }

        using (var edge = Gfx.Stroke(Gfx.Hex("#0B0705"), 3))
        {
            c.DrawPath(railPath, edge);
        }

        // Brass inlay between rail and felt.
        var inlay = outer;
        // Shrinks by the full rail width of 58, giving 1564 x 744, so this line marks where the
        // padding ends.
        inlay.Inflate(-rail, -rail);
        using (var brass = Gfx.Stroke(Gfx.Hex("#C79A3A"), 5))
        {
            using var ip = Gfx.RoundRect(inlay, inlay.Height / 2);
            c.DrawPath(ip, brass);
        }

        var felt = inlay;
        // The extra 4 px keeps the felt off the brass stroke, which reaches 2.5 px inward from its
        // path.
        felt.Inflate(-4, -4);
        using var feltPath = Gfx.RoundRect(felt, felt.Height / 2);
        using (var cloth = Gfx.Radial(new SKPoint(Width / 2f, Height * 0.46f), felt.Width * 0.55f, Gfx.Lighter(feltMid, 0.08f), feltMid, feltEdge))
        {
            c.DrawPath(feltPath, cloth);
        }

        // Inner shadow where the rail overhangs the felt.
        c.Save();
        // Limits drawing to the felt, so just the inner half of the 40 px shadow stroke shows and
        // no blur spills onto the rail. The clip stays active through the betting line and the
        // print, until Restore.
        c.ClipPath(feltPath, SKClipOperation.Intersect, true);
        using (var overhang = Gfx.Stroke(new SKColor(0, 0, 0, 120), 40))
        {
            overhang.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawPath(feltPath, overhang);
        }

        // The betting line and the printed logo.
        var line = felt;
        // Leaves a line area of 1320 x 536, inset further at the ends than at the top and bottom.
        line.Inflate(-118, -100);
        using (var bet = Gfx.Stroke(new SKColor(255, 255, 255, 38), 3))
        {
            using var lp = Gfx.RoundRect(line, line.Height / 2);
            c.DrawPath(lp, bet);
        }

        // An alpha of 30 out of 255, about 12 percent, lets the cloth show through the words and
        // pips.
        var print = new SKColor(255, 255, 255, 30);
        using (var word = Gfx.TextPath(kind == 0 ? "CARD ROOM" : "TOURNAMENT", Fonts.SerifBold, 78, Width / 2f, (Height / 2f) + 118))
        {
            using var p = Gfx.Fill(print);
            c.DrawPath(word, p);
        }

        using (var sub = Gfx.TextPath(kind == 0 ? "TEXAS HOLD'EM · BADUGI" : "TEXAS HOLD'EM CHAMPIONSHIP", Fonts.SansBold, 22, Width / 2f, (Height / 2f) + 176))
        {
            using var p = Gfx.Fill(print);
            c.DrawPath(sub, p);
        }

        using (var pips = Gfx.Fill(print))
        {
            var suits = new[] { Suit.Spade, Suit.Heart, Suit.Clover, Suit.Diamond };
            for (var i = 0; i < 4; i++)
            {
                // Steps of 60 starting at 90 left of centre give x = 870, 930, 990 and 1050,
                // evenly balanced around 960.
                using var pip = SuitShapes.Pip(suits[i], (Width / 2f) - 90 + (i * 60), (Height / 2f) - 150, 34);
                c.DrawPath(pip, pips);
            }
        }

        c.Restore();

        // Light falling on the table from above.
        using var lamp = Gfx.Radial(new SKPoint(Width / 2f, Height * 0.35f), Width * 0.45f, new SKColor(255, 250, 230, 34), new SKColor(255, 250, 230, 0));
        c.DrawRect(0, 0, Width, Height, lamp);
        return bitmap;
    }
}

/*
 * Supplies the parts of a Badugi card face that CardDesign.Render calls for: background first,
 * then pips, ace or court panel, then the index. Render has already clipped the canvas to the
 * rounded card, so the parts here may paint up to the bitmap's edge. The large index takes the
 * upper left and the rest is laid out to the lower right of it, so the positions of the two must
 * be changed together.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>
/// The Badugi deck: four colours with a light tint of the suit over the whole face and a large
/// index, since at Badugi the suit of every card matters as much as its rank.
/// </summary>
public sealed class BadugiDesign : CardDesign
{
    public override string Folder => "Badugi";

    public override string Title => "바둑이 덱";

    protected override SKRect PipArea => new(112, 166, 198, 302);

    protected override float PipSize => 31f;

    protected override SKColor Ink(Suit suit) => FourColourDesign.SuitInk(suit);

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        var tint = Gfx.Mix(Ink(suit), SKColors.White, suit == Suit.Spade ? 0.92f : 0.88f);
        using var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), SKColors.White, tint);
        canvas.DrawRect(0, 0, Width, Height, paint);
        using var band = Gfx.Fill(Ink(suit));
        // Covers the lowest 10 pixels, y 340 to 350; the clip set by Render rounds its corners.
        canvas.DrawRect(0, Height - 10, Width, 10, band);
    }

    /// <summary>
    /// Replaces the base version whole, so there is no upside-down copy in the lower right, where
    /// the pips and panel stand. The rank runs from y 22 to 86 and the pip is centred at 126, which
    /// keeps both above the pip area's top at 166.
    /// </summary>
    protected override void DrawIndex(SKCanvas canvas, Suit suit, int rank)
    {
        var ink = Ink(suit);
        DrawRankText(canvas, RankSuffix[rank], Fonts.KoreanHeavy, 64, 58, 22, ink, 0.78f);
        using var pip = SuitShapes.Pip(suit, 58, 126, 44);
        using var paint = Gfx.Fill(ink);
        canvas.DrawPath(pip, paint);
    }

    protected override void DrawNumber(SKCanvas canvas, Suit suit, int count)
    {
        // The pips sit in the lower right, clear of the big index.
        var area = PipArea;
        foreach (var (x, y) in PipLayout.For(count))
        {
            // Layout fractions become pixels here: (0.5, 0.5) gives 112 + 43 = 155 and 166 + 68 =
            // 234. The last argument keeps the lower pips upright, where the base class flips
            // them.
            DrawPip(canvas, suit, area.Left + (x * area.Width), area.Top + (y * area.Height), PipSize, false);
        }
    }

    protected override void DrawPip(SKCanvas canvas, Suit suit, float x, float y, float size, bool flipped)
    {
        var ink = Ink(suit);
        using var path = SuitShapes.Pip(suit, x, y, size, flipped);
        // The gradient is tied to the pip's own centre and size, so a small pip and the big ace
        // both run through the full range from lighter to darker.
        using var paint = Gfx.Linear(new SKPoint(x, y - (size / 2)), new SKPoint(x, y + (size / 2)), Gfx.Lighter(ink, 0.15f), Gfx.Darker(ink, 0.1f));
        canvas.DrawPath(path, paint);
    }

    protected override void DrawAce(SKCanvas canvas, Suit suit)
    {
        DrawPip(canvas, suit, 150, 236, 110, false);
    }

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        var ink = Ink(suit);
        var panel = new SKRect(92, 150, 222, 318);
        using (var path = Gfx.RoundRect(panel, 12))
        {
            using var fill = Gfx.Fill(Gfx.Mix(ink, SKColors.White, 0.8f));
            canvas.DrawPath(path, fill);
            using var edge = Gfx.Stroke(ink, 1.6f);
            canvas.DrawPath(path, edge);
        }

        // The panel's middle is x 157, with the emblem centred at y 190 and the suit pip at y 268.
        CourtEmblem.Draw(canvas, rank, panel.MidX, panel.Top + 40, 76, Gfx.Hex("#E7B52F"), ink, Gfx.Darker(ink, 0.3f));
        using var pip = SuitShapes.Pip(suit, panel.MidX, panel.Bottom - 50, 64);
        using var paint = Gfx.Fill(ink);
        canvas.DrawPath(pip, paint);
    }
}

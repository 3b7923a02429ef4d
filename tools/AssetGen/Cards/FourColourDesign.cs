/*
 * Paints light card faces in which each suit has its own colour. SuitInk holds the suit colours
 * and Ink forwards to it, so index text, pips, ace medallions and court cards follow a change made
 * there. Aces and index corners reuse DrawPip, while court cards are handed over whole to
 * MonogramCourt.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Design 2: four colours (black spades, blue diamonds, red hearts, green clovers), sans indexes, monogram courts.</summary>
public sealed class FourColourDesign : CardDesign
{
    public override string Folder => "Card02";

    public override string Title => "2 포컬러";

    /// <summary>
    /// Static, so the colours can be read without a design instance. The last arm catches the
    /// remaining suit and also any undefined value, so a suit added to the enum would turn green
    /// without an error.
    /// </summary>
    public static SKColor SuitInk(Suit suit) => suit switch
    {
        Suit.Spade => Gfx.Hex("#1C1C1E"),
        Suit.Diamond => Gfx.Hex("#1A5FD0"),
        Suit.Heart => Gfx.Hex("#D7192F"),
        _ => Gfx.Hex("#168A3C"),
    };

    protected override SKColor Ink(Suit suit) => SuitInk(suit);

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), Gfx.Hex("#FFFFFF"), Gfx.Hex("#F1F4F7"));
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    protected override void DrawIndexCorner(SKCanvas canvas, Suit suit, int rank)
    {
        DrawRankText(canvas, RankSuffix[rank], Fonts.SansBold, 32, 26, 19, Ink(suit), 0.74f);
        DrawPip(canvas, suit, 26, 69, 22, false);
    }

    protected override void DrawPip(SKCanvas canvas, Suit suit, float x, float y, float size, bool flipped)
    {
        using var path = SuitShapes.Pip(suit, x, y, size, flipped);
        var ink = Ink(suit);
        // Runs from a lighter tint at y - size / 2 to a darker one at y + size / 2; for the index
        // pip at y 69 with size 22 that is 58 to 80.
        using var paint = Gfx.Linear(new SKPoint(x, y - (size / 2)), new SKPoint(x, y + (size / 2)), Gfx.Lighter(ink, 0.16f), Gfx.Darker(ink, 0.1f));
        canvas.DrawPath(path, paint);
    }

    protected override void DrawAce(SKCanvas canvas, Suit suit)
    {
        var ink = Ink(suit);
        // The disc is a faint wash, alpha 22 of 255 or about 9%. The ring shares its radius of 84
        // and is drawn second, so its 2-unit line covers the disc's rim from 83 to 85.
        using var disc = Gfx.Fill(ink.WithAlpha(22));
        canvas.DrawCircle(Width / 2f, Height / 2f, 84, disc);
        using var ring = Gfx.Stroke(ink.WithAlpha(160), 2f);
        canvas.DrawCircle(Width / 2f, Height / 2f, 84, ring);
        DrawPip(canvas, suit, Width / 2f, Height / 2f, 108, false);
    }

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        var ink = Ink(suit);
        // The panel colour is mixed from the suit's ink and white, so it follows the suit without
        // a table of its own.
        MonogramCourt.Draw(canvas, CourtFrame, suit, rank, ink, Gfx.Mix(ink, SKColors.White, 0.86f), Gfx.Hex("#E9B93A"), Fonts.SerifBold);
    }
}

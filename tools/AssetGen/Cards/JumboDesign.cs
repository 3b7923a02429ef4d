using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>
/// Design 3: large indexes for small screens. A big rank and suit fill the top left; a large suit
/// (with the rank's emblem on court cards) fills the bottom right. Readable at a quarter of full size.
/// </summary>
public sealed class JumboDesign : CardDesign
{
    private static readonly SKColor Black = Gfx.Hex("#111418");
    private static readonly SKColor Red = Gfx.Hex("#D0142C");

    public override string Folder => "Card03";

    public override string Title => "3 큰 글자";

    protected override SKColor Ink(Suit suit) => SuitShapes.IsRed(suit) ? Red : Black;

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), Gfx.Hex("#FFFFFF"), Gfx.Hex("#EEF0F2"));
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    protected override void DrawIndex(SKCanvas canvas, Suit suit, int rank)
    {
        var ink = Ink(suit);
        DrawRankText(canvas, RankSuffix[rank], Fonts.SansCondensedBold, 100, 72, 20, ink, 0.8f);
        using var pip = SuitShapes.Pip(suit, 72, 180, 70);
        using var paint = Gfx.Fill(ink);
        canvas.DrawPath(pip, paint);
    }

    protected override void DrawNumber(SKCanvas canvas, Suit suit, int count) => DrawBigSuit(canvas, suit);

    protected override void DrawAce(SKCanvas canvas, Suit suit) => DrawBigSuit(canvas, suit);

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        DrawBigSuit(canvas, suit);
        CourtEmblem.Draw(canvas, rank, 178, 216, 84, Gfx.Hex("#E7B52F"), Ink(suit), Gfx.Darker(Ink(suit), 0.2f));
    }

    private void DrawBigSuit(SKCanvas canvas, Suit suit)
    {
        var ink = Ink(suit);
        using var pip = SuitShapes.Pip(suit, 178, 286, 104);
        using var paint = Gfx.Linear(new SKPoint(0, 234), new SKPoint(0, 338), Gfx.Lighter(ink, 0.12f), Gfx.Darker(ink, 0.12f));
        canvas.DrawPath(pip, paint);
    }
}

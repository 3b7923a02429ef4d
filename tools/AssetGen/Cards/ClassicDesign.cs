/*
 * Supplies the two-colour face parts that CardDesign.Render puts together, leaving the number
 * cards and corner indexes to the base class. Only the ace of spades and the courts have drawing
 * of their own. Courts are passed to CourtFigure with a palette chosen here by suit and rank, so a
 * change of colour needs no change to the figure.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Design 1: the classic two-colour deck on white, serif indexes and traditional court colours.</summary>
public sealed class ClassicDesign : CardDesign
{
    private static readonly SKColor Black = Gfx.Hex("#161616");
    private static readonly SKColor Red = Gfx.Hex("#C8102E");
    private static readonly SKColor Blue = Gfx.Hex("#1E3C8F");
    private static readonly SKColor Yellow = Gfx.Hex("#F1BE2C");

    public override string Folder => "Card01";

    public override string Title => "1 클래식";

    protected override SKColor Ink(Suit suit) => SuitShapes.IsRed(suit) ? Red : Black;

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), Gfx.Hex("#FFFFFF"), Gfx.Hex("#F3F2EC"));
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    protected override void DrawAce(SKCanvas canvas, Suit suit)
    {
        // The other three aces are just the base class's centred pip of size 96.
        if (suit != Suit.Spade)
        {
            base.DrawAce(canvas, suit);
            return;
        }

        // The ace of spades carries the deck's emblem: a large pip in a laurel ring.
        using var ring = Gfx.Stroke(Black, 2f);
        canvas.DrawCircle(Width / 2f, Height / 2f, 86, ring);
        using var thin = Gfx.Stroke(Black, 0.8f);
        canvas.DrawCircle(Width / 2f, Height / 2f, 80, thin);
        using var leaf = Gfx.Fill(Black);
        for (var i = 0; i < 28; i++)
        {
            // 28 leaves stand 360 / 28, about 12.9 degrees, apart at radius 83, midway between the
            // rings at 80 and 86.
            var a = i * MathF.PI * 2 / 28;
            var x = (Width / 2f) + (83 * MathF.Cos(a));
            var y = (Height / 2f) + (83 * MathF.Sin(a));
            canvas.Save();
            // The oval is drawn upright, so the extra quarter turn lays its long side along the
            // radius. At angle 0, the rightmost leaf, it lies flat. Save and Restore keep the
            // turns from adding up.
            canvas.RotateRadians(a + (MathF.PI / 2), x, y);
            canvas.DrawOval(new SKRect(x - 2.2f, y - 5, x + 2.2f, y + 5), leaf);
            canvas.Restore();
        }

        // The pip goes on after the ring, and the star after the pip, or the pip would cover it.
        base.DrawAce(canvas, suit);
        using var shine = Gfx.Fill(new SKColor(255, 255, 255, 200));
        using var star = Gfx.Star(Width / 2f, (Height / 2f) + 4, 9, 4, 5);
        canvas.DrawPath(star, shine);
    }

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        var (robe, trim) = suit switch
        {
            Suit.Spade => (Blue, Red),
            Suit.Heart => (Red, Blue),
            Suit.Diamond => (Red, Yellow),
            _ => (Blue, Yellow),
        };
        // Rank 10 is the queen: she gets yellow hair and a red accent, while jack and king share
        // brown and white. LineWidth and Patterned are not given, so they keep the palette's own
        // defaults.
        var palette = new FigurePalette(
            Panel: Gfx.Hex("#FFFDF6"),
            Skin: Gfx.Hex("#F6D7B8"),
            Hair: rank == 10 ? Yellow : Gfx.Hex("#4A2E1C"),
            Robe: robe,
            RobeTrim: trim,
            Gold: Yellow,
            Accent: rank == 10 ? Red : Gfx.Hex("#FFFFFF"),
            Metal: Gfx.Hex("#D8DCE2"),
            Line: Black,
            Pip: Ink(suit));
        var frame = CourtFrame;
        CourtFigure.Draw(canvas, frame, suit, rank, palette);
        // Stroked last, so the border lies over the figure where it is cut off at the frame.
        using var border = Gfx.Stroke(Ink(suit), 1.6f);
        canvas.DrawRect(frame, border);
    }
}

/*
 * Paints dark card faces by overriding the drawing steps of CardDesign, whose Render method
 * DeckWriter calls for four suits and thirteen rank indexes. Ink reduces the suit to one of two
 * colours, and the index text, the pips and the court palette take their colour from it. Index
 * corners and aces both go through DrawPip, so a change to the glow shows in both. Gold is shared
 * by the background frame, the ace rings and the court figures.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Design 4: a dark face with silver and coral-red suits, soft glows and gold-framed court figures.</summary>
public sealed class DarkDesign : CardDesign
{
    private static readonly SKColor Silver = Gfx.Hex("#E6EBF2");
    private static readonly SKColor Coral = Gfx.Hex("#FF4E63");
    private static readonly SKColor Gold = Gfx.Hex("#D9B25B");

    public override string Folder => "Card04";

    public override string Title => "4 다크";

    protected override SKColor Ink(Suit suit) => SuitShapes.IsRed(suit) ? Coral : Silver;

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        using var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), Gfx.Hex("#323843"), Gfx.Hex("#1A1D23"));
        canvas.DrawRect(0, 0, Width, Height, paint);
        // Alpha 110 of 255 lets about 43% of the gold through, so the frame line stays dimmer than
        // the opaque gold on aces and courts.
        using var inner = Gfx.Stroke(Gold.WithAlpha(110), 1.2f);
        using var frame = Gfx.RoundRect(new SKRect(7, 7, Width - 7, Height - 7), 12);
        canvas.DrawPath(frame, inner);
    }

    protected override void DrawEdge(SKCanvas canvas, SKPath face)
    {
        // A stroke is centred on its path, so half of the 2-unit line falls inside the face
        // outline and half outside. The path belongs to the caller and is not disposed here.
        using var edge = Gfx.Stroke(Gfx.Hex("#0B0C0F"), 2f);
        canvas.DrawPath(face, edge);
    }

    protected override void DrawIndexCorner(SKCanvas canvas, Suit suit, int rank)
    {
        DrawRankText(canvas, RankSuffix[rank], Fonts.SansBold, 32, 27, 20, Ink(suit), 0.74f);
        DrawPip(canvas, suit, 27, 70, 21, false);
    }

    protected override void DrawPip(SKCanvas canvas, Suit suit, float x, float y, float size, bool flipped)
    {
        var ink = Ink(suit);
        using var path = SuitShapes.Pip(suit, x, y, size, flipped);
        // The glow goes down before the solid pip, which then covers its middle and leaves only
        // the soft rim visible. The blur amount scales with the pip: size 104 gives 9.36, size 21
        // gives 1.89.
        using (var glow = Gfx.Blurred(ink.WithAlpha(90), size * 0.09f))
        {
            canvas.DrawPath(path, glow);
        }

        // The gradient spans exactly size units around y and does not look at flipped, so an
        // inverted pip is still lighter at its upper end in the current canvas coordinates.
        using var paint = Gfx.Linear(new SKPoint(x, y - (size / 2)), new SKPoint(x, y + (size / 2)), Gfx.Lighter(ink, 0.25f), Gfx.Darker(ink, 0.12f));
        canvas.DrawPath(path, paint);
    }

    protected override void DrawAce(SKCanvas canvas, Suit suit)
    {
        using var ring = Gfx.Stroke(Gold, 2f);
        canvas.DrawCircle(Width / 2f, Height / 2f, 82, ring);
        using var ring2 = Gfx.Stroke(Gold.WithAlpha(90), 1f);
        canvas.DrawCircle(Width / 2f, Height / 2f, 88, ring2);
        using var tick = Gfx.Fill(Gold);
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 90 degrees starts at the top, because y grows downwards: i = 0 gives -90
            // degrees, so cos is 0, sin is -1 and the marker sits 82 above the centre. The next
            // three fall at the right, bottom and left. Each is a diamond 12 units across, centred
            // on the inner ring's radius, so 82 must change together with that ring.
            var a = (i * 90 - 90) * MathF.PI / 180;
            using var d = Gfx.Polygon(
                new(Width / 2f + (82 * MathF.Cos(a)), Height / 2f + (82 * MathF.Sin(a)) - 6),
                new(Width / 2f + (82 * MathF.Cos(a)) + 6, Height / 2f + (82 * MathF.Sin(a))),
                new(Width / 2f + (82 * MathF.Cos(a)), Height / 2f + (82 * MathF.Sin(a)) + 6),
                new(Width / 2f + (82 * MathF.Cos(a)) - 6, Height / 2f + (82 * MathF.Sin(a))));
            canvas.DrawPath(d, tick);
        }

        DrawPip(canvas, suit, Width / 2f, Height / 2f, 104, false);
    }

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        var red = SuitShapes.IsRed(suit);
        // Red suits wear the red robe with blue trim and the other suits swap the two. Only rank
        // index 10 gets the lighter hair. LineWidth and Patterned are left at the record's
        // defaults, 0.9 and false.
        var palette = new FigurePalette(
            Panel: Gfx.Hex("#242933"),
            Skin: Gfx.Hex("#EBCFB2"),
            Hair: rank == 10 ? Gfx.Hex("#C9A15A") : Gfx.Hex("#3A2A22"),
            Robe: red ? Gfx.Hex("#B8233A") : Gfx.Hex("#3C4F7A"),
            RobeTrim: red ? Gfx.Hex("#3C4F7A") : Gfx.Hex("#B8233A"),
            Gold: Gold,
            Accent: Gfx.Hex("#F4F0E6"),
            Metal: Gfx.Hex("#C9D0DA"),
            Line: Gfx.Hex("#0E1015"),
            Pip: Ink(suit));
        var frame = CourtFrame;
        CourtFigure.Draw(canvas, frame, suit, rank, palette);
        // Stroked after the figure so that the gold line lies on top of whatever the figure paints
        // along the frame's edge.
        using var border = Gfx.Stroke(Gold, 1.6f);
        canvas.DrawRect(frame, border);
    }
}

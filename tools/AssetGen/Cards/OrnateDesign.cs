/*
 * Paints ivory card faces whose backgrounds, pips, aces and court cards all carry gold line work
 * in the shared Gold colour. Ink supplies one of two suit colours for index text and pips, but
 * court robes are chosen separately for each suit. DrawPip adds the gold outline itself, so the
 * index corners and the ace medallion get it by calling that method. Within each method the order
 * of drawing matters, since later shapes hide the edges and tips of earlier ones.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>Design 5: ivory faces with a double gold frame, gilded pips, medallion aces and richly patterned court figures.</summary>
public sealed class OrnateDesign : CardDesign
{
    private static readonly SKColor Wine = Gfx.Hex("#A3162F");
    private static readonly SKColor Navy = Gfx.Hex("#1B2340");
    private static readonly SKColor Gold = Gfx.Hex("#C79A3A");

    public override string Folder => "Card05";

    public override string Title => "5 고급 장식";

    /// <summary>
    /// Measures 102 by 210 units with its centre at (125, 175).
    /// </summary>
    protected override SKRect PipArea => new(74, 70, 176, 280);

    protected override float PipSize => 40f;

    protected override SKColor Ink(Suit suit) => SuitShapes.IsRed(suit) ? Wine : Navy;

    protected override void DrawFaceBackground(SKCanvas canvas, Suit suit)
    {
        // The colour and position arrays pair up by index: the darker ivory sits at the top and
        // bottom, the lightest at half height.
        using (var paint = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, Height), new[] { Gfx.Hex("#F3E9D0"), Gfx.Hex("#FFFBF0"), Gfx.Hex("#F3E9D0") }, new[] { 0f, 0.5f, 1f }))
        {
            canvas.DrawRect(0, 0, Width, Height, paint);
        }

        using var outer = Gfx.Stroke(Gold, 2.2f);
        using var inner = Gfx.Stroke(Gold.WithAlpha(170), 0.9f);
        using (var r1 = Gfx.RoundRect(new SKRect(8, 8, Width - 8, Height - 8), 11))
        {
            canvas.DrawPath(r1, outer);
        }

        using (var r2 = Gfx.RoundRect(new SKRect(12.5f, 12.5f, Width - 12.5f, Height - 12.5f), 8))
        {
            canvas.DrawPath(r2, inner);
        }

        // Small gold flourishes in the middle of the long sides.
        using var dot = Gfx.Fill(Gold);
        // 10.25 is midway between the two frame insets, 8 and 12.5. Each diamond reaches 4 units
        // to either side, from 6.25 to 14.25 on the left, and so bridges both lines. Changing an
        // inset means recomputing this value.
        foreach (var x in new[] { 10.25f, Width - 10.25f })
        {
            using var d = Gfx.Polygon(new(x, (Height / 2f) - 12), new(x + 4, Height / 2f), new(x, (Height / 2f) + 12), new(x - 4, Height / 2f));
            canvas.DrawPath(d, dot);
        }
    }

    protected override void DrawIndexCorner(SKCanvas canvas, Suit suit, int rank)
    {
        DrawRankText(canvas, RankSuffix[rank], Fonts.SerifBold, 29, 32, 24, Ink(suit), 0.72f);
        DrawPip(canvas, suit, 32, 70, 19, false);
    }

    protected override void DrawPip(SKCanvas canvas, Suit suit, float x, float y, float size, bool flipped)
    {
        var ink = Ink(suit);
        using var path = SuitShapes.Pip(suit, x, y, size, flipped);
        // The gradient crosses the pip's square from top left to bottom right, with the plain ink
        // colour as its middle stop.
        using var paint = Gfx.Linear(new SKPoint(x - (size / 2), y - (size / 2)), new SKPoint(x + (size / 2), y + (size / 2)), Gfx.Lighter(ink, 0.2f), ink, Gfx.Darker(ink, 0.2f));
        canvas.DrawPath(path, paint);
        // The outline grows with the pip but has a floor of 0.8, which applies below size 32. Size
        // 19 would give 0.475 and is raised to 0.8, size 40 gives 1 and size 80 gives 2.
        using var edge = Gfx.Stroke(Gold, Math.Max(0.8f, size / 40f));
        canvas.DrawPath(path, edge);
    }

    protected override void DrawAce(SKCanvas canvas, Suit suit)
    {
        var cx = Width / 2f;
        var cy = Height / 2f;
        var ink = Ink(suit);

        // A sunburst medallion of gold petals around the pip.
        using var petal = Gfx.Fill(Gold.WithAlpha(210));
        using var petalEdge = Gfx.Stroke(Gfx.Darker(Gold, 0.3f), 0.8f);
        // Sixteen steps of 22.5 degrees make a full turn. Each pass draws the same upright petal
        // on a canvas rotated about the centre, and Restore undoes the rotation; otherwise the
        // angles would add up and the third petal would land at 67.5 degrees instead of 45.
        for (var i = 0; i < 16; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(i * 22.5f, cx, cy);
            using var b = new SKPathBuilder();
            // The petal runs from radius 92 at its outer tip to radius 62 at its inner one,
            // bulging to both sides through mirrored control points at cx + 9 and cx - 9.
            b.MoveTo(cx, cy - 92);
            b.CubicTo(cx + 9, cy - 80, cx + 9, cy - 70, cx, cy - 62);
            b.CubicTo(cx - 9, cy - 70, cx - 9, cy - 80, cx, cy - 92);
            b.Close();
            using var p = b.Detach();
            canvas.DrawPath(p, petal);
            canvas.DrawPath(p, petalEdge);
            canvas.Restore();
        }

        using var disc = Gfx.Radial(new SKPoint(cx, cy - 20), 70, Gfx.Hex("#FFFDF5"), Gfx.Hex("#F3E5C2"));
        // Drawn after the petals because its radius of 64 covers their inner tips at 62, which
        // makes them seem to grow from behind the disc. The gradient's centre lies 20 units
        // higher, which puts the highlight above the middle.
        canvas.DrawCircle(cx, cy, 64, disc);
        using var ring = Gfx.Stroke(Gold, 2.4f);
        canvas.DrawCircle(cx, cy, 64, ring);
        using var ring2 = Gfx.Stroke(ink.WithAlpha(120), 1f);
        canvas.DrawCircle(cx, cy, 58, ring2);
        DrawPip(canvas, suit, cx, cy, 80, false);
    }

    protected override void DrawCourt(SKCanvas canvas, Suit suit, int rank)
    {
        // The last arm takes the remaining suit and any undefined value. The accent is the same in
        // all arms and is used only when rank is not 10, as the palette below replaces it for that
        // rank.
        var (robe, trim, accent) = suit switch
        {
            Suit.Spade => (Gfx.Hex("#243B73"), Gfx.Hex("#8E1B2E"), Gfx.Hex("#F5E7C2")),
            Suit.Heart => (Gfx.Hex("#9C1A30"), Gfx.Hex("#1F5E48"), Gfx.Hex("#F5E7C2")),
            Suit.Diamond => (Gfx.Hex("#A8522A"), Gfx.Hex("#243B73"), Gfx.Hex("#F5E7C2")),
            _ => (Gfx.Hex("#1F5E48"), Gfx.Hex("#6A2C70"), Gfx.Hex("#F5E7C2")),
        };
        var palette = new FigurePalette(
            Panel: Gfx.Hex("#F7EDD4"),
            Skin: Gfx.Hex("#F3D3B3"),
            Hair: rank == 10 ? Gfx.Hex("#B9772F") : Gfx.Hex("#3B2417"),
            Robe: robe,
            RobeTrim: trim,
            Gold: Gfx.Hex("#E0B54C"),
            Accent: rank == 10 ? Gfx.Hex("#D83A56") : accent,
            Metal: Gfx.Hex("#DADFE6"),
            Line: Gfx.Hex("#2A1B12"),
            Pip: Ink(suit),
            LineWidth: 0.8f,
            Patterned: true);
        // Uses its own rectangle, inset 54 at the sides and 48 at the top and bottom, in place of
        // the CourtFrame that DarkDesign passes.
        var frame = new SKRect(54, 48, Width - 54, Height - 48);
        CourtFigure.Draw(canvas, frame, suit, rank, palette);
        using var outer = Gfx.Stroke(Gold, 2f);
        canvas.DrawRect(frame, outer);
        using var inner = Gfx.Stroke(Gold.WithAlpha(150), 0.8f);
        // SKRect is a value type, so this is a copy. Inflate with negative amounts shrinks f2 by
        // 3.5 on each side and leaves frame unchanged for the corner ornaments.
        var f2 = frame;
        f2.Inflate(-3.5f, -3.5f);
        canvas.DrawRect(f2, inner);
        using var corner = Gfx.Fill(Gold);
        // Diamonds 10 units across sit centred on the outer frame's corners; coming last, they
        // cover the joints of its lines.
        foreach (var (x, y) in new[] { (frame.Left, frame.Top), (frame.Right, frame.Top), (frame.Left, frame.Bottom), (frame.Right, frame.Bottom) })
        {
            using var d = Gfx.Polygon(new(x, y - 5), new(x + 5, y), new(x, y + 5), new(x - 5, y));
            canvas.DrawPath(d, corner);
        }
    }
}

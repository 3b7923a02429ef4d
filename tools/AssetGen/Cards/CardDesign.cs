using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>
/// One deck design: draws the 52 faces at 250 x 350 with rounded corners. Subclasses choose the face,
/// the colours of the suits, the corner index, the pips, the aces and the court cards.
/// </summary>
public abstract class CardDesign
{
    public const int Width = 250;
    public const int Height = 350;

    /// <summary>Rank suffixes of the file names, in card-code order (two to ace).</summary>
    public static readonly string[] RankSuffix = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    protected const float CornerRadius = 18f;

    /// <summary>Folder under the resource root, e.g. Card01.</summary>
    public abstract string Folder { get; }

    /// <summary>Short description for the contact sheet.</summary>
    public abstract string Title { get; }

    protected static SKRect CardRect => new(1.5f, 1.5f, Width - 1.5f, Height - 1.5f);

    protected virtual SKRect PipArea => new(70, 64, 180, 286);

    protected virtual float PipSize => 44f;

    /// <summary>Picture name of a card: suit word + "_" + rank suffix (spade_2 ... clover_A).</summary>
    public static string FileName(Suit suit, int rank) => $"{SuitShapes.Word(suit)}_{RankSuffix[rank]}";

    public SKBitmap Render(Suit suit, int rank)
    {
        var bitmap = Gfx.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using (var face = Gfx.RoundRect(CardRect, CornerRadius))
        {
            canvas.Save();
            canvas.ClipPath(face, SKClipOperation.Intersect, true);
            DrawFaceBackground(canvas, suit);
            if (rank <= 8)
            {
                DrawNumber(canvas, suit, rank + 2);
            }
            else if (rank == 12)
            {
                DrawAce(canvas, suit);
            }
            else
            {
                DrawCourt(canvas, suit, rank);
            }

            DrawIndex(canvas, suit, rank);
            canvas.Restore();
            DrawEdge(canvas, face);
        }

        return bitmap;
    }

    /// <summary>Colour of a suit's pips and index.</summary>
    protected abstract SKColor Ink(Suit suit);

    protected abstract void DrawFaceBackground(SKCanvas canvas, Suit suit);

    protected abstract void DrawCourt(SKCanvas canvas, Suit suit, int rank);

    protected virtual void DrawEdge(SKCanvas canvas, SKPath face)
    {
        using var edge = Gfx.Stroke(new SKColor(0, 0, 0, 70), 1.5f);
        canvas.DrawPath(face, edge);
    }

    /// <summary>Top-left index, repeated upside down in the bottom-right corner.</summary>
    protected virtual void DrawIndex(SKCanvas canvas, Suit suit, int rank)
    {
        DrawIndexCorner(canvas, suit, rank);
        canvas.Save();
        canvas.RotateDegrees(180, Width / 2f, Height / 2f);
        DrawIndexCorner(canvas, suit, rank);
        canvas.Restore();
    }

    protected virtual void DrawIndexCorner(SKCanvas canvas, Suit suit, int rank)
    {
        DrawRankText(canvas, RankSuffix[rank], Fonts.SerifBold, 33, 26, 19, Ink(suit));
        DrawPip(canvas, suit, 26, 70, 22, false);
    }

    /// <summary>Rank text whose cap line sits at top and whose ink is centred on cx; "10" is narrowed to fit.</summary>
    protected static void DrawRankText(SKCanvas canvas, string text, SKTypeface face, float capHeight, float cx, float top, SKColor color, float tenSqueeze = 0.78f)
    {
        using var paint = Gfx.Fill(color);
        using var path = RankPath(text, face, capHeight, cx, top, tenSqueeze);
        canvas.DrawPath(path, paint);
    }

    protected static SKPath RankPath(string text, SKTypeface face, float capHeight, float cx, float top, float tenSqueeze = 0.78f)
    {
        using var probe = new SKFont(face, 100);
        var cap = probe.Metrics.CapHeight;
        var size = 100f * capHeight / (cap > 0 ? cap : 72f);
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        var squeeze = text.Length > 1 ? tenSqueeze : 1f;
        var m = SKMatrix.CreateTranslation(-bounds.MidX, 0);
        m = m.PostConcat(SKMatrix.CreateScale(squeeze, 1f));
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, top + capHeight));
        path.Transform(m);
        return path;
    }

    protected virtual void DrawNumber(SKCanvas canvas, Suit suit, int count)
    {
        var area = PipArea;
        foreach (var (x, y) in PipLayout.For(count))
        {
            var px = area.Left + (x * area.Width);
            var py = area.Top + (y * area.Height);
            DrawPip(canvas, suit, px, py, PipSize, y > 0.5f);
        }
    }

    protected virtual void DrawPip(SKCanvas canvas, Suit suit, float x, float y, float size, bool flipped)
    {
        using var path = SuitShapes.Pip(suit, x, y, size, flipped);
        using var paint = Gfx.Fill(Ink(suit));
        canvas.DrawPath(path, paint);
    }

    protected virtual void DrawAce(SKCanvas canvas, Suit suit)
    {
        DrawPip(canvas, suit, Width / 2f, Height / 2f, suit == Suit.Spade ? 120 : 96, false);
    }

    /// <summary>Frame of the court picture, between the two indexes.</summary>
    protected static SKRect CourtFrame => new(52, 46, Width - 52, Height - 46);

    /// <summary>Letter of a court rank: J, Q or K.</summary>
    protected static string CourtLetter(int rank) => RankSuffix[rank];
}

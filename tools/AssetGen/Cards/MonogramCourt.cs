/*
 * Draws a court card from back to front inside the given frame: panel, ghost pip, emblem, letter,
 * then a row of pips. Positions derive from the frame, but most sizes are fixed, so a much smaller
 * frame would crowd them. The caller keeps ownership of the canvas and typeface, and rank must be
 * a valid index into CardDesign.RankSuffix.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>A modern court card: a tinted panel with the rank's emblem, a large letter and a row of pips.</summary>
public static class MonogramCourt
{
    public static void Draw(SKCanvas canvas, SKRect frame, Suit suit, int rank, SKColor ink, SKColor panel, SKColor gold, SKTypeface letterFace)
    {
        using (var panelPath = Gfx.RoundRect(frame, 12))
        {
            using var fill = Gfx.Linear(new SKPoint(frame.Left, frame.Top), new SKPoint(frame.Right, frame.Bottom), Gfx.Lighter(panel, 0.35f), panel);
            canvas.DrawPath(panelPath, fill);
            using var edge = Gfx.Stroke(ink.WithAlpha(150), 1.6f);
            canvas.DrawPath(panelPath, edge);
        }

        // A faint large pip behind the letter gives the panel depth.
        using (var ghost = SuitShapes.Pip(suit, frame.MidX, frame.MidY + 8, frame.Width * 1.05f))
        {
            using var ghostPaint = Gfx.Fill(ink.WithAlpha(26));
            canvas.DrawPath(ghost, ghostPaint);
        }

        CourtEmblem.Draw(canvas, rank, frame.MidX, frame.Top + 44, 84, gold, ink, Gfx.Darker(ink, 0.3f));

        using (var letter = Gfx.TextPath(CardDesign.RankSuffix[rank], letterFace, 120, frame.MidX, frame.MidY + 18))
        {
            using var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 60), 3);
            // Save and Restore confine the shadow's shift of 2 right and 3 down. Without the
            // Restore, the letter would cover its shadow exactly and the pips below would move
            // too.
            canvas.Save();
            canvas.Translate(2, 3);
            canvas.DrawPath(letter, shadow);
            canvas.Restore();
            // Both points have x 0, so the shading is purely vertical, over the 110 units from
            // MidY - 40 to MidY + 70.
            using var fill = Gfx.Linear(new SKPoint(0, frame.MidY - 40), new SKPoint(0, frame.MidY + 70), Gfx.Lighter(ink, 0.18f), Gfx.Darker(ink, 0.12f));
            canvas.DrawPath(letter, fill);
        }

        using var pipPaint = Gfx.Fill(ink);
        for (var i = -1; i <= 1; i++)
        {
            // Gives centres at MidX - 30, MidX and MidX + 30, with the middle pip at size 26 and
            // its neighbours at 18.
            using var pip = SuitShapes.Pip(suit, frame.MidX + (i * 30), frame.Bottom - 28, i == 0 ? 26 : 18);
            canvas.DrawPath(pip, pipPaint);
        }
    }
}

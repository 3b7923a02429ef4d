/*
 * Paints the shared back of the cards into a new bitmap of the same size as the faces. The layers
 * go from the bottom up: white card, red panel, lattice, gold rims, medallion and outer edge, so
 * moving a step changes what covers what. The lattice alone is drawn under a clip, which is lifted
 * before the rims are stroked.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Cards;

/// <summary>The card back: a white margin around a deep red lattice with a gold medallion of the four suits.</summary>
public static class CardBack
{
    /// <summary>
    /// The bitmap is handed to the caller, who must dispose of it; the canvas and paints are
    /// released here.
    /// </summary>
    public static SKBitmap Render()
    {
        const int w = CardDesign.Width;
        const int h = CardDesign.Height;
        var bitmap = Gfx.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        // Same inset of 1.5 and radius of 18 as CardRect and CornerRadius in CardDesign, which are
        // protected there; keep them equal so that backs and faces have one outline.
        var card = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        using var face = Gfx.RoundRect(card, 18);
        using (var white = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, h), Gfx.Hex("#FFFFFF"), Gfx.Hex("#EFEFEF")))
        {
            canvas.DrawPath(face, white);
        }

        var panel = new SKRect(13, 13, w - 13, h - 13);
        using var panelPath = Gfx.RoundRect(panel, 10);
        var red = Gfx.Hex("#A3182C");
        using (var fill = Gfx.Linear(new SKPoint(0, panel.Top), new SKPoint(0, panel.Bottom), Gfx.Hex("#B51F33"), Gfx.Hex("#8C1425")))
        {
            canvas.DrawPath(panelPath, fill);
        }

        canvas.Save();
        // The lattice lines run past the panel on purpose; without this clip they would cross the
        // white margin.
        canvas.ClipPath(panelPath, SKClipOperation.Intersect, true);

        // Diagonal lattice of thin light lines with small lozenges at the crossings.
        using (var line = Gfx.Stroke(new SKColor(255, 220, 210, 70), 1.1f))
        {
            // Lines slant by the full height, so the starts must reach beyond both sides: those
            // from -350 fill the lower left going right, and those up to 600 fill the lower right
            // going left.
            for (var d = -h; d < w + h; d += 18)
            {
                canvas.DrawLine(d, 0, d + h, h, line);
                canvas.DrawLine(d, 0, d - h, h, line);
            }
        }

        using (var dot = Gfx.Fill(new SKColor(255, 214, 150, 110)))
        {
            for (var y = 0; y < h; y += 18)
            {
                // Rows alternate between starting at 0 (y 0, 36) and at 9 (y 18, 54), half a step
                // apart.
                for (var x = (y / 18) % 2 == 0 ? 0 : 9; x < w; x += 18)
                {
                    using var d = Gfx.Polygon(new(x, y - 2.6f), new(x + 2.6f, y), new(x, y + 2.6f), new(x - 2.6f, y));
                    canvas.DrawPath(d, dot);
                }
            }
        }

        canvas.Restore();

        var gold = Gfx.Hex("#E4B652");
        using (var rim = Gfx.Stroke(gold, 2f))
        {
            canvas.DrawPath(panelPath, rim);
            var inner = panel;
            // A negative amount shrinks the rectangle, from 13 to 19 pixels off the edge. SKRect
            // is a struct, so panel itself is unchanged.
            inner.Inflate(-6, -6);
            using var innerPath = Gfx.RoundRect(inner, 6);
            using var thin = Gfx.Stroke(gold.WithAlpha(150), 1f);
            canvas.DrawPath(innerPath, thin);
        }

        // Central medallion.
        var cx = w / 2f;
        var cy = h / 2f;
        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 90), 6))
        {
            canvas.DrawCircle(cx, cy + 3, 58, shadow);
        }

        using (var disc = Gfx.Radial(new SKPoint(cx, cy - 20), 70, Gfx.Hex("#C42A3F"), Gfx.Darker(red, 0.25f)))
        {
            canvas.DrawCircle(cx, cy, 56, disc);
        }

        using (var ring = Gfx.Stroke(gold, 4f))
        {
            // Centred on the disc's edge, the 4-pixel stroke covers radius 54 to 58 and hides the
            // join with the shadow.
            canvas.DrawCircle(cx, cy, 56, ring);
        }

        using (var ring2 = Gfx.Stroke(gold.WithAlpha(170), 1.2f))
        {
            canvas.DrawCircle(cx, cy, 48, ring2);
        }

        // One gradient in canvas coordinates serves the four pips, so the spade at the top comes
        // out paler than the clover at the bottom.
        using var pipPaint = Gfx.Linear(new SKPoint(0, cy - 40), new SKPoint(0, cy + 40), Gfx.Hex("#FFE7A6"), gold);
        var suits = new[] { (Suit.Spade, 0f, -22f), (Suit.Heart, 22f, 0f), (Suit.Clover, 0f, 22f), (Suit.Diamond, -22f, 0f) };
        foreach (var (suit, dx, dy) in suits)
        {
            using var pip = SuitShapes.Pip(suit, cx + dx, cy + dy, 24);
            canvas.DrawPath(pip, pipPaint);
        }

        using (var edge = Gfx.Stroke(new SKColor(0, 0, 0, 70), 1.5f))
        {
            canvas.DrawPath(face, edge);
        }

        return bitmap;
    }
}

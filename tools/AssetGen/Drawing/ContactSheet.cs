/*
 * Collects titled rows of pictures, breaks them into lines that fit a fixed width, and paints the
 * lines onto one new bitmap. AddRow stores references, not copies, so the pictures must stay
 * undisposed until Render has returned. Keep is separate from AddRow: it only marks a picture for
 * DisposePictures, and a picture that was merely added to a row stays with its caller. The
 * expected order is AddRow and Keep, then Render, then DisposePictures.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Lays out titled rows of pictures on one dark sheet so the whole set can be seen at a glance.</summary>
public sealed class ContactSheet(int width)
{
    private readonly List<(string Title, List<SKBitmap> Pictures, float Height)> rows = [];

    private readonly List<SKBitmap> owned = [];

    /// <summary>Hands a picture to the sheet, which disposes it after rendering.</summary>
    public void Keep(SKBitmap bitmap) => owned.Add(bitmap);

    public void DisposePictures()
    {
        foreach (var b in owned)
        {
            b.Dispose();
        }

        owned.Clear();
    }

    public void AddRow(string title, IEnumerable<SKBitmap> pictures, float rowHeight)
    {
        rows.Add((title, pictures.ToList(), rowHeight));
    }

    public SKBitmap Render()
    {
        const float margin = 24;
        const float titleHeight = 40;
        const float gap = 10;

        // Rows wider than the sheet wrap onto further lines.
        var lines = new List<(string? Title, List<SKBitmap> Pictures, float Height)>();
        foreach (var (title, pictures, height) in rows)
        {
            var current = new List<SKBitmap>();
            var x = margin;
            string? rowTitle = title;
            foreach (var p in pictures)
            {
                // Scales to the row height and keeps the aspect ratio: a 200 x 300 picture in a
                // row of 132 becomes 88 wide. The drawing loop below repeats this formula, so the
                // two must change together.
                var w = p.Width * height / p.Height;
                // The count check lets a picture wider than the sheet take a line by itself
                // instead of leaving an empty line before it.
                if (current.Count > 0 && x + w > width - margin)
                {
                    lines.Add((rowTitle, current, height));
                    // Continuation lines carry a null title, which later takes no title height and
                    // draws no text.
                    rowTitle = null;
                    current = [];
                    x = margin;
                }

                current.Add(p);
                x += w + gap;
            }

            // Runs for an empty row too, so its title still shows.
            lines.Add((rowTitle, current, height));
        }

        // Must add up the same steps as y takes below. One titled line of 132 gives 24 + 40 + 132
        // + 10 + 24 = 230.
        var total = margin + lines.Sum(l => (l.Title is null ? 0 : titleHeight) + l.Height + gap) + margin;
        var sheet = Gfx.NewBitmap(width, (int)MathF.Ceiling(total));
        using var canvas = new SKCanvas(sheet);
        using (var bg = Gfx.Linear(new SKPoint(0, 0), new SKPoint(0, total), Gfx.Hex("#1D2430"), Gfx.Hex("#10141B")))
        {
            canvas.DrawRect(0, 0, width, total, bg);
        }

        using var titlePaint = Gfx.Fill(Gfx.Hex("#E8ECF2"));
        using var font = new SKFont(Fonts.KoreanBold, 24) { Edging = SKFontEdging.Antialias };
        using var sampling = new SKPaint { IsAntialias = true };
        var y = margin;
        foreach (var (title, pictures, height) in lines)
        {
            if (title is not null)
            {
                canvas.DrawText(title, margin, y + 28, SKTextAlign.Left, font, titlePaint);
                y += titleHeight;
            }

            var x = margin;
            foreach (var p in pictures)
            {
                var w = p.Width * height / p.Height;
                using var image = SKImage.FromBitmap(p);
                canvas.DrawImage(image, new SKRect(x, y, x + w, y + height), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                x += w + gap;
            }

            y += height + gap;
        }

        return sheet;
    }
}

/*
 * Draws a pill-shaped banner whose width follows its caption. Render takes a rank, uses it to pick
 * a caption from Names and three colours from Tiers, and measures the caption before it creates
 * the bitmap. It then paints from back to front: shadow, plate, gloss, two rims, optional stars
 * and finally the caption. The finished bitmap is left undisposed for the caller, while the
 * canvas, paints and paths are released here.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Hand-name banners indexed by the hand rank (0 high card ... 9 royal straight flush), 96 px tall.</summary>
public static class HandLabelArt
{
    /// <summary>Korean hand names by rank 0 to 9.</summary>
    public static readonly string[] Names =
    [
        "하이카드", "원페어", "투페어", "트리플", "스트레이트",
        "플러시", "풀하우스", "포카드", "스트레이트 플러시", "로열 스트레이트 플러시",
    ];

    /// <summary>
    /// Runs parallel to Names: entry n colours the banner of name n, so both arrays must keep the
    /// same length and order.
    /// </summary>
    private static readonly (string Top, string Bottom, string Edge)[] Tiers =
    [
        ("#7D8CA3", "#4A566B", "#C9D3E0"),
        ("#4F8FE0", "#2655A8", "#BFD8FF"),
        ("#35B5A5", "#1B7468", "#B8F0E6"),
        ("#4DBB5F", "#23803A", "#C6F2CC"),
        ("#8F63E8", "#5531B0", "#DCCBFF"),
        ("#3CA7E8", "#1A5FB0", "#C2E6FF"),
        ("#F28A3A", "#C2501A", "#FFD9B5"),
        ("#E8474F", "#A81D2A", "#FFC6C9"),
        ("#D64FC2", "#8A1F8E", "#FFC9F5"),
        ("#F7CF5A", "#C98A12", "#FFF3C4"),
    ];

    /// <summary>
    /// Accepts 0 to 9; any other rank throws at the Names lookup, before a bitmap is created.
    /// </summary>
    public static SKBitmap Render(int rank)
    {
        const float height = 96;
        const float textSize = 46;
        var name = Names[rank];
        var textWidth = Gfx.TextWidth(name, Fonts.KoreanHeavy, textSize);
        // Ranks 7 to 9 get 56 px more so that the end stars don't crowd the caption. A 300 px
        // caption gives 396 at rank 5 and 452 at rank 8, while a 100 px caption is raised to the
        // 240 minimum.
        var sparkle = rank >= 7 ? 56 : 0;
        var width = (int)MathF.Ceiling(Math.Max(240, textWidth + 96 + sparkle));
        var bitmap = Gfx.NewBitmap(width, (int)height);
        using var c = new SKCanvas(bitmap);
        var (topHex, bottomHex, edgeHex) = Tiers[rank];
        var top = Gfx.Hex(topHex);
        var bottom = Gfx.Hex(bottomHex);
        var edge = Gfx.Hex(edgeHex);
        var plate = new SKRect(6, 10, width - 6, height - 10);
        var radius = plate.Height / 2;

        using (var shadow = Gfx.Blurred(new SKColor(0, 0, 0, 110), 4))
        {
            using var sp = Gfx.RoundRect(new SKRect(plate.Left + 2, plate.Top + 5, plate.Right - 2, plate.Bottom + 4), radius);
            c.DrawPath(sp, shadow);
        }

        using var platePath = Gfx.RoundRect(plate, radius);
        // The two middle stops lie close together, so the colour turns quickly at mid-height and
        // reads as a polished edge.
        using (var fill = Gfx.Linear(new SKPoint(0, plate.Top), new SKPoint(0, plate.Bottom), [Gfx.Lighter(top, 0.25f), top, bottom, Gfx.Darker(bottom, 0.2f)], [0, 0.45f, 0.55f, 1]))
        {
            c.DrawPath(platePath, fill);
        }

        // Glossy upper half.
        using (var gloss = Gfx.Linear(new SKPoint(0, plate.Top), new SKPoint(0, plate.MidY), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 10)))
        {
            using var gp = Gfx.RoundRect(new SKRect(plate.Left + 6, plate.Top + 3, plate.Right - 6, plate.MidY), radius - 6);
            c.DrawPath(gp, gloss);
        }

        using (var rim = Gfx.Stroke(edge, 3))
        {
            c.DrawPath(platePath, rim);
        }

        using (var innerRim = Gfx.Stroke(Gfx.Darker(bottom, 0.35f), 1.2f))
        {
            var inner = plate;
            // SKRect is a struct, so shrinking this copy leaves plate unchanged. Taking the same 4
            // px off the radius keeps both rims parallel.
            inner.Inflate(-4, -4);
            using var ip = Gfx.RoundRect(inner, radius - 4);
            c.DrawPath(ip, innerRim);
        }

        if (rank >= 7)
        {
            // Sparkles at both ends of the strongest hands.
            using var star = Gfx.Fill(new SKColor(255, 255, 255, 230));
            foreach (var x in new[] { plate.Left + 36, plate.Right - 36 })
            {
                using var s = Gfx.Star(x, plate.MidY, 13, 3.2f, 4, 0);
                c.DrawPath(s, star);
            }
        }

        // One path serves both passes. The outline must come first, because the fill then covers
        // its inner half and leaves about 3.5 px showing around the letters.
        using var text = Gfx.TextPath(name, Fonts.KoreanHeavy, textSize, width / 2f, (height / 2f) + 1);
        using (var outline = Gfx.Stroke(Gfx.Darker(bottom, 0.55f), 7))
        {
            c.DrawPath(text, outline);
        }

        using (var fill = Gfx.Linear(new SKPoint(0, 28), new SKPoint(0, 70), SKColors.White, rank == 9 ? Gfx.Hex("#FFF0B8") : Gfx.Hex("#E9EEF6")))
        {
            c.DrawPath(text, fill);
        }

        return bitmap;
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using CardRoom.Engine.Raylib.Drawing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// Draws laid-out text glyph by glyph from the atlas rectangles: pen positions come from the font's
/// advances (as measured), bitmaps from the atlas nearest the size on screen. Unrotated text is
/// snapped to whole pixels so it stays sharp.
/// </summary>
public sealed class TextPainter(FontLibrary fonts, Painter painter)
{
    // Pixel size each label was last drawn at: a label whose size changes (a scale tween) borrows a
    // nearby atlas until it settles, instead of rasterising the font at every step.
    private readonly ConditionalWeakTable<Label, StrongBox<float>> _lastSize = new();

    public FontLibrary Fonts => fonts;

    /// <summary>Window pixels per local unit along the text's axes.</summary>
    public static float PixelScale(in Matrix3x2 toWindow) =>
        MathF.Sqrt(MathF.Abs(toWindow.M11 * toWindow.M22 - toWindow.M12 * toWindow.M21));

    /// <summary>Draws every line of a label at its effective size.</summary>
    public void DrawLabel(Label label, in Matrix3x2 toWindow, float groupAlpha)
    {
        var lines = label.Lines;
        if (lines.Count == 0) return;
        var rect = label.Element.LocalRect;
        var size = label.EffectiveFontSize;
        var baseColor = label.Color * label.StateTint;
        var pixels = size * PixelScale(toWindow);
        var last = _lastSize.GetValue(label, static _ => new StrongBox<float>(-1f));
        var settling = MathF.Abs(last.Value - pixels) > pixels * 0.005f;
        last.Value = pixels;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = rect.X + line.X;
            var top = rect.YMax - line.Top;
            var runs = line.Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                // A run's own colour still fades with the label's alpha.
                var c = run.Color is { } rc
                    ? (rc * label.StateTint).WithAlpha(rc.A * label.StateTint.A * label.Color.A * groupAlpha)
                    : baseColor.WithAlpha(baseColor.A * groupAlpha);
                x = DrawRun(run.Text, x, top, size, run.Bold || label.Bold, toWindow, c, settling);
            }
        }
    }

    /// <summary>
    /// Draws one run of text with its line box's top-left at (x, top) in local units (y up);
    /// returns the pen position after it.
    /// </summary>
    public float DrawRun(ReadOnlySpan<char> text, float x, float top, float size, bool bold, in Matrix3x2 toWindow, Color color, bool approximate = false)
    {
        if (text.Length == 0 || size <= 0) return x;
        var metrics = fonts.Face(bold).Metrics;
        var unitsToLocal = metrics.ScaleFor(size);
        if (color.A <= 0)
        {
            foreach (var ch in text) x += FontTextMeasurer.Advance(metrics, ch) * unitsToLocal;
            return x;
        }
        var pixelScale = PixelScale(toWindow);
        var font = fonts.Get(bold, size * pixelScale, text, approximate);
        var texture = font.Texture;
        var atlasToLocal = size / font.PixelSize;
        var tint = Painter.ToRaylib(color);
        var axisAligned = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f;
        // Centre the em box in the line box.
        var emTop = top - (FontTextMeasurer.LineFactor - 1f) * size / 2f;

        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            var advance = FontTextMeasurer.Advance(metrics, cp) * unitsToLocal;
            if (cp != ' ' && (font.TryGet(cp, out var q) || font.TryGet(FontTextMeasurer.Replacement, out q) || font.TryGet('?', out q)))
            {
                var w = q.Source.Width * atlasToLocal;
                var h = q.Source.Height * atlasToLocal;
                var x0 = x + q.OffsetX * atlasToLocal;
                var y1 = emTop - q.OffsetY * atlasToLocal;
                var y0 = y1 - h;
                var tl = Vector2.Transform(new Vector2(x0, y1), toWindow);
                var bl = Vector2.Transform(new Vector2(x0, y0), toWindow);
                var br = Vector2.Transform(new Vector2(x0 + w, y0), toWindow);
                var tr = Vector2.Transform(new Vector2(x0 + w, y1), toWindow);
                if (axisAligned)
                {
                    var snap = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) - tl;
                    tl += snap; bl += snap; br += snap; tr += snap;
                }
                var tw = (float)texture.Width;
                var th = (float)texture.Height;
                var u0 = q.Source.X / tw;
                var u1 = (q.Source.X + q.Source.Width) / tw;
                var v0 = q.Source.Y / th;
                var v1 = (q.Source.Y + q.Source.Height) / th;
                painter.Quad(texture.Id, tl, bl, br, tr,
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint);
            }
            x += advance;
        }
        return x;
    }

    /// <summary>Width of the text in local units at the size (same numbers the layout used).</summary>
    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var metrics = fonts.Face(bold).Metrics;
        var units = 0L;
        foreach (var ch in text) units += FontTextMeasurer.Advance(metrics, ch);
        return units * metrics.ScaleFor(size);
    }
}

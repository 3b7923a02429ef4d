using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// Measures label text from the font's own advances (no GPU), so layout is the same at every window
/// size and matches what <see cref="TextPainter"/> draws glyph by glyph.
/// </summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineFactor = 1.2f;

    /// <summary>Shown for characters the font has no glyph for.</summary>
    public const int Replacement = 0x25A1;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var metrics = fonts.Face(bold).Metrics;
        var units = 0L;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            units += Advance(metrics, c);
        }
        return units * metrics.ScaleFor(fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>Advance in font units, with the replacement's advance for a character the font lacks.</summary>
    public static int Advance(TrueTypeMetrics metrics, int codePoint)
    {
        if (metrics.Covers(codePoint)) return metrics.Advance(codePoint);
        if (codePoint < 0x20) return 0;
        return metrics.Covers(Replacement) ? metrics.Advance(Replacement) : metrics.Advance('?');
    }
}

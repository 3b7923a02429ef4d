namespace CardRoom.Engine.Widgets;

/// <summary>
/// A font-free measurer for headless runs: wide (Hangul, CJK) characters take a full em, spaces a
/// quarter, other characters half; bold adds a twentieth.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var c in text) em += Width(c);
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Width(char c)
    {
        if (c == ' ') return 0.25f;
        if (c >= 0x1100 && (c <= 0x11FF || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60)))
            return 1f;
        return 0.5f;
    }
}

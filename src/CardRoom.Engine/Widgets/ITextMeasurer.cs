namespace CardRoom.Engine.Widgets;

/// <summary>Measures text for layout. The backend installs one that knows its font; headless runs use an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the text drawn on one line at the font size, in canvas units.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next at the font size.</summary>
    float LineHeight(float fontSize);
}

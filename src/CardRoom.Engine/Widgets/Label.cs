using System.Text;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// A text in the element's rectangle. The text may hold colour markup (see <see cref="TextMarkup"/>);
/// it is parsed into <see cref="Paragraphs"/> and laid out into <see cref="Lines"/> (wrapped,
/// aligned, auto-sized) with <see cref="Measurer"/>, which the backend replaces by one that knows
/// its font. The backend draws each line's runs from (X, Top) at <see cref="EffectiveFontSize"/>.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private List<List<TextRun>>? _paragraphs;
    private List<TextLine> _lines = new();
    private float _effectiveSize;
    private LayoutKey _laidOut;
    private bool _layoutValid;

    public Label()
    {
        TakesPointer = false;
    }

    /// <summary>Measures text for every label; the backend installs its font's measurer at start.</summary>
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The built-in measurer again, as before a backend installed its own.</summary>
    internal static void ResetMeasurer() => Measurer = new ApproximateTextMeasurer();

    /// <summary>The text, with markup when <see cref="RichText"/> is set. Never null.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _paragraphs = null;
            _layoutValid = false;
        }
    }

    /// <summary>Whether tags in the text are markup (true) or shown as typed (false, e.g. user input).</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            _paragraphs = null;
            _layoutValid = false;
        }
    }
    private bool _richText = true;

    /// <summary>Font size in canvas units (the height of an em).</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width (at spaces; inside a word that alone is too wide).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink or grow the font between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to the largest size that fits.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;
    public float MaxFontSize { get; set; } = 72f;

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The parsed text: one list of runs per line of the text (before wrapping).</summary>
    public IReadOnlyList<IReadOnlyList<TextRun>> Paragraphs => _paragraphs ??= TextMarkup.Parse(_text, _richText);

    /// <summary>The text as the player reads it: markup removed, tabs as spaces, lines joined by "\n".</summary>
    public string PlainText
    {
        get
        {
            var sb = new StringBuilder();
            var ps = Paragraphs;
            for (var l = 0; l < ps.Count; l++)
            {
                if (l > 0) sb.Append('\n');
                foreach (var r in ps[l]) sb.Append(r.Text);
            }
            return sb.ToString();
        }
    }

    /// <summary>The lines to draw, laid out for the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>The font size the lines are laid out at (FontSize, or the auto-size result).</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return _effectiveSize;
        }
    }

    /// <summary>Line height at the effective size, spacing included.</summary>
    public float LineHeight => Measurer.LineHeight(EffectiveFontSize) * LineSpacing;

    /// <summary>Width of the widest line of the text, unwrapped, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var w = 0f;
            foreach (var p in Paragraphs) w = MathF.Max(w, RunsWidth(p, 0, FontSize));
            return w;
        }
    }

    /// <summary>Height of the text at <see cref="FontSize"/>, wrapped at the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var lines = BuildLines(FontSize, Wrap ? Element.Size.X : float.PositiveInfinity, out _);
            return lines.Count * Measurer.LineHeight(FontSize) * LineSpacing;
        }
    }

    /// <summary>Drops the cached layout (after the measurer changed, for example).</summary>
    public void InvalidateLayout() => _layoutValid = false;

    private readonly record struct LayoutKey(float FontSize, bool Bold, bool Wrap, bool AutoSize, float Min, float Max, float Spacing, float W, float H, Alignment Alignment, ITextMeasurer Measurer);

    private void EnsureLayout()
    {
        var size = Element?.Size ?? default;
        var key = new LayoutKey(FontSize, Bold, Wrap, AutoSize, MinFontSize, MaxFontSize, LineSpacing, size.X, size.Y, Alignment, Measurer);
        if (_layoutValid && key == _laidOut) return;
        _laidOut = key;
        _layoutValid = true;

        var wrapWidth = Wrap ? size.X : float.PositiveInfinity;
        var fontSize = FontSize;
        if (AutoSize) fontSize = BestFit(size.X, size.Y, wrapWidth);
        _effectiveSize = fontSize;

        var raw = BuildLines(fontSize, wrapWidth, out var widths);
        var lh = Measurer.LineHeight(fontSize) * LineSpacing;
        var total = raw.Count * lh;
        var top = (size.Y - total) * Alignment.FromTop();
        var hx = Alignment.Horizontal();
        _lines = new List<TextLine>(raw.Count);
        for (var i = 0; i < raw.Count; i++)
            _lines.Add(new TextLine(raw[i], widths[i], (size.X - widths[i]) * hx, top + i * lh));
    }

    private float BestFit(float width, float height, float wrapWidth)
    {
        var lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(MinFontSize, MaxFontSize)));
        var hi = (int)MathF.Floor(MathF.Max(MinFontSize, MaxFontSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, width, height, wrapWidth)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(float size, float width, float height, float wrapWidth)
    {
        var lines = BuildLines(size, wrapWidth, out var widths);
        if (lines.Count * Measurer.LineHeight(size) * LineSpacing > height + 0.01f) return false;
        foreach (var w in widths)
            if (w > width + 0.01f) return false;
        return true;
    }

    private float CharWidth(string s, int i, bool bold, float size) => Measurer.Measure(s.AsSpan(i, 1), size, bold || Bold);

    private float RunsWidth(IReadOnlyList<TextRun> runs, int trimTrailing, float size)
    {
        var w = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var t = runs[i].Text.AsSpan();
            if (i == runs.Count - 1 && trimTrailing > 0) t = t.TrimEnd(' ');
            w += Measurer.Measure(t, size, runs[i].Bold || Bold);
        }
        return w;
    }

    // Greedy wrap: break after the last space that fits, or inside a word too wide for a line.
    private List<IReadOnlyList<TextRun>> BuildLines(float size, float maxWidth, out List<float> widths)
    {
        var result = new List<IReadOnlyList<TextRun>>();
        widths = new List<float>();
        foreach (var para in Paragraphs)
        {
            if (float.IsPositiveInfinity(maxWidth) || para.Count == 0)
            {
                result.Add(para);
                widths.Add(RunsWidth(para, 0, size));
                continue;
            }
            var sb = new StringBuilder();
            var runOf = new List<int>();
            for (var r = 0; r < para.Count; r++)
            {
                sb.Append(para[r].Text);
                for (var k = 0; k < para[r].Text.Length; k++) runOf.Add(r);
            }
            var all = sb.ToString();
            var n = all.Length;
            var start = 0;
            while (start < n)
            {
                var lineWidth = 0f;
                var lastBreak = -1;
                var i = start;
                var end = n;
                while (i < n)
                {
                    var w = CharWidth(all, i, para[runOf[i]].Bold, size);
                    if (lineWidth + w > maxWidth + 0.01f && i > start && all[i] != ' ')
                    {
                        end = lastBreak > start ? lastBreak : i;
                        break;
                    }
                    lineWidth += w;
                    if (all[i] == ' ') lastBreak = i + 1;
                    i++;
                }
                var wrapped = end < n;
                // Spaces where a line was broken are not drawn.
                var visibleEnd = end;
                if (wrapped)
                    while (visibleEnd > start && all[visibleEnd - 1] == ' ') visibleEnd--;
                var runs = Slice(para, runOf, all, start, visibleEnd);
                result.Add(runs);
                widths.Add(RunsWidth(runs, 0, size));
                start = end;
                if (wrapped)
                    while (start < n && all[start] == ' ') start++;
            }
        }
        return result;
    }

    private static List<TextRun> Slice(IReadOnlyList<TextRun> para, List<int> runOf, string all, int start, int end)
    {
        var runs = new List<TextRun>();
        var i = start;
        while (i < end)
        {
            var r = runOf[i];
            var j = i;
            while (j < end && runOf[j] == r) j++;
            var src = para[r];
            runs.Add(j - i == src.Text.Length ? src : src with { Text = all[i..j] });
            i = j;
        }
        return runs;
    }
}

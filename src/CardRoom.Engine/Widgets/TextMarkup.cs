using System.Collections.Frozen;
using System.Text;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Parses a label's text into lines of styled runs. Understood: <c>&lt;color=yellow&gt;…&lt;/color&gt;</c>
/// with a colour name, <c>#RRGGBB</c> or <c>#RRGGBBAA</c> (optionally in quotes), nested; and
/// <c>&lt;b&gt;…&lt;/b&gt;</c>. A tag that is not one of these, or a closing tag without its
/// opening, stays as literal text; a tag left open runs to the end. Line breaks ("\n", "\r\n",
/// "\r") start a new line; a tab becomes <see cref="TabWidth"/> spaces.
/// </summary>
public static class TextMarkup
{
    /// <summary>Spaces a tab is shown as.</summary>
    public const int TabWidth = 4;

    private static readonly FrozenDictionary<string, Color> Named = new Dictionary<string, Color>
    {
        ["aqua"] = Hex("00FFFF"),
        ["black"] = Hex("000000"),
        ["blue"] = Hex("0000FF"),
        ["brown"] = Hex("A52A2A"),
        ["cyan"] = Hex("00FFFF"),
        ["darkblue"] = Hex("0000A0"),
        ["fuchsia"] = Hex("FF00FF"),
        ["green"] = Hex("008000"),
        ["grey"] = Hex("808080"),
        ["gray"] = Hex("808080"),
        ["lightblue"] = Hex("ADD8E6"),
        ["lime"] = Hex("00FF00"),
        ["magenta"] = Hex("FF00FF"),
        ["maroon"] = Hex("800000"),
        ["navy"] = Hex("000080"),
        ["olive"] = Hex("808000"),
        ["orange"] = Hex("FFA500"),
        ["purple"] = Hex("800080"),
        ["red"] = Hex("FF0000"),
        ["silver"] = Hex("C0C0C0"),
        ["teal"] = Hex("008080"),
        ["white"] = Hex("FFFFFF"),
        ["yellow"] = Hex("FFFF00"),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    private static Color Hex(string s)
    {
        Color.TryParseHex(s, out var c);
        return c;
    }

    /// <summary>Looks up a colour name or hex text as the markup understands it.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value.ToString(), out color);
    }

    /// <summary>Splits the text into lines of runs; with <paramref name="rich"/> false, tags are plain text.</summary>
    public static List<List<TextRun>> Parse(string? text, bool rich = true)
    {
        var lines = new List<List<TextRun>>();
        var line = new List<TextRun>();
        lines.Add(line);
        if (string.IsNullOrEmpty(text)) return lines;

        var colors = new Stack<Color>();
        var boldDepth = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            line.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\r' || c == '\n')
            {
                Flush();
                line = new List<TextRun>();
                lines.Add(line);
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (c == '\t')
            {
                sb.Append(' ', TabWidth);
                i++;
                continue;
            }
            if (rich && c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, ref boldDepth, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(c);
            i++;
        }
        Flush();
        return lines;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int boldDepth, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0) return false;
            flush();
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush();
            colors.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(tag["color=".Length..].Trim(), out var color)) return false;
            flush();
            colors.Push(color);
            return true;
        }
        return false;
    }

    /// <summary>The text as shown, without tags (lines joined by "\n", tabs as spaces).</summary>
    public static string PlainText(string? text, bool rich = true)
    {
        var lines = Parse(text, rich);
        var sb = new StringBuilder();
        for (var l = 0; l < lines.Count; l++)
        {
            if (l > 0) sb.Append('\n');
            foreach (var r in lines[l]) sb.Append(r.Text);
        }
        return sb.ToString();
    }
}

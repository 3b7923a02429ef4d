using System.Globalization;
using System.Text;
using CardRoom.Server.Link;

namespace CardRoom.Server.Support;

/// <summary>Fits long texts into one line of at most <see cref="WireLine.MaxBytes"/> bytes.</summary>
public static class WireText
{
    /// <summary>Ends a notice or an answer that was cut.</summary>
    public const string LongMark = "\n…(이하 생략)";

    /// <summary>Ends a title that was cut.</summary>
    public const string ShortMark = "…";

    /// <summary>
    /// Builds the line with <paramref name="text"/> as field <paramref name="textField"/> (1-based among
    /// <paramref name="fields"/>), cutting the text and adding <paramref name="mark"/> when the whole
    /// line would not fit.
    /// </summary>
    public static string BuildFitted(string keyword, int textField, string text, string mark, params object[] fields)
    {
        var all = new object[fields.Length + 1];
        for (int i = 0, f = 0; i < all.Length; i++)
            all[i] = i == textField - 1 ? text : fields[f++];
        var line = WireLine.Build(keyword, all);
        var over = WireLine.ByteCount(line) - WireLine.MaxBytes;
        if (over <= 0)
            return line;
        all[textField - 1] = Cut(text, Encoding.UTF8.GetByteCount(text) - over, mark);
        return WireLine.Build(keyword, all);
    }

    /// <summary>The longest start of the text (whole characters) that, with the mark, takes at most <paramref name="maxBytes"/>.</summary>
    public static string Cut(string text, int maxBytes, string mark)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes)
            return text;
        var room = maxBytes - Encoding.UTF8.GetByteCount(mark);
        var builder = new StringBuilder();
        var used = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            var bytes = Encoding.UTF8.GetByteCount(element);
            if (used + bytes > room)
                break;
            builder.Append(element);
            used += bytes;
        }
        return builder.Append(mark).ToString();
    }

    /// <summary>A single line of the text: its first line, with outer spaces trimmed.</summary>
    public static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return (end < 0 ? text : text[..end]).Trim();
    }
}

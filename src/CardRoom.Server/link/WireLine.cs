using System.Globalization;
using System.Text;

namespace CardRoom.Server.Link;

/// <summary>The line format: keyword and fields joined by single tabs, UTF-8, no terminator, one per text message.</summary>
public static class WireLine
{
    /// <summary>Largest text message, in bytes of UTF-8, either side accepts.</summary>
    public const int MaxBytes = 8192;

    /// <summary>Keywords whose lines carry a password or a PIN: never logged beyond the keyword.</summary>
    public static readonly IReadOnlySet<string> SecretKeywords = new HashSet<string>(StringComparer.Ordinal)
    {
        "LOGIN", "REG", "CHGPASS", "BUY",
    };

    /// <summary>Splits at every tab; empty fields are kept.</summary>
    public static string[] Split(string line) => line.Split('\t');

    /// <summary>Joins a keyword and its fields; a tab inside a text value becomes a space, so it cannot add fields.</summary>
    public static string Build(string keyword, params ReadOnlySpan<object> fields) => Build(new StringBuilder(), keyword, fields);

    /// <summary>The same in a builder the caller keeps (the tables build many lines a hand); numbers are written without culture.</summary>
    public static string Build(StringBuilder builder, string keyword, params ReadOnlySpan<object> fields)
    {
        builder.Clear().Append(keyword);
        foreach (var field in fields)
        {
            builder.Append('\t');
            if (field is int number)
            {
                builder.Append(CultureInfo.InvariantCulture, $"{number}");
                continue;
            }
            var text = field switch
            {
                string s => s,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => field.ToString() ?? "",
            };
            builder.Append(text.Replace('\t', ' '));
        }
        return builder.ToString();
    }

    public static int ByteCount(string line) => Encoding.UTF8.GetByteCount(line);

    /// <summary>True for upper-case ASCII letters and underscores, at most 32 of them.</summary>
    public static bool IsKeyword(string text) =>
        text.Length is > 0 and <= 32 && text.All(c => c is (>= 'A' and <= 'Z') or '_');

    /// <summary>A log-safe name for a line's keyword: never any of the line's content beyond a well-formed keyword.</summary>
    public static string DescribeKeyword(string keyword) =>
        IsKeyword(keyword) ? keyword : $"(not a keyword, {keyword.Length} chars)";
}

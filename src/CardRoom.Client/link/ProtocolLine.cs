using System.Globalization;

namespace CardRoom.Client.Link;

/// <summary>
/// One received protocol line split at every tab (empty fields kept). Field 0 is the keyword.
/// The readers fail the line with <see cref="LineFormatException"/> when a field is missing or
/// does not read as its form; fields beyond those read are ignored.
/// </summary>
public sealed class ProtocolLine
{
    /// <summary>Card code the seats draw face down.</summary>
    public const int FaceDownCard = 100;

    private readonly string[] _fields;

    public ProtocolLine(string text)
    {
        Text = text;
        _fields = Split(text);
    }

    /// <summary>The line as received.</summary>
    public string Text { get; }

    public string Keyword => _fields[0];

    /// <summary>Number of fields, the keyword included.</summary>
    public int Count => _fields.Length;

    /// <summary>Every field, the keyword first.</summary>
    public IReadOnlyList<string> Fields => _fields;

    /// <summary>The data fields (after the keyword), numbered from 0 as a screen reads them.</summary>
    public string[] DataFields() => _fields[1..];

    /// <summary>Splits at every tab; two tabs make an empty field and a trailing tab an empty last field.</summary>
    public static string[] Split(string line) => line.Split('\t');

    public bool Has(int index) => index >= 0 && index < _fields.Length;

    /// <summary>Field <paramref name="index"/> as text, as sent.</summary>
    public string Field(int index)
    {
        if (!Has(index)) throw new LineFormatException($"{Keyword}: field {index} is missing");
        return _fields[index];
    }

    /// <summary>Signed 32-bit; surrounding spaces and a leading sign are accepted.</summary>
    public int Int(int index) => ParseInt(Field(index), Keyword, index);

    /// <summary>Signed 64-bit, written like an int.</summary>
    public long Long(int index)
    {
        var s = Field(index);
        if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw Bad(index, s, "a long");
    }

    /// <summary>Digits with "." as the decimal point, read as single precision.</summary>
    public float Decimal(int index) => ParseDecimal(Field(index), Keyword, index);

    /// <summary>True exactly when the field is "1"; any other text is false. A missing field fails the line.</summary>
    public bool Flag(int index) => Field(index) == "1";

    /// <summary>A card code: 0 to 51, 100 for face down, a negative number for an empty or hidden card.</summary>
    public int Card(int index) => ParseCard(Field(index), Keyword, index);

    /// <summary>The field split at every ",".</summary>
    public string[] CommaList(int index) => Field(index).Split(',');

    /// <summary>The field split at every "/".</summary>
    public string[] SlashList(int index) => Field(index).Split('/');

    /// <summary>A comma list of cards; an empty field is an empty list.</summary>
    public int[] CardList(int index)
    {
        var s = Field(index);
        if (s.Length == 0) return [];
        return Array.ConvertAll(s.Split(','), part => ParseCard(part, Keyword, index));
    }

    /// <summary>A slash list of decimals; an empty field is an empty list.</summary>
    public float[] DecimalSlashList(int index)
    {
        var s = Field(index);
        if (s.Length == 0) return [];
        return Array.ConvertAll(s.Split('/'), part => ParseDecimal(part, Keyword, index));
    }

    public override string ToString() => Text;

    private static int ParseInt(string s, string keyword, int index)
    {
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new LineFormatException($"{keyword}: field {index} '{Clip(s)}' is not an int");
    }

    private static float ParseDecimal(string s, string keyword, int index)
    {
        // Only finite figures: "NaN" and "Infinity" are not digits.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new LineFormatException($"{keyword}: field {index} '{Clip(s)}' is not a decimal");
    }

    private static int ParseCard(string s, string keyword, int index)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new LineFormatException($"{keyword}: field {index} '{Clip(s)}' is not a card");
        if (v > 51 && v != FaceDownCard)
            throw new LineFormatException($"{keyword}: field {index} '{v}' is not a card");
        return v;
    }

    private LineFormatException Bad(int index, string s, string form) =>
        new($"{Keyword}: field {index} '{Clip(s)}' is not {form}");

    // Keeps a log line short when a server sends a huge field.
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}

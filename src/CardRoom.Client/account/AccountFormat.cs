using System.Globalization;

namespace CardRoom.Client.Account;

/// <summary>How the account screens write amounts: thousands separated by commas, money with "$".</summary>
public static class AccountFormat
{
    /// <summary>"N0": 1234567 → "1,234,567", whatever the user's culture.</summary>
    public static string Amount(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"$" + "N0".</summary>
    public static string Money(long value) => "$" + Amount(value);

    /// <summary>An int field of a line as the protocol writes it; anything else fails the line.</summary>
    public static int Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"'{Clip(text)}' is not an int");

    /// <summary>A long field.</summary>
    public static long Long(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"'{Clip(text)}' is not a long");

    /// <summary>A decimal field with "." as the decimal point.</summary>
    public static float Decimal(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{Clip(text)}' is not a decimal");

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}

using System.Globalization;

namespace CardRoom.Server.Tables;

/// <summary>The amount field of a "BETTING" line.</summary>
internal static class BetAmount
{
    /// <summary>Stands for an amount text that is not a number.</summary>
    public const int NotANumber = int.MinValue;

    /// <summary>The amount as a number (blanks around it allowed), or <see cref="NotANumber"/>.</summary>
    public static int Parse(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var amount) ? amount : NotANumber;

    /// <summary>A number, and not negative unless the seat folds (a client may send -1 with a fold).</summary>
    public static bool IsTakeable(int amount, bool folds) => amount >= 0 || (folds && amount != NotANumber);
}

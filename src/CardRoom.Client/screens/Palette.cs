using CardRoom.Engine;

namespace CardRoom.Client.Screens;

/// <summary>
/// The colours the screens share: felt greens, warm gold, deep table ink and off-white text.
/// Colours only one screen uses stay with that screen.
/// </summary>
public static class Palette
{
    public static readonly Color Felt = Hex("#145C41");
    public static readonly Color FeltDeep = Hex("#062319");
    public static readonly Color Gold = Hex("#F0C35A");
    public static readonly Color GoldDeep = Hex("#B9822B");

    /// <summary>Panel bodies and the hall's header bar.</summary>
    public static readonly Color Ink = Hex("#0C1915");

    /// <summary>Fields, rows and chips raised a little off an <see cref="Ink"/> panel.</summary>
    public static readonly Color InkRaised = Hex("#15271F");

    public static readonly Color TextMain = Hex("#F4F1E8");
    public static readonly Color TextMuted = TextMain.WithAlpha(0.58f);

    /// <summary>Dark brown text on gold buttons and tracks.</summary>
    public static readonly Color ButtonText = Hex("#2B1B04");

    /// <summary>Grey-green face of the secondary buttons.</summary>
    public static readonly Color Slate = new(0.30f, 0.35f, 0.33f, 1f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; white when the text is not a colour.</summary>
    public static Color Hex(string hex)
    {
        Color.TryParseHex(hex, out var c);
        return c;
    }
}

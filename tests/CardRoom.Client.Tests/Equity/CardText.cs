namespace CardRoom.Client.Tests.Equity;

/// <summary>Cards written as rank and suit ("As", "Td", "7h", "2c"); "??" is a hidden card (-1).</summary>
public static class CardText
{
    private const string Ranks = "23456789TJQKA";
    private const string Suits = "sdhc";

    public static int Card(string text)
    {
        if (text == "??") return -1;
        int rank = Ranks.IndexOf(char.ToUpperInvariant(text[0]));
        int suit = Suits.IndexOf(char.ToLowerInvariant(text[1]));
        if (rank < 0 || suit < 0 || text.Length != 2) throw new ArgumentException($"not a card: {text}");
        return suit * 13 + rank;
    }

    /// <summary>Cards separated by spaces; an empty text gives no cards.</summary>
    public static int[] Of(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card).ToArray();

    public static string Name(int card) => card < 0 || card > 51 ? "??" : $"{Ranks[card % 13]}{Suits[card / 13]}";
}

namespace CardRoom.Server.Tests.Support;

/// <summary>Card codes from short names: "As" is the ace of spades, "Td" the ten of diamonds; suits s, d, h, c.</summary>
public static class CardNames
{
    public static int Code(string name)
    {
        var rank = "23456789TJQKA".IndexOf(char.ToUpperInvariant(name[0]));
        var suit = "sdhc".IndexOf(char.ToLowerInvariant(name[1]));
        if (rank < 0 || suit < 0 || name.Length != 2)
            throw new ArgumentException($"Not a card: {name}");
        return suit * 13 + rank;
    }

    /// <summary>Codes of space-separated names.</summary>
    public static int[] Codes(string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Code)];
}

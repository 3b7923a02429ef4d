namespace CardRoom.Server.Holdem;

/// <summary>The betting-type texts of "BETTING" that a Hold'em seat sends and the table echoes.</summary>
public static class BetTypes
{
    public const string Die = "Die";
    public const string Check = "Check";
    public const string Call = "Call";
    public const string Bing = "Bing";
    public const string Pot1 = "Pot1";
    public const string Pot2 = "Pot2";
    public const string Pot4 = "Pot4";
    public const string Amount = "Amount";
    public const string Max = "Max";

    /// <summary>Types that mean "raise by this many chips" (the amount decides only for "Amount").</summary>
    public static bool IsRaise(string type) => type is Bing or Pot1 or Pot2 or Pot4 or Amount or Max;
}

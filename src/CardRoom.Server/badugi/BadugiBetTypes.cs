namespace CardRoom.Server.Badugi;

/// <summary>The betting-type texts of "BETTING" that a Badugi seat sends and the table echoes.</summary>
public static class BadugiBetTypes
{
    public const string Die = "Die";
    public const string Check = "Check";
    public const string Call = "Call";

    /// <summary>A bet of the ante when nothing is owed.</summary>
    public const string Bing = "Bing";

    /// <summary>The call plus twice the stage's last positive amount.</summary>
    public const string Dadang = "Dadang";

    /// <summary>The call plus half the pot.</summary>
    public const string Half = "Half";

    /// <summary>The call plus a quarter of the pot.</summary>
    public const string Quarter = "Quarter";

    public const string Max = "Max";

    public static bool IsRaise(string type) => type is Bing or Dadang or Half or Quarter or Max;
}

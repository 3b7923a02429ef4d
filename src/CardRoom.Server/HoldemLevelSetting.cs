namespace CardRoom.Server;

/// <summary>One Hold'em stake level of the settings file, announced to every player as a "CHAN" line in list order.</summary>
public sealed class HoldemLevelSetting
{
    /// <summary>The level's channel number ("CHAN" field 1); the client picks the row picture by it.</summary>
    public int Channel { get; set; }
    public int Ante { get; set; }
    public int SmallBlind { get; set; }
    public int BigBlind { get; set; }
    public int MinBuyIn { get; set; }
    public int MaxBuyIn { get; set; }
}

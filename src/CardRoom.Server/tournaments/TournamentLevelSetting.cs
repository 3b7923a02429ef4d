namespace CardRoom.Server.Tournaments;

/// <summary>One blind level of the tournament schedule: blinds, ante and how long it is played.</summary>
public sealed class TournamentLevelSetting
{
    public int SmallBlind { get; set; }
    public int BigBlind { get; set; }
    public int Ante { get; set; }

    /// <summary>Playing time of the level; the last level lasts until the tournament ends.</summary>
    public double Seconds { get; set; } = 180;
}

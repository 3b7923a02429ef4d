namespace CardRoom.Server.Tournaments;

public enum TournamentPhase
{
    /// <summary>Taking entries; the entrants already sit at their tables and wait for the start.</summary>
    Registering,

    Running,

    Finished,
}

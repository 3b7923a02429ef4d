namespace CardRoom.Server.Badugi;

/// <summary>What a Badugi table is: its room code (sent in "BADUGI"), stake level, ante, the stack every player brings, and waits.</summary>
/// <param name="RequiresHuman">Hands start only while a person sits at the table, so idle bot tables cost nothing.</param>
public sealed record BadugiConfig(string RoomCode, int Level, int Ante, int Stack, BadugiTiming Timing, bool RequiresHuman = true)
{
    public const int Seats = 5;

    /// <summary>Stages of a hand: betting, morning draw, betting, lunch draw, betting, evening draw, betting.</summary>
    public const int LastStage = 6;

    public static bool IsDraw(int stage) => stage % 2 == 1;
}

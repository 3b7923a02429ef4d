namespace CardRoom.Server.MiniGames;

/// <summary>A spin taken (segment and the money after its prize) or refused.</summary>
public sealed record WheelOutcome(WheelRefusal Refusal, int Segment, int Money)
{
    public static WheelOutcome Refused(WheelRefusal refusal) => new(refusal, -1, 0);
}

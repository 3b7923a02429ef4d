namespace CardRoom.Server.Bots;

/// <summary>
/// A Badugi bot's answer: in a betting stage a betting type of the panel (Type), in a draw the positions
/// of the own cards it throws (Throw; none thrown is a pass).
/// </summary>
public readonly record struct BadugiBotDecision(string? Type, bool[]? Throw)
{
    public static BadugiBotDecision Bet(string type) => new(type, null);

    public static BadugiBotDecision Draw(bool[] positions) => new(null, positions);
}

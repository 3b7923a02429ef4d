namespace CardRoom.Server.Badugi;

/// <summary>
/// What the Badugi seat on turn may know: its own three cards and the shared card, the stage, the pot and
/// the betting figures, and how many opponents are still in.
/// </summary>
public readonly record struct BadugiBotView(
    int Slot,
    int[] Cards,
    int SharedCard,
    int Stage,
    int Pot,
    int Stack,
    int ToCall,
    int Ante,
    bool CanRaise,
    int Opponents)
{
    public bool IsDraw => BadugiConfig.IsDraw(Stage);

    /// <summary>Draws still to come after this stage (a draw counts itself).</summary>
    public int DrawsLeft => (BadugiConfig.LastStage - Stage + 1) / 2;
}

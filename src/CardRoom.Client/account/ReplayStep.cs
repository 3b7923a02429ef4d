namespace CardRoom.Client.Account;

/// <summary>
/// The table as it stood after one action of a replayed hand: the stage, the board cards dealt by
/// then, the pot, every player, and a caption saying what happened (the action of <see cref="Actor"/>).
/// </summary>
public sealed record ReplayStep(int Stage, string StageName, int[] Board, int Pot, IReadOnlyList<ReplaySeat> Seats, string Caption, int Actor);

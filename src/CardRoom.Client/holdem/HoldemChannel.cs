namespace CardRoom.Client.Holdem;

/// <summary>One Hold'em stake level as the server announces it ("CHAN"); never changed once made.</summary>
/// <param name="channo">The channel's number; it selects the row picture of the room list.</param>
/// <param name="ante">The ante of the level.</param>
/// <param name="minBuyin">The smallest buy-in for a seat.</param>
/// <param name="maxBuyin">The largest buy-in for a seat.</param>
/// <param name="minBlind">The small blind.</param>
/// <param name="maxBlind">The big blind.</param>
public sealed record HoldemChannel(int channo, int ante, int minBuyin, int maxBuyin, int minBlind, int maxBlind);

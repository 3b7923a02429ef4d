namespace CardRoom.Client.Account;

/// <summary>
/// One player as a step of a replay shows them: the nick, what they put in during the stage, the
/// last action, whether they folded, and the cards shown face up (empty for a player whose cards the
/// hand did not show; <see cref="CardCount"/> backs are drawn then).
/// </summary>
public sealed record ReplaySeat(string Nick, bool Own, int Bet, string Action, bool Folded, bool Dealer, int[] Cards, int CardCount);

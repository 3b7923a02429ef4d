namespace CardRoom.Server.Tournaments;

/// <summary>Where a player finished: place 1 is the winner; the prize is paid when the tournament ends.</summary>
public sealed record TournamentFinish(string PlayerKey, string Nick, bool IsBot, int Place, int Prize);

namespace CardRoom.Server.Tournaments;

/// <summary>A blind level as the director plays it.</summary>
public sealed record TournamentLevel(int SmallBlind, int BigBlind, int Ante, TimeSpan Length);

namespace CardRoom.Server.MiniGames;

/// <summary>A granted lottery ticket: its key and the prize already credited.</summary>
public sealed record LotteryTicket(long Id, int Amount);

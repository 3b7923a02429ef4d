namespace CardRoom.Server.MiniGames;

/// <summary>One prize-log row: "WHEEL" or "LOTTO", the change of money, the money after it and the spin or ticket key.</summary>
public sealed record PrizeLogRow(string Kind, int Amount, int MoneyAfter, long Reference);

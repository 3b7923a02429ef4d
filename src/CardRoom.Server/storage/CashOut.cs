namespace CardRoom.Server.Storage;

/// <summary>An owner's balance after chips came back from a table; Point is 0 for bots.</summary>
public readonly record struct CashOut(long Money, int Point);

namespace CardRoom.Server.Accounts;

/// <summary>One stored player account.</summary>
public sealed record Account(string Id, string Nick, string PasswordHash, int Money, int Point, int Avatar);

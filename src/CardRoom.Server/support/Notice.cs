namespace CardRoom.Server.Support;

/// <summary>An operator's notice.</summary>
public sealed record Notice(long Id, DateTimeOffset PostedUtc, string Title, string Body);

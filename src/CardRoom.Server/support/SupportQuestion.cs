namespace CardRoom.Server.Support;

/// <summary>A player's one-to-one question and the operator's answer (null while unanswered).</summary>
public sealed record SupportQuestion(long Id, string AccountId, DateTimeOffset AskedUtc, string Text, string? Answer);

namespace CardRoom.Server.Bots;

/// <summary>A bot's answer: a betting type of the panel's vocabulary and the chips it means to add.</summary>
public readonly record struct BotDecision(string Type, int Amount);

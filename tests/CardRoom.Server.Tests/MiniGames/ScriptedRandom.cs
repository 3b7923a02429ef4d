namespace CardRoom.Server.Tests.MiniGames;

/// <summary>Returns the given rolls in order (each taken modulo the asked range), then repeats the last.</summary>
public sealed class ScriptedRandom(params int[] rolls) : IShuffleSource
{
    private int _next;

    public int Next(int maxExclusive) => rolls[Math.Min(_next++, rolls.Length - 1)] % maxExclusive;
}

namespace CardRoom.Server.Holdem;

/// <summary>Stages of a hand, as numbered in hand records.</summary>
public enum HandStage
{
    Preflop = 0,
    Flop = 1,
    Turn = 2,
    River = 3,
    Showdown = 4,
}

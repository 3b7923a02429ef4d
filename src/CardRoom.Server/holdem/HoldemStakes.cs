namespace CardRoom.Server.Holdem;

/// <summary>One stake level: ante, small and big blind, and the buy-in range of a seat.</summary>
public sealed record HoldemStakes(int Ante, int SmallBlind, int BigBlind, int MinBuyIn, int MaxBuyIn);

namespace CardRoom.Server.Tables;

/// <summary>One player's share in the pot settlement: chips put in, folded or not, and hand strength (higher wins).</summary>
public readonly record struct PotContender(int Slot, int Contributed, bool Folded, int Strength);

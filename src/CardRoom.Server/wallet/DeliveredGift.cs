namespace CardRoom.Server.Wallet;

/// <summary>A gift credited to the receiver's points: who sent it and how much.</summary>
public readonly record struct DeliveredGift(string SenderNick, int Amount);

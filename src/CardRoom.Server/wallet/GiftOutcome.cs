namespace CardRoom.Server.Wallet;

public enum GiftResult
{
    /// <summary>Credited to the receiver's points at once (the receiver is connected).</summary>
    Delivered,

    /// <summary>Taken from the sender and kept for the receiver's next login.</summary>
    Kept,
    NoSuchNick,
    ToSelf,
    NotEnoughMoney,
    OverLimit,
}

/// <summary>What a gift came to: the sender's money after it and the receiver.</summary>
public readonly record struct GiftOutcome(GiftResult Result, int SenderMoney = 0, string ReceiverId = "", string ReceiverNick = "");

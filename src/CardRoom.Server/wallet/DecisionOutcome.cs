namespace CardRoom.Server.Wallet;

public enum DecisionResult
{
    Decided,
    NoSuchRequest,

    /// <summary>Approved or rejected before: nothing changed.</summary>
    AlreadyDecided,

    /// <summary>The account is gone, or an approval would take its money past the 32-bit limit: nothing changed.</summary>
    Refused,
}

/// <summary>An operator's decision on a request: the request and the owner's money after it.</summary>
public readonly record struct DecisionOutcome(DecisionResult Result, WalletRequest? Request = null, int Money = 0);

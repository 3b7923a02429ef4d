namespace CardRoom.Server.Wallet;

public enum WithdrawalResult
{
    Requested,
    Pending,
    NotEnoughMoney,
    RollingShort,
    NoAccount,
}

/// <summary>What a withdrawal request came to: the money left after the hold, or the rolling figures of a refusal.</summary>
public readonly record struct WithdrawalOutcome(WithdrawalResult Result, long Money = 0, long Required = 0, long Rolling = 0);

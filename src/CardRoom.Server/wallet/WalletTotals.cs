namespace CardRoom.Server.Wallet;

/// <summary>Every account's money and points, the withdrawals held and the gifts kept for players who were away; and the ledger's length.</summary>
public readonly record struct WalletTotals(long Money, long Points, long HeldWithdrawals, long KeptGifts, long LedgerRows)
{
    /// <summary>What the accounts own in all; only deposits and paid withdrawals change it.</summary>
    public long Owned => Money + Points + HeldWithdrawals + KeptGifts;
}

namespace CardRoom.Server.Wallet;

/// <summary>A deposit ("buy") or withdrawal ("sell") request. State: 0 waiting, 1 done, 2 on hold (rejected).</summary>
public sealed record WalletRequest(long Id, string Owner, string Kind, int Amount, int State, DateTimeOffset RequestedAt)
{
    public const string Deposit = "buy";
    public const string Withdrawal = "sell";
    public const int Waiting = 0;
    public const int Done = 1;
    public const int OnHold = 2;
}

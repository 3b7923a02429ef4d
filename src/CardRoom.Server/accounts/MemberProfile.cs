namespace CardRoom.Server.Accounts;

/// <summary>
/// What registration adds to an account: the sponsor (the referring member's ID), the phone number and the
/// bank account for withdrawals, and the operator's agent data: grade (0 to 8, 8 a plain member) and fee
/// rate in hundredths of a percent.
/// </summary>
public sealed record MemberProfile(string Id, string? Sponsor, string Phone, string Bank, string AccountNumber, string Holder,
    int Grade, int FeeBasisPoints)
{
    /// <summary>The "MYBANK" text: bank, account number and holder.</summary>
    public string BankText => string.Join(' ', new[] { Bank, AccountNumber, Holder }.Where(s => s.Length > 0));
}

namespace CardRoom.Server.Accounts;

/// <summary>What became of a registration.</summary>
public enum RegistrationOutcome
{
    Added,
    IdTaken,
    NickTaken,
    SponsorMissing,
}

namespace CardRoom.Server;

/// <summary>What an operator command achieved.</summary>
public enum OperatorOutcome
{
    /// <summary>The line went to the connected player (and the database was updated, where the command stores).</summary>
    Sent,

    /// <summary>The database was updated; the player is not connected, so nothing was sent.</summary>
    Stored,

    /// <summary>No connected player has this ID; nothing happened.</summary>
    NotConnected,

    /// <summary>No account has this ID; nothing happened.</summary>
    NoSuchAccount,

    /// <summary>The text would make a line longer than the client accepts; nothing was sent.</summary>
    TooLong,

    /// <summary>The amount is negative; nothing happened.</summary>
    Invalid,
}

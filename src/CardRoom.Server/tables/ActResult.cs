namespace CardRoom.Server.Tables;

/// <summary>What became of a "BETTING" line.</summary>
public enum ActResult
{
    Taken,

    /// <summary>Not this seat's turn, or no hand: nothing changed and nothing is sent.</summary>
    NotOnTurn,

    /// <summary>From the seat on turn but not takeable (unknown type, bad amount, a check facing a bet): the turn is sent again.</summary>
    Refused,
}

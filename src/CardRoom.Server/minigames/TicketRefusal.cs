namespace CardRoom.Server.MiniGames;

/// <summary>Why a lottery ticket was not granted.</summary>
public enum TicketRefusal
{
    None,
    NoAccount,

    /// <summary>A once-a-day rule already gave this account its ticket today.</summary>
    AlreadyToday,

    /// <summary>The prize would take the money past the largest amount a line can carry.</summary>
    TooMuchMoney,
}

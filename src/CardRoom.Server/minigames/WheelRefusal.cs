namespace CardRoom.Server.MiniGames;

/// <summary>Why a wheel spin was not taken.</summary>
public enum WheelRefusal
{
    None,
    DailyLimit,
    NotEnoughMoney,

    /// <summary>The prize would take the money past the largest amount a line can carry.</summary>
    TooMuchMoney,
    NoAccount,
}

namespace CardRoom.Server.Holdem;

/// <summary>The waits of a table. All of them are settings; tests and benchmarks may set them to zero.</summary>
public sealed record TableTiming
{
    /// <summary>From "START" to the first turn: the client's deal runs about a second and then sets the turn to the dealer.</summary>
    public TimeSpan DealWait { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How long a seat on turn has before it checks, or folds when it cannot check.</summary>
    public TimeSpan TurnTime { get; init; } = TimeSpan.FromSeconds(12);

    /// <summary>From a new street's cards to the first turn on it.</summary>
    public TimeSpan StreetPause { get; init; } = TimeSpan.FromSeconds(0.8);

    /// <summary>From "SHOWDOWN" to "WINNER": the client lays the missing cards and labels the hands.</summary>
    public TimeSpan ShowdownPause { get; init; } = TimeSpan.FromSeconds(2.5);

    /// <summary>
    /// Least time from "FINISH" to the next "START". The client's end-of-hand sequence runs about ten
    /// seconds and a "START" inside it would be cleared mid-deal, so this is longer than that.
    /// </summary>
    public TimeSpan HandPause { get; init; } = TimeSpan.FromSeconds(11);

    /// <summary>When a table becomes ready to play, how long it waits for more players before it starts by itself.</summary>
    public TimeSpan AutoStartDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Everything zero: for benchmarks and rule tests that do not look at time.</summary>
    public static TableTiming Immediate { get; } = new()
    {
        DealWait = TimeSpan.Zero,
        StreetPause = TimeSpan.Zero,
        ShowdownPause = TimeSpan.Zero,
        HandPause = TimeSpan.Zero,
        AutoStartDelay = TimeSpan.Zero,
    };
}

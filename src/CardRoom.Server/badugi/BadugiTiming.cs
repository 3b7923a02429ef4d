namespace CardRoom.Server.Badugi;

/// <summary>The waits of a Badugi table. All of them are settings; tests may set them to zero.</summary>
public sealed record BadugiTiming
{
    /// <summary>
    /// From "START" to the first turn: the client waits a second, then deals the shared card and three
    /// cards a seat (about 2.7 s with five players) and ends by setting the turn itself, which would
    /// overwrite an earlier "NEXT".
    /// </summary>
    public TimeSpan DealWait { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>How long a seat on turn has: then it checks or folds in a betting stage and stands pat in a draw.</summary>
    public TimeSpan TurnTime { get; init; } = TimeSpan.FromSeconds(12);

    /// <summary>From the end of a stage to the first turn of the next.</summary>
    public TimeSpan StagePause { get; init; } = TimeSpan.FromSeconds(0.6);

    /// <summary>From the last action of the hand to the shown cards, "WINNER" and "FINISH".</summary>
    public TimeSpan ShowdownPause { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Least time from "FINISH" to the next "START"; the client's end of hand runs about seven seconds.</summary>
    public TimeSpan HandPause { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>When a table becomes ready to play, how long it waits for more players before it starts by itself.</summary>
    public TimeSpan AutoStartDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Everything zero but the turn time: for rule tests that do not look at time.</summary>
    public static BadugiTiming Immediate { get; } = new()
    {
        DealWait = TimeSpan.Zero,
        StagePause = TimeSpan.Zero,
        ShowdownPause = TimeSpan.Zero,
        HandPause = TimeSpan.Zero,
        AutoStartDelay = TimeSpan.Zero,
    };
}

using CardRoom.Server.Link;

namespace CardRoom.Server.Storage;

/// <summary>
/// The game's own steps inside a <see cref="HeldWorker{TEvent}"/>: where its output collects, how one piece
/// of it is handed on or stored, what is due next, and what to refresh after every command.
/// </summary>
internal interface IHeldWork<TEvent>
{
    /// <summary>New output of the game, taken over (and cleared) by every drain.</summary>
    List<TEvent> Events { get; }

    /// <summary>Hands one event on; false when its write failed (the event and all after it wait for the retry).</summary>
    bool Handle(TEvent e, DateTimeOffset now);

    /// <summary>Who is told, at the first failed attempt, that the game holds.</summary>
    IEnumerable<PlayerSession> HeldAudience { get; }

    /// <summary>Logs a failed write: what it was, the attempt it was and the delay until the next.</summary>
    void LogFailed(string what, Exception ex, int attempt, TimeSpan delay);

    /// <summary>The held writes went through after <paramref name="failures"/> failed attempts, <paramref name="held"/> after the first.</summary>
    void Resumed(int failures, TimeSpan held);

    /// <summary>Runs one thing that is due; true to drain and look again. <paramref name="stepsTaken"/> counts the steps of this command so far.</summary>
    bool Step(DateTimeOffset now, int stepsTaken);

    /// <summary>After the steps of a command, before the timer is set (closing, counts shown to others).</summary>
    void Settle(DateTimeOffset now);

    /// <summary>When the timer should fire next while nothing is held; null for never.</summary>
    DateTimeOffset? NextDue(DateTimeOffset now);

    /// <summary>After the lines of a command went out.</summary>
    void Sent();

    /// <summary>The timer fired.</summary>
    void TimerFired();
}

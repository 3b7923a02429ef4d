namespace CardRoom.Server.Tables;

/// <summary>
/// The seat on turn and the serial of its turn. The serial grows with every turn given, so a delayed
/// answer (a bot's, a slow client's) can tell whether it is still meant for this turn.
/// </summary>
internal sealed class TurnClock
{
    /// <summary>The slot on turn, or -1.</summary>
    public int Slot { get; private set; } = -1;

    public long Serial { get; private set; }

    /// <summary>Gives the seat the turn; returns when it runs out: at once for a seat whose connection is gone.</summary>
    public DateTimeOffset Give(TableSeat seat, DateTimeOffset now, TimeSpan turnTime)
    {
        Slot = seat.Slot;
        Serial++;
        return seat.Disconnected ? now : now + turnTime;
    }

    /// <summary>Nobody is on turn.</summary>
    public void End() => Slot = -1;
}

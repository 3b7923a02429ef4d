namespace CardRoom.Server.Tables;

public enum TableEventKind
{
    /// <summary>A line for the seats in <see cref="TableEvent.Recipients"/>.</summary>
    Line,

    /// <summary>A seat was given up; its stack goes back to its owner. Lines after this event no longer reach it.</summary>
    SeatReleased,

    /// <summary>A hand ended; its record (and the new stacks) must be stored before the lines that follow go out.</summary>
    HandFinished,
}

/// <summary>
/// One output of a table command, in order. Recipients is a bit mask of slots (bit n = slot n), fixed
/// when the event is made: only seats of people who are listening (not paused) are in it.
/// </summary>
public readonly record struct TableEvent(TableEventKind Kind, int Recipients, string? Line, int Slot = -1,
    SeatOccupant? Occupant = null, int Stack = 0, int LeftInPot = 0, HandRecord? Record = null)
{
    public static TableEvent ForLine(int recipients, string line) => new(TableEventKind.Line, recipients, line);

    public bool IsFor(int slot) => (Recipients & (1 << slot)) != 0;
}

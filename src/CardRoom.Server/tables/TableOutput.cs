using System.Text;
using CardRoom.Server.Link;

namespace CardRoom.Server.Tables;

/// <summary>What a table's commands put out, in order: lines for a set of seats, seats given up, finished hands.</summary>
internal sealed class TableOutput
{
    private readonly StringBuilder _line = new();

    public List<TableEvent> Events { get; } = [];

    /// <summary>A line of tab-joined fields; a tab inside a text becomes a space, so it cannot add fields.</summary>
    public void Line(int recipients, string keyword, params ReadOnlySpan<object> fields)
    {
        // Lines nobody listens to (bots only) are never built.
        if (recipients == 0)
            return;
        Events.Add(TableEvent.ForLine(recipients, WireLine.Build(_line, keyword, fields)));
    }

    public void SeatReleased(TableSeat seat, int leftInPot) =>
        Events.Add(new TableEvent(TableEventKind.SeatReleased, 0, null, seat.Slot, seat.Occupant, seat.Stack, leftInPot));

    public void HandFinished(HandRecord record) => Events.Add(new TableEvent(TableEventKind.HandFinished, 0, null, Record: record));
}

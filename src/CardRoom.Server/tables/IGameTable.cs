namespace CardRoom.Server.Tables;

/// <summary>
/// What a room's worker needs of a table of either game: seats, the commands every client line of the
/// table becomes, the time-driven steps and the output. A table is a pure state machine: time comes in
/// with each command and the output collects in <see cref="Events"/>.
/// </summary>
public interface IGameTable
{
    /// <summary>Output of the commands since the caller last cleared it, in order.</summary>
    List<TableEvent> Events { get; }

    /// <summary>Slots on the wire run from 0 to this less one.</summary>
    int SlotCount { get; }

    bool HandRunning { get; }

    /// <summary>The slot on turn, or -1.</summary>
    int TurnSlot { get; }

    /// <summary>Grows by one with every new turn, so a delayed answer can tell it is still meant for this turn.</summary>
    long TurnSerial { get; }

    int HandsPlayed { get; }

    /// <summary>When <see cref="Tick"/> must next be called, or null when nothing waits on time.</summary>
    DateTimeOffset? NextDue { get; }

    int SeatedCount { get; }

    int HumanCount { get; }

    int BotCount { get; }

    /// <summary>Chips at the table: every seat's stack plus everything put into the running hand.</summary>
    long ChipsOnTable { get; }

    SeatOccupant? OccupantAt(int slot);

    int SlotOf(string playerKey);

    /// <summary>The lowest free slot, or -1.</summary>
    int FreeSlot();

    /// <summary>Seats a player with a stack already taken from the owner.</summary>
    void Seat(int slot, SeatOccupant occupant, int stack, DateTimeOffset now);

    /// <summary>"LEAVE", a kick or a removal; false when nobody sits in the slot.</summary>
    bool Leave(int slot, DateTimeOffset now);

    /// <summary>The connection of a seat is gone: its turns time out at once and it leaves after the hand.</summary>
    void Disconnect(int slot, DateTimeOffset now);

    /// <summary>
    /// The room held the table's output while a write waited for the store: every due time (turn, pause,
    /// next hand) moves on by that long, so nobody loses a turn or the pause after a hand to the wait.
    /// </summary>
    void Postpone(TimeSpan by);

    /// <summary>"PAUSE": the seat stops receiving lines until "RELOAD".</summary>
    void Pause(int slot);

    /// <summary>"RELOAD": "CLEAR" and the table's state again, to this seat only.</summary>
    void Reload(int slot);

    /// <summary>"START" from a seated player; false when no hand can start now.</summary>
    bool Start(int slot, DateTimeOffset now);

    /// <summary>"BETTING" from a seat: the type and the amount text the client sent.</summary>
    ActResult Act(int slot, string type, string amountText, DateTimeOffset now);

    /// <summary>Runs whatever is due by now.</summary>
    void Tick(DateTimeOffset now);
}

using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

public enum DirectorEventKind
{
    /// <summary>A line for the player <see cref="DirectorEvent.PlayerKey"/>.</summary>
    Line,

    /// <summary>The player's seat at <see cref="DirectorEvent.Slot"/> is gone: it gets its own four-field "LEAVE".</summary>
    OwnLeave,

    /// <summary>A player is out (or won): <see cref="DirectorEvent.Finish"/> holds the place and prize.</summary>
    Finished,

    /// <summary>A hand ended at one of the tables; its record is stored.</summary>
    HandFinished,

    /// <summary>The field was filled with <see cref="DirectorEvent.Bots"/> at the start; their buy-ins come from the house.</summary>
    BotsEntered,

    /// <summary>One player is left: the prizes are paid.</summary>
    Ended,
}

/// <summary>One output of a director command, in order.</summary>
public readonly record struct DirectorEvent(DirectorEventKind Kind, string PlayerKey = "", string? Line = null, int Slot = -1,
    TournamentFinish? Finish = null, HandRecord? Record = null, IReadOnlyList<SeatOccupant>? Bots = null);

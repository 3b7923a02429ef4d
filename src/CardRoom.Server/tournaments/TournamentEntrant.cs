using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>One player of a tournament and where it sits.</summary>
internal sealed class TournamentEntrant(SeatOccupant occupant, int order)
{
    public SeatOccupant Occupant { get; } = occupant;

    public string Key => Occupant.PlayerKey;

    /// <summary>Order of entry; ties of places and balancing are settled by it.</summary>
    public int Order { get; } = order;

    public TournamentTable? Table { get; set; }

    public int Slot { get; set; } = -1;

    /// <summary>Left the table (or lost the connection) but still in: blinded while away, may come back.</summary>
    public bool Away { get; set; }

    /// <summary>Being moved to another table: its release is no finish.</summary>
    public bool Moving { get; set; }

    public TournamentFinish? Finish { get; set; }

    public bool IsOut => Finish is not null;
}

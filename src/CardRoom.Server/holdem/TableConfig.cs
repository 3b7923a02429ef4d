namespace CardRoom.Server.Holdem;

/// <summary>What a table is: its room code (sent in "HOLDEM"), stake level, seat count and waits.</summary>
/// <param name="RequiresHuman">Hands start only while a person sits at the table, so idle bot tables cost nothing.</param>
/// <param name="Tournament">A tournament's table: the joiner gets "TOURIN" and "BINFO" "TOUR_HOLDEM" instead of the room lines.</param>
public sealed record TableConfig(string RoomCode, int Level, HoldemStakes Stakes, int SeatCount, TableTiming Timing,
    bool RequiresHuman = true, bool Tournament = false)
{
    /// <summary>Slots run from 0 to 8 on the wire whatever the table size.</summary>
    public const int MaxSeats = 9;
}

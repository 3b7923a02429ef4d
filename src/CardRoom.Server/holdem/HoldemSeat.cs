using CardRoom.Server.Tables;

namespace CardRoom.Server.Holdem;

/// <summary>A seat of a Hold'em table: the shared seat state plus the two hole cards.</summary>
internal sealed class HoldemSeat(int slot, SeatOccupant occupant, int stack) : TableSeat(slot, occupant, stack)
{
    public int Card1 { get; set; } = -1;
    public int Card2 { get; set; } = -1;
    public bool VoluntaryPreflop { get; set; }

    public override void ResetHand()
    {
        base.ResetHand();
        Card1 = -1;
        Card2 = -1;
        VoluntaryPreflop = false;
    }
}

using CardRoom.Server.Tables;

namespace CardRoom.Server.Badugi;

/// <summary>A seat of a Badugi table: the shared seat state plus the three own cards and this draw's answer.</summary>
internal sealed class BadugiSeat(int slot, SeatOccupant occupant, int stack) : TableSeat(slot, occupant, stack)
{
    public int[] Cards { get; } = [-1, -1, -1];

    /// <summary>Has changed or passed in the current draw.</summary>
    public bool Drew { get; set; }

    public override void ResetHand()
    {
        base.ResetHand();
        Array.Fill(Cards, -1);
        Drew = false;
    }
}

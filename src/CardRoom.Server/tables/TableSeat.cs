namespace CardRoom.Server.Tables;

/// <summary>
/// A seat of a table of either game and the player in it, with the part of that player in the running
/// hand that both games share: chips, folding, the stage bet and the connection state.
/// </summary>
internal abstract class TableSeat(int slot, SeatOccupant occupant, int stack)
{
    public int Slot { get; } = slot;
    public SeatOccupant Occupant { get; } = occupant;
    public int Stack { get; set; } = stack;

    /// <summary>Not listening: the client sent "PAUSE"; the next "RELOAD" sends the state again.</summary>
    public bool Paused { get; set; }

    /// <summary>The connection is gone: turns time out at once and the seat is released after the hand.</summary>
    public bool Disconnected { get; set; }

    public bool LeaveAfterHand { get; set; }

    // The running hand (meaningless while InHand is false).
    public bool InHand { get; set; }
    public bool Folded { get; set; }
    public bool HasActed { get; set; }

    /// <summary>Chips put in during the current betting street or stage.</summary>
    public int StreetBet { get; set; }

    public int Contributed { get; set; }
    public int StartStack { get; set; }
    public bool Shown { get; set; }

    public bool AllIn => InHand && !Folded && Stack == 0;

    /// <summary>Still contesting the pot.</summary>
    public bool Live => InHand && !Folded;

    /// <summary>Still contesting the pot with chips to bet.</summary>
    public bool CanBet => InHand && !Folded && Stack > 0;

    public bool Listening => !Occupant.IsBot && !Paused && !Disconnected;

    public virtual void ResetHand()
    {
        InHand = false;
        Folded = false;
        HasActed = false;
        StreetBet = 0;
        Contributed = 0;
        StartStack = Stack;
        Shown = false;
    }
}

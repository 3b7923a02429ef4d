namespace CardRoom.Server.Tables;

/// <summary>
/// The seats of a table round the ring and the players of the running hand, by slot. A seat given up
/// during a hand with chips in the pot stays in the hand until it ends, so its slot is not free before.
/// </summary>
internal sealed class SeatRing<TSeat>
    where TSeat : TableSeat
{
    private readonly TableOutput _output;
    private readonly Func<int, SeatOccupant, int, TSeat> _newSeat;

    /// <param name="slotCount">Slots on the wire, the ring's size.</param>
    /// <param name="seatCount">Slots that can be taken: the first this many.</param>
    /// <param name="newSeat">Makes the game's seat for a slot, occupant and stack.</param>
    public SeatRing(int slotCount, int seatCount, TableOutput output, Func<int, SeatOccupant, int, TSeat> newSeat)
    {
        Seats = new TSeat?[slotCount];
        Hand = new TSeat?[slotCount];
        SeatCount = seatCount;
        _output = output;
        _newSeat = newSeat;
    }

    public TSeat?[] Seats { get; }

    /// <summary>Players of the running hand, including those who left it after folding.</summary>
    public TSeat?[] Hand { get; }

    public int SlotCount => Seats.Length;

    public int SeatCount { get; }

    public int SeatedCount => Seats.Count(s => s is not null);

    public int HumanCount => Seats.Count(s => s is { Occupant.IsBot: false });

    public int BotCount => Seats.Count(s => s is { Occupant.IsBot: true });

    /// <summary>Every seat's stack together.</summary>
    public long Stacks
    {
        get
        {
            long sum = 0;
            foreach (var seat in Seats)
                sum += seat?.Stack ?? 0;
            return sum;
        }
    }

    /// <summary>Everything the players of the hand put in.</summary>
    public int Contributed
    {
        get
        {
            var pot = 0;
            foreach (var p in Hand)
                pot += p?.Contributed ?? 0;
            return pot;
        }
    }

    /// <summary>Someone who is not a bot and still connected sits here.</summary>
    public bool HasHuman
    {
        get
        {
            foreach (var seat in Seats)
                if (seat is { Occupant.IsBot: false, Disconnected: false })
                    return true;
            return false;
        }
    }

    public static int Bit(int slot) => 1 << slot;

    public bool IsSlot(int slot) => slot >= 0 && slot < SeatCount;

    public SeatOccupant? OccupantAt(int slot) => IsSlot(slot) ? Seats[slot]?.Occupant : null;

    public int StackAt(int slot) => IsSlot(slot) ? Seats[slot]?.Stack ?? 0 : 0;

    public int SlotOf(string playerKey)
    {
        for (var slot = 0; slot < SeatCount; slot++)
            if (Seats[slot] is { } seat && seat.Occupant.PlayerKey == playerKey)
                return slot;
        return -1;
    }

    /// <summary>The lowest free slot, or -1. A slot left during a hand is free again when the hand ends.</summary>
    public int FreeSlot()
    {
        for (var slot = 0; slot < SeatCount; slot++)
            if (Seats[slot] is null && Hand[slot] is null)
                return slot;
        return -1;
    }

    /// <summary>Seats a player in a free slot with a stack; it plays from the next hand on.</summary>
    public TSeat Place(int slot, SeatOccupant occupant, int stack)
    {
        if (!IsSlot(slot) || Seats[slot] is not null || Hand[slot] is not null)
            throw new InvalidOperationException($"Slot {slot} is not free.");
        if (stack <= 0)
            throw new ArgumentOutOfRangeException(nameof(stack), "A player sits down with chips.");
        if (SlotOf(occupant.PlayerKey) >= 0)
            throw new InvalidOperationException("That player is already seated here.");
        var seat = _newSeat(slot, occupant, stack);
        seat.ResetHand();
        Seats[slot] = seat;
        return seat;
    }

    /// <summary>The seats in slot order, for a new hand.</summary>
    public List<TSeat> Seated()
    {
        var seated = new List<TSeat>(Seats.Length);
        foreach (var seat in Seats)
            if (seat is not null)
                seated.Add(seat);
        return seated;
    }

    /// <summary>The given seats become the players of a new hand.</summary>
    public void DealIn(List<TSeat> dealt)
    {
        Array.Clear(Hand);
        foreach (var seat in dealt)
        {
            seat.ResetHand();
            seat.InHand = true;
            Hand[seat.Slot] = seat;
        }
    }

    /// <summary>The hand is over: nobody is in it any more.</summary>
    public void ClearHand()
    {
        Array.Clear(Hand);
        foreach (var seat in Seats)
            seat?.ResetHand();
    }

    /// <summary>
    /// Gives up a seat: its stack goes to the owner (the event), chips it put into a running hand stay in
    /// the pot, and everyone still seated gets "LEAVE".
    /// </summary>
    public void Release(TSeat seat, bool handRunning)
    {
        var inPot = handRunning && Hand[seat.Slot] == seat ? seat.Contributed : 0;
        Seats[seat.Slot] = null;
        if (inPot == 0 && Hand[seat.Slot] == seat)
            Hand[seat.Slot] = null;
        _output.SeatReleased(seat, inPot);
        seat.Stack = 0;
        _output.Line(Listeners(), "LEAVE", seat.Slot);
    }

    /// <summary>The slots of the seats that receive lines, as a mask.</summary>
    public int Listeners()
    {
        var mask = 0;
        foreach (var seat in Seats)
            if (seat is { Listening: true })
                mask |= Bit(seat.Slot);
        return mask;
    }

    /// <summary>The players of the hand from the seat after the button round to the button.</summary>
    public List<TSeat> DealOrder(int button)
    {
        var order = new List<TSeat>();
        for (var k = 1; k <= SlotCount; k++)
            if (Hand[(button + k) % SlotCount] is { } p)
                order.Add(p);
        return order;
    }

    /// <summary>The next slot after `from` that is dealt into the hand (the first one when `from` is -1), or -1.</summary>
    public int NextHandSlot(int from)
    {
        for (var k = 1; k <= SlotCount; k++)
        {
            var slot = ((from + k) % SlotCount + SlotCount) % SlotCount;
            if (Hand[slot] is not null)
                return slot;
        }
        return -1;
    }
}

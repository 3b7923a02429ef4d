namespace CardRoom.Server.Tables;

/// <summary>
/// The bets of one betting stage (a Hold'em street, a Badugi betting stage): the bet to match, the last
/// full raise, and who owes what. A raise of at least the last full raise reopens the betting for the
/// seats that already acted; a smaller all-in does not.
/// </summary>
internal sealed class StageBets(TableSeat?[] seats, TableSeat?[] hand)
{
    /// <summary>The highest stage bet, the one to match.</summary>
    public int CurrentBet { get; private set; }

    /// <summary>The size of the last full raise; the next raise must add at least this much.</summary>
    public int LastFullRaise { get; private set; }

    /// <summary>A new stage: nobody has bet or acted in it yet.</summary>
    public void Begin(int minimumRaise)
    {
        foreach (var p in hand)
        {
            if (p is null)
                continue;
            p.StreetBet = 0;
            p.HasActed = false;
        }
        CurrentBet = 0;
        LastFullRaise = minimumRaise;
    }

    /// <summary>Forced bets are in: the others must match this bet, even where it was posted short.</summary>
    public void Open(int bet)
    {
        CurrentBet = bet;
        LastFullRaise = bet;
    }

    public bool NeedsAction(TableSeat p) => BettingRound.NeedsAction(hand, p, CurrentBet);

    public int ToCall(TableSeat p) => BettingRound.ToCall(hand, p, CurrentBet);

    public bool CanRaise(TableSeat p) => BettingRound.CanRaise(hand, p, CurrentBet);

    /// <summary>What a raise adds when the seat asks to add `wanted`: at least the call and a full raise, at most the stack.</summary>
    public int RaiseAdds(TableSeat p, long wanted) => (int)Math.Min(Math.Max(wanted, (long)ToCall(p) + LastFullRaise), p.Stack);

    /// <summary>Moves chips of the seat into its stage bet; true when that raised the bet to match.</summary>
    public bool Put(TableSeat seat, int add)
    {
        seat.Stack -= add;
        seat.StreetBet += add;
        seat.Contributed += add;
        seat.HasActed = true;
        if (seat.StreetBet <= CurrentBet)
            return false;
        var raise = seat.StreetBet - CurrentBet;
        if (raise >= LastFullRaise)
        {
            // A full raise reopens the betting for everyone else.
            LastFullRaise = raise;
            foreach (var p in hand)
                if (p is not null && p != seat)
                    p.HasActed = false;
        }
        CurrentBet = seat.StreetBet;
        return true;
    }

    /// <summary>The next slot round the ring from `from` (or `from` itself) whose player is still seated and has to act, or -1.</summary>
    public int NextToAct(int from, bool includeStart)
    {
        var n = hand.Length;
        for (var k = includeStart ? 0 : 1; k <= n; k++)
        {
            var p = hand[(from + k) % n];
            if (p is not null && seats[p.Slot] == p && NeedsAction(p))
                return p.Slot;
        }
        return -1;
    }
}

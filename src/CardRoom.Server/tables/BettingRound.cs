namespace CardRoom.Server.Tables;

/// <summary>
/// Who still has to act in a betting round and what they owe, for both games. The hand is the table's
/// seats by slot (null where nobody plays); currentBet is the highest stage bet.
/// </summary>
internal static class BettingRound
{
    /// <summary>Needs to act: still in with chips, and either behind the bet or not yet acted while someone can answer.</summary>
    public static bool NeedsAction(TableSeat?[] hand, TableSeat p, int currentBet) =>
        p.CanBet && (p.StreetBet < TargetFor(hand, p, currentBet) || (!p.HasActed && AnyOtherCanBet(hand, p)));

    /// <summary>What the seat must reach to stay in; against players who are all in, no more than their bets.</summary>
    public static int TargetFor(TableSeat?[] hand, TableSeat p, int currentBet)
    {
        if (AnyOtherCanBet(hand, p))
            return currentBet;
        var most = 0;
        foreach (var q in hand)
            if (q is { Live: true } && q != p)
                most = Math.Max(most, q.StreetBet);
        return Math.Min(currentBet, most);
    }

    public static int ToCall(TableSeat?[] hand, TableSeat p, int currentBet) =>
        Math.Max(0, TargetFor(hand, p, currentBet) - p.StreetBet);

    /// <summary>The betting is open to this seat, someone could answer a raise, and it has more than the call.</summary>
    public static bool CanRaise(TableSeat?[] hand, TableSeat p, int currentBet) =>
        !p.HasActed && AnyOtherCanBet(hand, p) && p.Stack > ToCall(hand, p, currentBet);

    public static bool AnyOtherCanBet(TableSeat?[] hand, TableSeat p)
    {
        foreach (var q in hand)
            if (q is { CanBet: true } && q != p)
                return true;
        return false;
    }

    public static int LiveCount(TableSeat?[] hand)
    {
        var live = 0;
        foreach (var p in hand)
            if (p is { Live: true })
                live++;
        return live;
    }
}

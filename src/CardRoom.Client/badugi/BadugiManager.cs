using CardRoom.Engine;

namespace CardRoom.Client.Badugi;

/// <summary>
/// The Badugi table. This part holds the live table reference, the draw indicator and the
/// comparison of two seats' evaluated hands.
/// </summary>
public sealed class BadugiManager : Component
{
    /// <summary>The live table, set when the table is created.</summary>
    public static BadugiManager? instance;

    /// <summary>Forgets the live table, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>The draw indicator of the table.</summary>
    public DayLight? TargetDay;

    /// <summary>
    /// The seat with the better evaluated hand, or none for a tie or when either seat is absent:
    /// the higher label wins, then the lower card from the highest position down.
    /// </summary>
    public BadugiPlayer? CompareBadugi(BadugiPlayer? left, BadugiPlayer? right)
    {
        if (left == null || right == null) return null;
        if (left.ResultHands != right.ResultHands) return left.ResultHands > right.ResultHands ? left : right;
        for (int p = 3; p >= 0; p--)
        {
            // A seat that was never evaluated has no card at p.
            int l = p < left.ResultCards.Count ? left.ResultCards[p] : -1;
            int r = p < right.ResultCards.Count ? right.ResultCards[p] : -1;
            if (l < 0 || r < 0) continue;
            int lv = BadugiPlayer.GetCardType(l), rv = BadugiPlayer.GetCardType(r);
            if (lv != rv) return lv < rv ? left : right;
        }
        return null;
    }

    protected override void OnFirstShown() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

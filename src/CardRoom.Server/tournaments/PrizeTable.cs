using System.Globalization;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// Prizes from the pool and the shares. Each place gets pool x share / 100 rounded down (exact decimal
/// arithmetic); what rounding leaves goes to first place, so the prizes always add up to the pool.
/// </summary>
public static class PrizeTable
{
    public static IReadOnlyList<int> Amounts(int pool, IReadOnlyList<decimal> shares)
    {
        var amounts = new int[shares.Count];
        long paid = 0;
        for (var i = 0; i < shares.Count; i++)
        {
            amounts[i] = (int)decimal.Floor(pool * shares[i] / 100m);
            paid += amounts[i];
        }
        if (amounts.Length > 0)
            amounts[0] += (int)(pool - paid);
        return amounts;
    }

    /// <summary>What the tournament card shows for a share: both parsed as single-precision numbers and the product truncated.</summary>
    public static int AsShown(int pool, decimal share)
    {
        var shownPool = float.Parse(pool.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var shownShare = float.Parse(share.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return (int)(shownPool * (shownShare / 100f));
    }
}

using CardRoom.Client.Holdem;
using CardRoom.Client.Tests.Equity;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Bench;

/// <summary>
/// The sampling procedure in its plain form — a fresh deck list per trial, the rule-by-rule
/// evaluator for every hand — as the baseline of the equity benchmarks.
/// </summary>
public static class EquityStraightforward
{
    public static void ComputePlayersEquity()
    {
        var players = HoldemManager.instance?.Players ?? [];
        foreach (var seat in players)
        {
            if (seat == null || seat.playerdie || !seat.isPlaying) continue;
            int[] hero = [seat.Cards[0], seat.Cards[1]];
            if (!IsValidCard(hero[0]) || !IsValidCard(hero[1])) { seat.WinRate = 0; continue; }
            var community = HoldemManager.TableCards.Where(c => c >= 0).ToList();
            var opponents = players
                .Where(p => p != null && p != seat && !p.playerdie && p.isPlaying)
                .Select(p => (int[]?)new[] { p!.Cards[0], p.Cards[1] })
                .ToList();
            double p = 100 * LiteralHoldemEquity.Compute(hero, community, opponents, 30000, Random.Shared.Next());
            seat.WinRate = (int)Math.Round(p, MidpointRounding.ToEven);
        }
    }
}

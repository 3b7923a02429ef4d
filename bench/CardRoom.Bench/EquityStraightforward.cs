using CardRoom.Client.Equity;
using CardRoom.Client.Holdem;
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
            double p = 100 * Compute(hero, community, opponents, 30000, Random.Shared.Next());
            seat.WinRate = (int)Math.Round(p, MidpointRounding.ToEven);
        }
    }

    public static double Compute(int[] heroHole, List<int> communityKnown, List<int[]?> opponents, int simulations, int seed)
    {
        var seen = new HashSet<int>();
        int Clean(int card) => card < 0 ? card : card <= 51 && seen.Add(card) ? card : -1;
        heroHole[0] = Clean(heroHole[0]);
        heroHole[1] = Clean(heroHole[1]);
        for (int i = 0; i < communityKnown.Count; i++) communityKnown[i] = Clean(communityKnown[i]);
        foreach (var o in opponents)
            if (o is { Length: 2 }) { o[0] = Clean(o[0]); o[1] = Clean(o[1]); }

        var rng = new EquityRandom(seed);
        var fixedCards = new HashSet<int>(heroHole.Where(IsValidCard));
        fixedCards.UnionWith(communityKnown.Where(IsValidCard));
        foreach (var o in opponents) if (o is { Length: 2 }) fixedCards.UnionWith(o.Where(IsValidCard));

        double sum = 0;
        for (int t = 0; t < simulations; t++)
        {
            var deck = Enumerable.Range(0, 52).Where(c => !fixedCards.Contains(c)).ToList();
            var board = communityKnown.Where(IsValidCard).ToList();
            while (board.Count < 5) board.Add(Draw(deck, ref rng));
            var hands = new List<int[]>();
            foreach (var o in opponents)
            {
                if (o is not { Length: 2 }) { int a = Draw(deck, ref rng); hands.Add([a, Draw(deck, ref rng)]); continue; }
                int c0 = IsValidCard(o[0]) ? o[0] : Draw(deck, ref rng);
                int c1 = IsValidCard(o[1]) ? o[1] : Draw(deck, ref rng);
                hands.Add([c0, c1]);
            }
            var hero = EvaluateBest7([heroHole[0], heroHole[1], .. board.Take(5)]);
            var values = hands.Select(h => EvaluateBest7([h[0], h[1], .. board.Take(5)])).ToList();
            if (values.Any(v => Compare(v, hero) > 0)) continue;
            sum += 1.0 / (1 + values.Count(v => Compare(v, hero) == 0));
        }
        return sum / simulations;
    }

    private static int Draw(List<int> deck, ref EquityRandom rng)
    {
        int i = rng.NextInt(deck.Count);
        int card = deck[i];
        deck[i] = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return card;
    }
}

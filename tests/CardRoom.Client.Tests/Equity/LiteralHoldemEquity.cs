/*
 * Estimates a hold'em hand's share of the pot, from 0 to 1, by plain simulation. Compute first
 * cleans the input cards, then in each trial rebuilds the deck, completes the board and the
 * opponents' hands through Draw, and scores them with EvaluateBest7. One EquityRandom seeded by
 * the caller supplies the draws, so their order, board first and then opponents in list order, is
 * part of the result.
 */
using CardRoom.Client.Equity;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Client.Tests.Equity;

/// <summary>The sampling procedure written out step by step, with lists and the reference evaluator.</summary>
internal static class LiteralHoldemEquity
{
    public static double Compute(int[] heroHole, List<int>? communityKnown, List<int[]?>? opponents, int simulations, int seed)
    {
        if (heroHole == null || heroHole.Length != 2) throw new ArgumentException("heroHole must length=2.");
        if (!IsValidCard(heroHole[0]) || !IsValidCard(heroHole[1])) return 0;
        communityKnown ??= [];
        opponents ??= [];

        var seen = new HashSet<int>();
        // A negative card passes without being recorded, so several may stand side by side. A card
        // above 51 or a repeat turns into -1; the first holder keeps a duplicate, in the order
        // hero, board, opponents.
        int Clean(int card)
        {
            if (card < 0) return card;
            if (card <= 51 && seen.Add(card)) return card;
            return -1;
        }
        heroHole[0] = Clean(heroHole[0]);
        heroHole[1] = Clean(heroHole[1]);
        for (int i = 0; i < communityKnown.Count; i++) communityKnown[i] = Clean(communityKnown[i]);
        foreach (var o in opponents)
        {
            if (o == null || o.Length != 2) continue;
            o[0] = Clean(o[0]);
            o[1] = Clean(o[1]);
        }

        var rng = new EquityRandom(seed);
        var fixedCards = new HashSet<int>();
        foreach (int c in heroHole) if (IsValidCard(c)) fixedCards.Add(c);
        foreach (int c in communityKnown) if (IsValidCard(c)) fixedCards.Add(c);
        foreach (var o in opponents)
            if (o != null && o.Length == 2)
                foreach (int c in o) if (IsValidCard(c)) fixedCards.Add(c);

        double sum = 0;
        for (int t = 0; t < simulations; t++)
        {
            var deck = new List<int>();
            for (int c = 0; c < 52; c++) if (!fixedCards.Contains(c)) deck.Add(c);

            var board = communityKnown.Where(IsValidCard).ToList();
            while (board.Count < 5) board.Add(Draw(deck, ref rng));

            var hands = new List<int[]>();
            foreach (var o in opponents)
            {
                if (o == null || o.Length != 2)
                {
                    int first = Draw(deck, ref rng);
                    hands.Add([first, Draw(deck, ref rng)]);
                    continue;
                }
                // A known card uses up no random number, so replacing it by a draw would shift the
                // cards that follow.
                int c0 = IsValidCard(o[0]) ? o[0] : Draw(deck, ref rng);
                int c1 = IsValidCard(o[1]) ? o[1] : Draw(deck, ref rng);
                hands.Add([c0, c1]);
            }

            var hero = EvaluateBest7([heroHole[0], heroHole[1], .. board.Take(5)]);
            var values = hands.Select(h => EvaluateBest7([h[0], h[1], .. board.Take(5)])).ToList();

            // One better opponent makes the trial worth 0; otherwise the pot is split, so two ties
            // add 1/3.
            if (values.Any(v => Compare(v, hero) > 0)) continue;
            int ties = values.Count(v => Compare(v, hero) == 0);
            sum += 1.0 / (1 + ties);
        }
        return sum / simulations;
    }

    /// <summary>
    /// Fills the gap with the last card, which reorders the deck: drawing index 1 from a, b, c, d
    /// leaves a, d, c. The deck must not be empty.
    /// </summary>
    private static int Draw(List<int> deck, ref EquityRandom rng)
    {
        int i = rng.NextInt(deck.Count);
        int card = deck[i];
        deck[i] = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return card;
    }
}

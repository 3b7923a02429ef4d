/*
 * Deals random hold'em boards with two to nine players and has both evaluators name the winning
 * seats. The raw strengths may be on different scales, so they are compared within one evaluator
 * and just the winner lists are checked against each other. The seed is fixed, so a failing deal
 * comes back on the next run.
 */
using CardRoom.Server.Cards;
using ClientEvaluator = CardRoom.Client.Equity.SevenCardEvaluator;

namespace CardRoom.Server.Tests.Cards;

/// <summary>The server's evaluator and the client's were written apart on purpose; each checks the other.</summary>
public sealed class EvaluatorCrossCheckTests
{
    [Fact]
    public void On_100000_random_deals_both_evaluators_pick_the_same_showdown_winners()
    {
        var random = new Random(20250101);
        var deck = Enumerable.Range(0, 52).ToArray();
        var serverWinners = new List<int>();
        var clientWinners = new List<int>();
        for (var deal = 0; deal < 100_000; deal++)
        {
            var players = random.Next(2, 10);
            // Partial shuffle of the cards this deal uses.
            for (var i = 0; i < 5 + 2 * players; i++)
            {
                // j runs from i to 51, so cards already placed stay put. The deck is not reset
                // between deals, which is harmless since it remains a permutation.
                var j = i + random.Next(52 - i);
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
            Winners(players, serverWinners, (a, b) => HandEvaluator.Evaluate(a, b, deck[0], deck[1], deck[2], deck[3], deck[4]));
            Winners(players, clientWinners, (a, b) => ClientEvaluator.Evaluate(a, b, deck[0], deck[1], deck[2], deck[3], deck[4]));
            if (!serverWinners.SequenceEqual(clientWinners))
            {
                var hands = string.Join(" | ", Enumerable.Range(0, players).Select(p => $"{deck[5 + 2 * p]},{deck[6 + 2 * p]}"));
                Assert.Fail($"Deal {deal}: board {string.Join(',', deck[..5])}, hands {hands}: server {string.Join(',', serverWinners)}, client {string.Join(',', clientWinners)}");
            }
        }

        void Winners(int players, List<int> winners, Func<int, int, int> strength)
        {
            winners.Clear();
            var best = int.MinValue;
            for (var p = 0; p < players; p++)
            {
                var s = strength(deck[5 + 2 * p], deck[6 + 2 * p]);
                // A better hand empties the list and then falls into the equality test below,
                // which adds it; ties append in seat order, as SequenceEqual needs.
                if (s > best)
                {
                    best = s;
                    winners.Clear();
                }
                if (s == best)
                    winners.Add(p);
            }
        }
    }
}

/*
 * Deals random Badugi hands, finds the winners once with the server's evaluator and once with the
 * client's pairwise comparison, and fails at the first deal where the two lists differ. The server
 * side keeps the highest score and its ties; the client side keeps each seat that loses to nobody.
 * The seed is fixed, so a failing deal comes up again on the next run.
 */
using CardRoom.Client.Badugi;
using CardRoom.Engine;
using CardRoom.Server.Badugi;

namespace CardRoom.Server.Tests.Badugi;

/// <summary>The server's Badugi evaluator and the client's were written apart on purpose; each checks the other.</summary>
public sealed class BadugiCrossCheckTests
{
    [Fact]
    public void On_100000_random_deals_the_server_and_the_clients_compare_badugi_pick_the_same_winners()
    {
        var root = new Element("CrossCheck");
        var table = root.AddChild("Table").AddComponent<BadugiManager>();
        var seats = Enumerable.Range(0, 5).Select(i => root.AddChild($"Seat{i}").AddComponent<BadugiPlayer>()).ToArray();
        try
        {
            var random = new Random(20250102);
            var deck = Enumerable.Range(0, 52).ToArray();
            var server = new List<int>();
            var client = new List<int>();
            for (var deal = 0; deal < 100_000; deal++)
            {
                var players = random.Next(2, 6);
                // A partial shuffle: only the cards in use are drawn, one shared and three per
                // player, so 16 for five players. The deck may keep its order from the last deal,
                // since each pick is uniform over the cards left.
                for (var i = 0; i < 1 + 3 * players; i++)
                {
                    var j = i + random.Next(52 - i);
                    (deck[i], deck[j]) = (deck[j], deck[i]);
                }
                var shared = deck[0];
                server.Clear();
                var best = int.MinValue;
                for (var p = 0; p < players; p++)
                {
                    var s = BadugiEvaluator.Evaluate(deck[1 + 3 * p], deck[2 + 3 * p], deck[3 + 3 * p], shared);
                    // A better score empties the list before the player is added, so the list ends
                    // with those tied at the top.
                    if (s > best)
                    {
                        best = s;
                        server.Clear();
                    }
                    if (s == best)
                        server.Add(p);
                }

                for (var p = 0; p < players; p++)
                {
                    seats[p].Cards = [deck[1 + 3 * p], deck[2 + 3 * p], deck[3 + 3 * p], shared];
                    seats[p].GetHandsName();
                }
                client.Clear();
                // A seat is also compared with itself, so the comparison must not name a winner
                // between equal hands; if it did, nobody could win a tie.
                for (var p = 0; p < players; p++)
                    if (Enumerable.Range(0, players).All(q => table.CompareBadugi(seats[p], seats[q]) != seats[q]))
                        client.Add(p);

                // Both lists are filled in rising seat order, so comparing them in sequence is
                // enough.
                if (!server.SequenceEqual(client))
                {
                    var hands = string.Join(" | ", Enumerable.Range(0, players).Select(p => string.Join(',', deck[(1 + 3 * p)..(4 + 3 * p)])));
                    Assert.Fail($"Deal {deal}: shared {shared}, hands {hands}: server {string.Join(',', server)}, client {string.Join(',', client)}");
                }
            }
        }
        finally
        {
            // The static reference would outlive this test, so it is cleared even when a deal
            // fails.
            BadugiManager.instance = null;
        }
    }
}

/*
 * Plays bot hands on randomly built tables and checks after every step that chips are neither made
 * nor lost. A table runs until it has finished its share of hands while players join, leave and
 * disconnect, and new tables follow until 1,200 hands are reached. Cards, stakes, bets and comings
 * and goings draw from one seeded Random, so a seed replays the same run; an added or moved draw
 * changes what follows it.
 */
using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.Holdem;

public sealed class RandomHandsPropertyTests
{
    private sealed class SeededShuffle(Random random) : IShuffleSource
    {
        public int Next(int maxExclusive) => random.Next(maxExclusive);
    }

    // A policy that presses anything the panel offers, amounts included, so odd and illegal lines are common.
    private sealed class RandomPolicy : IBotPolicy
    {
        private static readonly string[] Types =
            [BetTypes.Die, BetTypes.Check, BetTypes.Call, BetTypes.Bing, BetTypes.Pot1, BetTypes.Pot2, BetTypes.Pot4, BetTypes.Amount, BetTypes.Max, "Bogus"];

        /// <summary>
        /// One pick in ten is a fold and a third of those stand, so about one decision in thirty
        /// folds. Amounts run from -50 to 499 above the stack, which covers negative and oversized
        /// bets.
        /// </summary>
        public BotDecision Decide(in BotView view, Random random)
        {
            var type = Types[random.Next(Types.Length)];
            // Folding is rarer, so hands reach the later streets.
            if (type == BetTypes.Die && random.Next(3) > 0)
                type = BetTypes.Call;
            return new BotDecision(type, random.Next(-50, view.Stack + 500));
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Thousands_of_random_hands_all_end_and_never_create_or_lose_a_chip(int seed, bool plausible)
    {
        var random = new Random(seed);
        var hands = 0;
        var now = new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var nextKey = 0;
        while (hands < 1200)
        {
            var big = random.Next(1, 40) * 10;
            // About a third of the tables have no ante; otherwise it stays below the big blind.
            var stakes = new HoldemStakes(random.Next(3) == 0 ? 0 : random.Next(1, big), big / 2, big, big * 10, big * 200);
            var seats = random.Next(2, 10);
            var table = new HoldemTable(new TableConfig("P", 0, stakes, seats, TableTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(5) },
                RequiresHuman: false), new SeededShuffle(random));
            IBotPolicy policy = plausible ? new PlausibleBotPolicy(16) : new RandomPolicy();
            var driver = new BotDriver(table, policy, random, TimeSpan.Zero, TimeSpan.FromSeconds(2));
            // Chips held away from the table, counted from zero: a buy-in lowers it and a released
            // seat raises it.
            long outside = 0;

            void Settle()
            {
                // After buy-ins of 500 and 500 the sum is -1,000 + 1,000. If one player leaves
                // with 700 it is -300 + 300. Events are cleared so that a release is not counted
                // twice.
                foreach (var e in table.Events)
                    if (e.Kind == TableEventKind.SeatReleased)
                        outside += e.Stack;
                table.Events.Clear();
                Assert.Equal(0, outside + table.ChipsOnTable);
            }

            void Join()
            {
                var slot = table.FreeSlot();
                if (slot < 0)
                    return;
                // The stack can be as small as one chip, well under the minimum buy-in, so short
                // all-ins turn up often.
                var stack = random.Next(1, stakes.MaxBuyIn);
                outside -= stack;
                table.Seat(slot, new SeatOccupant($"b{nextKey}", $"bot{nextKey++}", 0, IsBot: true), stack, now);
            }

            for (var i = random.Next(2, seats + 1); i > 0; i--)
                Join();
            Settle();

            var tableHands = random.Next(20, 120);
            var steps = 0;
            // The step limit keeps a stuck hand from hanging the run; the count check after the
            // loop then fails.
            while (table.HandsPlayed < tableHands && steps++ < 200_000)
            {
                now += TimeSpan.FromSeconds(random.Next(0, 3));
                var roll = random.Next(100);
                var slot = random.Next(seats);
                // The slot may be empty or in the middle of a hand, so departures are tried at
                // awkward moments too.
                if (roll < 2)
                    table.Leave(slot, now);
                else if (roll < 3)
                    table.Disconnect(slot, now);
                else if (roll < 6 && !table.HandRunning)
                    Join();
                driver.Tick(now);
                Settle();
                // One player alone cannot start a hand, so the table is refilled; Join does
                // nothing when no seat is free.
                if (table.SeatedCount < 2 && !table.HandRunning)
                {
                    Join();
                    Join();
                    Settle();
                }
            }
            Assert.Equal(tableHands, table.HandsPlayed);
            hands += table.HandsPlayed;
        }
    }
}

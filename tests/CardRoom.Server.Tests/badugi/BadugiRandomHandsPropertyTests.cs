/*
 * Plays thousands of Badugi hands with bots and checks after every step that no chip appears or
 * vanishes. Each round of the outer loop builds a table with a random ante and stack, seats a few
 * bots, and then moves the clock while a driver acts for them and seats leave, drop out or fill
 * up. Settle reads and clears the table's events after each step and does the chip accounting. One
 * seeded Random feeds the shuffle, the play and the arrivals, so adding or removing a single draw
 * from it changes the whole run.
 */
using CardRoom.Server.Badugi;
using CardRoom.Server.Bots;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tests.Badugi;

public sealed class BadugiRandomHandsPropertyTests
{
    private sealed class SeededShuffle(Random random) : IShuffleSource
    {
        public int Next(int maxExclusive) => random.Next(maxExclusive);
    }

    /// <summary>
    /// The last entry is no real bet type; it is there to exercise the table's refusal.
    /// </summary>
    private static readonly string[] Types =
    [
        BadugiBetTypes.Die, BadugiBetTypes.Check, BadugiBetTypes.Call, BadugiBetTypes.Bing, BadugiBetTypes.Dadang,
        BadugiBetTypes.Half, BadugiBetTypes.Quarter, BadugiBetTypes.Max, "Bogus",
    ];

    // Presses anything the panel offers, odd amounts and cards the seat does not hold included.
    private static void PlayAtRandom(BadugiTable table, Random random, int slot, DateTimeOffset now)
    {
        if (!table.IsDrawTurn)
        {
            var type = Types[random.Next(Types.Length)];
            // Two folds in three become calls. Otherwise most hands would end early and the later
            // draws would seldom be reached.
            if (type == BadugiBetTypes.Die && random.Next(3) > 0)
                type = BadugiBetTypes.Call;
            // When the table does not take the bet, a fold follows, so the seat does not hold up
            // the hand with a refused action.
            if (table.Act(slot, type, random.Next(-5, 100).ToString(System.Globalization.CultureInfo.InvariantCulture), now) != ActResult.Taken)
                table.Act(slot, BadugiBetTypes.Die, -1, now);
            return;
        }
        var cards = table.CardsOf(slot)!;
        if (random.Next(4) == 0)
        {
            table.Pass(slot, now);
            return;
        }
        // Each place is kept (-1) half the time. Of the rest, one in twelve names the next card
        // code instead, with 51 wrapping to 0, which the seat usually does not hold; the table may
        // refuse that change, and the pass below then ends the turn.
        int[] thrown = [.. cards.Select(c => random.Next(2) == 0 ? -1 : random.Next(12) == 0 ? (c + 1) % 52 : c)];
        if (table.Change(slot, thrown, now) != ActResult.Taken)
            table.Pass(slot, now);
    }

    /// <summary>
    /// Only the second seed plays by the bot policy; the other two press buttons at random.
    /// </summary>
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
        var policy = new BadugiBotPolicy();
        var showdowns = 0;
        var lastDrawReached = 0;
        var cardsChanged = 0;
        while (hands < 1500)
        {
            var ante = random.Next(1, 40) * 10;
            var stack = ante * random.Next(1, 60);
            var table = new BadugiTable(new BadugiConfig("P", 0, ante, stack, BadugiTiming.Immediate with { TurnTime = TimeSpan.FromSeconds(5) },
                RequiresHuman: false), new SeededShuffle(random));
            var driver = plausible
                ? new BotDriver(table, policy, random, TimeSpan.Zero, TimeSpan.FromSeconds(2))
                : new BotDriver(table, (slot, at) => PlayAtRandom(table, random, slot, at), random, TimeSpan.Zero, TimeSpan.FromSeconds(2));
            // The balance of chips off the table, starting at zero. A bot joining with 1000 makes
            // it -1000 while the table holds 1000, and a released seat adds its stack back, so the
            // two always sum to zero.
            long outside = 0;

            void Settle()
            {
                foreach (var e in table.Events)
                {
                    if (e.Kind == TableEventKind.SeatReleased)
                        outside += e.Stack;
                    if (e.Kind == TableEventKind.HandFinished)
                    {
                        var record = e.Record!;
                        Assert.Equal(record.TotalPot, record.Winners.Sum(w => w.Prize));
                        // Every player in the record must have paid a full ante, because a seat
                        // that cannot is sent away before the start.
                        Assert.Equal(record.Players.Count * ante, record.Actions.Where(a => a.Type == "ANTE").Sum(a => a.Amount));
                        showdowns += record.Showdown ? 1 : 0;
                        // Stage 5 is the third and last draw: the odd stages are draws, the even
                        // ones betting.
                        lastDrawReached += record.Actions.Any(a => a.Stage == 5) ? 1 : 0;
                        cardsChanged += record.Actions.Where(a => a.Type == "CHANGE").Sum(a => a.Amount);
                    }
                }
                // Events are cleared once read; left in the list, a released stack would be
                // counted again at the next step.
                table.Events.Clear();
                Assert.Equal(0, outside + table.ChipsOnTable);
            }

            void Join()
            {
                var slot = table.FreeSlot();
                if (slot < 0)
                    return;
                // Mostly the room's stack; sometimes less than an ante, which is sent away at the next start.
                var chips = random.Next(8) == 0 ? random.Next(1, ante + 1) : stack;
                outside -= chips;
                // Both strings use the same number, since nextKey grows only in the second one. No
                // key is used twice, even across tables.
                table.Seat(slot, new SeatOccupant($"b{nextKey}", $"bot{nextKey++}", 0, IsBot: true), chips, now);
            }

            for (var i = random.Next(2, 6); i > 0; i--)
                Join();
            Settle();

            var tableHands = random.Next(20, 100);
            var steps = 0;
            // The step limit turns a table that has stalled into a failed count below instead of
            // an endless loop.
            while (table.HandsPlayed < tableHands && steps++ < 200_000)
            {
                now += TimeSpan.FromSeconds(random.Next(0, 3));
                // Per step, 2 in 100 leave, 1 in 100 disconnects and 3 in 100 bring a newcomer,
                // the last only between hands. The slot is picked blindly, so it may be an empty
                // one.
                var roll = random.Next(100);
                var slot = random.Next(BadugiConfig.Seats);
                if (roll < 2)
                    table.Leave(slot, now);
                else if (roll < 3)
                    table.Disconnect(slot, now);
                else if (roll < 6 && !table.HandRunning)
                    Join();
                driver.Tick(now);
                Settle();
                // With fewer than two seated no hand can start, so two bots are added to keep the
                // table going.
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
        // The hands really run through the evening draw to the showdown.
        Assert.True(showdowns > hands / 10 && lastDrawReached > hands / 10 && cardsChanged > hands, $"{showdowns} {lastDrawReached} {cardsChanged}");
    }
}

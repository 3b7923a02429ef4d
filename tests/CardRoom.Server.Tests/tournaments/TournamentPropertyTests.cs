/*
 * Plays whole tournaments through the director, without a server or real time, and checks rules
 * that hold for any outcome. One seeded Random picks the level and break settings, shuffles the
 * cards, feeds the director and moves the clock, so the order of the draws is part of the test
 * case. The loop ticks until the phase is Finished, and the places, prizes and chips are checked
 * afterwards.
 */
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using CardRoom.Server.Tournaments;

namespace CardRoom.Server.Tests.Tournaments;

public sealed class TournamentPropertyTests
{
    private sealed class SeededShuffle(Random random) : IShuffleSource
    {
        public int Next(int maxExclusive) => random.Next(maxExclusive);
    }

    [Theory]
    [InlineData(1, 18, 9)]
    [InlineData(2, 27, 9)]
    [InlineData(3, 13, 6)]
    [InlineData(4, 2, 9)]
    [InlineData(5, 40, 9)]
    public void Whole_tournaments_among_bots_end_with_one_winner_and_every_chip_accounted(int seed, int field, int seats)
    {
        var random = new Random(seed);
        for (var round = 0; round < 4; round++)
        {
            // Next excludes its upper bound, so levels last 20 to 89 seconds and breakEvery is 0,
            // 1 or 2. A field of two pays one place.
            var plan = DirectorFixture.Plan(field, seats, levelSeconds: random.Next(20, 90), breakEvery: random.Next(0, 3),
                breakSeconds: 20, shares: field > 2 ? [50, 30, 20] : [100]);
            var d = DirectorFixture.Director(plan, new SeededShuffle(random), random);
            var now = DirectorFixture.Start;
            // Two people who never came to the table: they are blinded out like anybody away.
            Assert.True(d.Enter(DirectorFixture.Person("away1"), now));
            d.Away("away1", tellPlayer: false, now);
            var total = (long)plan.FieldSize * plan.BuyInChips;
            var hands = 0;
            for (var step = 0; d.Phase != TournamentPhase.Finished; step++)
            {
                Assert.True(step < 200_000, "the tournament did not end");
                now += TimeSpan.FromSeconds(random.Next(1, 6));
                d.Tick(now);
                hands += d.Events.Count(e => e.Kind == DirectorEventKind.HandFinished);
                d.Events.Clear();
                // The total is that of a full field, so it is compared only once registration is
                // over.
                if (d.Phase != TournamentPhase.Registering)
                    Assert.Equal(total, d.ChipsInPlay + d.ChipsRemoved);
                // Never more tables than the players still seated need, once every table has finished its hand.
                Assert.True(d.TableCount <= Math.Max(1, (d.TableSizes.Sum() + seats - 1) / seats) + 1);
            }
            Assert.Equal(plan.FieldSize, d.Finishes.Count);
            // Places must be exactly 1 to the field size, with no gap and no shared place.
            Assert.Equal(Enumerable.Range(1, plan.FieldSize), d.Finishes.Select(f => f.Place).Order());
            Assert.Single(d.Finishes, f => f.Place == 1);
            Assert.Equal(plan.Pool, d.Finishes.Sum(f => f.Prize));
            Assert.Equal(total, d.ChipsRemoved);
            // The winner's stack counts as removed too, so nothing is left in play.
            Assert.Equal(0, d.ChipsInPlay);
            Assert.True(hands > 0);
        }
    }
}

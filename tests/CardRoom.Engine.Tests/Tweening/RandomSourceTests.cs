/*
 * Checks the seeded random number source: equal seeds replay equal sequences, whole-number ranges
 * spread evenly and leave out their upper bound, and fractions stay inside their ranges. Tests
 * build sources from fixed seeds or reseed the static Shared one, so the statistical bounds do not
 * vary from run to run.
 */
namespace CardRoom.Engine.Tests.Tweening;

public class RandomSourceTests
{
    [Fact]
    public void Equal_seeds_give_equal_sequences_and_different_seeds_do_not()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var seqA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToList();
        var seqB = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToList();
        var seqC = Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToList();
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(seqA, seqC);

        a.Reseed(42);
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToList());
    }

    [Fact]
    public void The_shared_source_can_be_reseeded_for_a_repeatable_run()
    {
        RandomSource.Shared.Reseed(7);
        // Tuple elements are evaluated left to right, so both runs draw in the same order.
        var first = (RandomSource.Shared.Value, RandomSource.Shared.NextDouble(), RandomSource.Shared.Range(-5f, 5f));
        RandomSource.Shared.Reseed(7);
        Assert.Equal(first, (RandomSource.Shared.Value, RandomSource.Shared.NextDouble(), RandomSource.Shared.Range(-5f, 5f)));
    }

    [Fact]
    public void Whole_number_ranges_cover_every_value_evenly_and_never_the_upper_bound()
    {
        var r = new RandomSource(1);
        var counts = new int[10];
        // Draws of -3 to 6 land on indexes 0 to 9, about 2000 each; a draw of 7 would index past
        // the array and throw.
        for (var i = 0; i < 20000; i++) counts[r.Range(-3, 7) + 3]++;
        Assert.All(counts, n => Assert.InRange(n, 1700, 2300));

        // An empty or reversed range yields its lower bound.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        // This range spans 4294967295 values, more than an int can hold.
        var wide = new RandomSource(3);
        for (var i = 0; i < 1000; i++) Assert.InRange(wide.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void Fractions_stay_inside_their_ranges()
    {
        var r = new RandomSource(9);
        double sum = 0;
        for (var i = 0; i < 10000; i++)
        {
            var d = r.NextDouble();
            Assert.InRange(d, 0.0, 0.9999999999);
            sum += d;
            Assert.InRange(r.Value, 0f, 1f);
            Assert.InRange(r.Range(0f, 100f), 0f, 100f);
            Assert.InRange(r.Range(0.2f, 0.5f), 0.2f, 0.5f);
        }
        Assert.InRange(sum / 10000, 0.48, 0.52);
    }
}

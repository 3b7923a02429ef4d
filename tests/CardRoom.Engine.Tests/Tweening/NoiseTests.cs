/*
 * Checks the properties of Noise.Perlin that callers can lean on: range, repeatability, smoothness
 * and the value at whole-number points. No exact values are pinned between grid points.
 */
namespace CardRoom.Engine.Tests.Tweening;

public class NoiseTests
{
    [Fact]
    public void Perlin_stays_in_0_to_1_is_repeatable_and_actually_varies()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 400; i++)
        {
            for (var j = 0; j < 40; j++)
            {
                // Covers x from -20 to about 34.7 and y from -5 to about 6.3, so negative
                // coordinates are included.
                var x = i * 0.137f - 20f;
                var y = j * 0.291f - 5f;
                var n = Noise.Perlin(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, Noise.Perlin(x, y));
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        // Drifting panels use a wide part of the range, not a flat value.
        Assert.True(max - min > 0.5f, $"range {min}..{max}");
    }

    [Fact]
    public void Perlin_walked_along_an_axis_moves_smoothly()
    {
        // Floating panels sample (t × speed + seed, 0): the walk must vary yet never jump.
        const float step = 0.001f;
        var previous = Noise.Perlin(37.2f, 0f);
        var travelled = 0f;
        for (var i = 1; i <= 10000; i++)
        {
            var n = Noise.Perlin(37.2f + i * step, 0f);
            Assert.True(MathF.Abs(n - previous) < 0.01f, $"jump at step {i}: {previous} -> {n}");
            // Sums the size of the moves, not their direction: the noise returns to 0.5 at whole
            // numbers, so a net difference could be near zero.
            travelled += MathF.Abs(n - previous);
            previous = n;
        }
        Assert.True(travelled > 1f, $"travelled {travelled}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(255f, 1000f)]
    public void Perlin_is_one_half_on_the_grid(float x, float y)
    {
        // Gradient noise is zero at grid points, and the 0 to 1 range puts that at 0.5.
        Assert.Equal(0.5f, Noise.Perlin(x, y));
    }
}

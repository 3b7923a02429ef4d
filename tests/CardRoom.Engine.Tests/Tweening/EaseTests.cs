/*
 * Checks the easing curves in two ways: their behaviour at and beyond the ends, for every Ease
 * value, and their shape at two inner points against a table of expected numbers. AllCurves and
 * Midpoints feed the two theories. A curve added to the enum joins the first test by itself, but
 * the second only when rows are added for it.
 */
namespace CardRoom.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// These two leave the start value and come back to it, so they end at 0 where the others end
    /// at 1. A new curve of that kind must be listed here, or the end checks will expect 1.
    /// </summary>
    private static readonly Ease[] OffsetCurves = [Ease.Punch, Ease.Shake];

    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var curve in Enum.GetValues<Ease>()) data.Add(curve);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Curves_hit_their_ends_exactly_and_clamp_outside(Ease curve)
    {
        var end = OffsetCurves.Contains(curve) ? 0f : 1f;

        // The ends are compared without tolerance, so the bare formula isn't always enough: 2^(10t
        // - 10) for InExpo gives about 0.00098 at 0, not 0.
        Assert.Equal(0f, Ease.Evaluate(curve, 0f));
        Assert.Equal(end, Ease.Evaluate(curve, 1f));
        Assert.Equal(0f, Ease.Evaluate(curve, -0.5f));
        Assert.Equal(end, Ease.Evaluate(curve, 1.5f));
        // NaN is neither below 0 nor above 1, so clamping by comparisons alone would let it
        // through; it must count as the start.
        Assert.Equal(0f, Ease.Evaluate(curve, float.NaN));
        // No jump at the ends beyond what the curve's own formula gives (expo's 2^-10).
        Assert.InRange(Ease.Evaluate(curve, 1e-6f), -0.01f, 0.01f);
        // The margin also has to cover the steep ends of the circular curves: InCirc at 1 - 1e-6
        // is about 1 - sqrt(2e-6), or 0.9986.
        Assert.InRange(Ease.Evaluate(curve, 1f - 1e-6f), end - 0.01f, end + 0.01f);
    }

    // Expected values from the published formulas (Penner / easings.net; spring and punch as in the
    // classic tween libraries), worked out independently in double precision.
    public static TheoryData<Ease, float, float> Midpoints => new()
    {
        { Ease.Linear, 0.2f, 0.2000000f },
        { Ease.Linear, 0.7f, 0.7000000f },
        { Ease.InQuad, 0.2f, 0.0400000f },
        { Ease.InQuad, 0.7f, 0.4900000f },
        { Ease.OutQuad, 0.2f, 0.3600000f },
        { Ease.OutQuad, 0.7f, 0.9100000f },
        { Ease.InOutQuad, 0.2f, 0.0800000f },
        { Ease.InOutQuad, 0.7f, 0.8200000f },
        { Ease.InCubic, 0.2f, 0.0080000f },
        { Ease.InCubic, 0.7f, 0.3430000f },
        { Ease.OutCubic, 0.2f, 0.4880000f },
        { Ease.OutCubic, 0.7f, 0.9730000f },
        { Ease.InOutCubic, 0.2f, 0.0320000f },
        { Ease.InOutCubic, 0.7f, 0.8920000f },
        { Ease.InQuart, 0.2f, 0.0016000f },
        { Ease.InQuart, 0.7f, 0.2401000f },
        { Ease.OutQuart, 0.2f, 0.5904000f },
        { Ease.OutQuart, 0.7f, 0.9919000f },
        { Ease.InOutQuart, 0.2f, 0.0128000f },
        { Ease.InOutQuart, 0.7f, 0.9352000f },
        { Ease.InQuint, 0.2f, 0.0003200f },
        { Ease.InQuint, 0.7f, 0.1680700f },
        { Ease.OutQuint, 0.2f, 0.6723200f },
        { Ease.OutQuint, 0.7f, 0.9975700f },
        { Ease.InOutQuint, 0.2f, 0.0051200f },
        { Ease.InOutQuint, 0.7f, 0.9611200f },
        { Ease.InSine, 0.2f, 0.0489435f },
        { Ease.InSine, 0.7f, 0.5460095f },
        { Ease.OutSine, 0.2f, 0.3090170f },
        { Ease.OutSine, 0.7f, 0.8910065f },
        { Ease.InOutSine, 0.2f, 0.0954915f },
        { Ease.InOutSine, 0.7f, 0.7938926f },
        { Ease.InExpo, 0.2f, 0.0039062f },
        { Ease.InExpo, 0.7f, 0.1250000f },
        { Ease.OutExpo, 0.2f, 0.7500000f },
        { Ease.OutExpo, 0.7f, 0.9921875f },
        { Ease.InOutExpo, 0.2f, 0.0078125f },
        { Ease.InOutExpo, 0.7f, 0.9687500f },
        { Ease.InCirc, 0.2f, 0.0202041f },
        { Ease.InCirc, 0.7f, 0.2858572f },
        { Ease.OutCirc, 0.2f, 0.6000000f },
        { Ease.OutCirc, 0.7f, 0.9539392f },
        { Ease.InOutCirc, 0.2f, 0.0417424f },
        { Ease.InOutCirc, 0.7f, 0.9000000f },
        { Ease.InBounce, 0.2f, 0.0600000f },
        { Ease.InBounce, 0.7f, 0.3193750f },
        { Ease.OutBounce, 0.2f, 0.3025000f },
        { Ease.OutBounce, 0.7f, 0.9306250f },
        { Ease.InOutBounce, 0.2f, 0.1137500f },
        { Ease.InOutBounce, 0.7f, 0.9550000f },
        { Ease.InBack, 0.2f, -0.0464506f },
        { Ease.InBack, 0.7f, 0.0928677f },
        { Ease.OutBack, 0.2f, 0.7058022f },
        { Ease.OutBack, 0.7f, 1.0801995f },
        { Ease.InOutBack, 0.2f, -0.0925557f },
        { Ease.InOutBack, 0.7f, 1.0788335f },
        { Ease.InElastic, 0.2f, -0.0019531f },
        { Ease.InElastic, 0.7f, 0.1250000f },
        { Ease.OutElastic, 0.2f, 1.1250000f },
        { Ease.OutElastic, 0.7f, 1.0039062f },
        { Ease.InOutElastic, 0.2f, -0.0039062f },
        { Ease.InOutElastic, 0.7f, 0.9760611f },
        { Ease.Spring, 0.2f, 0.5572999f },
        { Ease.Spring, 0.7f, 1.0220800f },
        { Ease.Punch, 0.2f, -0.2165064f },
        { Ease.Punch, 0.7f, 0.0067658f },
        { Ease.Shake, 0.2f, -0.7608452f },
        { Ease.Shake, 0.7f, -0.2853170f },
    };

    /// <summary>
    /// With t at 0.2 and 0.7 both halves of the InOut curves are covered: InOutQuad gives 2 × 0.2²
    /// = 0.08 and 1 - 2 × 0.3² = 0.82. Some curves rightly leave the 0 to 1 range on the way, such
    /// as OutElastic with 1.125 at 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Curves_follow_the_standard_formulas(Ease curve, float t, float expected)
    {
        // The third argument is an absolute tolerance, which leaves room for float rounding
        // against the table's seven decimals.
        Assert.Equal(expected, Ease.Evaluate(curve, t), 1e-5f);
    }
}

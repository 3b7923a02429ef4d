namespace CardRoom.Engine;

/// <summary>
/// Easing curves of the tweening facility: each maps progress 0..1 to 0..1 (see
/// <see cref="EaseCurves"/>; call as <c>Ease.Evaluate(Ease.OutCubic, t)</c>). Every curve is exactly
/// 0 at t = 0 and exactly 1 at t = 1, except <see cref="Punch"/> and <see cref="Shake"/>, which are
/// offsets that start and end at exactly 0 (a tween with them swings towards its target and comes
/// back to where it started).
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,

    /// <summary>Overshoots and settles in a few damped swings.</summary>
    Spring,

    /// <summary>A quick hit towards the target that decays back to the start (offset curve).</summary>
    Punch,

    /// <summary>Four damped swings either side of the start (offset curve).</summary>
    Shake,
}

/// <summary>The pure functions behind <see cref="Ease"/> (Robert Penner's forms; spring and punch as in the classic tween libraries).</summary>
public static class EaseCurves
{
    private const double BackS = 1.70158;
    private const double BackS2 = BackS * 1.525;
    private const double ElasticC4 = 2 * Math.PI / 3;
    private const double ElasticC5 = 2 * Math.PI / 4.5;

    extension(Ease)
    {
        /// <summary>The curve's value at progress <paramref name="t"/> (clamped to 0..1; NaN counts as 0).</summary>
        public static float Evaluate(Ease curve, float t)
        {
            // The ends are fixed so that no rounding of the formulas leaks into start or end values.
            if (!(t > 0f)) return 0f;
            if (t >= 1f) return curve is Ease.Punch or Ease.Shake ? 0f : 1f;
            return (float)Formula(curve, t);
        }
    }

    private static double Formula(Ease curve, double x)
    {
        switch (curve)
        {
            case Ease.Linear: return x;

            case Ease.InQuad: return x * x;
            case Ease.OutQuad: return 1 - (1 - x) * (1 - x);
            case Ease.InOutQuad: return x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2;

            case Ease.InCubic: return x * x * x;
            case Ease.OutCubic: return 1 - Math.Pow(1 - x, 3);
            case Ease.InOutCubic: return x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2;

            case Ease.InQuart: return x * x * x * x;
            case Ease.OutQuart: return 1 - Math.Pow(1 - x, 4);
            case Ease.InOutQuart: return x < 0.5 ? 8 * x * x * x * x : 1 - Math.Pow(-2 * x + 2, 4) / 2;

            case Ease.InQuint: return x * x * x * x * x;
            case Ease.OutQuint: return 1 - Math.Pow(1 - x, 5);
            case Ease.InOutQuint: return x < 0.5 ? 16 * x * x * x * x * x : 1 - Math.Pow(-2 * x + 2, 5) / 2;

            case Ease.InSine: return 1 - Math.Cos(x * Math.PI / 2);
            case Ease.OutSine: return Math.Sin(x * Math.PI / 2);
            case Ease.InOutSine: return -(Math.Cos(Math.PI * x) - 1) / 2;

            case Ease.InExpo: return Math.Pow(2, 10 * x - 10);
            case Ease.OutExpo: return 1 - Math.Pow(2, -10 * x);
            case Ease.InOutExpo:
                return x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2;

            case Ease.InCirc: return 1 - Math.Sqrt(1 - x * x);
            case Ease.OutCirc: return Math.Sqrt(1 - (x - 1) * (x - 1));
            case Ease.InOutCirc:
                return x < 0.5
                    ? (1 - Math.Sqrt(1 - 4 * x * x)) / 2
                    : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2;

            case Ease.InBounce: return 1 - OutBounce(1 - x);
            case Ease.OutBounce: return OutBounce(x);
            case Ease.InOutBounce:
                return x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2;

            case Ease.InBack: return (BackS + 1) * x * x * x - BackS * x * x;
            case Ease.OutBack: return 1 + (BackS + 1) * Math.Pow(x - 1, 3) + BackS * Math.Pow(x - 1, 2);
            case Ease.InOutBack:
                return x < 0.5
                    ? Math.Pow(2 * x, 2) * ((BackS2 + 1) * 2 * x - BackS2) / 2
                    : (Math.Pow(2 * x - 2, 2) * ((BackS2 + 1) * (x * 2 - 2) + BackS2) + 2) / 2;

            case Ease.InElastic: return -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * ElasticC4);
            case Ease.OutElastic: return Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * ElasticC4) + 1;
            case Ease.InOutElastic:
                return x < 0.5
                    ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * ElasticC5)) / 2
                    : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * ElasticC5) / 2 + 1;

            case Ease.Spring:
                return (Math.Sin(x * Math.PI * (0.2 + 2.5 * x * x * x)) * Math.Pow(1 - x, 2.2) + x) * (1 + 1.2 * (1 - x));

            case Ease.Punch:
                // Decaying sine with a period of 0.3.
                return Math.Pow(2, -10 * x) * Math.Sin(x * 2 * Math.PI / 0.3);

            case Ease.Shake:
                return Math.Sin(x * 8 * Math.PI) * (1 - x);

            default:
                return x;
        }
    }

    private static double OutBounce(double x)
    {
        const double n1 = 7.5625;
        const double d1 = 2.75;
        if (x < 1 / d1) return n1 * x * x;
        if (x < 2 / d1) { x -= 1.5 / d1; return n1 * x * x + 0.75; }
        if (x < 2.5 / d1) { x -= 2.25 / d1; return n1 * x * x + 0.9375; }
        x -= 2.625 / d1;
        return n1 * x * x + 0.984375;
    }
}

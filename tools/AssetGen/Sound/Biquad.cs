/*
 * Builds low-pass, high-pass and band-pass filters and applies them to sample buffers. The three
 * factories supply only their numerator terms; the shared builder works out the angle, the width
 * and the common denominator, and the constructor divides everything by a0 so that the sample loop
 * needs no division.
 */
namespace AssetGen.Sound;

/// <summary>A second-order filter section (the audio-EQ-cookbook forms), run over a buffer in place.</summary>
public sealed class Biquad
{
    private readonly float b0;
    private readonly float b1;
    private readonly float b2;
    private readonly float a1;
    private readonly float a2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0);
        this.b1 = (float)(b1 / a0);
        this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0);
        this.a2 = (float)(a2 / a0);
    }

    public static Biquad LowPass(double hz, double q = 0.707) => Make(hz, q, (cos, alpha) => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2));

    public static Biquad HighPass(double hz, double q = 0.707) => Make(hz, q, (cos, alpha) => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2));

    public static Biquad BandPass(double hz, double q) => Make(hz, q, (cos, alpha) => (alpha, 0, -alpha));

    /// <summary>
    /// The history starts at zero on each call, so one filter can serve several buffers, but a
    /// sound split over two calls would not join smoothly.
    /// </summary>
    public void Run(float[] samples)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = y;
        }
    }

    private static Biquad Make(double hz, double q, Func<double, double, (double B0, double B1, double B2)> numerator)
    {
        // The frequency is held 100 Hz below half the sample rate, which keeps the angle under pi.
        var w = 2 * Math.PI * Math.Min(hz, (Pcm.Rate / 2.0) - 100) / Pcm.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        var (nb0, nb1, nb2) = numerator(cos, alpha);
        return new Biquad(nb0, nb1, nb2, 1 + alpha, -2 * cos, 1 - alpha);
    }
}

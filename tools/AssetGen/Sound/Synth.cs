namespace AssetGen.Sound;

/// <summary>Synthesis building blocks: damped partials, filtered noise, swept filters, FM bells, tones and a small reverb.</summary>
public static class Synth
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>A struck object: a sum of exponentially damped sine partials (hz, decay seconds, amplitude).</summary>
    public static Pcm Modal(float seconds, params (float Hz, float Decay, float Amp)[] partials)
    {
        var pcm = new Pcm(seconds);
        var s = pcm.Samples;
        foreach (var (hz, decay, amp) in partials)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var t = i / (float)Pcm.Rate;
                s[i] += amp * MathF.Exp(-t / decay) * MathF.Sin(TwoPi * hz * t);
            }
        }

        // A very short attack ramp keeps the onset crisp but free of a digital click.
        var ramp = Math.Min(s.Length, 12);
        for (var i = 0; i < ramp; i++)
        {
            s[i] *= i / (float)ramp;
        }

        return pcm;
    }

    /// <summary>White noise under an attack / exponential-decay envelope.</summary>
    public static Pcm NoiseBurst(Noise rng, float seconds, float attack, float decay)
    {
        var pcm = new Pcm(seconds);
        var s = pcm.Samples;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            s[i] = rng.Signed() * env;
        }

        return pcm;
    }

    public static Pcm Filter(this Pcm pcm, params Biquad[] filters)
    {
        foreach (var f in filters)
        {
            f.Run(pcm.Samples);
        }

        return pcm;
    }

    /// <summary>
    /// Noise through a band-pass whose centre moves from one frequency to another (a zero-delay
    /// state-variable filter, stable at any tuning, retuned every sample), shaped by an envelope
    /// over normalised time 0..1.
    /// </summary>
    public static Pcm SweptNoise(Noise rng, float seconds, float fromHz, float toHz, float damping, Func<float, float> envelope)
    {
        var pcm = new Pcm(seconds);
        var s = pcm.Samples;
        double ic1 = 0, ic2 = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;
            var hz = Math.Min(fromHz * Math.Pow(toHz / fromHz, u), Pcm.Rate * 0.45);
            var g = Math.Tan(Math.PI * hz / Pcm.Rate);
            var a1 = 1 / (1 + (g * (g + damping)));
            var a2 = g * a1;
            var a3 = g * a2;
            var v3 = rng.Signed() - ic2;
            var v1 = (a1 * ic1) + (a2 * v3);
            var v2 = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2 * v1) - ic1;
            ic2 = (2 * v2) - ic2;
            s[i] = (float)(v1 * damping) * envelope(u);
        }

        return pcm;
    }

    /// <summary>An FM bell: a carrier modulated at a non-integer ratio with a decaying index.</summary>
    public static Pcm Bell(float seconds, float hz, float ratio = 1.4f, float index = 3.5f, float decay = 0.9f)
    {
        var pcm = new Pcm(seconds);
        var s = pcm.Samples;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var env = MathF.Exp(-t / decay);
            var idx = index * MathF.Exp(-t / (decay * 0.35f));
            var mod = idx * MathF.Sin(TwoPi * hz * ratio * t);
            s[i] = env * MathF.Sin((TwoPi * hz * t) + mod);
        }

        return pcm.Fades(0.001f, 0.05f);
    }

    /// <summary>A tone of a few harmonics with a pitch glide and an envelope over normalised time 0..1.</summary>
    public static Pcm Tone(float seconds, float fromHz, float toHz, float[] harmonics, Func<float, float> envelope)
    {
        var pcm = new Pcm(seconds);
        var s = pcm.Samples;
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;
            var hz = fromHz * Math.Pow(toHz / fromHz, u);
            phase += hz / Pcm.Rate;
            var v = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * MathF.Sin((float)(TwoPi * (h + 1) * (phase % 1.0)));
            }

            s[i] = v * envelope(u);
        }

        return pcm;
    }

    /// <summary>A brassy chord note: a bright harmonic stack whose low-pass opens and closes with the envelope.</summary>
    public static Pcm Brass(float seconds, float hz, float attack, float release)
    {
        var harmonics = Enumerable.Range(1, 14).Select(h => 1f / h).ToArray();
        var pcm = Tone(seconds, hz, hz, harmonics, u =>
        {
            var t = u * seconds;
            var a = t < attack ? t / attack : 1f;
            var r = t > seconds - release ? Math.Max(0, (seconds - t) / release) : 1f;
            return a * r;
        });
        return pcm.Filter(Biquad.LowPass(Math.Min(hz * 6, 6000), 0.8));
    }

    /// <summary>Adds a small room: four parallel combs into two all-passes (Schroeder), mixed with the dry sound.</summary>
    public static Pcm Reverb(Pcm dry, float wet, float tail = 0.6f)
    {
        var extra = Pcm.At(tail);
        var input = new float[dry.Length + extra];
        Array.Copy(dry.Samples, input, dry.Length);
        // Comb and all-pass lengths are the classic 44.1 kHz tunings, scaled to the sample rate.
        var combs = new[] { 1557, 1617, 1491, 1422 }.Select(Scaled).ToArray();
        var outSamples = new float[input.Length];
        foreach (var delay in combs)
        {
            var buf = new float[delay];
            var idx = 0;
            float store = 0;
            for (var i = 0; i < input.Length; i++)
            {
                var y = buf[idx];
                store = (y * 0.8f) + (store * 0.2f);
                buf[idx] = input[i] + (store * 0.78f);
                idx = (idx + 1) % delay;
                outSamples[i] += y * 0.25f;
            }
        }

        foreach (var delay in new[] { 225, 556 }.Select(Scaled))
        {
            var buf = new float[delay];
            var idx = 0;
            for (var i = 0; i < outSamples.Length; i++)
            {
                var b = buf[idx];
                var x = outSamples[i];
                buf[idx] = x + (b * 0.5f);
                outSamples[i] = b - x;
                idx = (idx + 1) % delay;
            }
        }

        var mixed = new float[input.Length];
        for (var i = 0; i < mixed.Length; i++)
        {
            mixed[i] = input[i] + (outSamples[i] * wet);
        }

        return new Pcm(mixed);
    }

    private static int Scaled(int delayAt44k) => Math.Max(1, delayAt44k * Pcm.Rate / 44100);

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);
}

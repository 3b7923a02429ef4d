namespace AssetGen.Sound;

/// <summary>A mono sample buffer in floating point, mixed into and finally written as 16-bit WAV.</summary>
public sealed class Pcm
{
    public const int Rate = 22050;

    public Pcm(float seconds)
    {
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * Rate))];
    }

    public Pcm(float[] samples)
    {
        Samples = samples;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public float Seconds => Samples.Length / (float)Rate;

    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Mixes other into this buffer starting at the time, scaled by gain; what runs past the end is dropped.</summary>
    public Pcm Mix(Pcm other, float atSeconds, float gain = 1f)
    {
        var start = At(atSeconds);
        for (var i = 0; i < other.Length; i++)
        {
            var j = start + i;
            if (j < 0)
            {
                continue;
            }

            if (j >= Samples.Length)
            {
                break;
            }

            Samples[j] += other.Samples[i] * gain;
        }

        return this;
    }

    public Pcm Gain(float gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }

        return this;
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the buffer so its peak sits at the level in dB below full scale.</summary>
    public Pcm Normalize(float peakDb = -1f)
    {
        var peak = Peak();
        if (peak <= 0)
        {
            return this;
        }

        return Gain(MathF.Pow(10, peakDb / 20f) / peak);
    }

    /// <summary>Short fades at both ends so no clip starts or stops with a click.</summary>
    public Pcm Fades(float inSeconds = 0.0005f, float outSeconds = 0.02f)
    {
        var n = Math.Min(At(inSeconds), Samples.Length);
        for (var i = 0; i < n; i++)
        {
            Samples[i] *= i / (float)n;
        }

        var m = Math.Min(At(outSeconds), Samples.Length);
        for (var i = 0; i < m; i++)
        {
            Samples[Samples.Length - 1 - i] *= i / (float)m;
        }

        return this;
    }

    /// <summary>Cuts the silent tail (below the threshold) after the last audible sample, keeping a short pad.</summary>
    public Pcm TrimTail(float threshold = 0.001f, float padSeconds = 0.01f)
    {
        var last = Samples.Length - 1;
        while (last > 0 && MathF.Abs(Samples[last]) < threshold)
        {
            last--;
        }

        var keep = Math.Min(Samples.Length, last + 1 + At(padSeconds));
        return new Pcm(Samples[..keep]);
    }

    /// <summary>16-bit mono PCM WAV: a plain RIFF header and the data, nothing else (no dates, no metadata).</summary>
    public byte[] ToWav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var dataBytes = Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples)
        {
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
        }

        w.Flush();
        return stream.ToArray();
    }
}

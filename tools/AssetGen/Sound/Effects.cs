namespace AssetGen.Sound;

/// <summary>The sound designs of the tables: chips, cards, knocks, chimes, bells and stingers.</summary>
public static class Effects
{
    /// <summary>One clay chip landing on another: a bright, very short cluster of partials and a tick of noise.</summary>
    public static Pcm ChipClick(Noise rng, float brightness = 1f)
    {
        var k = rng.Range(0.94f, 1.07f) * brightness;
        var body = Synth.Modal(
            0.09f,
            (2650 * k, 0.010f, 0.55f),
            (3980 * k, 0.0075f, 0.5f),
            (5420 * k, 0.006f, 0.4f),
            (7150 * k, 0.004f, 0.25f),
            (1240 * k, 0.014f, 0.18f));
        var tick = Synth.NoiseBurst(rng, 0.01f, 0.0003f, 0.0012f).Filter(Biquad.HighPass(2500));
        return body.Mix(tick, 0, 0.6f);
    }

    /// <summary>Chips settling: clicks at irregular, slowing intervals with falling loudness.</summary>
    public static Pcm ChipCascade(Noise rng, int count, float spread, float seconds)
    {
        var pcm = new Pcm(seconds);
        var t = 0f;
        for (var i = 0; i < count; i++)
        {
            var gain = MathF.Pow(0.9f, i) * rng.Range(0.6f, 1f);
            pcm.Mix(ChipClick(rng, rng.Range(0.9f, 1.1f)), t, gain);
            t += spread * rng.Range(0.4f, 1.3f) * (1 + (i * 0.08f));
        }

        return pcm;
    }

    /// <summary>A stack of chips pushed across the felt: a soft low rumble of cloth under a cluster of clicks.</summary>
    public static Pcm ChipPush(Noise rng, int clicks, float seconds)
    {
        var pcm = new Pcm(seconds);
        var slide = Synth.SweptNoise(rng, 0.26f, 700, 1400, 1.4f, u => MathF.Sin(MathF.PI * MathF.Min(1, u * 1.3f)) * 0.5f);
        pcm.Mix(slide, 0, 0.7f);
        pcm.Mix(ChipCascade(rng, clicks, 0.028f, seconds), 0.18f, 1f);
        return pcm;
    }

    /// <summary>A card sliding off the deck and across the cloth.</summary>
    public static Pcm CardSlide(Noise rng, float seconds = 0.2f)
    {
        // Paper on cloth: the band rises as the card speeds up; no rumble below, no fizz above.
        var swish = Synth.SweptNoise(rng, seconds, 1600, 4800, 0.7f, u => u < 0.12f ? u / 0.12f : MathF.Pow(1 - ((u - 0.12f) / 0.88f), 2.2f))
            .Filter(Biquad.HighPass(600), Biquad.LowPass(8000));
        var flick = Synth.NoiseBurst(rng, 0.02f, 0.0005f, 0.003f).Filter(Biquad.BandPass(3500, 1.2));
        return swish.Mix(flick, seconds * 0.82f, 0.5f);
    }

    /// <summary>A card turned face up: a paper snap over a soft thump.</summary>
    public static Pcm CardFlip(Noise rng)
    {
        var pcm = new Pcm(0.16f);
        var whoosh = Synth.SweptNoise(rng, 0.07f, 2500, 6000, 1.1f, u => MathF.Sin(MathF.PI * u));
        pcm.Mix(whoosh, 0, 0.45f);
        var snap = Synth.NoiseBurst(rng, 0.03f, 0.0004f, 0.004f).Filter(Biquad.HighPass(1600), Biquad.LowPass(9000));
        pcm.Mix(snap, 0.06f, 0.9f);
        var thump = Synth.Modal(0.08f, (190, 0.018f, 0.5f), (410, 0.01f, 0.25f));
        pcm.Mix(thump, 0.06f, 0.6f);
        return pcm;
    }

    /// <summary>A knuckle on the padded rail: a wooden knock.</summary>
    public static Pcm Knock(Noise rng, float pitch = 1f)
    {
        var body = Synth.Modal(
            0.16f,
            (175 * pitch, 0.05f, 0.8f),
            (395 * pitch, 0.03f, 0.55f),
            (770 * pitch, 0.018f, 0.35f),
            (1320 * pitch, 0.01f, 0.2f));
        var hit = Synth.NoiseBurst(rng, 0.02f, 0.0004f, 0.004f).Filter(Biquad.LowPass(2400));
        return body.Mix(hit, 0, 0.5f);
    }

    /// <summary>A card thrown away: a longer downward swish and the soft landing.</summary>
    public static Pcm CardToss(Noise rng)
    {
        var pcm = new Pcm(0.42f);
        var swish = Synth.SweptNoise(rng, 0.3f, 4800, 1100, 0.8f, u => u < 0.2f ? u / 0.2f : MathF.Pow(1 - ((u - 0.2f) / 0.8f), 1.6f));
        pcm.Mix(swish, 0, 0.8f);
        var land = Synth.Modal(0.12f, (130, 0.035f, 0.6f), (290, 0.02f, 0.3f));
        pcm.Mix(land, 0.26f, 0.8f);
        var paper = Synth.NoiseBurst(rng, 0.05f, 0.001f, 0.01f).Filter(Biquad.BandPass(1800, 0.9));
        pcm.Mix(paper, 0.26f, 0.4f);
        return pcm;
    }

    /// <summary>A marimba-like note: fundamental, a fourth harmonic partial and a short decay.</summary>
    public static Pcm Mallet(float hz, float decay = 0.35f)
    {
        return Synth.Modal(decay * 4, (hz, decay, 0.8f), (hz * 3.93f, decay * 0.25f, 0.25f), (hz * 9.2f, decay * 0.08f, 0.08f));
    }

    /// <summary>A short soft ping that marks the smallest bet.</summary>
    public static Pcm Ping(float hz)
    {
        return Synth.Modal(0.4f, (hz, 0.09f, 0.5f), (hz * 2.01f, 0.04f, 0.2f), (hz * 3.02f, 0.02f, 0.08f));
    }

    /// <summary>A low impact: a sine whose pitch drops, with a burst of low noise.</summary>
    public static Pcm Boom(Noise rng, float seconds = 0.7f)
    {
        var tone = Synth.Tone(seconds, 120, 42, [1f, 0.3f], u => MathF.Exp(-u * 6));
        var noise = Synth.NoiseBurst(rng, 0.25f, 0.001f, 0.05f).Filter(Biquad.LowPass(500));
        return tone.Mix(noise, 0, 0.5f);
    }

    /// <summary>Noise rising in pitch and loudness, leading into a hit.</summary>
    public static Pcm Riser(Noise rng, float seconds)
    {
        return Synth.SweptNoise(rng, seconds, 500, 7000, 0.6f, u => MathF.Pow(u, 2.2f));
    }

    /// <summary>A brass stab: a chord of brassy notes with a quick swell.</summary>
    public static Pcm BrassChord(float seconds, params int[] midi)
    {
        var pcm = new Pcm(seconds);
        foreach (var note in midi)
        {
            pcm.Mix(Synth.Brass(seconds, Synth.Note(note), 0.03f, seconds * 0.6f), 0, 1f / midi.Length);
        }

        return pcm;
    }

    /// <summary>A rising arpeggio of bell-like notes (a win chime).</summary>
    public static Pcm Arpeggio(float step, float ring, params int[] midi)
    {
        var pcm = new Pcm((step * midi.Length) + ring);
        for (var i = 0; i < midi.Length; i++)
        {
            var hz = Synth.Note(midi[i]);
            pcm.Mix(Synth.Bell(ring, hz, 2.0f, 1.6f, ring * 0.35f), i * step, 0.5f);
            pcm.Mix(Mallet(hz, ring * 0.25f), i * step, 0.4f);
        }

        return pcm;
    }

    /// <summary>Coins jingling: bright inharmonic clinks at random.</summary>
    public static Pcm Coins(Noise rng, int count, float seconds)
    {
        var pcm = new Pcm(seconds);
        for (var i = 0; i < count; i++)
        {
            var hz = rng.Range(3200, 5200);
            var clink = Synth.Modal(0.25f, (hz, 0.06f, 0.4f), (hz * 1.47f, 0.04f, 0.25f), (hz * 2.3f, 0.02f, 0.12f));
            pcm.Mix(clink, rng.Range(0, seconds - 0.25f), rng.Range(0.4f, 0.9f));
        }

        return pcm;
    }

    /// <summary>A sad trombone-like fall: a brassy tone gliding down with a wah.</summary>
    public static Pcm Wah(float seconds, int fromMidi, int toMidi)
    {
        var harmonics = Enumerable.Range(1, 10).Select(h => 1f / h).ToArray();
        var tone = Synth.Tone(seconds, Synth.Note(fromMidi), Synth.Note(toMidi), harmonics, u =>
        {
            var swell = u < 0.1f ? u / 0.1f : 1f;
            var wah = 0.65f + (0.35f * MathF.Sin(u * MathF.PI * 5));
            return swell * wah * (1 - MathF.Pow(u, 3));
        });
        return tone.Filter(Biquad.LowPass(1800, 1.1));
    }
}

/*
 * Composes the sound effects from synthesised parts and writes them as WAV files. Each clip method
 * makes its own noise source where it needs one, lays parts into a buffer at given start times and
 * gains, and returns the unfinished sound. The write method walks the table of meanings and the
 * fixed wheel and lottery ranges, passes each sound through one finishing chain and hands the
 * bytes to the writer. Parts of a clip draw from the same noise source in turn, so reordering the
 * calls can change how the clip sounds.
 */
using AssetGen.Drawing;

namespace AssetGen.Sound;

/// <summary>
/// The numbered effect clips of the tables (Sounds/clip_NN), the control click and the mini-game
/// clips. Numbers 4 and 9 are not used by the tables and have no file.
/// </summary>
public static class ClipSet
{
    /// <summary>What each numbered clip is, for the README and the run summary.</summary>
    public static readonly SortedDictionary<int, string> Meaning = new()
    {
        [0] = "Hold'em seat marked as winner: a bright rising chime",
        [1] = "card dealt / Badugi card exchanged / Badugi fold: a card sliding across the cloth",
        [2] = "card turned face up: a paper snap",
        [3] = "table reset: the cards gathered and riffled",
        [5] = "Hold'em showdown begins: riser into a low hit and a brass chord",
        [6] = "Badugi player changed 1 card: one card out, one mallet note",
        [7] = "Badugi player changed 2 cards: two cards, two rising notes",
        [8] = "Badugi player changed 3 cards: three cards, three rising notes",
        [10] = "Badugi player changed no card (pass): a soft double tap and a falling two-note figure",
        [11] = "Badugi first draw (morning): one high bell",
        [12] = "Badugi second draw (lunch): two bells",
        [13] = "Badugi third draw (evening): three lower bells",
        [14] = "Badugi fold (Die): three cards tossed in",
        [15] = "check: two knocks on the rail",
        [16] = "Hold'em pot / amount bet: a stack of chips pushed in with an accent",
        [17] = "call: a few chips placed",
        [18] = "chips thrown into the pot: a cascade",
        [19] = "table reset: the chips swept together",
        [20] = "Badugi Bing: a single chip and a soft ping",
        [21] = "Dadang: two heavy chip drops",
        [22] = "Half: a stack pushed in with a two-note accent",
        [23] = "Quarter: a small stack and one accent note",
        [24] = "Max: a big stack crashes in with a low hit",
        [25] = "Hold'em fold (Die): a card tossed away",
        [26] = "Hold'em all-in: chip avalanche, riser, impact and brass",
        [27] = "Hold'em Bing: a single chip and a soft ping",
    };

    /// <summary>
    /// Returns the raw clip for a table number, before trimming and levelling. A number without a
    /// case, such as 4 or 9, throws.
    /// </summary>
    public static Pcm Build(int number)
    {
        // The seed depends only on the number: clip 0 uses 1000 and clip 1 uses 8919. Adding or
        // changing one clip therefore leaves the noise of the others alone.
        var rng = new Noise((uint)(1000 + (number * 7919)));
        // Grouped cases turn the number into an argument: 6, 7 and 8 become 1, 2 and 3 changed
        // cards, and 11, 12 and 13 become draw index 0, 1 and 2.
        return number switch
        {
            0 => Synth.Reverb(Effects.Arpeggio(0.075f, 0.9f, 72, 76, 79, 84, 88), 0.35f, 0.5f),
            1 => Effects.CardSlide(rng),
            2 => Effects.CardFlip(rng),
            3 => Riffle(rng),
            5 => Showdown(rng),
            6 or 7 or 8 => ChangedCards(rng, number - 5),
            10 => Pass(rng),
            11 or 12 or 13 => DrawBells(number - 11),
            14 => BadugiFold(rng),
            15 => new Pcm(0.34f).Mix(Effects.Knock(rng), 0).Mix(Effects.Knock(rng, 1.06f), 0.15f, 0.8f),
            16 => Accented(Effects.ChipPush(rng, 6, 0.6f), 0.2f, 79, 84),
            17 => Effects.ChipCascade(rng, 3, 0.04f, 0.3f),
            18 => Effects.ChipCascade(rng, 12, 0.03f, 0.75f),
            19 => ChipSweep(rng),
            20 => new Pcm(0.45f).Mix(Effects.ChipClick(rng), 0).Mix(Effects.Ping(Synth.Note(88)), 0.02f, 0.5f),
            21 => Dadang(rng),
            22 => Accented(Effects.ChipPush(rng, 7, 0.62f), 0.2f, 76, 83),
            23 => Accented(Effects.ChipPush(rng, 4, 0.5f), 0.18f, 79),
            24 => Max(rng),
            25 => Effects.CardToss(rng),
            26 => AllIn(rng),
            27 => new Pcm(0.45f).Mix(Effects.ChipClick(rng, 0.95f), 0).Mix(Effects.Ping(Synth.Note(86)), 0.02f, 0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(number), number, "no clip is defined for this number"),
        };
    }

    /// <summary>The click of buttons and toggles: short and soft, so it never tires.</summary>
    public static Pcm Click()
    {
        var rng = new Noise(77);
        var blip = Synth.Modal(0.05f, (1900, 0.006f, 0.5f), (3100, 0.004f, 0.25f));
        var tick = Synth.NoiseBurst(rng, 0.01f, 0.0002f, 0.0008f).Filter(Biquad.HighPass(3000));
        // The filtered noise tick lies under the first instant of the tone at about a third of its
        // level, giving the click a harder start.
        return blip.Mix(tick, 0, 0.35f);
    }

    /// <summary>
    /// The Hold'em turn alert, played when the player's turn comes while the window is in the
    /// background: two clear bell notes a fourth apart, unlike any table effect.
    /// </summary>
    public static Pcm Turn() => Synth.Reverb(Effects.Arpeggio(0.16f, 0.9f, 81, 86), 0.3f, 0.5f);

    /// <summary>The wheel's clips by index: 0 tick, 1 win at the stop, 2 win popup, 3 lose popup.</summary>
    public static Pcm Wheel(int index)
    {
        // Wheel seeds begin at 500 and lottery seeds at 600, so the shared win fanfare gets a
        // different noise source in each set.
        var rng = new Noise((uint)(500 + index));
        return index switch
        {
            0 => Synth.Modal(0.05f, (3200, 0.006f, 0.6f), (5100, 0.003f, 0.3f), (900, 0.01f, 0.2f)).Mix(Synth.NoiseBurst(rng, 0.006f, 0.0002f, 0.001f).Filter(Biquad.HighPass(2000)), 0, 0.4f),
            1 => Synth.Reverb(new Pcm(1.6f).Mix(Effects.Arpeggio(0.06f, 0.8f, 67, 72, 76, 79, 84), 0).Mix(Effects.Coins(rng, 14, 1.1f), 0.15f, 0.45f), 0.3f, 0.5f),
            2 => WinFanfare(rng),
            3 => LoseFall(),
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
    }

    /// <summary>The lottery's clips by index: 2 win, 3 lose, 4 scratch.</summary>
    public static Pcm Lottery(int index)
    {
        // The index is the clip's file number, which starts at 2 here; 0 and 1 throw like any
        // other unknown index.
        var rng = new Noise((uint)(600 + index));
        return index switch
        {
            2 => WinFanfare(rng),
            3 => LoseFall(),
            4 => Scratch(rng),
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
    }

    public static void Write(AssetWriter writer)
    {
        // The table of meanings decides which numbered files exist. A key without a case in Build
        // stops the run with an exception, and a case without a key is never written here. Numbers
        // are padded to two digits, so 3 becomes clip_03.
        foreach (var number in Meaning.Keys)
        {
            writer.Bytes($"Sounds/clip_{number:00}", ".wav", Finish(Build(number)).ToWav());
        }

        // The click and the turn alert get lower peaks, -3 and -2 dB, than the -1 dB default of
        // the other clips.
        writer.Bytes("Sounds/click", ".wav", Finish(Click(), -3f).ToWav());
        writer.Bytes("Sounds/turn", ".wav", Finish(Turn(), -2f).ToWav());
        // The bounds here and in the lottery loop repeat the indexes that Wheel and Lottery
        // accept, 0 to 3 and 2 to 4. Extend the switch and the loop together.
        for (var i = 0; i < 4; i++)
        {
            writer.Bytes($"Sounds/Wheel/clip_{i:00}", ".wav", Finish(Wheel(i)).ToWav());
        }

        for (var i = 2; i <= 4; i++)
        {
            writer.Bytes($"Sounds/Lottery/clip_{i:00}", ".wav", Finish(Lottery(i)).ToWav());
        }
    }

    /// <summary>
    /// The tail is trimmed first, so that the fades, which come last, act on the ends that will
    /// really be heard. The default peak of -1 dB is about 0.89 of full scale.
    /// </summary>
    private static Pcm Finish(Pcm pcm, float peakDb = -1f) => pcm.TrimTail().Normalize(peakDb).Fades();

    private static Pcm Riffle(Noise rng)
    {
        // Cards gathered, squared and riffled: ticks that speed up, over a soft paper rush.
        var pcm = new Pcm(0.7f);
        pcm.Mix(Effects.CardSlide(rng, 0.16f), 0, 0.6f);
        // The ticks begin when the opening slide, 0.16 s long, is over.
        var t = 0.16f;
        for (var i = 0; i < 22; i++)
        {
            var tick = Synth.NoiseBurst(rng, 0.012f, 0.0003f, 0.0018f).Filter(Biquad.BandPass(rng.Range(2600, 4200), 1.5));
            pcm.Mix(tick, t, 0.5f + (0.3f * rng.Next()));
            // The gap shrinks by 0.5 ms a step, from 22 ms after the first tick to 11.5 ms after
            // the last. The 22 gaps add up to about 0.37 s, so t ends near 0.53 and the closing
            // knock falls at about 0.56, inside the 0.7 s buffer.
            t += 0.022f - (i * 0.0005f);
        }

        // The envelope is a half sine: zero at u = 0 and u = 1, with its peak of 0.25 halfway, so
        // the rush swells and dies without a hard edge.
        pcm.Mix(Synth.SweptNoise(rng, 0.45f, 1500, 3000, 1.2f, u => MathF.Sin(MathF.PI * u) * 0.25f), 0.16f);
        pcm.Mix(Effects.Knock(rng, 1.5f), t + 0.03f, 0.35f);
        return pcm;
    }

    private static Pcm ChipSweep(Noise rng)
    {
        var pcm = new Pcm(0.9f);
        // The half-sine swell of noise starts alone. The chips join 0.1 s later, while it is still
        // rising.
        pcm.Mix(Synth.SweptNoise(rng, 0.5f, 600, 1600, 1.3f, u => MathF.Sin(MathF.PI * u) * 0.45f), 0);
        pcm.Mix(Effects.ChipCascade(rng, 10, 0.035f, 0.8f), 0.1f, 0.9f);
        return pcm;
    }

    private static Pcm Showdown(Noise rng)
    {
        var pcm = new Pcm(1.8f);
        pcm.Mix(Effects.Riser(rng, 0.45f), 0, 0.25f);
        // The hit and the chord both start at 0.42 s, just before the 0.45 s riser ends, so no gap
        // opens between them. Move the two together.
        pcm.Mix(Effects.Boom(rng), 0.42f, 0.9f);
        pcm.Mix(Effects.BrassChord(1.1f, 45, 52, 57, 60, 64), 0.42f, 0.8f);
        return Synth.Reverb(pcm, 0.3f, 0.6f);
    }

    private static Pcm ChangedCards(Noise rng, int count)
    {
        // The length grows with the count: three cards give 0.25 + 0.48 + 0.5 = 1.23 s, while the
        // last slide starts at 0.30 s and its note at 0.40 s.
        var pcm = new Pcm(0.25f + (count * 0.16f) + 0.5f);
        // One note for each card, taken from the lowest up: two cards play 72 and 76. The count
        // must not exceed 3, or the lookup below runs past the array.
        var notes = new[] { 72, 76, 79 };
        for (var i = 0; i < count; i++)
        {
            pcm.Mix(Effects.CardSlide(rng, 0.16f), i * 0.15f, 0.8f);
            pcm.Mix(Effects.Mallet(Synth.Note(notes[i]), 0.18f), (i * 0.15f) + 0.1f, 0.5f);
        }

        return pcm;
    }

    private static Pcm Pass(Noise rng)
    {
        var pcm = new Pcm(0.8f);
        // Two quiet knocks 0.09 s apart make the tap. The notes follow at 0.12 and 0.27 s, falling
        // from 79 to 74.
        pcm.Mix(Effects.Knock(rng, 1.3f), 0, 0.45f);
        pcm.Mix(Effects.Knock(rng, 1.35f), 0.09f, 0.35f);
        pcm.Mix(Effects.Mallet(Synth.Note(79), 0.2f), 0.12f, 0.45f);
        pcm.Mix(Effects.Mallet(Synth.Note(74), 0.25f), 0.27f, 0.45f);
        return pcm;
    }

    private static Pcm DrawBells(int draw)
    {
        // The draw index is zero-based and sets both count and pitch: draw 0 is one strike of note
        // 88, draw 2 is three strikes of note 79. An index outside 0 to 2 fails at the note
        // lookup.
        var strikes = draw + 1;
        var note = new[] { 88, 84, 79 }[draw];
        // For three strikes this gives 2.41 s. The last strike starts at 0.64 s and lasts 1.6 s,
        // so it ends at 2.24 s, inside the buffer.
        var pcm = new Pcm(0.25f + (strikes * 0.32f) + 1.2f);
        for (var i = 0; i < strikes; i++)
        {
            var hz = Synth.Note(note);
            pcm.Mix(Synth.Bell(1.6f, hz, 1.4f, 2.6f, 0.7f), i * 0.32f, 0.55f);
            // A faint second bell at 2.76 times the pitch. The ratio is not a whole number, so it
            // sounds as a metallic overtone and not as part of a chord.
            pcm.Mix(Synth.Bell(1.2f, hz * 2.76f, 1.0f, 0.8f, 0.25f), i * 0.32f, 0.12f);
        }

        return Synth.Reverb(pcm, 0.35f, 0.6f);
    }

    private static Pcm BadugiFold(Noise rng)
    {
        var pcm = new Pcm(0.7f);
        for (var i = 0; i < 3; i++)
        {
            // Slides of 0.14 s start 0.06 s apart, so they overlap and are heard as one loose
            // throw. The toss enters at 0.1 s, before the third slide.
            pcm.Mix(Effects.CardSlide(rng, 0.14f), i * 0.06f, 0.6f);
        }

        pcm.Mix(Effects.CardToss(rng), 0.1f, 0.8f);
        return pcm;
    }

    /// <summary>
    /// Lays mallet notes over a chip sound, the first at the given second and the others 0.09 s
    /// apart. With no notes, only the chips and a silent tail remain.
    /// </summary>
    private static Pcm Accented(Pcm chips, float at, params int[] notes)
    {
        // The extra 0.5 s makes room for notes that outlast the chips. With two notes from 0.2 s,
        // the last ends at 0.29 + 0.2 = 0.49 s, which fits however short the chip sound is.
        var pcm = new Pcm(chips.Seconds + 0.5f).Mix(chips, 0);
        for (var i = 0; i < notes.Length; i++)
        {
            pcm.Mix(Effects.Mallet(Synth.Note(notes[i]), 0.2f), at + (i * 0.09f), 0.45f);
        }

        return pcm;
    }

    private static Pcm Dadang(Noise rng)
    {
        var pcm = new Pcm(0.9f);
        pcm.Mix(Effects.ChipCascade(rng, 4, 0.018f, 0.3f), 0, 0.9f);
        pcm.Mix(Effects.Knock(rng, 0.8f), 0, 0.35f);
        // The second drop, at 0.2 s, is the heavier one: six chips against four, with a higher
        // gain and a stronger knock. Each drop's note trails it by 0.02 s.
        pcm.Mix(Effects.ChipCascade(rng, 6, 0.02f, 0.4f), 0.2f, 1f);
        pcm.Mix(Effects.Knock(rng, 0.7f), 0.2f, 0.45f);
        pcm.Mix(Effects.Mallet(Synth.Note(76), 0.2f), 0.02f, 0.35f);
        pcm.Mix(Effects.Mallet(Synth.Note(83), 0.25f), 0.22f, 0.4f);
        return pcm;
    }

    private static Pcm Max(Noise rng)
    {
        var pcm = new Pcm(1.3f);
        pcm.Mix(Effects.ChipPush(rng, 10, 0.7f), 0, 1f);
        // The low hit and the chord land together 0.2 s into the chip push, with the chord kept
        // well below the chips.
        pcm.Mix(Effects.Boom(rng, 0.6f), 0.2f, 0.6f);
        pcm.Mix(Effects.BrassChord(0.6f, 57, 64, 69), 0.2f, 0.35f);
        return pcm;
    }

    private static Pcm AllIn(Noise rng)
    {
        var pcm = new Pcm(2.2f);
        pcm.Mix(Effects.ChipCascade(rng, 22, 0.025f, 1.0f), 0, 0.9f);
        // The riser starts at 0.05 s and lasts 0.6 s, so it ends exactly where the hit and the
        // chord enter, at 0.65 s. Changing its length means moving those two as well.
        pcm.Mix(Effects.Riser(rng, 0.6f), 0.05f, 0.22f);
        pcm.Mix(Effects.Boom(rng, 0.8f), 0.65f, 1f);
        pcm.Mix(Effects.BrassChord(1.2f, 50, 57, 62, 66, 69), 0.65f, 0.75f);
        return Synth.Reverb(pcm, 0.25f, 0.6f);
    }

    private static Pcm WinFanfare(Noise rng)
    {
        var pcm = new Pcm(2.0f);
        // Two short chords of 0.16 s, the second at 0.18 s, leave a 20 ms gap so that they are
        // heard as separate blows. The long, higher chord enters at 0.36 s together with the
        // coins.
        pcm.Mix(Effects.BrassChord(0.16f, 67, 72, 76), 0, 0.6f);
        pcm.Mix(Effects.BrassChord(0.16f, 67, 72, 76), 0.18f, 0.6f);
        pcm.Mix(Effects.BrassChord(0.9f, 72, 76, 79, 84), 0.36f, 0.8f);
        pcm.Mix(Effects.Coins(rng, 18, 1.4f), 0.36f, 0.3f);
        return Synth.Reverb(pcm, 0.3f, 0.6f);
    }

    /// <summary>
    /// Each wah starts on the note where the one before ended, 58 to 57 to 56, and the last drops
    /// to 51. It takes no noise source, so the wheel and the lottery get the same sound.
    /// </summary>
    private static Pcm LoseFall()
    {
        var pcm = new Pcm(1.6f);
        pcm.Mix(Effects.Wah(0.3f, 58, 57), 0, 0.6f);
        pcm.Mix(Effects.Wah(0.3f, 57, 56), 0.32f, 0.6f);
        pcm.Mix(Effects.Wah(0.8f, 56, 51), 0.64f, 0.6f);
        return Synth.Reverb(pcm, 0.2f, 0.5f);
    }

    private static Pcm Scratch(Noise rng)
    {
        // Under a half-sine swell, the inner sine makes the level flutter between 0.2 and 1.0
        // about nine and a half times as u goes from 0 to 1, which gives the stroke its rough,
        // grainy feel.
        var pcm = Synth.SweptNoise(rng, 0.09f, 3000, 1800, 0.5f, u => MathF.Sin(MathF.PI * u) * (0.6f + (0.4f * MathF.Sin(u * 60))));
        return pcm.Filter(Biquad.HighPass(900));
    }
}

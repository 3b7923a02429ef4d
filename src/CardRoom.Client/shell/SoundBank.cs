using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Shell;

/// <summary>
/// The authored sound lists: which clip file stands behind each effect number, the ten spoken
/// hand names by Hold'em hand rank, and the common button click.
/// </summary>
public static class SoundBank
{
    /// <summary>Effect numbers run from 0 to 27; the unused ones stay empty.</summary>
    public const int ClipCount = 28;

    /// <summary>Resource path of the button click.</summary>
    public const string ClickPath = "Sounds/click";

    /// <summary>Resource path of effect clip <paramref name="number"/>.</summary>
    public static string ClipPath(int number) => $"Sounds/clip_{number:00}";

    /// <summary>Resource path of the spoken name of Hold'em hand rank <paramref name="rank"/> (0 high card … 9 royal straight flush).</summary>
    public static string VoicePath(int rank) => $"Voices/voice_{rank:00}";

    /// <summary>Effect numbers the screens play; the others are left empty.</summary>
    public static readonly int[] UsedNumbers = [0, 1, 2, 3, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27];

    /// <summary>Makes the sound manager with every list loaded, on a new element under <paramref name="parent"/>.</summary>
    public static SoundManager Build(Element parent, IResources resources)
    {
        var clips = new List<AudioClip?>(new AudioClip?[ClipCount]);
        foreach (var n in UsedNumbers) clips[n] = resources.LoadClip(ClipPath(n));
        var voices = new List<AudioClip?>();
        for (var rank = 0; rank < 10; rank++) voices.Add(resources.LoadClip(VoicePath(rank)));
        var click = resources.LoadClip(ClickPath);
        return Element.Create("SoundManager", parent).AddComponent<SoundManager>(s =>
        {
            s.Clips = clips;
            s.Voices = voices;
            s.Click = click;
        });
    }
}

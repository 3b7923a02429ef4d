using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Shell;

/// <summary>
/// Holds the numbered effect clips and spoken hand names and the one stored sound switch; every
/// play request checks the switch. Clips play once at full volume and never stop one another.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Settings key of the sound switch: 1 on, 0 off.</summary>
    public const string SoundKey = "SOUND";

    /// <summary>The live sound manager, published when it first runs.</summary>
    public static SoundManager? instance;

    /// <summary>The sound switch: true plays, false silences everything, clicks included.</summary>
    public static bool Sound = true;

    /// <summary>Forgets the live sound manager and turns the sound switch back on.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        Sound = true;
    }

    /// <summary>Effect clips by number; an empty slot plays nothing.</summary>
    public List<AudioClip?> Clips = new();

    /// <summary>Spoken hand names, indexed by the Hold'em hand rank (0 high card … 9 royal straight flush).</summary>
    public List<AudioClip?> Voices = new();

    /// <summary>The click of buttons and toggles whose <see cref="ClickSound"/> names no clip of its own.</summary>
    public AudioClip? Click;

    /// <summary>The switch of the settings panel that shows and changes <see cref="Sound"/>.</summary>
    public ToggleButton? SoundButton;

    protected override void OnFirstShown()
    {
        // Read before any switch first runs, so a switch's authored state cannot overwrite the stored one.
        Sound = Services.Settings.GetInt(SoundKey, 1) == 1;
        SyncButton();
    }

    protected override void Start()
    {
        instance = this;
        Sound = Services.Settings.GetInt(SoundKey, 1) == 1;
        SyncButton();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Switches sound on or off and stores the choice; clips already playing finish.</summary>
    public void SoundOnOff(bool onoff)
    {
        Services.Settings.SetInt(SoundKey, onoff ? 1 : 0);
        Sound = onoff;
    }

    /// <summary>Plays effect clip <paramref name="index"/> once, when sound is on and the slot holds a clip.</summary>
    public static void PlaySound(int index)
    {
        var m = instance;
        if (m == null) return;
        m.PlayFrom(m.Clips, index);
    }

    /// <summary>Plays spoken clip <paramref name="index"/> once, when sound is on and the slot holds a clip.</summary>
    public static void PlayVoice(int index)
    {
        var m = instance;
        if (m == null) return;
        m.PlayFrom(m.Voices, index);
    }

    /// <summary>Plays a clip of the caller's own once, when sound is on.</summary>
    public static void PlayClips(AudioClip? clip)
    {
        if (!Sound || clip == null) return;
        var services = instance?.Services ?? Stage.Current?.Services;
        services?.Audio.Play(clip, 1f);
    }

    private void PlayFrom(List<AudioClip?> list, int index)
    {
        if (!Sound || index < 0 || index >= list.Count) return;
        var clip = list[index];
        if (clip != null) Services.Audio.Play(clip, 1f);
    }

    private void SyncButton()
    {
        if (SoundButton != null) SoundButton.IsOn = Sound;
    }
}

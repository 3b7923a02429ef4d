using CardRoom.Engine.Services;
using Raylib_cs;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Short clips through raylib's audio device. Without a device (none present, or --no-audio) the
/// clips still load, so their lengths are known, and playing them is silent; that is said once.
/// A clip still loading plays silently.
/// A clip can overlap itself: each clip keeps a few aliases of its sound.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly ILog _log;
    private readonly List<Sound[]> _loaded = new();
    private bool _warned;

    public RaylibAudio(ILog log, bool enabled)
    {
        _log = log;
        if (!enabled) { _log.Info("Audio is off (--no-audio)."); _warned = true; return; }
        Raylib_cs.Raylib.InitAudioDevice();
        Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!Ready) Warn();
    }

    /// <summary>True when a sound device is open and clips are heard.</summary>
    public bool Ready { get; }

    /// <summary>Frame thread: makes a decoded wave the pending clip's sound (and frees the wave); false when it holds nothing.</summary>
    internal bool Attach(AudioClip clip, Wave wave)
    {
        try
        {
            if (wave.SampleCount == 0 || wave.SampleRate == 0) return false;
            // raylib's first field counts frames (one sample per channel).
            var length = wave.SampleCount / (float)wave.SampleRate;
            object? handle = null;
            if (Ready)
            {
                var voices = new Sound[VoicesPerClip];
                voices[0] = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                for (var i = 1; i < voices.Length; i++) voices[i] = Raylib_cs.Raylib.LoadSoundAlias(voices[0]);
                _loaded.Add(voices);
                handle = voices;
            }
            clip.Attach(length, handle);
            return true;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    public void Play(AudioClip clip, float volume = 1f)
    {
        if (clip.Handle is not Sound[] voices)
        {
            if (!Ready) Warn();
            return;
        }
        var voice = voices[0];
        foreach (var v in voices)
            if (!Raylib_cs.Raylib.IsSoundPlaying(v)) { voice = v; break; }
        Raylib_cs.Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(voice);
    }

    public void StopAll()
    {
        foreach (var voices in _loaded)
            foreach (var v in voices) Raylib_cs.Raylib.StopSound(v);
    }

    private void Warn()
    {
        if (_warned) return;
        _warned = true;
        _log.Warning("No sound device: sounds are silent.");
    }

    public void Dispose()
    {
        foreach (var voices in _loaded)
        {
            for (var i = 1; i < voices.Length; i++) Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            Raylib_cs.Raylib.UnloadSound(voices[0]);
        }
        _loaded.Clear();
        if (Ready) Raylib_cs.Raylib.CloseAudioDevice();
    }
}

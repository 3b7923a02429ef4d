using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>Audio that plays nothing and records what was played.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<string> _played = new();
    private readonly List<float> _volumes = new();

    /// <summary>Resource paths of the clips played, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Volume of each play, matching <see cref="Played"/>.</summary>
    public IReadOnlyList<float> Volumes => _volumes;

    public int StopAllCount { get; private set; }

    public void Play(AudioClip clip, float volume = 1f)
    {
        _played.Add(clip.Path);
        _volumes.Add(volume);
    }

    public void StopAll() => StopAllCount++;

    public void Clear()
    {
        _played.Clear();
        _volumes.Clear();
    }
}

namespace CardRoom.Engine.Services;

/// <summary>Plays short clips. Without a sound device every call is silent.</summary>
public interface IAudio
{
    /// <summary>Plays the clip once, overlapping whatever is playing.</summary>
    void Play(AudioClip clip, float volume = 1f);

    /// <summary>Stops every clip that is playing.</summary>
    void StopAll();
}

namespace CardRoom.Engine.Services;

/// <summary>
/// A sound clip: its resource path, length and the backend's handle. A backend that loads in the
/// background hands out a pending clip at once (silent, length 0) and fills it in later.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip that is ready.</summary>
    public AudioClip(string path, float lengthSeconds, object? handle = null)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Length = lengthSeconds;
        Handle = handle;
        IsLoaded = true;
    }

    private AudioClip(string path)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>A clip still loading; <see cref="Attach"/> fills it in.</summary>
    public static AudioClip Pending(string path) => new(path);

    public string Path { get; }
    public string Name { get; }
    public float Length { get; private set; }
    public object? Handle { get; private set; }

    /// <summary>False while the backend is still loading the clip.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Fills in a pending clip once it is decoded (frame thread, backends only).</summary>
    public void Attach(float lengthSeconds, object? handle)
    {
        Length = lengthSeconds;
        Handle = handle;
        IsLoaded = true;
    }

    public override string ToString() => Path;
}

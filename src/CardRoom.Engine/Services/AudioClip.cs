namespace CardRoom.Engine.Services;

/// <summary>A sound clip: its resource path, length and the backend's handle.</summary>
public sealed class AudioClip(string path, float lengthSeconds, object? handle = null)
{
    public string Path { get; } = path;
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];
    public float Length { get; } = lengthSeconds;
    public object? Handle { get; } = handle;

    public override string ToString() => Path;
}

namespace CardRoom.Engine.Services;

/// <summary>A picture: its resource path, native size in pixels and the backend's texture handle.</summary>
public sealed class Sprite(string path, int width, int height, object? handle = null)
{
    public string Path { get; } = path;
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? Handle { get; } = handle;

    public override string ToString() => Path;
}

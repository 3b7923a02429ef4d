namespace CardRoom.Engine.Services;

/// <summary>
/// A picture: its resource path, native size in pixels and the backend's texture handle. A backend
/// that loads in the background hands out a pending sprite at once and fills it in later; until
/// then it has no size and draws as nothing.
/// </summary>
public sealed class Sprite
{
    /// <summary>A picture that is ready (size known, handle attached when the backend has one).</summary>
    public Sprite(string path, int width, int height, object? handle = null)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Width = width;
        Height = height;
        Handle = handle;
        IsLoaded = true;
    }

    private Sprite(string path)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>A picture still loading; <see cref="Attach"/> fills it in.</summary>
    public static Sprite Pending(string path) => new(path);

    public string Path { get; }
    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public object? Handle { get; private set; }

    /// <summary>False while the backend is still loading the picture.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Fills in a pending sprite once its picture is on the GPU (frame thread, backends only).</summary>
    public void Attach(int width, int height, object handle)
    {
        Width = width;
        Height = height;
        Handle = handle;
        IsLoaded = true;
    }

    public override string ToString() => Path;
}

using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>
/// Resources for tests: a synthetic sprite (64×64) or clip (1 s) for any path, unless the path was
/// marked missing. With an assets folder, only files that exist there are found (sprites get the
/// PNG's real size). A missing path is logged once as a warning.
/// </summary>
public sealed class FakeResources(ILog log, string? assetsFolder = null) : IResources
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Every path asked for, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    /// <summary>Makes a path unavailable.</summary>
    public void MarkMissing(string path)
    {
        _missing.Add(path);
        _sprites.Remove(path);
        _clips.Remove(path);
    }

    /// <summary>The same path gives the same sprite each time.</summary>
    public Sprite? LoadSprite(string path)
    {
        _requested.Add(path);
        if (_missing.Contains(path)) return Missing(path);
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        Sprite sprite;
        if (assetsFolder == null)
        {
            sprite = new Sprite(path, 64, 64);
        }
        else
        {
            var file = Path.Combine(assetsFolder, path + ".png");
            if (!File.Exists(file)) return Missing(path);
            var (w, h) = PngSize(file);
            sprite = new Sprite(path, w, h);
        }
        _sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        _requested.Add(path);
        if (_missing.Contains(path)) return MissingClip(path);
        if (_clips.TryGetValue(path, out var cached)) return cached;
        if (assetsFolder != null && !new[] { ".wav", ".ogg", ".mp3" }.Any(ext => File.Exists(Path.Combine(assetsFolder, path + ext))))
            return MissingClip(path);
        var clip = new AudioClip(path, 1f);
        _clips[path] = clip;
        return clip;
    }

    private Sprite? Missing(string path)
    {
        Report(path);
        return null;
    }

    private AudioClip? MissingClip(string path)
    {
        Report(path);
        return null;
    }

    private void Report(string path)
    {
        if (_reported.Add(path)) log.Warning($"Resource not found: {path}");
    }

    // Width and height sit at bytes 16..23 of a PNG (the IHDR chunk), big-endian.
    private static (int, int) PngSize(string file)
    {
        try
        {
            Span<byte> b = stackalloc byte[24];
            using var s = File.OpenRead(file);
            if (s.Read(b) < 24) return (64, 64);
            var w = (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
            var h = (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23];
            return w > 0 && h > 0 ? (w, h) : (64, 64);
        }
        catch (IOException)
        {
            return (64, 64);
        }
    }
}

using CardRoom.Engine.Services;
using Raylib_cs;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Pictures (path + ".png") and clips (path + ".wav", ".ogg" or ".mp3") under the assets folder, loaded on
/// first use and kept. A missing file is an empty entry, reported once. Call only on the frame
/// thread after the window exists (textures live on the GPU).
/// </summary>
public sealed class RaylibResources : IResources, IDisposable
{
    private readonly string _root;
    private readonly ILog _log;
    private readonly RaylibAudio _audio;
    private readonly Dictionary<string, Sprite?> _sprites = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();

    public RaylibResources(string root, ILog log, RaylibAudio audio)
    {
        _root = root;
        _log = log;
        _audio = audio;
    }

    public string Root => _root;

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var known)) return known;
        Sprite? sprite = null;
        var file = ResourcePath.ToFile(_root, path, ".png");
        if (file != null && !File.Exists(file) && GeneratedPictures.TryMake(this, path))
            return _sprites[path];
        if (file == null) _log.Warning($"Refused picture path: {path}");
        else if (!File.Exists(file)) _log.Warning($"Missing picture: {path}");
        else
        {
            var texture = Raylib_cs.Raylib.LoadTexture(file);
            if (texture.Id == 0) _log.Warning($"Unreadable picture: {path}");
            else
            {
                // Mipmaps keep pictures smooth when drawn much smaller than their native size.
                Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
                Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                sprite = new Sprite(path, texture.Width, texture.Height, texture);
            }
        }
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Registers a picture made in code (gradients, glows) under a path, unless a file already provides it.</summary>
    public Sprite Register(string path, Image image)
    {
        if (_sprites.TryGetValue(path, out var known) && known != null) return known;
        var file = ResourcePath.ToFile(_root, path, ".png");
        if (file != null && File.Exists(file) && LoadSprite(path) is { } drawn) return drawn;
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var sprite = new Sprite(path, texture.Width, texture.Height, texture);
        _sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var known)) return known;
        AudioClip? clip = null;
        string? file = null;
        foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
        {
            var f = ResourcePath.ToFile(_root, path, ext);
            if (f != null && File.Exists(f)) { file = f; break; }
        }
        if (file == null) _log.Warning($"Missing sound: {path}");
        else clip = _audio.Load(path, file);
        _clips[path] = clip;
        return clip;
    }

    public void Dispose()
    {
        foreach (var s in _sprites.Values)
            if (s?.Handle is Texture2D t) Raylib_cs.Raylib.UnloadTexture(t);
        _sprites.Clear();
        _clips.Clear();
    }
}

using CardRoom.Engine.Services;
using Raylib_cs;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Pictures (path + ".png") and clips (path + ".wav", ".ogg" or ".mp3") under the assets folder, and
/// pictures made in code. Asking for one costs the frame nothing: it returns a pending sprite or
/// clip at once, a worker reads and decodes the file, and <see cref="FinishLoads"/> (frame thread,
/// once per frame) uploads a few finished ones to the GPU. A missing file is an empty entry,
/// reported once. Call only on the frame thread after the window exists.
/// </summary>
public sealed class RaylibResources : IResources, IDisposable
{
    private readonly string _root;
    private readonly ILog _log;
    private readonly RaylibAudio _audio;
    private readonly AssetLoader _loader;
    private readonly Dictionary<string, Sprite?> _sprites = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private readonly Dictionary<Sprite, AssetJob> _loading = new();
    private readonly List<Texture2D> _textures = new();

    public RaylibResources(string root, ILog log, RaylibAudio audio)
    {
        _root = root;
        _log = log;
        _audio = audio;
        // A few workers: decoding is short, and the frame thread uploads one by one anyway.
        _loader = new AssetLoader(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    }

    public string Root => _root;

    /// <summary>Pictures and clips asked for and not yet ready.</summary>
    public int Pending => _loader.Pending;

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var known)) return known;
        var file = ResourcePath.ToFile(_root, path, ".png");
        if (file != null && !File.Exists(file) && GeneratedPictures.TryMake(this, path))
            return _sprites[path];
        Sprite? sprite = null;
        if (file == null) _log.Warning($"Refused picture path: {path}");
        else if (!File.Exists(file)) _log.Warning($"Missing picture: {path}");
        else sprite = LoadPicture(path, () => Raylib_cs.Raylib.LoadImage(file));
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Registers a picture made in code under a path, unless a file already provides it. The pixels
    /// (RGBA, little-endian) are computed on a worker.
    /// </summary>
    public Sprite Generate(string path, int width, int height, Func<uint[]> pixels)
    {
        if (_sprites.TryGetValue(path, out var known) && known != null) return known;
        var file = ResourcePath.ToFile(_root, path, ".png");
        if (file != null && File.Exists(file) && LoadSprite(path) is { } drawn) return drawn;
        var sprite = LoadPicture(path, () => ToImage(pixels(), width, height));
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Moves a pending picture to the front of the queue (it is about to be drawn).</summary>
    public void Hurry(Sprite sprite)
    {
        if (_loading.TryGetValue(sprite, out var job)) _loader.Hurry(job);
    }

    /// <summary>Frame thread: uploads decoded pictures and clips for at most about <paramref name="budgetSeconds"/>.</summary>
    public int FinishLoads(double budgetSeconds) => _loader.FinishReady(budgetSeconds);

    /// <summary>Frame thread: waits until everything asked for so far is ready (screenshots only).</summary>
    public void FinishAllLoads() => _loader.FinishAll();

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
        else
        {
            var pending = AudioClip.Pending(path);
            clip = pending;
            _loader.Enqueue(path, () => Raylib_cs.Raylib.LoadWave(file),
                result =>
                {
                    if (result is not Wave wave || !_audio.Attach(pending, wave)) _log.Warning($"Unreadable sound: {path}");
                },
                data => { if (data is Wave w) Raylib_cs.Raylib.UnloadWave(w); });
        }
        _clips[path] = clip;
        return clip;
    }

    private Sprite LoadPicture(string path, Func<Image> decode)
    {
        var sprite = Sprite.Pending(path);
        var job = _loader.Enqueue(path, () => WithMipmaps(decode()),
            result =>
            {
                _loading.Remove(sprite);
                if (result is Image image) Upload(sprite, image);
                else _log.Warning($"Unreadable picture: {path}");
            },
            data => { if (data is Image image) Raylib_cs.Raylib.UnloadImage(image); });
        _loading[sprite] = job;
        return sprite;
    }

    private void Upload(Sprite sprite, Image image)
    {
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                _log.Warning($"Unreadable picture: {sprite.Path}");
                return;
            }
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                _log.Warning($"Unreadable picture: {sprite.Path}");
                return;
            }
            Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            _textures.Add(texture);
            sprite.Attach(texture.Width, texture.Height, texture);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    // Mipmaps keep pictures smooth when drawn much smaller than their native size; made here, on
    // the loader's thread, they cost the frame only their upload.
    private static Image WithMipmaps(Image image)
    {
        if (image.Width > 1 && image.Height > 1) Raylib_cs.Raylib.ImageMipmaps(ref image);
        return image;
    }

    // Copies pixels into memory raylib owns, so the image is freed like a loaded one.
    private static unsafe Image ToImage(uint[] data, int width, int height)
    {
        var bytes = (uint*)Raylib_cs.Raylib.MemAlloc((uint)(data.Length * 4));
        data.AsSpan().CopyTo(new Span<uint>(bytes, data.Length));
        return new Image
        {
            Data = bytes,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public void Dispose()
    {
        _loader.Dispose();
        foreach (var t in _textures) Raylib_cs.Raylib.UnloadTexture(t);
        _textures.Clear();
        _sprites.Clear();
        _clips.Clear();
        _loading.Clear();
    }
}

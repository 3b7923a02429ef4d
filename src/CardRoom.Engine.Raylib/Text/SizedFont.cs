using Raylib_cs;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>A glyph's place in the atlas and its offset from the line's top-left, in atlas pixels (padding included).</summary>
public readonly record struct GlyphQuad(Rectangle Source, float OffsetX, float OffsetY);

/// <summary>
/// One face rasterised at one pixel size, holding exactly the code points of a <see cref="GlyphSet"/>
/// generation. Glyphs are found through a dictionary, never by raylib's linear scan.
/// </summary>
public sealed unsafe class SizedFont : IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private GlyphQuad[] _glyphs = [];
    private Font _font;
    private bool _loaded;

    public SizedFont(int pixelSize) => PixelSize = pixelSize;

    public int PixelSize { get; }

    /// <summary>The glyph-set generation this atlas was built from (0: never built).</summary>
    public int Generation { get; private set; }

    public Texture2D Texture => _font.Texture;

    /// <summary>Frame on which the font was last drawn with, for eviction.</summary>
    public long LastUsed { get; set; }

    /// <summary>For large sizes: the code points this atlas is asked to hold (only what is drawn at this size).</summary>
    public List<int> Own { get; } = new();
    public HashSet<int> OwnSet { get; } = new();

    /// <summary>Code points were added to <see cref="Own"/> since the last build.</summary>
    public bool OwnChanged { get; set; } = true;

    /// <summary>Adds a code point to <see cref="Own"/>; true when it was new.</summary>
    public bool Want(int codePoint)
    {
        if (!OwnSet.Add(codePoint)) return false;
        Own.Add(codePoint);
        OwnChanged = true;
        return true;
    }

    public bool TryGet(int codePoint, out GlyphQuad quad)
    {
        if (_index.TryGetValue(codePoint, out var i)) { quad = _glyphs[i]; return true; }
        quad = default;
        return false;
    }

    /// <summary>The code points the built atlas really holds (as raylib reports them).</summary>
    public IReadOnlyList<int> CodePoints
    {
        get
        {
            var list = new List<int>(_loaded ? _font.GlyphCount : 0);
            if (_loaded)
                for (var i = 0; i < _font.GlyphCount; i++) list.Add(_font.Glyphs[i].Value);
            return list;
        }
    }

    /// <summary>Rasterises the code points from the font file's bytes; <paramref name="generation"/> records what it was built from.</summary>
    public void Build(byte[] fontFile, IReadOnlyList<int> codePoints, int generation)
    {
        Unload();
        var list = new int[codePoints.Count];
        for (var i = 0; i < list.Length; i++) list[i] = codePoints[i];
        _font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", fontFile, PixelSize, list, list.Length);
        _loaded = _font.GlyphCount > 0 && _font.Texture.Id != 0;
        Generation = generation;
        OwnChanged = false;
        _index.Clear();
        if (!_loaded) { _glyphs = []; return; }
        Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

        var pad = (float)_font.GlyphPadding;
        _glyphs = new GlyphQuad[_font.GlyphCount];
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var r = _font.Recs[i];
            var g = _font.Glyphs[i];
            _glyphs[i] = new GlyphQuad(
                new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad),
                g.OffsetX - pad, g.OffsetY - pad);
            _index[g.Value] = i;
        }
    }

    private void Unload()
    {
        if (!_loaded) return;
        Raylib_cs.Raylib.UnloadFont(_font);
        _loaded = false;
        _font = default;
    }

    public void Dispose() => Unload();
}

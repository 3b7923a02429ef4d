using Raylib_cs;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, the shared glyph set and the atlases per (face, pixel size bucket).
/// Text is rasterised near the size it is shown at, so it stays crisp on large windows; an atlas
/// rebuilds when the glyph set has grown since it was built. Only the frame thread touches it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int MaxAtlases = 24;
    private readonly Dictionary<int, SizedFont> _regular = new();
    private readonly Dictionary<int, SizedFont> _bold = new();
    private long _frame;

    public FontLibrary(string regularPath, string boldPath)
    {
        Regular = new FontFace(regularPath);
        Bold = new FontFace(boldPath);
        Glyphs = new GlyphSet(c => Regular.Metrics.Covers(c) && Bold.Metrics.Covers(c));
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public GlyphSet Glyphs { get; }

    /// <summary>Rebuilds done so far (each one rasterises the whole set at one size).</summary>
    public int Rebuilds { get; private set; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Marks the start of a frame, for evicting atlases nobody draws with.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The atlas used for text drawn <paramref name="pixelSize"/> pixels high, current with the glyph set.</summary>
    public SizedFont Get(bool bold, float pixelSize)
    {
        var bucket = Bucket(pixelSize);
        var cache = bold ? _bold : _regular;
        if (!cache.TryGetValue(bucket, out var font))
        {
            EvictIfFull();
            font = new SizedFont(bucket);
            cache[bucket] = font;
        }
        if (font.Generation != Glyphs.Generation)
        {
            // Quads already queued may still sample the old texture.
            Rlgl.DrawRenderBatchActive();
            font.Build(Face(bold).Bytes, Glyphs);
            Rebuilds++;
        }
        font.LastUsed = _frame;
        return font;
    }

    /// <summary>Rasterisation sizes: exact when small, coarser steps as text grows.</summary>
    public static int Bucket(float pixelSize)
    {
        var p = (int)MathF.Round(pixelSize);
        if (p < 6) return 6;
        if (p <= 24) return p;
        if (p <= 48) return (p + 1) / 2 * 2;
        if (p <= 96) return (p + 2) / 4 * 4;
        return Math.Min(256, (p + 4) / 8 * 8);
    }

    /// <summary>Code points present in every atlas built so far (what text can show right now).</summary>
    public SortedSet<int> AtlasCodePoints()
    {
        SortedSet<int>? common = null;
        foreach (var f in _regular.Values.Concat(_bold.Values))
        {
            if (f.Generation == 0) continue;
            var set = new SortedSet<int>(f.CodePoints);
            if (common == null) common = set; else common.IntersectWith(set);
        }
        return common ?? new SortedSet<int>();
    }

    private void EvictIfFull()
    {
        if (_regular.Count + _bold.Count < MaxAtlases) return;
        SizedFont? oldest = null;
        Dictionary<int, SizedFont>? owner = null;
        foreach (var cache in new[] { _regular, _bold })
            foreach (var f in cache.Values)
                if (oldest == null || f.LastUsed < oldest.LastUsed) { oldest = f; owner = cache; }
        if (oldest == null || owner == null || oldest.LastUsed == _frame) return;
        Rlgl.DrawRenderBatchActive();
        owner.Remove(oldest.PixelSize);
        oldest.Dispose();
    }

    public void Dispose()
    {
        foreach (var f in _regular.Values) f.Dispose();
        foreach (var f in _bold.Values) f.Dispose();
        _regular.Clear();
        _bold.Clear();
    }
}

using Raylib_cs;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, the shared glyph set and the atlases per (face, pixel size bucket).
/// Text is rasterised near the size it is shown at, so it stays crisp on large windows. Atlases up
/// to <see cref="SharedLimit"/> pixels hold the whole glyph set and rebuild when it grows; larger
/// ones (titles, big numbers) hold only ASCII and what is drawn at their size, since the whole set
/// at 200 pixels would take a texture of hundreds of megabytes. Only the frame thread touches it.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int MaxAtlases = 24;

    /// <summary>Largest pixel size whose atlases hold the whole glyph set.</summary>
    public const int SharedLimit = 48;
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

    /// <summary>The atlas used for text drawn <paramref name="pixelSize"/> pixels high, holding every character of <paramref name="text"/> the font has.</summary>
    /// <remarks>
    /// With <paramref name="approximate"/> (text whose size is animating) an atlas already made at
    /// a nearby size is used instead of rasterising a new one every frame.
    /// </remarks>
    public SizedFont Get(bool bold, float pixelSize, ReadOnlySpan<char> text, bool approximate = false)
    {
        var font = (approximate ? Nearby(bold, pixelSize) : null) ?? Slot(bold, pixelSize);
        if (font.PixelSize > SharedLimit) Want(font, text);
        else Glyphs.Require(text);
        if (font.PixelSize > SharedLimit ? font.OwnChanged : font.Generation != Glyphs.Generation)
        {
            // Quads already queued may still sample the old texture.
            Rlgl.DrawRenderBatchActive();
            if (font.PixelSize > SharedLimit) font.Build(Face(bold).Bytes, font.Own, Glyphs.Generation);
            else font.Build(Face(bold).Bytes, Glyphs.CodePoints, Glyphs.Generation);
            Rebuilds++;
        }
        font.LastUsed = _frame;
        return font;
    }

    /// <summary>The atlas for the size if one was made, without building anything.</summary>
    public SizedFont? Find(bool bold, float pixelSize) =>
        (bold ? _bold : _regular).TryGetValue(Bucket(pixelSize), out var f) ? f : null;

    // An existing atlas from about two thirds to one and a half times the size, the closest one.
    private SizedFont? Nearby(bool bold, float pixelSize)
    {
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(Bucket(pixelSize), out var exact)) return exact;
        SizedFont? best = null;
        var bestRatio = float.MaxValue;
        foreach (var f in cache.Values)
        {
            var ratio = f.PixelSize / MathF.Max(1f, pixelSize);
            if (ratio < 0.67f || ratio > 1.5f) continue;
            var distance = MathF.Abs(MathF.Log(ratio));
            if (distance < bestRatio) { bestRatio = distance; best = f; }
        }
        return best;
    }

    private SizedFont Slot(bool bold, float pixelSize)
    {
        var bucket = Bucket(pixelSize);
        var cache = bold ? _bold : _regular;
        if (cache.TryGetValue(bucket, out var font)) return font;
        EvictIfFull();
        font = new SizedFont(bucket);
        if (bucket > SharedLimit)
        {
            for (var c = 0x20; c <= 0x7E; c++) font.Want(c);
            if (Glyphs.Covers(FontTextMeasurer.Replacement)) font.Want(FontTextMeasurer.Replacement);
        }
        cache[bucket] = font;
        return font;
    }

    private void Want(SizedFont font, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (c < 0x20 || font.OwnSet.Contains(c)) continue;
            if (Glyphs.Covers(c)) font.Want(c);
        }
        // Characters the font lacks are reported (once) through the shared set.
        Glyphs.Require(text);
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

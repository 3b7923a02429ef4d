/*
 * Parses a TrueType file once, in Read, into two lookups that serve later queries: code point to
 * glyph index, and glyph index to advance. Read locates the five tables it needs, takes the
 * vertical metrics, expands the advances to one entry per glyph, then has ReadCharacterMap choose
 * one Unicode subtable and pass it to the matching format reader. Offsets handed between the
 * helpers are absolute positions in the font bytes, and numbers are big-endian. The private
 * constructor makes Read the way in from outside, and the font bytes are not kept afterwards.
 */
using System.Buffers.Binary;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// What the layout needs from a TrueType font, read from its tables without any GPU: which code
/// points it covers, their advances and the vertical metrics. Measuring from the font units keeps
/// text widths the same at every window size; raylib's atlas only supplies the glyph bitmaps.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Glyph 0, the font's missing-glyph shape, is never stored, so a key's presence alone means
    /// the character is covered.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphOf = new();
    private ushort[] _advances = [];

    private TrueTypeMetrics() { }

    public int UnitsPerEm { get; private set; }
    public int Ascent { get; private set; }
    /// <summary>
    /// Signed, and normally negative because it lies below the baseline, so ScaleFor's subtraction
    /// adds the two heights: 800 and -200 give 1000 units, and size 20 scales by 0.02.
    /// </summary>
    public int Descent { get; private set; }
    public int LineGap { get; private set; }

    /// <summary>Code points the font has a glyph for.</summary>
    public int CodePointCount => _glyphOf.Count;

    public bool Covers(int codePoint) => _glyphOf.ContainsKey(codePoint);

    /// <summary>Factor from font units to a font size measured as raylib does (ascent − descent = size).</summary>
    public float ScaleFor(float size) => size / (Ascent - Descent);

    /// <summary>Advance width of a code point in font units (0 when the font lacks it).</summary>
    public int Advance(int codePoint)
    {
        if (!_glyphOf.TryGetValue(codePoint, out var glyph)) return 0;
        if (_advances.Length == 0) return 0;
        return glyph < _advances.Length ? _advances[glyph] : _advances[^1];
    }

    public static TrueTypeMetrics Read(ReadOnlySpan<byte> font)
    {
        var m = new TrueTypeMetrics();
        var cmap = Table(font, "cmap"u8);
        var head = Table(font, "head"u8);
        var hhea = Table(font, "hhea"u8);
        var hmtx = Table(font, "hmtx"u8);
        var maxp = Table(font, "maxp"u8);

        m.UnitsPerEm = U16(font, head + 18);
        m.Ascent = (short)U16(font, hhea + 4);
        m.Descent = (short)U16(font, hhea + 6);
        m.LineGap = (short)U16(font, hhea + 8);
        int numHMetrics = U16(font, hhea + 34);
        int numGlyphs = U16(font, maxp + 4);

        // Glyphs past the last long metric share its advance.
        m._advances = new ushort[Math.Max(numGlyphs, numHMetrics)];
        ushort last = 0;
        for (var g = 0; g < m._advances.Length; g++)
        {
            // Long records are 4 bytes, advance first and side bearing second. With 3 records and
            // 5 glyphs, glyphs 3 and 4 repeat the advance of glyph 2.
            if (g < numHMetrics) last = U16(font, hmtx + g * 4);
            m._advances[g] = last;
        }

        ReadCharacterMap(font, cmap, m._glyphOf);
        return m;
    }

    private static void ReadCharacterMap(ReadOnlySpan<byte> f, int cmap, Dictionary<int, ushort> into)
    {
        // Prefer the full-repertoire table (format 12), else the BMP table (format 4).
        var subtables = U16(f, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = U16(f, rec);
            var encoding = U16(f, rec + 2);
            var offset = cmap + (int)U32(f, rec + 4);
            var format = U16(f, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 replaces a format 4 already found, whatever their order; within one format
            // the first subtable wins.
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        if (bestFormat == 12) ReadFormat12(f, best, into); else ReadFormat4(f, best, into);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int t, Dictionary<int, ushort> into)
    {
        // The field stores twice the segment count. The four parallel arrays follow one another,
        // with 2 padding bytes after the end codes.
        var segCount = U16(f, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var rangeOffsets = deltas + segCount * 2;
        for (var s = 0; s < segCount; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            var delta = U16(f, deltas + s * 2);
            var rangeOffsetPos = rangeOffsets + s * 2;
            var rangeOffset = U16(f, rangeOffsetPos);
            // The counter is an int, so a segment ending at 0xFFFF still terminates; that code
            // only marks the end of the map and is skipped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask makes the unsigned delta act as a signed one: 0x41 + 0xFFE3 = 0x10024,
                // which wraps to glyph 0x24.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // start of the subtable.
                    var at = rangeOffsetPos + rangeOffset + (c - start) * 2;
                    glyph = at + 1 < f.Length ? U16(f, at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int t, Dictionary<int, ushort> into)
    {
        var groups = U32(f, t + 12);
        for (var g = 0; g < groups; g++)
        {
            var rec = t + 16 + g * 12;
            var start = (int)U32(f, rec);
            var end = (int)U32(f, rec + 4);
            var startGlyph = U32(f, rec + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run consecutively within a group: if 0x1F600 starts at glyph 100, 0x1F602
                // is glyph 102. Indices beyond 16 bits are skipped, as the map stores ushort.
                var glyph = startGlyph + (uint)(c - start);
                if (glyph != 0 && glyph <= ushort.MaxValue) into[c] = (ushort)glyph;
            }
        }
    }

    /// <summary>
    /// Scans the 16-byte directory records after the 12-byte header; a missing table throws, so
    /// Read fails rather than returning partial metrics.
    /// </summary>
    private static int Table(ReadOnlySpan<byte> f, ReadOnlySpan<byte> tag)
    {
        var numTables = U16(f, 4);
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            if (f.Slice(rec, 4).SequenceEqual(tag)) return (int)U32(f, rec + 8);
        }
        throw new InvalidDataException($"The font has no '{System.Text.Encoding.ASCII.GetString(tag)}' table.");
    }

    /// <summary>
    /// Slice throws when the range leaves the data, so a truncated font surfaces as an exception
    /// from Read.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}

using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace CardRoom.Engine.Raylib.Text;

/// <summary>
/// The code points in use: ASCII and the Hangul jamo from the start, the program's own texts, and
/// every new character that text on screen brings. The atlases of ordinary text sizes hold all of
/// them; each addition bumps <see cref="Generation"/>, and those atlases rebuild when they see a
/// newer one. Characters the font lacks are never added; each is reported once.
/// </summary>
public sealed class GlyphSet
{
    private readonly Func<int, bool> _covers;
    private readonly HashSet<int> _set = new();
    private readonly List<int> _ordered = new();
    private readonly HashSet<int> _missing = new();

    /// <param name="covers">Whether every face in use has a glyph for the code point.</param>
    public GlyphSet(Func<int, bool> covers)
    {
        _covers = covers;
        for (var c = 0x20; c <= 0x7E; c++) Add(c, report: false);
        // Compatibility jamo: what an IME shows while a syllable is being composed.
        for (var c = 0x3131; c <= 0x318E; c++) Add(c, report: false);
        foreach (var c in "·•…※★☆●○◆◇■□▲△▼▽◀▶←↑→↓♠♥♦♣♤♡♢♧₩×÷±°©®™「」『』【】〈〉《》“”‘’") Add(c, report: false);
        Generation = 1;
    }

    /// <summary>Raised once for each character that the font has no glyph for.</summary>
    public event Action<int>? MissingGlyph;

    /// <summary>Grows by one each time code points are added.</summary>
    public int Generation { get; private set; }

    public int Count => _ordered.Count;

    /// <summary>The code points in the order they were added (the atlas order).</summary>
    public IReadOnlyList<int> CodePoints => _ordered;

    public bool Contains(int codePoint) => _set.Contains(codePoint);

    /// <summary>Whether the faces have a glyph for the code point.</summary>
    public bool Covers(int codePoint) => _covers(codePoint);

    /// <summary>Adds every character of the text that is new; true when the set grew.</summary>
    public bool Require(ReadOnlySpan<char> text)
    {
        var grew = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = (int)text[i];
            if (c < 0x80) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (_set.Contains(c) || (c >= 0x80 && c < 0xA0)) continue;
            if (Add(c)) grew = true;
        }
        if (grew) Generation++;
        return grew;
    }

    /// <summary>Adds every character of the string literals compiled into an assembly.</summary>
    public void RequireTextsOf(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location)) return;
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return;
        var md = pe.GetMetadataReader();
        var handle = md.GetNextHandle(default(UserStringHandle));
        while (!handle.IsNil)
        {
            Require(md.GetUserString(handle));
            handle = md.GetNextHandle(handle);
        }
    }

    private bool Add(int c, bool report = true)
    {
        if (_set.Contains(c)) return false;
        if (!_covers(c))
        {
            if (report && _missing.Add(c)) MissingGlyph?.Invoke(c);
            return false;
        }
        _set.Add(c);
        _ordered.Add(c);
        return true;
    }
}

using CardRoom.Client.Screens;
using CardRoom.Engine.Raylib.Platform;
using CardRoom.Engine.Raylib.Text;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>
/// The font tables the layout relies on, read from the shipped Nanum Gothic without any GPU:
/// coverage, advances, the glyph set that feeds the atlases.
/// </summary>
public sealed class FontTablesTests
{
    // Reading the files needs no window; only building an atlas would.
    private static readonly Lazy<FontLibrary> Library = new(() =>
    {
        var fonts = Path.Combine(ResourcePath.FindAssetsRoot(AppContext.BaseDirectory)!, "fonts");
        return new FontLibrary(Path.Combine(fonts, "NanumGothic.ttf"), Path.Combine(fonts, "NanumGothicBold.ttf"));
    });

    private static (TrueTypeMetrics Regular, TrueTypeMetrics Bold) Fonts => (Library.Value.Regular.Metrics, Library.Value.Bold.Metrics);

    [Fact]
    public void Both_faces_cover_every_Hangul_syllable_and_printable_ASCII_but_not_everything()
    {
        foreach (var face in new[] { Fonts.Regular, Fonts.Bold })
        {
            var hangul = Enumerable.Range(0xAC00, 11172).Count(face.Covers);
            Assert.Equal(11172, hangul);
            Assert.All(Enumerable.Range(0x20, 0x7F - 0x20), c => Assert.True(face.Covers(c), $"U+{c:X4}"));
            // The black diamond suit is not in Nanum Gothic; the lozenge is.
            Assert.False(face.Covers(0x2666));
            Assert.True(face.Covers(0x25C6));
        }
    }

    [Theory]
    [InlineData("로그인", "아이디 저장")]
    [InlineData("CardRoom", " 1,000,000")]
    [InlineData("$", "\u25A1")]
    public void Text_widths_add_up_and_scale_with_the_size(string a, string b)
    {
        var measurer = new FontTextMeasurer(Library.Value);

        var whole = measurer.Measure(a + b, 32, bold: false);
        Assert.Equal(measurer.Measure(a, 32, false) + measurer.Measure(b, 32, false), whole, 2);
        Assert.Equal(whole * 2, measurer.Measure(a + b, 64, false), 2);
        Assert.True(whole > 0);
    }

    [Fact]
    public void Advances_follow_the_letter_shapes()
    {
        var measurer = new FontTextMeasurer(Library.Value);

        Assert.True(measurer.Measure("W", 40, false) > measurer.Measure("i", 40, false));
        // Hangul syllables share one advance, about an em wide.
        var ga = measurer.Measure("가", 40, false);
        Assert.Equal(ga, measurer.Measure("힣", 40, false), 3);
        Assert.InRange(ga, 30f, 44f);
        // A character without a glyph still takes room (it is drawn as a box).
        Assert.True(measurer.Measure("\u2666", 40, false) > 0);
        Assert.Equal(48f, measurer.LineHeight(40), 3);
    }

    [Fact]
    public void The_glyph_set_grows_once_per_new_character_and_reports_a_missing_one_once()
    {
        var face = Fonts.Regular;
        var missing = new List<int>();
        var set = new GlyphSet(face.Covers);
        set.MissingGlyph += missing.Add;
        var generation = set.Generation;

        Assert.True(set.Require("로그인 ABC"));
        Assert.Equal(generation + 1, set.Generation);
        Assert.False(set.Require("그로인 CBA"));
        Assert.Equal(generation + 1, set.Generation);
        Assert.All("로그인", c => Assert.True(set.Contains(c)));

        // A missing character never enters the atlas; a surrogate pair counts as one character.
        Assert.False(set.Require("\u2666\u2666 \U0001F0A1"));
        Assert.False(set.Require("\u2666"));
        Assert.Equal([0x2666, 0x1F0A1], missing);
        Assert.False(set.Contains(0x2666));
    }

    [Fact]
    public void The_programs_own_texts_are_in_the_set_before_they_are_shown()
    {
        var set = new GlyphSet(Fonts.Regular.Covers);

        set.RequireTextsOf(typeof(LoginScreen).Assembly);

        foreach (var text in new[] { "아이디 저장", "비밀번호 저장", "로그인", "서버가 응답하지 않습니다." })
            Assert.All(text.Where(c => c > ' '), c => Assert.True(set.Contains(c), $"'{c}' of \"{text}\""));
    }
}

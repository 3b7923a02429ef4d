/*
 * Checks one real screenshot per orientation, together with the glyph report and output of the
 * same run. xUnit hands the one fixture to every test of the class, and its lazy renders start the
 * app only when an orientation is first asked for. The tests therefore share each LoginRender and
 * must only read from it.
 */
namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>
/// The app's first screen as a player sees it: the real window under Xvfb, saved by --screenshot.
/// Skipped (with the reason) where Xvfb is missing.
/// </summary>
public sealed class LoginRenderingTests(LoginRenderFixture renders) : IClassFixture<LoginRenderFixture>
{
    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screenshot_has_the_window_shape_and_a_real_picture(bool portrait)
    {
        var image = renders.Get(portrait).Image;

        Assert.Equal(portrait, image.Height > image.Width);
        // A blank, cleared or single-colour window would give only a handful of colours.
        var colours = new HashSet<int>();
        // Every third pixel in both directions, about one in nine, is enough to count colours;
        // alpha is left out of the packed value.
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        Assert.True(colours.Count > 500, $"Only {colours.Count} distinct colours in the screenshot.");
    }

    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_character_of_the_shown_texts_is_in_the_atlas_it_is_drawn_from(bool portrait)
    {
        var render = renders.Get(portrait);
        var labels = render.Labels.ToList();

        foreach (var expected in new[] { "로그인", "아이디 저장", "비밀번호 저장", "아이디를 입력하세요", "비밀번호를 입력하세요", "CardRoom" })
            Assert.Contains(expected, labels.Select(l => l.Text));
        // Runes keep a surrogate pair together as one code point, which is how the atlas lists its
        // characters. Spaces and control characters are passed over because they leave nothing to
        // draw.
        var absent = labels
            .SelectMany(l => l.Text.EnumerateRunes().Where(r => r.Value > ' ' && !l.Atlas.Contains(r.Value)).Select(r => $"{r} (U+{r.Value:X4}) in \"{l.Text}\""))
            .Distinct()
            .ToList();
        Assert.True(absent.Count == 0, "Drawn without a glyph: " + string.Join(", ", absent));
        Assert.Empty(render.Missing);
        Assert.DoesNotContain("has no glyph", render.Output);
    }

    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_login_button_shows_its_dark_caption_on_the_gold_face(bool portrait)
    {
        var render = renders.Get(portrait);
        // Single fails the test if no label, or more than one, has this path ending.
        var caption = render.Labels.Single(l => l.Path.EndsWith("LoginButton/Label", StringComparison.Ordinal));
        var image = render.Image;

        // The face is light gold; only drawn glyphs put dark pixels inside the caption's box.
        int dark = 0, gold = 0;
        for (var y = (int)caption.Y; y < (int)(caption.Y + caption.Height) && y < image.Height; y++)
            for (var x = (int)caption.X; x < (int)(caption.X + caption.Width) && x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Weighted brightness from 0 to 255: (60, 40, 20) gives about 44 and counts as
                // dark, while (220, 180, 90) gives about 182 and passes the gold test. Blended
                // edge pixels may count as neither.
                var luma = 0.299 * r + 0.587 * g + 0.114 * b;
                if (luma < 90) dark++;
                else if (r > 170 && g > 120 && b < 130) gold++;
            }
        // Without this check, an entirely dark box would pass as a drawn caption.
        Assert.True(gold > dark, $"The button face is not under its caption (gold {gold}, dark {dark}).");
        Assert.True(dark > 150, $"The caption left only {dark} dark pixels: its glyphs were not drawn.");
    }
}

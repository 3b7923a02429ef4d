/*
 * Checks how Label turns markup into runs and places them in lines. TextMarkup.Parse is tested
 * alone through Describe, which flattens the nested lines and runs into one comparable string. The
 * other tests build a Label in a headless host and read its results straight after setting
 * properties, without running a frame. Their expected sizes rest on the approximate measurer's
 * letter widths and line height.
 */
using System.Globalization;
using System.Text;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class LabelTests
{
    // Lines joined by " / ", runs by "|"; a coloured run is "[RRGGBB]text", a bold one "*text*".
    private static string Describe(IReadOnlyList<IReadOnlyList<TextRun>> lines)
    {
        var sb = new StringBuilder();
        for (var l = 0; l < lines.Count; l++)
        {
            if (l > 0) sb.Append(" / ");
            for (var r = 0; r < lines[l].Count; r++)
            {
                if (r > 0) sb.Append('|');
                var run = lines[l][r];
                // Channels are floats from 0 to 1, so 128/255 rounds back to 128 and prints 80.
                // Alpha isn't printed, which is why #11223344 is expected as 112233.
                if (run.Color is { } c)
                    sb.Append('[').Append(string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}")).Append(']');
                sb.Append(run.Bold ? "*" + run.Text + "*" : run.Text);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Unknown tags, bad colours and closing tags without an opener stay as text. A closing tag
    /// returns to the enclosing colour, and a line break splits a run but keeps its colour.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=yellow>gold</color> x", "[FFFF00]gold| x")]
    [InlineData("a<color=#FF8000>b</color>c", "a|[FF8000]b|c")]
    [InlineData("<color=#11223344>a</color>", "[112233]a")]
    [InlineData("<color=\"red\">q</color>", "[FF0000]q")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>d", "[FF0000]a|[00FF00]b|[FF0000]c|d")]
    [InlineData("<color=red>open to the end", "[FF0000]open to the end")]
    [InlineData("<color=zzz>a</color>", "<color=zzz>a</color>")]
    [InlineData("</color>stray", "</color>stray")]
    [InlineData("<size=3>a</size>", "<size=3>a</size>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<b>bold</b> <color=red><b>both</b></color>", "*bold*| |[FF0000]*both*")]
    [InlineData("one\ntwo\r\nthree\rfour", "one / two / three / four")]
    [InlineData("<color=red>a\nb</color>", "[FF0000]a / [FF0000]b")]
    [InlineData("a\tb", "a    b")]
    [InlineData("", "")]
    public void Markup_is_parsed_into_coloured_runs_per_line(string text, string expected)
    {
        Assert.Equal(expected, Describe(TextMarkup.Parse(text)));
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_typed()
    {
        var host = new HeadlessHost();
        var label = host.Root.AddChild("L").AddComponent<Label>(l =>
        {
            l.RichText = false;
            l.Text = "<color=red>x</color>";
        });
        Assert.Equal("<color=red>x</color>", label.PlainText);
        // The plain text must follow a later change of RichText too.
        label.RichText = true;
        Assert.Equal("x", label.PlainText);
    }

    // With the approximate measurer a Latin letter is half an em and a space a quarter.
    [Fact]
    public void Lines_wrap_at_spaces_and_are_aligned_in_the_rectangle()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("L");
        e.Centered(0, 0, 100, 200);
        var label = e.AddComponent<Label>(l =>
        {
            l.FontSize = 20;
            l.Alignment = Alignment.UpperCenter;
            l.Text = "aaaa bbbb cccc";
        });

        var lines = label.Lines;
        // At size 20 a letter is 10 wide and a space 5, so two words take 40 + 5 + 40 = 85 and a
        // third would need 130 of the 100 available. Centring leaves (100 - 85) / 2 = 7.5 before
        // the first line and (100 - 40) / 2 = 30 before the second.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.Equal(85f, lines[0].Width, 3);
        Assert.Equal(7.5f, lines[0].X, 3);
        Assert.Equal(30f, lines[1].X, 3);
        Assert.Equal(0f, lines[0].Top, 3);
        Assert.Equal(24f, lines[1].Top, 3);

        // A word wider than the line is broken inside it; lower alignment puts the block at the bottom.
        label.Text = "<color=red>abcdefghijkl</color>";
        label.Alignment = Alignment.LowerRight;
        lines = label.Lines;
        // Ten letters fill the 100 exactly; kl is 20 wide, so right alignment starts it at 80.
        Assert.Equal(new[] { "abcdefghij", "kl" }, lines.Select(l => l.Runs[0].Text));
        Assert.All(lines, l => Assert.NotNull(l.Runs[0].Color));
        Assert.Equal(200f - 48f, lines[0].Top, 3);
        Assert.Equal(80f, lines[1].X, 3);
    }

    /// <summary>
    /// Ten letters at size s are 5s wide and a line is 1.2s high. In 100 by 24 both limits give 20;
    /// in 100 by 12 the height gives 10; two lines in 48 give 48 / 2.4 = 20 although the width
    /// would allow 40. The short text stops at MaxFontSize.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaaaaa", 100, 24, 20)]
    [InlineData("aaaaaaaaaa", 100, 12, 10)]
    [InlineData("aa", 1000, 1000, 72)]
    [InlineData("aaaaaaaaaa\naaaaaaaaaa", 200, 48, 20)]
    public void Auto_size_picks_the_largest_size_that_fits(string text, float w, float h, float expected)
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("L");
        e.Centered(0, 0, w, h);
        var label = e.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Wrap = false;
            l.AutoSize = true;
            l.MinFontSize = 10;
            l.MaxFontSize = 72;
        });
        Assert.Equal(expected, label.EffectiveFontSize);
    }
}

using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class InputFieldTests
{
    /// <summary>
    /// Runs a script on a focused field holding <paramref name="start"/> with the caret at its end.
    /// Steps are separated by spaces: a key name ("Left", "Shift+Home", "Ctrl+V"), or "'text" to type.
    /// </summary>
    private static (InputField Field, HeadlessHost Host) Run(ContentType type, string start, string script, int limit = 0, string clipboard = "")
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Field");
        e.Centered(0, 0, 600, 60);
        e.AddComponent<Image>();
        var label = e.AddChild("Text").AddComponent<Label>();
        var field = e.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.ContentType = type;
            f.CharacterLimit = limit;
        });
        field.Text = start;
        host.Clipboard.Text = clipboard;
        field.Focus();
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == '\'')
            {
                host.Input.FeedText(step[1..].Replace('_', ' '));
                continue;
            }
            var mods = KeyModifiers.None;
            var name = step;
            if (name.StartsWith("Shift+", StringComparison.Ordinal)) { mods |= KeyModifiers.Shift; name = name[6..]; }
            if (name.StartsWith("Ctrl+", StringComparison.Ordinal)) { mods |= KeyModifiers.Control; name = name[5..]; }
            host.Input.FeedKey(Enum.Parse<Key>(name), mods);
        }
        host.RunFrame();
        return (field, host);
    }

    [Theory]
    [InlineData(ContentType.Standard, "hello", "Backspace", "hell", 4)]
    [InlineData(ContentType.Standard, "hello", "Home Delete", "ello", 0)]
    [InlineData(ContentType.Standard, "hello", "End Delete", "hello", 5)]
    [InlineData(ContentType.Standard, "hello", "Home Backspace", "hello", 0)]
    [InlineData(ContentType.Standard, "hello", "Left Left 'X", "helXlo", 4)]
    [InlineData(ContentType.Standard, "hello", "Shift+Left Shift+Left 'Y", "helY", 4)]
    [InlineData(ContentType.Standard, "hello", "Home Shift+Right Shift+Right Delete", "llo", 0)]
    [InlineData(ContentType.Standard, "hello", "Shift+Home Right 'Z", "helloZ", 6)]
    [InlineData(ContentType.Standard, "hello", "Shift+Home Left 'Z", "Zhello", 1)]
    [InlineData(ContentType.Standard, "hello", "Ctrl+A Backspace", "", 0)]
    [InlineData(ContentType.Standard, "hello", "Ctrl+A 'bye", "bye", 3)]
    [InlineData(ContentType.Standard, "ab", "Home Shift+End Shift+Left Delete", "b", 0)]
    [InlineData(ContentType.Standard, "", "'a_b\t<i>", "a b<i>", 6)]
    [InlineData(ContentType.Alphanumeric, "", "'a_b-1가Z", "ab1Z", 4)]
    [InlineData(ContentType.IntegerNumber, "", "'-12-3a", "-123", 4)]
    [InlineData(ContentType.IntegerNumber, "-12", "Home '5", "-12", 0)]
    [InlineData(ContentType.IntegerNumber, "12", "Home '-", "-12", 1)]
    [InlineData(ContentType.IntegerNumber, "-12", "Ctrl+A '7", "7", 1)]
    [InlineData(ContentType.Password, "", "'pw12 Backspace", "pw1", 3)]
    public void Editing_keys_change_text_and_caret(ContentType type, string start, string script, string text, int caret)
    {
        var (field, _) = Run(type, start, script);
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.False(field.HasSelection);
    }

    [Theory]
    [InlineData(ContentType.Standard, "ab", "Ctrl+V", "x\r\nyz", 0, "abxyz")]
    [InlineData(ContentType.Standard, "ab", "Ctrl+V", "cdef", 4, "abcd")]
    [InlineData(ContentType.Standard, "abc", "Ctrl+A Ctrl+V", "q", 3, "q")]
    [InlineData(ContentType.Alphanumeric, "", "Ctrl+V", "id-01 가", 0, "id01")]
    [InlineData(ContentType.Standard, "abc", "Ctrl+A Ctrl+X", "", 0, "")]
    public void Paste_and_cut_go_through_the_clipboard_and_the_field_rules(ContentType type, string start, string script, string clipboard, int limit, string text)
    {
        var (field, host) = Run(type, start, script, limit, clipboard);
        Assert.Equal(text, field.Text);
        if (script.Contains("Ctrl+X", StringComparison.Ordinal)) Assert.Equal("abc", host.Clipboard.Text);
    }

    [Fact]
    public void A_multi_line_field_takes_line_breaks_but_never_tabs()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Question");
        e.Centered(0, 0, 600, 300);
        e.AddComponent<Image>();
        var field = e.AddComponent<InputField>(f => f.MultiLine = true);
        var submitted = new List<string>();
        field.OnSubmit.Add(submitted.Add);
        host.Clipboard.Text = "b\r\nc\td\re";

        host.Type(field, "a");
        host.PressKey(Key.Enter);
        host.PressKey(Key.V, KeyModifiers.Control);

        Assert.Equal("a\nb\ncd\ne", field.Text);
        Assert.True(field.IsFocused);
        Assert.Empty(submitted);
    }

    [Fact]
    public void A_password_is_shown_masked_and_never_copied()
    {
        var (field, host) = Run(ContentType.Password, "", "'s3cret Ctrl+A Ctrl+C Ctrl+X");
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("******", field.DisplayText);
        Assert.Equal("******", field.TextComponent!.Text);
        Assert.Empty(host.Clipboard.History);

        // Switching to plain entry shows the same text.
        field.ContentType = ContentType.Alphanumeric;
        Assert.Equal("s3cret", field.TextComponent.Text);
    }

    [Fact]
    public void Text_set_from_code_is_filtered_and_the_placeholder_follows_emptiness()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Field");
        var hint = e.AddChild("Hint");
        var changes = new List<string>();
        var field = e.AddComponent<InputField>(f =>
        {
            f.Placeholder = hint;
            f.ContentType = ContentType.Alphanumeric;
            f.CharacterLimit = 5;
        });
        field.OnValueChanged.Add(changes.Add);
        Assert.True(hint.ActiveSelf);

        field.Text = "a-b c<d>efg";
        Assert.Equal("abcde", field.Text);
        Assert.False(hint.ActiveSelf);
        field.SetTextWithoutNotify("");
        Assert.True(hint.ActiveSelf);
        Assert.Equal(new[] { "abcde" }, changes);
    }
}

/*
 * Checks how a text field edits, filters, masks and selects its text. Keyboard tests go through
 * Run, which plays a short script of keys and typed text on a focused field and returns the field
 * for inspection. Mouse tests use MouseField to lay out a label, and At and Middle to turn
 * character positions into canvas points for clicks and drags. Expected results are given as text,
 * caret position and selection, where the anchor is the end that stays put and the caret the end
 * that moves.
 */
using System.Numerics;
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
        // Set after the type and limit are in place, so the starting text is subject to the same
        // rules as typed text.
        field.Text = start;
        host.Clipboard.Text = clipboard;
        field.Focus();
        // Spaces separate the steps, so a typed text cannot contain one; an underscore stands for
        // it below, which means a real underscore cannot be typed from a script.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == '\'')
            {
                host.Input.FeedText(step[1..].Replace('_', ' '));
                continue;
            }
            var mods = KeyModifiers.None;
            var name = step;
            // Shift is looked for before Ctrl, so a step using both has to be written
            // "Shift+Ctrl+Left". The other way round, "Shift+" would stay in the name and the
            // parse below would throw.
            if (name.StartsWith("Shift+", StringComparison.Ordinal)) { mods |= KeyModifiers.Shift; name = name[6..]; }
            if (name.StartsWith("Ctrl+", StringComparison.Ordinal)) { mods |= KeyModifiers.Control; name = name[5..]; }
            // An unknown key name throws, so a typing mistake in a script fails the test rather
            // than being skipped.
            host.Input.FeedKey(Enum.Parse<Key>(name), mods);
        }
        // The steps run one after another with no frame between them; this single frame then lets
        // the display catch up.
        host.RunFrame();
        return (field, host);
    }

    /// <summary>
    /// Some rows turn on a detail. With "hello" fully selected, Right and Left go to the end or
    /// start of the selection instead of moving one step, hence "helloZ" and "Zhello". In "ab",
    /// Shift+End then Shift+Left shrinks the selection to "a", so Delete leaves "b". Number fields
    /// accept a minus only at the start: "-12-3a" becomes "-123", and a 5 typed before "-12" is
    /// refused. With everything selected the minus is replaced too, so 7 is accepted.
    /// </summary>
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
        // None of the scripts may leave a selection behind, including those that made one on the
        // way.
        Assert.False(field.HasSelection);
    }

    /// <summary>
    /// Pasted text obeys the same rules as typing. A single-line field drops the line break, so
    /// "ab" becomes "abxyz". With a limit of 4 and two characters present, only "cd" of "cdef"
    /// fits. A full field still accepts a paste over its selection, because the selected text makes
    /// room first.
    /// </summary>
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
        // Holds a Windows line break, a tab and a lone carriage return, to show what becomes of
        // each.
        host.Clipboard.Text = "b\r\nc\td\re";

        host.Type(field, "a");
        // In a multi-line field Enter adds a line break, where a single-line field would submit
        // and give up the focus.
        host.PressKey(Key.Enter);
        host.PressKey(Key.V, KeyModifiers.Control);

        // Typing gives "a", Enter a break, and the paste "b", a break, "cd" and another break
        // before "e". Both kinds of line ending become one \n and the tab is gone.
        Assert.Equal("a\nb\ncd\ne", field.Text);
        Assert.True(field.IsFocused);
        Assert.Empty(submitted);
    }

    [Fact]
    public void A_password_is_shown_masked_and_never_copied()
    {
        var (field, host) = Run(ContentType.Password, "", "'s3cret Ctrl+A Ctrl+C Ctrl+X");
        // Ctrl+X leaves the text in place too: cutting without copying would lose the password.
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("******", field.DisplayText);
        // The label receives the stars as well, so the real text does not reach the screen.
        Assert.Equal("******", field.TextComponent!.Text);
        // An empty history rules out both shortcuts, not just the last one used.
        Assert.Empty(host.Clipboard.History);

        // Switching to plain entry shows the same text.
        field.ContentType = ContentType.Alphanumeric;
        // The text itself did not change, so the change of type alone has to refresh the label.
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
        // The field starts out empty, so the hint shows before any text has been set.
        Assert.True(hint.IsShown);

        field.Text = "a-b c<d>efg";
        // Filtering leaves the seven letters "abcdefg", and the limit of 5 then cuts them to
        // "abcde".
        Assert.Equal("abcde", field.Text);
        Assert.False(hint.IsShown);
        // The silent setter raises no event, yet it still has to bring the placeholder back.
        field.SetTextWithoutNotify("");
        Assert.True(hint.IsShown);
        // One event for the first assignment, carrying the filtered text and not the raw input;
        // the silent change adds none.
        Assert.Equal(new[] { "abcde" }, changes);
    }

    // A wide field whose label starts 10 units in, holding the text, not focused yet.
    private static (InputField Field, HeadlessHost Host) MouseField(string text, ContentType type = ContentType.Standard)
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Field");
        e.Centered(0, 0, 900, 60);
        e.AddComponent<Image>();
        var textEl = e.AddChild("Text");
        textEl.Stretch(left: 10, right: 10);
        var label = textEl.AddComponent<Label>(l => l.FontSize = 30);
        var field = e.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.ContentType = type;
        });
        field.Text = text;
        // A frame passes with the text in place before At measures against the label's lines.
        host.RunFrame();
        return (field, host);
    }

    // The canvas point on the first line at the caret position before character i, nudged by dx units.
    private static Vector2 At(InputField field, int i, float dx = 0)
    {
        var label = field.TextComponent!;
        var rect = label.Element.LocalRect;
        // Adds the label's left edge, the start of its first line and the width of the first i
        // characters. It measures the displayed text, so a password is located by its stars. The
        // index may run from 0 to the text length; beyond that AsSpan throws.
        var x = rect.X + label.Lines[0].X + Label.Measurer.Measure(field.DisplayText.AsSpan(0, i), label.EffectiveFontSize, label.Bold);
        return label.Element.LocalToWorld(new Vector2(x + dx, rect.Center.Y));
    }

    // The canvas point in the middle of character i.
    private static Vector2 Middle(InputField field, int i) => (At(field, i) + At(field, i + 1)) / 2f;

    /// <summary>
    /// The second row drags backwards from 9 to 1: the anchor stays at 9, the caret ends at 1, and
    /// the selected text is still read from left to right. The row with false starts unfocused, so
    /// one press has to give the focus and begin the selection.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "hello world", true, 2, 7, "llo w")]
    [InlineData(ContentType.Standard, "hello world", true, 9, 1, "ello wor")]
    [InlineData(ContentType.Standard, "hello world", false, 6, 11, "world")]
    [InlineData(ContentType.Standard, "가나다 abc", true, 1, 5, "나다 a")]
    // Masked: the stars are narrower than the letters, so the plain text would give other indices.
    [InlineData(ContentType.Password, "가나다라마바", true, 4, 1, "나다라")]
    public void Dragging_over_the_text_selects_from_the_press_to_the_pointer(ContentType type, string text, bool focusFirst, int from, int to, string selected)
    {
        var (field, host) = MouseField(text, type);
        if (focusFirst) field.Focus();
        host.Drag(At(field, from), At(field, to));
        Assert.True(field.IsFocused);
        Assert.Equal(from, field.SelectionAnchor);
        Assert.Equal(to, field.CaretPosition);
        // For a password the selected range is checked against the known text instead of through
        // SelectedText.
        Assert.Equal(selected, type == ContentType.Password ? text[field.SelectionStart..field.SelectionEnd] : field.SelectedText);
    }

    [Fact]
    public void Dragging_past_either_end_of_the_text_stops_at_that_end()
    {
        var (field, host) = MouseField("abc def");
        host.PointerDown(At(field, 3));
        // The button stays down, and 400 units beyond the last character still count as position
        // 7.
        host.MovePointer(At(field, 7, dx: 400));
        Assert.Equal((3, 7), (field.SelectionAnchor, field.CaretPosition));
        // Back over the press point and beyond the start, still held.
        host.MovePointer(At(field, 0, dx: -300));
        // The caret has crossed the anchor, which stays at 3 where the press began.
        Assert.Equal((3, 0), (field.SelectionAnchor, field.CaretPosition));
        host.PointerUp();
        // Releasing the button keeps the selection.
        Assert.Equal("abc", field.SelectedText);
    }

    /// <summary>
    /// Letters, digits and underscores form a word, in Hangul as in Latin script, so "id_01" is
    /// selected whole. A space or hyphen under the pointer is selected by itself. A password
    /// ignores word bounds, which would otherwise show where its words lie.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "one two-three", 5, "two")]
    [InlineData(ContentType.Standard, "one two-three", 3, " ")]
    [InlineData(ContentType.Standard, "one two-three", 7, "-")]
    [InlineData(ContentType.Standard, "one two-three", 12, "three")]
    [InlineData(ContentType.Standard, "한글 id_01", 4, "id_01")]
    [InlineData(ContentType.Password, "pass word", 1, "pass word")]
    public void A_double_press_selects_the_word_under_the_pointer_or_a_whole_password(ContentType type, string text, int charIndex, string selected)
    {
        var (field, host) = MouseField(text, type);
        // The middle of a character avoids the boundary between two, where it would be unclear
        // which one was pressed.
        var p = Middle(field, charIndex);
        host.Click(p);
        // The first press only places the caret; the second, at the same point and with no time
        // added, makes the pair.
        Assert.False(field.HasSelection);
        host.Click(p);
        Assert.Equal(selected, text[field.SelectionStart..field.SelectionEnd]);
    }

    [Fact]
    public void Presses_too_slow_or_too_far_apart_or_a_third_one_only_place_the_caret()
    {
        var (field, host) = MouseField("alpha beta gamma");
        host.Click(Middle(field, 7));
        // Twice the allowed time passes, so the next press at the same place starts afresh.
        host.Advance(field.DoubleClickTime * 2);
        host.Click(Middle(field, 7));
        Assert.False(field.HasSelection);

        // Soon after the last press but five characters away, so distance alone keeps the two from
        // pairing.
        host.Click(Middle(field, 12));
        Assert.False(field.HasSelection);
        host.Click(Middle(field, 2));
        Assert.False(field.HasSelection);

        // The press just before was at this same spot, so this one completes a pair and selects
        // "alpha".
        host.Click(Middle(field, 2));
        Assert.Equal("alpha", field.SelectedText);
        // The third press does not pair with the second; it drops the selection and places the
        // caret.
        host.Click(Middle(field, 2));
        Assert.False(field.HasSelection);
    }

    [Fact]
    public void Dragging_on_from_a_double_press_extends_by_whole_words()
    {
        var (field, host) = MouseField("alpha beta gamma");
        host.Click(Middle(field, 7));
        // The second press of the pair is held down, so the moves that follow extend the word
        // instead of starting a new selection.
        host.PointerDown(Middle(field, 7));
        Assert.Equal("beta", field.SelectedText);
        // Character 13 lies inside "gamma", and the whole word is taken, not just the part up to
        // the pointer.
        host.MovePointer(Middle(field, 13));
        Assert.Equal("beta gamma", field.SelectedText);
        host.MovePointer(Middle(field, 1));
        // Crossing to the left drops "gamma" but keeps "beta", the word first pressed, inside the
        // selection.
        Assert.Equal("alpha beta", field.SelectedText);
        // The caret sits at the end that moves, here the start of "alpha".
        Assert.Equal(0, field.CaretPosition);
        host.PointerUp();
    }

    [Fact]
    public void Shift_press_extends_the_selection_from_its_anchor()
    {
        var (field, host) = MouseField("hello world");
        host.Click(At(field, 2));
        // The modifier stays in force for later clicks until it is set back to None below.
        host.Input.FeedModifiers(KeyModifiers.Shift);
        host.Click(At(field, 8));
        Assert.Equal((2, 8), (field.SelectionAnchor, field.CaretPosition));
        // Again, to the other side of the anchor: the anchor stays.
        host.Advance(field.DoubleClickTime * 2);
        host.Click(At(field, 0));
        Assert.Equal((2, 0), (field.SelectionAnchor, field.CaretPosition));
        host.Input.FeedModifiers(KeyModifiers.None);
        // The pause keeps this press from being paired with an earlier one, so it is a plain
        // single press that drops the selection.
        host.Advance(field.DoubleClickTime * 2);
        host.Click(At(field, 5));
        Assert.False(field.HasSelection);
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void Shift_press_on_an_unfocused_field_only_places_the_caret()
    {
        var (field, host) = MouseField("hello world");
        // Shift is held, but with no focus there is no earlier caret to extend from, so the press
        // acts like a plain one.
        host.Input.FeedModifiers(KeyModifiers.Shift);
        host.Click(At(field, 4));
        Assert.True(field.IsFocused);
        Assert.False(field.HasSelection);
        Assert.Equal(4, field.CaretPosition);
    }
}

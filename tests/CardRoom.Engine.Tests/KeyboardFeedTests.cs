/*
 * Checks how one poll's queued keyboard events become edits and typed text. A test fills a
 * FakeEvents queue, KeyboardFeed.Drain moves it into the headless host's input, and the frame run
 * after that shows the result in a focused InputField or in the input's TypedText. Draining must
 * come before that frame, and the field needs focus before either.
 */
using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

/// <summary>Keys and typed characters of one poll, fed in the order they happened.</summary>
public class KeyboardFeedTests
{
    // A backend hook's queue, filled by the test.
    private sealed class FakeEvents(IEnumerable<KeyboardEvent> events) : IKeyboardEvents
    {
        private readonly Queue<KeyboardEvent> _events = new(events);

        public bool TryTake(out KeyboardEvent e) => _events.TryDequeue(out e);
    }

    private static KeyboardEvent K(Key key, KeyModifiers mods = KeyModifiers.None) => KeyboardEvent.Pressed(key, mods);

    /// <summary>
    /// One event per UTF-16 unit, so this suits only text without surrogate pairs.
    /// </summary>
    private static KeyboardEvent[] T(string text) => [.. text.Select(c => KeyboardEvent.Typed(c))];

    /// <summary>
    /// In the second case Left puts the caret between a and b, so c lands there and gives acb;
    /// taking all characters before the keys would give abc.
    /// </summary>
    public static TheoryData<string, KeyboardEvent[], string> Polls => new()
    {
        { "a, Backspace, b", [.. T("a"), K(Key.Backspace), .. T("b")], "b" },
        { "ab, Left, c", [.. T("ab"), K(Key.Left), .. T("c")], "acb" },
        { "x, Ctrl+A, y", [.. T("x"), K(Key.A, KeyModifiers.Control), .. T("y")], "y" },
        { "Home before the text", [K(Key.Home), .. T("hi"), K(Key.Home), .. T(">")], ">hi" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void One_poll_s_keys_and_characters_edit_a_field_in_the_order_typed(string name, KeyboardEvent[] poll, string expected)
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Field").Centered(0, 0, 400, 60);
        e.AddComponent<Image>();
        var label = e.AddChild("Text").Stretch().AddComponent<Label>();
        var field = e.AddComponent<InputField>(f => f.TextComponent = label);
        host.RunFrame();
        field.Focus();

        KeyboardFeed.Drain(new FakeEvents(poll), host.Input);
        host.RunFrame();

        Assert.True(field.Text == expected, $"{name}: \"{field.Text}\"");
    }

    [Fact]
    public void Control_characters_and_lone_surrogates_are_dropped_and_a_code_point_beyond_the_BMP_stays_whole()
    {
        var host = new HeadlessHost();
        // 0x110000 is one past the last Unicode code point, 0x10FFFF. 0x1F600 is legal but needs
        // two UTF-16 units, so what stays is a, a surrogate pair and b.
        int[] typed = ['a', 0x08, 0x7F, 0x9F, 0xD800, 0x110000, 0x1F600, 'b'];

        KeyboardFeed.Drain(new FakeEvents(typed.Select(KeyboardEvent.Typed)), host.Input);
        host.RunFrame();

        Assert.Equal("a\U0001F600b", host.Input.TypedText);
    }
}

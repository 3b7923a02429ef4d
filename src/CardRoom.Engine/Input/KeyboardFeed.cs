namespace CardRoom.Engine.Input;

/// <summary>
/// Hands keys and typed characters to the input system. A backend that has them in arrival order
/// (<see cref="Drain"/>) keeps "a", Backspace, "b" typed within one poll as "b"; one that only has
/// a queue of each feeds all keys, then all characters.
/// </summary>
public static class KeyboardFeed
{
    /// <summary>Feeds every waiting event, in order.</summary>
    public static void Drain(IKeyboardEvents source, InputSystem input)
    {
        while (source.TryTake(out var e))
        {
            if (e.Key != Key.None) input.FeedKey(e.Key, e.Modifiers);
            else Char(input, e.CodePoint);
        }
    }

    /// <summary>
    /// Feeds one typed code point: control characters, surrogate halves and values beyond Unicode are
    /// dropped; a code point beyond the BMP becomes its surrogate pair.
    /// </summary>
    public static void Char(InputSystem input, int c)
    {
        if (c < 0x20 || c is >= 0x7F and < 0xA0 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) return;
        if (c <= 0xFFFF) input.FeedChar((char)c);
        else input.FeedText(char.ConvertFromUtf32(c));
    }
}

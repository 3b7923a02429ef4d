namespace CardRoom.Engine.Input;

/// <summary>
/// One keyboard event as the window system reported it: a key pressed or repeated
/// (<see cref="Key"/> set, with the modifiers held then) or a character typed
/// (<see cref="Key"/> is <see cref="Key.None"/> and <see cref="CodePoint"/> holds it).
/// </summary>
public readonly record struct KeyboardEvent(Key Key, KeyModifiers Modifiers, int CodePoint)
{
    public static KeyboardEvent Pressed(Key key, KeyModifiers modifiers) => new(key, modifiers, 0);

    public static KeyboardEvent Typed(int codePoint) => new(Key.None, KeyModifiers.None, codePoint);
}

using System.Numerics;
using CardRoom.Engine.Input;
using CardRoom.Engine.Raylib.Drawing;
using CardRoom.Engine.Raylib.Platform;
using CardRoom.Engine.Widgets;
using Raylib_cs;

namespace CardRoom.Engine.Raylib;

/// <summary>
/// Reads raylib's pointer, wheel and keyboard state once per frame and feeds it to the stage's
/// input system: the pointer in canvas coordinates, the primary button, wheel notches, the
/// modifiers, pressed and repeated keys, and typed characters (IME output included). A key chord
/// pressed and released inside one poll still arrives whole, and so does a click where the
/// button's events can be had (<see cref="GlfwButtonEvents"/>). Where the key events can be had
/// (<see cref="GlfwKeyEvents"/>) keys and characters arrive in the order they were typed; else
/// a poll's keys come before its characters.
/// </summary>
public sealed class RaylibInput : IKeyboardEvents
{
    // GLFW's modifier bits.
    private const int GlfwShift = 1, GlfwControl = 2, GlfwAlt = 4, GlfwSuper = 8;

    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Key> KeyLookup = KeyMap.ToDictionary(k => (int)k.Raylib, k => k.Engine);
    private Vector2 _lastPointer = new(float.NaN);
    private MouseCursor _cursor = MouseCursor.Default;
    private readonly bool _buttonEvents;
    private readonly bool _keyEvents;
    private bool _held;

    /// <param name="buttonEvents">Read the button from <see cref="GlfwButtonEvents"/> (installed on the window) instead of raylib's state.</param>
    /// <param name="keyEvents">Read keys and characters from <see cref="GlfwKeyEvents"/> (installed on the window) instead of raylib's queues.</param>
    public RaylibInput(bool buttonEvents = false, bool keyEvents = false)
    {
        _buttonEvents = buttonEvents;
        _keyEvents = keyEvents;
    }

    public void Feed(Stage stage, CanvasView view)
    {
        var input = stage.Input;

        input.FeedModifiers(Modifiers());

        var pointer = view.ToCanvas(Raylib_cs.Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.FeedPointerMove(pointer);
        }
        if (_buttonEvents) FeedButtonEvents(input);
        else FeedButtonState(input);

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.FeedWheel(wheel);

        if (_keyEvents) KeyboardFeed.Drain(this, input);
        else FeedKeyQueues(input);
    }

    // raylib's two queues: the poll's keys, then its characters.
    private static void FeedKeyQueues(InputSystem input)
    {
        // Presses come from raylib's queue, which keeps a key pressed and released within one poll
        // (a quick tap); the key state alone would miss it. A modifier pressed earlier in the same
        // queue was held for the keys after it, even when the whole chord was let go before this
        // poll ended (Ctrl+V typed quickly). Held keys repeat from the state.
        var held = Modifiers();
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (ModifierOf(k) is { } modifier) held |= modifier;
            else if (KeyLookup.TryGetValue(k, out var pressed)) input.FeedKey(pressed, held);
        }
        input.FeedModifiers(Modifiers());
        foreach (var (rk, key) in KeyMap)
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(rk)) input.FeedKey(key);

        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            KeyboardFeed.Char(input, c);
    }

    // The hook's events as the engine's: presses and repeats of the keys the screens know, with the
    // modifiers GLFW saw held at that moment, and typed characters. Releases and the modifier keys
    // themselves are skipped.
    bool IKeyboardEvents.TryTake(out KeyboardEvent e)
    {
        while (GlfwKeyEvents.TryTake(out var key, out var action, out var mods, out var codePoint))
        {
            if (key == GlfwKeyEvents.Character)
            {
                e = KeyboardEvent.Typed(codePoint > int.MaxValue ? 0 : (int)codePoint);
                return true;
            }
            if (action == GlfwKeyEvents.Release || !KeyLookup.TryGetValue(key, out var pressed)) continue;
            e = KeyboardEvent.Pressed(pressed, ModifiersOf(mods));
            return true;
        }
        e = default;
        return false;
    }

    private static KeyModifiers ModifiersOf(int glfwMods)
    {
        var m = KeyModifiers.None;
        if ((glfwMods & GlfwShift) != 0) m |= KeyModifiers.Shift;
        if ((glfwMods & GlfwControl) != 0 || (OperatingSystem.IsMacOS() && (glfwMods & GlfwSuper) != 0)) m |= KeyModifiers.Control;
        if ((glfwMods & GlfwAlt) != 0) m |= KeyModifiers.Alt;
        return m;
    }

    // Each press and release as it happened, so two clicks in one poll are two clicks. A release
    // without a press seen here began before the window had the button: no click.
    private void FeedButtonEvents(InputSystem input)
    {
        while (GlfwButtonEvents.TryTake(out var button, out var down))
        {
            if (button != (int)MouseButton.Left || down == _held) continue;
            _held = down;
            input.FeedButton(down);
        }
    }

    // raylib's state per poll: a press and release within one poll show only as a release.
    private void FeedButtonState(InputSystem input)
    {
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _held = true;
            input.FeedButton(true);
        }
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (!_held) input.FeedButton(true);
            _held = false;
            input.FeedButton(false);
        }
    }

    /// <summary>Shows an I-beam over a usable text field and a hand over other usable controls (after the frame's input ran).</summary>
    public void UpdateCursor(Stage stage)
    {
        var hovered = stage.Input.HoveredElement;
        var cursor = MouseCursor.Default;
        if (hovered?.GetComponentInParent<Selectable>() is { } control && control.IsRunning && control.IsInteractable())
            cursor = control is InputField ? MouseCursor.IBeam : MouseCursor.PointingHand;
        if (cursor == _cursor) return;
        _cursor = cursor;
        Raylib_cs.Raylib.SetMouseCursor(cursor);
    }

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        // Command plays the part of Control on a Mac (copy, paste, select all).
        if (Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl)
            || (OperatingSystem.IsMacOS() && (Down(KeyboardKey.LeftSuper) || Down(KeyboardKey.RightSuper))))
            m |= KeyModifiers.Control;
        if (Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }

    private static KeyModifiers? ModifierOf(int key) => (KeyboardKey)key switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        KeyboardKey.LeftSuper or KeyboardKey.RightSuper when OperatingSystem.IsMacOS() => KeyModifiers.Control,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => null,
    };

    private static bool Down(KeyboardKey k) => Raylib_cs.Raylib.IsKeyDown(k);

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Insert, Key.Insert),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}

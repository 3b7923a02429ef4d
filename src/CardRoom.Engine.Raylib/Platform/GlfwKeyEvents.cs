using System.Runtime.InteropServices;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Key presses, repeats and typed characters one by one, in the order the window system sent
/// them. raylib keeps the keys and the characters of a poll in two separate queues, so typing "a",
/// Backspace, "b" quickly enough to land in one poll cannot be told from Backspace, "a", "b". Like
/// <see cref="GlfwButtonEvents"/>, this puts callbacks in front of raylib's key and character
/// callbacks (which they call on, so raylib's own state stays right) and queues each event.
/// Both are installed or neither; without them raylib's queues are read as before.
/// </summary>
public static unsafe class GlfwKeyEvents
{
    /// <summary>GLFW's key actions.</summary>
    public const int Release = 0, Press = 1, Repeat = 2;

    /// <summary>The key of a typed character's event (GLFW's own codes, unknown -1 included, are never this).</summary>
    public const int Character = int.MinValue;

    // Enough for any burst between two polls (a fast typist, an IME committing a phrase); beyond it
    // the oldest are dropped.
    private const int Capacity = 256;

    // Touched only on the window's thread: GLFW calls back from inside the event poll.
    // Key events carry GLFW's key code, action and modifier bits; characters a code point.
    private static readonly Queue<(int Key, int Action, int Mods, uint CodePoint)> Events = new();
    private static delegate* unmanaged<nint, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged<nint, uint, void> _raylibChar;
    private static delegate* unmanaged<nint, int, int, int, int, void> _ourKey;
    private static delegate* unmanaged<nint, uint, void> _ourChar;

    /// <summary>
    /// Puts both callbacks on raylib's open window (call after InitWindow, on the window's thread).
    /// False, with one log line why, when it cannot be done here.
    /// </summary>
    public static bool TryInstall(ILog log)
    {
        var reason = RaylibCallbacks.Find("glfwSetKeyCallback", "KeyCallback", out var key);
        (nint SetCallback, nint RaylibCallback) chars = default;
        reason ??= RaylibCallbacks.Find("glfwSetCharCallback", "CharCallback", out chars);
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (reason == null && window == 0) reason = "no window is open";
        if (reason == null)
        {
            var setKey = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)key.SetCallback;
            var setChar = (delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)chars.SetCallback;
            // Always the same pointers, so a window set up before is recognised by them.
            if (_ourKey == null) _ourKey = &OnKey;
            if (_ourChar == null) _ourChar = &OnChar;
            var previousKey = setKey(window, _ourKey);
            var previousChar = setChar(window, _ourChar);
            var keyOk = (nint)previousKey == (nint)_ourKey || (nint)previousKey == key.RaylibCallback;
            var charOk = (nint)previousChar == (nint)_ourChar || (nint)previousChar == chars.RaylibCallback;
            if (keyOk && charOk)
            {
                if ((nint)previousKey == key.RaylibCallback) _raylibKey = previousKey;
                if ((nint)previousChar == chars.RaylibCallback) _raylibChar = previousChar;
                Events.Clear();
                return true;
            }
            // Someone else's callback: put both back and leave things as they were.
            setKey(window, previousKey);
            setChar(window, previousChar);
            reason = "the window's key callbacks are not raylib's";
        }
        log.Info($"Keys and typed characters are read per event poll ({reason}); within one poll keys come first.");
        return false;
    }

    /// <summary>The oldest event not yet taken: a key (GLFW code, action, modifier bits) or, with key <see cref="Character"/>, a typed code point.</summary>
    public static bool TryTake(out int key, out int action, out int mods, out uint codePoint)
    {
        if (Events.TryDequeue(out var e))
        {
            (key, action, mods, codePoint) = e;
            return true;
        }
        (key, action, mods, codePoint) = (0, 0, 0, 0);
        return false;
    }

    private static void Enqueue((int, int, int, uint) e)
    {
        if (Events.Count == Capacity) Events.Dequeue();
        Events.Enqueue(e);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        Enqueue((key, action, mods, 0));
        _raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codePoint)
    {
        Enqueue((Character, 0, 0, codePoint));
        _raylibChar(window, codePoint);
    }
}

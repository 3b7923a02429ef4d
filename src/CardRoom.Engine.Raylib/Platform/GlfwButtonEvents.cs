using System.Runtime.InteropServices;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Mouse button presses and releases one by one, in the order the window system sent them.
/// raylib keeps only each button's state per event poll, so a press and a release that arrive in
/// the same poll (a quick tap on a touchpad, a scripted click) leave the button "up" and the click
/// is lost. The GLFW inside libraylib.so reports every event to a callback, but the library does
/// not export GLFW. Its symbol table still names GLFW's functions, so on Linux x64 this finds
/// glfwSetMouseButtonCallback there, sets its own callback in front of raylib's (which it calls
/// on, so raylib's state stays right) and queues each event. The addresses are used only when the
/// library file on disk proves to be the one loaded; otherwise raylib's state is all there is.
/// </summary>
public static unsafe class GlfwButtonEvents
{
    private const int GlfwPress = 1;
    // Enough for any burst between two polls; beyond it the oldest are dropped.
    private const int Capacity = 64;

    // Touched only on the window's thread: GLFW calls back from inside the event poll.
    private static readonly Queue<(int Button, bool Down)> Events = new();
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged<nint, int, int, int, void> _ours;

    /// <summary>
    /// Puts the callback on raylib's open window (call after InitWindow, on the window's thread).
    /// False, with one log line why, when it cannot be done here.
    /// </summary>
    public static bool TryInstall(ILog log)
    {
        var reason = Find(out var found);
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (reason == null && window == 0) reason = "no window is open";
        if (reason == null)
        {
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found.SetCallback;
            // Always the same pointer, so a window set up before is recognised by it.
            if (_ours == null) _ours = &OnButton;
            var previous = set(window, _ours);
            if ((nint)previous == (nint)_ours) return true;
            if ((nint)previous == found.RaylibCallback)
            {
                _raylibCallback = previous;
                Events.Clear();
                return true;
            }
            // Someone else's callback: put it back and leave things as they were.
            set(window, previous);
            reason = "the window's button callback is not raylib's";
        }
        log.Info($"Mouse buttons are read once per event poll ({reason}); a very quick click may be missed.");
        return false;
    }

    /// <summary>The oldest button event not yet taken (GLFW's button number, 0 = left).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (Events.TryDequeue(out var e))
        {
            (button, down) = e;
            return true;
        }
        (button, down) = (0, false);
        return false;
    }

    /// <summary>Locates glfwSetMouseButtonCallback and raylib's own button callback in the loaded raylib; null when found and checked, else why not.</summary>
    public static string? Find(out (nint SetCallback, nint RaylibCallback) found) =>
        RaylibCallbacks.Find("glfwSetMouseButtonCallback", "MouseButtonCallback", out found);

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (Events.Count == Capacity) Events.Dequeue();
        Events.Enqueue((button, action == GlfwPress));
        _raylibCallback(window, button, action, mods);
    }
}

/*
 * Reads focus live from raylib, but the title from a stored copy.
 */
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>The raylib window's focus and title.</summary>
public sealed class RaylibWindow(string title) : IWindow
{
    /// <summary>
    /// Must match the title given to InitWindow: setting an equal value returns before reaching
    /// raylib.
    /// </summary>
    private string _title = title;

    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();

    public string Title
    {
        get => _title;
        set
        {
            if (_title == value) return;
            _title = value;
            Raylib_cs.Raylib.SetWindowTitle(value);
        }
    }
}

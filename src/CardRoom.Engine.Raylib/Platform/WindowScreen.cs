/*
 * Queries raylib on each read and stores nothing, so a resize needs no update here.
 */
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>The window's size in pixels.</summary>
public sealed class WindowScreen : IScreen
{
    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();
}

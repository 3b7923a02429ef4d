namespace CardRoom.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "CardRoom";

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Shrink the window (keeping its shape) when the screen is too small for it.</summary>
    public bool FitToScreen { get; init; } = true;

    /// <summary>Open the sound device (false: every sound is silent).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Folder of pictures, sounds and fonts.</summary>
    public required string AssetsRoot { get; init; }

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Colour around the canvas when the window's shape differs from it.</summary>
    public Color Letterbox { get; init; } = new(0.035f, 0.04f, 0.05f, 1f);
}

using System.Numerics;

namespace CardRoom.Engine.Raylib.Drawing;

/// <summary>
/// How the reference canvas sits in the window: scaled uniformly to fit, centred, with y flipped
/// (the canvas's y points up from the bottom-left, the window's points down from the top-left).
/// It never shrinks below <see cref="MinScale"/>: in a window smaller than that the canvas is
/// cut at its edges rather than its text made unreadable.
/// Pure arithmetic, so it is the same at every window size and testable without a window.
/// </summary>
public readonly struct CanvasView
{
    /// <summary>
    /// Smallest window pixels per canvas unit: the screens' small text (22 to 24 units) stays about
    /// 12 pixels high. The window's minimum size (<see cref="MinimumWindow"/>) follows from it.
    /// </summary>
    public const float MinScale = 0.5f;

    public CanvasView(Vector2 windowSize, Vector2 canvasSize)
    {
        WindowSize = windowSize;
        CanvasSize = canvasSize;
        Scale = canvasSize.X <= 0 || canvasSize.Y <= 0 ? 1f : MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        if (float.IsNaN(Scale) || Scale < MinScale) Scale = MinScale;
        Offset = (windowSize - canvasSize * Scale) / 2f;
    }

    /// <summary>The smallest window that shows the whole canvas at <see cref="MinScale"/>.</summary>
    public static Vector2 MinimumWindow(Vector2 canvasSize) =>
        new(MathF.Ceiling(canvasSize.X * MinScale), MathF.Ceiling(canvasSize.Y * MinScale));

    public Vector2 WindowSize { get; }
    public Vector2 CanvasSize { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Window position of the canvas's top-left corner (the letterbox margins).</summary>
    public Vector2 Offset { get; }

    /// <summary>Canvas coordinates to window pixels.</summary>
    public Matrix3x2 CanvasToWindow =>
        Matrix3x2.CreateScale(Scale, -Scale) * Matrix3x2.CreateTranslation(Offset.X, Offset.Y + CanvasSize.Y * Scale);

    public Vector2 ToWindow(Vector2 canvas) => new(Offset.X + canvas.X * Scale, Offset.Y + (CanvasSize.Y - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 window) => new((window.X - Offset.X) / Scale, CanvasSize.Y - (window.Y - Offset.Y) / Scale);

    /// <summary>The canvas a window of this shape shows: portrait when narrower than tall (a square is landscape).</summary>
    public static Vector2 CanvasFor(int width, int height) =>
        height <= 0 || width < height ? Stage.PortraitCanvas : Stage.LandscapeCanvas;
}

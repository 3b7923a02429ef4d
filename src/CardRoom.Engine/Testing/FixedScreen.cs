using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>A screen of a size the test chooses.</summary>
public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}

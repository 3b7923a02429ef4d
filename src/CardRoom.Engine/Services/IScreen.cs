namespace CardRoom.Engine.Services;

/// <summary>The window or screen: its size in pixels and its orientation.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }

    /// <summary>Taller than wide.</summary>
    bool Portrait => Height > Width;
}

namespace CardRoom.Engine.Services;

/// <summary>The app's own window: whether it has the keyboard focus, and its title.</summary>
public interface IWindow
{
    /// <summary>The window has the keyboard focus (the player is looking at it).</summary>
    bool IsFocused { get; }

    /// <summary>The text in the window's title bar (and the task bar).</summary>
    string Title { get; set; }
}

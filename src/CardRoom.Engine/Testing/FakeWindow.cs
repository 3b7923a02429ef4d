using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>A window whose focus the test sets; it keeps every title it was given, in order.</summary>
public sealed class FakeWindow(string title = "CardRoom") : IWindow
{
    private readonly List<string> _titles = new();

    public bool IsFocused { get; set; } = true;

    public string Title
    {
        get => title;
        set
        {
            title = value;
            _titles.Add(value);
        }
    }

    /// <summary>The titles set so far.</summary>
    public IReadOnlyList<string> Titles => _titles;
}

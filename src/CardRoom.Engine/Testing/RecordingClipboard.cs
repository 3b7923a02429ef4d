using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>A clipboard that remembers its text and every text put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> _history = new();

    /// <summary>The current clipboard text (tests may set it to paste).</summary>
    public string Text { get; set; } = "";

    /// <summary>Every text set by the program, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public string GetText() => Text;

    public void SetText(string text)
    {
        Text = text ?? "";
        _history.Add(Text);
    }
}

using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>The system clipboard through the window (text only).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text ?? "");
}

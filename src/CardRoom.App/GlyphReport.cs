using System.Text.Json;
using CardRoom.Engine;
using CardRoom.Engine.Raylib;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;

namespace CardRoom.App;

/// <summary>
/// What text the screen shows and what the glyph atlases hold, as JSON, so a test can check that
/// every character on screen has a real glyph and where each text lies in the screenshot:
/// {"atlas": [code points], "missing": [code points], "labels": [{"text", "path", "x", "y", "width", "height"}]}.
/// </summary>
public static class GlyphReport
{
    public static void Write(string file, Stage stage, RaylibRenderer renderer)
    {
        var atlas = renderer.Fonts.AtlasCodePoints();
        var missing = new SortedSet<int>();
        var labels = new List<Dictionary<string, object>>();
        var canvasToWindow = renderer.View.CanvasToWindow;
        foreach (var label in stage.Root.GetComponentsInChildren<Label>())
        {
            if (!label.IsActiveAndEnabled) continue;
            var text = label.PlainText;
            if (text.Length == 0) continue;
            for (var i = 0; i < text.Length; i++)
            {
                var cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp > ' ' && !atlas.Contains(cp)) missing.Add(cp);
            }
            var box = RaylibRenderer.WindowBounds(label.Element.LocalRect, label.Element.WorldMatrix * canvasToWindow);
            labels.Add(new Dictionary<string, object>
            {
                ["text"] = text,
                ["path"] = label.Element.ToString(),
                ["x"] = box.X,
                ["y"] = box.Y,
                ["width"] = box.Width,
                ["height"] = box.Height,
            });
        }

        var report = new Dictionary<string, object>
        {
            ["atlas"] = atlas.ToArray(),
            ["missing"] = missing.ToArray(),
            ["labels"] = labels,
        };
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }
}

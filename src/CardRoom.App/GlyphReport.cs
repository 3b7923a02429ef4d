using System.Text.Json;
using CardRoom.Engine;
using CardRoom.Engine.Raylib;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;

namespace CardRoom.App;

/// <summary>
/// What text the screen shows, where, and which characters the atlas each text is drawn from
/// really holds (as raylib built it), as JSON, so a test can check that no character is drawn as a
/// box: {"missing": [code points], "labels": [{"text", "path", "x", "y", "width", "height", "atlas": [code points]}]}.
/// A label drawn in two styles lists the characters both of its atlases hold.
/// </summary>
public static class GlyphReport
{
    public static void Write(string file, Stage stage, RaylibRenderer renderer)
    {
        var fonts = renderer.Fonts;
        var missing = new SortedSet<int>();
        var labels = new List<Dictionary<string, object>>();
        var canvasToWindow = renderer.View.CanvasToWindow;
        foreach (var label in stage.Root.GetComponentsInChildren<Label>())
        {
            if (!label.IsRunning) continue;
            var text = label.PlainText;
            if (text.Trim().Length == 0) continue;
            var toWindow = label.Element.WorldMatrix * canvasToWindow;
            var pixels = label.EffectiveFontSize * TextPainter.PixelScale(toWindow);

            SortedSet<int>? atlas = null;
            foreach (var bold in StylesOf(label))
            {
                var held = new SortedSet<int>(fonts.Find(bold, pixels)?.CodePoints ?? []);
                if (atlas == null) atlas = held; else atlas.IntersectWith(held);
            }
            atlas ??= new SortedSet<int>();
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > ' ' && !atlas.Contains(rune.Value)) missing.Add(rune.Value);

            var box = RaylibRenderer.WindowBounds(label.Element.LocalRect, toWindow);
            labels.Add(new Dictionary<string, object>
            {
                ["text"] = text,
                ["path"] = label.Element.ToString(),
                ["x"] = box.X,
                ["y"] = box.Y,
                ["width"] = box.Width,
                ["height"] = box.Height,
                ["atlas"] = atlas.ToArray(),
            });
        }

        var report = new Dictionary<string, object>
        {
            ["missing"] = missing.ToArray(),
            ["labels"] = labels,
        };
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }

    // Regular, bold or both, as the label's runs are drawn.
    private static IEnumerable<bool> StylesOf(Label label)
    {
        var regular = false;
        var bold = false;
        foreach (var line in label.Lines)
            foreach (var run in line.Runs)
                if (run.Text.Trim().Length > 0)
                {
                    if (run.Bold || label.Bold) bold = true; else regular = true;
                }
        if (regular) yield return false;
        if (bold) yield return true;
    }
}

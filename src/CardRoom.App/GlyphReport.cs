using System.Text.Json;
using CardRoom.Engine;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;

namespace CardRoom.App;

/// <summary>
/// What text the screen shows and what the glyph atlases hold, as JSON, so a test can check that
/// every character on screen has a real glyph: {"atlas": [code points], "missing": [...], "labels": [texts]}.
/// </summary>
public static class GlyphReport
{
    public static void Write(string file, Stage stage, FontLibrary fonts)
    {
        var labels = new List<string>();
        foreach (var label in stage.Root.GetComponentsInChildren<Label>())
            if (label.IsActiveAndEnabled && label.PlainText.Length > 0) labels.Add(label.PlainText);

        var atlas = fonts.AtlasCodePoints();
        var missing = new SortedSet<int>();
        foreach (var text in labels)
            for (var i = 0; i < text.Length; i++)
            {
                var cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp > ' ' && !atlas.Contains(cp)) missing.Add(cp);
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

using System.Text.Json;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>One screenshot run of the app's first screen: the picture, the glyph report and the app's output.</summary>
public sealed class LoginRender
{
    private LoginRender(PngImage image, JsonDocument report, string output)
    {
        Image = image;
        Report = report;
        Output = output;
    }

    public PngImage Image { get; }
    public JsonDocument Report { get; }
    public string Output { get; }

    public IReadOnlyList<int> Missing => Report.RootElement.GetProperty("missing").EnumerateArray().Select(e => e.GetInt32()).ToList();

    public IEnumerable<LabelBox> Labels => Report.RootElement.GetProperty("labels").EnumerateArray().Select(e => new LabelBox(
        e.GetProperty("text").GetString()!, e.GetProperty("path").GetString()!,
        e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("width").GetSingle(), e.GetProperty("height").GetSingle(),
        e.GetProperty("atlas").EnumerateArray().Select(a => a.GetInt32()).ToHashSet()));

    /// <summary>A shown text, its box in the screenshot's pixels, and the characters of the atlas it is drawn from.</summary>
    public sealed record LabelBox(string Text, string Path, float X, float Y, float Width, float Height, IReadOnlySet<int> Atlas);

    /// <summary>Runs the app under Xvfb with --screenshot and reads what it wrote.</summary>
    public static LoginRender Take(bool portrait)
    {
        var dir = Directory.CreateTempSubdirectory("cardroom-render-");
        var png = Path.Combine(dir.FullName, "login.png");
        var json = Path.Combine(dir.FullName, "glyphs.json");
        var args = new List<string> { "--screenshot", png, "--dump-glyphs", json, "--no-audio", "--no-local-server" };
        if (portrait) args.Add("--portrait");
        var result = AppRunner.Run(underXvfb: true, args.ToArray());
        if (result.ExitCode != 0) throw new InvalidOperationException($"The app exited with {result.ExitCode}:\n{result.Output}");
        if (!File.Exists(png)) throw new FileNotFoundException($"No screenshot was written:\n{result.Output}", png);
        try
        {
            return new LoginRender(PngImage.Load(png), JsonDocument.Parse(File.ReadAllText(json)), result.Output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>Whether a virtual X display can be started here (xvfb-run on the PATH).</summary>
public static class Xvfb
{
    public const string ServerArgs = "-screen 0 1920x1080x24 -noreset";

    public static readonly string? RunPath = Find("xvfb-run");

    public static bool Available => RunPath != null;

    /// <summary>xdotool, which types into the window on the virtual display.</summary>
    public static readonly string? XdotoolPath = Find("xdotool");

    public const string SkipReason =
        "xvfb-run is not installed, so the app's window cannot be opened here (apt-get install xvfb xauth; .ci/run does this).";

    private static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

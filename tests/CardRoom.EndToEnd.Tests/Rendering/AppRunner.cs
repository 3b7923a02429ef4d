using System.Diagnostics;
using System.Text;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>Runs the built desktop app (CardRoom.dll) as a child process, optionally under xvfb-run.</summary>
public static class AppRunner
{
    /// <summary>Longest a run may take before it counts as hung and is killed.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output);

    /// <summary>
    /// The app's DLL in the build output of the same configuration as this test assembly
    /// (the test project references the app project so it is built first).
    /// </summary>
    public static string AppDll
    {
        get
        {
            var testDir = AppContext.BaseDirectory;
            var root = RepositoryRoot(testDir);
            var tfmDir = new DirectoryInfo(testDir.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = tfmDir.Parent?.Name ?? "Debug";
            var dll = Path.Combine(root, "src", "CardRoom.App", "bin", configuration, tfmDir.Name, "CardRoom.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"The app is not built: {dll} (dotnet build src/CardRoom.App).");
            return dll;
        }
    }

    /// <summary>
    /// Runs the app with its settings, credentials and log in a fresh folder, so a user's own
    /// remembered ID never shows up in a test and a test never touches the user's files.
    /// </summary>
    public static Result Run(bool underXvfb, params string[] appArgs) => Run(underXvfb, null, appArgs);

    /// <summary>
    /// Runs the app under Xvfb while <paramref name="driver"/>, a shell command line on the same
    /// display, acts on its window (xdotool typing, say); the run ends when the app exits.
    /// </summary>
    public static Result RunDriven(string driver, params string[] appArgs) => Run(true, driver, appArgs);

    private static Result Run(bool underXvfb, string? driver, string[] appArgs)
    {
        var home = Directory.CreateTempSubdirectory("cardroom-home-");
        try
        {
            return Run(underXvfb, home.FullName, driver, appArgs);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static Result Run(bool underXvfb, string home, string? driver, string[] appArgs)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";

        ProcessStartInfo start;
        if (underXvfb)
        {
            start = new ProcessStartInfo(Xvfb.RunPath!);
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(Xvfb.ServerArgs);
            if (driver != null)
            {
                // The app in the background, the driver beside it; the app's exit code is the run's.
                start.ArgumentList.Add("sh");
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add("\"$@\" & app=$!; " + driver + "; wait $app");
                start.ArgumentList.Add("sh");
            }
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start = new ProcessStartInfo(dotnet);
        }
        start.ArgumentList.Add(AppDll);
        foreach (var a in appArgs) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // The app must not pick up a real desktop session's display or keyring.
        if (underXvfb) start.Environment.Remove("DISPLAY");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        foreach (var (variable, folder) in new[] { ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state"), ("XDG_DATA_HOME", "data") })
        {
            // .NET ignores a configured folder that does not exist yet.
            var path = Directory.CreateDirectory(Path.Combine(home, folder)).FullName;
            start.Environment[variable] = path;
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit: {string.Join(' ', appArgs)}\n{output}");
        }
        process.WaitForExit();
        lock (output) return new Result(process.ExitCode, output.ToString());
    }

    private static string RepositoryRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CardRoom.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No CardRoom.slnx above {from}.");
    }
}

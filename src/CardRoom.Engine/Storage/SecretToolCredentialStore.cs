using System.Diagnostics;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Storage;

/// <summary>
/// Secrets in the desktop session's keyring (the Secret Service) through the <c>secret-tool</c>
/// command. The secret travels on standard input only, never on a command line; every argument is
/// passed as its own list entry. Each entry is stored under the attributes application=CardRoom and
/// key=&lt;key&gt;. A call that fails or does not answer in time is logged and reads as null.
/// </summary>
public sealed class SecretToolCredentialStore : ICredentialStore
{
    private const string Application = "CardRoom";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly ILog _log;
    private readonly string _tool;

    public SecretToolCredentialStore(ILog log, string tool = "secret-tool")
    {
        _log = log;
        _tool = tool;
    }

    /// <summary>
    /// True on Linux when a session bus is set, <c>secret-tool</c> is on the PATH and the keyring
    /// answers a lookup (found or not found, without an error).
    /// </summary>
    public static bool IsAvailable(string tool = "secret-tool")
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return false;
        if (FindOnPath(tool) == null) return false;
        var r = Run(tool, ["lookup", "application", Application, "key", "__probe__"], null, TimeSpan.FromSeconds(3));
        return r is { } res && (res.Exit == 0 || res.Exit == 1) && res.Error.Trim().Length == 0;
    }

    public string? Get(string key)
    {
        var r = Run(_tool, ["lookup", "application", Application, "key", key], null, Timeout);
        if (r == null)
        {
            _log.Warning($"The keyring did not answer a lookup of '{key}'.");
            return null;
        }
        if (r.Value.Exit != 0)
        {
            if (r.Value.Error.Trim().Length > 0) _log.Warning($"The keyring refused a lookup of '{key}': {r.Value.Error.Trim()}");
            return null;
        }
        return r.Value.Output;
    }

    public void Set(string key, string secret)
    {
        var r = Run(_tool, ["store", "--label", $"{Application} {key}", "application", Application, "key", key], secret, Timeout);
        if (r == null || r.Value.Exit != 0)
            _log.Error($"The keyring did not store '{key}': {(r == null ? "no answer" : r.Value.Error.Trim())}");
    }

    public void Delete(string key)
    {
        var r = Run(_tool, ["clear", "application", Application, "key", key], null, Timeout);
        if (r == null || (r.Value.Exit != 0 && r.Value.Error.Trim().Length > 0))
            _log.Warning($"The keyring did not remove '{key}': {(r == null ? "no answer" : r.Value.Error.Trim())}");
    }

    private static string? FindOnPath(string tool)
    {
        if (tool.Contains('/')) return File.Exists(tool) ? tool : null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private readonly record struct Result(int Exit, string Output, string Error);

    private static Result? Run(string tool, string[] args, string? input, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (input != null) p.StandardInput.Write(input);
            p.StandardInput.Close();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                return null;
            }
            p.WaitForExit();
            return new Result(p.ExitCode, output.Result, error.Result);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}

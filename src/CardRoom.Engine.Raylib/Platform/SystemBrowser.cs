using System.Diagnostics;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Opens web pages in the user's browser. Only absolute http and https addresses are opened, and
/// the address is passed as one argument (never through a shell), since it may come from a setting
/// or from the server.
/// </summary>
public sealed class SystemBrowser(ILog log) : IBrowser
{
    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warning($"Refused to open a non-web address: {url}");
            return;
        }
        try
        {
            var start = StartInfo(url);
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            log.Error($"Could not open the browser: {e.Message}");
        }
    }

    /// <summary>True for an absolute http or https URL with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(new Uri(url).AbsoluteUri) { UseShellExecute = true };
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        return start;
    }
}

using CardRoom.Engine;

namespace CardRoom.Client.Account;

/// <summary>Opens web pages in the system's browser; each link control carries its own address.</summary>
public sealed class OpenHtml : Component
{
    /// <summary>The operator's web site (a setting), without a path; the link controls add theirs.</summary>
    public string Site = "http://127.0.0.1:8080";

    public void SetURL(string url) => Services.Browser.OpenUrl(url);

    /// <summary>Opens a page of the operator's site by its path.</summary>
    public void OpenPage(string path) => SetURL(Site.TrimEnd('/') + path);

    /// <summary>
    /// The operator's web site for a game server: the same host and port over http (https for a
    /// secure server), no path. The deposit guide and the other pages live under it.
    /// </summary>
    public static string SiteOf(string serverAddress)
    {
        if (!Uri.TryCreate(serverAddress, UriKind.Absolute, out var uri)) return "http://127.0.0.1:8080";
        var scheme = uri.Scheme == "wss" ? "https" : "http";
        return new UriBuilder(scheme, uri.Host, uri.Port).Uri.GetLeftPart(UriPartial.Authority);
    }
}

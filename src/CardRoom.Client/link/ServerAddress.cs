using CardRoom.Shared;

namespace CardRoom.Client.Link;

/// <summary>A game server's WebSocket address (ws:// or wss://), parsed once from its text.</summary>
public sealed class ServerAddress
{
    /// <summary>The local game server on its default port.</summary>
    public static readonly ServerAddress Default = new(new Uri($"ws://localhost:{LinkDefaults.Port}{LinkDefaults.Path}"));

    private ServerAddress(Uri uri) => Uri = uri;

    public Uri Uri { get; }

    /// <summary>Reads an absolute ws:// or wss:// URL; null for anything else.</summary>
    public static ServerAddress? TryParse(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "ws" or "wss" ? new ServerAddress(uri) : null;

    /// <summary>This machine at the default port and path, unencrypted: where the app may start its own server.</summary>
    public bool IsLocalDefault =>
        Uri.Scheme == "ws" && (Uri.IsLoopback || Uri.Host == "localhost")
        && Uri.Port == LinkDefaults.Port && Uri.AbsolutePath == LinkDefaults.Path;

    public override string ToString() => Uri.OriginalString;

    public override bool Equals(object? obj) => obj is ServerAddress other && other.Uri == Uri;

    public override int GetHashCode() => Uri.GetHashCode();
}

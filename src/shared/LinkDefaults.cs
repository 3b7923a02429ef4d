namespace CardRoom.Shared;

/// <summary>
/// Where the local game server listens unless its settings say otherwise, and so where the client
/// looks by default. Linked into both projects, like <see cref="LobbyValues"/>.
/// </summary>
public static class LinkDefaults
{
    public const int Port = 8080;

    /// <summary>Request path of the game WebSocket.</summary>
    public const string Path = "/";
}

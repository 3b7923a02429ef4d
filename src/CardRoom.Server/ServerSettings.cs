using CardRoom.Server.Accounts;
using CardRoom.Server.MiniGames;

namespace CardRoom.Server;

/// <summary>The server's settings file (settings.json in the data folder), written with defaults on first run.</summary>
public sealed class ServerSettings
{
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = 8080;
    public const string DefaultPath = "/";

    /// <summary>IP address to listen on; "localhost" means the IPv4 loopback.</summary>
    public string Address { get; set; } = DefaultAddress;

    public int Port { get; set; } = DefaultPort;

    /// <summary>Request path of the game WebSocket.</summary>
    public string Path { get; set; } = DefaultPath;

    /// <summary>PBKDF2 iterations for new hashes; stored hashes carry their own count.</summary>
    public int Pbkdf2Iterations { get; set; } = PasswordHasher.DefaultIterations;

    /// <summary>Bearer token of the loopback operator endpoint; generated at random on first run.</summary>
    public string OperatorToken { get; set; } = "";

    /// <summary>Origins allowed to open the game socket from a web page; a request without an Origin header is always allowed.</summary>
    public List<string> AllowedOrigins { get; set; } = [];

    /// <summary>The fortune wheel's and the lottery's rules.</summary>
    public MiniGameSettings MiniGames { get; set; } = new();

    /// <summary>Accounts added when the database is created.</summary>
    public List<DemoAccount> DemoAccounts { get; set; } = [];
}

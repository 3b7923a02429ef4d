using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Tests.Support;

/// <summary>A real server on a free loopback port over a temporary data folder with three known accounts.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);
    public const int Iterations = 1000;

    private readonly List<TestClient> _clients = [];

    private TestServer(string folder, GameServer server, ManualClock clock, LogCapture log)
    {
        Folder = folder;
        Server = server;
        Clock = clock;
        Log = log;
    }

    public string Folder { get; }

    public GameServer Server { get; }

    public ManualClock Clock { get; }

    public LogCapture Log { get; }

    public Uri Uri => Server.Uri;

    /// <summary>The accounts of the test settings file: ID, password, nick, money, point, avatar.</summary>
    public static readonly DemoAccount[] Accounts =
    [
        new() { Id = "alice", Password = "alicepw1", Nick = "앨리스", Money = 12345, Point = 678, Avatar = 3 },
        new() { Id = "bob", Password = "bobpw1234", Nick = "밥", Money = 500, Point = 0, Avatar = 1 },
        new() { Id = "carol", Password = "carolpw1", Nick = "캐롤", Money = 0, Point = 42, Avatar = 7 },
    ];

    public static string PasswordOf(string id) => Accounts.Single(a => a.Id == id).Password;

    public static string NewFolder() => Directory.CreateTempSubdirectory("cardroom-server-test-").FullName;

    /// <summary>Writes the test settings file (unless the folder already has one) and starts the server on port 0.</summary>
    public static async Task<TestServer> StartAsync(string? folder = null, Action<ServerSettings>? edit = null, IShuffleSource? shuffle = null)
    {
        folder ??= NewFolder();
        var settingsPath = Path.Combine(folder, SettingsFile.FileName);
        if (!File.Exists(settingsPath))
        {
            var settings = new ServerSettings
            {
                Pbkdf2Iterations = Iterations,
                OperatorToken = "test-operator-token",
                DemoAccounts = [.. Accounts],
                // Tests move the manual clock freely and log in wrongly on purpose; the tests of
                // these limits set them back.
                Limits = new ConnectionLimits { LoginTimeoutSeconds = 86_400, FreeLoginFailures = 1_000_000, IgnoredLineLogSeconds = 0 },
            };
            edit?.Invoke(settings);
            SettingsFile.Write(settingsPath, settings);
        }
        var clock = new ManualClock();
        var log = new LogCapture();
        var server = await GameServer.StartAsync(new ServerOptions
        {
            DataFolder = folder,
            Port = 0,
            Clock = clock,
            Shuffle = shuffle ?? new CryptoShuffleSource(),
            RefusedCloseGrace = Grace,
            ConfigureLogging = logging => logging.AddProvider(log),
        });
        return new TestServer(folder, server, clock, log);
    }

    public async Task<TestClient> GreetedAsync()
    {
        var client = await TestClient.GreetedAsync(Uri);
        _clients.Add(client);
        return client;
    }

    /// <summary>Logs in with the account's password and reads "LOGGED", the "CHAN" lines and the "CONINFO" that follow it.</summary>
    public async Task<TestClient> LoggedInAsync(string id)
    {
        var (client, _) = await TestClient.LoggedInAsync(Uri, id, PasswordOf(id));
        _clients.Add(client);
        await client.ReadChanAndCountsAsync();
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            await client.DisposeAsync();
        await Server.StopAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

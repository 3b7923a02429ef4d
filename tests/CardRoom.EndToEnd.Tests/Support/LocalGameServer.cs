using CardRoom.Server;

namespace CardRoom.EndToEnd.Tests.Support;

/// <summary>The real local game server on a free loopback port over a fresh data folder with its default demo accounts.</summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private LocalGameServer(GameServer server, string folder)
    {
        Server = server;
        Folder = folder;
    }

    public GameServer Server { get; }
    public string Folder { get; }

    /// <summary>The client's address of the server.</summary>
    public string Url => Server.Uri.ToString();

    /// <summary>The first demo account of the settings file.</summary>
    public DemoAccount Demo => Server.Settings.DemoAccounts[0];

    /// <summary>
    /// Starts the server; <paramref name="tune"/>, when given, changes the default settings (timings,
    /// rooms) before the first run writes them, so a test can play quickly.
    /// </summary>
    public static async Task<LocalGameServer> StartAsync(Action<ServerSettings>? tune = null)
    {
        var folder = Directory.CreateTempSubdirectory("cardroom-e2e-").FullName;
        if (tune != null)
        {
            var settings = SettingsFile.CreateDefaults();
            tune(settings);
            SettingsFile.Write(Path.Combine(folder, SettingsFile.FileName), settings);
        }
        // Few hashing rounds keep the test fast; the stored hashes carry their own count.
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Port = 0, Pbkdf2Iterations = 1000 });
        return new LocalGameServer(server, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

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
    /// Starts over the default settings, changed by <paramref name="edit"/> when given, on the given
    /// clock (the system's by default); the daily login ticket stays off unless asked for, so a
    /// login shows only what the test is about.
    /// </summary>
    public static async Task<LocalGameServer> StartAsync(bool loginTickets = false, Action<ServerSettings>? edit = null, TimeProvider? clock = null)
    {
        var folder = Directory.CreateTempSubdirectory("cardroom-e2e-").FullName;
        var settings = SettingsFile.CreateDefaults();
        if (!loginTickets) settings.MiniGames.LoginTicketPrizes.Clear();
        edit?.Invoke(settings);
        SettingsFile.Write(Path.Combine(folder, SettingsFile.FileName), settings);
        // Few hashing rounds keep the test fast; the stored hashes carry their own count.
        var server = await GameServer.StartAsync(new ServerOptions { DataFolder = folder, Port = 0, Pbkdf2Iterations = 1000, Clock = clock ?? TimeProvider.System });
        return new LocalGameServer(server, folder);
    }

    /// <summary>The stacks of a room's seats as the server keeps them (updated at the end of every hand), by slot.</summary>
    public Dictionary<int, long> SeatStacks(string roomCode)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            "Data Source=" + Path.Combine(Folder, SettingsFile.DatabaseFileName) + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT slot, stack FROM table_seats WHERE room_code = $room;";
        command.Parameters.AddWithValue("$room", roomCode);
        var stacks = new Dictionary<int, long>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) stacks[reader.GetInt32(0)] = reader.GetInt64(1);
        return stacks;
    }

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

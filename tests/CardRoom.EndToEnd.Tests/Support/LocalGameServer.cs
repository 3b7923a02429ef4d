using CardRoom.Server;
using CardRoom.Server.Tests.Support;

namespace CardRoom.EndToEnd.Tests.Support;

/// <summary>The real local game server on a free loopback port over a fresh data folder with its default demo accounts.</summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private LocalGameServer(GameServer server, string folder, ManualClock? clock)
    {
        Server = server;
        Folder = folder;
        Clock = clock;
    }

    public GameServer Server { get; }
    public string Folder { get; }

    /// <summary>The server's clock when the test drives it (tables, bots); null on the system clock.</summary>
    public ManualClock? Clock { get; }

    /// <summary>The client's address of the server.</summary>
    public string Url => Server.Uri.ToString();

    /// <summary>The first demo account of the settings file.</summary>
    public DemoAccount Demo => Server.Settings.DemoAccounts[0];

    /// <summary>
    /// Starts over the default settings; the daily login ticket stays off unless asked for, so a
    /// login shows only what the test is about. <paramref name="edit"/> changes the settings first.
    /// The server runs on <paramref name="clock"/> when given; with <paramref name="manualClock"/> on a
    /// new manual clock that starts at the real time of day, so "today" agrees with the client's date.
    /// </summary>
    public static async Task<LocalGameServer> StartAsync(bool loginTickets = false, Action<ServerSettings>? edit = null,
        TimeProvider? clock = null, bool manualClock = false, IShuffleSource? shuffle = null)
    {
        var folder = Directory.CreateTempSubdirectory("cardroom-e2e-").FullName;
        var settings = SettingsFile.CreateDefaults();
        if (!loginTickets) settings.MiniGames.LoginTicketPrizes.Clear();
        edit?.Invoke(settings);
        SettingsFile.Write(Path.Combine(folder, SettingsFile.FileName), settings);
        if (clock == null && manualClock)
        {
            var manual = new ManualClock();
            manual.Advance(DateTimeOffset.UtcNow - manual.GetUtcNow());
            clock = manual;
        }
        // Few hashing rounds keep the test fast; the stored hashes carry their own count.
        var server = await GameServer.StartAsync(new ServerOptions
        {
            DataFolder = folder,
            Port = 0,
            Pbkdf2Iterations = 1000,
            Clock = clock ?? TimeProvider.System,
            Shuffle = shuffle ?? new CryptoShuffleSource(),
        });
        return new LocalGameServer(server, folder, clock as ManualClock);
    }

    /// <summary>Runs an operator command as the console would and returns its answer.</summary>
    public Task<string> OperatorAsync(string command) => Server.Operator.ExecuteAsync(command);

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

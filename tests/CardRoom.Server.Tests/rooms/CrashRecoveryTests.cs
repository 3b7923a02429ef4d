/*
 * Checks that chips on a table survive the sudden death of the server. The server runs as a
 * separate process on a fresh data folder, and a client plays there until at least three hands are
 * finished and a further one is open. The process is then killed, and a second server is started
 * inside the test on the same folder. Scalar reads the database directly, so alice's account can
 * be compared with the hands that were stored.
 */
using System.Diagnostics;
using CardRoom.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests.Rooms;

public sealed class CrashRecoveryTests
{
    [Fact]
    public async Task A_server_killed_mid_hand_returns_every_stack_at_the_next_start()
    {
        var folder = TestServer.NewFolder();
        // The child process takes its settings from the data folder, so they must be written
        // before it starts. Its clock cannot be advanced from here, hence the zero waits.
        SettingsFile.Write(Path.Combine(folder, SettingsFile.FileName), new ServerSettings
        {
            Pbkdf2Iterations = TestServer.Iterations,
            OperatorToken = "test-operator-token",
            DemoAccounts = [.. TestServer.Accounts],
            HoldemLevels = [new() { Channel = 0, Ante = 10, SmallBlind = 50, BigBlind = 100, MinBuyIn = 100, MaxBuyIn = 10_000 }],
            StandingRoomsPerLevel = 1,
            BotsPerStandingRoom = 2,
            BotDelayMinSeconds = 0,
            BotDelayMaxSeconds = 0,
            DealSeconds = 0,
            StreetPauseSeconds = 0,
            ShowdownSeconds = 0,
            HandPauseSeconds = 0,
            AutoStartSeconds = 0,
        });

        var serverDll = Path.Combine(AppContext.BaseDirectory, "CardRoom.Server.dll");
        var start = new ProcessStartInfo("dotnet", [serverDll, "--data", folder, "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        string? uri = null;
        try
        {
            // Port 0 lets the system pick a free port, so the address is read from the output.
            // Cutting at a dot followed by a space keeps the dots inside the address. If the
            // output ends first, uri stays null and the assert fails.
            while (uri is null && await process.StandardOutput.ReadLineAsync() is { } line)
                if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                    uri = line["Listening on ".Length..].Split(". ")[0];
            Assert.NotNull(uri);
            // Keeps draining the output so that the child cannot block on a full pipe.
            _ = process.StandardOutput.ReadToEndAsync();

            var (alice, _) = await TestClient.LoggedInAsync(new Uri(uri), "alice", TestServer.PasswordOf("alice"));
            await using var client = alice;
            await client.ReadChanAndCountsAsync();
            client.SkipCounts = true;
            await client.SendAsync("JOIN\tH1\t5000\t");
            await client.ReadLineAsync();
            await client.ReadLineAsync();
            var slot = (await client.ReadLineAsync()).Split('\t')[1];

            // Three whole hands of check-or-fold; at the next turn (the ante is in the pot) the process dies.
            var finished = 0;
            var toCall = 0;
            while (true)
            {
                var f = (await client.ReadLineAsync()).Split('\t');
                if (f[0] == "FINISH")
                    finished++;
                if (f[0] == "HBUTTON")
                    toCall = int.Parse(f[4]);
                if (f[0] == "NEXT" && f[1] == slot)
                {
                    // Leaves her turn unanswered, so the hand is still open when the process dies.
                    if (finished >= 3)
                        break;
                    await client.SendAsync(toCall > 0 ? "BETTING\tDie\t-1" : "BETTING\tCheck\t0");
                }
            }
            process.Kill();
            await process.WaitForExitAsync();
        }
        finally
        {
            // Reached with a live process only when something above threw; otherwise the child
            // would outlive the test.
            if (!process.HasExited)
                process.Kill();
        }

        // Before the restart the seat still holds the stack the last finished hand left.
        Assert.True(Scalar(folder, "SELECT COUNT(*) FROM table_seats WHERE owner = 'alice';") == 1);
        await using var restarted = await TestServer.StartAsync(folder);
        // Sums her net result over the stored hands only. With a net loss of 300 the account must
        // hold 12345 - 300 = 12045; what she had put into the open hand comes back.
        var results = Scalar(folder, "SELECT COALESCE(SUM(prize - contributed), 0) FROM hand_players WHERE owner = 'alice';");
        // At least three, because a hand can finish without giving her a turn.
        Assert.True(Scalar(folder, "SELECT COUNT(*) FROM hand_players WHERE owner = 'alice';") >= 3);
        Assert.Equal(12_345 + results, (await restarted.Server.Accounts.FindAsync("alice"))!.Money);
        // One row shows that the stack was paid back once, not twice.
        Assert.Equal(1, Scalar(folder, "SELECT COUNT(*) FROM ledger WHERE owner = 'alice' AND kind = 'returned';"));
    }

    /// <summary>
    /// Runs a query that must yield one integer; SQLite returns it as a long, so NULL would fail
    /// the cast. Without pooling, disposing the connection also closes the file.
    /// </summary>
    private static long Scalar(string folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SettingsFile.DatabaseFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }
}

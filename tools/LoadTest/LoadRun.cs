using System.Diagnostics;
using System.Security.Cryptography;
using CardRoom.Server;
using Microsoft.Extensions.Logging;

namespace CardRoom.LoadTest;

/// <summary>
/// A whole load run: a data folder with one demo account per player (cheap password hashes, this folder
/// only), the server started in-process on it (or a running one), the players, and the figures: hands,
/// answer latency, memory, and the money in the database before and after, which must match to the unit.
/// </summary>
public static class LoadRun
{
    /// <summary>Demo account of player number n (from 1).</summary>
    public static (string Id, string Password) Account(int n) => ($"load{n:D4}", $"loadpw{n:D4}");

    /// <summary>Writes the load test's settings file into the folder: the players' accounts and the table timings.</summary>
    public static void Prepare(string folder, LoadOptions options)
    {
        Directory.CreateDirectory(folder);
        var settings = new ServerSettings
        {
            Pbkdf2Iterations = 1_000,
            OperatorToken = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)),
            DemoAccounts = [.. Enumerable.Range(1, options.Clients).Select(n => new DemoAccount
            {
                Id = Account(n).Id,
                Password = Account(n).Password,
                Nick = $"부하{n}",
                Money = 50_000_000,
                Avatar = n % 16,
            })],
            Limits = new ConnectionLimits { MaxConnections = Math.Max(2_000, options.Clients + 100), LoginTimeoutSeconds = 60 },
        };
        if (options.ZeroTimings)
        {
            settings.DealSeconds = settings.StreetPauseSeconds = settings.ShowdownSeconds = 0;
            settings.HandPauseSeconds = settings.AutoStartSeconds = 0;
            settings.BadugiDealSeconds = settings.BadugiStagePauseSeconds = settings.BadugiShowdownSeconds = settings.BadugiHandPauseSeconds = 0;
            settings.BotDelayMinSeconds = settings.BotDelayMaxSeconds = 0;
            // A small tournament every three seconds with levels and breaks of a moment: tournament players
            // wait little, and the bots left in a tournament, who play without pause, are soon done.
            settings.Tournament.IntervalMinutes = 0.05;
            settings.Tournament.FieldSize = 6;
            settings.Tournament.TableSeats = 3;
            settings.Tournament.BreakSeconds = 1;
            foreach (var level in settings.Tournament.Levels)
                level.Seconds = 1;
        }
        else if (options.FastTables)
        {
            settings.DealSeconds = 0.3;
            settings.StreetPauseSeconds = 0.2;
            settings.ShowdownSeconds = 0.3;
            settings.HandPauseSeconds = 1;
            settings.AutoStartSeconds = 0.5;
            settings.BadugiDealSeconds = 0.3;
            settings.BadugiStagePauseSeconds = 0.1;
            settings.BadugiShowdownSeconds = 0.2;
            settings.BadugiHandPauseSeconds = 1;
            settings.BotDelayMinSeconds = 0.1;
            settings.BotDelayMaxSeconds = 0.5;
            // A tournament every minute with short levels and breaks, so several run within a load run.
            settings.Tournament.IntervalMinutes = 1;
            settings.Tournament.BreakSeconds = 10;
            foreach (var level in settings.Tournament.Levels)
                level.Seconds = 20;
        }
        SettingsFile.Write(Path.Combine(folder, SettingsFile.FileName), settings);
    }

    public static async Task<LoadReport> RunAsync(LoadOptions options)
    {
        var temporary = options.DataFolder is null;
        var folder = options.DataFolder ?? Directory.CreateTempSubdirectory("cardroom-load-").FullName;
        if (!File.Exists(Path.Combine(folder, SettingsFile.FileName)))
            Prepare(folder, options);
        var database = Path.Combine(folder, SettingsFile.DatabaseFileName);
        var logs = new ServerLogTally();
        GameServer? server = null;
        try
        {
            Uri uri;
            if (options.Server is { } remote)
            {
                uri = remote;
            }
            else
            {
                options.Progress?.WriteLine($"Starting the server on {folder} ...");
                server = await GameServer.StartAsync(new ServerOptions
                {
                    DataFolder = folder,
                    Port = 0,
                    Clock = options.ServerClock ?? TimeProvider.System,
                    ConfigureLogging = logging => logging.AddProvider(logs),
                });
                uri = server.Uri;
            }
            var checkMoney = File.Exists(database);
            var before = checkMoney ? MoneySnapshot.Read(database) : default;
            var handsBefore = checkMoney ? MoneySnapshot.Hands(database) : [];

            var tally = new LoadTally();
            var watch = Stopwatch.StartNew();
            var deadline = options.Duration is { } duration ? watch.Elapsed + duration : (TimeSpan?)null;
            bool ShouldStop(ScriptedPlayer p) =>
                deadline is { } d && watch.Elapsed >= d || options.HandsPerClient is { } h && p.HandsSeen >= h;
            var think = options.ZeroTimings ? TimeSpan.Zero : TimeSpan.FromMilliseconds(options.FastTables ? 300 : 2_000);
            var players = Enumerable.Range(1, options.Clients)
                .Select(n => new ScriptedPlayer(uri, Account(n).Id, Account(n).Password, badugi: n % 2 == 0, options.Seed + n, tally,
                    ShouldStop, options.Silence, think, tournaments: options.TournamentEvery > 0 && n % options.TournamentEvery == 0))
                .ToList();

            // The hard limit only stops a run that hangs; a healthy one ends by itself.
            using var hardStop = new CancellationTokenSource((options.Duration ?? TimeSpan.FromMinutes(30)) + TimeSpan.FromMinutes(5));
            await using (var memory = new MemoryProbe(TimeSpan.FromMilliseconds(250)))
            {
                var run = Task.WhenAll(players.Select(p => Task.Run(() => p.RunAsync(hardStop.Token))));
                while (options.Progress is not null && await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) != run)
                    options.Progress.WriteLine($"  {watch.Elapsed:mm\\:ss}  actions {tally.Actions:N0}, hands finished (seen by players) {tally.Finishes:N0}, " +
                        $"working set {Environment.WorkingSet / 1_048_576:N0} MB");
                await run;
                watch.Stop();

                var report = new LoadReport
                {
                    Clients = options.Clients,
                    Elapsed = watch.Elapsed,
                    Tally = tally,
                    PeakWorkingSet = memory.PeakWorkingSet,
                    PeakHeap = memory.PeakHeap,
                    StartWorkingSet = memory.StartWorkingSet,
                    ServerWarnings = logs.Warnings,
                    ServerErrors = logs.Errors,
                    FirstServerErrors = logs.FirstErrors,
                    InProcess = server is not null,
                    Completed = players.Count(p => p.Completed),
                };
                if (checkMoney)
                    CheckMoney(report, database, before, handsBefore, players);
                return report;
            }
        }
        finally
        {
            if (server is not null)
                await server.StopAsync();
            if (temporary)
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    private static void CheckMoney(LoadReport report, string database, MoneySnapshot before, Dictionary<string, long> handsBefore,
        List<ScriptedPlayer> players)
    {
        var after = MoneySnapshot.Read(database);
        report.MoneyBefore = before;
        report.MoneyAfter = after;
        foreach (var (game, count) in MoneySnapshot.Hands(database))
            report.HandsByGame[game] = count - handsBefore.GetValueOrDefault(game);
        // Each player's last word from the server (the four-field LEAVE) is what its account holds now, but
        // for prizes of tournaments that ended after that line.
        var completed = players.Where(p => p.Completed).ToList();
        var accounts = MoneySnapshot.AccountsAfter(database, completed.ToDictionary(p => p.Id, p => p.Money));
        foreach (var player in completed)
        {
            var (stored, prizes) = accounts.GetValueOrDefault(player.Id, (-1, 0));
            if (stored != player.Money + prizes)
                report.MoneyMismatches.Add($"{player.Id}: last LEAVE said {player.Money:N0} (+ later prizes {prizes:N0}), " +
                    $"the database holds {stored:N0}");
        }
    }
}

/*
 * Turns the command line into LoadOptions, then either writes settings into a folder and ends, or
 * announces a run, awaits it and prints its report. Options are applied from left to right, and an
 * unknown one ends the program before anything is prepared or run. The exit code is 0 for help,
 * for prepared settings and for a run without problems, 1 when the report lists problems and 2 for
 * an unknown option.
 */
using System.Globalization;
using CardRoom.LoadTest;

// Load test of the game server: scripted players log in, join Hold'em and Badugi tables with bots and play.
// Usage: dotnet run -c Release --project tools/LoadTest -- [--clients N] [--minutes M] [--hands H]
//        [--data FOLDER] [--server ws://HOST:PORT/] [--normal-timings] [--zero-timings] [--prepare FOLDER] [--tournaments K] [--seed S]
var options = new LoadOptions { Progress = Console.Out };
string? prepare = null;
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own increment lands on the next option: in "--clients
    // 50 --seed 7", i goes from 0 to 1 here and then to 2. When no argument follows, i stays put
    // and the message names the option itself.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--clients":
            options.Clients = int.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--minutes":
            options.Duration = TimeSpan.FromMinutes(double.Parse(Value(), CultureInfo.InvariantCulture));
            break;
        case "--hands":
            options.HandsPerClient = int.Parse(Value(), CultureInfo.InvariantCulture);
            // A hand count replaces the time limit, but a --minutes given later sets a duration
            // again beside it.
            options.Duration = null;
            break;
        case "--data":
            options.DataFolder = Path.GetFullPath(Value());
            break;
        case "--server":
            options.Server = new Uri(Value());
            break;
        case "--normal-timings":
            options.FastTables = false;
            break;
        case "--silence":
            options.Silence = TimeSpan.FromSeconds(double.Parse(Value(), CultureInfo.InvariantCulture));
            break;
        case "--zero-timings":
            options.ZeroTimings = true;
            break;
        case "--tournaments":
            options.TournamentEvery = int.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--seed":
            options.Seed = int.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--prepare":
            prepare = Path.GetFullPath(Value());
            break;
        case "--help" or "-h":
            Console.WriteLine("""
                Options:
                  --clients N        scripted players (default 200)
                  --minutes M        how long they play (default 10)
                  --hands H          instead of minutes: each player stops after H hands
                  --data FOLDER      server data folder (default: a new temporary one, deleted afterwards)
                  --server URL       play against a running server (its --data folder is read for the money check)
                  --prepare FOLDER   only write the load test's settings (accounts load0001.., timings) and exit
                  --normal-timings   the settings' normal table pauses and bot delays instead of short ones
                  --silence S        seconds without a line after which a player counts as stuck (default 120)
                  --zero-timings     every table pause and bot delay zero (the test suite's mode)
                  --tournaments K    every K-th player enters the tournaments (one a minute with short levels)
                  --seed S           seed of the players' choices
                """);
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]} (see --help).");
            return 2;
    }
}
// Tested only after the loop, so options that come after --prepare on the command line are passed
// on as well.
if (prepare is not null)
{
    LoadRun.Prepare(prepare, options);
    Console.WriteLine($"Wrote the load test's settings into {prepare}.");
    return 0;
}

// The parsing above clears Duration only where it also sets HandsPerClient, so the minutes branch
// does not meet the null that --hands leaves.
Console.WriteLine($"Load test: {options.Clients} players, " +
    (options.HandsPerClient is { } h ? $"{h} hands each" : $"{options.Duration!.Value.TotalMinutes:0.#} minutes") +
    $", {(options.FastTables ? "short" : "normal")} table timings, {(options.Server is null ? "in-process server" : options.Server)}.");
var report = await LoadRun.RunAsync(options);
report.Print(Console.Out);
return report.Problems.Count == 0 ? 0 : 1;

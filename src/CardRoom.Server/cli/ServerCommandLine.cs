/*
 * Turns the process arguments into one of three jobs and an exit code. RunAsync parses the words
 * and dispatches: no words or "serve" hosts the server until a stop is requested, "user" works on
 * the account database through UserCommands, and "op" posts a command over HTTP to a server that
 * is already running. All three take the same data folder, which is how "op" finds the address,
 * port and token. Exit code 0 means done, 1 a failed operation and 2 a wrong command line.
 */
using System.Net.Http.Headers;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Cli;

/// <summary>The server executable's command line: run the server, manage accounts, or send an operator command.</summary>
public static class ServerCommandLine
{
    public const string Usage = """
        CardRoom local game server

        Run the server (operator commands are read from standard input; type help):
          CardRoom.Server [--data DIR] [--address IP] [--port N] [--path /] [--iterations N]

        Accounts (the password is read from standard input, without echo on a terminal):
          CardRoom.Server user add ID NICK [--money N] [--point N] [--avatar N] [--data DIR]
          CardRoom.Server user list [--data DIR]
          CardRoom.Server user passwd ID [--data DIR]
          CardRoom.Server user remove ID [--data DIR]

        Operator command to a running server (loopback endpoint, token from the settings file):
          CardRoom.Server op COMMAND [ARGS...] [--data DIR] [--port N]
          e.g. op kick demo | op money demo 5000 | op message demo "hello"

        Settings and the database live in DIR (default: the user's local data folder, CardRoom/server).
        """;

    public static async Task<int> RunAsync(string[] args)
    {
        var parsed = ParsedArguments.Parse(args, out var problem);
        if (problem is not null)
            return UsageError(problem);
        // Help is answered before the data folder is resolved, so it touches no files.
        if (parsed.Has("help") || parsed.Words is ["help"])
        {
            Console.WriteLine(Usage);
            return 0;
        }
        var dataFolder = Path.GetFullPath(parsed.Get("data") ?? SettingsFile.DefaultDataFolder);
        try
        {
            // "op" needs at least one more word to match; alone it falls through to the unknown
            // command. "user" alone does match, with an empty rest, and gets the usage line from
            // UserAsync.
            return parsed.Words switch
            {
                [] or ["serve"] => await ServeAsync(parsed, dataFolder),
                ["user", .. var rest] => await UserAsync(parsed, rest, dataFolder),
                ["op", _, ..] => await OperatorAsync(parsed, parsed.Words[1..], dataFolder),
                _ => UsageError($"Unknown command \"{string.Join(' ', parsed.Words)}\"."),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            // Expected failures, such as an unreadable folder or bad data, end in one line of
            // text; other exception types still surface with their stack trace.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static async Task<int> ServeAsync(ParsedArguments parsed, string dataFolder)
    {
        string? problem = null;
        // Null means the option was absent and is passed on as such in the server options.
        var port = parsed.GetInt("port", ref problem);
        var iterations = parsed.GetInt("iterations", ref problem);
        if (problem is not null)
            return UsageError(problem);

        // Disposed when this method returns, so the server shuts down after "Stopping." is
        // printed. The stop paths below must therefore let the method finish rather than end the
        // process.
        await using var server = await GameServer.StartAsync(new ServerOptions
        {
            DataFolder = dataFolder,
            Address = parsed.Get("address"),
            Port = port,
            Path = parsed.Get("path"),
            Pbkdf2Iterations = iterations,
            ConfigureLogging = logging => logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
            }),
        });
        Console.WriteLine($"Listening on {server.Uri}. Settings: {Path.Combine(dataFolder, SettingsFile.FileName)}. Type help for operator commands, stop to end.");

        // Completed by whichever comes first: Ctrl+C, SIGTERM or a console command; TrySetResult
        // makes the later ones harmless. Asynchronous continuations keep the shutdown from running
        // inside the signal handler or the console loop that completes it.
        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once and skip the server's
            // disposal.
            e.Cancel = true;
            stop.TrySetResult();
        };
        // The registration must stay alive while waiting, since disposing it restores the default
        // handling of the signal.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.TrySetResult();
        });
        // Console reads can block their thread even when called asynchronously, so the loop gets
        // its own task. It isn't awaited: a pending read must not hold up a stop that came from a
        // signal.
        _ = Task.Run(() => ReadConsoleCommandsAsync(server, stop));
        await stop.Task;
        Console.WriteLine("Stopping.");
        return 0;
    }

    private static async Task ReadConsoleCommandsAsync(GameServer server, TaskCompletionSource stop)
    {
        // At end of input (e.g. started without a terminal) the server keeps running until a signal.
        while (await Console.In.ReadLineAsync() is { } line)
        {
            // These words are handled here and never reach the operator commands; the match is
            // case-sensitive.
            if (line.Trim() is "stop" or "quit" or "exit")
            {
                stop.TrySetResult();
                return;
            }
            string answer;
            try
            {
                answer = await server.Operator.ExecuteAsync(line);
            }
            catch (Exception e)
            {
                // The console is the operator's only way in: one failed command must not silence it.
                answer = $"Command failed: {e.Message}";
            }
            if (answer.Length > 0)
                Console.WriteLine(answer);
        }
    }

    private static async Task<int> UserAsync(ParsedArguments parsed, IReadOnlyList<string> words, string dataFolder)
    {
        var users = new UserCommands(dataFolder, Console.Out, Console.Error);
        string? problem = null;
        switch (words)
        {
            case ["add", var id, var nick]:
                // An absent option counts as 0, while a malformed one sets the problem, so the
                // zero is never used.
                var money = parsed.GetInt("money", ref problem) ?? 0;
                var point = parsed.GetInt("point", ref problem) ?? 0;
                var avatar = parsed.GetInt("avatar", ref problem) ?? 0;
                if (problem is not null)
                    return UsageError(problem);
                // The prompt is passed as a callback so that UserCommands can check the account
                // first and ask for a password only when it is needed.
                return await users.AddAsync(id, nick, money, point, avatar, () => PasswordPrompt.Read("Password: ", confirm: true));
            case ["list"]:
                return await users.ListAsync();
            case ["passwd", var id]:
                return await users.SetPasswordAsync(id, () => PasswordPrompt.Read("New password: ", confirm: true));
            case ["remove", var id]:
                return await users.RemoveAsync(id);
            default:
                return UsageError("Usage: user add ID NICK | user list | user passwd ID | user remove ID");
        }
    }

    private static async Task<int> OperatorAsync(ParsedArguments parsed, IReadOnlyList<string> words, string dataFolder)
    {
        string? problem = null;
        var port = parsed.GetInt("port", ref problem);
        if (problem is not null)
            return UsageError(problem);
        var settings = SettingsFile.LoadOrCreate(dataFolder);
        if (settings.OperatorToken.Length == 0)
        {
            Console.Error.WriteLine("The operator endpoint is off: the settings file has no operatorToken.");
            return 1;
        }
        // These are the address and port from the settings file; an --address given when the
        // server was started isn't seen here.
        var address = SettingsFile.ParseAddress(settings.Address)!;
        if (address.Equals(System.Net.IPAddress.Any))
            address = System.Net.IPAddress.Loopback;
        // An explicit --port wins over the settings, which is needed when the server was started
        // with its own --port.
        var uri = new UriBuilder("http", address.ToString(), port ?? settings.Port, GameServer.OperatorPath).Uri;

        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        // The shell has already removed quotes, so op message demo "hello there" is sent as:
        // message demo hello there.
        using var request = new HttpRequestMessage(HttpMethod.Post, uri)
        {
            Content = new StringContent(string.Join(' ', words)),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", settings.OperatorToken);
        // HttpClient reports its 10-second timeout as TaskCanceledException, so that is caught
        // below along with connection errors.
        try
        {
            using var response = await http.SendAsync(request);
            var answer = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode)
            {
                Console.Error.WriteLine($"The server answered {(int)response.StatusCode} {response.ReasonPhrase}.");
                return 1;
            }
            Console.WriteLine(answer);
            return 0;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Console.Error.WriteLine($"No server answered at {uri}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Returns the exit code as well as printing, so callers can write "return UsageError(...)".
    /// </summary>
    private static int UsageError(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine("Run with --help for the commands.");
        return 2;
    }
}

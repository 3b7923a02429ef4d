/*
 * Loads the server's settings from a JSON file in the data folder and refuses to hand over values
 * that fail its checks. LoadOrCreate makes the folder first, then either writes and returns fresh
 * defaults or reads the existing file and passes the result through Validate. Validate checks the
 * general values, calls DescribeGameProblem for tables, timings and bots, and ends with the demo
 * accounts. Problems travel as text, with null meaning fine, and LoadOrCreate turns the first one
 * into an InvalidDataException that names the file.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using CardRoom.Server.Accounts;

namespace CardRoom.Server;

/// <summary>Reads settings.json from the data folder, writing the defaults (with the demo accounts) on first run.</summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string DatabaseFileName = "cardroom.db";

    /// <summary>
    /// Shared by reading and writing, so both use the same camelCase names, which the messages of
    /// Validate also quote. Comments and trailing commas are accepted on reading only; rewriting
    /// the file through Write drops them.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Keeps Korean nicks readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>LocalApplicationData/CardRoom/server.</summary>
    public static string DefaultDataFolder =>
        System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "CardRoom", "server");

    /// <summary>The settings a fresh data folder starts with.</summary>
    public static ServerSettings CreateDefaults() => new()
    {
        OperatorToken = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant(),
        MiniGames = new() { LoginTicketPrizes = MiniGames.MiniGameSettings.DefaultLoginTicketPrizes() },
        DemoAccounts =
        [
            new() { Id = "demo", Nick = "데모", Password = "demo1234", Money = 1_000_000, Point = 10_000, Avatar = 0 },
            new() { Id = "demo2", Nick = "데모2", Password = "demo1234", Money = 1_000_000, Point = 10_000, Avatar = 1 },
            new() { Id = "demo3", Nick = "데모3", Password = "demo1234", Money = 1_000_000, Point = 10_000, Avatar = 2 },
            new() { Id = "demo4", Nick = "데모4", Password = "demo1234", Money = 1_000_000, Point = 10_000, Avatar = 3 },
        ],
    };

    /// <summary>Loads the folder's settings file, creating the folder and the file when missing.</summary>
    public static ServerSettings LoadOrCreate(string dataFolder)
    {
        // Must come first: Write creates its temporary file inside this folder and fails if the
        // folder is missing.
        EnsurePrivateFolder(dataFolder);
        var path = System.IO.Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            // The same object is written and returned, so the generated operator token in memory
            // matches the one on disk. Defaults do not pass through Validate on this path, only
            // when a later start reads them back.
            var defaults = CreateDefaults();
            Write(path, defaults);
            return defaults;
        }

        ServerSettings? settings;
        try
        {
            // Only JSON errors are rewrapped below; a file that cannot be read at all surfaces as
            // its own I/O exception.
            settings = JsonSerializer.Deserialize<ServerSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Settings file {path} is not valid: {e.Message}", e);
        }
        // Deserialize gives null only for a file holding the JSON literal null. A zero-length file
        // is a JsonException and is handled above.
        if (settings is null)
            throw new InvalidDataException($"Settings file {path} is empty.");
        var problem = Validate(settings);
        if (problem is not null)
            throw new InvalidDataException($"Settings file {path}: {problem}");
        return settings;
    }

    /// <summary>
    /// Does not validate, and expects the folder to exist. A leftover .tmp file from an interrupted
    /// write is simply overwritten.
    /// </summary>
    public static void Write(string path, ServerSettings settings)
    {
        // Written beside and moved over, so a crash never leaves half a file.
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(settings, JsonOptions));
        // The mode is set before the move, so the file already has it when it appears under its
        // final name; it holds the operator token and the demo passwords. Windows is skipped
        // because the call is not supported there.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>A description of the first bad value, or null when the settings are usable.</summary>
    public static string? Validate(ServerSettings settings)
    {
        // A null address also ends up here, because ParseAddress returns null for it.
        if (ParseAddress(settings.Address) is null)
            return $"address \"{settings.Address}\" is not an IP address.";
        if (settings.Port is < 0 or > 65535)
            return $"port {settings.Port} is out of range.";
        // The null-or-empty test has to precede the index, which would throw on an empty path.
        if (string.IsNullOrEmpty(settings.Path) || settings.Path[0] != '/')
            return $"path \"{settings.Path}\" must start with \"/\".";
        if (settings.Pbkdf2Iterations < 1 || settings.Pbkdf2Iterations > PasswordHasher.MaxIterations)
            return $"pbkdf2Iterations {settings.Pbkdf2Iterations} is out of range.";
        // A null in the file would otherwise surface later as a crash at start or on a request.
        if (settings.OperatorToken is null)
            return "operatorToken must be a text (empty turns the endpoint off).";
        // The null test comes first because Any would throw on a null list. An empty list passes.
        if (settings.AllowedOrigins is null || settings.AllowedOrigins.Any(o => o is null))
            return "allowedOrigins must be a list of texts.";
        if (settings.MiniGames is null)
            return "miniGames must be an object.";
        // Describe-style methods return null when all is well, so the pattern matches only when
        // there is a problem text. The object itself was checked for null just above.
        if (settings.MiniGames.DescribeProblem() is { } miniGames)
            return miniGames;
        if (settings.DemoAccounts is null || settings.DemoAccounts.Any(d => d is null))
            return "demoAccounts must be a list of accounts.";
        if (settings.Limits is null)
            return "limits must be an object.";
        if (settings.Limits.Describe() is { } limitProblem)
            return limitProblem;
        if (DescribeGameProblem(settings) is { } game)
            return game;
        foreach (var demo in settings.DemoAccounts)
        {
            // The ?? chain stops at the first text, so an account with a bad ID and a bad password
            // is reported for its ID. Null fields are accepted by these rules methods and come
            // back as problems rather than exceptions.
            var problem = AccountRules.DescribeIdProblem(demo.Id) ?? AccountRules.DescribeNickProblem(demo.Nick)
                ?? AccountRules.DescribePasswordProblem(demo.Password);
            if (problem is not null)
                return $"demo account \"{demo.Id}\": {problem}";
        }
        return null;
    }

    /// <summary>
    /// Returns the first problem among the table, timing, bot, bankroll and tournament settings, or
    /// null. List checks test for null before looking at elements.
    /// </summary>
    private static string? DescribeGameProblem(ServerSettings s)
    {
        if (s.HoldemLevels is null || s.HoldemLevels.Count == 0 || s.HoldemLevels.Any(l => l is null))
            return "holdemLevels must list at least one stake level.";
        foreach (var l in s.HoldemLevels)
        {
            // Equal blinds and equal buy-ins pass. For example, ante 0, blinds 50/100 and buy-in
            // 2000 to 10000 is accepted, while blinds 100/50 fail because the small blind exceeds
            // the big one.
            if (l.Ante < 0 || l.SmallBlind < 0 || l.BigBlind <= 0 || l.SmallBlind > l.BigBlind
                || l.MinBuyIn <= 0 || l.MaxBuyIn < l.MinBuyIn)
                return $"holdem level of channel {l.Channel}: needs 0 <= ante, 0 <= small blind <= big blind, 0 < big blind, 0 < minimum buy-in <= maximum buy-in.";
        }
        if (s.HoldemTableSizes is null || s.HoldemTableSizes.Count == 0 || s.HoldemTableSizes.Any(n => n is < 2 or > 9))
            return "holdemTableSizes must list table sizes from 2 to 9.";
        // Unlike the holdem list, this one may be empty, since Any finds nothing to object to.
        if (s.BadugiLevels is null || s.BadugiLevels.Any(l => l is null || l.Ante <= 0 || l.Stack < l.Ante))
            return "badugiLevels: every level needs 0 < ante <= stack.";
        if (s.StandingBadugiRoomsPerLevel is < 0 or > 100 || s.BotsPerStandingBadugiRoom is < 0 or > 5)
            return "standing Badugi rooms: 0 to 100 per level, 0 to 5 bots.";
        double[] waits = [s.TurnSeconds, s.DealSeconds, s.StreetPauseSeconds, s.ShowdownSeconds, s.HandPauseSeconds, s.AutoStartSeconds,
            s.BotDelayMinSeconds, s.BotDelayMaxSeconds, s.BadugiDealSeconds, s.BadugiStagePauseSeconds, s.BadugiShowdownSeconds,
            s.BadugiHandPauseSeconds];
        // NaN needs its own test: each comparison with it is false, so the range test alone would
        // let it through.
        if (waits.Any(w => double.IsNaN(w) || w < 0 || w > 3600))
            return "every time setting must be from 0 to 3600 seconds.";
        // Zero passed the shared range above, but a turn needs a positive time.
        if (s.TurnSeconds <= 0)
            return "turnSeconds must be above 0.";
        if (s.BotDelayMaxSeconds < s.BotDelayMinSeconds)
            return "botDelayMaxSeconds must not be below botDelayMinSeconds.";
        // The bot limit follows the seats: with 6 seats, 0 to 6 bots pass and 7 fail.
        if (s.StandingRoomsPerLevel is < 0 or > 100 || s.StandingRoomSeats is < 2 or > 9
            || s.BotsPerStandingRoom < 0 || s.BotsPerStandingRoom > s.StandingRoomSeats || s.BotsPerCreatedRoom is < 0 or > 8)
            return "standing rooms: 0 to 100 per level, 2 to 9 seats, no more bots than seats.";
        if (s.HouseBankroll < 0)
            return "houseBankroll must not be negative.";
        if (s.Tournament is null)
            return "tournament must be an object.";
        return s.Tournament.Describe();
    }

    /// <summary>
    /// Accepts "localhost" in any casing as the IPv4 loopback address, and otherwise only literal
    /// IPv4 or IPv6 addresses. Other host names are not looked up and give null.
    /// </summary>
    public static IPAddress? ParseAddress(string address) =>
        string.Equals(address, "localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
        : IPAddress.TryParse(address, out var ip) ? ip : null;

    /// <summary>
    /// Restricts a new folder to its owner on Unix. A folder that already exists is left as it is,
    /// permissions included.
    /// </summary>
    private static void EnsurePrivateFolder(string folder)
    {
        if (Directory.Exists(folder))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}

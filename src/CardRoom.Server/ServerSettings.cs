using CardRoom.Server.Accounts;
using CardRoom.Server.MiniGames;
using CardRoom.Shared;

namespace CardRoom.Server;

/// <summary>The server's settings file (settings.json in the data folder), written with defaults on first run.</summary>
public sealed class ServerSettings
{
    public const string DefaultAddress = "127.0.0.1";
    public const int DefaultPort = LinkDefaults.Port;
    public const string DefaultPath = LinkDefaults.Path;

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

    /// <summary>Connection, login and log limits against hostile or careless peers.</summary>
    public ConnectionLimits Limits { get; set; } = new();

    /// <summary>Hold'em stake levels, sent as "CHAN" lines after "LOGGED" in this order; rooms refer to them by position.</summary>
    public List<HoldemLevelSetting> HoldemLevels { get; set; } =
    [
        new() { Channel = 0, Ante = 50, SmallBlind = 100, BigBlind = 200, MinBuyIn = 10_000, MaxBuyIn = 100_000 },
        new() { Channel = 1, Ante = 100, SmallBlind = 500, BigBlind = 1_000, MinBuyIn = 50_000, MaxBuyIn = 500_000 },
        new() { Channel = 2, Ante = 500, SmallBlind = 1_000, BigBlind = 2_000, MinBuyIn = 100_000, MaxBuyIn = 1_000_000 },
        new() { Channel = 3, Ante = 1_000, SmallBlind = 5_000, BigBlind = 10_000, MinBuyIn = 500_000, MaxBuyIn = 5_000_000 },
    ];

    /// <summary>Seats by the index of the creation panel's table-size drop-down ("HOLDEM" field 3); the client lists the same sizes.</summary>
    public List<int> HoldemTableSizes { get; set; } = [.. LobbyValues.HoldemTableSizes];

    /// <summary>Badugi stake levels (ante and stack); "BADUGI" must name one of these pairs.</summary>
    public List<BadugiLevelSetting> BadugiLevels { get; set; } =
        [.. LobbyValues.BadugiStakes.Select(s => new BadugiLevelSetting { Ante = s.Ante, Stack = s.Stack })];

    /// <summary>Seconds a player on turn has before the table checks or folds for them.</summary>
    public double TurnSeconds { get; set; } = 12;

    /// <summary>Seconds from "START" to the first turn (the client's deal takes about one).</summary>
    public double DealSeconds { get; set; } = 1.5;

    /// <summary>Seconds from a new street's cards to its first turn.</summary>
    public double StreetPauseSeconds { get; set; } = 0.8;

    /// <summary>Seconds from "SHOWDOWN" to "WINNER".</summary>
    public double ShowdownSeconds { get; set; } = 2.5;

    /// <summary>Least seconds from "FINISH" to the next "START"; longer than the client's ten-second end of hand.</summary>
    public double HandPauseSeconds { get; set; } = 11;

    /// <summary>Seconds a table that just became ready waits for more players before it starts by itself ("START" skips it).</summary>
    public double AutoStartSeconds { get; set; } = 5;

    /// <summary>Rooms opened at every stake level at start, each with bots seated, so the list is never empty.</summary>
    public int StandingRoomsPerLevel { get; set; } = 2;

    /// <summary>Seats of a standing room.</summary>
    public int StandingRoomSeats { get; set; } = 9;

    /// <summary>Bots kept seated in each standing room.</summary>
    public int BotsPerStandingRoom { get; set; } = 4;

    /// <summary>Bots seated in a room a player creates (never more than its seats less one).</summary>
    public int BotsPerCreatedRoom { get; set; } = 2;

    /// <summary>Badugi rooms opened at every stake level at start, each with bots seated.</summary>
    public int StandingBadugiRoomsPerLevel { get; set; } = 2;

    /// <summary>Bots kept seated in each standing Badugi room (of five seats).</summary>
    public int BotsPerStandingBadugiRoom { get; set; } = 3;

    /// <summary>Badugi: seconds from "START" to the first turn (the client's deal takes about three with five players).</summary>
    public double BadugiDealSeconds { get; set; } = 3;

    /// <summary>Badugi: seconds from the end of a stage to the first turn of the next.</summary>
    public double BadugiStagePauseSeconds { get; set; } = 0.6;

    /// <summary>Badugi: seconds from the last action of a hand to "SHOW", "WINNER" and "FINISH".</summary>
    public double BadugiShowdownSeconds { get; set; } = 1;

    /// <summary>Badugi: least seconds from "FINISH" to the next "START"; longer than the client's seven-second end of hand.</summary>
    public double BadugiHandPauseSeconds { get; set; } = 8;

    /// <summary>A bot answers after a random delay between these two, in seconds.</summary>
    public double BotDelayMinSeconds { get; set; } = 1;

    public double BotDelayMaxSeconds { get; set; } = 4;

    /// <summary>The schedule of Hold'em tournaments.</summary>
    public Tournaments.TournamentSettings Tournament { get; set; } = new();

    /// <summary>Money of the house when the database is created; bots buy in from it and cash out to it.</summary>
    public long HouseBankroll { get; set; } = 1_000_000_000_000;
}

using System.Net.WebSockets;
using CardRoom.Server.Accounts;
using CardRoom.Server.Link;
using CardRoom.Server.MiniGames;
using CardRoom.Server.Operators;
using CardRoom.Server.Records;
using CardRoom.Server.Rooms;
using CardRoom.Server.Storage;
using CardRoom.Server.Support;
using CardRoom.Server.Tournaments;
using CardRoom.Server.Wallet;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server;

/// <summary>
/// The local game server: a Kestrel WebSocket endpoint speaking the client's lines, with accounts in
/// SQLite. Start it with <see cref="StartAsync"/>; the returned object is running until <see cref="StopAsync"/>.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>Path of the loopback operator endpoint (POST a command, bearer token from the settings file).</summary>
    public const string OperatorPath = "/operator";

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(8);

    private readonly ServerOptions _options;
    private readonly LineRouter _router;
    private readonly ConnectionGate _gate;
    private readonly LoginService _login;
    private readonly OperatorEndpoint _operatorEndpoint;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ILogger _log;
    private readonly PathString _path;
    private WebApplication _app = null!;
    private long _nextConnection;
    private int _stopped;

    private GameServer(ServerOptions options, ServerSettings settings, string dataFolder, AccountStore accounts, GameStore games,
        ILoggerFactory logs)
    {
        _options = options;
        Settings = settings;
        DataFolder = dataFolder;
        Accounts = accounts;
        _path = new PathString(settings.Path);
        _log = logs.CreateLogger("CardRoom.Server");
        _router = new LineRouter(_log, options.Clock, TimeSpan.FromSeconds(settings.Limits.IgnoredLineLogSeconds));
        _gate = new ConnectionGate(settings.Limits.MaxConnections);
        Games = games;
        Rooms = new RoomLobby(settings, games, accounts, Players, _log);
        var botNames = new BotNames(new Random(options.Shuffle.Next(int.MaxValue)));
        Holdem = new HoldemLobby(settings, Rooms, games, options.Clock, options.Shuffle, botNames, _log);
        Badugi = new BadugiLobby(settings, Rooms, games, options.Clock, options.Shuffle, botNames, _log);
        _login = new LoginService(accounts, Players, settings.Pbkdf2Iterations, options.RefusedCloseGrace, options.Clock, _log,
            Holdem.ChanLines, new LoginThrottle(settings.Limits, options.Clock), settings.Limits.EffectiveHashingThreads);
        _router.Add("LOGIN", LineAccess.BeforeLogin, _login.HandleLoginAsync);
        Rooms.Register(_router);
        Holdem.Register(_router);
        Badugi.Register(_router);
        AddMiniGamesAndSupport(settings, accounts.DatabasePath, options);
        AddAccountsAndWallet(settings, accounts, options);

        // Tournaments: their own lines, and the table lines of a player at a tournament table, which
        // go to its tournament before the Hold'em rooms see them.
        Tournaments = new TournamentLobby(settings, new TournamentStore(accounts.DatabasePath, options.Clock), games, accounts, Players,
            options.Clock, options.Shuffle, _log);
        Tournaments.Register(_router);

        Operator = new OperatorCommands(this);
        _operatorEndpoint = new OperatorEndpoint(Operator, settings.OperatorToken, _log);
    }

    /// <summary>The settings in force: the file's values with the options' overrides applied.</summary>
    public ServerSettings Settings { get; }

    public string DataFolder { get; }

    public AccountStore Accounts { get; }

    public PlayerRegistry Players { get; } = new();

    /// <summary>Money at the tables and the hand records.</summary>
    public GameStore Games { get; }

    /// <summary>Every room and the lines both games share.</summary>
    public RoomLobby Rooms { get; }

    /// <summary>The Hold'em rooms.</summary>
    public HoldemLobby Holdem { get; }
    /// <summary>The fortune wheel, the lottery and their tables.</summary>
    public MiniGameStore MiniGames { get; private set; } = null!;

    public LotteryService Lottery { get; private set; } = null!;

    /// <summary>Notices and one-to-one questions.</summary>
    public SupportDesk Support { get; private set; } = null!;

    public SupportStore SupportStore { get; private set; } = null!;

    /// <summary>Operator commands of the mini-games, the support desk and the wallet, asked after the built-in ones.</summary>
    internal IReadOnlyList<Func<string, string, string, Task<string?>>> ExtraCommands { get; private set; } = [];

    /// <summary>The Badugi rooms.</summary>
    public BadugiLobby Badugi { get; }

    /// <summary>Registration data, agent grades and fee rates, the operator's notes.</summary>
    public MemberStore Members { get; private set; } = null!;

    /// <summary>Deposits, withdrawals, exchange and gifts.</summary>
    public WalletStore WalletStore { get; private set; } = null!;

    public WalletService Wallet { get; private set; } = null!;

    /// <summary>Game log, replays, rankings and earnings from the recorded hands.</summary>
    public HandRecords Records { get; private set; } = null!;


    /// <summary>The tournaments of the schedule.</summary>
    public TournamentLobby Tournaments { get; }

    /// <summary>The operator's text commands (console and loopback endpoint) over this server.</summary>
    public OperatorCommands Operator { get; }

    /// <summary>The bound port (the real one when 0 was asked for).</summary>
    public int Port { get; private set; }

    /// <summary>The WebSocket address clients connect to, e.g. ws://127.0.0.1:8080/.</summary>
    public Uri Uri { get; private set; } = null!;

    public ServerOptions Options => _options;

    /// <summary>
    /// Loads (or creates) the data folder's settings and database, then listens. The work runs on the
    /// thread pool; the first start of a data folder also hashes the demo accounts once.
    /// Fails with an IOException when the address is in use.
    /// </summary>
    public static Task<GameServer> StartAsync(ServerOptions? options = null, CancellationToken cancellationToken = default) =>
        Task.Run(() => StartCoreAsync(options ?? new ServerOptions(), cancellationToken), cancellationToken);

    private static async Task<GameServer> StartCoreAsync(ServerOptions options, CancellationToken cancellationToken)
    {
        var dataFolder = Path.GetFullPath(options.DataFolder ?? SettingsFile.DefaultDataFolder);
        var (settings, accounts) = await ServerData.OpenAsync(dataFolder, options, cancellationToken);
        var games = new GameStore(accounts.DatabasePath, options.Clock);
        games.EnsureCreated(settings.HouseBankroll);
        // A run that ended mid-hand left stacks at its tables: they go home and that hand is void.
        var returned = games.ReturnStacksLeftAtTables();

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = "CardRoom.Server",
            ContentRootPath = dataFolder,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Headroom above the game's own cap, so a connection past it still gets its 503 answer
            // instead of a dropped socket; the hard limit keeps file descriptors from running out.
            kestrel.Limits.MaxConcurrentConnections = settings.Limits.MaxConnections + 64;
            kestrel.Limits.MaxConcurrentUpgradedConnections = settings.Limits.MaxConnections;
            kestrel.Listen(SettingsFile.ParseAddress(settings.Address)!, settings.Port);
        });
        builder.Logging.SetMinimumLevel(LogLevel.Information);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        options.ConfigureLogging?.Invoke(builder.Logging);

        var app = builder.Build();
        var server = new GameServer(options, settings, dataFolder, accounts, games, app.Services.GetRequiredService<ILoggerFactory>());
        server._app = app;
        if (returned > 0)
            server._log.LogWarning("Returned the stacks of {Count} seats left at tables by an earlier run.", returned);
        await server.Holdem.OpenStandingRoomsAsync();
        await server.Badugi.OpenStandingRoomsAsync();
        // Before anyone connects: buy-ins of tournaments an earlier run left unfinished go back.
        await server.Tournaments.StartAsync();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(30) });
        app.Run(server.HandleRequestAsync);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            // E.g. the port is taken: nothing of this attempt may stay alive.
            await app.DisposeAsync();
            throw;
        }

        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(bound).Port;
        server.Uri = new UriBuilder("ws", SettingsFile.ParseAddress(settings.Address)!.ToString(), server.Port, settings.Path).Uri;
        server._login.Prepare();
        server._log.LogInformation("Game server listening on {Uri}, data in {Folder}.", server.Uri, dataFolder);
        return server;
    }

    /// <summary>Closes every connection (status 1001) and stops listening.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        _stopping.Cancel();
        using var timeout = new CancellationTokenSource(ShutdownTimeout);
        await _app.StopAsync(timeout.Token);
        await _app.DisposeAsync();
        _log.LogInformation("Game server stopped.");
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>"MESSAGE": a popup on the player's screen.</summary>
    public OperatorOutcome SendMessage(string id, string text) => SendTo(id, WireLine.Build("MESSAGE", text));

    /// <summary>"POPUP": the confirmation panel on the player's screen.</summary>
    public OperatorOutcome SendPopup(string id, string text) => SendTo(id, WireLine.Build("POPUP", text));

    /// <summary>"LINE": the scrolling popup with a long message.</summary>
    public OperatorOutcome SendLongMessage(string id, string text) => SendTo(id, WireLine.Build("LINE", text));

    /// <summary>"KICK": the client shows its popup and closes; the server closes after the grace period if it does not.</summary>
    public OperatorOutcome Kick(string id)
    {
        if (Players.Find(id) is not { } session || session.IsRefused)
            return OperatorOutcome.NotConnected;
        session.RefuseAndCloseAfter(_options.RefusedCloseGrace, _options.Clock);
        session.Send("KICK");
        _log.LogInformation("Operator kicked {Id}.", session.AccountId);
        return OperatorOutcome.Sent;
    }

    /// <summary>Stores the money and, when the player is connected, sends "SETMONEY".</summary>
    public Task<OperatorOutcome> SetMoneyAsync(string id, int money) =>
        StoreAndSendAsync(id, money, Accounts.SetMoneyAsync, "SETMONEY", "money");

    /// <summary>Stores the points and, when the player is connected, sends "SETPOINT".</summary>
    public Task<OperatorOutcome> SetPointAsync(string id, int point) =>
        StoreAndSendAsync(id, point, Accounts.SetPointAsync, "SETPOINT", "points");

    private async Task<OperatorOutcome> StoreAndSendAsync(string id, int value,
        Func<string, int, CancellationToken, Task<bool>> store, string keyword, string what)
    {
        if (value < 0)
            return OperatorOutcome.Invalid;
        if (!AccountRules.IsValidId(id) || !await store(id, value, CancellationToken.None))
            return OperatorOutcome.NoSuchAccount;
        _log.LogInformation("Operator set the {What} of {Id} to {Value}.", what, id, value);
        return Players.Find(id) is { } session && session.Send(WireLine.Build(keyword, value))
            ? OperatorOutcome.Sent
            : OperatorOutcome.Stored;
    }

    private OperatorOutcome SendTo(string id, string line)
    {
        if (WireLine.ByteCount(line) > WireLine.MaxBytes)
            return OperatorOutcome.TooLong;
        return Players.Find(id) is { } session && session.Send(line) ? OperatorOutcome.Sent : OperatorOutcome.NotConnected;
    }

    // ---- Mini-games, notices and questions: their tables, their lines, their operator commands.
    private void AddMiniGamesAndSupport(ServerSettings settings, string databasePath, ServerOptions options)
    {
        MiniGames = new MiniGameStore(databasePath, options.Clock);
        MiniGames.EnsureCreated();
        SupportStore = new SupportStore(databasePath, options.Clock);
        SupportStore.EnsureCreated();

        var wheel = new FortuneWheelService(MiniGames, settings.MiniGames, options.Luck, options.Clock, _log);
        Lottery = new LotteryService(MiniGames, settings.MiniGames, Players, options.Luck, _log);
        Support = new SupportDesk(SupportStore, Players, options.Clock, _log);
        _router.Add("WHEEL", LineAccess.AfterLogin, wheel.HandleWheelAsync);
        _router.Add("G_NOTI", LineAccess.AfterLogin, Support.HandleNoticeListAsync);
        _router.Add("O_NOTI", LineAccess.AfterLogin, Support.HandleNoticeAsync);
        _router.Add("G_QUES", LineAccess.AfterLogin, Support.HandleQuestionListAsync);
        _router.Add("O_QUES", LineAccess.AfterLogin, Support.HandleQuestionAsync);
        _router.Add("NEWQUES", LineAccess.AfterLogin, Support.HandleNewQuestionAsync);
        _login.LoggedIn += Lottery.OnLoggedInAsync;
        // Counting each person's hands costs a query per hand: only when the rule is on.
        if (settings.MiniGames.TicketEveryHands > 0)
            Games.HandRecorded += (_, handsPlayed) => Lottery.OnHandRecorded(handsPlayed);
        ExtraCommands =
        [
            new SupportCommands(Support, SupportStore).TryExecuteAsync,
            new LotteryCommands(Lottery).TryExecuteAsync,
        ];
    }

    // ---- Accounts and wallet: registration and settings, deposits, withdrawals, exchange, gifts, the logs,
    // rankings, statistics and earnings read from the recorded hands; their lines and operator commands.
    private void AddAccountsAndWallet(ServerSettings settings, AccountStore accounts, ServerOptions options)
    {
        var db = new SqliteAccess(accounts.DatabasePath);
        Members = new MemberStore(db, options.Clock);
        Members.EnsureCreated();
        WalletStore = new WalletStore(db, options.Clock);
        WalletStore.EnsureCreated();
        Records = new HandRecords(db, options.Clock);
        Records.EnsureColumns();

        var account = new AccountService(Members, accounts, settings.Pbkdf2Iterations, _log);
        Wallet = new WalletService(WalletStore, Members, Players, settings.Pbkdf2Iterations, options.Clock, _log);
        account.Register(_router);
        Wallet.Register(_router);
        new RecordsService(Records).Register(_router);
        _login.LoggedIn += account.OnLoggedInAsync;
        _login.LoggedIn += Wallet.OnLoggedInAsync;
        ExtraCommands = [.. ExtraCommands, new AccountCommands(Wallet, WalletStore, Members).TryExecuteAsync];
    }

    private async Task HandleRequestAsync(HttpContext context)
    {
        if (context.Request.Path == OperatorPath)
        {
            await _operatorEndpoint.HandleAsync(context);
            return;
        }
        if (context.Request.Path != _path)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync("WebSocket connections only.");
            return;
        }
        // A web page from another site must not reach the game through the player's browser.
        var origin = context.Request.Headers.Origin.ToString();
        if (origin.Length > 0 && !Settings.AllowedOrigins.Contains(origin, StringComparer.OrdinalIgnoreCase))
        {
            _log.LogWarning("Refused a WebSocket request from origin {Origin}.", origin);
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        // At the cap the handshake is refused, so the client reports that the server does not answer,
        // while the players already connected go on playing.
        if (!_gate.TryEnter())
        {
            _log.LogWarning("Refused a connection: {Max} connections are open.", Settings.Limits.MaxConnections);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        try
        {
            await RunSessionAsync(context);
        }
        finally
        {
            _gate.Leave();
        }
    }

    private async Task RunSessionAsync(HttpContext context)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext { DangerousEnableCompression = false });
        var session = new PlayerSession(socket, Interlocked.Increment(ref _nextConnection), _log)
        {
            RemoteAddress = context.Connection.RemoteIpAddress?.ToString(),
        };
        _log.LogInformation("Connection {Number} opened from {Remote}.", session.Number, context.Connection.RemoteIpAddress);
        session.StartLoginDeadline(TimeSpan.FromSeconds(Settings.Limits.LoginTimeoutSeconds), _options.Clock);
        session.Send("CONNECT");
        try
        {
            await session.RunAsync(RouteAsync, _stopping.Token);
        }
        finally
        {
            _router.ReportIgnored(session);
            try
            {
                await Rooms.DisconnectedAsync(session);
                await Tournaments.DisconnectedAsync(session);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                _log.LogError("Connection {Number}: releasing the seat failed: {Error}", session.Number, e.Message);
            }
            Players.Release(session);
            _log.LogInformation("Connection {Number} closed{Who}.", session.Number,
                session.AccountId is { } id ? $" ({id})" : "");
        }
    }

    private Task RouteAsync(PlayerSession session, string line)
    {
        // A registration check or request before login earns the connection the whole login wait again.
        if (line.StartsWith("CHECK\t", StringComparison.Ordinal) || line.StartsWith("REG\t", StringComparison.Ordinal))
            session.RestartLoginDeadline();
        return _router.DispatchAsync(session, line);
    }
}

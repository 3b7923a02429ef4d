/*
 * Keeps the live tournaments and decides which of them a player's line goes to. StartAsync settles
 * what an earlier run left and opens the first tournament; OpenNextAsync stores it, builds its
 * plan, director and run, and publishes the run. Each run then reports back through Changed, which
 * drops closed runs and opens a successor once the open one has started or closed, so the chain
 * keeps itself going. Handlers work on snapshots of the run list and leave the game decisions to
 * the run's own worker.
 */
using System.Globalization;
using CardRoom.Server.Accounts;
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Rooms;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// The tournaments of the schedule and their lines: "TOUR_INFO" (answered with "TOURINFO"), "TOURIN",
/// "TOUROUT", and the table lines of a player seated at a tournament table, which go to its tournament
/// instead of a Hold'em room. One tournament takes entries at a time; when it starts the next one opens.
/// </summary>
public sealed class TournamentLobby
{
    private readonly TournamentSettings _settings;
    private readonly ServerSettings _server;
    private readonly TournamentStore _store;
    private readonly GameStore _games;
    private readonly AccountStore _accounts;
    private readonly PlayerRegistry _players;
    private readonly TimeProvider _clock;
    private readonly IShuffleSource _shuffle;
    private readonly ILogger _log;
    private readonly TimeZoneInfo _zone;
    private readonly BotNames _botNames;
    /// <summary>
    /// Guards _runs, _open and _openRetry. It is held just for short reads and updates, never
    /// across an await or a call into a run.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<TournamentRun> _runs = [];
    private TournamentRun? _open;
    private ITimer? _openRetry;

    private static readonly TimeSpan OpenRetry = TimeSpan.FromSeconds(10);

    public TournamentLobby(ServerSettings settings, TournamentStore store, GameStore games, AccountStore accounts, PlayerRegistry players,
        TimeProvider clock, IShuffleSource shuffle, ILogger log, TimeZoneInfo? zone = null)
    {
        _server = settings;
        _settings = settings.Tournament;
        _store = store;
        _games = games;
        _accounts = accounts;
        _players = players;
        _clock = clock;
        _shuffle = shuffle;
        _log = log;
        _zone = zone ?? TimeZoneInfo.Local;
        // One name source is shared by the directors of all runs this lobby creates.
        _botNames = new BotNames(new Random(shuffle.Next(int.MaxValue)));
    }

    /// <summary>The tournament taking entries, or null when tournaments are off.</summary>
    public TournamentRun? Open
    {
        // Also null between one tournament's start and the opening of the next, and while a failed
        // store write waits for its retry, so callers must handle null with tournaments enabled.
        get
        {
            lock (_gate)
                return _open;
        }
    }

    /// <summary>The store of the tournaments (tests play a full disk through its hook).</summary>
    internal TournamentStore Store => _store;

    public IReadOnlyList<TournamentRun> Runs
    {
        get
        {
            // Hands out a copy, so callers can await between items while Changed removes a run
            // from the list.
            lock (_gate)
                return [.. _runs];
        }
    }

    public void Register(LineRouter router)
    {
        router.Add("TOUR_INFO", LineAccess.AfterLogin, HandleInfoAsync);
        router.Add("TOURIN", LineAccess.AfterLogin, HandleEnterAsync);
        router.Add("TOUROUT", LineAccess.AfterLogin, (s, _) => s.Tournament?.GiveUpAsync(s) ?? Task.CompletedTask);
        // A player at a tournament table: its table lines go to the tournament. "START" is the tournament's to give.
        router.Wrap("LEAVE", inner => (s, f) => s.Tournament is { } t ? t.LeaveAsync(s) : inner(s, f));
        // Swallowed without an answer for a tournament player; everyone else still reaches the
        // wrapped handler.
        router.Wrap("START", inner => (s, f) => s.Tournament is not null ? Task.CompletedTask : inner(s, f));
        router.Wrap("PAUSE", inner => (s, f) => s.Tournament is { } t ? t.PauseAsync(s) : inner(s, f));
        router.Wrap("RELOAD", inner => (s, f) => s.Tournament is { } t ? t.ReloadAsync(s) : inner(s, f));
        router.Wrap("OPEN", inner => (s, f) => s.Tournament is { } t ? t.OpenAsync(s) : inner(s, f));
        // A line with fewer than three fields falls through to the wrapped handler, even for a
        // tournament player.
        router.Wrap("BETTING", inner => (s, f) => s.Tournament is { } t && f.Length >= 3 ? t.ActAsync(s, f[1], f[2]) : inner(s, f));
        // NumberStyles.None takes digits only, so "7" and "99" go to the tournament, while "-1", "
        // 7" and "100" go on to the wrapped handler.
        router.Wrap("EMOJI", inner => (s, f) => s.Tournament is { } t && f.Length > 1 && int.TryParse(f[1], NumberStyles.None,
            CultureInfo.InvariantCulture, out var emoji) && emoji <= 99 ? t.EmojiAsync(s, emoji) : inner(s, f));
        router.Wrap("STAT", inner => (s, f) => s.Tournament is { } t ? StatAsync(t, s, f) : inner(s, f));
        // Removing the account gives up the tournament first.
        router.Wrap("UNREG", inner => async (s, f) =>
        {
            if (s.Tournament is { } t)
                await t.GiveUpAsync(s);
            await inner(s, f);
        });
    }

    /// <summary>Refunds what an earlier run left in unfinished tournaments, then opens the first one of the schedule.</summary>
    public async Task StartAsync()
    {
        _store.EnsureCreated();
        // Must come before OpenNextAsync, while every unfinished row still belongs to an earlier
        // run and not to a tournament that is taking entries now.
        var refunded = _store.RefundUnfinished();
        if (refunded > 0)
            _log.LogWarning("Refunded {Count} tournament buy-ins left by an earlier run.", refunded);
        if (_settings.Enabled)
            await OpenNextAsync();
    }

    public async Task DisconnectedAsync(PlayerSession session)
    {
        if (session.AccountId is not { } id)
            return;
        // Asks all runs instead of session.Tournament, because a player who left the table has
        // that cleared while the run still keeps the connection. A run to which this session is
        // not bound ignores the call.
        foreach (var run in Runs)
            await run.DisconnectAsync(session);
    }

    /// <summary>
    /// Lets a run reach a prize winner who has no connection bound to it any more.
    /// </summary>
    internal PlayerSession? SessionOf(string key) => _players.Find(key);

    // A run reports after each command: when the open one has started or closed, the next one opens.
    internal void Changed(TournamentRun run)
    {
        var openNext = false;
        lock (_gate)
        {
            if (run.IsClosed)
                _runs.Remove(run);
            // Clearing _open under the lock makes this true once per run: later reports of the
            // same run no longer match, so just one successor is opened. A run closed for lack of
            // entries passes here too, still in its registering phase.
            if (run == _open && (run.IsClosed || run.Phase != TournamentPhase.Registering))
            {
                _open = null;
                openNext = _settings.Enabled;
            }
        }
        // Started outside the lock and not awaited, as the caller is a run in the middle of its
        // own command.
        if (openNext)
            _ = OpenNextAsync();
    }

    /// <summary>The "TOURINFO" line of a tournament.</summary>
    public string InfoLine(TournamentRun run)
    {
        var plan = run.Director.Plan;
        var (people, remaining) = run.Counts;
        var registering = run.Phase == TournamentPhase.Registering;
        return WireLine.Build("TOURINFO", plan.Id, TournamentSchedule.FormatStart(plan.StartsAt, _zone), registering ? "OPEN" : "RUNNING",
            plan.Pool.ToString(CultureInfo.InvariantCulture), plan.Title, plan.BuyInMoney, plan.BuyInChips, 0, 0, 0, 0, 0, 0,
            registering ? people : remaining, plan.FieldSize, plan.ShareText);
    }

    private async Task OpenNextAsync()
    {
        var now = _clock.GetUtcNow();
        // Worked out anew on each attempt, so a retry that comes late gets a start time that fits
        // the current clock.
        var start = TournamentSchedule.NextStart(now, TimeSpan.FromMinutes(_settings.IntervalMinutes), _zone);
        int id;
        try
        {
            // The row goes first because the plan needs its id. The last argument equals the
            // plan's Pool: a buy-in of 100 and a field of 50 store 5000.
            id = _store.Create(_settings.Title, start, _settings.BuyInMoney, _settings.BuyInMoney * _settings.FieldSize);
        }
        catch (Exception ex)
        {
            // Nothing was stored; without a retry the schedule would stop here for good.
            _log.LogError("The next tournament could not be stored; trying again in {Delay} s: {Error}", OpenRetry.TotalSeconds, ex.Message);
            lock (_gate)
            {
                // Replaces the previous timer, so one retry at most is pending. It fires once;
                // another failure sets the next.
                _openRetry?.Dispose();
                _openRetry = _clock.CreateTimer(_ => _ = OpenNextAsync(), null, OpenRetry, Timeout.InfiniteTimeSpan);
            }
            return;
        }
        var plan = TournamentPlan.From(_settings, id, start);
        var timing = new TableTiming
        {
            DealWait = TimeSpan.FromSeconds(_server.DealSeconds),
            TurnTime = TimeSpan.FromSeconds(_server.TurnSeconds),
            StreetPause = TimeSpan.FromSeconds(_server.StreetPauseSeconds),
            ShowdownPause = TimeSpan.FromSeconds(_server.ShowdownSeconds),
            HandPause = TimeSpan.FromSeconds(_server.HandPauseSeconds),
            AutoStartDelay = TimeSpan.FromSeconds(_server.AutoStartSeconds),
        };
        var random = new Random(_shuffle.Next(int.MaxValue));
        var director = new TournamentDirector(plan, _shuffle, random, timing, TimeSpan.FromSeconds(_server.BotDelayMinSeconds),
            TimeSpan.FromSeconds(_server.BotDelayMaxSeconds), _botNames.Next);
        var run = new TournamentRun(this, _store, _games, _clock, _log, director);
        // The run has to be listed and open before ScheduleAsync, whose command ends in Changed;
        // if the run were not yet _open there, a start already due would open no successor.
        lock (_gate)
        {
            _runs.Add(run);
            _open = run;
        }
        _log.LogInformation("Tournament {Tournament} opened, starting {Start}.", id, TournamentSchedule.FormatStart(start, _zone));
        await run.ScheduleAsync();
    }

    // The tournament the player is still in, else the one taking entries.
    private TournamentRun? Shown(PlayerSession session) =>
        Runs.FirstOrDefault(r => !r.IsClosed && r.Phase == TournamentPhase.Running && r.Holds(session.AccountId!)) ?? Open;

    private Task HandleInfoAsync(PlayerSession session, string[] fields)
    {
        // With no tournament to show, the line gets no answer.
        if (Shown(session) is { } run)
            session.Send(InfoLine(run));
        return Task.CompletedTask;
    }

    private async Task HandleEnterAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 2 || !int.TryParse(fields[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            throw new MalformedLineException("expected a tournament id");
        if (session.Room is not null || session.Tournament is not null)
        {
            _log.LogInformation("Connection {Number}: TOURIN while seated; ignored.", session.Number);
            return;
        }
        // Running tournaments match too, since a player who is away comes back with the same line;
        // EnterAsync tells a return from a new entry.
        var run = Runs.FirstOrDefault(r => r.Id == id && !r.IsClosed);
        if (run is null)
        {
            session.Send("NOROOM");
            return;
        }
        if (await _accounts.FindAsync(session.AccountId!) is not { } account)
        {
            session.Send("NOUSER");
            return;
        }
        var player = new SeatOccupant(account.Id, account.Nick, account.Avatar, IsBot: false);
        // Null means entered or back at the seat; otherwise the text is a complete line, sent as
        // it is.
        if (await run.EnterAsync(session, player) is { } refusal)
            session.Send(refusal);
    }

    private async Task StatAsync(TournamentRun run, PlayerSession session, string[] fields)
    {
        if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var slot))
            throw new MalformedLineException("expected a slot");
        // Null, for instance when this session is not bound to the run, ends the request without
        // an answer.
        if (await run.OccupantAsync(session, slot) is not { } occupant)
            return;
        // The statistics are read outside the run's worker, so the query does not hold up play.
        var stats = await Task.Run(() => _games.Stats(occupant.PlayerKey));
        session.Send(WireLine.Build("STAT", stats.ToFields()));
    }
}

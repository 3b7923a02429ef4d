using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// One tournament on the server: its director driven by one worker at a time, with the clock's time.
/// After every command the director's output is handled in order: lines to the players' connections, the
/// own "LEAVE" with the account's money, finishes and hands stored, the bots' buy-ins, and at the end all
/// prizes paid in one transaction followed by "SETMONEY". Then the timer is set for what is due next.
/// </summary>
public sealed class TournamentRun
{
    private readonly TournamentLobby _lobby;
    private readonly TournamentStore _store;
    private readonly GameStore _games;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly Dictionary<string, PlayerSession> _sessions = [];
    private readonly List<(PlayerSession Session, string Line)> _outgoing = [];
    private readonly ITimer _timer;
    private volatile bool _closed;

    internal TournamentRun(TournamentLobby lobby, TournamentStore store, GameStore games, TimeProvider clock, ILogger log,
        TournamentDirector director)
    {
        _lobby = lobby;
        _store = store;
        _games = games;
        _clock = clock;
        _log = log;
        Director = director;
        _timer = clock.CreateTimer(_ => _ = TickFromTimerAsync(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The director; read it only inside a command (tests read it after one).</summary>
    public TournamentDirector Director { get; }

    public int Id => Director.Plan.Id;

    public bool IsClosed => _closed;

    /// <summary>Phase as of the last command.</summary>
    public TournamentPhase Phase { get; private set; }

    /// <summary>People entered and players still in, as of the last command ("TOURINFO" fields 14 and 15).</summary>
    public (int People, int Remaining) Counts { get; private set; }

    /// <summary>Sets the first timer (the start).</summary>
    public Task ScheduleAsync() => RunAsync(_ => { });

    /// <summary>
    /// "TOURIN" for this tournament: a player still in comes back to its seat; a new player before the
    /// start buys in (one transaction) and sits down. Returns the refusal keyword, or null.
    /// </summary>
    public Task<string?> EnterAsync(PlayerSession session, SeatOccupant player) => RunAsync<string?>(now =>
    {
        if (_closed)
            return "NOROOM";
        if (Director.IsIn(player.PlayerKey))
        {
            Bind(session, player.PlayerKey);
            Director.Return(player.PlayerKey, now);
            return null;
        }
        if (Director.IsEntrant(player.PlayerKey) || Director.Phase != TournamentPhase.Registering)
            return "NOROOM";
        if (Director.Entered >= Director.Plan.FieldSize)
            return "FULLROOM";
        (long Money, int Point)? paid;
        try
        {
            paid = _store.BuyIn(Id, player, Director.Plan.BuyInMoney);
        }
        catch (Exception ex)
        {
            // Rolled back: the account is as it was and the player is not entered.
            _log.LogError("Tournament {Tournament}: the buy-in of {Id} could not be stored, refused: {Error}", Id, player.PlayerKey, ex.Message);
            return WireLine.Build("MESSAGE", Rooms.GameRoom.JoinRefusedText);
        }
        if (paid is not { } after)
            return "NOTMONEY";
        // The shown money changes only with "SETMONEY".
        _outgoing.Add((session, WireLine.Build("SETMONEY", after.Money)));
        Bind(session, player.PlayerKey);
        Director.Enter(player, now);
        _log.LogInformation("{Id} entered tournament {Tournament}.", player.PlayerKey, Id);
        return null;
    });

    /// <summary>Whether the player is entered and not out (it may come back with "TOURIN").</summary>
    public bool Holds(string key) => Director.IsIn(key);

    public Task GiveUpAsync(PlayerSession session) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.GiveUp(key, now);
    });

    /// <summary>"LEAVE" from an entrant: it leaves the table, keeps its seat and is folded while away.</summary>
    public Task LeaveAsync(PlayerSession session) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Away(key, tellPlayer: true, now);
    });

    public Task DisconnectAsync(PlayerSession session) => RunAsync(now =>
    {
        if (KeyOf(session) is not { } key)
            return;
        _sessions.Remove(key);
        if (session.Tournament == this)
            session.Tournament = null;
        Director.Away(key, tellPlayer: false, now);
    });

    public Task ActAsync(PlayerSession session, string type, string amount) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key && Director.Act(key, type, amount, now) != ActResult.Taken)
            _log.LogInformation("Tournament {Tournament}: betting line of {Id} not taken.", Id, key);
    });

    public Task PauseAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (KeyOf(session) is { } key)
            Director.Pause(key);
    });

    public Task ReloadAsync(PlayerSession session) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Reload(key, now);
    });

    public Task EmojiAsync(PlayerSession session, int emoji) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Emoji(key, emoji, now);
    });

    public Task OpenAsync(PlayerSession session) => RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Open(key, now);
    });

    public Task<SeatOccupant?> OccupantAsync(PlayerSession asking, int slot) =>
        RunAsync(_ => KeyOf(asking) is { } key ? Director.OccupantAt(key, slot) : null);

    public Task TickAsync() => RunAsync(_ => { });

    // Nobody awaits the timer's step: a failure would otherwise vanish and the tournament stop without a word.
    private async Task TickFromTimerAsync()
    {
        try
        {
            await TickAsync();
        }
        catch (Exception e)
        {
            _log.LogError(e, "Tournament {Tournament}: a timed step failed.", Id);
        }
    }

    private void Bind(PlayerSession session, string key)
    {
        _sessions[key] = session;
        session.Tournament = this;
    }

    private string? KeyOf(PlayerSession session) =>
        session.AccountId is { } id && _sessions.TryGetValue(id, out var bound) && bound == session ? id : null;

    private Task RunAsync(Action<DateTimeOffset> command) => RunAsync<bool>(now =>
    {
        command(now);
        return true;
    });

    private async Task<T> RunAsync<T>(Func<DateTimeOffset, T> command)
    {
        await _gate.WaitAsync();
        try
        {
            var now = _clock.GetUtcNow();
            T result;
            try
            {
                result = command(now);
            }
            finally
            {
                Process(now);
            }
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    private void Process(DateTimeOffset now)
    {
        if (!_closed && Director.Phase == TournamentPhase.Registering && now >= Director.Plan.StartsAt && Director.People == 0)
        {
            // Nobody entered: no tournament, nothing to pay back.
            _store.Cancel(Id);
            _closed = true;
            _log.LogInformation("Tournament {Tournament} had no entries and is closed.", Id);
        }
        if (!_closed)
        {
            if (Director.NextDue is { } due && due <= now)
                Director.Tick(now);
            Handle();
        }
        Phase = Director.Phase;
        Counts = (Director.People, Director.Remaining);
        if (!_closed && Director.NextDue is { } next)
            _timer.Change(next - now > TimeSpan.Zero ? next - now : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        else
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        foreach (var (session, line) in _outgoing)
            session.Send(line);
        _outgoing.Clear();
        _lobby.Changed(this);
    }

    private void Handle()
    {
        foreach (var e in Director.Events)
        {
            switch (e.Kind)
            {
                case DirectorEventKind.Line:
                    if (_sessions.TryGetValue(e.PlayerKey, out var session))
                        _outgoing.Add((session, e.Line!));
                    break;
                case DirectorEventKind.OwnLeave:
                    if (_sessions.TryGetValue(e.PlayerKey, out var leaver))
                    {
                        var money = _store.MoneyOf(e.PlayerKey);
                        _outgoing.Add((leaver, money is { } m ? WireLine.Build("LEAVE", e.Slot, m.Money, m.Point) : WireLine.Build("LEAVE", e.Slot)));
                        // A player moved to another table stays bound: its lines still go to this tournament.
                        if (leaver.Tournament == this && (!Director.IsIn(e.PlayerKey) || Director.IsAway(e.PlayerKey)))
                            leaver.Tournament = null;
                    }
                    break;
                case DirectorEventKind.Finished:
                    _store.RecordFinish(Id, e.Finish!);
                    if (!e.Finish!.IsBot)
                        _log.LogInformation("Tournament {Tournament}: {Id} finished in place {Place}.", Id, e.PlayerKey, e.Finish.Place);
                    break;
                case DirectorEventKind.HandFinished:
                    try
                    {
                        _games.RecordHand(e.Record!);
                    }
                    catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
                    {
                        _log.LogError("Tournament {Tournament}: storing a hand failed: {Error}", Id, ex.Message);
                    }
                    break;
                case DirectorEventKind.BotsEntered:
                    _store.BuyInBots(Id, e.Bots!, Director.Plan.BuyInMoney);
                    break;
                case DirectorEventKind.Ended:
                    var paid = _store.PayPrizes(Id, Director.Finishes);
                    foreach (var (key, money) in paid)
                        if ((_sessions.GetValueOrDefault(key) ?? _lobby.SessionOf(key)) is { } winner)
                            _outgoing.Add((winner, WireLine.Build("SETMONEY", money)));
                    _closed = true;
                    _log.LogInformation("Tournament {Tournament} ended; prizes paid.", Id);
                    break;
            }
        }
        Director.Events.Clear();
    }
}

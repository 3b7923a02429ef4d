using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Rooms;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// One tournament on the server: its director driven by one worker at a time, with the clock's time.
/// After every command the director's output is handled in order: lines to the players' connections, the
/// own "LEAVE" with the account's money, finishes and hands stored, the bots' buy-ins, and at the end all
/// prizes paid in one transaction followed by "SETMONEY". Then the timer is set for what is due next.
/// When a finish, the bots' buy-ins or the prizes cannot be stored (a full disk), the tournament holds at
/// that point like a cash room: the output after it waits, the entries keep the buy-ins, and the write is
/// retried with a growing delay; give-ups, leaves and reloads that arrive meanwhile run after it, and the
/// clocks of the level, the break and the tables move on by the time held.
/// </summary>
public sealed class TournamentRun : IHeldWork<DirectorEvent>
{
    private readonly TournamentLobby _lobby;
    private readonly TournamentStore _store;
    private readonly GameStore _games;
    private readonly ILogger _log;
    private readonly Dictionary<string, PlayerSession> _sessions = [];
    private readonly HeldWorker<DirectorEvent> _worker;
    private volatile bool _closed;

    internal TournamentRun(TournamentLobby lobby, TournamentStore store, GameStore games, TimeProvider clock, ILogger log,
        TournamentDirector director)
    {
        _lobby = lobby;
        _store = store;
        _games = games;
        _log = log;
        Director = director;
        _worker = new HeldWorker<DirectorEvent>(this, clock, stepLimit: 10_000, WireLine.Build("MESSAGE", GameRoom.HeldText));
    }

    /// <summary>The director; read it only inside a command (tests read it after one).</summary>
    public TournamentDirector Director { get; }

    public int Id => Director.Plan.Id;

    public bool IsClosed => _closed;

    /// <summary>True while a write of this tournament failed and waits for its retry.</summary>
    public bool IsHeld => _worker.IsHeld;

    /// <summary>Phase as of the last command.</summary>
    public TournamentPhase Phase { get; private set; }

    /// <summary>People entered and players still in, as of the last command ("TOURINFO" fields 14 and 15).</summary>
    public (int People, int Remaining) Counts { get; private set; }

    /// <summary>Sets the first timer (the start).</summary>
    public Task ScheduleAsync() => _worker.RunAsync(_ => { });

    /// <summary>
    /// "TOURIN" for this tournament: a player still in comes back to its seat; a new player before the
    /// start buys in (one transaction) and sits down. Returns the refusal keyword, or null.
    /// </summary>
    public Task<string?> EnterAsync(PlayerSession session, SeatOccupant player) => _worker.RunAsync<string?>(now =>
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
            return WireLine.Build("MESSAGE", GameRoom.JoinRefusedText);
        }
        if (paid is not { } after)
            return "NOTMONEY";
        // The shown money changes only with "SETMONEY".
        _worker.Queue(session, WireLine.Build("SETMONEY", after.Money));
        Bind(session, player.PlayerKey);
        Director.Enter(player, now);
        _log.LogInformation("{Id} entered tournament {Tournament}.", player.PlayerKey, Id);
        return null;
    }, _ => _closed ? "NOROOM" : WireLine.Build("MESSAGE", GameRoom.JoinRefusedText));

    /// <summary>Whether the player is entered and not out (it may come back with "TOURIN").</summary>
    public bool Holds(string key) => Director.IsIn(key);

    /// <summary>"TOUROUT": out with the place it stands in. While the tournament holds it waits for the stored writes.</summary>
    public Task GiveUpAsync(PlayerSession session) => _worker.RunDeferrable(session, "TOUROUT", now =>
    {
        if (KeyOf(session) is { } key)
            Director.GiveUp(key, now);
    }, GameRoom.LeaveHeldText);

    /// <summary>"LEAVE" from an entrant: it leaves the table, keeps its seat and is folded while away.</summary>
    public Task LeaveAsync(PlayerSession session) => _worker.RunDeferrable(session, "LEAVE", now =>
    {
        if (KeyOf(session) is { } key)
            Director.Away(key, tellPlayer: true, now);
    }, GameRoom.LeaveHeldText);

    public Task DisconnectAsync(PlayerSession session) => _worker.RunDeferrable(session, "DISCONNECT", now =>
    {
        if (KeyOf(session) is not { } key)
            return;
        _sessions.Remove(key);
        if (session.Tournament == this)
            session.Tournament = null;
        Director.Away(key, tellPlayer: false, now);
    });

    public Task ActAsync(PlayerSession session, string type, string amount) => _worker.RunAsync(now =>
    {
        if (KeyOf(session) is { } key && Director.Act(key, type, amount, now) != ActResult.Taken)
            _log.LogInformation("Tournament {Tournament}: betting line of {Id} not taken.", Id, key);
    });

    public Task PauseAsync(PlayerSession session) => _worker.RunDeferrable(session, "PAUSE", _ =>
    {
        if (KeyOf(session) is { } key)
            Director.Pause(key);
    });

    public Task ReloadAsync(PlayerSession session) => _worker.RunDeferrable(session, "RELOAD", now =>
    {
        if (KeyOf(session) is { } key)
            Director.Reload(key, now);
    });

    public Task EmojiAsync(PlayerSession session, int emoji) => _worker.RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Emoji(key, emoji, now);
    });

    public Task OpenAsync(PlayerSession session) => _worker.RunAsync(now =>
    {
        if (KeyOf(session) is { } key)
            Director.Open(key, now);
    });

    public Task<SeatOccupant?> OccupantAsync(PlayerSession asking, int slot) =>
        _worker.RunAsync(_ => KeyOf(asking) is { } key ? Director.OccupantAt(key, slot) : null);

    public Task TickAsync() => _worker.RunAsync(_ => { });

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

    List<DirectorEvent> IHeldWork<DirectorEvent>.Events => Director.Events;

    bool IHeldWork<DirectorEvent>.Step(DateTimeOffset now, int stepsTaken)
    {
        if (_closed || stepsTaken > 0)
            return false;
        if (Director.Phase == TournamentPhase.Registering && now >= Director.Plan.StartsAt && Director.People == 0)
        {
            CancelEmpty();
            return false;
        }
        // One tick per command: each table finishes at most one hand, the timer brings the next.
        if (Director.NextDue is not { } due || due > now)
            return false;
        Director.Tick(now);
        return true;
    }

    void IHeldWork<DirectorEvent>.Settle(DateTimeOffset now)
    {
        Phase = Director.Phase;
        Counts = (Director.People, Director.Remaining);
    }

    DateTimeOffset? IHeldWork<DirectorEvent>.NextDue(DateTimeOffset now) => _closed ? null : Director.NextDue;

    void IHeldWork<DirectorEvent>.Sent() => _lobby.Changed(this);

    void IHeldWork<DirectorEvent>.TimerFired() => _ = TickFromTimerAsync();

    void IHeldWork<DirectorEvent>.Resumed(int failures, TimeSpan held)
    {
        _log.LogWarning("Tournament {Tournament}: stored after {Count} failed attempts; the tournament goes on.", Id, failures);
        Director.Postpone(held);
    }

    // Nobody entered: no tournament, nothing to pay back.
    private void CancelEmpty()
    {
        try
        {
            _store.Cancel(Id);
        }
        catch (Exception ex)
        {
            // No money is involved; the next start's refund pass closes the row.
            _log.LogWarning("Tournament {Tournament} had no entries; closing it could not be stored: {Error}", Id, ex.Message);
        }
        _closed = true;
        _log.LogInformation("Tournament {Tournament} had no entries and is closed.", Id);
    }

    // Hands the director's output on: lines to the players, finishes, bots' buy-ins and prizes to the store; false when a write failed.
    bool IHeldWork<DirectorEvent>.Handle(DirectorEvent e, DateTimeOffset now)
    {
        switch (e.Kind)
        {
            case DirectorEventKind.Line:
                if (_sessions.TryGetValue(e.PlayerKey, out var session))
                    _worker.Queue(session, e.Line!);
                break;
            case DirectorEventKind.OwnLeave:
                if (_sessions.TryGetValue(e.PlayerKey, out var leaver))
                {
                    var money = _store.MoneyOf(e.PlayerKey);
                    _worker.Queue(leaver, money is { } m ? WireLine.Build("LEAVE", e.Slot, m.Money, m.Point) : WireLine.Build("LEAVE", e.Slot));
                    // A player moved to another table stays bound: its lines still go to this tournament.
                    if (leaver.Tournament == this && (!Director.IsIn(e.PlayerKey) || Director.IsAway(e.PlayerKey)))
                        leaver.Tournament = null;
                }
                break;
            case DirectorEventKind.Finished:
                if (!TryWrite(now, $"the finish of {e.PlayerKey} (place {e.Finish!.Place})", () => _store.RecordFinish(Id, e.Finish)))
                    return false;
                if (!e.Finish.IsBot)
                    _log.LogInformation("Tournament {Tournament}: {Id} finished in place {Place}.", Id, e.PlayerKey, e.Finish.Place);
                break;
            case DirectorEventKind.HandFinished:
                // A tournament hand moves no money (chips only): a record that cannot be stored is logged and skipped.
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
                if (!TryWrite(now, $"the buy-ins of {e.Bots!.Count} bots", () => _store.BuyInBots(Id, e.Bots, Director.Plan.BuyInMoney)))
                    return false;
                break;
            case DirectorEventKind.Ended:
                IReadOnlyDictionary<string, long> paid = new Dictionary<string, long>();
                if (!TryWrite(now, "the prizes", () => paid = _store.PayPrizes(Id, Director.Finishes)))
                    return false;
                foreach (var (key, money) in paid)
                    if ((_sessions.GetValueOrDefault(key) ?? _lobby.SessionOf(key)) is { } winner)
                        _worker.Queue(winner, WireLine.Build("SETMONEY", money));
                _closed = true;
                _log.LogInformation("Tournament {Tournament} ended; prizes paid.", Id);
                break;
        }
        return true;
    }

    // One transaction of the store; false (the tournament holds and retries) when it could not be stored.
    private bool TryWrite(DateTimeOffset now, string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex)
        {
            _worker.WriteFailed(now, what, ex);
            return false;
        }
    }

    void IHeldWork<DirectorEvent>.LogFailed(string what, Exception ex, int attempt, TimeSpan delay) =>
        _log.LogError("Tournament {Tournament}: {What} could not be stored (attempt {Attempt}); the tournament holds and retries in {Delay} s: {Error}",
            Id, what, attempt, delay.TotalSeconds, ex.Message);

    // Everyone still at a table of this tournament is told, a player whose give-up waits on this write too.
    IEnumerable<PlayerSession> IHeldWork<DirectorEvent>.HeldAudience => _sessions.Values.Where(s => s.Tournament == this);
}

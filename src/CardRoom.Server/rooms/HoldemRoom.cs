using CardRoom.Server.Accounts;
using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// One Hold'em room: its table and bots, driven by one worker at a time. Every command enters the room's
/// gate, runs the table with the clock's time, moves money for the seats given up, stores finished hands,
/// seats bots between hands, sets the timer for what is due next, and only then sends the lines. Rooms run
/// side by side; nothing here waits on another room or on the login path.
/// </summary>
public sealed class HoldemRoom
{
    private readonly HoldemLobby _lobby;
    private readonly GameStore _store;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private readonly HoldemTable _table;
    private readonly BotDriver _driver;
    private readonly BotNames _botNames;
    private readonly Random _random;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly PlayerSession?[] _sessions = new PlayerSession?[TableConfig.MaxSeats];
    private readonly List<(PlayerSession Session, string Line)> _outgoing = [];
    private readonly ITimer _timer;
    private bool _hadHuman;
    private volatile bool _closed;
    private volatile int _seated;
    private volatile int _humans;

    internal HoldemRoom(HoldemLobby lobby, GameStore store, TimeProvider clock, ILogger log, IShuffleSource shuffle, BotNames botNames,
        string code, int number, TableConfig config, string? passwordHash, bool standing, int bots, TimeSpan botDelayMin, TimeSpan botDelayMax)
    {
        _lobby = lobby;
        _store = store;
        _clock = clock;
        _log = log;
        _botNames = botNames;
        Code = code;
        Number = number;
        PasswordHash = passwordHash;
        IsStanding = standing;
        BotTarget = bots;
        _random = new Random(shuffle.Next(int.MaxValue));
        _table = new HoldemTable(config, shuffle);
        _driver = new BotDriver(_table, new PlausibleBotPolicy(), _random, botDelayMin, botDelayMax);
        _timer = clock.CreateTimer(_ => _ = TickAsync(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The room's key on the wire ("HROOM" field 1, "JOIN" field 1).</summary>
    public string Code { get; }

    /// <summary>The number shown in the list.</summary>
    public int Number { get; }

    public TableConfig Config => _table.Config;

    public string? PasswordHash { get; }

    public bool IsLocked => PasswordHash is not null;

    /// <summary>Opened by the server at start; stays open without players.</summary>
    public bool IsStanding { get; }

    public int BotTarget { get; }

    public bool IsClosed => _closed;

    /// <summary>Players seated (bots included) as of the room's last command.</summary>
    public int SeatedCount => _seated;

    /// <summary>People seated as of the room's last command.</summary>
    public int HumanCount => _humans;

    /// <summary>Seats bots up to the room's target (the server's start and a new room call this).</summary>
    public Task FillAsync() => RunAsync(_ => { });

    /// <summary>
    /// Seats a player whose buy-in was checked against the level: the money moves from the account in one
    /// transaction. Returns the refusal keyword, or null when seated.
    /// </summary>
    public Task<string?> JoinAsync(PlayerSession session, Account account, int buyIn) => RunAsync<string?>(now =>
    {
        if (_closed)
            return "NOROOM";
        var slot = _table.FreeSlot();
        if (slot < 0)
            return "FULLROOM";
        var occupant = new SeatOccupant(account.Id, account.Nick, account.Avatar, IsBot: false);
        if (!_store.BuyIn(Code, slot, occupant, buyIn))
            return "NOTMONEY";
        _sessions[slot] = session;
        session.Room = this;
        _hadHuman = true;
        _table.Seat(slot, occupant, buyIn, now);
        _log.LogInformation("{Id} sat down in room {Room} slot {Slot} with {BuyIn}.", account.Id, Code, slot, buyIn);
        return null;
    });

    /// <summary>"LEAVE" from the player: the seat is given up (folding first if still in the hand).</summary>
    public Task LeaveAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Leave(slot, now);
    });

    /// <summary>The connection ended (or was kicked): turns time out at once and the seat goes after the hand.</summary>
    public Task DisconnectAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Disconnect(slot, now);
    });

    public Task ActAsync(PlayerSession session, string type, string amount) => RunAsync(now =>
    {
        var slot = SlotOf(session);
        if (slot < 0)
            return;
        var result = _table.Act(slot, type, amount, now);
        if (result != ActResult.Taken)
            _log.LogInformation("Room {Room} slot {Slot}: betting line not taken ({Result}).", Code, slot, result);
    });

    public Task StartAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0 && !_table.Start(slot, now))
            _log.LogInformation("Room {Room} slot {Slot}: START not possible now.", Code, slot);
    });

    public Task PauseAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Pause(slot);
    });

    public Task ReloadAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Reload(slot);
    });

    public Task EmojiAsync(PlayerSession session, int emoji) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Emoji(slot, emoji);
    });

    public Task OpenAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Open(slot);
    });

    /// <summary>Who sits in a slot, if the asking session sits at this table.</summary>
    public Task<SeatOccupant?> OccupantAsync(PlayerSession asking, int slot) =>
        RunAsync(_ => SlotOf(asking) >= 0 ? _table.OccupantAt(slot) : null);

    /// <summary>Runs whatever is due (the room's timer calls this).</summary>
    public Task TickAsync() => RunAsync(_ => { });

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
                // Whatever the command did before any failure still goes out and is stored.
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
        for (var guard = 0; guard < 100_000; guard++)
        {
            Drain();
            _driver.Notice(now);
            if (_driver.NextDue is { } due && due <= now)
            {
                _driver.Tick(now);
                continue;
            }
            if (!_table.HandRunning && SeatBot(now))
                continue;
            break;
        }
        if (!IsStanding && _hadHuman && _table.HumanCount == 0 && !_table.HandRunning && !_closed)
            Close(now);

        _seated = _table.SeatedCount;
        _humans = _table.HumanCount;
        if (!_closed && _driver.NextDue is { } next)
            _timer.Change(next - now > TimeSpan.Zero ? next - now : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        else
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        // Lines go out last, after the timer is set, so whoever reads them finds the next step scheduled.
        foreach (var (session, line) in _outgoing)
            session.Send(line);
        _outgoing.Clear();
        _lobby.CountsChanged();
    }

    private void Drain()
    {
        foreach (var e in _table.Events)
        {
            switch (e.Kind)
            {
                case TableEventKind.Line:
                    for (var slot = 0; slot < TableConfig.MaxSeats; slot++)
                        if (e.IsFor(slot) && _sessions[slot] is { } session)
                            _outgoing.Add((session, e.Line!));
                    break;
                case TableEventKind.SeatReleased:
                    Released(e);
                    break;
                case TableEventKind.HandFinished:
                    try
                    {
                        _store.RecordHand(e.Record!);
                    }
                    catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
                    {
                        // The seats' rows keep their stacks from before this hand: a restart would void it.
                        _log.LogError("Room {Room}: storing a hand failed: {Error}", Code, ex.Message);
                    }
                    break;
            }
        }
        _table.Events.Clear();
    }

    private void Released(TableEvent e)
    {
        var occupant = e.Occupant!;
        var cash = _store.CashOut(Code, e.Slot, occupant, e.Stack, e.LeftInPot);
        if (occupant.IsBot)
            return;
        var session = _sessions[e.Slot];
        _sessions[e.Slot] = null;
        if (session is null)
            return;
        if (session.Room == this)
            session.Room = null;
        _outgoing.Add((session, cash is { } c
            ? WireLine.Build("LEAVE", e.Slot, c.Money, c.Point)
            : WireLine.Build("LEAVE", e.Slot)));
        _log.LogInformation("{Id} left room {Room} slot {Slot} with {Stack}.", occupant.PlayerKey, Code, e.Slot, e.Stack);
    }

    // Seats one bot when the room has fewer than its target and a free seat; false when none was seated.
    private bool SeatBot(DateTimeOffset now)
    {
        if (_closed || _table.BotCount >= BotTarget)
            return false;
        var slot = _table.FreeSlot();
        if (slot < 0)
            return false;
        var stakes = _table.Config.Stakes;
        var top = Math.Max(stakes.MinBuyIn, Math.Min(stakes.MaxBuyIn, stakes.MinBuyIn * 3));
        var buyIn = _random.Next(stakes.MinBuyIn, top + 1) / 100 * 100;
        buyIn = Math.Clamp(buyIn, stakes.MinBuyIn, stakes.MaxBuyIn);
        SeatOccupant bot;
        do
            bot = _botNames.Next();
        while (_table.SlotOf(bot.PlayerKey) >= 0);
        if (!_store.BuyIn(Code, slot, bot, buyIn))
        {
            _log.LogWarning("Room {Room}: the house cannot fund another bot.", Code);
            return false;
        }
        _table.Seat(slot, bot, buyIn, now);
        return true;
    }

    private void Close(DateTimeOffset now)
    {
        for (var slot = 0; slot < TableConfig.MaxSeats; slot++)
            if (_table.OccupantAt(slot) is not null)
                _table.Leave(slot, now);
        _closed = true;
        Drain();
        _lobby.Remove(this);
        _log.LogInformation("Room {Room} closed.", Code);
    }

    private int SlotOf(PlayerSession session) => Array.IndexOf(_sessions, session);
}

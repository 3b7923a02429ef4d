using CardRoom.Server.Accounts;
using CardRoom.Server.Bots;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// One room of either game: its table and bots, driven by one worker at a time. Every command enters the
/// room's gate, runs the table with the clock's time, moves money for the seats given up, stores finished
/// hands, seats bots between hands, sets the timer for what is due next, and only then sends the lines.
/// Rooms run side by side; nothing here waits on another room or on the login path.
/// </summary>
public abstract class GameRoom
{
    private readonly RoomRegistry _registry;
    private readonly GameStore _store;
    private readonly TimeProvider _clock;
    private readonly BotNames _botNames;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly List<(PlayerSession Session, string Line)> _outgoing = [];
    private readonly ITimer _timer;
    private readonly PlayerSession?[] _sessions;
    private bool _hadHuman;
    private volatile bool _closed;
    private volatile int _seated;
    private volatile int _humans;

    private protected GameRoom(RoomRegistry registry, GameStore store, TimeProvider clock, ILogger log, IShuffleSource shuffle,
        BotNames botNames, int slotCount, string code, int number, int level, string? passwordHash, bool standing, int bots)
    {
        _sessions = new PlayerSession?[slotCount];
        _registry = registry;
        _store = store;
        _clock = clock;
        Log = log;
        _botNames = botNames;
        Code = code;
        Number = number;
        Level = level;
        PasswordHash = passwordHash;
        IsStanding = standing;
        BotTarget = bots;
        Random = new Random(shuffle.Next(int.MaxValue));
        _timer = clock.CreateTimer(_ => _ = TickAsync(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>The room's key on the wire (the room list's field 1, "JOIN" field 1).</summary>
    public string Code { get; }

    /// <summary>The number shown in the list.</summary>
    public int Number { get; }

    /// <summary>Position of the room's stake level.</summary>
    public int Level { get; }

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

    /// <summary>"ROOMLIST" field 1 of the list that shows this room.</summary>
    public abstract string ListType { get; }

    /// <summary>The room's row of its list ("HROOM" or "BROOM").</summary>
    public abstract string ListLine();

    /// <summary>The stack a "JOIN" field 2 asks to bring, or null when the room does not take it.</summary>
    public abstract int? BuyInFrom(string field);

    private protected ILogger Log { get; }

    private protected Random Random { get; }

    private protected abstract IGameTable Table { get; }

    private protected abstract BotDriver Driver { get; }

    /// <summary>The stack a new bot brings.</summary>
    private protected abstract int BotBuyIn();

    /// <summary>Seats bots up to the room's target (the server's start and a new room call this).</summary>
    public Task FillAsync() => RunAsync(_ => { });

    /// <summary>
    /// Seats a player whose stack was checked against the room: the money moves from the account in one
    /// transaction. Returns the refusal keyword, or null when seated.
    /// </summary>
    public Task<string?> JoinAsync(PlayerSession session, Account account, int buyIn) => RunAsync<string?>(now =>
    {
        if (_closed)
            return "NOROOM";
        var slot = Table.FreeSlot();
        if (slot < 0)
            return "FULLROOM";
        var occupant = new SeatOccupant(account.Id, account.Nick, account.Avatar, IsBot: false);
        if (!_store.BuyIn(Code, slot, occupant, buyIn))
            return "NOTMONEY";
        _sessions[slot] = session;
        session.Room = this;
        _hadHuman = true;
        Table.Seat(slot, occupant, buyIn, now);
        Log.LogInformation("{Id} sat down in room {Room} slot {Slot} with {BuyIn}.", account.Id, Code, slot, buyIn);
        return null;
    });

    /// <summary>"LEAVE" from the player: the seat is given up (folding first if still in the hand).</summary>
    public Task LeaveAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Leave(slot, now);
    });

    /// <summary>The connection ended (or was kicked): turns time out at once and the seat goes after the hand.</summary>
    public Task DisconnectAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Disconnect(slot, now);
    });

    /// <summary>"BETTING" from the player.</summary>
    public Task ActAsync(PlayerSession session, string type, string amount) => RunAsync(now =>
    {
        var slot = SlotOf(session);
        if (slot < 0)
            return;
        var result = Table.Act(slot, type, amount, now);
        if (result != ActResult.Taken)
            Log.LogInformation("Room {Room} slot {Slot}: betting line not taken ({Result}).", Code, slot, result);
    });

    public Task StartAsync(PlayerSession session) => RunAsync(now =>
    {
        if (SlotOf(session) is var slot and >= 0 && !Table.Start(slot, now))
            Log.LogInformation("Room {Room} slot {Slot}: START not possible now.", Code, slot);
    });

    public Task PauseAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Pause(slot);
    });

    public Task ReloadAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Reload(slot);
    });

    /// <summary>Who sits in a slot, if the asking session sits at this table.</summary>
    public Task<SeatOccupant?> OccupantAsync(PlayerSession asking, int slot) =>
        RunAsync(_ => SlotOf(asking) >= 0 ? Table.OccupantAt(slot) : null);

    /// <summary>Runs whatever is due (the room's timer calls this).</summary>
    public Task TickAsync() => RunAsync(_ => { });

    private protected Task RunAsync(Action<DateTimeOffset> command) => RunAsync<bool>(now =>
    {
        command(now);
        return true;
    });

    private protected int SlotOf(PlayerSession session) => Array.IndexOf(_sessions, session);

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
            Driver.Notice(now);
            if (Driver.NextDue is { } due && due <= now)
            {
                Driver.Tick(now);
                continue;
            }
            if (!Table.HandRunning && SeatBot(now))
                continue;
            break;
        }
        if (!IsStanding && _hadHuman && Table.HumanCount == 0 && !Table.HandRunning && !_closed)
            Close(now);

        _seated = Table.SeatedCount;
        _humans = Table.HumanCount;
        if (!_closed && Driver.NextDue is { } next)
            _timer.Change(next - now > TimeSpan.Zero ? next - now : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
        else
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        // Lines go out last, after the timer is set, so whoever reads them finds the next step scheduled.
        foreach (var (session, line) in _outgoing)
            session.Send(line);
        _outgoing.Clear();
        _registry.CountsChanged();
    }

    private void Drain()
    {
        foreach (var e in Table.Events)
        {
            switch (e.Kind)
            {
                case TableEventKind.Line:
                    for (var slot = 0; slot < _sessions.Length; slot++)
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
                        Log.LogError("Room {Room}: storing a hand failed: {Error}", Code, ex.Message);
                    }
                    break;
            }
        }
        Table.Events.Clear();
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
        Log.LogInformation("{Id} left room {Room} slot {Slot} with {Stack}.", occupant.PlayerKey, Code, e.Slot, e.Stack);
    }

    // Seats one bot when the room has fewer than its target and a free seat; false when none was seated.
    private bool SeatBot(DateTimeOffset now)
    {
        if (_closed || Table.BotCount >= BotTarget)
            return false;
        var slot = Table.FreeSlot();
        if (slot < 0)
            return false;
        var buyIn = BotBuyIn();
        SeatOccupant bot;
        do
            bot = _botNames.Next();
        while (Table.SlotOf(bot.PlayerKey) >= 0);
        if (!_store.BuyIn(Code, slot, bot, buyIn))
        {
            Log.LogWarning("Room {Room}: the house cannot fund another bot.", Code);
            return false;
        }
        Table.Seat(slot, bot, buyIn, now);
        return true;
    }

    private void Close(DateTimeOffset now)
    {
        for (var slot = 0; slot < Table.SlotCount; slot++)
            if (Table.OccupantAt(slot) is not null)
                Table.Leave(slot, now);
        _closed = true;
        Drain();
        _registry.Remove(this);
        Log.LogInformation("Room {Room} closed.", Code);
    }
}

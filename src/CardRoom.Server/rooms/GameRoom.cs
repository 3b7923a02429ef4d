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
/// When a cash-out or a hand's record cannot be stored (a full disk), the room holds at that point: the
/// lines after it wait, the seats' rows keep the money, and the write is retried with a growing delay
/// until it goes through; leaves and reloads that arrive meanwhile run after it.
/// </summary>
public abstract class GameRoom : IHeldWork<TableEvent>
{
    private readonly RoomRegistry _registry;
    private readonly GameStore _store;
    private readonly BotNames _botNames;
    private readonly HeldWorker<TableEvent> _worker;
    private readonly PlayerSession?[] _sessions;
    private DateTimeOffset _botsAfter;
    private bool _removed;
    private bool _hadHuman;
    private volatile bool _closed;
    private volatile int _seated;
    private volatile int _humans;

    /// <summary>"MESSAGE" to the players of a room that holds because a write failed.</summary>
    internal const string HeldText = "서버 저장 공간이 부족해 게임 기록을 저장하지 못했습니다. 저장될 때까지 테이블이 잠시 멈춥니다.";

    /// <summary>"MESSAGE" answering a "JOIN" or a room's creation whose buy-in cannot be stored.</summary>
    internal const string JoinRefusedText = "서버 저장 공간이 부족해 지금은 입장할 수 없습니다. 잠시 후 다시 시도해 주세요.";

    /// <summary>"MESSAGE" answering a "LEAVE" while the room holds.</summary>
    internal const string LeaveHeldText = "서버 저장 공간이 부족해 지금은 퇴장을 처리할 수 없습니다. 칩은 안전하게 보관되며, 저장되는 대로 퇴장합니다.";

    /// <summary>"MESSAGE" answering an "UNREG" whose removal cannot be stored; the account stays as it was.</summary>
    internal const string UnregisterRefusedText = "서버 저장 공간이 부족해 지금은 탈퇴를 처리할 수 없습니다. 잠시 후 다시 시도해 주세요.";

    private static readonly TimeSpan BotRetry = TimeSpan.FromSeconds(10);

    private protected GameRoom(RoomRegistry registry, GameStore store, TimeProvider clock, ILogger log, IShuffleSource shuffle,
        BotNames botNames, int slotCount, string code, int number, int level, string? passwordHash, bool standing, int bots)
    {
        _sessions = new PlayerSession?[slotCount];
        _registry = registry;
        _store = store;
        Log = log;
        _botNames = botNames;
        Code = code;
        Number = number;
        Level = level;
        PasswordHash = passwordHash;
        IsStanding = standing;
        BotTarget = bots;
        Random = new Random(shuffle.Next(int.MaxValue));
        _worker = new HeldWorker<TableEvent>(this, clock, stepLimit: 100_000, WireLine.Build("MESSAGE", HeldText));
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

    /// <summary>True while a write of this room failed and waits for its retry.</summary>
    public bool IsHeld => _worker.IsHeld;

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
    public Task<string?> JoinAsync(PlayerSession session, Account account, int buyIn) => _worker.RunAsync<string?>(now =>
    {
        if (_closed)
            return "NOROOM";
        var slot = Table.FreeSlot();
        if (slot < 0)
            return "FULLROOM";
        var occupant = new SeatOccupant(account.Id, account.Nick, account.Avatar, IsBot: false);
        bool paid;
        try
        {
            paid = _store.BuyIn(Code, slot, occupant, buyIn);
        }
        catch (Exception ex)
        {
            // The transaction rolled back: the account and the table are as they were.
            Log.LogError(ex, "Room {Room}: the buy-in of {Id} ({BuyIn}) could not be stored, refused: {Error}", Code, account.Id, buyIn, ex.Message);
            return WireLine.Build("MESSAGE", JoinRefusedText);
        }
        if (!paid)
            return "NOTMONEY";
        _sessions[slot] = session;
        session.Room = this;
        _hadHuman = true;
        Table.Seat(slot, occupant, buyIn, now);
        Log.LogInformation("{Id} sat down in room {Room} slot {Slot} with {BuyIn}.", account.Id, Code, slot, buyIn);
        return null;
    }, _ => _closed ? "NOROOM" : WireLine.Build("MESSAGE", JoinRefusedText));

    /// <summary>"LEAVE" from the player: the seat is given up (folding first if still in the hand).</summary>
    public Task LeaveAsync(PlayerSession session) => _worker.RunDeferrable(session, "LEAVE", now =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Leave(slot, now);
    }, LeaveHeldText);

    /// <summary>The connection ended (or was kicked): turns time out at once and the seat goes after the hand.</summary>
    public Task DisconnectAsync(PlayerSession session) => _worker.RunDeferrable(session, "DISCONNECT", now =>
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

    public Task PauseAsync(PlayerSession session) => _worker.RunDeferrable(session, "PAUSE", _ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Pause(slot);
    });

    public Task ReloadAsync(PlayerSession session) => _worker.RunDeferrable(session, "RELOAD", _ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            Table.Reload(slot);
    });

    /// <summary>Who sits in a slot, if the asking session sits at this table.</summary>
    public Task<SeatOccupant?> OccupantAsync(PlayerSession asking, int slot) =>
        _worker.RunAsync(_ => SlotOf(asking) >= 0 ? Table.OccupantAt(slot) : null);

    /// <summary>Runs whatever is due (the room's timer calls this).</summary>
    public Task TickAsync() => RunAsync(_ => { });

    /// <summary>Runs a table command; while the room holds it is dropped (the hand it belonged to is over or frozen).</summary>
    private protected Task RunAsync(Action<DateTimeOffset> command) => _worker.RunAsync(command);

    private protected int SlotOf(PlayerSession session) => Array.IndexOf(_sessions, session);

    List<TableEvent> IHeldWork<TableEvent>.Events => Table.Events;

    bool IHeldWork<TableEvent>.Step(DateTimeOffset now, int stepsTaken)
    {
        Driver.Notice(now);
        if (Driver.NextDue is { } dueAt && dueAt <= now)
        {
            Driver.Tick(now);
            return true;
        }
        return !Table.HandRunning && SeatBot(now);
    }

    void IHeldWork<TableEvent>.Settle(DateTimeOffset now)
    {
        if (!_worker.HasPending && !IsStanding && _hadHuman && Table.HumanCount == 0 && !Table.HandRunning && !_closed)
            Close(now);
        // A closed room leaves the list only once every chip it held is stored back.
        if (_closed && !_worker.HasPending && !_removed)
        {
            _removed = true;
            _registry.Remove(this);
            Log.LogInformation("Room {Room} closed.", Code);
        }
        _seated = Table.SeatedCount;
        _humans = Table.HumanCount;
    }

    DateTimeOffset? IHeldWork<TableEvent>.NextDue(DateTimeOffset now)
    {
        if (_closed)
            return null;
        var next = Driver.NextDue;
        if (_botsAfter > now && Table.BotCount < BotTarget && (next is null || _botsAfter < next))
            next = _botsAfter;
        return next;
    }

    void IHeldWork<TableEvent>.Sent() => _registry.CountsChanged();

    void IHeldWork<TableEvent>.TimerFired() => _ = TickAsync();

    void IHeldWork<TableEvent>.Resumed(int failures, TimeSpan held)
    {
        Log.LogWarning("Room {Room}: stored after {Count} failed attempts; the table goes on.", Code, failures);
        Table.Postpone(held);
    }

    // Hands the table's output on: lines to the seats, cash-outs and hand records to the store; false when a write failed.
    bool IHeldWork<TableEvent>.Handle(TableEvent e, DateTimeOffset now)
    {
        switch (e.Kind)
        {
            case TableEventKind.Line:
                for (var slot = 0; slot < _sessions.Length; slot++)
                    if (e.IsFor(slot) && _sessions[slot] is { } session)
                        _worker.Queue(session, e.Line!);
                break;
            case TableEventKind.SeatReleased:
                if (!Released(e, now))
                    return false;
                break;
            case TableEventKind.HandFinished:
                try
                {
                    // The seats' rows keep their stacks from before this hand until this commits.
                    _store.RecordHand(e.Record!);
                }
                catch (Exception ex)
                {
                    _worker.WriteFailed(now, $"the record of a hand ({e.Record!.TotalPot} in the pot)", ex);
                    return false;
                }
                break;
        }
        return true;
    }

    void IHeldWork<TableEvent>.LogFailed(string what, Exception ex, int attempt, TimeSpan delay) =>
        Log.LogError("Room {Room}: {What} could not be stored (attempt {Attempt}); the table holds and retries in {Delay} s: {Error}",
            Code, what, attempt, delay.TotalSeconds, ex.Message);

    IEnumerable<PlayerSession> IHeldWork<TableEvent>.HeldAudience => _sessions.Distinct().OfType<PlayerSession>();

    // Pays a released seat out; false when that could not be stored (the seat's row still holds the chips).
    private bool Released(TableEvent e, DateTimeOffset now)
    {
        var occupant = e.Occupant!;
        CashOut? cash;
        try
        {
            cash = _store.CashOut(Code, e.Slot, occupant, e.Stack, e.LeftInPot);
        }
        catch (Exception ex)
        {
            _worker.WriteFailed(now, $"the cash-out of {occupant.PlayerKey} from slot {e.Slot} ({e.Stack})", ex);
            return false;
        }
        if (occupant.IsBot)
            return true;
        var session = _sessions[e.Slot];
        _sessions[e.Slot] = null;
        if (session is null)
            return true;
        if (session.Room == this)
            session.Room = null;
        _worker.Queue(session, cash is { } c
            ? WireLine.Build("LEAVE", e.Slot, c.Money, c.Point)
            : WireLine.Build("LEAVE", e.Slot));
        Log.LogInformation("{Id} left room {Room} slot {Slot} with {Stack}.", occupant.PlayerKey, Code, e.Slot, e.Stack);
        return true;
    }

    // Seats one bot when the room has fewer than its target and a free seat; false when none was seated.
    private bool SeatBot(DateTimeOffset now)
    {
        if (_closed || Table.BotCount >= BotTarget || now < _botsAfter)
            return false;
        var slot = Table.FreeSlot();
        if (slot < 0)
            return false;
        var buyIn = BotBuyIn();
        SeatOccupant bot;
        do
            bot = _botNames.Next();
        while (Table.SlotOf(bot.PlayerKey) >= 0);
        bool paid;
        try
        {
            paid = _store.BuyIn(Code, slot, bot, buyIn);
        }
        catch (Exception ex)
        {
            _botsAfter = now + BotRetry;
            Log.LogError("Room {Room}: a bot's buy-in could not be stored; trying again in {Delay} s: {Error}", Code, BotRetry.TotalSeconds, ex.Message);
            return false;
        }
        if (!paid)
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
        _worker.Drain(now);
    }
}

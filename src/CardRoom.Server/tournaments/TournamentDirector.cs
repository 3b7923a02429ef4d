using System.Text;
using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// One Hold'em tournament as a pure state machine over several <see cref="HoldemTable"/>s: entries, the
/// start with bots filling the field, blind levels on the clock, breaks that stop every table at once,
/// busts with their places, balancing and merging of tables, the end with one winner. Every command
/// takes the current time and appends its output to <see cref="Events"/>; the caller calls
/// <see cref="Tick"/> at <see cref="NextDue"/>. No money moves here: the caller pays and stores.
/// </summary>
/// <remarks>
/// Rules the line layouts leave open (docs/server-lines.md, "Tournaments"): a player sits at its table
/// from the entry on and waits there for the start; a level changes a table's blinds between its hands;
/// a break waits for the hands that run, then every table stops at once; a player busted in a hand leaves
/// after the pause that follows the hand, players busted in the same hand are placed by their stacks at
/// its start (bigger stack, better place); balancing moves the player due the big blind next from the
/// fullest table to the emptiest when they differ by two or more, and the smallest table is broken up as
/// soon as the others can seat everyone. Players away from the table are folded (or checked) at once.
/// </remarks>
public sealed class TournamentDirector
{
    private readonly TournamentPlan _plan;
    private readonly IShuffleSource _shuffle;
    private readonly Random _random;
    private readonly TableTiming _timing;
    private readonly TimeSpan _botMin;
    private readonly TimeSpan _botMax;
    private readonly IBotPolicy _policy;
    private readonly Func<SeatOccupant> _nextBot;
    private readonly List<TournamentTable> _tables = [];
    private readonly Dictionary<string, TournamentEntrant> _entrants = [];
    private readonly List<TournamentEntrant> _order = [];
    private readonly List<TournamentFinish> _finishes = [];
    private readonly List<(TournamentEntrant Entrant, DateTimeOffset Due)> _leaving = [];
    private readonly StringBuilder _line = new();
    private int _tableNumbers;
    private int _level;
    private DateTimeOffset _levelEndsAt;
    private bool _breakPending;
    private DateTimeOffset? _breakEndsAt;
    private long _chipsRemoved;

    public TournamentDirector(TournamentPlan plan, IShuffleSource shuffle, Random random, TableTiming timing, TimeSpan botMin,
        TimeSpan botMax, Func<SeatOccupant> nextBot, IBotPolicy? policy = null)
    {
        _plan = plan;
        _shuffle = shuffle;
        _random = random;
        _timing = timing;
        _botMin = botMin;
        _botMax = botMax;
        _nextBot = nextBot;
        _policy = policy ?? new PlausibleBotPolicy();
        var tables = (plan.FieldSize + plan.TableSeats - 1) / plan.TableSeats;
        for (var i = 0; i < tables; i++)
            AddTable();
    }

    public TournamentPlan Plan => _plan;

    public TournamentPhase Phase { get; private set; } = TournamentPhase.Registering;

    /// <summary>Output of the commands since the caller last cleared it, in order.</summary>
    public List<DirectorEvent> Events { get; } = [];

    /// <summary>The blind level being played, from 1.</summary>
    public int Level => _level + 1;

    public bool OnBreak => _breakEndsAt is not null;

    /// <summary>Players entered: people before the start, the whole field after it.</summary>
    public int Entered => _order.Count;

    public int People => _order.Count(e => !e.Occupant.IsBot);

    /// <summary>Players still in; before the start the field counts as full.</summary>
    public int Remaining => (Phase == TournamentPhase.Registering ? _plan.FieldSize : _order.Count) - _finishes.Count;

    public IReadOnlyList<TournamentFinish> Finishes => _finishes;

    public int TableCount => _tables.Count;

    /// <summary>Players at each table in table order.</summary>
    public IReadOnlyList<int> TableSizes => [.. _tables.Select(t => t.Count)];

    /// <summary>Chips at the tables (stacks and running pots).</summary>
    public long ChipsInPlay => _tables.Sum(t => t.Table.ChipsOnTable);

    /// <summary>Chips that left play: the stacks of players who gave up and the winner's at the end.</summary>
    public long ChipsRemoved => _chipsRemoved;

    public bool IsEntrant(string key) => _entrants.ContainsKey(key);

    /// <summary>Entered and not out.</summary>
    public bool IsIn(string key) => _entrants.TryGetValue(key, out var e) && !e.IsOut;

    public bool IsAway(string key) => _entrants.TryGetValue(key, out var e) && e.Away;

    /// <summary>The table number and slot where the player sits, or (-1, -1).</summary>
    public (int Table, int Slot) SeatOf(string key) =>
        _entrants.TryGetValue(key, out var e) && e.Table is { } t ? (t.Number, e.Slot) : (-1, -1);

    /// <summary>The Hold'em table with the given number (tests look at it), or null when broken up.</summary>
    public HoldemTable? TableNumbered(int number) => _tables.FirstOrDefault(t => t.Number == number)?.Table;

    /// <summary>When <see cref="Tick"/> must next run, or null when nothing waits on time.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            switch (Phase)
            {
                case TournamentPhase.Finished:
                    return null;
                case TournamentPhase.Registering:
                    return _plan.StartsAt;
            }
            DateTimeOffset? due = null;
            if (_breakEndsAt is { } breakEnd)
                due = breakEnd;
            else if (!_breakPending && _level < _plan.Levels.Count - 1)
                due = _levelEndsAt;
            foreach (var (_, leaveAt) in _leaving)
                due = Earlier(due, leaveAt);
            foreach (var t in _tables)
                if (t.Table.HandRunning || !Held)
                    due = Earlier(due, t.Driver.NextDue);
            return due;
        }
    }

    // New hands wait: before the start, while a break is due or on, and after the end.
    private bool Held => Phase != TournamentPhase.Running || _breakPending || _breakEndsAt is not null;

    // ------------------------------------------------------------------ commands

    /// <summary>An entry before the start: the player sits at its table at once and waits there. False when it cannot enter.</summary>
    public bool Enter(SeatOccupant occupant, DateTimeOffset now)
    {
        if (Phase != TournamentPhase.Registering || _entrants.ContainsKey(occupant.PlayerKey) || _order.Count >= _plan.FieldSize)
            return false;
        var entrant = Add(occupant);
        // People are dealt round the tables in turn, so no table gets more than its share of the field.
        Seat(entrant, _tables[(_order.Count - 1) % _tables.Count], _plan.BuyInChips, now);
        return true;
    }

    /// <summary>Runs whatever is due by now. Each table finishes at most one hand per call; call again at <see cref="NextDue"/>.</summary>
    public void Tick(DateTimeOffset now) => Run(now);

    /// <summary>"TOUROUT": the player is out with the place it stands in; its chips leave play.</summary>
    public bool GiveUp(string key, DateTimeOffset now)
    {
        if (Phase == TournamentPhase.Finished || !_entrants.TryGetValue(key, out var e) || e.IsOut)
            return false;
        BeginCommand();
        SetFinish(e, Remaining);
        Announce(e);
        if (e.Table is { } t)
        {
            t.Table.Leave(e.Slot, now);
            Drain(t, now);
        }
        Run(now, fresh: false);
        return true;
    }

    /// <summary>
    /// The player left the table ("LEAVE", told with its own "LEAVE") or its connection ended: it keeps the
    /// seat, is folded while away and may come back with <see cref="Return"/>.
    /// </summary>
    public void Away(string key, bool tellPlayer, DateTimeOffset now)
    {
        if (!_entrants.TryGetValue(key, out var e) || e.IsOut || e.Away)
            return;
        e.Away = true;
        if (e.Table is { } t)
        {
            t.Table.Pause(e.Slot);
            if (tellPlayer)
                Emit(new DirectorEvent(DirectorEventKind.OwnLeave, key, Slot: e.Slot));
        }
        Run(now);
    }

    /// <summary>"TOURIN" from a player still in: back at its seat with the whole table state. False when it is not in.</summary>
    public bool Return(string key, DateTimeOffset now)
    {
        if (!_entrants.TryGetValue(key, out var e) || e.IsOut || e.Table is not { } t)
            return false;
        e.Away = false;
        t.Table.Resume(e.Slot);
        Drain(t, now);
        SendExtras(e, now);
        return true;
    }

    public void Pause(string key)
    {
        if (Listening(key) is { Table: { } t } e)
            t.Table.Pause(e.Slot);
    }

    /// <summary>"RELOAD": "CLEAR", the table's state, then the tournament's lines (and "BREAK" during a break).</summary>
    public void Reload(string key, DateTimeOffset now)
    {
        if (Listening(key) is not { Table: { } t } e)
            return;
        t.Table.Reload(e.Slot);
        Drain(t, now);
        SendExtras(e, now);
    }

    public ActResult Act(string key, string type, string amount, DateTimeOffset now)
    {
        if (Listening(key) is not { Table: { } t } e)
            return ActResult.NotOnTurn;
        BeginCommand();
        var result = t.Table.Act(e.Slot, type, amount, now);
        Run(now, fresh: false);
        return result;
    }

    public void Emoji(string key, int emoji, DateTimeOffset now)
    {
        if (Listening(key) is { Table: { } t } e)
        {
            t.Table.Emoji(e.Slot, emoji);
            Drain(t, now);
        }
    }

    public void Open(string key, DateTimeOffset now)
    {
        if (Listening(key) is { Table: { } t } e)
        {
            t.Table.Open(e.Slot);
            Drain(t, now);
        }
    }

    /// <summary>The caller held the output for a while: the level, the break, the players due to leave and every table move on by as long.</summary>
    public void Postpone(TimeSpan by)
    {
        if (Phase != TournamentPhase.Running)
            return;
        _levelEndsAt += by;
        if (_breakEndsAt is { } end)
            _breakEndsAt = end + by;
        for (var i = 0; i < _leaving.Count; i++)
            _leaving[i] = (_leaving[i].Entrant, _leaving[i].Due + by);
        foreach (var t in _tables)
            t.Table.Postpone(by);
    }

    /// <summary>Who sits in a slot of the asking player's table.</summary>
    public SeatOccupant? OccupantAt(string asking, int slot) =>
        _entrants.TryGetValue(asking, out var e) && e.Table is { } t ? t.Table.OccupantAt(slot) : null;

    // ------------------------------------------------------------------ the run

    // A hand a command itself finishes counts as that command's one hand.
    private void BeginCommand()
    {
        foreach (var t in _tables)
            t.HandsAtCommand = t.Table.HandsPlayed;
    }

    private void Run(DateTimeOffset now, bool fresh = true)
    {
        if (fresh)
            BeginCommand();
        for (var guard = 0; guard < 100_000; guard++)
        {
            DrainAll(now);
            if (Phase == TournamentPhase.Finished)
                return;
            if (Phase == TournamentPhase.Registering)
            {
                if (now < _plan.StartsAt)
                    return;
                Start(now);
                continue;
            }
            if (LeaveDue(now))
                continue;
            if (Remaining <= 1 && _leaving.Count == 0)
            {
                End(now);
                return;
            }
            if (_breakEndsAt is null && !_breakPending && now >= _levelEndsAt && _level < _plan.Levels.Count - 1)
            {
                if (_plan.BreakEveryLevels > 0 && _plan.BreakLength > TimeSpan.Zero && (_level + 1) % _plan.BreakEveryLevels == 0)
                    _breakPending = true;
                else
                    NextLevel(now);
                continue;
            }
            if (_breakPending && _tables.All(t => !t.Table.HandRunning))
            {
                BeginBreak(now);
                continue;
            }
            if (_breakEndsAt is { } breakEnd && now >= breakEnd)
            {
                _breakEndsAt = null;
                NextLevel(now);
                continue;
            }
            if (!RunTables(now))
                return;
        }
        throw new InvalidOperationException("The tournament did not settle.");
    }

    // One step of every table; false when none moved.
    private bool RunTables(DateTimeOffset now)
    {
        var moved = false;
        foreach (var t in _tables.ToList())
        {
            if (!_tables.Contains(t))
                continue;
            if (!t.Table.HandRunning)
            {
                ApplyLevel(t, now);
                if (_leaving.Count == 0 && Balance(now))
                    return true;
                // One hand per table and command, and none while new hands wait.
                if (Held || t.Table.HandsPlayed > t.HandsAtCommand || HasLeaving(t))
                    continue;
            }
            if (FoldAway(t, now))
            {
                moved = true;
            }
            else
            {
                t.Driver.Notice(now);
                if (t.Driver.NextDue is { } due && due <= now)
                {
                    var before = (t.Table.HandRunning, t.Table.TurnSerial, t.Table.HandsPlayed, t.Table.NextDue);
                    t.Driver.Tick(now);
                    moved |= before != (t.Table.HandRunning, t.Table.TurnSerial, t.Table.HandsPlayed, t.Table.NextDue);
                }
            }
            // A hand that just ended sends its busted players off before any table is balanced.
            Drain(t, now);
        }
        return moved;
    }

    private void Start(DateTimeOffset now)
    {
        Phase = TournamentPhase.Running;
        var bots = new List<SeatOccupant>();
        while (_order.Count < _plan.FieldSize)
        {
            SeatOccupant bot;
            do
                bot = _nextBot();
            while (_entrants.ContainsKey(bot.PlayerKey));
            bots.Add(bot);
            var entrant = Add(bot);
            Seat(entrant, _tables.Where(t => t.Table.FreeSlot() >= 0).OrderBy(t => t.Count).ThenBy(t => t.Number).First(),
                _plan.BuyInChips, now);
        }
        if (bots.Count > 0)
            Emit(new DirectorEvent(DirectorEventKind.BotsEntered, Bots: bots));
        _level = 0;
        _levelEndsAt = now + _plan.Levels[0].Length;
        foreach (var e in _order)
            if (Listens(e))
                SendLevel(e, now);
    }

    private void NextLevel(DateTimeOffset now)
    {
        if (_level < _plan.Levels.Count - 1)
            _level++;
        _levelEndsAt = now + _plan.Levels[_level].Length;
        // Tables between hands take the level at once; the others after their hand.
        foreach (var t in _tables)
            if (!t.Table.HandRunning)
                ApplyLevel(t, now);
    }

    private void ApplyLevel(TournamentTable t, DateTimeOffset now)
    {
        if (t.Table.Config.Level == _level)
            return;
        t.Table.ChangeStakes(_level, StakesOf(_level));
        var s = t.Table.Config.Stakes;
        foreach (var e in t.Seats)
        {
            if (e is null || !Listens(e))
                continue;
            Line(e, "TOURIN", t.Table.Config.RoomCode, s.Ante, s.SmallBlind, s.BigBlind);
            SendLevel(e, now);
        }
    }

    private void BeginBreak(DateTimeOffset now)
    {
        _breakPending = false;
        _breakEndsAt = now + _plan.BreakLength;
        foreach (var e in _order)
            if (Listens(e) && e.Table is not null)
                Line(e, "BREAK", Seconds(_plan.BreakLength));
    }

    private void End(DateTimeOffset now)
    {
        var winner = _order.FirstOrDefault(e => !e.IsOut);
        if (winner is not null)
        {
            SetFinish(winner, 1);
            Announce(winner);
            if (winner.Table is { } t)
            {
                t.Table.Leave(winner.Slot, now);
                Drain(t, now);
            }
        }
        Phase = TournamentPhase.Finished;
        Emit(new DirectorEvent(DirectorEventKind.Ended));
    }

    // ------------------------------------------------------------------ seats

    private TournamentEntrant Add(SeatOccupant occupant)
    {
        var entrant = new TournamentEntrant(occupant, _order.Count);
        _entrants.Add(occupant.PlayerKey, entrant);
        _order.Add(entrant);
        return entrant;
    }

    private void AddTable()
    {
        var number = ++_tableNumbers;
        var config = new TableConfig($"T{_plan.Id}-{number}", 0, StakesOf(0), _plan.TableSeats, _timing, RequiresHuman: false,
            Tournament: true);
        var table = new HoldemTable(config, _shuffle);
        _tables.Add(new TournamentTable(number, table, new BotDriver(table, _policy, _random, _botMin, _botMax)));
    }

    private void Seat(TournamentEntrant e, TournamentTable t, int stack, DateTimeOffset now)
    {
        var slot = t.Table.FreeSlot();
        t.Seats[slot] = e;
        e.Table = t;
        e.Slot = slot;
        t.Table.Seat(slot, e.Occupant, stack, now);
        if (e.Away)
            t.Table.Pause(slot);
        Drain(t, now);
        if (Listens(e))
            SendExtras(e, now);
    }

    private void Move(TournamentEntrant e, TournamentTable from, TournamentTable to, DateTimeOffset now)
    {
        var slot = e.Slot;
        var stack = from.Table.StackAt(slot);
        e.Moving = true;
        from.Table.Leave(slot, now);
        Drain(from, now);
        e.Moving = false;
        if (Listens(e))
            Emit(new DirectorEvent(DirectorEventKind.OwnLeave, e.Key, Slot: slot));
        Seat(e, to, stack, now);
    }

    // Breaks up the smallest table once the others can seat everyone, else evens out tables two or more apart.
    private bool Balance(DateTimeOffset now)
    {
        if (Phase != TournamentPhase.Running || _tables.Count < 2)
            return false;
        var alive = _tables.Sum(t => t.Count);
        var needed = Math.Max(1, (alive + _plan.TableSeats - 1) / _plan.TableSeats);
        if (_tables.Count > needed)
        {
            var smallest = _tables.OrderBy(t => t.Count).ThenByDescending(t => t.Number).First();
            // Seats left during a running hand are taken until it ends; till then the players wait where they are.
            if (smallest.Table.HandRunning || _tables.Where(t => t != smallest).Sum(t => t.Table.FreeSlotCount()) < smallest.Count)
                return false;
            foreach (var e in smallest.Seats.Where(s => s is not null).Select(s => s!).ToList())
            {
                var to = _tables.Where(t => t != smallest && t.Table.FreeSlot() >= 0)
                    .OrderBy(t => t.Count).ThenBy(t => t.Number).First();
                Move(e, smallest, to, now);
            }
            _tables.Remove(smallest);
            return true;
        }
        var most = _tables.OrderByDescending(t => t.Count).ThenBy(t => t.Number).First();
        var least = _tables.OrderBy(t => t.Count).ThenBy(t => t.Number).First();
        if (most.Count - least.Count < 2 || most.Table.HandRunning || least.Table.FreeSlot() < 0)
            return false;
        Move(NextBigBlind(most), most, least, now);
        return true;
    }

    /// <summary>The player who posts the big blind in the table's next hand (the button moves first).</summary>
    private static TournamentEntrant NextBigBlind(TournamentTable t)
    {
        var button = NextSeated(t, t.Table.Button);
        var small = t.Count == 2 ? button : NextSeated(t, button);
        return t.Seats[NextSeated(t, small)]!;
    }

    private static int NextSeated(TournamentTable t, int from)
    {
        for (var k = 1; k <= TableConfig.MaxSeats; k++)
        {
            var slot = ((from + k) % TableConfig.MaxSeats + TableConfig.MaxSeats) % TableConfig.MaxSeats;
            if (t.Seats[slot] is not null)
                return slot;
        }
        return -1;
    }

    // A player away from the table is folded at once (checked when nothing is to call).
    private bool FoldAway(TournamentTable t, DateTimeOffset now)
    {
        var slot = t.Table.TurnSlot;
        if (slot < 0 || t.Seats[slot] is not { Away: true } || t.Table.ViewFor(slot) is not { } view)
            return false;
        t.Table.Act(slot, view.ToCall == 0 ? BetTypes.Check : BetTypes.Die, 0, now);
        return true;
    }

    // ------------------------------------------------------------------ busts and finishes

    private void Busted(TournamentTable t, HandRecord record, DateTimeOffset now)
    {
        var busted = record.Players
            .Where(p => p.EndStack == 0 && t.Seats[p.Slot] is { IsOut: false } e && e.Key == p.PlayerKey)
            .Select(p => (Entrant: t.Seats[p.Slot]!, p.StartStack))
            .OrderByDescending(b => b.StartStack).ThenBy(b => b.Entrant.Order)
            .ToList();
        var first = Remaining - busted.Count + 1;
        for (var i = 0; i < busted.Count; i++)
        {
            SetFinish(busted[i].Entrant, first + i);
            // The player sees the hand end before it is sent away.
            _leaving.Add((busted[i].Entrant, now + _timing.HandPause));
        }
    }

    private bool LeaveDue(DateTimeOffset now)
    {
        var due = _leaving.FindIndex(l => l.Due <= now);
        if (due < 0)
            return false;
        var e = _leaving[due].Entrant;
        _leaving.RemoveAt(due);
        Announce(e);
        if (e.Table is { } t)
        {
            t.Table.Leave(e.Slot, now);
            Drain(t, now);
        }
        return true;
    }

    private bool HasLeaving(TournamentTable t) => _leaving.Any(l => l.Entrant.Table == t);

    private void SetFinish(TournamentEntrant e, int place)
    {
        var finish = new TournamentFinish(e.Key, e.Occupant.Nick, e.Occupant.IsBot, place, _plan.PrizeFor(place));
        e.Finish = finish;
        _finishes.Add(finish);
    }

    // The finish becomes known: stored by the caller, and "TOURRESULT" to the player even while away.
    private void Announce(TournamentEntrant e)
    {
        var f = e.Finish!;
        Emit(new DirectorEvent(DirectorEventKind.Finished, e.Key, Finish: f));
        if (!e.Occupant.IsBot)
            Line(e, "TOURRESULT", f.Place, f.Prize, Phase == TournamentPhase.Registering ? _plan.FieldSize : _order.Count, _plan.Title);
        foreach (var other in _order)
            if (other != e && Listens(other) && other.Table is not null)
                SendPlace(other);
    }

    // ------------------------------------------------------------------ output

    private void DrainAll(DateTimeOffset now)
    {
        foreach (var t in _tables.ToList())
            Drain(t, now);
    }

    private void Drain(TournamentTable t, DateTimeOffset now)
    {
        while (t.Table.Events.Count > 0)
        {
            var events = t.Table.Events.ToArray();
            t.Table.Events.Clear();
            HandRecord? finished = null;
            foreach (var e in events)
            {
                switch (e.Kind)
                {
                    case TableEventKind.Line:
                        for (var slot = 0; slot < TableConfig.MaxSeats; slot++)
                            if (e.IsFor(slot) && t.Seats[slot] is { } p && Listens(p))
                                Emit(new DirectorEvent(DirectorEventKind.Line, p.Key, e.Line));
                        break;
                    case TableEventKind.SeatReleased:
                        Released(t, e, now);
                        break;
                    case TableEventKind.HandFinished:
                        Emit(new DirectorEvent(DirectorEventKind.HandFinished, Record: e.Record));
                        finished = e.Record;
                        break;
                }
            }
            if (finished is not null)
            {
                Busted(t, finished, now);
                foreach (var p in _order)
                    if (Listens(p) && p.Table is not null)
                        SendPlace(p);
            }
        }
    }

    private void Released(TournamentTable t, TableEvent e, DateTimeOffset now)
    {
        var entrant = t.Seats[e.Slot];
        t.Seats[e.Slot] = null;
        if (entrant is null)
            return;
        entrant.Table = null;
        entrant.Slot = -1;
        if (entrant.Moving)
            return;
        _chipsRemoved += e.Stack;
        var wasLeaving = _leaving.RemoveAll(l => l.Entrant == entrant) > 0;
        if (!entrant.IsOut)
        {
            // The table sent a seat away by itself (no chips): out with the last place left.
            SetFinish(entrant, Remaining);
            Announce(entrant);
        }
        else if (wasLeaving)
        {
            Announce(entrant);
        }
        if (Listens(entrant))
            Emit(new DirectorEvent(DirectorEventKind.OwnLeave, entrant.Key, Slot: e.Slot));
    }

    private void SendExtras(TournamentEntrant e, DateTimeOffset now)
    {
        SendLevel(e, now);
        SendPlace(e);
        if (Phase == TournamentPhase.Registering)
            Line(e, "BREAK", Seconds(_plan.StartsAt - now));
        else if (_breakEndsAt is { } end)
            Line(e, "BREAK", Seconds(end - now));
    }

    // "TOURLEVEL" level, small blind, big blind, ante, seconds to the next level (-1 on the last), the next level's blinds and ante.
    private void SendLevel(TournamentEntrant e, DateTimeOffset now)
    {
        var level = _plan.Levels[_level];
        var last = _level >= _plan.Levels.Count - 1;
        var next = _plan.Levels[last ? _level : _level + 1];
        // During a break the next level starts when it ends; a break waiting for hands shows 0.
        var seconds = last && _breakEndsAt is null ? -1
            : Phase == TournamentPhase.Registering ? Seconds(level.Length)
            : _breakEndsAt is { } end ? Seconds(end - now)
            : _breakPending ? 0
            : Seconds(_levelEndsAt - now);
        Line(e, "TOURLEVEL", _level + 1, level.SmallBlind, level.BigBlind, level.Ante, seconds, next.SmallBlind, next.BigBlind, next.Ante);
    }

    // "TOURPLACE" the player's place by chips among those still in, players still in, the field.
    private void SendPlace(TournamentEntrant e)
    {
        var mine = StackOf(e);
        var place = 1;
        foreach (var other in _order)
            if (other != e && !other.IsOut && StackOf(other) > mine)
                place++;
        Line(e, "TOURPLACE", place, Remaining, Phase == TournamentPhase.Registering ? _plan.FieldSize : _order.Count);
    }

    private static int StackOf(TournamentEntrant e) => e.Table is { } t ? t.Table.StackAt(e.Slot) : 0;

    private TournamentEntrant? Listening(string key) =>
        _entrants.TryGetValue(key, out var e) && !e.IsOut && !e.Away ? e : null;

    private static bool Listens(TournamentEntrant e) => !e.Occupant.IsBot && !e.Away;

    private HoldemStakes StakesOf(int level)
    {
        var l = _plan.Levels[level];
        return new HoldemStakes(l.Ante, l.SmallBlind, l.BigBlind, _plan.BuyInChips, _plan.BuyInChips);
    }

    private void Line(TournamentEntrant e, string keyword, params ReadOnlySpan<object> fields)
    {
        Emit(new DirectorEvent(DirectorEventKind.Line, e.Key, WireLine.Build(_line, keyword, fields)));
    }

    private void Emit(DirectorEvent e) => Events.Add(e);

    private static int Seconds(TimeSpan span) => span <= TimeSpan.Zero ? 0 : (int)Math.Ceiling(span.TotalSeconds - 1e-9);

    private static DateTimeOffset? Earlier(DateTimeOffset? a, DateTimeOffset? b) =>
        a is null ? b : b is null ? a : a < b ? a : b;
}

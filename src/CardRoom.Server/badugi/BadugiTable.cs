using CardRoom.Server.Tables;

namespace CardRoom.Server.Badugi;

/// <summary>
/// A five-seat Badugi table with one shared card as a pure state machine: three own cards per player,
/// the shared card as everyone's fourth, seven stages (betting, morning draw, betting, lunch draw,
/// betting, evening draw, betting). Every command takes the current time and appends its output to
/// <see cref="Events"/>; the caller calls <see cref="Tick"/> at <see cref="NextDue"/>. One caller at a time.
/// </summary>
/// <remarks>
/// Every seated player who can pay the ante is dealt in; the client takes the ante from every seat itself
/// at "START", so no ante line is sent. Every amount on the wire is the chips that action adds, computed
/// by the table as the client's panel computes it. The order of the lines is in docs/server-lines.md.
/// </remarks>
public sealed class BadugiTable : IGameTable
{
    private readonly BadugiConfig _config;
    private readonly IShuffleSource _shuffle;
    private readonly TableOutput _output = new();
    private readonly SeatRing<BadugiSeat> _ring;
    private readonly TableReadiness<BadugiSeat> _readiness;
    private readonly StageBets _bets;
    private readonly TurnClock _turn = new();

    // The ring's seats, and the players of the running hand by slot (including those who left it after folding).
    private readonly BadugiSeat?[] _seats;
    private readonly BadugiSeat?[] _hand;
    private readonly int[] _deck = new int[52];
    private readonly List<int> _stub = [];
    private readonly List<int> _discards = [];
    private readonly List<HandAction> _actions = [];

    private Phase _phase = Phase.Idle;
    private DateTimeOffset _phaseDue;
    private DateTimeOffset _handStartedAt;
    private int _stage;
    private int _shared = -1;

    // What the client calls the last raise: the stage's last positive echoed amount ("Dadang" doubles it).
    private int _lastAmount;

    // The stage's first "NEXT" carries the stage number; the client clears the stage's bets at it.
    private bool _stageAnnounced;

    public BadugiTable(BadugiConfig config, IShuffleSource shuffle)
    {
        if (config.Ante <= 0 || config.Stack < config.Ante)
            throw new ArgumentOutOfRangeException(nameof(config), "A Badugi table has a positive ante and a stack that pays it.");
        _config = config;
        _shuffle = shuffle;
        _ring = new SeatRing<BadugiSeat>(BadugiConfig.Seats, BadugiConfig.Seats, _output, (slot, occupant, stack) => new BadugiSeat(slot, occupant, stack));
        _seats = _ring.Seats;
        _hand = _ring.Hand;
        _bets = new StageBets(_seats, _hand);
        _readiness = new TableReadiness<BadugiSeat>(_ring, seat => seat.Stack >= config.Ante, Release, config.RequiresHuman,
            config.Timing.HandPause, config.Timing.AutoStartDelay);
    }

    private enum Phase
    {
        Idle,
        Dealing,
        Betting,
        Drawing,
        StagePause,
        Showdown,
    }

    public BadugiConfig Config => _config;

    public List<TableEvent> Events => _output.Events;

    public int SlotCount => BadugiConfig.Seats;

    public bool HandRunning => _phase != Phase.Idle;

    public int TurnSlot => _turn.Slot;

    public long TurnSerial => _turn.Serial;

    /// <summary>The dealer's slot, or -1 before the first hand.</summary>
    public int Dealer { get; private set; } = -1;

    /// <summary>The stage of the running hand, 0 to 6.</summary>
    public int Stage => _stage;

    /// <summary>Whether the seat on turn is in a draw (answers with "CHANGE" or "PASS").</summary>
    public bool IsDrawTurn => _phase == Phase.Drawing;

    public int HandsPlayed { get; private set; }

    public DateTimeOffset? NextDue => _phase == Phase.Idle ? _readiness.StartAt : _phaseDue;

    public int SeatedCount => _ring.SeatedCount;

    public int HumanCount => _ring.HumanCount;

    public int BotCount => _ring.BotCount;

    public long ChipsOnTable => _ring.Stacks + Pot;

    /// <summary>Everything put in during the running hand, antes included (what the client shows as pot).</summary>
    public int Pot => _phase == Phase.Idle ? 0 : _ring.Contributed;

    public SeatOccupant? OccupantAt(int slot) => _ring.OccupantAt(slot);

    public int StackAt(int slot) => _ring.StackAt(slot);

    public int SlotOf(string playerKey) => _ring.SlotOf(playerKey);

    /// <summary>The lowest free slot, or -1. A slot left during a hand is free again when the hand ends.</summary>
    public int FreeSlot() => _ring.FreeSlot();

    /// <summary>A seat's own three cards in the running hand (for tests and the bots' view), or null.</summary>
    public int[]? CardsOf(int slot) => IsSlot(slot) && _seats[slot] is { InHand: true } seat ? [.. seat.Cards] : null;

    // ------------------------------------------------------------------ commands

    /// <summary>
    /// Seats a player with the room's stack already taken from the owner. The player gets the room lines
    /// and the table's state; the others get its "JOIN". It plays from the next hand on.
    /// </summary>
    public void Seat(int slot, SeatOccupant occupant, int stack, DateTimeOffset now)
    {
        var seat = _ring.Place(slot, occupant, stack);
        Send(Listeners() & ~Bit(slot), "JOIN", slot, occupant.Avatar, occupant.Nick, stack);
        SendState(seat, reload: false);
        UpdateReadiness(now);
    }

    public bool Leave(int slot, DateTimeOffset now)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return false;
        if (_phase == Phase.Showdown && seat.Live)
        {
            // The hand is decided: the seat keeps its share and leaves when the hand is paid.
            seat.LeaveAfterHand = true;
            return true;
        }
        if (HandRunning && seat.Live)
        {
            var onTurn = TurnSlot == slot;
            Fold(seat, now);
            if (onTurn)
                AfterTurn(slot, now);
            else if (BettingRound.LiveCount(_hand) == 1)
                EndHand(now);
        }
        if (_seats[slot] == seat)
            Release(seat);
        UpdateReadiness(now);
        return true;
    }

    public void Disconnect(int slot, DateTimeOffset now)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return;
        seat.Disconnected = true;
        if (!HandRunning || !seat.Live)
        {
            Release(seat);
            UpdateReadiness(now);
            return;
        }
        seat.LeaveAfterHand = true;
        if (TurnSlot == slot && _phase is Phase.Betting or Phase.Drawing)
            _phaseDue = now;
        Tick(now);
    }

    /// <summary>The room held its output for a while: everything the table waits on moves on by as long.</summary>
    public void Postpone(TimeSpan by)
    {
        _phaseDue += by;
        _readiness.Postpone(by);
    }

    public void Pause(int slot)
    {
        if (IsSlot(slot) && _seats[slot] is { } seat)
            seat.Paused = true;
    }

    public void Reload(int slot)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return;
        seat.Paused = false;
        SendState(seat, reload: true);
    }

    public bool Start(int slot, DateTimeOffset now)
    {
        if (!IsSlot(slot) || _seats[slot] is null || HandRunning || !_readiness.CanStartAt(now))
            return false;
        StartHand(now);
        return true;
    }

    public ActResult Act(int slot, string type, string amountText, DateTimeOffset now)
    {
        if (_phase != Phase.Betting || slot != TurnSlot || _seats[slot] is null)
            return ActResult.NotOnTurn;
        return Act(slot, type, BetAmount.Parse(amountText), now);
    }

    /// <summary>
    /// The same with the amount as a number. The table computes the chips of every type itself, so the
    /// amount only has to be a number, and not negative except with "Die".
    /// </summary>
    public ActResult Act(int slot, string type, int amount, DateTimeOffset now)
    {
        if (_phase != Phase.Betting || slot != TurnSlot || _seats[slot] is not { } seat)
            return ActResult.NotOnTurn;
        if (!BetAmount.IsTakeable(amount, type == BadugiBetTypes.Die) || !Apply(seat, type, now))
        {
            SendTurn(Bit(slot) & Listeners(), seat, withStage: false);
            return ActResult.Refused;
        }
        AfterTurn(slot, now);
        return ActResult.Taken;
    }

    /// <summary>
    /// "CHANGE" from the seat on turn in a draw: the codes it throws at its three positions, -1 where it keeps
    /// the card. A code that is not the card at that position is refused (the turn is sent again).
    /// </summary>
    public ActResult Change(int slot, ReadOnlySpan<int> thrown, DateTimeOffset now)
    {
        if (_phase != Phase.Drawing || slot != TurnSlot || _seats[slot] is not { } seat)
            return ActResult.NotOnTurn;
        var valid = thrown.Length == 3;
        for (var i = 0; valid && i < 3; i++)
            valid = thrown[i] == -1 || thrown[i] == seat.Cards[i];
        if (!valid)
        {
            SendTurn(Bit(slot) & Listeners(), seat, withStage: false);
            return ActResult.Refused;
        }
        Draw(seat, [thrown[0] >= 0, thrown[1] >= 0, thrown[2] >= 0], now);
        AfterTurn(slot, now);
        return ActResult.Taken;
    }

    /// <summary>"PASS" from the seat on turn in a draw: it keeps all three cards.</summary>
    public ActResult Pass(int slot, DateTimeOffset now)
    {
        if (_phase != Phase.Drawing || slot != TurnSlot || _seats[slot] is not { } seat)
            return ActResult.NotOnTurn;
        StandPat(seat, now);
        AfterTurn(slot, now);
        return ActResult.Taken;
    }

    public void Tick(DateTimeOffset now)
    {
        var handsBefore = HandsPlayed;
        // Each step moves the phase or its due time on, so this ends.
        for (var guard = 0; guard < 1000; guard++)
        {
            if (NextDue is not { } due || due > now)
                return;
            switch (_phase)
            {
                case Phase.Idle:
                    if (_readiness.StartIsDue(now))
                        StartHand(now);
                    break;
                case Phase.Dealing:
                case Phase.StagePause:
                    BeginStage(now);
                    break;
                case Phase.Betting:
                case Phase.Drawing:
                    TimeOut(now);
                    break;
                case Phase.Showdown:
                    Complete(now);
                    break;
            }
            // Between hands the caller gets control back (to store the hand, seat bots, ...).
            if (HandsPlayed != handsBefore)
                return;
        }
        throw new InvalidOperationException("The table did not settle.");
    }

    /// <summary>What the seat on turn may see, for a bot's policy; null when the slot is not on turn.</summary>
    public BadugiBotView? ViewFor(int slot)
    {
        if (_phase is not (Phase.Betting or Phase.Drawing) || slot != TurnSlot || _seats[slot] is not { } seat)
            return null;
        var opponents = BettingRound.LiveCount(_hand) - 1;
        var toCall = _phase == Phase.Betting ? ToCall(seat) : 0;
        return new BadugiBotView(slot, [.. seat.Cards], _shared, _stage, Pot, seat.Stack, Math.Min(toCall, seat.Stack), _config.Ante,
            _phase == Phase.Betting && CanRaise(seat), opponents);
    }

    // ------------------------------------------------------------------ hand flow

    private void StartHand(DateTimeOffset now)
    {
        // Whoever cannot pay the ante is sent away before the hand.
        if (_readiness.TakeDealt(now) is not { } dealt)
            return;

        _ring.DealIn(dealt);
        _actions.Clear();
        _handStartedAt = now;
        _stage = 0;
        Dealer = _ring.NextHandSlot(Dealer);

        var all = Listeners();
        foreach (var seat in dealt)
            Send(all, "MONEY", seat.Slot, seat.Stack);
        Send(all, "DEALER", Dealer);
        Send(all, "START");

        for (var i = 0; i < _deck.Length; i++)
            _deck[i] = i;
        _shuffle.Shuffle(_deck);
        // The shared card first, then one card at a time from the seat after the dealer, three rounds.
        _shared = _deck[0];
        var order = _ring.DealOrder(Dealer);
        for (var round = 0; round < 3; round++)
            for (var i = 0; i < order.Count; i++)
                order[i].Cards[round] = _deck[1 + round * order.Count + i];
        _stub.Clear();
        _stub.AddRange(_deck.AsSpan(1 + 3 * order.Count));
        _discards.Clear();
        foreach (var seat in dealt)
        {
            Send(all & Bit(seat.Slot), "CARD", seat.Slot, seat.Cards[0], seat.Cards[1], seat.Cards[2], _shared);
            Send(all & ~Bit(seat.Slot), "CARD", seat.Slot, -1, -1, -1, _shared);
        }
        foreach (var seat in dealt)
        {
            seat.Stack -= _config.Ante;
            seat.Contributed += _config.Ante;
            Record(seat.Slot, "ANTE", _config.Ante, now);
        }

        _turn.End();
        _phase = Phase.Dealing;
        _phaseDue = now + _config.Timing.DealWait;
    }

    private void BeginStage(DateTimeOffset now)
    {
        while (true)
        {
            _stageAnnounced = false;
            _bets.Begin(_config.Ante);
            _lastAmount = 0;
            foreach (var p in _hand)
                if (p is not null)
                    p.Drew = false;
            var first = BadugiConfig.IsDraw(_stage) ? NextToDraw(Dealer) : NextToBet(Dealer);
            if (first >= 0)
            {
                GiveTurn(_seats[first]!, now);
                return;
            }
            // A betting stage where fewer than two can bet is skipped; the draws still take place.
            if (_stage == BadugiConfig.LastStage)
            {
                EndHand(now);
                return;
            }
            _stage++;
        }
    }

    private void GiveTurn(BadugiSeat seat, DateTimeOffset now)
    {
        _phase = BadugiConfig.IsDraw(_stage) ? Phase.Drawing : Phase.Betting;
        _phaseDue = _turn.Give(seat, now, _config.Timing.TurnTime);
        SendTurn(Listeners(), seat, withStage: !_stageAnnounced);
        _stageAnnounced = true;
    }

    private void SendTurn(int recipients, BadugiSeat seat, bool withStage)
    {
        if (withStage)
            Send(recipients, "NEXT", seat.Slot, _stage);
        else
            Send(recipients, "NEXT", seat.Slot);
    }

    private void TimeOut(DateTimeOffset now)
    {
        var seat = _seats[TurnSlot]!;
        if (_phase == Phase.Drawing)
            StandPat(seat, now);
        else
            Apply(seat, ToCall(seat) == 0 ? BadugiBetTypes.Check : BadugiBetTypes.Die, now);
        AfterTurn(seat.Slot, now);
    }

    // Takes one betting action of the seat on turn; false when it cannot be taken (nothing changed then).
    private bool Apply(BadugiSeat seat, string type, DateTimeOffset now)
    {
        var toCall = ToCall(seat);
        switch (type)
        {
            case BadugiBetTypes.Die:
                Fold(seat, now);
                return true;
            case BadugiBetTypes.Check:
                if (toCall > 0)
                    return false;
                Check(seat, now);
                return true;
            case BadugiBetTypes.Call:
                CallOrCheck(seat, toCall, now);
                return true;
        }
        if (!BadugiBetTypes.IsRaise(type))
            return false;
        if (!CanRaise(seat))
        {
            // The betting was not reopened for this seat, or nobody could answer: the raise becomes a call.
            CallOrCheck(seat, toCall, now);
            return true;
        }
        var pot = Pot;
        long wanted = type switch
        {
            BadugiBetTypes.Bing => _config.Ante,
            BadugiBetTypes.Dadang => toCall + 2L * _lastAmount,
            BadugiBetTypes.Half => toCall + pot / 2,
            BadugiBetTypes.Quarter => toCall + pot / 4,
            _ => seat.Stack,
        };
        // Too small for a legal raise: raised to the minimum, or all in when the stack is short.
        var add = _bets.RaiseAdds(seat, wanted);
        Put(seat, add, add <= toCall ? BadugiBetTypes.Call : type, now);
        return true;
    }

    private void CallOrCheck(BadugiSeat seat, int toCall, DateTimeOffset now)
    {
        if (toCall == 0)
            Check(seat, now);
        else
            Put(seat, Math.Min(toCall, seat.Stack), BadugiBetTypes.Call, now);
    }

    private void Fold(BadugiSeat seat, DateTimeOffset now)
    {
        seat.Folded = true;
        seat.HasActed = true;
        Record(seat.Slot, BadugiBetTypes.Die, 0, now);
        Send(Listeners(), "BETTING", seat.Slot, BadugiBetTypes.Die, 0);
    }

    private void Check(BadugiSeat seat, DateTimeOffset now)
    {
        seat.HasActed = true;
        Record(seat.Slot, BadugiBetTypes.Check, 0, now);
        Send(Listeners(), "BETTING", seat.Slot, BadugiBetTypes.Check, 0);
    }

    private void Put(BadugiSeat seat, int add, string type, DateTimeOffset now)
    {
        _bets.Put(seat, add);
        if (add > 0)
            _lastAmount = add;
        Record(seat.Slot, type, add, now);
        Send(Listeners(), "BETTING", seat.Slot, type, add);
    }

    private void Draw(BadugiSeat seat, ReadOnlySpan<bool> throwAt, DateTimeOffset now)
    {
        // The seat's own discards never come back to it in the same draw.
        var thrown = new List<int>(3);
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            if (!throwAt[i])
                continue;
            thrown.Add(seat.Cards[i]);
            seat.Cards[i] = DrawCard();
            count++;
        }
        _discards.AddRange(thrown);
        seat.Drew = true;
        Record(seat.Slot, count == 0 ? "PASS" : "CHANGE", count, now);
        var own = new object[4];
        var seen = new object[4];
        own[0] = seen[0] = seat.Slot;
        for (var i = 0; i < 3; i++)
        {
            own[i + 1] = throwAt[i] ? seat.Cards[i] : -1;
            // The others learn only how many and where: the client counts the entries that are not negative.
            seen[i + 1] = throwAt[i] ? 100 : -1;
        }
        var all = Listeners();
        Send(all & Bit(seat.Slot), "CHANGE", own);
        Send(all & ~Bit(seat.Slot), "CHANGE", seen);
    }

    private void StandPat(BadugiSeat seat, DateTimeOffset now)
    {
        seat.Drew = true;
        Record(seat.Slot, "PASS", 0, now);
        Send(Listeners(), "PASS", seat.Slot);
    }

    private int DrawCard()
    {
        if (_stub.Count == 0)
        {
            // The stub is used up: earlier discards are shuffled into a new one.
            _stub.AddRange(_discards);
            _discards.Clear();
            for (var i = _stub.Count - 1; i > 0; i--)
            {
                var j = _shuffle.Next(i + 1);
                (_stub[i], _stub[j]) = (_stub[j], _stub[i]);
            }
            if (_stub.Count == 0)
                throw new InvalidOperationException("No card left to draw.");
        }
        var card = _stub[0];
        _stub.RemoveAt(0);
        return card;
    }

    private void AfterTurn(int actor, DateTimeOffset now)
    {
        _turn.End();
        if (BettingRound.LiveCount(_hand) == 1)
        {
            EndHand(now);
            return;
        }
        var next = BadugiConfig.IsDraw(_stage) ? NextToDraw(actor) : NextToBet(actor);
        if (next >= 0)
        {
            GiveTurn(_seats[next]!, now);
            return;
        }
        if (_stage == BadugiConfig.LastStage)
        {
            EndHand(now);
            return;
        }
        _stage++;
        _phase = Phase.StagePause;
        _phaseDue = now + _config.Timing.StagePause;
    }

    private void EndHand(DateTimeOffset now)
    {
        _turn.End();
        _phase = Phase.Showdown;
        _phaseDue = now + _config.Timing.ShowdownPause;
    }

    private void Complete(DateTimeOffset now)
    {
        var players = _hand.Where(p => p is not null).Select(p => p!).ToList();
        var showdown = BettingRound.LiveCount(_hand) > 1;
        var contenders = new List<PotContender>(players.Count);
        foreach (var p in players)
        {
            var strength = showdown && p.Live ? BadugiEvaluator.Evaluate(p.Cards[0], p.Cards[1], p.Cards[2], _shared) : 0;
            contenders.Add(new PotContender(p.Slot, p.Contributed, p.Folded, strength));
        }
        var (prizes, pots) = PotSettlement.Settle(contenders, Dealer, BadugiConfig.Seats);

        var winners = new List<HandWinner>();
        var recordPlayers = new List<HandRecordPlayer>(players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var ranking = 0;
            if (p.Live)
            {
                ranking = PotSettlement.Ranking(contenders, i);
                p.Shown = showdown;
            }
            p.Stack += prizes[i];
            if (prizes[i] > 0)
                winners.Add(new HandWinner(p.Slot, prizes[i], ranking));
            recordPlayers.Add(new HandRecordPlayer(p.Slot, p.Occupant.PlayerKey, p.Occupant.Nick, p.Occupant.IsBot,
                p.StartStack, _seats[p.Slot] == p ? p.Stack : null, p.Contributed, prizes[i], [.. p.Cards], p.Folded, p.Shown, ranking));
        }
        var record = new HandRecord("BADUGI", _config.RoomCode, _config.Level, _config.Ante, 0, 0, Dealer, _handStartedAt, now,
            [_shared], recordPlayers, [.. _actions], pots, winners, showdown);
        HandsPlayed++;

        // The record is stored before anyone learns the result.
        _output.HandFinished(record);
        var all = Listeners();
        // The client turns up every card code it holds that is not negative when the hand ends: at a
        // showdown the real cards, otherwise the winner's cards go back to hidden for the others.
        for (var k = 1; k <= BadugiConfig.Seats; k++)
        {
            if (_hand[(Dealer + k) % BadugiConfig.Seats] is not { Live: true } p)
                continue;
            if (showdown)
                Send(all, "SHOW", p.Slot, p.Cards[0], p.Cards[1], p.Cards[2], _shared);
            else
                Send(all & ~Bit(p.Slot), "CARD", p.Slot, -1, -1, -1, _shared);
        }
        foreach (var winner in winners)
            Send(all, "WINNER", winner.Slot, winner.Prize, winner.Ranking);
        Send(all, "FINISH");

        _phase = Phase.Idle;
        _turn.End();
        _ring.ClearHand();
        _readiness.HandFinished(now);
    }

    // ------------------------------------------------------------------ seats and turns

    private void Release(BadugiSeat seat) => _ring.Release(seat, HandRunning);

    /// <summary>
    /// The table as a joining or re-entering player sees it. The "NEXT" of the seat on turn always carries
    /// the stage and comes before "STARTED": the client's stage change zeroes the betting figures that
    /// "STARTED" then sets. A second "NEXT" after "STARTED" lets the client work out its buttons with them.
    /// </summary>
    private void SendState(BadugiSeat seat, bool reload)
    {
        var to = seat.Listening ? Bit(seat.Slot) : 0;
        if (to == 0)
            return;
        if (reload)
        {
            Send(to, "CLEAR", HandRunning ? 1 : 0);
        }
        else
        {
            Send(to, "BADUGI", _config.RoomCode, _config.Ante, _config.Stack);
            Send(to, "BINFO", "BADUGI", _config.Ante);
        }
        // The player's own seat first: the client builds its seat mapping from the first "JOIN".
        for (var k = 0; k < BadugiConfig.Seats; k++)
            if (_seats[(seat.Slot + k) % BadugiConfig.Seats] is { } other)
                Send(to, "JOIN", other.Slot, other.Occupant.Avatar, other.Occupant.Nick, other.Stack);
        if (Dealer >= 0)
            Send(to, "DEALER", Dealer);
        foreach (var other in _seats)
            if (other is not null)
                Send(to, "MONEY", other.Slot, other.Stack);
        if (!HandRunning)
            return;
        if (seat.InHand)
            Send(to, "CARD", seat.Slot, seat.Cards[0], seat.Cards[1], seat.Cards[2], _shared);
        foreach (var other in _seats)
            if (other is { InHand: true } && other != seat)
                Send(to, "CARD", other.Slot, -1, -1, -1, _shared);
        var onTurn = TurnSlot >= 0 && _phase is Phase.Betting or Phase.Drawing ? _seats[TurnSlot] : null;
        if (onTurn is not null)
            SendTurn(to, onTurn, withStage: true);
        Send(to, "STARTED", Pot, _bets.CurrentBet, _lastAmount);
        if (onTurn is not null)
            SendTurn(to, onTurn, withStage: false);
    }

    private int ToCall(BadugiSeat p) => _bets.ToCall(p);

    private bool CanRaise(BadugiSeat p) => _bets.CanRaise(p);

    // The next seat after `from` that has to act in this betting stage, or -1.
    private int NextToBet(int from) => _bets.NextToAct(from, includeStart: false);

    // The next seat after `from` still in the hand that has not drawn in this draw (all-in seats draw too), or -1.
    private int NextToDraw(int from)
    {
        for (var k = 1; k <= BadugiConfig.Seats; k++)
        {
            var p = _hand[(from + k) % BadugiConfig.Seats];
            if (p is { Live: true, Drew: false } && _seats[p.Slot] == p)
                return p.Slot;
        }
        return -1;
    }

    private void UpdateReadiness(DateTimeOffset now)
    {
        if (!HandRunning)
            _readiness.Update(now);
    }

    private void Record(int slot, string type, int amount, DateTimeOffset now) =>
        _actions.Add(new HandAction(_actions.Count, _stage, slot, type, amount, now));

    private int Listeners() => _ring.Listeners();

    private static int Bit(int slot) => SeatRing<BadugiSeat>.Bit(slot);

    private bool IsSlot(int slot) => _ring.IsSlot(slot);

    private void Send(int recipients, string keyword, params ReadOnlySpan<object> fields) => _output.Line(recipients, keyword, fields);
}

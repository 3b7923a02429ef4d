using CardRoom.Server.Cards;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Holdem;

/// <summary>
/// A no-limit Hold'em table as a pure state machine. Every command takes the current time and appends
/// its output to <see cref="Events"/>: the lines for each seat in the order they must be sent, the seats
/// given up and the finished hands. No socket, thread or clock lives here; the caller calls
/// <see cref="Tick"/> at <see cref="NextDue"/>. One caller at a time.
/// </summary>
/// <remarks>
/// Rules: the button moves to the next seat dealt in; heads-up the button posts the small blind and acts
/// first before the flop. Every dealt seat posts the ante. A raise must add at least the last full raise;
/// an all-in below that does not reopen the betting for seats that already acted. Every amount on the
/// wire is the chips that action adds. The order of the lines is documented in docs/server-lines.md.
/// </remarks>
public sealed class HoldemTable : IGameTable
{
    private TableConfig _config;
    private readonly IShuffleSource _shuffle;
    private readonly TableOutput _output = new();
    private readonly SeatRing<HoldemSeat> _ring;
    private readonly TableReadiness<HoldemSeat> _readiness;
    private readonly StageBets _bets;
    private readonly TurnClock _turn = new();

    // The ring's seats, and the players of the running hand by slot (including those who left it after folding).
    private readonly HoldemSeat?[] _seats;
    private readonly HoldemSeat?[] _hand;
    private readonly int[] _deck = new int[52];
    private readonly int[] _board = new int[5];
    private readonly List<HandAction> _actions = [];

    private Phase _phase = Phase.Idle;
    private DateTimeOffset _phaseDue;
    private DateTimeOffset _handStartedAt;
    private HandStage _stage;
    private int _boardCount;
    private int _lastAggressor = -1;
    private int _smallBlindSlot = -1;
    private int _bigBlindSlot = -1;

    // The winner who took the pot without a showdown may show the cards until the next hand starts.
    private int _openSlot = -1;
    private SeatOccupant? _openOccupant;
    private int _openCard1;
    private int _openCard2;

    public HoldemTable(TableConfig config, IShuffleSource shuffle)
    {
        if (config.SeatCount is < 2 or > TableConfig.MaxSeats)
            throw new ArgumentOutOfRangeException(nameof(config), "A table has two to nine seats.");
        _config = config;
        _shuffle = shuffle;
        _ring = new SeatRing<HoldemSeat>(TableConfig.MaxSeats, config.SeatCount, _output, (slot, occupant, stack) => new HoldemSeat(slot, occupant, stack));
        _seats = _ring.Seats;
        _hand = _ring.Hand;
        _bets = new StageBets(_seats, _hand);
        // Anyone with a chip can play: the blinds and the ante are posted short if need be.
        _readiness = new TableReadiness<HoldemSeat>(_ring, seat => seat.Stack > 0, Release, config.RequiresHuman,
            config.Timing.HandPause, config.Timing.AutoStartDelay);
    }

    private enum Phase
    {
        Idle,
        Dealing,
        Betting,
        StreetPause,
        Showdown,
    }

    public TableConfig Config => _config;

    public int SlotCount => TableConfig.MaxSeats;

    /// <summary>Output of the commands since the caller last cleared it, in order.</summary>
    public List<TableEvent> Events => _output.Events;

    public bool HandRunning => _phase != Phase.Idle;

    /// <summary>The slot on turn, or -1.</summary>
    public int TurnSlot => _turn.Slot;

    /// <summary>Grows by one with every new turn, so a delayed answer can tell it is still meant for this turn.</summary>
    public long TurnSerial => _turn.Serial;

    /// <summary>The dealer's slot, or -1 before the first hand.</summary>
    public int Button { get; private set; } = -1;

    /// <summary>Hands finished at this table.</summary>
    public int HandsPlayed { get; private set; }

    /// <summary>When <see cref="Tick"/> must next be called, or null when nothing waits on time.</summary>
    public DateTimeOffset? NextDue => _phase == Phase.Idle ? _readiness.StartAt : _phaseDue;

    public int SeatedCount => _ring.SeatedCount;

    public int HumanCount => _ring.HumanCount;

    public int BotCount => _ring.BotCount;

    /// <summary>Chips at the table: every seat's stack plus everything put into the running hand.</summary>
    public long ChipsOnTable => _ring.Stacks + Pot;

    /// <summary>All chips put in during the running hand, current street included (what the client shows as pot).</summary>
    public int Pot => _phase == Phase.Idle ? 0 : _ring.Contributed;

    public SeatOccupant? OccupantAt(int slot) => _ring.OccupantAt(slot);

    public int StackAt(int slot) => _ring.StackAt(slot);

    public int SlotOf(string playerKey) => _ring.SlotOf(playerKey);

    /// <summary>The lowest free slot, or -1. A slot left during a hand is free again when the hand ends.</summary>
    public int FreeSlot() => _ring.FreeSlot();

    /// <summary>How many slots are free now (not those left during the running hand).</summary>
    public int FreeSlotCount()
    {
        var free = 0;
        for (var slot = 0; slot < _config.SeatCount; slot++)
            if (_seats[slot] is null && _hand[slot] is null)
                free++;
        return free;
    }

    /// <summary>Whether the seat takes part in the running hand and has not folded.</summary>
    public bool IsLive(int slot) => IsSlot(slot) && _seats[slot] is { Live: true } && HandRunning;

    // ------------------------------------------------------------------ commands

    /// <summary>
    /// Seats a player with a stack already taken from the owner. The player gets the room lines and the
    /// table's state; the others get its "JOIN". It plays from the next hand on.
    /// </summary>
    public void Seat(int slot, SeatOccupant occupant, int stack, DateTimeOffset now)
    {
        var seat = _ring.Place(slot, occupant, stack);
        SendLine(Listeners() & ~Bit(slot), "JOIN", slot, occupant.Avatar, occupant.Nick, stack, 0);
        SendState(seat, reload: false);
        UpdateReadiness(now);
    }

    /// <summary>
    /// "LEAVE", a kick or a removal: a seat still in the hand folds first. The stack goes back at once;
    /// chips already in the pot stay there. False when nobody sits in the slot.
    /// </summary>
    public bool Leave(int slot, DateTimeOffset now)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return false;
        if (_phase == Phase.Showdown && seat.Live)
        {
            // The cards are already shown: the seat keeps its share and leaves when the hand is paid.
            seat.LeaveAfterHand = true;
            return true;
        }
        if (HandRunning && seat.Live)
        {
            if (TurnSlot == slot)
            {
                Fold(seat, now);
                Advance(slot, now);
            }
            else
            {
                Fold(seat, now);
                if (LiveCount() == 1)
                    FinishWithoutShowdown(now);
            }
        }
        // The hand may have ended above and released the seat already.
        if (_seats[slot] == seat)
            Release(seat);
        UpdateReadiness(now);
        return true;
    }

    /// <summary>The connection of a seat is gone: its turns time out at once and it leaves after the hand.</summary>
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
        if (TurnSlot == slot && _phase == Phase.Betting)
            _phaseDue = now;
        Tick(now);
    }

    /// <summary>The room held its output for a while: everything the table waits on moves on by as long.</summary>
    public void Postpone(TimeSpan by)
    {
        _phaseDue += by;
        _readiness.Postpone(by);
    }

    /// <summary>"PAUSE": the seat stops receiving lines until "RELOAD".</summary>
    public void Pause(int slot)
    {
        if (IsSlot(slot) && _seats[slot] is { } seat)
            seat.Paused = true;
    }

    /// <summary>The seat listens again and gets the room lines and the whole state, as when it sat down.</summary>
    public void Resume(int slot)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return;
        seat.Paused = false;
        SendState(seat, reload: false);
    }

    /// <summary>New stakes for the hands from the next one on (a tournament's blind level); only between hands.</summary>
    public void ChangeStakes(int level, HoldemStakes stakes)
    {
        if (HandRunning)
            throw new InvalidOperationException("The stakes change only between hands.");
        _config = _config with { Level = level, Stakes = stakes };
    }

    /// <summary>"RELOAD": "CLEAR" and the table's state again, to this seat only.</summary>
    public void Reload(int slot)
    {
        if (!IsSlot(slot) || _seats[slot] is not { } seat)
            return;
        seat.Paused = false;
        SendState(seat, reload: true);
    }

    /// <summary>"START": begins a hand when none runs, enough players sit and the pause after the last hand has passed.</summary>
    public bool Start(int slot, DateTimeOffset now)
    {
        if (!IsSlot(slot) || _seats[slot] is null || HandRunning || !_readiness.CanStartAt(now))
            return false;
        StartHand(now);
        return true;
    }

    /// <summary>"EMOJI": relayed to every seat.</summary>
    public void Emoji(int slot, int emoji)
    {
        if (IsSlot(slot) && _seats[slot] is not null)
            SendLine(Listeners(), "EMOJI", slot, emoji);
    }

    /// <summary>"OPEN": the winner without a showdown shows the cards: first "CARD" to the others, then "OPEN".</summary>
    public bool Open(int slot)
    {
        if (slot != _openSlot || HandRunning || _seats[slot]?.Occupant != _openOccupant)
            return false;
        _openSlot = -1;
        SendLine(Listeners() & ~Bit(slot), "CARD", slot, _openCard1, _openCard2);
        SendLine(Listeners(), "OPEN", slot);
        return true;
    }

    /// <summary>"BETTING" from a seat: the type and amount the client sent, taken as the chips it means to add.</summary>
    public ActResult Act(int slot, string type, string amountText, DateTimeOffset now)
    {
        if (_phase != Phase.Betting || slot != TurnSlot || _seats[slot] is null)
            return ActResult.NotOnTurn;
        return Act(slot, type, BetAmount.Parse(amountText), now);
    }

    /// <summary>The same with the amount as a number; a negative amount is refused except with "Die".</summary>
    public ActResult Act(int slot, string type, int amount, DateTimeOffset now)
    {
        if (_phase != Phase.Betting || slot != TurnSlot || _seats[slot] is not { } seat)
            return ActResult.NotOnTurn;
        if (!BetAmount.IsTakeable(amount, type == BetTypes.Die) || !Apply(seat, type, amount, now))
        {
            SendTurn(Bit(slot) & Listeners(), seat);
            return ActResult.Refused;
        }
        Advance(slot, now);
        return ActResult.Taken;
    }

    /// <summary>Runs whatever is due by now: the start of a hand, the first turn after the deal, a time-out, the next street, the result.</summary>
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
                case Phase.StreetPause:
                    BeginTurns(now);
                    break;
                case Phase.Betting:
                    TimeOut(now);
                    break;
                case Phase.Showdown:
                    FinishShowdown(now);
                    break;
            }
            // Between hands the caller gets control back (to store the hand, seat bots, ...).
            if (HandsPlayed != handsBefore)
                return;
        }
        throw new InvalidOperationException("The table did not settle.");
    }

    /// <summary>What the seat on turn may see, for a bot's policy; null when the slot is not on turn.</summary>
    public BotView? ViewFor(int slot)
    {
        if (_phase != Phase.Betting || slot != TurnSlot || _seats[slot] is not { } seat)
            return null;
        var toCall = ToCall(seat);
        var opponents = 0;
        var after = 0;
        var position = PotSettlement.Distance(Button, slot, TableConfig.MaxSeats);
        foreach (var p in _hand)
        {
            if (p is null || p == seat || !p.Live)
                continue;
            opponents++;
            if (PotSettlement.Distance(Button, p.Slot, TableConfig.MaxSeats) > position && p.Stack > 0)
                after++;
        }
        var facingRaise = _bets.CurrentBet > (_stage == HandStage.Preflop ? _config.Stakes.BigBlind : 0);
        return new BotView(slot, seat.Card1, seat.Card2, _board[.._boardCount], _stage, Pot, seat.Stack, seat.StreetBet,
            _bets.CurrentBet, Math.Min(toCall, seat.Stack), toCall + _bets.LastFullRaise, CanRaise(seat), opponents, after,
            _config.Stakes.BigBlind, _config.Stakes.Ante, slot == Button, facingRaise);
    }

    // ------------------------------------------------------------------ hand flow

    private void StartHand(DateTimeOffset now)
    {
        _openSlot = -1;
        // A player who cannot pay anything is sent away before the deal.
        if (_readiness.TakeDealt(now) is not { } dealt)
            return;

        _ring.DealIn(dealt);
        _actions.Clear();
        _handStartedAt = now;
        _stage = HandStage.Preflop;
        _boardCount = 0;
        _lastAggressor = -1;
        Button = _ring.NextHandSlot(Button);
        if (dealt.Count == 2)
        {
            _smallBlindSlot = Button;
            _bigBlindSlot = _ring.NextHandSlot(Button);
        }
        else
        {
            _smallBlindSlot = _ring.NextHandSlot(Button);
            _bigBlindSlot = _ring.NextHandSlot(_smallBlindSlot);
        }

        var all = Listeners();
        foreach (var seat in dealt)
            if (all != 0)
                SendLine(all, "MONEY", seat.Slot, seat.Stack);
        if (all != 0)
            SendLine(all, "DEALER", Button);
        SendLine(all, "START");

        for (var i = 0; i < _deck.Length; i++)
            _deck[i] = i;
        _shuffle.Shuffle(_deck);
        // One card at a time from the seat after the button, two rounds; the board follows.
        var order = _ring.DealOrder(Button);
        for (var i = 0; i < order.Count; i++)
        {
            order[i].Card1 = _deck[i];
            order[i].Card2 = _deck[order.Count + i];
        }
        Array.Copy(_deck, 2 * order.Count, _board, 0, 5);
        if (all != 0)
        {
            foreach (var seat in dealt)
            {
                SendLine(all & Bit(seat.Slot), "CARD", seat.Slot, seat.Card1, seat.Card2);
                SendLine(all & ~Bit(seat.Slot), "CARD", seat.Slot, -1, -1);
            }
        }

        var stakes = _config.Stakes;
        if (stakes.Ante > 0)
            foreach (var seat in dealt)
                Post(seat, stakes.Ante, "ANTE", now, toStreet: false);
        Post(_seats[_smallBlindSlot]!, stakes.SmallBlind, "SB", now, toStreet: true);
        Post(_seats[_bigBlindSlot]!, stakes.BigBlind, "BB", now, toStreet: true);
        // The others must match the full big blind even when it was posted short.
        _bets.Open(stakes.BigBlind);

        _turn.End();
        _phase = Phase.Dealing;
        _phaseDue = now + _config.Timing.DealWait;
    }

    private void Post(HoldemSeat seat, int amount, string keyword, DateTimeOffset now, bool toStreet)
    {
        var paid = Math.Min(amount, seat.Stack);
        seat.Stack -= paid;
        seat.Contributed += paid;
        if (toStreet)
            seat.StreetBet += paid;
        Record(seat.Slot, keyword, paid, now);
        if (Listeners() is var to and not 0)
            SendLine(to, keyword, seat.Slot, paid);
    }

    private void BeginTurns(DateTimeOffset now)
    {
        // Before the flop the seat after the big blind opens (heads-up that is the button), later the seat after the button.
        var start = _stage == HandStage.Preflop ? _ring.NextHandSlot(_bigBlindSlot) : _ring.NextHandSlot(Button);
        var first = _bets.NextToAct(start, includeStart: true);
        if (first < 0)
            EndStreet(now);
        else
            GiveTurn(_seats[first]!, now);
    }

    private void GiveTurn(HoldemSeat seat, DateTimeOffset now)
    {
        _phase = Phase.Betting;
        _phaseDue = _turn.Give(seat, now, _config.Timing.TurnTime);
        SendTurn(Listeners(), seat);
    }

    private void SendTurn(int recipients, HoldemSeat seat)
    {
        var toCall = ToCall(seat);
        var callOnly = toCall > 0 && !CanRaise(seat);
        if (recipients != 0)
            SendLine(recipients, "HBUTTON", seat.Slot, _bets.CurrentBet, seat.StreetBet, Math.Min(toCall, seat.Stack), callOnly ? 1 : 0);
        if (recipients != 0)
            SendLine(recipients, "NEXT", seat.Slot);
    }

    private void TimeOut(DateTimeOffset now)
    {
        var seat = _seats[TurnSlot]!;
        Apply(seat, ToCall(seat) == 0 ? BetTypes.Check : BetTypes.Die, 0, now);
        Advance(seat.Slot, now);
    }

    // Takes one action of the seat on turn; false when it cannot be taken (nothing changed then).
    private bool Apply(HoldemSeat seat, string type, int amount, DateTimeOffset now)
    {
        var toCall = ToCall(seat);
        switch (type)
        {
            case BetTypes.Die:
                Fold(seat, now);
                return true;
            case BetTypes.Check:
                if (toCall > 0)
                    return false;
                Check(seat, now);
                return true;
            case BetTypes.Call:
                if (toCall == 0)
                    Check(seat, now);
                else
                    Put(seat, Math.Min(toCall, seat.Stack), BetTypes.Call, now);
                return true;
        }
        if (!BetTypes.IsRaise(type))
            return false;

        if (!CanRaise(seat))
        {
            // Betting was not reopened for this seat: the raise becomes a call.
            if (toCall == 0)
                Check(seat, now);
            else
                Put(seat, Math.Min(toCall, seat.Stack), BetTypes.Call, now);
            return true;
        }
        var pot = Pot;
        var wanted = type switch
        {
            BetTypes.Bing => _config.Stakes.Ante,
            BetTypes.Pot1 => toCall + pot,
            BetTypes.Pot2 => toCall + pot / 2,
            BetTypes.Pot4 => toCall + pot / 4,
            BetTypes.Amount => amount,
            _ => seat.Stack,
        };
        // Too small for a legal raise: raised to the minimum, or all-in when the stack is short.
        var add = _bets.RaiseAdds(seat, wanted);
        Put(seat, add, add <= toCall ? BetTypes.Call : type, now);
        return true;
    }

    private void Fold(HoldemSeat seat, DateTimeOffset now)
    {
        seat.Folded = true;
        seat.HasActed = true;
        Record(seat.Slot, BetTypes.Die, 0, now);
        if (Listeners() is var to and not 0)
            SendLine(to, "BETTING", seat.Slot, BetTypes.Die, 0);
    }

    private void Check(HoldemSeat seat, DateTimeOffset now)
    {
        seat.HasActed = true;
        Record(seat.Slot, BetTypes.Check, 0, now);
        if (Listeners() is var to and not 0)
            SendLine(to, "BETTING", seat.Slot, BetTypes.Check, 0);
    }

    private void Put(HoldemSeat seat, int add, string type, DateTimeOffset now)
    {
        if (_stage == HandStage.Preflop)
            seat.VoluntaryPreflop = true;
        if (_bets.Put(seat, add))
            _lastAggressor = seat.Slot;
        Record(seat.Slot, type, add, now);
        if (Listeners() is var to and not 0)
            SendLine(to, "BETTING", seat.Slot, type, add);
    }

    private void Advance(int actor, DateTimeOffset now)
    {
        _turn.End();
        if (LiveCount() == 1)
        {
            FinishWithoutShowdown(now);
            return;
        }
        var next = _bets.NextToAct(actor, includeStart: false);
        if (next >= 0)
            GiveTurn(_seats[next]!, now);
        else
            EndStreet(now);
    }

    private void EndStreet(DateTimeOffset now)
    {
        _bets.Begin(_config.Stakes.BigBlind);
        _turn.End();

        var bettors = 0;
        foreach (var p in _hand)
            if (p is { CanBet: true })
                bettors++;
        if (_stage == HandStage.River || bettors <= 1)
        {
            StartShowdown(now);
            return;
        }

        var all = Listeners();
        _stage++;
        _lastAggressor = -1;
        switch (_stage)
        {
            case HandStage.Flop:
                _boardCount = 3;
                SendLine(all, "FLOP", _board[0], _board[1], _board[2]);
                break;
            case HandStage.Turn:
                _boardCount = 4;
                SendLine(all, "TURN", _board[3]);
                break;
            default:
                _boardCount = 5;
                SendLine(all, "RIVER", _board[4]);
                break;
        }
        _phase = Phase.StreetPause;
        _phaseDue = now + _config.Timing.StreetPause;
    }

    private void StartShowdown(DateTimeOffset now)
    {
        _boardCount = 5;
        _stage = HandStage.Showdown;
        var all = Listeners();
        // The last aggressor shows first, otherwise the first seat after the button; then clockwise.
        var first = _lastAggressor >= 0 && _hand[_lastAggressor] is { Live: true } ? _lastAggressor : NextLiveSlot(Button);
        for (var k = 0; k < TableConfig.MaxSeats; k++)
        {
            var p = _hand[(first + k) % TableConfig.MaxSeats];
            if (p is not { Live: true })
                continue;
            p.Shown = true;
            SendLine(all, "SHOW", p.Slot, p.Card1, p.Card2);
        }
        SendLine(all, "SHOWDOWN", _board[0], _board[1], _board[2], _board[3], _board[4]);
        _phase = Phase.Showdown;
        _phaseDue = now + _config.Timing.ShowdownPause;
    }

    private void FinishShowdown(DateTimeOffset now) => Complete(now, showdown: true);

    private void FinishWithoutShowdown(DateTimeOffset now) => Complete(now, showdown: false);

    private void Complete(DateTimeOffset now, bool showdown)
    {
        var players = _hand.Where(p => p is not null).Select(p => p!).ToList();
        var contenders = new List<PotContender>(players.Count);
        foreach (var p in players)
        {
            var strength = showdown && p.Live
                ? HandEvaluator.Evaluate(p.Card1, p.Card2, _board[0], _board[1], _board[2], _board[3], _board[4])
                : 0;
            contenders.Add(new PotContender(p.Slot, p.Contributed, p.Folded, strength));
        }
        var (prizes, pots) = PotSettlement.Settle(contenders, Button, TableConfig.MaxSeats);

        var rankings = new int[players.Count];
        for (var i = 0; i < players.Count; i++)
        {
            if (!players[i].Live)
                continue;
            rankings[i] = PotSettlement.Ranking(contenders, i);
        }

        var winners = new List<HandWinner>();
        var recordPlayers = new List<HandRecordPlayer>(players.Count);
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var seated = _seats[p.Slot] == p;
            // Folded players never get a prize (an unmatched bet of a folded seat stays in the pot).
            p.Stack += prizes[i];
            if (prizes[i] > 0)
                winners.Add(new HandWinner(p.Slot, prizes[i], rankings[i]));
            recordPlayers.Add(new HandRecordPlayer(p.Slot, p.Occupant.PlayerKey, p.Occupant.Nick, p.Occupant.IsBot,
                p.StartStack, seated ? p.Stack : null, p.Contributed, prizes[i], [p.Card1, p.Card2], p.Folded, p.Shown, rankings[i]));
        }
        var stakes = _config.Stakes;
        var record = new HandRecord("HOLDEM", _config.RoomCode, _config.Level, stakes.Ante, stakes.SmallBlind, stakes.BigBlind, Button, _handStartedAt, now,
            showdown ? [.. _board] : [.. _board[.._boardCount]], recordPlayers, [.. _actions], pots, winners, showdown);
        HandsPlayed++;

        // The record is stored before anyone learns the result.
        _output.HandFinished(record);
        var all = Listeners();
        foreach (var winner in winners)
            SendLine(all, "WINNER", winner.Slot, winner.Prize, winner.Ranking);
        SendLine(all, "FINISH");

        if (!showdown && winners.Count == 1 && _seats[winners[0].Slot] is { } taker)
        {
            _openSlot = taker.Slot;
            _openOccupant = taker.Occupant;
            _openCard1 = taker.Card1;
            _openCard2 = taker.Card2;
            SendLine(all & Bit(taker.Slot), "CARDOPEN");
        }

        _phase = Phase.Idle;
        _turn.End();
        _ring.ClearHand();
        _readiness.HandFinished(now);
    }

    // ------------------------------------------------------------------ seats and turns

    private void Release(HoldemSeat seat)
    {
        _ring.Release(seat, HandRunning);
        if (_openSlot == seat.Slot)
            _openSlot = -1;
    }

    private void SendState(HoldemSeat seat, bool reload)
    {
        var to = seat.Listening ? Bit(seat.Slot) : 0;
        if (to == 0)
            return;
        var stakes = _config.Stakes;
        if (reload)
        {
            SendLine(to, "CLEAR", HandRunning ? 1 : 0);
        }
        else
        {
            SendLine(to, _config.Tournament ? "TOURIN" : "HOLDEM", _config.RoomCode, stakes.Ante, stakes.SmallBlind, stakes.BigBlind);
            SendLine(to, "BINFO", _config.Tournament ? "TOUR_HOLDEM" : "HOLDEM", stakes.Ante, stakes.SmallBlind, stakes.BigBlind);
        }
        // The player's own seat first: the client builds its seat mapping from the first "JOIN".
        for (var k = 0; k < TableConfig.MaxSeats; k++)
        {
            if (_seats[(seat.Slot + k) % TableConfig.MaxSeats] is { } other)
                SendLine(to, "JOIN", other.Slot, other.Occupant.Avatar, other.Occupant.Nick, other.Stack, StatusOf(other));
        }
        if (Button >= 0)
            SendLine(to, "DEALER", Button);
        if (HandRunning)
        {
            SendLine(to, "STARTED", Pot, _bets.CurrentBet, _bets.LastFullRaise);
            if (seat.InHand)
                SendLine(to, "CARD", seat.Slot, seat.Card1, seat.Card2);
            foreach (var other in _seats)
                if (other is { InHand: true } && other != seat)
                    SendLine(to, "CARD", other.Slot, other.Shown ? other.Card1 : -1, other.Shown ? other.Card2 : -1);
            if (_boardCount > 0)
                SendBoard(to);
            foreach (var other in _seats)
                if (other is { InHand: true })
                    SendLine(to, "RAISE", other.Slot, other.StreetBet);
        }
        foreach (var other in _seats)
            if (other is not null)
                SendLine(to, "MONEY", other.Slot, other.Stack);
        if (_phase == Phase.Betting && TurnSlot >= 0)
            SendTurn(to, _seats[TurnSlot]!);
    }

    private void SendBoard(int to)
    {
        var cards = new object[_boardCount];
        for (var i = 0; i < _boardCount; i++)
            cards[i] = _board[i];
        SendLine(to, "TABLE", cards);
    }

    private static int StatusOf(HoldemSeat seat) => !seat.InHand ? 0 : seat.Folded ? -1 : 1;

    private int ToCall(HoldemSeat p) => _bets.ToCall(p);

    private bool CanRaise(HoldemSeat p) => _bets.CanRaise(p);

    private int LiveCount() => BettingRound.LiveCount(_hand);

    private int NextLiveSlot(int from)
    {
        for (var k = 1; k <= TableConfig.MaxSeats; k++)
            if (_hand[(from + k) % TableConfig.MaxSeats] is { Live: true } p)
                return p.Slot;
        return -1;
    }

    private void UpdateReadiness(DateTimeOffset now)
    {
        if (!HandRunning)
            _readiness.Update(now);
    }

    private void Record(int slot, string type, int amount, DateTimeOffset now) =>
        _actions.Add(new HandAction(_actions.Count, (int)_stage, slot, type, amount, now));

    private int Listeners() => _ring.Listeners();

    private static int Bit(int slot) => SeatRing<HoldemSeat>.Bit(slot);

    private bool IsSlot(int slot) => _ring.IsSlot(slot);

    private void SendLine(int recipients, string keyword, params ReadOnlySpan<object> fields) => _output.Line(recipients, keyword, fields);
}

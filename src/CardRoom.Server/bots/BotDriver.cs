using CardRoom.Server.Badugi;
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Bots;

/// <summary>
/// Runs a table of either game together with its bots: when a bot is on turn it answers after a human-like
/// delay, through the same command a client's line becomes. Pure like the table: time comes in from outside.
/// </summary>
public sealed class BotDriver
{
    private readonly IGameTable _table;
    private readonly Action<int, DateTimeOffset> _play;
    private readonly Random _random;
    private readonly TimeSpan _minDelay;
    private readonly TimeSpan _maxDelay;
    private long _plannedTurn = -1;
    private DateTimeOffset _actAt;

    /// <param name="play">Makes the bot in the given slot, which is on turn, answer now.</param>
    public BotDriver(IGameTable table, Action<int, DateTimeOffset> play, Random random, TimeSpan minDelay, TimeSpan maxDelay)
    {
        _table = table;
        _play = play;
        _random = random;
        _minDelay = minDelay;
        _maxDelay = maxDelay;
    }

    /// <summary>A Hold'em table's bots, playing by the policy.</summary>
    public BotDriver(HoldemTable table, IBotPolicy policy, Random random, TimeSpan minDelay, TimeSpan maxDelay)
        : this(table, (slot, now) => PlayHoldem(table, policy, random, slot, now), random, minDelay, maxDelay)
    {
    }

    /// <summary>A Badugi table's bots, playing by the policy.</summary>
    public BotDriver(BadugiTable table, IBadugiBotPolicy policy, Random random, TimeSpan minDelay, TimeSpan maxDelay)
        : this(table, (slot, now) => PlayBadugi(table, policy, random, slot, now), random, minDelay, maxDelay)
    {
    }

    public IGameTable Table => _table;

    /// <summary>When <see cref="Tick"/> must next run: the table's own due time or a bot's answer.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            var due = _table.NextDue;
            if (BotOnTurn() && _plannedTurn == _table.TurnSerial && (due is null || _actAt < due))
                return _actAt;
            return due;
        }
    }

    /// <summary>
    /// Runs the table and the bots up to now. Returns after a hand has finished even if more is due, so
    /// the caller can store it first; call again while <see cref="NextDue"/> is not later than now.
    /// </summary>
    public void Tick(DateTimeOffset now)
    {
        var hands = _table.HandsPlayed;
        for (var guard = 0; guard < 10_000; guard++)
        {
            _table.Tick(now);
            if (_table.HandsPlayed != hands)
                return;
            if (!BotOnTurn())
                return;
            if (_plannedTurn != _table.TurnSerial)
            {
                _plannedTurn = _table.TurnSerial;
                _actAt = now + Delay();
            }
            if (_actAt > now)
                return;
            _play(_table.TurnSlot, now);
            if (_table.HandsPlayed != hands)
                return;
        }
        throw new InvalidOperationException("The bots did not settle.");
    }

    /// <summary>Plans the answer of a bot that just got the turn (call after every command).</summary>
    public void Notice(DateTimeOffset now)
    {
        if (BotOnTurn() && _plannedTurn != _table.TurnSerial)
        {
            _plannedTurn = _table.TurnSerial;
            _actAt = now + Delay();
        }
    }

    private static void PlayHoldem(HoldemTable table, IBotPolicy policy, Random random, int slot, DateTimeOffset now)
    {
        var view = table.ViewFor(slot)!.Value;
        var decision = policy.Decide(view, random);
        if (table.Act(slot, decision.Type, decision.Amount, now) != ActResult.Taken)
            table.Act(slot, view.ToCall == 0 ? BetTypes.Check : BetTypes.Die, 0, now);
    }

    private static void PlayBadugi(BadugiTable table, IBadugiBotPolicy policy, Random random, int slot, DateTimeOffset now)
    {
        var view = table.ViewFor(slot)!.Value;
        var decision = policy.Decide(view, random);
        if (view.IsDraw)
        {
            var cards = view.Cards;
            var thrown = decision.Throw ?? [false, false, false];
            if (table.Change(slot, [thrown[0] ? cards[0] : -1, thrown[1] ? cards[1] : -1, thrown[2] ? cards[2] : -1], now) != ActResult.Taken)
                table.Pass(slot, now);
        }
        else if (table.Act(slot, decision.Type ?? "", 0, now) != ActResult.Taken)
        {
            table.Act(slot, view.ToCall == 0 ? BadugiBetTypes.Check : BadugiBetTypes.Die, 0, now);
        }
    }

    private bool BotOnTurn() => _table.TurnSlot >= 0 && _table.OccupantAt(_table.TurnSlot) is { IsBot: true };

    private TimeSpan Delay() =>
        _maxDelay <= _minDelay ? _minDelay : _minDelay + (_maxDelay - _minDelay) * _random.NextDouble();
}

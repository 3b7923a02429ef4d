using CardRoom.Server.Holdem;

namespace CardRoom.Server.Bots;

/// <summary>
/// Runs a table together with its bots: when a bot is on turn it answers after a human-like delay,
/// through the same command a client's line becomes. Pure like the table: time comes in from outside.
/// </summary>
public sealed class BotDriver(HoldemTable table, IBotPolicy policy, Random random, TimeSpan minDelay, TimeSpan maxDelay)
{
    private long _plannedTurn = -1;
    private DateTimeOffset _actAt;

    public HoldemTable Table => table;

    /// <summary>When <see cref="Tick"/> must next run: the table's own due time or a bot's answer.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            var due = table.NextDue;
            if (BotOnTurn() && _plannedTurn == table.TurnSerial && (due is null || _actAt < due))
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
        var hands = table.HandsPlayed;
        for (var guard = 0; guard < 10_000; guard++)
        {
            table.Tick(now);
            if (table.HandsPlayed != hands)
                return;
            if (!BotOnTurn())
                return;
            if (_plannedTurn != table.TurnSerial)
            {
                _plannedTurn = table.TurnSerial;
                _actAt = now + Delay();
            }
            if (_actAt > now)
                return;
            var slot = table.TurnSlot;
            var view = table.ViewFor(slot)!.Value;
            var decision = policy.Decide(view, random);
            if (table.Act(slot, decision.Type, decision.Amount, now) != ActResult.Taken)
                table.Act(slot, view.ToCall == 0 ? BetTypes.Check : BetTypes.Die, 0, now);
            if (table.HandsPlayed != hands)
                return;
        }
        throw new InvalidOperationException("The bots did not settle.");
    }

    /// <summary>Plans the answer of a bot that just got the turn (call after every command).</summary>
    public void Notice(DateTimeOffset now)
    {
        if (BotOnTurn() && _plannedTurn != table.TurnSerial)
        {
            _plannedTurn = table.TurnSerial;
            _actAt = now + Delay();
        }
    }

    private bool BotOnTurn() => table.TurnSlot >= 0 && table.OccupantAt(table.TurnSlot) is { IsBot: true };

    private TimeSpan Delay() =>
        maxDelay <= minDelay ? minDelay : minDelay + (maxDelay - minDelay) * random.NextDouble();
}

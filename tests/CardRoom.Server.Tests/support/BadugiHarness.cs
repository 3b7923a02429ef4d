using CardRoom.Server.Badugi;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tests.Support;

/// <summary>
/// Drives one <see cref="BadugiTable"/> with people in the given slots and a clock moved by hand, and keeps
/// every line each slot received, every released seat and every finished hand.
/// </summary>
public sealed class BadugiHarness
{
    public const int Ante = 100;

    public BadugiHarness(int ante = Ante, int stack = 20_000, BadugiTiming? timing = null)
    {
        Table = new BadugiTable(new BadugiConfig("B1", 0, ante, stack, timing ?? new BadugiTiming()), Deck);
    }

    public FixedDeck Deck { get; } = new();

    public BadugiTable Table { get; }

    public DateTimeOffset Now { get; private set; } = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public Dictionary<int, List<string>> Received { get; } = [];

    public List<TableEvent> Released { get; } = [];

    public List<HandRecord> Hands { get; } = [];

    public void Sit(int slot, int stack = 20_000, bool bot = false)
    {
        Table.Seat(slot, new SeatOccupant($"p{slot}", $"nick{slot}", slot, bot), stack, Now);
        Drain();
    }

    /// <summary>
    /// Sets the next deal: the shared card, each slot's three own cards (deal order follows from the
    /// dealer) and the first cards of the stub that the draws take.
    /// </summary>
    public void NextDeal(int dealer, string shared, Dictionary<int, string> own, string stub = "")
    {
        var order = Enumerable.Range(1, BadugiConfig.Seats).Select(k => (dealer + k) % BadugiConfig.Seats)
            .Where(own.ContainsKey).ToList();
        var cards = order.Select(s => CardNames.Codes(own[s])).ToList();
        Deck.Push([CardNames.Code(shared), .. cards.Select(c => c[0]), .. cards.Select(c => c[1]), .. cards.Select(c => c[2]),
            .. CardNames.Codes(stub)]);
    }

    public void Advance(TimeSpan by)
    {
        Now += by;
        Table.Tick(Now);
        Drain();
    }

    /// <summary>Moves the clock to the next due time and runs it.</summary>
    public void RunDue()
    {
        if (Table.NextDue is { } due)
        {
            if (due > Now)
                Now = due;
            Table.Tick(Now);
        }
        Drain();
    }

    /// <summary>Starts a hand now (pauses skipped) and runs the deal wait, so the first seat is on turn.</summary>
    public void StartHand()
    {
        var starter = Enumerable.Range(0, BadugiConfig.Seats).First(s => Table.OccupantAt(s) is not null);
        while (!Table.Start(starter, Now))
        {
            Assert.NotNull(Table.NextDue);
            Now = Table.NextDue!.Value;
        }
        Drain();
        RunDue();
    }

    public ActResult Bet(int slot, string type, int amount = 0)
    {
        var result = Table.Act(slot, type, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Now);
        Settle();
        return result;
    }

    /// <summary>"CHANGE" with the seat's own cards at the given positions thrown.</summary>
    public ActResult Change(int slot, params int[] positions)
    {
        var cards = Table.CardsOf(slot)!;
        var result = Table.Change(slot, [.. Enumerable.Range(0, 3).Select(i => positions.Contains(i) ? cards[i] : -1)], Now);
        Settle();
        return result;
    }

    public ActResult Pass(int slot)
    {
        var result = Table.Pass(slot, Now);
        Settle();
        return result;
    }

    /// <summary>Plays on turn after turn: checks or calls in betting, passes at the draws, until the hand ends.</summary>
    public void CallAndPassToEnd()
    {
        while (Table.HandRunning)
        {
            var slot = Table.TurnSlot;
            if (Table.IsDrawTurn)
                Pass(slot);
            else
                Bet(slot, "Call");
        }
    }

    public List<string> LinesOf(int slot) => Received.TryGetValue(slot, out var lines) ? lines : [];

    public void ClearReceived() => Received.Clear();

    // Stage pauses and the showdown run on their own.
    private void Settle()
    {
        Drain();
        while (Table.HandRunning && Table.TurnSlot < 0)
            RunDue();
    }

    private void Drain()
    {
        foreach (var e in Table.Events)
        {
            switch (e.Kind)
            {
                case TableEventKind.Line:
                    for (var slot = 0; slot < BadugiConfig.Seats; slot++)
                    {
                        if (!e.IsFor(slot))
                            continue;
                        if (!Received.TryGetValue(slot, out var lines))
                            Received[slot] = lines = [];
                        lines.Add(e.Line!);
                    }
                    break;
                case TableEventKind.SeatReleased:
                    Released.Add(e);
                    break;
                case TableEventKind.HandFinished:
                    Hands.Add(e.Record!);
                    break;
            }
        }
        Table.Events.Clear();
    }
}

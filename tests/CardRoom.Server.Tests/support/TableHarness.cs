using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tests.Support;

/// <summary>
/// Drives one <see cref="HoldemTable"/> with people in the given slots and a clock moved by hand, and keeps
/// every line each slot received, every released seat and every finished hand.
/// </summary>
public sealed class TableHarness
{
    public static readonly HoldemStakes DefaultStakes = new(Ante: 0, SmallBlind: 50, BigBlind: 100, MinBuyIn: 1000, MaxBuyIn: 100_000);

    public TableHarness(HoldemStakes? stakes = null, int seats = 9, TableTiming? timing = null)
    {
        Table = new HoldemTable(new TableConfig("R1", 0, stakes ?? DefaultStakes, seats, timing ?? new TableTiming()), Deck);
    }

    public FixedDeck Deck { get; } = new();

    public HoldemTable Table { get; }

    public DateTimeOffset Now { get; private set; } = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Every line received, by slot, in order.</summary>
    public Dictionary<int, List<string>> Received { get; } = [];

    public List<TableEvent> Released { get; } = [];

    public List<HandRecord> Hands { get; } = [];

    /// <summary>Every event in order, lines once each with their recipients.</summary>
    public List<TableEvent> Log { get; } = [];

    public void Sit(int slot, int stack, bool bot = false)
    {
        Table.Seat(slot, new SeatOccupant($"p{slot}", $"nick{slot}", slot, bot), stack, Now);
        Drain();
    }

    /// <summary>Seats people in the given slots with the given stacks.</summary>
    public void SitAll(params (int Slot, int Stack)[] seats)
    {
        foreach (var (slot, stack) in seats)
            Sit(slot, stack);
    }

    /// <summary>
    /// Sets the next deal: hole cards by slot (deal order is derived from the next button) and five board cards.
    /// </summary>
    public void NextDeal(int button, Dictionary<int, string> holes, string board)
    {
        var order = Enumerable.Range(1, TableConfig.MaxSeats).Select(k => (button + k) % TableConfig.MaxSeats)
            .Where(holes.ContainsKey).ToList();
        var cards = order.Select(s => CardNames.Codes(holes[s])).ToList();
        Deck.Push([.. cards.Select(c => c[0]), .. cards.Select(c => c[1]), .. CardNames.Codes(board)]);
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
        var starter = Enumerable.Range(0, TableConfig.MaxSeats).First(s => Table.OccupantAt(s) is not null);
        while (!Table.Start(starter, Now))
        {
            Assert.NotNull(Table.NextDue);
            Now = Table.NextDue!.Value;
        }
        Drain();
        RunDue();
    }

    public ActResult Act(int slot, string type, int amount = 0) => Act(slot, type, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public ActResult Act(int slot, string type, string amount)
    {
        var result = Table.Act(slot, type, amount, Now);
        Drain();
        // Street pauses and the showdown run on their own.
        while (Table.HandRunning && Table.TurnSlot < 0)
            RunDue();
        return result;
    }

    public List<string> LinesOf(int slot) => Received.TryGetValue(slot, out var lines) ? lines : [];

    /// <summary>Lines to a slot from the given index on, keywords only.</summary>
    public List<string> KeywordsOf(int slot, int from = 0) => [.. LinesOf(slot).Skip(from).Select(l => l.Split('\t')[0])];

    public void ClearReceived() => Received.Clear();

    private void Drain()
    {
        foreach (var e in Table.Events)
        {
            Log.Add(e);
            switch (e.Kind)
            {
                case TableEventKind.Line:
                    for (var slot = 0; slot < TableConfig.MaxSeats; slot++)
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

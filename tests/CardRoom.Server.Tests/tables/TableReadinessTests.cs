/*
 * Checks when a table may start its next hand and which seats are cleared away before it. Each
 * test builds a Fixture that joins a real seat ring, its output and the readiness logic, then
 * passes in every time as an offset from T0, so no clock or timer is involved. Seating someone
 * also updates the plan; the tests then read the planned start, ask whether a start is due or take
 * the seats to deal, and find removed seats in the output's events.
 */
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tests.Tables;

public sealed class TableReadinessTests
{
    private const int Ante = 10;
    private static readonly DateTimeOffset T0 = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The expected seconds in the tests are worked out from these two spans: a start falls at the
    /// later of ready time plus 5 and hand end plus 8. Changing either span means recalculating
    /// them.
    /// </summary>
    private static readonly TimeSpan HandPause = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan AutoStartDelay = TimeSpan.FromSeconds(5);

    private sealed class Seat(int slot, SeatOccupant occupant, int stack) : TableSeat(slot, occupant, stack);

    // Five seats; a seat can pay to play with at least the ante.
    private sealed class Fixture
    {
        public Fixture(bool requiresHuman = false)
        {
            Ring = new SeatRing<Seat>(5, 5, Output, (slot, occupant, stack) => new Seat(slot, occupant, stack));
            Readiness = new TableReadiness<Seat>(Ring, seat => seat.Stack >= Ante, seat => Ring.Release(seat, handRunning: false),
                requiresHuman, HandPause, AutoStartDelay);
        }

        public TableOutput Output { get; } = new();

        public SeatRing<Seat> Ring { get; }

        public TableReadiness<Seat> Readiness { get; }

        /// <summary>
        /// The fixture never clears the events, so this list grows over a test and shows releases
        /// in the order they happened.
        /// </summary>
        public int[] Released => [.. Output.Events.Where(e => e.Kind == TableEventKind.SeatReleased).Select(e => e.Slot)];

        public Seat Sit(int slot, int stack, DateTimeOffset now, bool bot = true)
        {
            var seat = Ring.Place(slot, new SeatOccupant($"p{slot}", $"n{slot}", 0, bot), stack);
            Readiness.Update(now);
            return seat;
        }
    }

    /// <summary>
    /// Row two: ready at 1 gives 1 + 5 = 6, still inside the pause that ends at 8, so the start is
    /// 8. Row three: 6 + 5 = 11 is already past 8 and stands.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 5)]   // no hand yet: the delay for more players
    [InlineData(0, 1, 8)]      // inside the pause after a hand: not before its end
    [InlineData(0, 6, 11)]     // the pause is over: the delay again
    public void A_start_is_planned_a_delay_after_the_table_gets_ready_but_never_inside_the_pause_after_a_hand(
        int? handEndedAt, int readyAt, int expectedStart)
    {
        var f = new Fixture();
        if (handEndedAt is { } ended)
            f.Readiness.HandFinished(T0.AddSeconds(ended));   // the table emptied during that hand: nothing planned
        Assert.Null(f.Readiness.StartAt);

        f.Sit(0, 100, T0.AddSeconds(readyAt));
        Assert.Null(f.Readiness.StartAt);
        f.Sit(1, 100, T0.AddSeconds(readyAt));
        Assert.Equal(T0.AddSeconds(expectedStart), f.Readiness.StartAt);

        // One more player does not put the start off.
        f.Sit(2, 100, T0.AddSeconds(readyAt + 1));
        Assert.Equal(T0.AddSeconds(expectedStart), f.Readiness.StartAt);
        // CanStartAt looks at the pause, not at the planned delay: with no hand before, a start is
        // allowed at 0 although it is planned for 5. At 1 and 6 the pause until 8 still forbids
        // it.
        Assert.Equal(handEndedAt is null || readyAt >= 8, f.Readiness.CanStartAt(T0.AddSeconds(readyAt)));
    }

    [Fact]
    public void Output_held_for_a_store_moves_the_planned_start_and_the_pause_on_by_as_long()
    {
        var f = new Fixture();
        f.Sit(0, 100, T0);
        f.Sit(1, 100, T0);
        // Ending a hand replaces the start planned for second 5 with the end of the pause, 8;
        // holding output for 2 seconds then makes both the start and the pause's end 10.
        f.Readiness.HandFinished(T0);
        f.Readiness.Postpone(TimeSpan.FromSeconds(2));
        Assert.Equal(T0.AddSeconds(10), f.Readiness.StartAt);
        Assert.False(f.Readiness.CanStartAt(T0.AddSeconds(9)));
        Assert.True(f.Readiness.StartIsDue(T0.AddSeconds(10)));
    }

    // Each seat: stack, a bot or not, disconnected, leaving after the hand.
    public static TheoryData<(int Stack, bool Bot, bool Gone, bool Leaving)[], bool, bool> Seatings => new()
    {
        { [(10, true, false, false), (500, true, false, false)], false, true },
        { [(10, true, false, false), (9, true, false, false)], false, false },          // one short of the ante
        { [(100, true, false, false), (100, true, false, true)], false, false },        // one goes after the hand
        { [(100, true, false, false), (100, true, false, false)], true, false },        // bots only, a person needed
        { [(100, true, false, false), (100, false, true, false)], true, false },        // the person's connection is gone
        { [(100, true, false, false), (100, false, false, false)], true, true },
        { [(100, true, false, false), (5, false, false, false), (100, true, false, false)], true, true }, // the short person still counts as present
    };

    [Theory]
    [MemberData(nameof(Seatings))]
    public void A_table_is_ready_with_two_seats_that_can_pay_and_stay_and_a_person_where_one_is_needed(
        (int Stack, bool Bot, bool Gone, bool Leaving)[] seats, bool requiresHuman, bool ready)
    {
        var f = new Fixture(requiresHuman);
        for (var slot = 0; slot < seats.Length; slot++)
        {
            var seat = f.Sit(slot, seats[slot].Stack, T0, seats[slot].Bot);
            // These flags are set after Sit has run its update, so the assertions below hold only
            // if readiness is judged from the seats' state at the moment of asking.
            seat.Disconnected = seats[slot].Gone;
            seat.LeaveAfterHand = seats[slot].Leaving;
        }
        Assert.Equal(ready, f.Readiness.IsReady);
        Assert.Equal(ready, f.Readiness.CanStartAt(T0));
    }

    [Fact]
    public void A_seat_short_of_the_ante_goes_when_the_pause_ends_even_when_no_hand_can_start_and_then_nothing_waits()
    {
        var f = new Fixture();
        f.Sit(0, 100, T0);
        f.Sit(1, 5, T0);
        f.Readiness.HandFinished(T0);
        // The end of the pause is planned although only one seat can pay, because that is the
        // moment the short seat is cleared.
        Assert.Equal(T0 + HandPause, f.Readiness.StartAt);

        // This call does more than answer: with the pause over it releases slot 1, whose 5 chips
        // are below the ante of 10, finds one seat left and drops the plan.
        Assert.False(f.Readiness.StartIsDue(T0 + HandPause));
        Assert.Equal([1], f.Released);
        Assert.Null(f.Readiness.StartAt);

        // Alone at the table with chips: nothing is planned until someone sits down.
        f.Readiness.Update(T0.AddSeconds(20));
        Assert.Null(f.Readiness.StartAt);
        // The released slot can be taken again, and the old pause is long over, so only the delay
        // counts: 30 + 5 = 35.
        f.Sit(1, 100, T0.AddSeconds(30));
        Assert.Equal(T0.AddSeconds(35), f.Readiness.StartAt);
    }

    [Fact]
    public void At_the_start_the_short_and_the_leaving_go_first_and_too_few_left_plans_again()
    {
        var f = new Fixture();
        f.Sit(0, 100, T0);
        f.Sit(1, 5, T0);
        f.Sit(2, 100, T0);
        f.Sit(3, 100, T0).LeaveAfterHand = true;
        // TakeDealt clears seats before it picks: slot 1 cannot pay and slot 3 is leaving, so 0
        // and 2 are dealt in and the planned start is used up.
        Assert.Equal([0, 2], f.Readiness.TakeDealt(T0)!.Select(s => s.Slot));
        Assert.Equal([1, 3], f.Released);
        Assert.Null(f.Readiness.StartAt);

        f.Ring.Seats[2]!.LeaveAfterHand = true;
        // With slot 2 now leaving, only slot 0 would remain. The result is null rather than a list
        // of one, yet the release of slot 2 still takes place.
        Assert.Null(f.Readiness.TakeDealt(T0.AddSeconds(1)));
        Assert.Equal([1, 3, 2], f.Released);
        Assert.Null(f.Readiness.StartAt);
    }
}

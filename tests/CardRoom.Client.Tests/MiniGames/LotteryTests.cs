/*
 * Exercises the scratch card from the "LOTTO" line that brings a prize to the moment the prize is
 * added to Global.Money. Each test receives a ticket and runs a frame before it touches the cells.
 * The judging and queueing tests rub cells directly through Rub, so they don't depend on where
 * cells lie on screen; the last test moves the pointer instead. Clips 2 and 3 tell a win from a
 * loss, and their play counts show how often a card was judged.
 */
using CardRoom.Client.Link;
using CardRoom.Client.MiniGames;
using CardRoom.Client.Screens;
using CardRoom.Engine;

namespace CardRoom.Client.Tests.MiniGames;

public sealed class LotteryTests : IDisposable
{
    private readonly HallRig _rig = new();

    private Lottery Lottery => _rig.App.Lottery;
    private Element Card => Lottery.target!;

    public void Dispose() => _rig.Dispose();

    private int Played(int clip) => _rig.Host.Audio.Played.Count(p => p == LotteryScreen.ClipPath(clip));

    /// <summary>
    /// Rubs the first cells that are still covered, then runs a frame so the card can react. Calls
    /// add up, so Rub(99) and Rub(1) make 100, and a count above what is left rubs just the rest.
    /// </summary>
    private void Rub(int count)
    {
        foreach (var cell in Lottery.scratches.Where(c => !c.IsScratched).Take(count)) cell.Rub();
        _rig.Host.RunFrame();
    }

    [Fact]
    public void A_card_is_judged_once_at_the_hundredth_cell_and_adds_its_prize_after_two_seconds()
    {
        Global.Money = 1000;
        _rig.Receive("LOTTO\t5000");
        _rig.Host.RunFrame();
        Assert.True(Card.IsShownInTree);
        Assert.Equal("$5,000", Lottery.Amount!.Text);
        Assert.True(Lottery.scratches.Count > Lottery.CellsToReveal);

        Rub(99);
        // Longer than the two-second prize delay, so a card judged one cell too early would be
        // noticed.
        _rig.Host.Advance(3);
        Assert.False(Lottery.isDone);
        Assert.Equal((0, 0), (Played(2), Played(3)));

        Rub(1);
        Assert.True(Lottery.isDone);
        Assert.Equal(1, Played(2));
        Assert.True(Lottery.fireWorks.All(f => f.IsShown));
        // Cells rubbed after the judgement must neither judge the card again nor delay its prize.
        // The waits of 1.9 and 0.2 seconds then bracket the two-second mark.
        Rub(20);
        _rig.Host.Advance(1.9);
        Assert.Equal(1000, Global.Money);

        _rig.Host.Advance(0.2);
        Assert.Equal(6000, Global.Money);
        Assert.False(Card.IsShownInTree);
        // Waits past another full delay to show that the prize is not added twice.
        _rig.Host.Advance(3);
        Assert.Equal((6000, 1, 0), (Global.Money, Played(2), Played(3)));
    }

    [Fact]
    public void A_card_of_nothing_plays_the_lose_sound_without_fireworks_and_adds_nothing()
    {
        Global.Money = 1000;
        _rig.Receive("LOTTO\t0");
        _rig.Host.RunFrame();
        Rub(Lottery.CellsToReveal);
        _rig.Host.Advance(2.5);

        Assert.Equal((0, 1), (Played(2), Played(3)));
        Assert.DoesNotContain(Lottery.fireWorks, f => f.IsShown);
        Assert.Equal(1000, Global.Money);
        Assert.False(Card.IsShownInTree);
    }

    [Fact]
    public void The_next_ticket_shows_a_fully_covered_card_and_one_arriving_meanwhile_waits_its_turn()
    {
        _rig.Receive("LOTTO\t100");
        _rig.Host.RunFrame();
        Rub(Lottery.scratches.Count);
        _rig.Receive("LOTTO\t200");
        // The first card is judged but not yet paid, so the second ticket must queue and leave the
        // shown amount alone.
        Assert.Equal(("$100", 1), (Lottery.Amount!.Text, Lottery.WaitingCount));

        _rig.Host.Advance(2.1);
        Assert.Equal(100, Global.Money);
        Assert.True(Card.IsShownInTree);
        Assert.Equal("$200", Lottery.Amount.Text);
        Assert.Equal(0, Lottery.ScratchedCount);
        // If any scratched cells or a running delay carried over from the first card, the second
        // would be judged or paid during this wait.
        _rig.Host.Advance(5);
        Assert.False(Lottery.isDone);
        Assert.Equal(100, Global.Money);

        Rub(Lottery.CellsToReveal);
        _rig.Host.Advance(2.1);
        Assert.Equal(300, Global.Money);
        Assert.Equal(2, Played(2));
    }

    [Fact]
    public void The_pointer_rubs_every_cell_on_its_path_and_the_scratch_sound_plays_at_most_ten_times_a_second()
    {
        _rig.Receive("LOTTO\t700");
        _rig.Host.RunFrame();
        var cells = Lottery.scratches;
        var firstRow = cells.Take(LotteryScreen.Columns).ToList();
        var left = CardRoom.Engine.Testing.HeadlessHost.CenterOf(firstRow[0].Element);
        var right = CardRoom.Engine.Testing.HeadlessHost.CenterOf(firstRow[^1].Element);

        // One jump across the whole row between two frames.
        _rig.Host.MovePointer(left);
        _rig.Host.MovePointer(right);
        Assert.All(firstRow, c => Assert.True(c.IsScratched));
        // The exact count shows that cells between the two points were rubbed and none outside the
        // row.
        Assert.Equal(LotteryScreen.Columns, Lottery.ScratchedCount);

        // Back and forth along the next three rows, a new cell every frame for one second.
        var before = Played(4);
        for (var frame = 0; frame < 60; frame++)
        {
            // Rows are walked in alternate directions so the pointer never jumps back across a
            // row. With 20 columns, frame 0 gives row 1, column 19, right below where the pointer
            // stopped, and frame 25 gives row 2, column 5.
            var row = 1 + frame / LotteryScreen.Columns;
            var step = frame % LotteryScreen.Columns;
            var column = row % 2 == 1 ? LotteryScreen.Columns - 1 - step : step;
            _rig.Host.MovePointer(CardRoom.Engine.Testing.HeadlessHost.CenterOf(cells[row * LotteryScreen.Columns + column].Element));
        }
        Assert.Equal(LotteryScreen.Columns * 4, Lottery.ScratchedCount);
        // Sixty newly rubbed cells in one second may give at most ten sounds; the lower bound
        // leaves room for frame timing.
        Assert.InRange(Played(4) - before, 8, 10);
    }
}

/*
 * Checks the rule that decides whether a frame is drawn or skipped, by passing ShouldDraw a
 * picture number, a loading flag and a hand-set time, so that no real clock is involved.
 */
namespace CardRoom.Engine.Tests;

public class FramePacerTests
{
    [Fact]
    public void The_first_frame_waits_for_its_pictures_then_only_changes_invalidations_and_the_refresh_draw()
    {
        var pacer = new FramePacer { FirstFrameWait = 0.5, RefreshSeconds = 5 };

        // Pictures still loading: the first frame waits, but not beyond the limit.
        Assert.False(pacer.ShouldDraw(1, complete: false, now: 0.0));
        Assert.False(pacer.ShouldDraw(1, complete: false, now: 0.4));
        // The wait is measured from the first call at 0.0, and reaching exactly 0.5 is enough.
        Assert.True(pacer.ShouldDraw(1, complete: false, now: 0.5));

        // The same picture again rests; a different one draws at once, even while pictures load.
        Assert.False(pacer.ShouldDraw(1, complete: true, now: 0.6));
        Assert.True(pacer.ShouldDraw(2, complete: false, now: 0.7));
        Assert.False(pacer.ShouldDraw(2, complete: true, now: 0.8));

        pacer.Invalidate();
        Assert.True(pacer.ShouldDraw(2, complete: true, now: 0.9));
        // The refresh counts from the last draw at 0.9: here 4.9 seconds have passed, at 5.9 the
        // full 5.
        Assert.False(pacer.ShouldDraw(2, complete: true, now: 5.8));
        Assert.True(pacer.ShouldDraw(2, complete: true, now: 5.9));

        // Drawn at 0.5, 0.7, 0.9 and 5.9. The two calls that waited for pictures count as rested,
        // along with 0.6, 0.8 and 5.8.
        Assert.Equal(4, pacer.Drawn);
        Assert.Equal(5, pacer.Rested);
    }

    [Fact]
    public void A_complete_first_frame_draws_at_once_and_always_draw_never_rests()
    {
        var pacer = new FramePacer();
        Assert.True(pacer.ShouldDraw(7, complete: true, now: 0));

        pacer.AlwaysDraw = true;
        // Without the switch this unchanged picture would rest.
        Assert.True(pacer.ShouldDraw(7, complete: true, now: 0.01));
        Assert.True(pacer.ShouldDraw(7, complete: false, now: 0.02));
    }
}

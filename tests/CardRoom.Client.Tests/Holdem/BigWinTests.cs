/*
 * Checks how the big-win presentation picks its trophy, and that a seat lifted into it later
 * returns to exactly the place it left. Each test gets a fresh rig with an open table and seated
 * players, then calls SetWinner, Clear and HideBigWin directly, without any server lines. Moves
 * take time on the rig's clock, so the half-second advances let a lift or a return finish before
 * the asserts read the seat.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>The big-win presentation on the real table layout.</summary>
public sealed class BigWinTests : IDisposable
{
    private readonly HoldemScreenRig _rig = new();

    public BigWinTests()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1, 2);
        _rig.Host.RunFrame();
    }

    public void Dispose() => _rig.Dispose();

    private BigWin BigWin => _rig.Table.targetBigwin!;

    /// <summary>
    /// Taken before SetWinner and again after the return, this also catches a seat that is back
    /// under the right parent but at the wrong sibling index or scale.
    /// </summary>
    private (object?, int, System.Numerics.Vector3, System.Numerics.Vector3) Home(HoldemPlayer seat) =>
        (seat.Element.Parent, seat.Element.SiblingIndex, seat.Element.LocalPosition, seat.Element.LocalScale);

    [Theory]
    // With a small blind of 100 the grand trophy takes a prize of 50,000 or four of a kind.
    [InlineData(49_999, PokerHands.STRAIGHT, 0)]
    [InlineData(50_000, PokerHands.STRAIGHT, 1)]
    [InlineData(100, PokerHands.FULL_HOUSE, 0)]
    [InlineData(100, PokerHands.FOUR_OF_A_KIND, 1)]
    [InlineData(100, PokerHands.ROYAL_STRAIGHT_FLUSH, 1)]
    public void The_grand_trophy_goes_to_a_big_prize_or_four_of_a_kind_and_better(int prize, PokerHands hand, int trophy)
    {
        Assert.Equal(100, Global.MinBlind);
        var seat = _rig.Slot(1);
        seat.PrizeMoney = prize;
        seat.LastHands = (int)hand;

        BigWin.SetWinner(seat);

        // No frame runs after SetWinner, so the trophy has to be chosen inside that call, from the
        // prize and hand already set on the seat.
        Assert.Same(BigWin.trophySprite[trophy], BigWin.Trophy!.Sprite);
    }

    [Fact]
    public void Clearing_forgets_the_winner_at_once_and_presenting_the_same_seat_during_its_return_still_puts_it_home()
    {
        var seat = _rig.Slot(1);
        seat.LastHands = (int)PokerHands.STRAIGHT;
        var home = Home(seat);
        BigWin.SetWinner(seat);
        _rig.Advance(0.5);
        Assert.Same(BigWin.WinPlayerPivot, seat.Element.Parent);

        BigWin.Clear();
        Assert.Null(BigWin.Winner);
        // The return has run for only 0.1 s, so the seat is still on its way when it is presented
        // again; a home recorded at that moment would fail the last comparison.
        _rig.Advance(0.1);
        BigWin.SetWinner(seat);
        _rig.Advance(0.5);
        Assert.Same(seat, BigWin.Winner);
        Assert.Same(BigWin.WinPlayerPivot, seat.Element.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, seat.Element.LocalPosition);
        // The seat's placement for the orientation stays off while it is presented.
        Assert.False(seat.Element.GetComponent<CardRoom.Client.UI.AutoRotation>()!.Enabled);

        BigWin.HideBigWin();
        _rig.Advance(0.5);
        Assert.Equal(home, Home(seat));
        Assert.True(seat.Element.GetComponent<CardRoom.Client.UI.AutoRotation>()!.Enabled);
    }

    [Fact]
    public void A_new_winner_during_the_last_ones_return_sends_that_one_home_and_lifts_the_new_one()
    {
        var first = _rig.Slot(1);
        var second = _rig.Slot(2);
        var firstHome = Home(first);
        var secondHome = Home(second);
        BigWin.SetWinner(first);
        _rig.Advance(0.5);
        // Neither Clear nor HideBigWin comes first: SetWinner itself must send the earlier seat
        // home while it lifts the new one, both within 0.5 s.
        BigWin.SetWinner(second);
        _rig.Advance(0.5);

        Assert.Equal(firstHome, Home(first));
        Assert.Same(BigWin.WinPlayerPivot, second.Element.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, second.Element.LocalPosition);

        BigWin.HideBigWin();
        _rig.Advance(0.5);
        Assert.Equal(secondHome, Home(second));
        Assert.False(BigWin.Element.IsShown);
    }
}

/*
 * Checks how the layout reacts to the shape of the screen: the portrait rule, the placement
 * AutoRotation swaps in, the width limit of a column, and the seats of the Hold'em table. The
 * components apply their values while a frame runs, so a changed size is followed by RunFrame
 * before anything is read. Orientation is kept in static client state, so ClientState.Reset runs
 * before and after each test; xUnit builds a new instance per test and disposes it.
 */
using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Tests.Holdem;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

public sealed class OrientationTests : IDisposable
{
    public OrientationTests() => ClientState.Reset();

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// Equal sides count as landscape and one more pixel of height flips the answer. A zero height
    /// must give an answer too, portrait, instead of failing on a division.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(1000, 1001, true)]
    [InlineData(800, 0, true)]
    public void A_screen_is_portrait_when_its_width_holds_its_height_less_than_once(int width, int height, bool portrait)
    {
        Assert.Equal(portrait, AutoRotation.IsPortrait(width, height));
    }

    [Fact]
    public void The_placement_follows_a_live_turn_and_zero_anchors_leave_the_anchors_alone()
    {
        var host = new HeadlessHost(1920, 1080);
        var e = Element.Create("Thing", host.Root).Place(new Vector2(0.2f, 0.3f), new Vector2(0.2f, 0.3f), Vector2.Zero, new Vector2(10, 10));
        var rotation = e.AddComponent<AutoRotation>(a =>
        {
            // No anchors are passed here, so the element's own (0.2, 0.3) must survive; the
            // portrait placement names (1, 0) and must replace them.
            a.Landscape = StatusUI.At(new Vector2(100, 50), scale: 0.5f);
            a.Portrait = StatusUI.At(new Vector2(-40, 300), new Vector2(1, 0), new Vector2(1, 0), 2f, 90f);
        });
        host.RunFrame();
        Assert.False(Global.Portrait);
        Assert.Equal((new Vector2(100, 50), new Vector2(0.2f, 0.3f), 0.5f), (e.AnchoredPosition, e.AnchorMin, e.LocalScale.X));

        host.SetScreenSize(1080, 1920);
        host.RunFrame();
        Assert.True(Global.Portrait);
        Assert.Equal((new Vector2(-40, 300), new Vector2(1, 0), 2f), (e.AnchoredPosition, e.AnchorMax, e.LocalScale.X));
        Assert.Equal(90f, e.LocalRotation, 3);

        // Without position only anchors, scale and turn are placed.
        rotation.disablePosition = true;
        // A position that belongs to neither placement: if it stays while the scale returns to
        // 0.5, the turn was applied and only the position was skipped.
        e.AnchoredPosition = new Vector2(7, 7);
        host.SetScreenSize(1920, 1080);
        host.RunFrame();
        Assert.Equal(new Vector2(7, 7), e.AnchoredPosition);
        Assert.Equal(0.5f, e.LocalScale.X);
    }

    [Fact]
    public void A_wide_column_is_padded_to_the_width_limit_and_a_narrow_one_gets_its_own_padding_back()
    {
        var host = new HeadlessHost(1920, 1080);
        var column = Element.Create("Column", host.Root).Centered(0, 0, 1201, 400);
        var layout = column.AddComponent<VerticalLayout>(l => l.Padding = new RectOffset(12, 20, 0, 0));
        column.AddComponent<MaxWidthController>();
        host.RunFrame();
        // Both sides get the same padding although 12 and 20 were authored: 1201 - 2 * 101 leaves
        // 999 for the content.
        Assert.Equal((101, 101), (layout.Padding.Left, layout.Padding.Right));

        column.Size = new Vector2(900, 400);
        host.RunFrame();
        // The 101s had overwritten the layout's padding, so the controller has to remember the
        // authored pair to restore it.
        Assert.Equal((12, 20), (layout.Padding.Left, layout.Padding.Right));

        var plain = Element.Create("Plain", host.Root).Centered(0, 0, 1500, 100);
        plain.AddComponent<MaxWidthController>(m => m.maxWidth = 1200);
        host.RunFrame();
        // With no layout to pad, the element itself is narrowed, from 1500 to 1200.
        Assert.Equal(1200, plain.Width);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_local_seat_sits_bottom_centre_of_the_table_in_both_orientations(int width, int height)
    {
        using var rig = new HoldemScreenRig(width: width, height: height);
        rig.OpenTable();
        rig.Host.RunFrame();
        var seats = rig.Table.Origin.Select(s => s!.Element.Position).ToArray();
        var local = seats[4];
        Assert.Equal(rig.Host.Stage.CanvasSize.X / 2, local.X, 1);
        // Y grows upwards, so a larger Y means the other seats stand higher than the local one at
        // index 4.
        Assert.All(seats.Where((_, i) => i != 4), p => Assert.True(p.Y > local.Y));
        // Every seat lies on the canvas.
        Assert.All(seats, p => Assert.InRange(p.X, 0, rig.Host.Stage.CanvasSize.X));
        Assert.All(seats, p => Assert.InRange(p.Y, 0, rig.Host.Stage.CanvasSize.Y));
    }
}

/*
 * Checks CanvasView's arithmetic in both directions: canvas to window for drawing, window to
 * canvas for clicks. Each theory builds a view from a window size and a canvas size, then compares
 * mapped points within a small tolerance. The rows fall into windows whose fitted scale is used as
 * it is, windows so small that MinScale takes over, and the exact minimum window between the two.
 */
using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Raylib.Drawing;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>How the reference canvas is fitted into windows of any shape (pure arithmetic, no window).</summary>
public sealed class CanvasViewTests
{
    /// <summary>
    /// A square window gets the landscape canvas, while one pixel less in width gives portrait. The
    /// 800 by 0 row shows that a zero height yields portrait too, although the width is the larger
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(999, 1000, true)]
    [InlineData(800, 0, true)]
    public void The_window_shape_picks_the_orientation(int width, int height, bool portrait)
    {
        var canvas = CanvasView.CanvasFor(width, height);

        Assert.Equal(portrait ? Stage.PortraitCanvas : Stage.LandscapeCanvas, canvas);
    }

    /// <summary>
    /// These windows all fit at more than MinScale. For example, 1000x1000 takes the scale
    /// 1000/1920 = 0.52, so the canvas is 562.5 high and leaves 218.75 above and below.
    /// </summary>
    public static TheoryData<float, float, float, float> Windows => new()
    {
        // window, canvas
        { 1920, 1080, 1920, 1080 },
        { 1280, 720, 1920, 1080 },
        { 1000, 1000, 1920, 1080 },
        { 3000, 1000, 1920, 1080 },
        { 558, 993, 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_is_fitted_whole_centred_and_upright(float ww, float wh, float cw, float ch)
    {
        var view = new CanvasView(new Vector2(ww, wh), new Vector2(cw, ch));

        var bottomLeft = view.ToWindow(Vector2.Zero);
        var topRight = view.ToWindow(new Vector2(cw, ch));
        // The canvas's y points up, the window's down: the canvas origin is the lower-left corner.
        Assert.True(bottomLeft.Y > topRight.Y);
        Assert.True(bottomLeft.X < topRight.X);
        // Uniform scale, touching two opposite window edges, equal margins on the other two.
        Assert.Equal((topRight.X - bottomLeft.X) / cw, (bottomLeft.Y - topRight.Y) / ch, 3);
        var left = bottomLeft.X;
        var right = ww - topRight.X;
        var top = topRight.Y;
        var bottom = wh - bottomLeft.Y;
        Assert.Equal(left, right, 2);
        Assert.Equal(top, bottom, 2);
        // One pair of margins must be zero, otherwise a larger scale would still have fitted.
        Assert.True(MathF.Abs(left) < 0.01f || MathF.Abs(top) < 0.01f);
        Assert.True(left >= -0.01f && top >= -0.01f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Drawing_and_pointer_input_use_the_same_mapping(float ww, float wh, float cw, float ch)
    {
        var view = new CanvasView(new Vector2(ww, wh), new Vector2(cw, ch));
        var matrix = view.CanvasToWindow;

        // The last point lies left of the canvas, so neither direction may clamp to the canvas
        // edges.
        foreach (var p in new[] { Vector2.Zero, new Vector2(cw, ch), new Vector2(cw * 0.3f, ch * 0.8f), new Vector2(-50, 20) })
        {
            var drawn = Vector2.Transform(p, matrix);
            Assert.Equal(view.ToWindow(p).X, drawn.X, 2);
            Assert.Equal(view.ToWindow(p).Y, drawn.Y, 2);
            // A click where something was drawn lands back on it.
            var back = view.ToCanvas(drawn);
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    /// <summary>
    /// Fitting whole would need scales of 0.33, 0.37 and 0.06, which MinScale overrides. The canvas
    /// then outgrows the window, so its middle is checked instead of its margins.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 1920, 1080)]
    [InlineData(400, 900, 1080, 1920)]
    [InlineData(120, 80, 1920, 1080)]
    public void Below_the_minimum_scale_the_canvas_keeps_it_centred_and_is_cut_at_its_edges(float ww, float wh, float cw, float ch)
    {
        var view = new CanvasView(new Vector2(ww, wh), new Vector2(cw, ch));

        Assert.Equal(CanvasView.MinScale, view.Scale);
        var middle = view.ToWindow(new Vector2(cw / 2, ch / 2));
        Assert.Equal(ww / 2, middle.X, 2);
        Assert.Equal(wh / 2, middle.Y, 2);
        // A click still lands where it was drawn.
        Assert.Equal(cw / 2, view.ToCanvas(middle).X, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void The_minimum_window_shows_the_whole_canvas_at_the_minimum_scale_in_its_own_orientation(float cw, float ch)
    {
        var canvas = new Vector2(cw, ch);
        var min = CanvasView.MinimumWindow(canvas);

        // CanvasFor takes whole pixels, so the minimum size must still pick the same orientation
        // after its fractions are dropped.
        Assert.Equal(canvas, CanvasView.CanvasFor((int)min.X, (int)min.Y));
        var view = new CanvasView(min, canvas);
        Assert.Equal(CanvasView.MinScale, view.Scale, 3);
        // A negative offset would mean that the canvas is cut at the left or the top.
        Assert.True(view.Offset.X >= 0 && view.Offset.Y >= 0);
    }
}

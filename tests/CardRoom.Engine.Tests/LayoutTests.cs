/*
 * Checks where layout components put children, by comparing rectangles in canvas units with y
 * pointing up. Tests build elements under a headless host's root and add a layout, then either
 * call Rebuild for an immediate result or change something and run a frame, whose layout phase
 * picks it up. The expected numbers assume a canvas 1920 wide and 1080 high.
 */
using System.Numerics;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class LayoutTests
{
    /// <summary>
    /// Maps two opposite corners only, so the result holds just for elements that aren't rotated.
    /// </summary>
    private static Rect WorldRect(Element e)
    {
        var r = e.LocalRect;
        var a = e.LocalToWorld(r.Min);
        var b = e.LocalToWorld(r.Max);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    private static Element Child(Element parent, string name, float w, float h)
    {
        var e = parent.AddChild(name);
        e.Centered(0, 0, w, h);
        return e;
    }

    [Fact]
    public void A_vertical_layout_stacks_shown_children_from_the_top_and_follows_changes()
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        list.Centered(0, 0, 300, 500);
        var layout = list.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = new RectOffset(10, 20, 30, 40);
            l.Spacing = 5;
        });
        var a = Child(list, "A", 100, 50);
        var b = Child(list, "B", 120, 60);
        var c = Child(list, "C", 140, 70);

        layout.Rebuild();
        // The list is 300 by 500 round the canvas centre (960, 540), so its top is at 790 and its
        // left at 810; left padding of 10 puts the children at 820.
        var top = 540f + 250f;
        Assert.Equal(new Rect(820, top - 30 - 50, 100, 50), WorldRect(a));
        // Top padding 30, A's 50 and spacing 5 put B's top 85 down; B's 60 and another 5 put C's
        // at 150.
        Assert.Equal(new Rect(820, top - 85 - 60, 120, 60), WorldRect(b));
        Assert.Equal(new Rect(820, top - 150 - 70, 140, 70), WorldRect(c));

        // Changes are picked up in the next UpdateLayout: a hidden child leaves a gap-free stack.
        b.Hide();
        var d = Child(list, "D", 10, 10);
        host.RunFrame();
        // C moves up to B's old offset of 85, and D follows at 85 + 70 + 5 = 160.
        Assert.Equal(top - 85, WorldRect(c).YMax, 3);
        Assert.Equal(top - 160, WorldRect(d).YMax, 3);

        // Controlled, expanded widths fill the inner width.
        layout.ChildControlWidth = true;
        layout.ExpandChildWidth = true;
        host.RunFrame();
        Assert.All(new[] { a, c, d }, e => Assert.Equal(new Rect(820, WorldRect(e).Y, 270, WorldRect(e).Height), WorldRect(e)));
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_list_to_its_rows()
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        // Stretched along the parent's top edge, with the pivot on its own top and no height, so
        // the height the fitter sets grows downwards.
        list.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var layout = list.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = new RectOffset(0, 0, 8, 12);
            l.Spacing = 4;
        });
        list.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < 3; i++) Child(list, "Row" + i, 100, 50);

        layout.Rebuild();
        // Three rows of 50, two gaps of 4, and padding 8 and 12 make 178; a fourth row adds 54,
        // giving 232.
        Assert.Equal(8 + 150 + 8 + 12, list.Size.Y);

        Child(list, "Row3", 100, 50);
        host.RunFrame();
        Assert.Equal(8 + 200 + 12 + 12, list.Size.Y);
        // The rows hang from the top edge of the canvas.
        Assert.Equal(1080f - 8f, WorldRect(list.GetChild(0)).YMax, 3);
    }

    [Fact]
    public void Rows_replaced_within_a_frame_are_laid_out_without_the_rows_going_away()
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        list.Centered(0, 0, 300, 500);
        list.AddComponent<VerticalLayout>();
        for (var i = 0; i < 3; i++) Child(list, "Old" + i, 100, 50);
        host.RunFrame();

        // The old rows still await the end-of-frame destroy when the new one is laid out, so they
        // must already take no space: the new row's top is the list's own, 790.
        list.DestroyChildren();
        var fresh = Child(list, "New", 100, 50);
        host.RunFrame();

        Assert.Equal(790f, WorldRect(fresh).YMax, 3);
        Assert.Equal(1, list.ChildCount);
    }

    /// <summary>
    /// The row spans 0 to 400. Uncontrolled, 100 + 20 + 100 = 220 is centred from 90, giving
    /// centres 140 and 260. Expanded, the children share 380 as 190 each. With flexible width on
    /// the first alone, the second keeps 100 and the first takes 400 - 20 - 100 = 280.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, 140f, 260f, 100f)]
    [InlineData(true, true, 0f, 95f, 305f, 190f)]
    [InlineData(true, false, 1f, 140f, 350f, 280f)]
    public void A_horizontal_layout_centres_or_shares_its_width(bool control, bool expand, float flexible, float firstCentre, float secondCentre, float firstWidth)
    {
        var host = new HeadlessHost();
        var row = host.Root.AddChild("Row");
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 50), new Vector2(400, 100));
        var layout = row.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 20;
            l.ChildAlignment = Alignment.MiddleCenter;
            l.ChildControlWidth = control;
            l.ExpandChildWidth = expand;
        });
        var first = Child(row, "First", 100, 40);
        var second = Child(row, "Second", 100, 40);
        if (flexible > 0) first.AddComponent<LayoutElement>(e => e.FlexibleWidth = flexible);

        layout.Rebuild();

        Assert.Equal(firstCentre, WorldRect(first).Center.X, 3);
        Assert.Equal(secondCentre, WorldRect(second).Center.X, 3);
        Assert.Equal(firstWidth, WorldRect(first).Width, 3);
        Assert.Equal(50f, WorldRect(first).Center.Y, 3);
    }
}

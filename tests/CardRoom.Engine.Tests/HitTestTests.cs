/*
 * Checks which element a pointer event reaches. Most cases start from one scene with a button in
 * the middle of a panel, change one thing about it, click the panel's centre and count the
 * button's clicks. Two further tests follow a whole gesture: a press on one button released on
 * another, and a pointer moving in and out of nested elements. HoverProbe records enter and exit
 * calls in a list shared between probes, so their order can be compared.
 */
using System.Numerics;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class HitTestTests
{
    /// <summary>
    /// The button is returned so that a case can alter it, and the panel, under the name Stage, so
    /// that covers can be added beside the button.
    /// </summary>
    private static (HeadlessHost Host, Button Target, Element Stage) Scene()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        panel.Centered(0, 0, 800, 600);
        var target = panel.AddChild("Target");
        target.Centered(0, 0, 200, 80);
        target.AddComponent<Image>();
        var button = target.AddComponent<Button>();
        return (host, button, panel);
    }

    /// <summary>
    /// At 400 by 400 the cover hides the whole 200 by 80 button. As the newest child it lies on top
    /// of its earlier siblings until a case changes that.
    /// </summary>
    private static Element Cover(Element parent, string name = "Cover")
    {
        var cover = parent.AddChild(name);
        cover.Centered(0, 0, 400, 400);
        cover.AddComponent<Image>();
        return cover;
    }

    /// <summary>
    /// The flag says whether the click is expected to reach the button.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "nothing over it", true },
        { "a later sibling image covers it", false },
        { "an earlier sibling image lies under it", true },
        { "the cover does not take hits", true },
        { "the cover is hidden", true },
        { "the cover is being destroyed", true },
        { "the cover's alpha group lets hits through", true },
        { "a transparent image covers it", false },
        { "the button is not interactable", false },
        { "an alpha group above forbids interaction", false },
        { "the button is hidden", false },
        { "an icon inside the button takes the hit", true },
        { "a mask around it does not reach it", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_reaches_the_top_most_usable_element_only(string situation, bool clicked)
    {
        var (host, button, panel) = Scene();
        switch (situation)
        {
            case "a later sibling image covers it": Cover(panel); break;
            // The same cover moved to the front of the child list lies beneath the button, so
            // order alone decides here.
            case "an earlier sibling image lies under it": Cover(panel).SetAsFirstSibling(); break;
            case "the cover does not take hits": Cover(panel).GetComponent<Image>()!.TakesPointer = false; break;
            case "the cover is hidden": Cover(panel).Hide(); break;
            case "the cover is being destroyed": Cover(panel).Destroy(); break;
            case "the cover's alpha group lets hits through": Cover(panel).AddComponent<AlphaGroup>(g => g.BlocksPointer = false); break;
            // Being invisible does not let the pointer through: an image with alpha 0 still takes
            // the hit, unlike a hidden one.
            case "a transparent image covers it": Cover(panel).GetComponent<Image>()!.Alpha = 0f; break;
            case "the button is not interactable": button.Interactable = false; break;
            // The group sits on the panel, so its setting has to reach down to the button.
            case "an alpha group above forbids interaction": panel.AddComponent<AlphaGroup>(g => g.Interactable = false); break;
            case "the button is hidden": button.Element.Hide(); break;
            // The icon is hit first but handles no clicks itself, so the click has to pass up to
            // the button that contains it.
            case "an icon inside the button takes the hit": button.Element.AddChild("Icon").AddComponent<Image>(); break;
            case "a mask around it does not reach it":
                var window = host.Root.AddChild("Window");
                // The window spans 470 to 530 vertically while the button spans -40 to 40, so none
                // of the button lies inside the mask.
                window.Centered(0, 500, 300, 60);
                window.AddComponent<Mask>();
                // Keeping the world position leaves the button under the pointer. Otherwise it
                // could miss the click just by having moved, and the mask would not be tested.
                button.Element.SetParent(window, keepWorldPosition: true);
                break;
        }
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The click goes to a point, not to the button, so the hit test has to find the target.
        // The panel's centre is also the button's centre.
        host.Click(HeadlessHost.CenterOf(panel));

        // Comparing with 1 also catches a click that is delivered twice.
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        // Each button adds its own name to the shared list, so a stray click would show which one
        // took it.
        Button Make(string name, float x)
        {
            var e = host.Root.AddChild(name);
            e.Centered(x, 0, 100, 100);
            e.AddComponent<Image>();
            var b = e.AddComponent<Button>();
            b.OnClick.Add(() => clicks.Add(name));
            return b;
        }
        var left = Make("Left", -200);
        var right = Make("Right", 200);

        host.PointerDown(HeadlessHost.CenterOf(left.Element));
        Assert.True(left.IsPressed);
        // The pointer travels while still held, so press and release fall on different buttons and
        // neither sees a complete click.
        host.MovePointer(HeadlessHost.CenterOf(right.Element));
        host.PointerUp();
        Assert.Empty(clicks);
        // The pressed state must clear even though the release happened elsewhere, or the button
        // would stay stuck down.
        Assert.False(left.IsPressed);

        // A normal click afterwards shows that the broken gesture left nothing behind.
        host.Click(right);
        Assert.Equal(new[] { "Right" }, clicks);
    }

    [Fact]
    public void Pointer_enter_and_exit_follow_the_hovered_element_and_its_ancestors()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var outer = host.Root.AddChild("Outer");
        outer.Centered(0, 0, 400, 400);
        // Both probes write to one list, since separate lists could not show the order between
        // parent and child.
        outer.AddComponent<HoverProbe>(p => { p.Log = log; p.Name = "outer"; });
        var inner = outer.AddChild("Inner");
        inner.Centered(0, 0, 100, 100);
        inner.AddComponent<Image>();
        inner.AddComponent<HoverProbe>(p => { p.Log = log; p.Name = "inner"; });
        // Outer only counts as hovered through its child: it has no graphic of its own.
        host.RunFrame();

        host.MovePointer(new Vector2(960, 540));
        // At 150 units from the centre the pointer is outside the inner element, which reaches 50,
        // but still within the outer one, which reaches 200. The outer one is left all the same,
        // as the pointer now touches no graphic.
        host.MovePointer(new Vector2(960 + 150, 540));
        // Entering runs from the ancestor inwards and leaving runs from the child outwards.
        Assert.Equal(new[] { "outer+", "inner+", "inner-", "outer-" }, log);
    }

    private sealed class HoverProbe : Component
    {
        public List<string> Log { get; set; } = new();
        public string Name { get; set; } = "";
        protected override void OnPointerEnter() => Log.Add(Name + "+");
        protected override void OnPointerExit() => Log.Add(Name + "-");
    }
}

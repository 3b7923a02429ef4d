/*
 * Drives ToggleButton and CustomToggleGroup through clicks and direct state changes. Switch builds
 * one button with an "On" and an "Off" child and records its events in _log; Group puts three of
 * them under one group, lets the first frame run and empties the log. The tests then compare the
 * log, the state and which child is shown. The later ones cover the lift and the check mark, which
 * are animated, so they move time on with Host.Advance.
 */
using System.Numerics;
using CardRoom.Client.Tests.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

public sealed class ToggleButtonTests : ShellTest
{
    /// <summary>
    /// Holds "on:" or "off:" plus the switch's name in firing order, so a comparison checks order
    /// and count together. xUnit creates a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    private ToggleButton Switch(Element parent, string name, bool on, Action<ToggleButton>? configure = null, float x = 0f, float y = 0f)
    {
        var e = parent.AddChild(name).Centered(x, y, 200, 100);
        e.AddComponent<Image>();
        e.AddComponent<Button>();
        var on_ = e.AddChild("On");
        var off = e.AddChild("Off");
        var t = e.AddComponent<ToggleButton>(t =>
        {
            t.isOn = on;
            t.TargetObject = on_;
            t.Deactive = off;
            // Runs last, so a test can override what was set above.
            configure?.Invoke(t);
        });
        // The handlers are added after the component, yet a switch that starts on is still heard,
        // because it fires in its first frame and not on creation.
        t.Executer.Add(() => _log.Add("on:" + name));
        t.ToggleOff.Add(() => _log.Add("off:" + name));
        return t;
    }

    // Three switches side by side in a group, the first on.
    private ToggleButton[] Group(bool allowSelf = false)
    {
        var row = Host.Root.AddChild("Row");
        row.AddComponent<CustomToggleGroup>();
        var switches = new[] { Switch(row, "a", true, x: -300), Switch(row, "b", false), Switch(row, "c", false, x: 300) };
        foreach (var s in switches) s.AllowSelf = allowSelf;
        // The first frame makes "a" fire its on actions; clearing the log afterwards leaves only
        // what the test itself causes.
        Host.RunFrame();
        _log.Clear();
        return switches;
    }

    [Fact]
    public void A_switch_that_starts_on_fires_its_on_actions_once_when_it_first_runs()
    {
        var t = Switch(Host.Root, "a", true);
        // Three frames, to show that the starting event is not repeated on later ones.
        Host.RunFrames(3);

        Assert.Equal(["on:a"], _log);
        Assert.True(t.TargetObject!.IsShown);
        Assert.False(t.Deactive!.IsShown);
    }

    [Fact]
    public void A_switch_without_a_group_flips_on_every_press()
    {
        var t = Switch(Host.Root, "a", false);
        Host.RunFrame();
        _log.Clear();

        // An even number of presses ends where it began, so the switch must be off again.
        for (var i = 0; i < 4; i++) Host.Click(t.Element);

        Assert.Equal(["on:a", "off:a", "on:a", "off:a"], _log);
        Assert.False(t.IsOn);
        Assert.False(t.TargetObject!.IsShown);
        Assert.True(t.Deactive!.IsShown);
    }

    /// <summary>
    /// The second press hits the member that is already on. Without AllowSelf nothing happens and
    /// "b" stays on; with it "b" turns off and the group is left with none on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "off:a", "on:b" }, new[] { false, true, false }, new string[0], new[] { false, true, false })]
    [InlineData(true, new[] { "off:a", "on:b" }, new[] { false, true, false }, new[] { "off:b" }, new[] { false, false, false })]
    public void Pressing_a_group_member_turns_the_others_off_first(
        bool allowSelf, string[] firstPress, bool[] afterFirst, string[] secondPress, bool[] afterSecond)
    {
        var s = Group(allowSelf);

        Host.Click(s[1].Element);
        Assert.Equal(firstPress, _log);
        Assert.Equal(afterFirst, s.Select(t => t.IsOn));

        _log.Clear();
        Host.Click(s[1].Element);
        Assert.Equal(secondPress, _log);
        Assert.Equal(afterSecond, s.Select(t => t.IsOn));
    }

    [Fact]
    public void Setting_the_state_it_already_has_fires_nothing()
    {
        var s = Group();

        // Tries both directions, on to on and off to off, since "a" is on and "b" is off after
        // Group.
        s[0].IsOn = true;
        s[1].IsOn = false;

        Assert.Empty(_log);
    }

    [Fact]
    public void ChangeToggle_with_no_button_turns_all_off_and_fires_only_on_those_that_were_on()
    {
        var s = Group();
        var group = s[0].Element.Parent!.GetComponent<CustomToggleGroup>()!;

        group.ChangeToggle();

        // "b" and "c" were off already, so they stay silent although the call covers the whole
        // group.
        Assert.Equal(["off:a"], _log);
        Assert.All(s, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void The_group_finds_its_members_in_hierarchy_order()
    {
        var s = Group();
        var group = s[0].Element.Parent!.GetComponent<CustomToggleGroup>()!;

        Assert.Equal(s, group.toggles);
        Assert.All(s, t => Assert.Same(group, t.Group));
    }

    [Fact]
    public void A_lifted_switch_that_is_hidden_comes_back_at_its_authored_position()
    {
        var t = Switch(Host.Root, "tab", true, x: 40, y: 60);
        Host.RunFrame();
        var authored = t.Element.LocalPosition;

        t.MoveUP();
        // Stops partway through the lift, so the hide has to cope with a position that is neither
        // the authored one nor the end of the movement.
        Host.Advance(0.05);
        Assert.True(t.Element.LocalPosition.Y > authored.Y);
        t.Element.Hide();
        // Time passes while it is hidden; an animation that kept running would show up as a
        // shifted position after Show.
        Host.Advance(0.2);
        t.Element.Show();

        Assert.Equal(authored, t.Element.LocalPosition);
    }

    [Fact]
    public void A_corner_switch_hidden_after_the_window_turns_stays_in_its_corner()
    {
        // Built detached, so the switch is first shown in its authored corner.
        var bar = Element.Create("Bar").Stretch();
        var t = Switch(bar, "exit", true);
        t.Element.Place(Vector2.One, Vector2.One, new Vector2(-80, -60), new Vector2(120, 80));
        bar.SetParent(Host.Root);
        Host.RunFrame();

        // The window turns after the switch was first shown. The local position of a
        // corner-anchored element depends on the size of its parent, so one remembered from before
        // the turn would put it in the wrong place; the offset from the anchor stays valid.
        Host.SetScreenSize(1080, 1920);
        t.MoveUP();
        Host.Advance(0.2);
        // After 0.2 seconds the lift is complete: the authored -60 plus the full LiftHeight.
        Assert.Equal(-60f + ToggleButton.LiftHeight, t.Element.AnchoredPosition.Y, 3);
        // No frame runs between hiding and showing, so the return to the corner must come from
        // these calls themselves.
        t.Element.Hide();
        t.Element.Show();

        Assert.Equal(new Vector2(-80, -60), t.Element.AnchoredPosition);
    }

    [Fact]
    public void The_check_mark_pops_in_from_nothing_when_turned_on()
    {
        var t = Switch(Host.Root, "a", false, t => t.HasScale = true);
        var mark = t.Element.AddChild("Check");
        // Assigned after the component was added but before its first frame, which is when the
        // mark of a switch that is off gets hidden.
        t.CheckMark = mark;
        Host.RunFrame();
        Assert.False(mark.IsShown);

        Host.Click(t.Element);
        Assert.True(mark.IsShown);
        // Read right after the click, before the pop-in has finished.
        Assert.True(mark.LocalScale.X < 1f);

        Host.Advance(0.25);
        // An exact comparison, so the animation has to end on a scale of exactly 1, not merely
        // close to it.
        Assert.Equal(Vector3.One, mark.LocalScale);
    }
}

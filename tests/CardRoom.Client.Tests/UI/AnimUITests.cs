/*
 * Checks the AnimUI component, which plays a table of entries when its element is shown or closed.
 * Panel builds a detached element with a picture and an alpha group, Entry fills in one table row,
 * and attaching the panel to the root starts the show. Tests then step the host's clock and read
 * position, scale or alpha. The table and the timers have to be set before the panel is attached,
 * as showing it is what sets them going.
 */
using System.Numerics;
using CardRoom.Client.Tests.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

public sealed class AnimUITests : ShellTest
{
    /// <summary>
    /// The resting position that move entries are measured from; neither coordinate is zero, so an
    /// offset mistaken for a position would show.
    /// </summary>
    private static readonly Vector2 Authored = new(100f, 50f);

    // A panel with a picture and an alpha group, detached until shown.
    private (Element panel, AnimUI anim, Image image, AlphaGroup group) Panel(params Anim[] table)
    {
        var panel = Element.Create("Panel");
        panel.Centered(Authored.X, Authored.Y, 400, 300);
        // The picture starts at alpha 0.8, which differs from the 0.9 the entries aim for and from
        // the group's 1, so the probes cannot be confused.
        var image = panel.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var group = panel.AddComponent<AlphaGroup>();
        var anim = panel.AddComponent<AnimUI>(a => a.AniTable = table);
        return (panel, anim, image, group);
    }

    /// <summary>
    /// Linear easing makes half the time half the way, so expected values can be worked out by
    /// hand.
    /// </summary>
    private static Anim Entry(AnimType type, Vector3 from = default, Vector3 to = default, float value = 0f,
        float during = 0.25f, float delay = 0f) =>
        new() { AniType = type, From = from, To = to, Value = value, DuringTime = during, DelayTime = delay, TweenType = Ease.Linear };

    /// <summary>
    /// A move starts at the authored 50 - 200 = -150, passes -50 and ends at 50. COLORIN and
    /// CANVASIN start from 0, so half-way to 0.9 is 0.45. FADEIN starts from the picture's own 0.8
    /// instead, which puts its half-way point at 0.85.
    /// </summary>
    public static TheoryData<AnimType, float, float, float> ShowKinds => new()
    {
        // kind, probe at show, probe half-way, probe at the end
        { AnimType.MOVEIN, Authored.Y - 200f, Authored.Y - 100f, Authored.Y },
        { AnimType.SCALEIN, 0.5f, 0.75f, 1f },
        { AnimType.COLORIN, 0f, 0.45f, 0.9f },
        { AnimType.CANVASIN, 0f, 0.45f, 0.9f },
        { AnimType.FADEIN, 0.8f, 0.85f, 0.9f },
    };

    /// <summary>
    /// The last arm reads the picture's alpha, which is what COLORIN and FADEIN change.
    /// </summary>
    private static float Probe(AnimType kind, Element panel, Image image, AlphaGroup group) => kind switch
    {
        AnimType.MOVEIN or AnimType.MOVEOUT => panel.AnchoredPosition.Y,
        AnimType.SCALEIN or AnimType.SCALEOUT => panel.LocalScale.X,
        AnimType.CANVASIN or AnimType.CANVASOUT => group.Alpha,
        _ => image.Alpha,
    };

    [Theory]
    [MemberData(nameof(ShowKinds))]
    public void A_show_entry_applies_its_start_state_at_once_and_tweens_to_its_end(AnimType kind, float atShow, float halfWay, float atEnd)
    {
        // Move values are offsets from the authored position, so zero means home; scale values are
        // absolute. The remaining kinds read only Value.
        var entry = kind switch
        {
            AnimType.MOVEIN => Entry(kind, from: new Vector3(0, -200, 0), to: Vector3.Zero),
            AnimType.SCALEIN => Entry(kind, from: new Vector3(0.5f), to: Vector3.One),
            _ => Entry(kind, value: 0.9f),
        };
        var fired = 0;
        entry.Excuter.Add(() => fired++);
        var (panel, _, image, group) = Panel(entry);

        panel.SetParent(Host.Root);
        // No frame has run yet: the start state must be in place on attaching, or the panel would
        // flash in its final look.
        Assert.Equal(atShow, Probe(kind, panel, image, group), 3);
        // Two steps of 0.125 make up the 0.25 s exactly, so the tween ends on the second one, and
        // only then does Excuter fire.
        Host.RunFrame(0.125);
        Assert.Equal(halfWay, Probe(kind, panel, image, group), 3);
        Assert.Equal(0, fired);
        Host.RunFrame(0.125);
        Assert.Equal(atEnd, Probe(kind, panel, image, group), 3);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(AnimType.NONE)]
    [InlineData(AnimType.MOVEINLOCAL)]
    [InlineData(AnimType.MOVEOUTLOCAL)]
    [InlineData(AnimType.MOVEOUT)]
    [InlineData(AnimType.CANVASOUT)]
    public void Entries_that_are_not_show_kinds_do_nothing_on_show(AnimType kind)
    {
        // The values are picked to leave a trace if the entry did run: the panel would move by 200
        // or the group would drop to 0.
        var entry = Entry(kind, from: new Vector3(0, -200, 0), value: 0f);
        var fired = 0;
        entry.Excuter.Add(() => fired++);
        var (panel, _, image, group) = Panel(entry);

        panel.SetParent(Host.Root);
        Host.Advance(1);

        Assert.Equal(Authored, panel.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.8f, image.Alpha, 3);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_canvas_entry_on_an_element_without_an_alpha_group_does_nothing_and_fires_nothing()
    {
        var entry = Entry(AnimType.CANVASIN, value: 1f);
        var fired = 0;
        // Without a group there is nothing to tween, and the callback is skipped too, so whatever
        // hangs on it does not happen.
        entry.Excuter.Add(() => fired++);
        var panel = Element.Create("Bare");
        panel.AddComponent<AnimUI>(a => a.AniTable = [entry]);

        panel.SetParent(Host.Root);
        Host.Advance(1);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void SetDisable_on_a_hidden_element_starts_nothing()
    {
        var entry = Entry(AnimType.SCALEOUT, from: Vector3.One, to: Vector3.Zero);
        var fired = 0;
        entry.Excuter.Add(() => fired++);
        var (panel, anim, _, _) = Panel(entry);
        var parent = Host.Root.AddChild("Parent");
        panel.SetParent(parent);
        Host.RunFrame();

        // Hiding the parent leaves the panel's own shown flag alone, so the component has to go by
        // whether the panel is visible in the tree.
        parent.Hide();
        anim.SetDisable();
        Host.Advance(1);

        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_close_timer_hides_the_element_after_the_timer_plus_the_entry_delay_and_duration()
    {
        // Built with an empty table because the closing entry's Deactive has to point at the
        // panel, which must exist first.
        var (panel, _, _, group) = Panel();
        var close = Entry(AnimType.CANVASOUT, value: 0f, delay: 0.5f, during: 0.25f);
        close.Deactive = panel;
        panel.GetComponent<AnimUI>()!.AniTable = [close];
        panel.GetComponent<AnimUI>()!.HideTimer = 2f;

        // Frame lengths that add up exactly: closes at 2 s, fades from 2.5 s, hidden at 2.75 s.
        panel.SetParent(Host.Root);
        Host.RunFrame(1.875);
        Host.RunFrame(0.125);
        Assert.True(panel.IsShown);
        Host.RunFrame(0.5);
        Assert.Equal(1f, group.Alpha);
        Host.RunFrame(0.125);
        // The panel stays shown during the fade; Deactive hides it only when the entry has
        // finished.
        Assert.True(panel.IsShown);
        Assert.Equal(0.5f, group.Alpha, 3);
        Host.RunFrame(0.125);
        Assert.False(panel.IsShown);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_message_that_hid_itself_is_still_destroyed_by_its_kill_timer()
    {
        var (panel, anim, _, _) = Panel();
        var close = Entry(AnimType.CANVASOUT, value: 0f);
        close.Deactive = panel;
        anim.AniTable = [close];
        anim.HideTimer = 2f;
        // Both timers count from the showing. The panel hides at 2 + 0.25 s, is hidden but alive
        // at 2.5 s, and is gone by 3.1 s, so the kill timer has to keep running on a hidden
        // element.
        anim.KillTimer = 3f;

        panel.SetParent(Host.Root);
        Host.Advance(2.5);
        Assert.False(panel.IsShown);
        Assert.False(panel.IsDestroyed);
        Host.Advance(0.6);

        Assert.True(panel.IsDestroyed);
        Assert.Empty(Host.Root.Children);
    }

    [Fact]
    public void A_picture_faded_out_shows_its_authored_colour_the_next_time()
    {
        // The table holds no show entry that could bring the colour back, so the component itself
        // has to restore the authored one.
        var (panel, anim, image, _) = Panel(Entry(AnimType.COLOROUT, value: 0f));
        panel.SetParent(Host.Root);
        Host.RunFrame();

        anim.SetDisable();
        Host.Advance(0.3);
        Assert.Equal(0f, image.Alpha);
        panel.Hide();
        panel.Show();

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), image.Color);
    }

    [Fact]
    public void Every_showing_restarts_the_slide_from_the_authored_position()
    {
        var (panel, _, _, _) = Panel(Entry(AnimType.MOVEIN, from: new Vector3(-300, 0, 5), to: Vector3.Zero, during: 0.5f));
        panel.SetParent(Host.Root);
        // Stops the slide half-way, at x = 100 - 150 = -50. Had the next showing taken that as its
        // base, it would start at -350 instead of -200, and the panel would drift with each
        // interrupted showing.
        Host.RunFrame(0.25);

        panel.Hide();
        panel.Show();
        Assert.Equal(new Vector2(Authored.X - 300, Authored.Y), panel.AnchoredPosition);
        // The third component of From goes to LocalZ and runs to 0 along with the slide.
        Assert.Equal(5f, panel.LocalZ);
        Host.RunFrame(0.25);
        Assert.Equal(Authored.X - 150, panel.AnchoredPosition.X, 3);
        Host.RunFrame(0.25);

        Assert.Equal(Authored, panel.AnchoredPosition);
        Assert.Equal(0f, panel.LocalZ);
    }
}

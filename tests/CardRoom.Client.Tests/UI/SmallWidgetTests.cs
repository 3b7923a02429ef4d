/*
 * Covers three small components through their visible effect: TextColor dims a caption with its
 * control, ChildControl reports showing and hiding, and RotateFX turns an element. Colour and
 * rotation change only as frames run, so those tests step the inherited Host, while the show and
 * hide events are expected at once, without a frame.
 */
using CardRoom.Client.Tests.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

public sealed class SmallWidgetTests : ShellTest
{
    private static readonly Color Authored = new(0.9f, 0.8f, 0.2f, 1f);
    private static readonly Color Dimmed = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>
    /// A button wins over a toggle when both are present; the toggle is followed only where there
    /// is no button.
    /// </summary>
    [Theory]
    [InlineData(true, true, "button")]
    [InlineData(true, false, "button")]
    [InlineData(false, true, "toggle")]
    public void A_label_follows_whether_its_control_can_be_used_within_one_frame(bool withButton, bool withToggle, string follows)
    {
        // The toggle sits above the button, so the label's nearest control of each kind differs.
        var outer = Host.Root.AddChild("Outer");
        var toggle = withToggle ? outer.AddComponent<Toggle>() : null;
        var inner = outer.AddChild("Inner");
        var button = withButton ? inner.AddComponent<Button>() : null;
        // The label has its own colour before TextColor is attached, and that is the colour
        // expected back once the control is usable again.
        var label = inner.AddChild("Caption").AddComponent<Label>(l => l.Color = Authored);
        label.Element.AddComponent<TextColor>(t => t.TargetColor = Dimmed);
        Host.RunFrame();
        Selectable followed = follows == "button" ? button! : toggle!;
        Selectable? other = follows == "button" ? toggle : button;

        // Disabling the control that is not followed must leave the label alone, which shows that
        // one particular control decides and not just any above it.
        if (other != null) other.Interactable = false;
        Host.RunFrame();
        Assert.Equal(Authored, label.Color);

        followed.Interactable = false;
        Host.RunFrame();
        Assert.Equal(Dimmed, label.Color);

        followed.Interactable = true;
        Host.RunFrame();
        Assert.Equal(Authored, label.Color);
    }

    [Fact]
    public void Showing_and_hiding_fire_the_wired_events()
    {
        var log = new List<string>();
        // Created detached so that the handlers are wired before it enters the tree; joining the
        // root then gives the first "shown".
        var e = Element.Create("Panel");
        var c = e.AddComponent<ChildControl>();
        c.DoEnabled.Add(() => log.Add("shown"));
        c.DoDisabled.Add(() => log.Add("hidden"));

        e.SetParent(Host.Root);
        e.Hide();
        e.Show();

        Assert.Equal(["shown", "hidden", "shown"], log);
    }

    [Fact]
    public void A_spinner_turns_clockwise_by_its_speed()
    {
        var e = Host.Root.AddChild("Ring");
        e.AddComponent<RotateFX>(r => r.rotationSpeed = 90f);

        // It turns from its first frame on.
        Host.RunFrame(0.25);
        Host.RunFrame(0.5);

        // 90 degrees a second over 0.25 + 0.5 seconds is 67.5, and clockwise is negative.
        Assert.Equal(-67.5f, e.LocalRotation, 3);
    }
}

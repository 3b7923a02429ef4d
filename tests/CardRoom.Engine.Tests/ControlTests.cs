/*
 * Exercises the widgets one by one on a headless host: slider, button, toggle group, dropdown,
 * scroll view, particle effect and input field. Each test builds a small element tree, feeds it
 * pointer, wheel, key or time input through the host, and checks both the control's value and the
 * events it raised. Some results only settle during a frame, so a test that reads them first calls
 * RunFrame or Advance. The private Make methods build the trees whose sizes the worked numbers
 * depend on.
 */
using System.Numerics;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class ControlTests
{
    /// <summary>
    /// Builds a slider 500 wide with a fill and a handle of width 30. The images give the track and
    /// the handle something for the pointer to hit.
    /// </summary>
    private static Slider MakeSlider(HeadlessHost host, float min, float max, bool whole)
    {
        var e = host.Root.AddChild("Slider");
        e.Centered(0, 0, 500, 40);
        e.AddComponent<Image>();
        var fill = e.AddChild("Fill");
        fill.Stretch();
        var handle = e.AddChild("Handle");
        handle.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(30, 0));
        handle.AddComponent<Image>();
        return e.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.WholeNumbers = whole;
            s.Max = max;
            s.Min = min;
        });
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_and_keeps_its_range()
    {
        var host = new HeadlessHost();
        var slider = MakeSlider(host, 0, 1000, whole: true);
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        Assert.True(host.DragSlider(slider, 250));
        Assert.Equal(250, slider.Value);
        // The fill's right anchor follows the value as a share of the range: 250 / 1000 = 0.25.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(250, changes[^1]);

        // A drag past the end stops at the maximum.
        host.Drag(slider.PointForValue(500), slider.PointForValue(1000) + new Vector2(300, 0));
        Assert.Equal(1000, slider.Value);

        // A range whose maximum falls below its minimum does not throw: a value under the
        // minimum rises to it, anything else drops to the maximum.
        slider.Min = 20000;
        Assert.Equal(20000, slider.Value);
        // 20000 is not below the minimum, so the second half of the rule applies and it drops to
        // 10000.
        slider.Max = 10000;
        Assert.Equal(10000, slider.Value);
        // 5 is below the minimum, so it goes to 20000 although that exceeds the maximum.
        slider.Value = 5;
        Assert.Equal(20000, slider.Value);

        slider.Interactable = false;
        // The helper reports false when the slider does not accept the drag, and the value stays
        // put.
        Assert.False(host.DragSlider(slider, 15000));
        Assert.Equal(20000, slider.Value);
    }

    [Fact]
    public void A_slider_without_whole_numbers_lands_on_exact_values()
    {
        var host = new HeadlessHost();
        var slider = MakeSlider(host, 0, 900, whole: false);
        // With a range of 900 on a slider 500 wide, one unit of travel is worth about 1.8, yet the
        // value must match 234.5 without any tolerance.
        Assert.True(host.DragSlider(slider, 234.5f));
        Assert.Equal(234.5f, slider.Value);
    }

    [Fact]
    public void A_button_tints_its_image_by_state_and_raises_pressed_released_and_disabled()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("B");
        e.Centered(0, 0, 200, 80);
        // Added before its picture: the button still finds the picture to tint.
        var button = e.AddComponent<Button>(b =>
        {
            b.PressedColor = new Color(0.5f, 0.5f, 0.5f);
            b.DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        });
        var image = e.AddComponent<Image>();
        var log = new List<string>();
        button.OnPressed.Add(() => log.Add("pressed"));
        button.OnReleased.Add(() => log.Add("released"));
        button.OnDisabled.Add(() => log.Add("disabled"));
        button.OnClick.Add(() => log.Add("click"));

        host.PointerDown(HeadlessHost.CenterOf(e));
        Assert.Equal(button.PressedColor, image.StateTint);
        // The state tint carries through to the colour that is drawn, not just to the stored
        // field.
        Assert.Equal(0.5f, image.DrawColor.R, 4);
        host.PointerUp();
        // Released over the button: the pointer still rests on it.
        Assert.Equal(button.HoverColor, image.StateTint);
        // This point is far from the centred button, so the hover ends.
        host.MovePointer(new Vector2(5, 5));
        Assert.Equal(Color.White, image.StateTint);

        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.StateTint);
        host.Click(button);
        // A release is reported before the click it completes. The last click, on the disabled
        // button, adds nothing, and "disabled" came once, from switching Interactable off.
        Assert.Equal(new[] { "pressed", "released", "click", "disabled" }, log);
    }

    /// <summary>
    /// Builds a 200 by 80 button with a hover colour that differs from white, so that hovered and
    /// normal can be told apart. The caption has its own image, which makes it a pointer target in
    /// front of the button.
    /// </summary>
    private static (Button Button, Image Image, Element Caption) MakeHoverButton(HeadlessHost host)
    {
        var e = host.Root.AddChild("B");
        e.Centered(0, 0, 200, 80);
        var image = e.AddComponent<Image>();
        var button = e.AddComponent<Button>(b => b.HoverColor = new Color(0.9f, 0.8f, 0.7f));
        var caption = e.AddChild("Caption");
        caption.Centered(0, 0, 100, 30);
        caption.AddComponent<Image>();
        return (button, image, caption);
    }

    [Fact]
    public void A_button_lights_up_while_the_pointer_rests_on_it_or_its_contents_and_goes_back_when_it_leaves()
    {
        var host = new HeadlessHost();
        var (button, image, caption) = MakeHoverButton(host);
        // 300 from the centre is well outside, as the button reaches only 100 to each side.
        var outside = HeadlessHost.CenterOf(button.Element) + new Vector2(300, 0);

        host.MovePointer(outside);
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.White, image.StateTint);

        // 80 to the right is inside the button but past the caption, which reaches only 50 from
        // the centre, so this hits the button's own image.
        host.MovePointer(HeadlessHost.CenterOf(button.Element) + new Vector2(80, 0));
        Assert.Equal(SelectionState.Hovered, button.State);
        Assert.Equal(button.HoverColor, image.StateTint);

        // The caption is hit first, yet the pointer is still over the button.
        host.MovePointer(HeadlessHost.CenterOf(caption));
        Assert.Equal(SelectionState.Hovered, button.State);

        host.PointerDown(HeadlessHost.CenterOf(caption));
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.StateTint);

        // Dragged off while held: neither pressed-looking nor lit.
        host.MovePointer(outside);
        Assert.Equal(SelectionState.Normal, button.State);
        host.PointerUp();

        host.MovePointer(HeadlessHost.CenterOf(button.Element));
        Assert.Equal(SelectionState.Hovered, button.State);
        host.MovePointer(outside);
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.White, image.StateTint);
    }

    [Fact]
    public void A_press_begun_elsewhere_does_not_light_up_a_button_it_slides_over()
    {
        var host = new HeadlessHost();
        var (button, image, _) = MakeHoverButton(host);
        // The press starts on empty space, so the button never owns it; hovering stays off until
        // that press ends.
        host.PointerDown(HeadlessHost.CenterOf(button.Element) + new Vector2(300, 0));
        host.MovePointer(HeadlessHost.CenterOf(button.Element));
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.White, image.StateTint);
        // Let go over it: now it is simply hovered.
        host.PointerUp();
        Assert.Equal(SelectionState.Hovered, button.State);
    }

    /// <summary>
    /// Runs once with the button's own flag switched off and once with a group on its element
    /// forbidding interaction; both must give the same disabled state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unusable_button_never_shows_hover(bool forbiddenByGroup)
    {
        var host = new HeadlessHost();
        var (button, image, _) = MakeHoverButton(host);
        if (forbiddenByGroup) button.Element.AddComponent<AlphaGroup>().Interactable = false;
        else button.Interactable = false;

        host.MovePointer(HeadlessHost.CenterOf(button.Element));
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, image.StateTint);

        // Usable again under a still pointer: it lights up at once.
        if (forbiddenByGroup) button.Element.GetComponent<AlphaGroup>()!.Interactable = true;
        else button.Interactable = true;
        // The pointer does not move again, so the frame has to work out the hover from where it
        // already rests.
        host.RunFrame();
        Assert.Equal(button.HoverColor, image.StateTint);
    }

    [Fact]
    public void Toggles_of_a_group_turn_each_other_off()
    {
        var host = new HeadlessHost();
        var group = host.Root.AddChild("Group").AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var e = host.Root.AddChild("T" + i);
            e.Centered(-300 + i * 300, 0, 100, 100);
            e.AddComponent<Image>();
            var check = e.AddChild("Check");
            // A copy per turn of the loop: the handlers run later, and capturing i itself would
            // make them all see its final value, 3.
            var name = "T" + i;
            toggles[i] = e.AddComponent<Toggle>(t =>
            {
                t.Checkmark = check;
                t.Group = group;
                t.IsOn = name == "T0";
            });
            // Attached after the setup above, so the initial state of T0 is not in the log.
            toggles[i].OnValueChanged.Add(v => log.Add(name + (v ? "+" : "-")));
        }
        Assert.True(toggles[0].Checkmark!.IsShown);
        Assert.False(toggles[1].Checkmark!.IsShown);

        Assert.True(host.SetToggle(toggles[1], true));
        // The toggle that loses its place reports first, then the one that was chosen.
        Assert.Equal(new[] { "T0-", "T1+" }, log);
        Assert.False(toggles[0].Checkmark!.IsShown);

        // Pressing the one that is on keeps it on, unless the group allows none.
        host.Click(toggles[1]);
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        host.Click(toggles[1]);
        Assert.False(group.AnyTogglesOn());
        // Only one new entry, "T1-": the earlier click on the toggle that was already on raised no
        // event.
        Assert.Equal(new[] { "T0-", "T1+", "T1-" }, log);
    }

    [Fact]
    public void A_dropdown_opens_a_list_and_a_click_on_an_entry_selects_it()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Dropdown");
        e.Centered(0, 200, 400, 60);
        e.AddComponent<Image>();
        var caption = e.AddChild("Caption").AddComponent<Label>();
        var dropdown = e.AddComponent<Dropdown>(d => d.CaptionText = caption);
        dropdown.AddOptions(new[] { "1,000/2,000", "2,000/4,000", "5,000/10,000" });
        var picked = new List<int>();
        dropdown.OnValueChanged.Add(picked.Add);
        // Adding options to an empty dropdown shows the first one without any selection being
        // made.
        Assert.Equal("1,000/2,000", caption.Text);

        // The index counts from zero, so 2 is the third entry.
        Assert.True(host.SelectOption(dropdown, 2));
        // The frame lets the closed list leave the tree before it is looked up by name.
        host.RunFrame();
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("5,000/10,000", caption.Text);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.Root.Find("Dropdown List"));

        // A click outside the open list closes it without a change.
        host.Click(dropdown);
        Assert.True(dropdown.IsExpanded);
        host.Click(new Vector2(50, 50));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, picked);
    }

    /// <summary>
    /// Builds a view 300 high over content 1000 high that hangs from the top edge, which leaves 700
    /// to scroll. The scroll tests divide by that number, so changing either height changes their
    /// results.
    /// </summary>
    private static (ScrollView View, Button Row) MakeList(HeadlessHost host)
    {
        var view = host.Root.AddChild("View");
        view.Centered(0, 0, 400, 300);
        view.AddComponent<Image>();
        var content = view.AddChild("Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1000), new Vector2(0.5f, 1));
        var row = content.AddChild("Row");
        row.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(0, 100));
        row.AddComponent<Image>();
        var button = row.AddComponent<Button>();
        var scroll = view.AddComponent<ScrollView>(s => s.Content = content);
        return (scroll, button);
    }

    [Fact]
    public void A_scroll_view_moves_by_wheel_and_drag_within_its_content()
    {
        var host = new HeadlessHost();
        var (view, row) = MakeList(host);
        var clicks = 0;
        row.OnClick.Add(() => clicks++);
        host.RunFrame();
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        host.Scroll(view.Element, -2);
        // Two wheel steps down move the content 120, that is 60 a step, so the position falls from
        // 1 to about 0.829.
        Assert.Equal(1f - 120f / 700f, view.VerticalNormalizedPosition, 4);
        // A hundred steps would be 6000, far more than the 700 available, so the position stops at
        // the end.
        host.Scroll(view.Element, -100);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        host.Scroll(view.Element, 100);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        // A drag that starts on a row scrolls and does not click it.
        var start = HeadlessHost.CenterOf(row.Element);
        // Dragging up by 140 carries the content along and lowers the position by 140 / 700, to
        // 0.8.
        host.Drag(start, start + new Vector2(0, 140));
        Assert.Equal(1f - 140f / 700f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, clicks);

        // Back to the top first: after a scroll of 140 the row, 100 high, would be out of view and
        // could not be clicked.
        view.VerticalNormalizedPosition = 1f;
        host.Click(row);
        Assert.Equal(1, clicks);
        // The list was built without a mask, so the scroll view added this one itself.
        Assert.NotNull(view.Element.GetComponent<Mask>());
    }

    /// <summary>
    /// The numbers follow from a burst of 5, then 20 particles a second for 1 second, each living
    /// 0.5 seconds, in frames of 0.05 seconds.
    /// </summary>
    [Fact]
    public void A_particle_effect_emits_for_its_duration_then_stops_playing_when_its_particles_die()
    {
        var host = new HeadlessHost { FrameTime = 0.05 };
        var fx = host.Root.AddChild("Fx").AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 1f;
            p.EmissionRate = 20f;
            p.Burst = 5;
            p.MinLifetime = p.MaxLifetime = 0.5f;
            p.Gravity = new Vector2(0, -100);
        });
        host.RunFrame();
        fx.Play();
        Assert.Equal(5, fx.ParticleCount);

        host.Advance(0.5);
        Assert.True(fx.IsEmitting);
        // The burst has just died, and 0.5 seconds at 20 a second have produced 10 new particles.
        Assert.Equal(10, fx.ParticleCount);
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Life < 1f));

        host.Advance(0.5);
        Assert.False(fx.IsEmitting);
        // Emission ended with the duration, but particles from the last half second are still
        // alive, so the effect counts as playing.
        Assert.True(fx.IsPlaying);
        // One frame longer than a lifetime, so that even the last particle is gone.
        host.Advance(0.55);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_press_and_release_fed_in_one_poll_count_as_one_click_and_a_chord_keeps_its_modifier()
    {
        var host = new HeadlessHost();
        var e = host.Root.AddChild("Button").Centered(0, 0, 200, 80);
        e.AddComponent<Image>();
        var button = e.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        var field = host.Root.AddChild("Field").Centered(0, 200, 400, 80).AddComponent<InputField>();
        host.RunFrame();

        var centre = HeadlessHost.CenterOf(e);
        // Fed straight into the input without a frame between, so press and release reach the
        // button in the same poll. Reading only the final button state would miss the click.
        host.Input.FeedPointerMove(centre);
        host.Input.FeedButton(true);
        host.Input.FeedButton(false);
        host.RunFrame();
        Assert.Equal(1, clicks);
        Assert.False(host.Input.PointerHeld);

        // Two quick clicks between two frames are two clicks.
        for (var i = 0; i < 2; i++)
        {
            host.Input.FeedButton(true);
            host.Input.FeedButton(false);
        }
        host.RunFrame();
        // One click from before plus these two.
        Assert.Equal(3, clicks);

        // Ctrl+A then a letter, all let go before the frame: the chord still selects, the letter replaces.
        field.Focus();
        host.TypeText("abc");
        // Control is let go before the frame runs, so the key must keep the modifiers it was
        // pressed with. If the field looked at the current ones, nothing would be selected and the
        // text would not become just "z".
        host.Input.FeedKey(Input.Key.A, Input.KeyModifiers.Control);
        host.Input.FeedModifiers(Input.KeyModifiers.None);
        host.Input.FeedChar('z');
        host.RunFrame();
        Assert.Equal("z", field.Text);
    }
}

/*
 * Checks which widget holds the keyboard focus and what it hears as the focus moves. A
 * HeadlessHost feeds clicks, text and keys to a small element tree, and the tests compare
 * host.Input.Focused with the events the widgets raised. Fields made by the Field helper cover Tab
 * order, Enter, clicks elsewhere and hiding. The KeyPad component then goes through the same steps
 * to show that the input system relies on the IFocusable interface and not on the text field
 * itself.
 */
using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class FocusTests
{
    /// <summary>
    /// Builds a field with an image behind it and a stretched child label for its text. The fields
    /// are 60 high, so callers that put several on one form space them by y to keep them from
    /// overlapping.
    /// </summary>
    private static InputField Field(Element parent, string name, float y)
    {
        var e = parent.AddChild(name);
        e.Centered(0, y, 400, 60);
        e.AddComponent<Image>();
        var text = e.AddChild("Text");
        text.Stretch();
        var label = text.AddComponent<Label>();
        return e.AddComponent<InputField>(f => f.TextComponent = label);
    }

    [Fact]
    public void Tab_walks_the_usable_fields_in_tree_order_and_wraps()
    {
        var host = new HeadlessHost();
        var form = host.Root.AddChild("Form");
        form.Stretch();
        var id = Field(form, "ID", 200);
        // This field and the next sit between ID and PW in the tree, so a Tab from ID has to pass
        // over both, one for being hidden and one for being locked.
        var hidden = Field(form, "Hidden", 100);
        hidden.Element.Hide();
        var locked = Field(form, "Locked", 0);
        locked.Interactable = false;
        var pw = Field(form, "PW", -100);
        var ended = new List<string>();
        id.OnEndEdit.Add(t => ended.Add("id:" + t));

        Assert.True(host.Type(id, "kim"));
        host.PressKey(Key.Tab);
        Assert.True(pw.IsFocused);
        Assert.False(id.IsFocused);
        // Moving on by Tab ends the edit in the field left behind, once and with its final text.
        Assert.Equal(new[] { "id:kim" }, ended);

        // PW is the last usable field, so the search wraps round to the first.
        host.PressKey(Key.Tab);
        Assert.Same(id, host.Input.Focused);
        // Tab selects the field's text, so typing replaces it.
        host.TypeText("lee");
        Assert.Equal("lee", id.Text);

        // Going backwards from the first usable field wraps to the last one.
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(pw, host.Input.Focused);
    }

    [Fact]
    public void Enter_ends_the_edit_and_submits_and_a_click_elsewhere_ends_it()
    {
        var host = new HeadlessHost();
        var pw = Field(host.Root, "PW", 0);
        pw.ContentType = ContentType.Password;
        var events = new List<string>();
        pw.OnEndEdit.Add(t => events.Add("end:" + t));
        pw.OnSubmit.Add(t => events.Add("submit:" + t));

        host.Type(pw, "secret");
        host.PressKey(Key.Enter);
        // The end of the edit is reported before the submit, so a submit handler can count on the
        // edit handlers having run.
        Assert.Equal(new[] { "end:secret", "submit:secret" }, events);
        Assert.Null(host.Input.Focused);

        events.Clear();
        host.Click(pw);
        Assert.True(pw.IsFocused);
        // The point lies near a corner of the canvas, far from the centred field. Such a click
        // ends the edit but does not submit.
        host.Click(new System.Numerics.Vector2(50, 50));
        Assert.Equal(new[] { "end:secret" }, events);
        Assert.False(pw.IsFocused);

        // Typing without the focus changes nothing.
        host.TypeText("x");
        Assert.Equal("secret", pw.Text);
    }

    [Fact]
    public void A_focused_field_that_is_hidden_loses_the_focus_and_its_keys()
    {
        var host = new HeadlessHost();
        var f = Field(host.Root, "F", 0);
        host.Type(f, "ab");
        // Hiding does not end the test's input: the characters that follow must be dropped, not
        // stored in the unseen field.
        f.Element.Hide();
        host.TypeText("cd");
        Assert.Null(host.Input.Focused);
        Assert.Equal("ab", f.Text);
    }

    // A focusable widget of its own, unknown to the input system: it takes the focus when pressed.
    private sealed class KeyPad : Component, IFocusable, IPointerDownHandler
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Hiding the pad is meant to end its claim to the focus, as the last steps of the test
        /// below confirm.
        /// </summary>
        public bool CanFocus => IsRunning;
        public void OnPointerDown(PointerEvent e) => Stage.Input.SetFocus(this);
        /// <summary>
        /// The flag is recorded because a widget may react differently to Tab, as the text field
        /// does by selecting its text.
        /// </summary>
        public void OnFocusGained(InputSystem input, bool byTab) => Heard.Add(byTab ? "gained by tab" : "gained");
        public void OnFocusLost() => Heard.Add("lost");
        public void OnKey(Key key, KeyModifiers modifiers) => Heard.Add("key " + key);
        public void OnChar(char c) => Heard.Add("char " + c);
    }

    [Fact]
    public void A_new_focusable_component_takes_clicks_keys_and_its_place_in_the_tab_order()
    {
        var host = new HeadlessHost();
        var field = Field(host.Root, "Field", 200);
        // The pad gets no Image, yet the click below has to reach it.
        var padElement = host.Root.AddChild("Pad");
        padElement.Centered(0, -200, 200, 100);
        var pad = padElement.AddComponent<KeyPad>();

        Assert.True(host.Click(pad));
        Assert.Same(pad, host.Input.Focused);
        host.TypeText("a");
        host.PressKey(Key.Left);
        // The gain comes first, so the pad is told of the focus before it receives any input.
        Assert.Equal(["gained", "char a", "key Left"], pad.Heard);

        // Tab is the widget's own key to handle; from the field, Tab moves on to it in tree order.
        host.PressKey(Key.Tab);
        Assert.Same(pad, host.Input.Focused);
        // The pad receives Tab through OnKey and does nothing to move the focus, so it stays. In a
        // text field the same key moves on.
        Assert.Equal("key Tab", pad.Heard[^1]);
        host.Click(field);
        host.PressKey(Key.Tab);
        Assert.Same(pad, host.Input.Focused);
        // Clicking the field took the focus away, hence "lost" before the new gain.
        Assert.Equal(["lost", "gained by tab"], pad.Heard[^2..]);

        // Hidden, it loses the focus and hears no more keys.
        padElement.Hide();
        host.TypeText("b");
        Assert.Null(host.Input.Focused);
        // "lost" is still the last entry, so the "b" typed after hiding was not delivered.
        Assert.Equal("lost", pad.Heard[^1]);
    }
}

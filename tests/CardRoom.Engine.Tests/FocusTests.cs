using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class FocusTests
{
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
        Assert.Equal(new[] { "id:kim" }, ended);

        host.PressKey(Key.Tab);
        Assert.Same(id, host.Input.FocusedField);
        // Tab selects the field's text, so typing replaces it.
        host.TypeText("lee");
        Assert.Equal("lee", id.Text);

        host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(pw, host.Input.FocusedField);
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
        Assert.Equal(new[] { "end:secret", "submit:secret" }, events);
        Assert.Null(host.Input.FocusedField);

        events.Clear();
        host.Click(pw);
        Assert.True(pw.IsFocused);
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
        f.Element.Hide();
        host.TypeText("cd");
        Assert.Null(host.Input.FocusedField);
        Assert.Equal("ab", f.Text);
    }
}

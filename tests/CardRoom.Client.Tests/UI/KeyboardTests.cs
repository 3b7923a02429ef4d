using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

/// <summary>Esc, Enter, Tab and Space on the real screens, as a desktop user presses them.</summary>
public sealed class KeyboardTests : ShellTest
{
    private readonly AppScreens _app;

    public KeyboardTests()
    {
        _app = AppScreens.Build(Host.Stage);
        Host.RunFrames(2);
    }

    private Element ConfirmRoot => GameManager.instance!.Confirm!.Element;
    private Element SelectRoot => GameManager.instance!.Select!.Element;

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void Esc_and_Enter_close_a_one_button_popup(Key key)
    {
        GameManager.ConfirmPopup("점검이 끝났습니다.");
        Host.RunFrame();
        Assert.True(ConfirmRoot.IsShownInTree);

        Host.PressKey(key);

        Assert.False(ConfirmRoot.IsShownInTree);
        Assert.True(_app.Login.Root.IsShownInTree);
    }

    [Fact]
    public void A_two_button_question_ignores_Enter_and_Esc_dismisses_it_without_either_answer()
    {
        var answers = new List<string>();
        GameManager.SelectPopup("계정을 삭제하시겠습니까?", () => answers.Add("yes"), () => answers.Add("no"));
        Host.RunFrame();

        Host.PressKey(Key.Enter);
        Assert.True(SelectRoot.IsShownInTree);

        Host.PressKey(Key.Escape);
        Assert.False(SelectRoot.IsShownInTree);
        Host.RunFrames(3);
        Assert.Empty(answers);

        // The next question still answers normally.
        GameManager.SelectPopup("다시?", () => answers.Add("yes"), null);
        Host.RunFrame();
        Assert.True(Host.Click(GameManager.instance!.Select!.YesButton!));
        Assert.Equal(["yes"], answers);
    }

    [Fact]
    public void On_the_settings_panel_Enter_presses_nothing_Tab_stays_inside_and_Esc_closes_it()
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        _app.Settings.Open();
        Host.RunFrames(60);
        Assert.True(_app.Settings.IsOpen);
        var design = GameManager.CardNo;

        Host.PressKey(Key.Enter);
        Host.RunFrames(5);
        Assert.True(_app.Settings.IsOpen);
        Assert.Equal(design, GameManager.CardNo);

        for (var i = 0; i < 12; i++)
        {
            Host.PressKey(Key.Tab);
            Assert.True(_app.Keys.Focused!.Element.IsChildOf(_app.Settings.Element), "the focus stays on the panel");
        }

        Host.PressKey(Key.Escape);
        Host.RunFrames(60);
        Assert.False(_app.Settings.IsOpen);
        Assert.True(_app.Hall.Root.IsShownInTree);
        Assert.Null(_app.Keys.Focused);
    }

    [Fact]
    public void Esc_closes_the_top_most_layer_first()
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        _app.Settings.Open();
        Host.RunFrames(60);
        GameManager.SelectPopup("계정을 삭제하시겠습니까?", () => { }, () => { });
        Host.RunFrame();

        Host.PressKey(Key.Escape);
        Assert.False(SelectRoot.IsShownInTree);
        Assert.True(_app.Settings.IsOpen);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_through_the_login_panel_in_reading_order_and_Space_presses_the_focused_control()
    {
        var login = _app.Login;
        Selectable[] expected = [login.ID, login.PW, login.SaveID, login.SavePW, login.LoginButton];
        Assert.Equal(expected, _app.Keys.FocusOrder());

        var visited = new List<Selectable>();
        for (var i = 0; i < expected.Length + 1; i++)
        {
            Host.PressKey(Key.Tab);
            visited.Add((Host.Input.Focused as Selectable) ?? _app.Keys.Focused!);
        }
        Assert.Equal([.. expected, login.ID], visited);
        // Exactly one control holds the focus: the field types, no ring elsewhere.
        Assert.True(login.ID.IsFocused);
        Assert.Null(_app.Keys.Focused);

        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(login.LoginButton, _app.Keys.Focused);
        Assert.True(login.LoginButton.ShowsFocusRing);
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(login.SaveID, _app.Keys.Focused);

        var before = login.SaveID.IsOn;
        Host.PressKey(Key.Space);
        Assert.NotEqual(before, login.SaveID.IsOn);
        Host.PressKey(Key.Enter);
        Assert.Equal(before, login.SaveID.IsOn);

        // A press of the pointer ends the keyboard ring.
        Host.Click(login.PW.Element);
        Assert.Null(_app.Keys.Focused);
        Assert.False(login.SaveID.ShowsFocusRing);
    }
}

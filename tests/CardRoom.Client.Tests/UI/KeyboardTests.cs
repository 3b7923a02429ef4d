/*
 * Presses keys on the full set of app screens and checks which layer answers: a popup first, then
 * an open panel, then the screen behind. The constructor builds the screens without a connection,
 * and tests reach the hall by calling ShowUI directly. Focus lives in two places: a text field
 * holds it in Host.Input.Focused, other controls in the app's Keys.Focused. Frames are run after
 * opening or closing a panel so that the change can finish before it is checked.
 */
using CardRoom.Client.Lobby;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

/// <summary>Esc, Enter, Tab and Space on the real screens, as a desktop user presses them.</summary>
public sealed class KeyboardTests : ShellTest
{
    private readonly AppScreens _app;

    /// <summary>
    /// The base constructor has already reset the shared state and made Host, so the screens start
    /// from known values.
    /// </summary>
    public KeyboardTests()
    {
        _app = AppScreens.Build(Host.Stage);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Looked up through the static instance at each use, so these need the screens to have been
    /// built.
    /// </summary>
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
        // The key is used up by the popup; the login screen behind does not react to it.
        Assert.True(_app.Login.Root.IsShownInTree);
    }

    [Fact]
    public void A_two_button_question_ignores_Enter_and_Esc_dismisses_it_without_either_answer()
    {
        var answers = new List<string>();
        GameManager.SelectPopup("계정을 삭제하시겠습니까?", () => answers.Add("yes"), () => answers.Add("no"));
        Host.RunFrame();

        // With two answers to choose from, Enter must not pick one for the user.
        Host.PressKey(Key.Enter);
        Assert.True(SelectRoot.IsShownInTree);

        Host.PressKey(Key.Escape);
        Assert.False(SelectRoot.IsShownInTree);
        // A few more frames give a delayed callback the chance to show up before the list is found
        // empty.
        Host.RunFrames(3);
        Assert.Empty(answers);

        // The next question still answers normally.
        GameManager.SelectPopup("다시?", () => answers.Add("yes"), null);
        Host.RunFrame();
        Assert.True(Host.Click(GameManager.instance!.Select!.YesButton!));
        // A single entry: the dismissed question's callbacks did not stay behind to answer along
        // with the new one.
        Assert.Equal(["yes"], answers);
    }

    [Fact]
    public void On_the_settings_panel_Enter_presses_nothing_Tab_stays_inside_and_Esc_closes_it()
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        _app.Settings.Open();
        Host.RunFrames(60);
        Assert.True(_app.Settings.IsOpen);
        // Remembered because a stray Enter on the design button would change this number.
        var design = GameManager.CardNo;

        Host.PressKey(Key.Enter);
        Host.RunFrames(5);
        Assert.True(_app.Settings.IsOpen);
        Assert.Equal(design, GameManager.CardNo);

        for (var i = 0; i < 12; i++)
        {
            Host.PressKey(Key.Tab);
            // Read without falling back on Host.Input, so a Tab that left Keys.Focused null would
            // fail here as well.
            Assert.True(_app.Keys.Focused!.Element.IsChildOf(_app.Settings.Element), "the focus stays on the panel");
        }

        Host.PressKey(Key.Escape);
        Host.RunFrames(60);
        Assert.False(_app.Settings.IsOpen);
        Assert.True(_app.Hall.Root.IsShownInTree);
        // Focus is given up on closing; otherwise a later key could press a control on a hidden
        // panel.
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

        // A single press takes away a single layer: the question goes and the settings under it
        // stay.
        Host.PressKey(Key.Escape);
        Assert.False(SelectRoot.IsShownInTree);
        Assert.True(_app.Settings.IsOpen);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_through_the_login_panel_in_reading_order_and_Space_presses_the_focused_control()
    {
        var login = _app.Login;
        Selectable[] expected = [login.ID, login.PW, login.SaveID, login.SavePW, login.LoginButton, login.SignUpButton];
        Assert.Equal(expected, _app.Keys.FocusOrder());

        var visited = new List<Selectable>();
        // One press more than there are controls: seven for six, so the last one has to wrap round
        // to the ID field.
        for (var i = 0; i < expected.Length + 1; i++)
        {
            Host.PressKey(Key.Tab);
            // The ID and password fields hold their focus in Host.Input, so that is asked first
            // and Keys only when it has no control.
            visited.Add((Host.Input.Focused as Selectable) ?? _app.Keys.Focused!);
        }
        Assert.Equal([.. expected, login.ID], visited);
        // Exactly one control holds the focus: the field types, no ring elsewhere.
        Assert.True(login.ID.IsFocused);
        Assert.Null(_app.Keys.Focused);

        // Focus stands on the first control, so going back wraps to the last, SignUpButton.
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(login.SignUpButton, _app.Keys.Focused);
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(login.LoginButton, _app.Keys.Focused);
        Assert.True(login.LoginButton.ShowsFocusRing);
        // Two steps back from LoginButton pass SavePW and land on SaveID.
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Host.PressKey(Key.Tab, KeyModifiers.Shift);
        Assert.Same(login.SaveID, _app.Keys.Focused);

        var before = login.SaveID.IsOn;
        Host.PressKey(Key.Space);
        Assert.NotEqual(before, login.SaveID.IsOn);
        // Enter presses a control that has the focus, so the box flips a second time and is back
        // at its first value.
        Host.PressKey(Key.Enter);
        Assert.Equal(before, login.SaveID.IsOn);

        // A press of the pointer ends the keyboard ring.
        Host.Click(login.PW.Element);
        Assert.Null(_app.Keys.Focused);
        Assert.False(login.SaveID.ShowsFocusRing);
    }

    /// <summary>
    /// The names are matched in OpenHallPanel, where a new one needs its own arm.
    /// </summary>
    public static TheoryData<string> HallPanels => ["notices", "questions", "wheel"];

    /// <summary>
    /// Opens the panel through its hall entrance, as a user would, and returns it once it is
    /// visible. Any name other than notices or questions opens the wheel.
    /// </summary>
    private Element OpenHallPanel(string name)
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        Host.RunFrame();
        var entrances = _app.Hall.Entrances;
        var (entrance, panel) = name switch
        {
            "notices" => (entrances.Notices, _app.Notices.Element),
            "questions" => (entrances.Questions, _app.Questions.Element),
            _ => (entrances.Wheel, _app.Wheel.Element),
        };
        Assert.True(Host.Click(entrance));
        Host.RunFrames(30);
        Assert.True(panel.IsShownInTree);
        return panel;
    }

    [Theory]
    [MemberData(nameof(HallPanels))]
    public void Tab_stays_on_a_hall_panel_and_Esc_closes_it(string name)
    {
        var panel = OpenHallPanel(name);
        Assert.NotEmpty(_app.Keys.FocusOrder());

        for (var i = 0; i < 6; i++)
        {
            Host.PressKey(Key.Tab);
            // The question panel contains a text field, so the focus may be in either of the two
            // places.
            var focused = (Host.Input.Focused as Selectable) ?? _app.Keys.Focused;
            Assert.True(focused!.Element.IsChildOf(panel), "the focus stays on the panel");
        }

        Host.PressKey(Key.Escape);
        Host.RunFrames(30);
        Assert.False(panel.IsShownInTree);
        Assert.True(_app.Hall.Root.IsShownInTree);
    }

    [Theory]
    [MemberData(nameof(HallPanels))]
    public void A_popup_over_a_hall_panel_takes_Enter_and_Esc_first(string name)
    {
        var panel = OpenHallPanel(name);
        // Without a connection every line the panel would send shows as a warning.
        int Sends() => Host.Log.At(LogLevel.Warning).Count(m => m.Contains("Cannot send", StringComparison.Ordinal));
        // Counted after the panel has opened, since opening it may already try to send a request.
        var sends = Sends();

        GameManager.ConfirmPopup("점검이 끝났습니다.");
        Host.RunFrame();
        Host.PressKey(Key.Enter);
        Assert.False(ConfirmRoot.IsShownInTree);
        Assert.True(panel.IsShownInTree);

        GameManager.ConfirmPopup("점검이 끝났습니다.");
        Host.RunFrame();
        Host.PressKey(Key.Escape);
        Assert.False(ConfirmRoot.IsShownInTree);
        Assert.True(panel.IsShownInTree);
        // An unchanged count shows that neither key got through to the panel and made it send
        // something.
        Assert.Equal(sends, Sends());
    }

    [Theory]
    [InlineData("tournament", Key.Escape, true)]
    [InlineData("tournament", Key.Enter, false)] // entering costs the buy-in: a click, never a stray Enter
    [InlineData("result", Key.Escape, true)]
    [InlineData("result", Key.Enter, true)]
    public void The_tournament_panel_and_result_close_with_the_keyboard(string name, Key key, bool closes)
    {
        _app.Socket.ShowUI(_app.Hall.Root);
        Host.RunFrame();
        Element panel;
        // The tournament panel opens from its hall button, whereas the result is shown directly
        // through its static instance.
        if (name == "tournament")
        {
            Assert.True(Host.Click(_app.Hall.TournamentButton));
            panel = _app.Hall.Tournament.Element;
        }
        else
        {
            TournamentResult.instance!.Show(1, 50_000, 9, "주말 토너먼트");
            panel = TournamentResult.instance.Element;
        }
        Host.RunFrames(30);
        Assert.True(panel.IsShownInTree);

        Host.PressKey(key);
        Host.RunFrames(30);

        // For Enter on the tournament panel this demands the opposite of the other cases: the
        // panel must still be visible.
        Assert.Equal(closes, !panel.IsShownInTree);
    }
}

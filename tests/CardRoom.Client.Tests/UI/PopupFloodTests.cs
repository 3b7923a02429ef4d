/*
 * Feeds server lines straight into the socket's parser and checks that each kind of popup stays
 * bounded. LINE texts open scrolling popups up to a cap, MESSAGE texts become short toasts of
 * which the oldest gives way, and POPUP texts refill a single confirmation. The constructor builds
 * the whole app on the inherited Host and runs two frames, so the tests start with the login panel
 * in place.
 */
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.UI;

/// <summary>A server that floods the screen with messages cannot bury the login panel under popups.</summary>
public sealed class PopupFloodTests : ShellTest
{
    private readonly AppScreens _app;

    public PopupFloodTests()
    {
        _app = AppScreens.Build(Host.Stage);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Counts what a player can see: a popup that is hidden or already waiting to be destroyed may
    /// still be a child of the canvas, so it is left out.
    /// </summary>
    private IEnumerable<Element> Copies(string name) =>
        GameManager.instance!.MainCanvas!.Children.Where(c => c.Name == name && c.IsShownInTree && !c.IsDestroyRequested);

    [Fact]
    public void A_flood_of_long_messages_leaves_a_few_scrolling_popups_and_the_login_button_reachable()
    {
        // No frame runs between the lines, so the cap has to hold at the moment of parsing and
        // cannot rely on a later clean-up.
        for (var i = 0; i < 500; i++) _app.Socket.ParseText($"LINE\t공지 {i}");
        Host.RunFrame();

        var open = Copies("ScrollPopup").ToList();
        Assert.Equal(GameManager.MaxScrolls, open.Count);
        // The texts beyond the cap are gathered in the top-most one, none lost.
        var gathered = open[^1].GetComponentInChildren<Label>()!.Text;
        // With a cap of three, texts 0 and 1 keep popups of their own and text 2 opens the last
        // one, which then takes in the rest up to 499.
        Assert.Contains("공지 2", gathered);
        Assert.Contains("공지 499", gathered);

        // Three presses clear them, the top-most first.
        foreach (var popup in Enumerable.Reverse(open)) Assert.True(Host.Click(popup.FindDeep("CloseButton")!));
        Host.RunFrames(2);
        Assert.Empty(Copies("ScrollPopup"));
        Assert.True(Host.Click(_app.Login.LoginButton.Element), "the login button takes the click again");
    }

    [Fact]
    public void Short_messages_stack_up_to_five_and_a_new_one_replaces_the_oldest()
    {
        for (var i = 0; i < 3; i++) GameManager.ShowPopup($"메시지 {i}");
        Host.RunFrame();
        Assert.Equal(3, Copies("MessagePopup").Count());

        for (var i = 3; i < 500; i++) _app.Socket.ParseText($"MESSAGE\t메시지 {i}");
        Host.RunFrame();

        var shown = Copies("MessagePopup").Select(c => c.GetComponentInChildren<Label>()!.Text).ToList();
        // Sorted because the order of the children is not what is tested; the numbers all have
        // three digits, so text order equals number order.
        Assert.Equal(["메시지 495", "메시지 496", "메시지 497", "메시지 498", "메시지 499"], shown.Order());
        // Each keeps a row of its own in the stack.
        var rows = Copies("MessagePopup").Select(c => c.GetComponent<ToastSlot>()!.Row).ToList();
        Assert.Equal(rows.Count, rows.Distinct().Count());
        Assert.True(rows.Max() < GameManager.MaxMessages);
    }

    [Fact]
    public void Popup_lines_refill_the_one_confirmation_and_an_8_KB_text_scrolls_inside_it()
    {
        for (var i = 0; i < 500; i++) _app.Socket.ParseText($"POPUP\t점검 {i}");
        Host.RunFrame();
        var confirm = GameManager.instance!.Confirm!;
        // Searches from the root, so a second confirmation opened anywhere in the tree would be
        // noticed.
        Assert.Single(Host.Root.GetComponentsInChildren<SelectPopup>(), p => p.IsShown);
        Assert.Equal("점검 499", confirm.Content!.Text);

        // One repeat is 28 bytes in UTF-8 and 8192 / 30 gives 273 repeats, so the text is 7644
        // bytes, just under 8 KB.
        var text = string.Concat(Enumerable.Repeat("아주 긴 공지입니다. ", 8192 / 30));
        _app.Socket.ParseText("POPUP\t" + text);
        Host.RunFrames(2);

        var view = confirm.Content.Element.Parent!;
        var panel = view.Parent!;
        Assert.True(confirm.Content.Element.Height > view.Height, "the long text is taller than its viewport");
        Assert.True(view.Height < panel.Height);
        var scroll = view.GetComponent<ScrollView>()!;
        Assert.True(scroll.Clip);
        // A refilled text must start at position 1, and the view must accept the opposite end, 0,
        // for the whole length to be reachable.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }
}

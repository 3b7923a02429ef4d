/*
 * Checks the popups that GameManager's static calls put on screen: stacked messages, the yes/no
 * question, the confirmation and the scrolling text. Most tests build a rig without a server, make
 * the call, run a frame so that the change takes effect, and then read texts or click buttons
 * through the rig's host. Time passes only through Advance, so lifetimes are checked without real
 * waiting. The last test builds no rig and calls the same methods with no shell present.
 */
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Tests.Link;

public sealed class PopupTests
{
    [Fact]
    public void Messages_stack_last_on_top_and_close_themselves()
    {
        using var rig = new LinkRig();
        GameManager.ShowPopup("하나");
        GameManager.ShowPopup("둘");
        GameManager.ShowPopup("셋");
        rig.Host.RunFrame();

        Assert.Equal(["하나", "둘", "셋"], rig.MessagePopups);
        // The last child is the topmost one, so the newest message has to sit at the end of the
        // list.
        Assert.Equal("MessagePopup", rig.Popups.Children[^1].Name);

        // After 1 second all three messages are still there; after 5 more, 6 in total, all are
        // gone. A message's lifetime may therefore change within these bounds without breaking the
        // test.
        rig.Host.Advance(1.0);
        Assert.Equal(3, rig.MessagePopups.Count);
        rig.Host.Advance(5.0);
        Assert.Empty(rig.MessagePopups);
        Assert.False(rig.Host.ShowsText("셋"));
    }

    [Fact]
    public void A_question_asked_over_another_replaces_its_text_and_both_answers()
    {
        using var rig = new LinkRig();
        var ran = new List<string>();
        // The first question brings both answers, the second only a yes. If an old answer survived
        // the replacement, clicking no would add "no-1" to the list.
        GameManager.SelectPopup("탈퇴 하시겠습니까?", () => ran.Add("UNREG"), () => ran.Add("no-1"));
        GameManager.SelectPopup("참가 하시겠습니까?", () => ran.Add("TOURIN"));
        rig.Host.RunFrame();
        var select = rig.Shell.Select!;
        Assert.Equal("참가 하시겠습니까?", select.Content!.Text);

        // No answer of its own: the no button only hides it.
        Assert.True(rig.Host.Click(select.NoButton!));
        Assert.False(select.IsShown);
        Assert.Empty(ran);

        // The no button has hidden the popup, so the question is asked again before the yes button
        // can be tried.
        GameManager.SelectPopup("참가 하시겠습니까?", () => ran.Add("TOURIN"));
        rig.Host.RunFrame();
        Assert.True(rig.Host.Click(select.YesButton!));
        Assert.False(select.IsShown);
        Assert.Equal(["TOURIN"], ran);
    }

    [Fact]
    public void An_answer_that_asks_the_next_question_leaves_that_question_shown()
    {
        using var rig = new LinkRig();
        var ran = new List<string>();
        // The yes answer opens the next question in the same popup. The popup has to hide before
        // it runs the answer: hiding afterwards would also hide the second question.
        GameManager.SelectPopup("first", () => GameManager.SelectPopup("second", () => ran.Add("second-yes")));
        rig.Host.RunFrame();
        rig.Host.Click(rig.Shell.Select!.YesButton!);
        Assert.True(rig.Shell.Select.IsShown);
        Assert.Equal("second", rig.Shell.Select.Content!.Text);
        rig.Host.Click(rig.Shell.Select.YesButton!);
        Assert.Equal(["second-yes"], ran);
    }

    [Fact]
    public void The_confirmation_popup_is_closed_by_its_button()
    {
        using var rig = new LinkRig();
        GameManager.ConfirmPopup("확인해 주세요");
        rig.Host.RunFrame();
        Assert.True(rig.Host.ShowsText("확인해 주세요"));
        Assert.True(rig.Host.Click(rig.Shell.Confirm!.YesButton!));
        Assert.False(rig.Shell.Confirm.IsShown);
    }

    [Fact]
    public void The_scrolling_popup_closes_by_its_button()
    {
        using var rig = new LinkRig();
        GameManager.ScrollPopup("긴 글");
        rig.Host.RunFrame();
        var scroll = rig.Popups.Children.Single(c => c.Name == "ScrollPopup");
        // Five times longer than the 6 seconds after which messages are gone, to show that this
        // popup does not time out.
        rig.Host.Advance(30.0);
        Assert.False(scroll.IsDestroyed);
        Assert.True(rig.Host.Click(scroll.FindDeep("CloseButton")!));
        // The destruction is checked only after another frame, because it need not be complete
        // when the click returns.
        rig.Host.RunFrame();
        Assert.True(scroll.IsDestroyed);
    }

    [Fact]
    public void Destroy_child_removes_every_child_and_does_nothing_without_children()
    {
        using var rig = new LinkRig();
        var list = rig.Host.Root.AddChild("List");
        // Several rows, so that a loop which skips siblings while the child list shrinks would
        // leave some behind.
        for (var i = 0; i < 4; i++) list.AddChild("Row" + i);
        var empty = rig.Host.Root.AddChild("Empty");

        GameManager.DestroyChild(list);
        GameManager.DestroyChild(empty);
        rig.Host.RunFrame();

        Assert.Equal(0, list.ChildCount);
        Assert.False(list.IsDestroyed);
        Assert.False(empty.IsDestroyed);
    }

    [Fact]
    public void Popups_before_the_shell_exists_show_nothing()
    {
        // No rig is built after the reset, so the four calls run without a GameManager. They must
        // neither throw nor create one.
        ClientState.Reset();
        GameManager.ShowPopup("x");
        GameManager.ScrollPopup("x");
        GameManager.ConfirmPopup("x");
        GameManager.SelectPopup("x", () => { });
        Assert.Null(GameManager.instance);
    }
}

/*
 * Compares the world boxes of toasts with each other and with the parts of the login form, in both
 * orientations, and checks which stack row a new toast takes. Box and Overlap do the geometry.
 * Toasts live for a limited time, so the number of frames run between the steps decides which of
 * them are still there when the result is read.
 */
using System.Numerics;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.UI;

/// <summary>Where short messages stand: at the top, one under another, clear of the login panel's title and fields.</summary>
public sealed class ToastTests : ShellTest
{
    /// <summary>
    /// Min and Max are taken after the conversion to world space, so the box stays ordered even if
    /// scale or a quarter turn swaps the two corners.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Element e)
    {
        var r = e.LocalRect;
        var a = e.LocalToWorld(new Vector2(r.X, r.Y));
        var b = e.LocalToWorld(new Vector2(r.XMax, r.YMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap(Element a, Element b)
    {
        var (amin, amax) = Box(a);
        var (bmin, bmax) = Box(b);
        // Strict comparisons let boxes touch: heights 0 to 10 and 10 to 20 do not overlap, because
        // 10 < 10 is false.
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void Two_messages_stack_at_the_top_without_covering_each_other_or_the_login_form(int width, int height)
    {
        // The size is set before the screens are built, so they are laid out in the tested shape
        // from the start.
        Host.SetScreenSize(width, height);
        var app = AppScreens.Build(Host.Stage);
        Host.RunFrames(2);

        GameManager.ShowPopup("아이디를 입력하세요.");
        GameManager.ShowPopup("비밀번호를 입력하세요.");
        Host.RunFrames(30);

        var toasts = app.PopupLayer.Children.Where(c => c.Name == "MessagePopup").ToArray();
        Assert.Equal(2, toasts.Length);
        Assert.False(Overlap(toasts[0], toasts[1]));
        Assert.True(Box(toasts[0]).Min.Y > Box(toasts[1]).Min.Y, "the first stands above the second");

        var login = app.Login;
        // Found by its caption, so changing that text on the login panel breaks this lookup.
        var heading = Host.FindLabel("회원 로그인", login.Root)!.Element;
        Element[] form = [heading, login.ID.Element, login.PW.Element, login.SaveID.Element, login.SavePW.Element, login.LoginButton.Element];
        foreach (var toast in toasts)
            foreach (var part in form)
                Assert.False(Overlap(toast, part), $"{HeadlessHost.LabelText(toast)} covers {part.Name}");
    }

    [Fact]
    public void A_new_message_takes_the_row_a_gone_one_left()
    {
        var app = AppScreens.Build(Host.Stage);
        Host.RunFrames(2);

        GameManager.ShowPopup("첫째");
        Host.RunFrames(60);
        GameManager.ShowPopup("둘째");
        Host.RunFrames(60);
        // The first is gone after its time; the next one goes back to the top row.
        Host.RunFrames(60);
        // The first message is now 180 frames old and the second 120. At the check 30 frames later
        // the second must still be live at 150, so the test depends on a lifetime between 150 and
        // 180 frames.
        GameManager.ShowPopup("셋째");
        Host.RunFrames(30);

        var live = app.PopupLayer.Children.Where(c => c.Name == "MessagePopup" && c.IsShown && !c.IsDestroyRequested).ToArray();
        Assert.Equal(["둘째", "셋째"], live.Select(c => HeadlessHost.LabelText(c)));
        // The second message keeps row 1 instead of moving up, and the third fills the free row 0.
        Assert.Equal([1, 0], live.Select(c => c.GetComponent<CardRoom.Client.UI.ToastSlot>()!.Row));
        Assert.False(Overlap(live[0], live[1]));
    }
}

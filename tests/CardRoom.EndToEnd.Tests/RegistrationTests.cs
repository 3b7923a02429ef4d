using CardRoom.Client.Link;
using CardRoom.EndToEnd.Tests.Support;
using static CardRoom.EndToEnd.Tests.Support.AccountSteps;

namespace CardRoom.EndToEnd.Tests;

/// <summary>A person without an account registers in the app, logs in and looks after the account, against the real server.</summary>
public sealed class RegistrationTests
{
    [Fact]
    public async Task A_new_player_registers_after_two_refusals_logs_in_changes_password_and_avatar()
    {
        await using var server = await LocalGameServer.StartAsync();
        await server.OperatorAsync("welcome 첫 충전 이벤트 진행 중!");
        using var client = new HeadlessClient(server.Url);
        var app = client.App;
        var form = app.SignUp.Form;

        client.Press(app.Login.SignUpButton, "the sign-up entry");
        client.Host.RunFrame();
        Assert.True(app.SignUp.Panel.IsOpen);

        // The ID check: a connection of its own, answered with a popup and closed.
        client.Fill(form.UserID!, server.Demo.Id);
        client.Press(form.CheckID!, "the ID check");
        client.PumpUntilPopup("이미 사용 중인 아이디입니다.");
        client.PumpUntilIdle();
        Assert.True(app.SignUp.Panel.IsOpen);

        // Registering with the taken ID: the form hides as the line goes out, the refusal comes as a popup.
        client.Fill(form.Password!, "first-pw1");
        client.Fill(form.Nick!, "새내기");
        client.Fill(form.Sponsor!, "nobody");
        client.Fill(form.Phone!, "010-1234-5678");
        client.Fill(form.Account!, "110-222-333333");
        client.Fill(form.Holder!, "김새내");
        var seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(app.SignUp.Panel.Element, "RegisterButton"), "the register button");
        client.PumpUntil(() => !app.SignUp.Panel.IsOpen, "the form hidden on sending");
        client.PumpUntilPopup("이미 사용 중인 아이디입니다.", seen);
        client.PumpUntilIdle();

        // Reopened, the form keeps what was typed; a free ID meets the unknown sponsor.
        client.Press(app.Login.SignUpButton, "the sign-up entry");
        client.Host.RunFrame();
        Assert.Equal("nobody", form.Sponsor!.Text);
        client.Fill(form.UserID!, "newbie7");
        seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(app.SignUp.Panel.Element, "RegisterButton"), "the register button");
        client.PumpUntilPopup("존재하지 않는 추천인입니다.", seen);
        client.PumpUntilIdle();

        client.Press(app.Login.SignUpButton, "the sign-up entry");
        client.Host.RunFrame();
        // A sponsor may be named by nickname too, so the field takes Korean text.
        client.Fill(form.Sponsor!, server.Demo.Nick);
        Assert.Equal(server.Demo.Nick, form.Sponsor!.Text);
        seen = client.PopupsSeen.Count;
        client.Press(form.CheckSponsor!, "the sponsor check");
        client.PumpUntilPopup("추천인이 확인되었습니다.", seen);
        client.PumpUntilIdle();
        client.Press(ButtonIn(app.SignUp.Panel.Element, "RegisterButton"), "the register button");
        client.PumpUntilPopup("회원가입이 완료되었습니다. 로그인해주세요.", seen);
        client.PumpUntilIdle();
        Assert.False(app.SignUp.Panel.IsOpen);
        Assert.Equal(0, server.Server.Players.ConnectedCount);

        // The new account logs in, and the operator's welcome notice follows.
        client.LogIn("newbie7", "first-pw1");
        Assert.Equal(("새내기", 0, 0, 0), (Global.Nick, Global.Money, Global.Point, Global.Avatar));
        var welcome = app.Hall.AccountMenu.Welcome;
        client.PumpUntil(() => welcome.Target!.IsShownInTree, "the welcome notice");
        Assert.Equal("첫 충전 이벤트 진행 중!", welcome.Content!.Text);
        client.Press(ButtonIn(welcome.Target!, "OkButton"), "the welcome notice's button");
        client.Host.Advance(1);
        Assert.False(welcome.Target!.IsShownInTree);
        var profile = server.Server.Members.Profile("newbie7")!;
        Assert.Equal((server.Demo.Id, "", "110-222-333333", "김새내", 8), (profile.Sponsor, profile.Bank, profile.AccountNumber, profile.Holder, profile.Grade));

        // The password change: differing texts only warn; equal ones are sent and confirmed.
        var account = app.Hall.AccountMenu.Account;
        client.OpenDock(0, 2, account.Tabs);
        client.Fill(account.Password.NewPass!, "second-pw2");
        client.Fill(account.Password.ConfirmPass!, "second-pw3");
        seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(account.Panel.Element, "ChangeButton"), "the change button");
        var confirm = app.Shell.Confirm!;
        Assert.True(confirm.Element.IsShownInTree);
        Assert.Equal("2개의 암호를 똑같이 입력하세요.", confirm.Content!.Text);
        client.Press(confirm.YesButton!, "the confirmation's button");
        Assert.False(confirm.Element.IsShownInTree);
        client.Fill(account.Password.ConfirmPass!, "second-pw2");
        client.Press(ButtonIn(account.Panel.Element, "ChangeButton"), "the change button");
        client.PumpUntilPopup("비밀번호가 변경되었습니다.", seen);

        // The avatar: the sixth picture; the header shows it once the server confirms.
        client.OpenDock(0, 1, account.Tabs);
        client.Host.Advance(3);
        client.Press(account.Avatars.Content!.GetChild(5).GetComponent<CardRoom.Engine.Widgets.Button>()!, "the sixth avatar");
        client.PumpUntilPopup("아바타가 변경되었습니다.", seen);
        client.Host.RunFrame();
        Assert.Equal(5, Global.Avatar);
        Assert.Equal("avatar_05", app.Hall.PlayerAvatar.Sprite?.Name);

        // Out and in again: the old password is refused, the new one works and the avatar stayed.
        client.Press(app.Hall.LogoutButton, "the logout button");
        client.PumpUntil(() => client.LoginShown, "the login panel");
        client.PumpUntilIdle();
        seen = client.PopupsSeen.Count;
        client.FillLogin("newbie7", "first-pw1");
        client.ClickLogin();
        client.PumpUntilPopup("비밀번호를 다시 확인해주세요.", seen);
        client.PumpUntilIdle();
        Assert.True(client.LoginShown);
        client.LogIn("newbie7", "second-pw2");
        Assert.Equal(5, Global.Avatar);
        Assert.Empty(client.Errors);
        // What the player typed as secrets never reached the client's log.
        Assert.DoesNotContain(client.Log.Entries, e => e.Text.Contains("first-pw1") || e.Text.Contains("second-pw2")
            || e.Text.Contains("110-222-333333") || e.Text.Contains("010-1234-5678") || e.Text.Contains("김새내"));
    }
}

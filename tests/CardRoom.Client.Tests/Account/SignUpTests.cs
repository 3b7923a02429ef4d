/*
 * Checks the sign-up form, the password change, the avatar choice, the welcome notice and the web
 * links through clicks and keys. The form holds one waiting line in its message field: a button
 * fills it, and the server's CONNECT greeting sends it in place of the login while the form is
 * shown. The tests therefore press a button, script CONNECT and then read what reached the server.
 * The tests of the account panel start already logged in.
 */
using CardRoom.Client.Account;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Tests.Account;

public sealed class SignUpTests
{
    private static async Task<(AccountRig Rig, SignUp Form)> OpenFormAsync()
    {
        // Starts unconnected, so a test can check that a refused form opens no connection.
        var rig = await AccountRig.StartAsync(connect: false);
        Assert.True(rig.Host.Click(rig.App.Login.SignUpButton.Element));
        Assert.True(SignUp.IsActive);
        return (rig, rig.App.SignUp.Form);
    }

    /// <summary>
    /// Fills each field with an acceptable value; the bank is a parameter because it may be left
    /// empty.
    /// </summary>
    private static void Fill(SignUp f, string bank = "국민")
    {
        f.UserID!.Text = "newbie";
        f.Password!.Text = "pw1234";
        f.Nick!.Text = "새내기";
        f.Sponsor!.Text = "agent01";
        f.Phone!.Text = "010-1111-2222";
        f.Bank!.Text = bank;
        f.Account!.Text = "123-456";
        f.Holder!.Text = "홍길동";
    }

    [Theory]
    [InlineData("UserID", "아이디를 입력해주세요.")]
    [InlineData("Password", "비밀번호를 입력해주세요.")]
    [InlineData("Nick", "닉네임을 입력해주세요.")]
    [InlineData("Sponsor", "추천인을 입력해주세요.")]
    [InlineData("Phone", "전화번호를 입력해주세요.")]
    [InlineData("Account", "계좌를 입력해주세요.")]
    [InlineData("Holder", "예금주를 입력해주세요.")]
    public async Task An_empty_required_field_is_named_by_its_popup_and_nothing_connects(string empty, string popup)
    {
        var (rig, form) = await OpenFormAsync();
        await using var _ = rig;
        Fill(form);
        // The fields after the empty one are empty too: only the first empty one is reported.
        var fields = new[] { form.UserID, form.Password, form.Nick, form.Sponsor, form.Phone, form.Account, form.Holder };
        // The index found in this list is used on the array above, so both must keep the same
        // order.
        var names = SignUp.Required.Select(r => r.Field).ToList();
        for (var i = names.IndexOf(empty); i < fields.Length; i++) fields[i]!.Text = "";

        rig.Host.Click(rig.App.SignUp.Panel.Element.FindDeep("RegisterButton")!);

        Assert.Equal([popup], rig.Popups);
        // The refusal leaves no line waiting, so a later greeting would have nothing from the form
        // to send.
        Assert.Equal("", form.message);
        Assert.Equal(0, rig.Server.PeerCount);
    }

    [Fact]
    public async Task A_check_waits_for_the_greeting_and_keeps_the_form_while_registering_hides_it_until_reopened()
    {
        var (rig, form) = await OpenFormAsync();
        await using var _ = rig;
        Fill(form, bank: "");
        form.UserID!.Text = "REGAL";

        rig.Host.Click(form.CheckID!.Element);
        await rig.ConnectAsync();
        // A second check pressed before the greeting replaces the waiting line.
        Assert.True(rig.Host.Click(form.CheckNick!.Element));
        // An open link is not enough: the waiting line stays back until the greeting.
        Assert.Empty(await rig.SentAsync());
        rig.Line("CONNECT");
        // Only the nickname check goes out, as it took the place of the ID check. The form stays
        // open.
        Assert.Equal(["CHECK\tNICK\t새내기"], await rig.SentAsync());
        Assert.True(SignUp.IsActive);

        rig.Line("MESSAGE\t사용할 수 있는 닉네임입니다.");
        rig.Host.Click(rig.App.SignUp.Panel.Element.FindDeep("RegisterButton")!);
        rig.Line("CONNECT");
        // The empty bank is sent as an empty field, two tabs in a row, so the account number and
        // holder keep their places.
        Assert.Equal(["REG\tREGAL\tpw1234\t새내기\tagent01\t010-1111-2222\t\t123-456\t홍길동"], await rig.SentAsync());
        Assert.False(SignUp.IsActive);
        Assert.Equal("", form.message);

        // A refusal: the player opens the form again and finds what was typed.
        rig.Line("MESSAGE\t존재하지 않는 추천인입니다.");
        Assert.Contains("존재하지 않는 추천인입니다.", rig.Popups);
        rig.Host.Click(rig.App.Login.SignUpButton.Element);
        Assert.True(SignUp.IsActive);
        Assert.Equal("REGAL", form.UserID.Text);
        // While the form is hidden the greeting logs in as usual.
        rig.Host.PressKey(Key.Escape);
        Assert.False(SignUp.IsActive);
        rig.Line("CONNECT");
        // ID and password are empty because nothing was typed on the login screen.
        Assert.Equal(["LOGIN\t\t\t115"], await rig.SentAsync());

        // Single also fails if the registration was logged more than once.
        var sentLog = rig.Host.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Sending: REG", StringComparison.Ordinal)).Single();
        // The ID, nickname and sponsor stay readable in the log; the password and the last four
        // fields are masked, even the empty bank.
        Assert.Equal("Sending: REG\tREGAL\t***\t새내기\tagent01\t***\t***\t***\t***", sentLog);
    }

    [Fact]
    public async Task Tab_walks_the_fields_and_Enter_in_the_last_one_registers()
    {
        var (rig, form) = await OpenFormAsync();
        await using var _ = rig;
        Fill(form);
        rig.Host.Click(form.Account!.Element);
        rig.Host.PressKey(Key.Tab);
        Assert.True(form.Holder!.IsFocused);
        rig.Host.PressKey(Key.Enter);
        // No greeting has come, so the registration still waits in the message field and can be
        // read there.
        Assert.StartsWith("REG\tnewbie", form.message);
    }

    [Fact]
    public async Task Password_change_checks_both_fields_and_avatar_buttons_send_their_place()
    {
        await using var rig = await AccountRig.StartAsync();
        var account = rig.Menu.Account;
        rig.Host.Click(rig.Menu.DockButton(0).Element);
        account.Tabs.Select(2);
        rig.Host.RunFrame();
        var change = account.Password;

        // The cases follow the order of the checks: first field empty, second empty, then the two
        // unequal.
        foreach (var (next, again, text) in new[]
                 {
                     ("", "", "변경할 암호를 입력하세요."),
                     ("abc123", "", "암호를 한번 더 입력하세요."),
                     ("abc123", "abc124", "2개의 암호를 똑같이 입력하세요."),
                 })
        {
            change.NewPass!.Text = next;
            change.ConfirmPass!.Text = again;
            change.SendChangePass();
            Assert.Equal(text, rig.Confirmation);
        }
        // Dismisses the last warning before the fields are used again.
        Assert.True(rig.Host.Click(rig.App.Shell.Confirm!.YesButton!.Element));
        // The first field still holds abc123 from the last case, so the two now match.
        change.ConfirmPass!.Text = "abc123";
        rig.Host.Click(change.ConfirmPass.Element);
        rig.Host.PressKey(Key.Enter);

        account.Tabs.Select(1);
        rig.Host.RunFrame();
        Assert.True(rig.Host.Click(account.Avatars.Content!.GetChild(2)));
        // Opening the account panel also asks for MYSTAT, which is left out here. The third avatar
        // button sends 2, as places count from 0.
        Assert.Equal(["CHGPASS\tabc123", "AVATAR\t2"], (await rig.SentAsync()).Where(l => l != "MYSTAT").ToList());
        Assert.Equal("abc123", change.NewPass!.Text);

        // The popup and the hall's new picture are checked after the server's answer, not after
        // the click.
        rig.Line("AVATAR\t2");
        Assert.Contains("아바타가 변경되었습니다.", rig.Popups);
        Assert.Equal("Avatars/avatar_02", rig.App.Hall.PlayerAvatar.Sprite?.Path);
        // The password went out in CHGPASS, yet no log entry may contain it.
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Text.Contains("abc123"));
    }

    [Fact]
    public async Task Welcome_notice_and_web_links_open()
    {
        await using var rig = await AccountRig.StartAsync();
        // The notice contains a line break, which must stay inside the text and not end the
        // message.
        rig.Line("WELCOME\t어서 오세요!\n첫 충전 이벤트 중입니다.");
        Assert.True(rig.Menu.Welcome.Target!.IsShownInTree);
        Assert.Equal("어서 오세요!\n첫 충전 이벤트 중입니다.", rig.Menu.Welcome.Content!.Text);
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Menu.Welcome.Target.IsShownInTree);

        rig.Host.Click(rig.Menu.DockButton(0).Element);
        rig.Menu.Account.Tabs.Select(3);
        rig.Host.RunFrame();
        rig.Host.Click(rig.Menu.Account.Panel.Element.FindDeep("Link1")!);
        // The page is looked for on the game server's own host and port; the headless host records
        // the request, so it can be compared here.
        Assert.Equal(["http://127.0.0.1:" + rig.Server.Port + "/terms.html"], rig.Host.Browser.Opened);
        Assert.Empty(rig.Host.Log.At(LogLevel.Error));
    }
}

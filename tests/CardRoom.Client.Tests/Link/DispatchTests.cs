/*
 * Sends single server lines to SocketManager.ParseText and checks their effect on Global, the
 * stored settings, the panel shown, the popups and the log. Every test builds its own LinkRig,
 * which resets the static client state, creates the tree and runs one frame. Values that must
 * exist at startup go in through the rig's before callback. Most effects can be read straight
 * after ParseText; what is drawn needs another frame.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Tests.Link;

/// <summary>ParseText on the tiny tree, without a connection.</summary>
public sealed class DispatchTests
{
    [Fact]
    public void Logged_fills_the_player_stores_the_remembered_login_and_opens_the_waiting_hall()
    {
        using var rig = new LinkRig();
        // The LOGGED line carries no id or password, so the handler takes them from the form; they
        // must be filled in before the line arrives.
        rig.Id.Text = "kim";
        rig.Pw.Text = "pw1";
        rig.SaveId.IsOn = true;
        rig.SavePw.IsOn = true;

        rig.Socket.ParseText("LOGGED\t김철수\t1234567\t890\t5");

        Assert.Equal(("김철수", 1234567, 890, 5), (Global.Nick, Global.Money, Global.Point, Global.Avatar));
        Assert.Equal("WaitPanel", rig.ShownPanel);
        Assert.Equal(1, rig.Host.Settings.GetInt("SAVEID"));
        Assert.Equal(1, rig.Host.Settings.GetInt("SAVEPW"));
        Assert.Equal("kim", rig.Host.Settings.GetString("ID"));
        Assert.Equal("pw1", rig.Host.Credentials.Get("PW"));
        // The password belongs in the credential store only, so no string in the plain settings
        // may contain it.
        Assert.DoesNotContain(rig.Host.Settings.Values.Values, v => v is string s && s.Contains("pw1"));
    }

    [Fact]
    public void Logged_with_the_toggles_off_stores_the_switches_and_keeps_the_earlier_id_and_password()
    {
        // The callback runs before the tree is built, so the old values are in place when
        // SocketManager starts. With no SAVEID or SAVEPW stored, both toggles stay off.
        using var rig = new LinkRig(before: host =>
        {
            host.Settings.SetString("ID", "old");
            host.Credentials.Set("PW", "oldpw");
        });
        rig.Id.Text = "kim";
        rig.Pw.Text = "pw1";

        rig.Socket.ParseText("LOGGED\tkim\t0\t0\t0");

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.Host.Settings.GetInt("SAVEID", -1));
        Assert.Equal(0, rig.Host.Settings.GetInt("SAVEPW", -1));
        Assert.Equal("old", rig.Host.Settings.GetString("ID"));
        Assert.Equal("oldpw", rig.Host.Credentials.Get("PW"));
    }

    [Fact]
    public void Start_restores_the_remembered_id_and_password_only_where_the_toggle_was_on()
    {
        using var both = new LinkRig(before: host =>
        {
            host.Settings.SetInt("SAVEID", 1);
            host.Settings.SetInt("SAVEPW", 1);
            host.Settings.SetString("ID", "kim");
            host.Credentials.Set("PW", "pw1");
        });
        Assert.Equal(("kim", "pw1", true, true), (both.Id.Text, both.Pw.Text, both.SaveId.IsOn, both.SavePw.IsOn));
        Assert.Equal("IntroPanel", both.ShownPanel);
        // Client state is static, so the first rig is closed before the second is built. The using
        // declaration disposes it again at the end, which without an open connection only repeats
        // the reset.
        both.Dispose();

        using var idOnly = new LinkRig(before: host =>
        {
            host.Settings.SetInt("SAVEID", 1);
            host.Settings.SetString("ID", "kim");
            host.Credentials.Set("PW", "pw1");
        });
        // A password is stored, but without SAVEPW it must not reach the form.
        Assert.Equal(("kim", "", false), (idOnly.Id.Text, idOnly.Pw.Text, idOnly.SavePw.IsOn));
    }

    [Fact]
    public void A_failing_line_keeps_what_it_did_logs_a_parse_error_and_the_next_line_is_handled()
    {
        using var rig = new LinkRig();

        // Fields are applied from left to right: the name is set before "lots" fails to parse as a
        // number, so the money stays 0 and the panel switch is not reached.
        rig.Socket.ParseText("LOGGED\tkim\tlots\t5\t1");
        Assert.Equal("kim", Global.Nick);
        Assert.Equal(0, Global.Money);
        Assert.Equal("IntroPanel", rig.ShownPanel);
        Assert.Single(rig.Errors, e => e.StartsWith("Parse error: ", StringComparison.Ordinal) && e.Contains("LOGGED"));

        rig.Socket.ParseText("CONINFO\t12\t7");
        Assert.Equal((12, 7), (Global.TotalPlayer, Global.GamePlayer));
    }

    [Fact]
    public void Unknown_keywords_and_lowercase_keywords_are_ignored_without_a_log()
    {
        using var rig = new LinkRig();
        // Building the rig may already have logged something, so the count is compared with this
        // one and not with zero.
        var before = rig.Log.Entries.Count;
        rig.Socket.ParseText("NOSUCHLINE\t1");
        rig.Socket.ParseText("setmoney\t5");
        rig.Socket.ParseText("");
        Assert.Equal(0, Global.Money);
        Assert.Equal(before, rig.Log.Entries.Count);
    }

    /// <summary>
    /// The whole type name decides. BADUGI_HOLDEM opens the Badugi table and reads one stake, while
    /// HOLDEM and TOUR_HOLDEM read three. An unknown type such as POKER is still stored in
    /// HoldemType, but the panel, game type and stakes stay as they were.
    /// </summary>
    [Theory]
    [InlineData("BINFO\tTOUR_HOLDEM\t100\t200\t400", "HoldemPanel", 1, 100, 200, 400)]
    [InlineData("BINFO\tHOLDEM\t50\t100\t200", "HoldemPanel", 1, 50, 100, 200)]
    [InlineData("BINFO\tBADUGI\t300", "BadugiPanel", 0, 300, 0, 0)]
    [InlineData("BINFO\tBADUGI_HOLDEM\t300", "BadugiPanel", 0, 300, 0, 0)]
    [InlineData("BINFO\tPOKER\t1\t2\t3", "WaitPanel", -1, 0, 0, 0)]
    public void Table_info_sets_the_game_type_and_stakes_and_opens_the_table(
        string line, string panel, int gameType, int ante, int minBlind, int maxBlind)
    {
        using var rig = new LinkRig();
        rig.Socket.ShowUI(rig.Wait);
        // 0 is a real game type here, so -1 marks the case where the line left the type alone.
        GameManager.GameType = -1;

        rig.Socket.ParseText(line);

        Assert.Equal(line.Split('\t')[1], Global.HoldemType);
        Assert.Equal(panel, rig.ShownPanel);
        Assert.Equal(gameType, GameManager.GameType);
        Assert.Equal((ante, minBlind, maxBlind), (Global.AnteMoney, Global.MinBlind, Global.MaxBlind));
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The lines start from the waiting hall, and the final check shows that none of them opened a
    /// table. TOURIN carries three stakes after the room code, BADUGI an ante and a stack. SETPOINT
    /// accepts a negative number.
    /// </summary>
    [Fact]
    public void Room_stakes_lines_set_the_room_without_changing_the_panel()
    {
        using var rig = new LinkRig();
        rig.Socket.ShowUI(rig.Wait);
        rig.Socket.ParseText("BADUGI\tB-1\t100\t5000");
        Assert.Equal(("B-1", 100, 5000), (Global.RoomCode, Global.AnteMoney, Global.StackMoney));
        rig.Socket.ParseText("TOURIN\tT-9\t10\t20\t40");
        Assert.Equal(("T-9", 10, 20, 40), (Global.RoomCode, Global.AnteMoney, Global.MinBlind, Global.MaxBlind));
        rig.Socket.ParseText("SETMONEY\t77");
        rig.Socket.ParseText("SETPOINT\t-3");
        Assert.Equal((77, -3), (Global.Money, Global.Point));
        Assert.Equal("WaitPanel", rig.ShownPanel);
    }

    /// <summary>
    /// AVATAR and MESSAGE carry a field; the other keywords stand alone and bring up a fixed text.
    /// </summary>
    [Theory]
    [InlineData("AVATAR\t4", "아바타가 변경되었습니다.")]
    [InlineData("MESSAGE\t점검 안내", "점검 안내")]
    [InlineData("NOROOM", "존재하지 않는 방입니다. 새로고침 해주세요.")]
    [InlineData("NOTMONEY", "보유머니가 부족합니다.")]
    [InlineData("FULLROOM", "빈자리가 없는 방입니다.")]
    [InlineData("NOUSER", "존재하지 않는 계정입니다.")]
    [InlineData("NOPASS", "비밀번호를 다시 확인해주세요.")]
    [InlineData("EXIST", "동일한 아이피에서 접속된 계정이 있습니다.")]
    [InlineData("KICK", "관리자가 연결을 끊었습니다.")]
    public void Message_lines_show_their_popup(string line, string text)
    {
        using var rig = new LinkRig();
        rig.Socket.ParseText(line);
        // Compares the full list, so a second popup for the same line would fail too.
        Assert.Equal([text], rig.MessagePopups);
        rig.Host.RunFrame();
        Assert.True(rig.Host.ShowsText(text));
    }

    [Theory]
    [InlineData("POPUP\t공지\n둘째 줄", "공지\n둘째 줄")]
    [InlineData("WRONGPASS", "암호가 다릅니다.\t암호를 다시 확인해주세요.")]
    public void Confirmation_lines_fill_the_confirmation_popup_with_the_text_as_it_is(string line, string text)
    {
        // WRONGPASS has no fields; its fixed text contains a tab, which must reach the label
        // unchanged, just as the newline does in POPUP.
        using var rig = new LinkRig();
        rig.Socket.ParseText(line);
        Assert.True(rig.Shell.Confirm!.IsShown);
        var content = rig.Shell.Confirm.Content!;
        Assert.Equal(text, content.Text);

        // On screen a newline starts a new line and a tab is white space; no character is lost.
        rig.Host.RunFrame();
        // Joins the runs of each laid-out line, since one line may be drawn in several pieces.
        var drawn = content.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
        // At least as many lines, not exactly as many, because wrapping may add some.
        Assert.True(drawn.Length >= text.Split('\n').Length);
        Assert.DoesNotContain(drawn, l => l.Contains('\t'));
        Assert.Equal(Words(text), Words(string.Join("\n", drawn)));
    }

    /// <summary>
    /// Dropping the white space makes the drawn text comparable with the source, whether a break
    /// came from a newline, a tab or wrapping at a space.
    /// </summary>
    private static string[] Words(string s) => s.Split([' ', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_long_message_goes_into_the_scrolling_popup()
    {
        using var rig = new LinkRig();
        // Sixty short lines in one field: ParseText takes the string as one message, so the
        // newlines inside do not end it.
        var text = string.Join("\n", Enumerable.Range(1, 60).Select(i => $"{i}번째 줄"));
        rig.Socket.ParseText("LINE\t" + text);
        var scroll = Assert.Single(rig.Popups.Children, c => c.Name == "ScrollPopup");
        Assert.Equal(text, scroll.FindDeep("Content")!.GetComponent<CardRoom.Engine.Widgets.Label>()!.Text);
    }

    [Fact]
    public void Connect_without_a_connection_drops_the_login_line_with_the_warning()
    {
        using var rig = new LinkRig();
        // CONNECT makes the client answer with its login line; with no socket open, the send is
        // given up with a warning instead of an exception.
        rig.Socket.ParseText("CONNECT");
        Assert.Contains("WebSocket not connected (Non-WebGL). Cannot send message.", rig.Log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Calls the methods in the order of a session: open, message, close, error. A login moves to
    /// the waiting hall and the close brings the login panel back.
    /// </summary>
    [Fact]
    public void Browser_callbacks_log_dispatch_and_return_to_the_login_panel()
    {
        using var rig = new LinkRig();
        rig.Socket.OnWebSocketOpen();
        Assert.True(rig.Socket.isConnecting);
        rig.Socket.OnWebSocketMessage("LOGGED\tkim\t10\t20\t1");
        Assert.Equal("WaitPanel", rig.ShownPanel);
        // Code and reason arrive as one string, split at the bar; here the reason is empty, which
        // is why the expected log text ends right after "Reason: ".
        rig.Socket.OnWebSocketClose("1006|");
        Assert.Equal("IntroPanel", rig.ShownPanel);
        rig.Socket.OnWebSocketError("boom");
        rig.Socket.SetRoomCode("R-42");

        Assert.Equal("R-42", Global.RoomCode);
        // Only entries marked "(from JS)" are compared, in order, so other log output does not
        // disturb the check.
        Assert.Equal(
            ["WebSocket Connected! (from JS)", "Received (from JS): LOGGED\tkim\t10\t20\t1",
             "WebSocket Disconnected (from JS). Code: 1006, Reason: ", "WebSocket Error (from JS): boom"],
            rig.Log.Entries.Select(e => e.Text).Where(t => t.Contains("(from JS)")).ToArray());
    }
}

/*
 * Checks which ends of a server connection bring up the confirmation popup about a lost connection
 * and which stay silent. Each test starts its own loopback server and rig, and most bring the
 * client to the waiting hall through LogInAsync before ending the link, in some cases through
 * EndAsync. The client only moves on when the rig runs frames, so a test pumps until an expected
 * state is reached and then runs a few frames more before it asserts that something did not
 * appear.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Link;

/// <summary>When the player is told that the connection to the server was lost, and when not.</summary>
public sealed class LostConnectionTests
{
    /// <summary>
    /// Read through the current GameManager on each use, so it needs a rig whose shell is already
    /// up; without one the instance is null and the access throws.
    /// </summary>
    private static SelectPopup Confirm => GameManager.instance!.Confirm!;

    /// <summary>
    /// Sends LOGGED straight away, without a greeting or a LOGIN line first. Returning only once
    /// WaitPanel is shown guarantees that the client has handled the login before a test ends the
    /// connection.
    /// </summary>
    private static async Task<TestPeer> LogInAsync(LinkRig rig, TestSocketServer server)
    {
        rig.Id.Text = "kim";
        rig.Connect();
        var peer = await server.FirstPeer.WaitAsync(LinkRig.Safety);
        await peer.SendTextAsync("LOGGED\tkim\t1\t2\t3");
        rig.PumpUntil(() => rig.ShownPanel == "WaitPanel", "waiting hall");
        return peer;
    }

    private static async Task EndAsync(TestPeer peer, string how)
    {
        if (how == "close frame") await peer.SendCloseAsync(1001, "bye");
        else peer.Drop();
    }

    [Theory]
    [InlineData("close frame")]
    [InlineData("dropped TCP")]
    public async Task A_connection_lost_after_login_returns_to_the_login_panel_with_a_popup_saying_so(string how)
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await LogInAsync(rig, server);

        await EndAsync(peer, how);
        rig.PumpUntil(() => rig.ShownPanel == "IntroPanel", "login panel");
        // The popup may come up a frame or more after the panel changes, so a few extra frames run
        // before the checks.
        rig.Host.RunFrames(3);

        Assert.True(Confirm.IsShown);
        Assert.Equal(ConnectionLoss.LostText, Confirm.Content!.Text);
        Assert.Empty(rig.MessagePopups);
    }

    [Fact]
    public async Task A_kick_shows_only_its_own_popup()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await LogInAsync(rig, server);

        await peer.SendTextAsync("KICK");
        await peer.SendCloseAsync(1000, "kicked");
        rig.PumpUntil(() => rig.ShownPanel == "IntroPanel", "login panel");
        // The login panel can appear before the close has finished. Waiting until the socket has
        // left its open and closing states makes sure the end itself had its chance to raise a
        // popup.
        rig.PumpUntil(() => rig.Socket.ConnectionState is not (System.Net.WebSockets.WebSocketState.Open
            or System.Net.WebSockets.WebSocketState.CloseSent or System.Net.WebSockets.WebSocketState.CloseReceived), "closed");
        rig.Host.RunFrames(3);

        Assert.Equal(["관리자가 연결을 끊었습니다."], rig.MessagePopups);
        Assert.False(Confirm.IsShown);
    }

    [Theory]
    [InlineData("close frame")]
    [InlineData("dropped TCP")]
    public async Task The_end_after_an_account_removal_is_not_reported(string how)
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await LogInAsync(rig, server);

        GameManager.instance!.Unregister();
        rig.Host.RunFrame();
        Assert.True(rig.Host.Click(GameManager.instance.Select!.YesButton!));
        // The server must hold the UNREG line before the link is ended; otherwise the end could
        // overtake the removal and the test would cover an ordinary loss instead.
        rig.PumpUntil(() => peer.TakeReceived().Contains("UNREG"), "the removal at the server");
        await EndAsync(peer, how);
        rig.PumpUntil(() => rig.ShownPanel == "IntroPanel", "login panel");
        rig.Host.RunFrames(3);

        Assert.False(Confirm.IsShown);
        Assert.Empty(rig.MessagePopups);
    }

    [Fact]
    public async Task A_connection_the_server_closes_before_login_is_not_reported()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        rig.Connect();
        var peer = await server.FirstPeer.WaitAsync(LinkRig.Safety);

        // A registration check answered, then the server closes: no login ever happened.
        await peer.SendTextAsync("MESSAGE\t사용 가능한 아이디입니다.");
        await peer.SendCloseAsync(1000, "");
        // The login panel is shown throughout this test, so a panel change cannot mark the end of
        // the connection; the log line does.
        rig.PumpUntil(() => rig.Log.Contains("WebSocket is not connected or connecting (Native)."), "the end of the connection");
        rig.Host.RunFrames(3);

        Assert.Equal("IntroPanel", rig.ShownPanel);
        Assert.False(Confirm.IsShown);
        Assert.Equal(["사용 가능한 아이디입니다."], rig.MessagePopups);
    }
}

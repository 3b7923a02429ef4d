/*
 * Checks login, refusal and loss of connection by running a headless client and a local game
 * server in one process. Each test starts its own server, builds the client from that server's
 * address, submits the login form and then pumps the client until an awaited state is reached.
 * Results are read from the client's panels, popups and log, from the static Global values, and
 * from the server's player list. The server has to start first because the client needs its Url.
 */
using CardRoom.Client.Link;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Server;

namespace CardRoom.EndToEnd.Tests;

/// <summary>The headless client against the real local game server over loopback.</summary>
public sealed class LoginTests
{
    [Fact]
    public async Task A_demo_login_reaches_the_waiting_hall_with_the_player_filled_in()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);
        var demo = server.Demo;

        client.FillLogin(demo.Id, demo.Password);
        // Enter in the password field presses login.
        client.PressEnter();
        client.PumpUntil(() => client.HallShown, "the waiting hall");

        Assert.False(client.LoginShown);
        Assert.Equal((demo.Nick, demo.Money, demo.Point, demo.Avatar), (Global.Nick, Global.Money, Global.Point, Global.Avatar));
        // The player total is awaited on its own, because the hall being visible does not prove
        // that the count has arrived.
        client.PumpUntil(() => Global.TotalPlayer == 1, "the player counter");
        // One more frame gives the hall a chance to put the new total into the labels read below.
        client.Host.RunFrame();
        Assert.Equal(demo.Nick, client.App.Hall.PlayerNick.Text);
        // The invariant culture fixes the comma as group separator, so 1234567 is expected as
        // "1,234,567" on any machine.
        Assert.Equal(demo.Money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), client.App.Hall.PlayerMoney.Text);
        Assert.Equal("1명", client.App.Hall.TotalPlayer.Text);
        Assert.Empty(client.Errors);
        Assert.DoesNotContain(client.Log.Entries, e => e.Text.Contains(demo.Password));
    }

    [Fact]
    public async Task A_wrong_password_shows_its_popup_closes_the_connection_and_the_login_panel_stays()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);

        client.FillLogin(server.Demo.Id, "wrong-password");
        client.ClickLogin();
        client.PumpUntil(() => client.PopupsSeen.Count > 0, "a popup");
        client.PumpUntilClosed();

        // Comparing the whole list after the connection has closed also proves that closing added
        // no second popup.
        Assert.Equal(["비밀번호를 다시 확인해주세요."], client.PopupsSeen);
        Assert.True(client.LoginShown);
        Assert.False(client.HallEverShown);
        Assert.Contains("WebSocket Disconnected (Native).", client.Log.At(CardRoom.Engine.Services.LogLevel.Info));
        Assert.Equal(0, server.Server.Players.ConnectedCount);
        Assert.Equal("", Global.Nick);
    }

    [Fact]
    public async Task An_unknown_id_shows_its_popup()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);

        client.FillLogin("nobody", "whatever1");
        client.ClickLogin();
        client.PumpUntil(() => client.PopupsSeen.Count > 0, "a popup");
        client.PumpUntilClosed();

        Assert.Equal(["존재하지 않는 계정입니다."], client.PopupsSeen);
        Assert.True(client.LoginShown);
        Assert.False(client.HallEverShown);
    }

    [Fact]
    public async Task Stopping_the_server_returns_the_client_to_the_login_panel()
    {
        // The server is stopped inside the body, so a finally block disposes it instead of a using
        // declaration. DisposeAsync therefore runs on a server already stopped, and before the
        // client is disposed.
        var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);
        try
        {
            client.FillLogin(server.Demo.Id, server.Demo.Password);
            client.ClickLogin();
            client.PumpUntil(() => client.HallShown, "the waiting hall");

            // The stop is started but not awaited yet: the client advances only while pumped, and
            // it has to notice the closing connection meanwhile.
            var stopping = server.Server.StopAsync();
            client.PumpUntil(() => client.LoginShown, "the login panel");
            client.PumpUntil(() => stopping.IsCompleted, "the server stopped");
            // IsCompleted is also true for a failed task; awaiting it rethrows such a failure.
            await stopping;

            Assert.False(client.HallShown);
            Assert.Contains("WebSocket is not connected or connecting (Native).", client.Log.At(CardRoom.Engine.Services.LogLevel.Info));
            // The form keeps what was typed.
            Assert.Equal(server.Demo.Id, client.App.Login.ID.Text);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_kick_from_the_operator_shows_its_popup_and_closes_the_connection()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);
        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.ClickLogin();
        client.PumpUntil(() => client.HallShown, "the waiting hall");
        // The hall showing is the client's view only. Kick looks the player up by id on the
        // server, so the server's own list is checked first.
        client.PumpUntil(() => server.Server.Players.Find(server.Demo.Id) != null, "the server knows the player");

        Assert.Equal(OperatorOutcome.Sent, server.Server.Kick(server.Demo.Id));
        client.PumpUntil(() => client.PopupsSeen.Count > 0, "a popup");
        client.PumpUntilClosed();

        Assert.Equal(["관리자가 연결을 끊었습니다."], client.PopupsSeen);
        Assert.Contains("WebSocket Disconnected (Native).", client.Log.At(CardRoom.Engine.Services.LogLevel.Info));
        // The client can see the connection closed before the server has removed the player, so
        // the count is awaited rather than read once.
        client.PumpUntil(() => server.Server.Players.ConnectedCount == 0, "the server let the player go");
        // With no connection left, the client shows the login panel again.
        Assert.True(client.LoginShown);
    }
}

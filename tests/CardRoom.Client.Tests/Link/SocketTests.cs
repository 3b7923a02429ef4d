/*
 * Runs the client's SocketManager against a real WebSocket connection on loopback and checks
 * connecting, receiving, sending and closing. TestSocketServer accepts the client and hands out a
 * TestPeer, through which a test sends frames and reads what the client sent, while LinkRig hosts
 * the shell and records log, errors and popups. Received lines take effect only while frames run,
 * so tests wait with PumpUntil on a visible state instead of sleeping. Tests of the ten-second
 * limits give the socket a fake clock before connecting, which lets them stop one millisecond
 * short of the limit and then step onto it.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using CardRoom.Client.Link;
using CardRoom.Engine.Services;
using Microsoft.Extensions.Time.Testing;

namespace CardRoom.Client.Tests.Link;

/// <summary>The connection against a real socket: the hand-written test server on loopback.</summary>
public sealed class SocketTests
{
    /// <summary>
    /// Logged when the client finds that the connection has ended without its own doing. Tests use
    /// its presence as the sign of an end by the server, and its absence as the sign that the
    /// client closed by itself.
    /// </summary>
    private const string NotConnected = "WebSocket is not connected or connecting (Native).";

    [Fact]
    public async Task The_greeting_is_answered_with_the_login_line_and_the_password_stays_out_of_the_log()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        rig.Id.Text = "player1";
        rig.Pw.Text = "s3cret!";

        rig.Socket.ConnectWebSocket();
        // The second call comes while the first attempt is still running and must be ignored; the
        // single "Attempting" entry and the peer count of 1 below prove it.
        rig.Socket.ConnectWebSocket();
        // Both conditions are needed: the socket can already be open while the client still counts
        // the attempt as running.
        rig.PumpUntil(() => rig.Socket.ConnectionState == WebSocketState.Open && !rig.Socket.isConnecting, "connected");
        var peer = await server.FirstPeer;
        await peer.SendTextAsync("CONNECT");

        Assert.Equal("LOGIN\tplayer1\ts3cret!\t115", await ReceiveAsync(rig, peer));
        Assert.Equal(1, server.PeerCount);
        Assert.Single(rig.Log.At(LogLevel.Info), t => t == "Attempting to connect to: " + server.Url + " (Native)");
        Assert.Contains("WebSocket Connected! (Native)", rig.Log.At(LogLevel.Info));
        // Checked after the LOGIN line has reached the server, so a log entry written while
        // sending it would be caught too.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Text.Contains("s3cret!"));

        // This third call meets an open connection rather than a running attempt, and again only a
        // log entry may result.
        rig.Socket.ConnectWebSocket();
        Assert.Contains("WebSocket already connected or connecting (Native).", rig.Log.At(LogLevel.Info));
        Assert.Equal(1, server.PeerCount);
    }

    [Fact]
    public async Task Fragments_are_assembled_into_one_line_even_inside_a_character()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);

        // "MESSAGE\t" is 8 bytes; each Hangul syllable is 3, so these cuts fall inside characters.
        await peer.SendFragmentedAsync("MESSAGE\t서버 점검 안내입니다", 9, 4, 1, 7);
        // A whole message right after the fragmented one shows that the assembly buffer was
        // emptied: leftover bytes would end up in the second popup.
        await peer.SendTextAsync("MESSAGE\t끝");

        rig.PumpUntil(() => rig.MessagePopups.Count == 2, "two popups");
        Assert.Equal(["서버 점검 안내입니다", "끝"], rig.MessagePopups);
    }

    [Fact]
    public async Task A_line_of_8192_bytes_is_handled_and_one_of_8193_ends_the_connection_unhandled()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);
        await peer.SendTextAsync("LOGGED\tkim\t1\t2\t3");
        rig.PumpUntil(() => rig.ShownPanel == "WaitPanel", "waiting hall");

        // "MESSAGE\t" takes 8 bytes, so 8184 letters make exactly 8192 bytes and 8185 letters make
        // 8193.
        var fits = "MESSAGE\t" + new string('a', SocketManager.MaxMessageBytes - 8);
        var over = "MESSAGE\t" + new string('b', SocketManager.MaxMessageBytes - 7);
        Assert.Equal(8192, Encoding.UTF8.GetByteCount(fits));
        await peer.SendTextAsync(fits);
        await peer.SendTextAsync(over);
        // Sent behind the oversized line and must never be handled: Money has to stay at the 1
        // that the login gave, not become 999.
        await peer.SendTextAsync("SETMONEY\t999");

        rig.PumpUntil(() => peer.ClientClose.IsCompleted, "close frame at the server");
        // The client closes in order, with a normal close code, although it is the one that breaks
        // off.
        Assert.Equal(1000, await peer.ClientClose);
        rig.PumpUntil(() => rig.Log.Contains("WebSocket Disconnected (Native)."), "closed by the client");
        // Cutting off the 8 bytes of the command leaves the text that the popup shows. Only the
        // line that fits may have produced one.
        Assert.Equal([fits[8..]], rig.MessagePopups);
        Assert.Equal(1, Global.Money);
        Assert.Contains("WS message too large (> 8192). Disconnecting.", rig.Log.At(LogLevel.Warning));
        var texts = rig.Log.Entries.Select(e => e.Text).ToList();
        // The reason must be logged before the disconnect, so that the log reads in the order of
        // cause and effect.
        Assert.True(texts.IndexOf("WS message too large (> 8192). Disconnecting.") < texts.IndexOf("WebSocket Disconnected (Native)."));
        Assert.DoesNotContain(NotConnected, texts);
        // The link is gone, so the hall would be useless: back to the login panel.
        Assert.Equal("IntroPanel", rig.ShownPanel);
    }

    [Fact]
    public async Task A_binary_message_an_empty_one_and_a_bad_line_between_two_lines_cost_nothing_else()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);

        await peer.SendTextAsync("MESSAGE\t첫째");
        // The payload starts like a valid MESSAGE line, so treating it as text would raise a third
        // popup. It is also longer than the 8192 bytes allowed for text, yet must not end the
        // connection.
        await peer.SendBinaryAsync(Encoding.UTF8.GetBytes("MESSAGE\t바이너리" + new string('x', 10000)));
        await peer.SendTextAsync("");
        await peer.SendTextAsync("SETMONEY\tmany");
        await peer.SendTextAsync("MESSAGE\t둘째");

        // Messages arrive in order, so once the second popup is there the three messages in
        // between have been dealt with.
        rig.PumpUntil(() => rig.MessagePopups.Count == 2, "two popups");
        Assert.Equal(["첫째", "둘째"], rig.MessagePopups);
        Assert.Equal(WebSocketState.Open, rig.Socket.ConnectionState);
        // The bad line costs only itself.
        Assert.Single(rig.Errors, e => e.StartsWith("Parse error: SETMONEY", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a way of ending the connection with the start of the error it must log; an empty text
    /// means that no error may be logged at all.
    /// </summary>
    public static TheoryData<string, string> Endings => new()
    {
        { "close frame", "" },
        { "invalid UTF-8", "WebSocket Receive Error: " },
        { "dropped TCP", "WebSocket Receive Error: " },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_connection_the_server_ends_returns_to_the_login_panel(string how, string error)
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        rig.Id.Text = "kim";
        var peer = await ConnectAsync(rig, server);
        await peer.SendTextAsync("LOGGED\tkim\t1\t2\t3");
        rig.PumpUntil(() => rig.ShownPanel == "WaitPanel", "waiting hall");

        switch (how)
        {
            case "close frame": await peer.SendCloseAsync(1001, "bye"); break;
            // In UTF-8 the byte C3 needs a continuation byte after it, and 28 is none, so the
            // client's WebSocket has to reject this text frame.
            case "invalid UTF-8": await peer.SendRawTextAsync([0x4D, 0x45, 0xC3, 0x28, 0xFF]); break;
            default: peer.Drop(); break;
        }

        rig.PumpUntil(() => rig.ShownPanel == "IntroPanel", "login panel");
        Assert.Contains(NotConnected, rig.Log.At(LogLevel.Info));
        // Code and reason are logged only if the server sent a close frame. In the two other cases
        // the client has none to quote and says so.
        Assert.Single(rig.Log.At(LogLevel.Info), t => t == (how == "close frame"
            ? "WebSocket close: 1001 bye" : "WebSocket close: no close frame from the server"));
        if (error.Length == 0) Assert.Empty(rig.Errors);
        else Assert.Contains(rig.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // The fields keep what they held; they are filled from the store only at start.
        Assert.Equal("kim", rig.Id.Text);

        // Sending on the ended connection must not throw; it leaves a warning and nothing else.
        rig.Socket.SendMessageToServer("START");
        Assert.Contains("WebSocket not connected (Non-WebGL). Cannot send message.", rig.Log.At(LogLevel.Warning));
    }

    [Fact]
    public async Task Lines_leave_whole_and_in_call_order()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);

        // Each line carries its index, and the lengths grow from a few bytes to 6289 (10 for the
        // start of the last line plus 299 * 7 syllables of 3 bytes). Short and long sends
        // therefore follow each other, and a swapped or interleaved one would show.
        var sent = Enumerable.Range(0, 300).Select(i => $"EMOJI\t{i}\t" + new string('가', i * 7)).ToArray();
        // Nothing is awaited between the calls, so the order has to be kept by SocketManager
        // itself.
        foreach (var line in sent) rig.Socket.SendMessageToServer(line);
        rig.Socket.SendMessageToServer("");

        var got = new List<string>();
        for (var i = 0; i < sent.Length; i++) got.Add(await peer.ReceiveLineAsync());
        Assert.Equal(sent, got);
    }

    [Fact]
    public async Task A_refused_login_shows_its_popup_and_the_client_closes_the_connection()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);

        // The server only sends the refusal. The close that follows has to come from the client,
        // which is why the test waits for its close frame.
        await peer.SendTextAsync("NOPASS");

        rig.PumpUntil(() => peer.ClientClose.IsCompleted, "close frame at the server");
        Assert.Equal(1000, await peer.ClientClose);
        rig.PumpUntil(() => rig.Log.Contains("WebSocket Disconnected (Native)."), "closed");
        Assert.Equal(["비밀번호를 다시 확인해주세요."], rig.MessagePopups);
        Assert.Equal("IntroPanel", rig.ShownPanel);
        Assert.Empty(rig.Errors);

        // A new press makes a fresh connection.
        rig.Connect();
        Assert.Equal(2, server.PeerCount);
    }

    [Theory]
    [InlineData("never answers", "The server did not answer the close")]
    [InlineData("drops TCP instead of answering", "")]
    public async Task A_close_the_peer_does_not_answer_is_cut_off_and_reported_as_a_disconnect_error(string how, string reason)
    {
        // The peer notes the client's close frame but sends none back, so the closing handshake
        // cannot finish in order.
        await using var server = new TestSocketServer { AnswerClose = false };
        using var rig = new LinkRig(server.Url);
        // 200 ms lets the timeout cut the connection quickly. With five minutes the timeout cannot
        // be what ends the wait, so only the dropped TCP connection can.
        rig.Socket.CloseTimeout = how == "never answers" ? TimeSpan.FromMilliseconds(200) : TimeSpan.FromMinutes(5);
        var peer = await ConnectAsync(rig, server);

        rig.Socket.DisconnectWebSocket();
        // The close frame must have arrived before the drop; a reset sent earlier could discard
        // it, and ClientClose would not complete.
        rig.PumpUntil(() => peer.ClientClose.IsCompleted, "close frame at the server");
        Assert.Equal(1000, await peer.ClientClose);
        if (how != "never answers") peer.Drop();

        const string failed = "WebSocket Disconnect Error (Native): ";
        rig.PumpUntil(() => rig.Log.At(LogLevel.Info).Any(t => t.StartsWith(failed, StringComparison.Ordinal)), "close reported");
        // For the dropped connection the expected reason is empty, so only the fixed prefix is
        // checked and the rest of the text is left open.
        Assert.StartsWith(failed + reason, rig.Log.At(LogLevel.Info).Single(t => t.StartsWith(failed, StringComparison.Ordinal)));
        // A close that did not finish in order is not reported as a clean one.
        Assert.DoesNotContain("WebSocket Disconnected (Native).", rig.Log.At(LogLevel.Info));
        // The client must also let go of the TCP connection, not just report the failure.
        rig.PumpUntil(() => peer.Ended.IsCompleted, "TCP closed");
        Assert.NotEqual(WebSocketState.Open, rig.Socket.ConnectionState);
        Assert.Equal("IntroPanel", rig.ShownPanel);
    }

    [Fact]
    public async Task Leaving_a_room_is_sent_only_while_a_table_is_shown()
    {
        await using var server = new TestSocketServer();
        using var rig = new LinkRig(server.Url);
        var peer = await ConnectAsync(rig, server);
        await peer.SendTextAsync("LOGGED\tkim\t1\t2\t3");
        rig.PumpUntil(() => rig.ShownPanel == "WaitPanel", "waiting hall");

        // Called in the waiting hall, where it must send nothing. Had it sent LEAVE, the server
        // would read LEAVE twice before PAUSE.
        rig.Socket.ExitRoom();
        await peer.SendTextAsync("BINFO\tHOLDEM\t10\t20\t40");
        rig.PumpUntil(() => rig.ShownPanel == "HoldemPanel", "table");
        rig.Socket.ExitRoom();
        // PAUSE marks the end of the sequence: reading LEAVE and then PAUSE proves that exactly
        // one LEAVE went out, with no need to wait for a line that never comes.
        rig.Socket.SendMessageToServer("PAUSE");

        Assert.Equal("LEAVE", await peer.ReceiveLineAsync());
        Assert.Equal("PAUSE", await peer.ReceiveLineAsync());
    }

    [Fact]
    public void An_unreachable_server_shows_its_popup_and_a_new_press_tries_again()
    {
        // Nothing listens on this port, so the system refuses the connection at once and no
        // timeout is involved.
        using var rig = new LinkRig($"ws://127.0.0.1:{ClosedPort()}/");

        rig.Socket.ConnectWebSocket();
        rig.PumpUntil(() => !rig.Socket.isConnecting, "attempt over");

        Assert.Equal(["서버가 응답하지 않습니다."], rig.MessagePopups);
        Assert.Contains(rig.Errors, e => e.StartsWith("WebSocket Connection Error (Native): ", StringComparison.Ordinal));
        Assert.Equal("IntroPanel", rig.ShownPanel);

        rig.Socket.ConnectWebSocket();
        rig.PumpUntil(() => !rig.Socket.isConnecting, "second attempt over");
        // One entry for each press shows that the failed attempt left no state behind that blocks
        // the next.
        Assert.Equal(2, rig.Log.At(LogLevel.Info).Count(t => t.StartsWith("Attempting to connect", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_server_that_never_answers_the_handshake_counts_as_not_answering_after_ten_seconds()
    {
        // Takes the connection and then says nothing, so only the clock can end the attempt.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var clock = new FakeTimeProvider();
            using var rig = new LinkRig($"ws://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/");
            // The clock must be in place before the connect call, so that the time limit of the
            // attempt is measured on it.
            rig.Socket.Time = clock;
            rig.Socket.ConnectWebSocket();
            // Accepting proves that the attempt has reached the network before the clock moves.
            // The accepted client is held until the block ends, because closing it would end the
            // attempt for another reason.
            using var held = await silent.AcceptTcpClientAsync().WaitAsync(LinkRig.Safety);

            // One millisecond short of the limit: the attempt must still be running, with no
            // popup, after two frames.
            clock.Advance(TimeSpan.FromSeconds(10) - TimeSpan.FromMilliseconds(1));
            rig.Host.RunFrame();
            rig.Host.RunFrame();
            Assert.True(rig.Socket.isConnecting);
            Assert.Empty(rig.MessagePopups);

            // Completes the ten seconds exactly, so the limit itself already counts as expired.
            clock.Advance(TimeSpan.FromMilliseconds(1));
            rig.PumpUntil(() => !rig.Socket.isConnecting, "attempt over");
            Assert.Equal(["서버가 응답하지 않습니다."], rig.MessagePopups);
            Assert.Contains(rig.Errors, e => e == "WebSocket Connection Error (Native): The server did not answer within 10 s.");
            Assert.Equal("IntroPanel", rig.ShownPanel);
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public async Task A_server_that_takes_the_connection_but_never_greets_it_ends_in_the_no_answer_popup()
    {
        await using var server = new TestSocketServer();
        var clock = new FakeTimeProvider();
        using var rig = new LinkRig(server.Url);
        rig.Socket.Time = clock;
        // The WebSocket handshake succeeds here, but the test never sends CONNECT. The limit at
        // work is thus the one on the greeting, not the one on the connection attempt.
        var peer = await ConnectAsync(rig, server);

        clock.Advance(TimeSpan.FromSeconds(10) - TimeSpan.FromMilliseconds(1));
        rig.Host.RunFrame();
        Assert.Empty(rig.MessagePopups);

        clock.Advance(TimeSpan.FromMilliseconds(1));
        rig.PumpUntil(() => rig.MessagePopups.Count > 0, "the popup");
        Assert.Equal(["서버가 응답하지 않습니다."], rig.MessagePopups);
        Assert.Contains(rig.Errors, e => e == "WebSocket Connection Error (Native): no greeting within 10 s.");
        // Unlike a failed attempt, this one leaves an open connection behind, which the client has
        // to close itself.
        Assert.Equal(1000, await peer.ClientClose.WaitAsync(LinkRig.Safety));
        rig.PumpUntil(() => rig.ShownPanel == "IntroPanel", "login panel");
    }

    [Fact]
    public async Task A_greeted_connection_is_not_closed_by_the_greeting_watch()
    {
        await using var server = new TestSocketServer();
        var clock = new FakeTimeProvider();
        using var rig = new LinkRig(server.Url);
        rig.Socket.Time = clock;
        var peer = await ConnectAsync(rig, server);
        await peer.SendTextAsync("CONNECT");
        // The LOGIN line is the client's answer to the greeting, so its arrival proves that the
        // greeting was handled before the clock moves on.
        Assert.StartsWith("LOGIN\t", await ReceiveAsync(rig, peer));

        // Far beyond the ten seconds, so a watch that was still running would fire now.
        clock.Advance(TimeSpan.FromMinutes(1));
        rig.Host.RunFrame();
        rig.Host.RunFrame();
        Assert.Empty(rig.MessagePopups);
        Assert.Equal(WebSocketState.Open, rig.Socket.ConnectionState);
    }

    /// <summary>
    /// The first address cannot be parsed as an absolute URI. The second can, but http is not a
    /// scheme that ClientWebSocket connects to here, so it fails at a later step with another
    /// message.
    /// </summary>
    [Theory]
    [InlineData("not an address", "URI Format Error (Native): ")]
    [InlineData("http://127.0.0.1:1/", "General Connection Error (Native): ")]
    public void A_bad_server_address_is_logged_and_the_login_panel_stays(string address, string error)
    {
        using var rig = new LinkRig(address);
        rig.Socket.ConnectWebSocket();
        rig.PumpUntil(() => !rig.Socket.isConnecting, "attempt over");

        Assert.Contains(rig.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        // The popup about a server that does not answer would be misleading here, so the failure
        // shows up only in the log.
        Assert.Empty(rig.MessagePopups);
        Assert.Equal("IntroPanel", rig.ShownPanel);
    }

    // ---------------------------------------------------------------- helpers

    private static async Task<TestPeer> ConnectAsync(LinkRig rig, TestSocketServer server)
    {
        rig.Connect();
        // Safety bounds the wait, so a client that never gets through fails the test instead of
        // hanging it.
        return await server.FirstPeer.WaitAsync(LinkRig.Safety);
    }

    // Frames keep running while the line travels, as they would in the app.
    private static async Task<string> ReceiveAsync(LinkRig rig, TestPeer peer)
    {
        // The read is started but not awaited yet: awaiting it here would stop the frames, and the
        // client may need them to produce the line.
        var line = peer.ReceiveLineAsync();
        rig.PumpUntil(() => line.IsCompleted, "a line at the server");
        return await line;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener leaves a number on which
    /// nothing is listening, at least for the short time a test needs it.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}

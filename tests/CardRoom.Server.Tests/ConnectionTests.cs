/*
 * Drives a running game server through WebSocket clients to check its greeting, message size
 * limit, handling of malformed lines and broken peers, shutdown, origin check and start on a busy
 * port. xUnit awaits InitializeAsync before each test and DisposeAsync after it, so each test has
 * a server of its own in _server. Clients send tab-separated text lines and read the answers in
 * order. Bad input is often followed by a valid login, whose answer shows whether the connection
 * survived.
 */
using System.Net.WebSockets;
using System.Text;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests;

public sealed class ConnectionTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync before a test body runs, since a constructor cannot await the start.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static string AliceLogin => $"LOGIN\talice\t{TestServer.PasswordOf("alice")}\t115";

    [Fact]
    public async Task Every_connection_is_greeted_with_CONNECT()
    {
        var first = await TestClient.ConnectAsync(_server.Uri);
        var second = await TestClient.ConnectAsync(_server.Uri);
        await using var a = first;
        await using var b = second;

        Assert.Equal("CONNECT", await first.ReadLineAsync());
        Assert.Equal("CONNECT", await second.ReadLineAsync());
    }

    /// <summary>
    /// The limit applies to the whole message, however it is split: 8193 bytes in frames of 4096 go
    /// over it only with the third frame. The last row is 2730 × 3 + 2 = 8192 bytes.
    /// </summary>
    public static TheoryData<string, int, bool> SizedMessages => new()
    {
        // text, bytes per frame, accepted
        { new string('X', 8192), int.MaxValue, true },
        { new string('X', 8192), 1000, true },
        { new string('X', 8193), int.MaxValue, false },
        { new string('X', 8193), 4096, false },
        // Bytes count, not characters: 2731 Hangul syllables are 8193 bytes.
        { new string('가', 2731), int.MaxValue, false },
        { new string('가', 2730) + "XY", 3000, true },
    };

    [Theory]
    [MemberData(nameof(SizedMessages))]
    public async Task A_message_of_8192_bytes_is_read_and_one_of_8193_closes_with_1009(string text, int frameBytes, bool accepted)
    {
        // Guards the table itself, so that a wrongly built row fails here and not as a server
        // error.
        Assert.Equal(accepted ? 8192 : 8193, Encoding.UTF8.GetByteCount(text));
        var client = await _server.GreetedAsync();

        await client.SendBytesAsync(Encoding.UTF8.GetBytes(text), frameBytes: frameBytes);
        // An accepted filler text is no known command and gets no answer, so the first line read
        // back belongs to this login.
        await client.SendAsync(AliceLogin);

        if (accepted)
            Assert.StartsWith("LOGGED\t", await client.ReadLineAsync());
        else
            Assert.Equal(WebSocketCloseStatus.MessageTooBig, await client.ReadCloseAsync());
    }

    [Fact]
    public async Task Binary_messages_are_dropped_whole_and_the_lines_around_them_are_handled()
    {
        var client = await _server.GreetedAsync();

        await client.SendBytesAsync(Encoding.UTF8.GetBytes(AliceLogin), WebSocketMessageType.Binary);
        // More than the 8192 bytes a text message may have, yet a dropped binary message must not
        // close the connection.
        await client.SendBytesAsync(new byte[20_000], WebSocketMessageType.Binary, frameBytes: 4096);
        await client.SendAsync(AliceLogin);

        Assert.Equal("LOGGED\t앨리스\t12345\t678\t3", await client.ReadLineAsync());
    }

    [Theory]
    [InlineData("\t\t")]
    [InlineData("LOGIN")]
    [InlineData("LOGIN\talice")]
    [InlineData("login\talice\talicepw1\t115")]
    [InlineData(" LOGIN\talice\talicepw1\t115")]
    [InlineData("SETMONEY\t999999")]
    [InlineData("KICK")]
    [InlineData("LOGGED\t해커\t999999\t999\t1")]
    [InlineData("안녕하세요\n\r\0")]
    [InlineData("CHECK\tUSERID\talice")]
    public async Task A_malformed_or_early_line_is_ignored_and_the_connection_stays_usable(string line)
    {
        var client = await _server.GreetedAsync();

        await client.SendAsync(line);
        await client.SendAsync(AliceLogin);

        // The first answer is the login's, and the account is as stored.
        Assert.Equal("LOGGED\t앨리스\t12345\t678\t3", await client.ReadLineAsync());
        Assert.Equal("CONINFO\t1\t0", await client.ReadChanAndCountsAsync());

        // The same line again, now from a logged-in client, followed by a login as someone else;
        // neither may change the account or add a player.
        await client.SendAsync(line);
        await client.SendAsync("LOGIN\tbob\tbobpw1234\t115");
        // The close is answered only after the lines sent before it are handled, so the checks
        // below see their final effect.
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await client.CloseAsync());
        Assert.Equal(12345, (await _server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Null(_server.Server.Players.Find("bob"));
    }

    [Theory]
    [InlineData("invalid UTF-8")]
    [InlineData("dropped TCP")]
    [InlineData("oversize, then gone")]
    public async Task A_broken_client_ends_only_its_own_connection(string fault)
    {
        var alice = await _server.LoggedInAsync("alice");
        var bob = await _server.LoggedInAsync("bob");
        // Alice is told of Bob's login first; reading that line here leaves the drop in the count
        // as her next one.
        Assert.Equal("CONINFO\t2\t0", await alice.ReadLineAsync());

        switch (fault)
        {
            case "invalid UTF-8":
                // 0xC3 opens a two-byte sequence, but 0x28 cannot continue it, so this text frame
                // is not valid UTF-8.
                await bob.SendBytesAsync([0x4C, 0xC3, 0x28, 0xFF]);
                break;
            case "dropped TCP":
                bob.Abort();
                break;
            default:
                await bob.SendBytesAsync(new byte[9000], frameBytes: 4096);
                Assert.Equal(WebSocketCloseStatus.MessageTooBig, await bob.ReadCloseAsync());
                // The client goes away without answering the server's close, so the server cannot
                // count on a finished handshake.
                bob.Abort();
                break;
        }

        // Whatever the fault, the count falls back to 1, which shows that the server noticed the
        // loss and let go of Bob.
        Assert.Equal("CONINFO\t1\t0", await alice.ReadLineAsync());
        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("alice", "ok"));
        Assert.Equal("MESSAGE\tok", await alice.ReadLineAsync());
        await using var again = await TestClient.GreetedAsync(_server.Uri);
    }

    [Fact]
    public async Task Stopping_the_server_closes_every_connection_with_1001()
    {
        var alice = await _server.LoggedInAsync("alice");
        var guest = await _server.GreetedAsync();

        // Kept as a task instead of awaited here, so that both clients can read and answer their
        // close frames while the stop is under way.
        var stopping = _server.Server.StopAsync();

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await alice.ReadCloseAsync());
        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, await guest.ReadCloseAsync());
        await alice.AnswerCloseAsync();
        await guest.AnswerCloseAsync();
        await stopping;
    }

    [Theory]
    [InlineData("http://evil.example", false)]
    [InlineData("http://allowed.example", true)]
    public async Task A_web_page_origin_must_be_listed_to_open_the_game_socket(string origin, bool allowed)
    {
        await using var server = await TestServer.StartAsync(edit: s => s.AllowedOrigins = ["http://allowed.example"]);

        // Not awaited yet, because the allowed case needs the client and the refused case needs
        // the exception from this same attempt.
        var connect = TestClient.ConnectAsync(server.Uri, origin);

        if (allowed)
        {
            await using var client = await connect;
            Assert.Equal("CONNECT", await client.ReadLineAsync());
        }
        else
        {
            await Assert.ThrowsAsync<WebSocketException>(() => connect);
        }
    }

    [Fact]
    public async Task Starting_on_a_port_in_use_fails_with_an_IOException()
    {
        var folder = TestServer.NewFolder();
        try
        {
            // The second server gets its own folder, so the port is the only thing the two compete
            // for.
            var start = GameServer.StartAsync(new ServerOptions { DataFolder = folder, Port = _server.Server.Port, Pbkdf2Iterations = 10 });

            // ThrowsAny also accepts types derived from IOException, which plain ThrowsAsync would
            // reject.
            await Assert.ThrowsAnyAsync<IOException>(() => start);
            // The failed start must leave the server that already holds the port working.
            await using var client = await TestClient.GreetedAsync(_server.Uri);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

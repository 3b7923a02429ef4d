/*
 * Runs operator commands and the server's direct operator calls against a live test server, with
 * alice and bob connected as players. Each case gets its own server, because setup and teardown
 * run around it. A test usually checks three things: the outcome or answer text, the next line bob
 * receives, and that nothing else was delivered. The last is shown by sending a marker message and
 * reading it as the very next line, so no test has to wait for silence. Stored money and points
 * are read back through the account store.
 */
using System.Net;
using System.Net.WebSockets;
using CardRoom.Server.Operators;
using CardRoom.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests;

public sealed class OperatorTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private TestClient _alice = null!;
    private TestClient _bob = null!;

    /// <summary>
    /// Order matters here. Alice logs in first, so bob's arrival pushes a connection count to her,
    /// and that line is read now. Left unread, it would be taken for the result of the first check
    /// on alice.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _alice = await _server.LoggedInAsync("alice");
        _bob = await _server.LoggedInAsync("bob");
        Assert.Equal("CONINFO\t2\t0", await _alice.ReadLineAsync());
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>Proves alice got nothing before it: per connection, lines leave in the order they were queued.</summary>
    private async Task AssertAliceGotNothingAsync()
    {
        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("alice", "marker"));
        Assert.Equal("MESSAGE\tmarker", await _alice.ReadLineAsync());
    }

    /// <summary>
    /// The C# literals hide one level of escaping: the operator types two\nlines \\n, and bob
    /// receives a real line break followed by a backslash and the letter n. A tab inside popup text
    /// arrives as a space, since tabs separate the fields of a line.
    /// </summary>
    [Theory]
    [InlineData("kick bob", "KICK")]
    [InlineData("kick BOB", "KICK")]
    [InlineData("message bob 안녕하세요", "MESSAGE\t안녕하세요")]
    [InlineData("message bob two\\nlines \\\\n", "MESSAGE\ttwo\nlines \\n")]
    [InlineData("popup bob 점검 안내\ttab", "POPUP\t점검 안내 tab")]
    [InlineData("line bob 긴 공지", "LINE\t긴 공지")]
    [InlineData("money bob 777", "SETMONEY\t777")]
    [InlineData("point bob 5", "SETPOINT\t5")]
    public async Task An_operator_command_reaches_the_named_player_only(string command, string expected)
    {
        var answer = await _server.Server.Operator.ExecuteAsync(command);

        Assert.StartsWith("Sent to", answer);
        Assert.Equal(expected, await _bob.ReadLineAsync());
        await AssertAliceGotNothingAsync();
        // A kicked player gets the KICK line first and then a normal close, so the line has to be
        // read before the close is awaited.
        if (expected == "KICK")
            Assert.Equal(WebSocketCloseStatus.NormalClosure, await _bob.CloseAsync());
    }

    [Theory]
    [InlineData("money bob 5")]
    [InlineData("point bob 5")]
    public async Task A_database_failure_is_answered_and_sends_nothing(string command)
    {
        // Dropping the table through a second connection makes the command's own database access
        // fail while the server keeps running. The block disposes that connection before the
        // command is executed.
        await using (var connection = new SqliteConnection($"Data Source={_server.Server.Accounts.DatabasePath}"))
        {
            await connection.OpenAsync();
            await using var drop = connection.CreateCommand();
            drop.CommandText = "DROP TABLE accounts;";
            await drop.ExecuteNonQueryAsync();
        }

        Assert.StartsWith("Database error", await _server.Server.Operator.ExecuteAsync(command));
        // If the failed command had queued SETMONEY or SETPOINT, bob would read that line here
        // instead of the marker.
        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("bob", "marker"));
        Assert.Equal("MESSAGE\tmarker", await _bob.ReadLineAsync());
    }

    /// <summary>
    /// Bob is connected, so his change is stored and sent; carol has an account but no connection,
    /// so hers is only stored. Zero is an accepted value and -1 is not. The id with a quote in it
    /// must match no account and change no row.
    /// </summary>
    [Theory]
    [InlineData("money", "bob", 5000, OperatorOutcome.Sent)]
    [InlineData("point", "bob", 0, OperatorOutcome.Sent)]
    [InlineData("money", "carol", 900, OperatorOutcome.Stored)]
    [InlineData("point", "carol", 7, OperatorOutcome.Stored)]
    [InlineData("money", "nobody", 1, OperatorOutcome.NoSuchAccount)]
    [InlineData("money", "' OR 1=1 --", 1, OperatorOutcome.NoSuchAccount)]
    [InlineData("money", "bob", -1, OperatorOutcome.Invalid)]
    public async Task Set_money_and_point_store_the_value_and_tell_a_connected_player(string what, string id, int value, OperatorOutcome expected)
    {
        // The snapshot lets the loop below compare every account, so a write that hit the wrong
        // row or the wrong column is noticed too.
        var before = await _server.Server.Accounts.ListAsync();

        var outcome = what == "money"
            ? await _server.Server.SetMoneyAsync(id, value)
            : await _server.Server.SetPointAsync(id, value);

        Assert.Equal(expected, outcome);
        var after = await _server.Server.Accounts.ListAsync();
        foreach (var account in after)
        {
            var old = before.Single(a => a.Id == account.Id);
            // The pattern "Sent or Stored" binds tighter than &&, so the id test applies to both
            // outcomes. For money carol 900, only carol's Money is expected to be 900; her Point
            // and the other accounts keep their old values.
            var changed = outcome is OperatorOutcome.Sent or OperatorOutcome.Stored && account.Id == id;
            Assert.Equal(changed && what == "money" ? value : old.Money, account.Money);
            Assert.Equal(changed && what == "point" ? value : old.Point, account.Point);
        }
        if (outcome == OperatorOutcome.Sent)
            Assert.Equal(what == "money" ? $"SETMONEY\t{value}" : $"SETPOINT\t{value}", await _bob.ReadLineAsync());
        await AssertAliceGotNothingAsync();
    }

    /// <summary>
    /// 99999999999 does not fit in an int and is answered with the same usage line as a word in
    /// place of the amount. An offline player and an unknown id also share one answer.
    /// </summary>
    [Theory]
    [InlineData("kick carol", "carol is not connected.")]
    [InlineData("message nobody hi", "nobody is not connected.")]
    [InlineData("message bob", "Usage: COMMAND ID TEXT")]
    [InlineData("money bob lots", "Usage: money ID AMOUNT")]
    [InlineData("money bob 99999999999", "Usage: money ID AMOUNT")]
    [InlineData("dance bob", "Unknown command \"dance\". Type help for the list.")]
    public async Task A_command_that_reaches_no_one_says_why_and_sends_nothing(string command, string expected)
    {
        Assert.Equal(expected, await _server.Server.Operator.ExecuteAsync(command));

        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("bob", "marker"));
        Assert.Equal("MESSAGE\tmarker", await _bob.ReadLineAsync());
        await AssertAliceGotNothingAsync();
    }

    /// <summary>
    /// The character takes 3 bytes in UTF-8. With the 8 bytes of "MESSAGE" and its tab, 2728 of
    /// them make 8192 bytes and are sent, while 2730 make 8198 and are refused. The second send
    /// also shows that the refusal left the connection open.
    /// </summary>
    [Fact]
    public async Task A_text_too_long_for_one_line_is_refused_and_the_player_stays_connected()
    {
        Assert.Equal(OperatorOutcome.TooLong, _server.Server.SendMessage("bob", new string('가', 2730)));

        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("bob", new string('가', 2728)));
        Assert.Equal("MESSAGE\t" + new string('가', 2728), await _bob.ReadLineAsync());
    }

    [Fact]
    public async Task Who_lists_the_connected_players()
    {
        var answer = await _server.Server.Operator.ExecuteAsync("who");

        Assert.Equal("2 connected, 0 seated\n  alice  앨리스\n  bob  밥", answer);
    }

    /// <summary>
    /// The scheme name matches in either case, but the token must match exactly: one character
    /// fewer or one more is unauthorized. A GET with the right token is still turned away, for its
    /// method.
    /// </summary>
    [Theory]
    [InlineData("POST", "Bearer test-operator-token", HttpStatusCode.OK)]
    [InlineData("POST", "bearer test-operator-token", HttpStatusCode.OK)]
    [InlineData("POST", "Bearer test-operator-toke", HttpStatusCode.Unauthorized)]
    [InlineData("POST", "Bearer test-operator-token2", HttpStatusCode.Unauthorized)]
    [InlineData("POST", "Basic test-operator-token", HttpStatusCode.Unauthorized)]
    [InlineData("POST", null, HttpStatusCode.Unauthorized)]
    [InlineData("GET", "Bearer test-operator-token", HttpStatusCode.MethodNotAllowed)]
    public async Task The_operator_endpoint_runs_a_command_only_with_the_token(string method, string? authorization, HttpStatusCode expected)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(new HttpMethod(method),
            new Uri($"http://127.0.0.1:{_server.Server.Port}{GameServer.OperatorPath}"));
        if (method == "POST")
            request.Content = new StringContent("money bob 4242");
        // Adding the header without validation sends the text just as the row gives it, and a null
        // row sends no header at all.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);

        using var response = await http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        // Reading the stored balance shows whether the command ran, whatever the status code says.
        // Bob starts with 500, so a refused request must leave exactly that.
        var money = (await _server.Server.Accounts.FindAsync("bob"))!.Money;
        if (expected == HttpStatusCode.OK)
        {
            Assert.Equal("Sent to bob.", await response.Content.ReadAsStringAsync());
            Assert.Equal("SETMONEY\t4242", await _bob.ReadLineAsync());
            Assert.Equal(4242, money);
        }
        else
        {
            Assert.Equal(500, money);
        }
    }

    /// <summary>
    /// Only a backslash before n or before another backslash is rewritten. In c:\temp\ the pair \t
    /// is unknown and the last backslash has nothing after it, so both stay as typed.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a\\\\nb", "a\\nb")]
    [InlineData("c:\\temp\\", "c:\\temp\\")]
    public void Operator_text_escapes(string typed, string sent) => Assert.Equal(sent, OperatorCommands.Unescape(typed));
}

/*
 * Logs clients in to a running server over WebSocket and checks the tab-separated lines each
 * connection gets back. xUnit builds a new instance per test case and awaits InitializeAsync
 * before it and DisposeAsync after it, so no case sees another's accounts, clock or log.
 * GreetedAsync gives a connection that has not logged in yet, while LoggedInAsync returns one
 * whose login lines are already read. Lines are read strictly in order, so an unexpected extra
 * line makes the next assertion fail; many checks that nothing was sent rest on that.
 */
using System.Net.WebSockets;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests;

public sealed class LoginTests : IAsyncLifetime
{
    /// <summary>
    /// null! holds because InitializeAsync assigns the field before any test body runs.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData("alice", "LOGGED\t앨리스\t12345\t678\t3")]
    [InlineData("bob", "LOGGED\t밥\t500\t0\t1")]
    [InlineData("CAROL", "LOGGED\t캐롤\t0\t42\t7")]
    public async Task Login_answers_nick_money_point_avatar_then_the_counts(string id, string expected)
    {
        // Passwords are looked up under the lower-case id while the id goes out as written, so the
        // CAROL row proves that login ignores the case of the id.
        var client = await _server.GreetedAsync();
        await client.SendAsync($"LOGIN\t{id}\t{TestServer.PasswordOf(id.ToLowerInvariant())}\t115");

        Assert.Equal(expected, await client.ReadLineAsync());
        // The stake levels follow at once, in the settings' order.
        Assert.Equal("CHAN\t0\t50\t10000\t100000\t100\t200", await client.ReadLineAsync());
        Assert.Equal("CHAN\t1\t100\t50000\t500000\t500\t1000", await client.ReadLineAsync());
        Assert.Equal("CHAN\t2\t500\t100000\t1000000\t1000\t2000", await client.ReadLineAsync());
        Assert.Equal("CHAN\t3\t1000\t500000\t5000000\t5000\t10000", await client.ReadLineAsync());
        // The first number counts logged-in players, this client included, so a lone login reads
        // 1.
        Assert.Equal("CONINFO\t1\t0", await client.ReadLineAsync());
    }

    /// <summary>
    /// The quoted ids and passwords would change the meaning of a query built by joining strings.
    /// They must be handled as plain text that matches no account or password.
    /// </summary>
    [Theory]
    [InlineData("alice", "wrong-password", "NOPASS")]
    [InlineData("alice", "ALICEPW1", "NOPASS")]
    [InlineData("alice", "' OR '1'='1", "NOPASS")]
    // A tab typed after the right password makes it another password, not the right one plus a field.
    [InlineData("alice", "alicepw1\tjunk", "NOPASS")]
    [InlineData("alice", "alicepw1\t", "NOPASS")]
    [InlineData("nobody", "alicepw1", "NOUSER")]
    [InlineData("", "alicepw1", "NOUSER")]
    [InlineData("alice' OR '1'='1", "x", "NOUSER")]
    [InlineData("alice'--", "alicepw1", "NOUSER")]
    [InlineData("x'; DROP TABLE accounts; --", "x", "NOUSER")]
    [InlineData("alice\" OR \"\"=\"", "alicepw1", "NOUSER")]
    public async Task A_refused_login_ignores_further_logins_on_that_connection_and_harms_no_account(string id, string password, string answer)
    {
        var client = await _server.GreetedAsync();
        await client.SendAsync($"LOGIN\t{id}\t{password}\t115");
        Assert.Equal(answer, await client.ReadLineAsync());

        // The refused connection gets nothing more, not even for the right password.
        await client.SendAsync($"LOGIN\talice\t{TestServer.PasswordOf("alice")}\t115");
        // The clock has not moved, so the grace period cannot have run out and the close is a
        // normal one, not the PolicyViolation of a client that outstays it.
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await client.CloseAsync());

        // Logging in on a new connection shows that the refusal binds only the old connection, not
        // the account. The three accounts and alice's 12345 show that no row's text changed the
        // store.
        var again = await _server.LoggedInAsync("alice");
        Assert.Equal(3, (await _server.Server.Accounts.ListAsync()).Count);
        Assert.Equal(12345, (await _server.Server.Accounts.FindAsync("alice"))!.Money);
        await again.CloseAsync();
    }

    [Fact]
    public async Task A_second_login_of_a_connected_account_answers_EXIST_and_leaves_the_first_alone()
    {
        var first = await _server.LoggedInAsync("alice");

        // A wrong password is answered NOPASS even while the account is connected, so EXIST is
        // told only to someone who knows the password.
        var wrong = await _server.GreetedAsync();
        await wrong.SendAsync("LOGIN\talice\tnot-her-password\t115");
        Assert.Equal("NOPASS", await wrong.ReadLineAsync());

        // The upper-case id must still be matched to the connected alice; otherwise one account
        // could be logged in twice.
        var second = await _server.GreetedAsync();
        await second.SendAsync($"LOGIN\tALICE\t{TestServer.PasswordOf("alice")}\t115");
        Assert.Equal("EXIST", await second.ReadLineAsync());
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await second.CloseAsync());

        // The message has to be the very next line on the first connection, which also proves that
        // neither refused login sent it a count or closed it.
        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("alice", "still here"));
        Assert.Equal("MESSAGE\tstill here", await first.ReadLineAsync());

        // Once the first connection ends the account is free again.
        await first.CloseAsync();
        var third = await _server.LoggedInAsync("alice");
        await third.CloseAsync();
    }

    [Fact]
    public async Task CONINFO_goes_to_every_logged_in_player_when_someone_logs_in_or_leaves()
    {
        var alice = await _server.LoggedInAsync("alice");

        // This client is opened through TestClient and not through _server, and the test disposes
        // it itself at the end.
        var bob = await TestClient.GreetedAsync(_server.Uri);
        await bob.SendAsync($"LOGIN\tbob\t{TestServer.PasswordOf("bob")}\t115");
        Assert.StartsWith("LOGGED\t", await bob.ReadLineAsync());
        // ReadChanAndCountsAsync reads past the stake levels and returns the CONINFO line after
        // them. Bob and alice must both be told 2.
        Assert.Equal("CONINFO\t2\t0", await bob.ReadChanAndCountsAsync());
        Assert.Equal("CONINFO\t2\t0", await alice.ReadLineAsync());

        // A refused login changes no count; the next line alice sees is from carol's real login.
        var stranger = await _server.GreetedAsync();
        // Had this refusal been announced, alice's next line would still say 2 and not the 3 that
        // carol's login brings.
        await stranger.SendAsync("LOGIN\tcarol\twrong\t115");
        Assert.Equal("NOPASS", await stranger.ReadLineAsync());
        var carol = await _server.LoggedInAsync("carol");
        Assert.Equal("CONINFO\t3\t0", await alice.ReadLineAsync());
        Assert.Equal("CONINFO\t3\t0", await bob.ReadLineAsync());

        await bob.CloseAsync();
        Assert.Equal("CONINFO\t2\t0", await alice.ReadLineAsync());
        Assert.Equal("CONINFO\t2\t0", await carol.ReadLineAsync());

        // A dropped connection counts as leaving too.
        carol.Abort();
        Assert.Equal("CONINFO\t1\t0", await alice.ReadLineAsync());
        await bob.DisposeAsync();
    }

    [Theory]
    [InlineData("NOPASS")]
    [InlineData("NOUSER")]
    [InlineData("EXIST")]
    [InlineData("KICK")]
    public async Task A_refused_or_kicked_client_that_stays_is_closed_by_the_server_after_the_grace_period(string refusal)
    {
        // Bob is the account already in use for the EXIST case and the bystander in the other
        // three.
        var holder = await _server.LoggedInAsync("bob");
        TestClient client;
        if (refusal == "KICK")
        {
            client = await _server.LoggedInAsync("alice");
            // This line comes from alice's login and must be read here, or it would be taken for
            // the count expected after the kick.
            Assert.Equal("CONINFO\t2\t0", await holder.ReadLineAsync());
            Assert.Equal(OperatorOutcome.Sent, _server.Server.Kick("alice"));
        }
        else
        {
            client = await _server.GreetedAsync();
            // KICK never gets here, so the last arm serves EXIST: bob's right password while bob
            // is connected.
            var login = refusal switch
            {
                "NOPASS" => "LOGIN\talice\twrong\t115",
                "NOUSER" => "LOGIN\tnobody\twrong\t115",
                _ => $"LOGIN\tbob\t{TestServer.PasswordOf("bob")}\t115",
            };
            await client.SendAsync(login);
        }
        Assert.Equal(refusal, await client.ReadLineAsync());

        // The refusal has been read by now, so the server has dealt with the client before time
        // moves. The test clock jumps over the whole grace period without any real waiting.
        _server.Clock.Advance(TestServer.Grace);

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await client.ReadCloseAsync());
        await client.AnswerCloseAsync();
        // Only the kicked client was ever counted, so only its departure takes the count from 2 to
        // 1. In the other cases the holder must get no count, which the message read below
        // confirms.
        if (refusal == "KICK")
            Assert.Equal("CONINFO\t1\t0", await holder.ReadLineAsync());
        // The holder of the other account keeps its connection.
        Assert.Equal(OperatorOutcome.Sent, _server.Server.SendMessage("bob", "ok"));
        Assert.Equal("MESSAGE\tok", await holder.ReadLineAsync());
    }

    [Fact]
    public async Task A_weaker_stored_hash_is_replaced_after_a_good_login()
    {
        // Half of the server's iteration count makes a hash that is valid but weaker than the
        // current setting.
        var weak = Accounts.PasswordHasher.Hash("davepw12", TestServer.Iterations / 2);
        Assert.True(await _server.Server.Accounts.TryAddAsync(new Accounts.Account("dave", "데이브", weak, 1, 2, 0)));

        // The static LoggedInAsync also hands back the LOGGED line, here with the 1, 2 and 0 given
        // to the new account.
        var (client, logged) = await TestClient.LoggedInAsync(_server.Uri, "dave", "davepw12");
        await using var owned = client;
        Assert.Equal("LOGGED\t데이브\t1\t2\t0", logged);

        // The account is read without any wait after the login, so the stronger hash must already
        // be stored by the time the login lines are out.
        var stored = (await _server.Server.Accounts.FindAsync("dave"))!.PasswordHash;
        Assert.True(Accounts.PasswordHasher.TryParse(stored, out var iterations, out _, out _));
        Assert.Equal(TestServer.Iterations, iterations);
        // The iteration count alone would not show that the new hash was made from the same
        // password.
        Assert.True(Accounts.PasswordHasher.Verify("davepw12", stored));
    }

    [Fact]
    public async Task No_log_message_carries_a_password()
    {
        // One marker per path by which a password can reach the log: a wrong login, a right one,
        // CHGPASS, REG and a LOGIN with too few fields.
        string[] secrets = ["WrongSecret11", "alicepw1", "NewSecret22", "RegSecret33", "OnlyField44"];
        var refused = await _server.GreetedAsync();
        await refused.SendAsync("LOGIN\talice\tWrongSecret11\t115");
        Assert.Equal("NOPASS", await refused.ReadLineAsync());

        var client = await _server.GreetedAsync();
        // Neither this REG nor the short LOGIN below is answered, since LOGGED is the first line
        // read. Both also leave the connection able to log in.
        await client.SendAsync("REG\tzed\tRegSecret33\t제드\t\t\t\t\t");
        await client.SendAsync("LOGIN\tOnlyField44");
        await client.SendAsync("LOGIN\talice\talicepw1\t115");
        Assert.StartsWith("LOGGED\t", await client.ReadLineAsync());
        Assert.StartsWith("CONINFO\t", await client.ReadChanAndCountsAsync());
        await client.SendAsync("CHGPASS\tNewSecret22");
        // The close answer comes after every line before it was handled.
        await client.CloseAsync();

        // These two matches prove that the log was captured and that the risky lines reached it.
        // With an empty log the loop below would pass without testing anything.
        var log = _server.Log.Messages;
        Assert.Contains(log, m => m.Contains("CHGPASS") && m.Contains("ignored"));
        Assert.Contains(log, m => m.Contains("malformed LOGIN"));
        foreach (var secret in secrets)
            Assert.DoesNotContain(log, m => m.Contains(secret, StringComparison.Ordinal));
    }
}

/*
 * Checks the server's limits on connections, logins and logging, mostly by starting a TestServer
 * with one limit lowered through its edit callback. Login timeouts and delays run on a manual
 * clock: a test waits until the server has set the timer it expects, then advances the clock to
 * let it expire. Advancing first could outrun the server, which handles lines on its own tasks.
 * LoginThrottle and Link.IgnoredLines are also tested directly, without a server, where exact
 * sequences matter.
 */
using System.Net.WebSockets;
using CardRoom.Server.Accounts;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests;

/// <summary>Idle connections, the connection cap, guessed passwords, flooded logs and the database's file modes.</summary>
public sealed class HardeningTests
{
    [Fact]
    public async Task A_connection_that_does_not_log_in_in_time_is_closed_and_a_check_restarts_the_wait()
    {
        await using var server = await TestServer.StartAsync(edit: s => s.Limits.LoginTimeoutSeconds = 20);
        var idle = await server.GreetedAsync();
        var checking = await server.GreetedAsync();
        var logged = await server.LoggedInAsync("alice");

        server.Clock.Advance(TimeSpan.FromSeconds(15));
        await checking.SendAsync("CHECK\tID\tsomeone");
        // The server must have handled the CHECK and set its new 20 s timer before the clock moves
        // on, or this connection could time out along with the idle one.
        await server.Clock.WaitForTimerAsync(TimeSpan.FromSeconds(20));
        // The clock is now at 21 s: the idle connection is past its 20 s, while the one that sent
        // CHECK at 15 s has until 35 s.
        server.Clock.Advance(TimeSpan.FromSeconds(6));

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await idle.ReadCloseAsync());
        // Still open: it may log in.
        await checking.SendAsync($"LOGIN\tbob\t{TestServer.PasswordOf("bob")}\t115");
        Assert.StartsWith("LOGGED\t", await checking.ReadLineAsync());
        // Far beyond the login timeout, which must no longer apply to those who have logged in.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("Sent", ClaimOutcome(server.Server.SendMessage("alice", "still here")));
        // Bob's login reached Alice as a new count before the message did, so it has to be read
        // first.
        Assert.Equal("CONINFO\t2\t0", await logged.ReadLineAsync());
        Assert.Equal("MESSAGE\tstill here", await logged.ReadLineAsync());
    }

    [Fact]
    public async Task At_the_cap_a_new_connection_is_refused_at_the_handshake_while_a_player_keeps_playing()
    {
        await using var server = await TestServer.StartAsync(edit: s => s.Limits.MaxConnections = 2);
        var alice = await server.LoggedInAsync("alice");
        await using var other = await TestClient.GreetedAsync(server.Uri);

        var refused = await Assert.ThrowsAsync<WebSocketException>(() => TestClient.ConnectAsync(server.Uri));
        // The refusal is an HTTP 503 in answer to the upgrade request, so no WebSocket is ever
        // opened.
        Assert.Contains("503", refused.Message);
        Assert.Equal("Sent", ClaimOutcome(server.Server.SendMessage("alice", "hello")));
        Assert.Equal("MESSAGE\thello", await alice.ReadLineAsync());

        // A place that frees up can be taken again (the server lets go of it just after the close).
        await other.CloseAsync();
        TestClient? again = null;
        // Tries for about 2 s of real time, 100 attempts 20 ms apart, because the place is freed
        // on the server's own schedule.
        for (var i = 0; i < 100 && again is null; i++)
        {
            try
            {
                again = await TestClient.GreetedAsync(server.Uri);
            }
            catch (WebSocketException)
            {
                await Task.Delay(20);
            }
        }
        Assert.NotNull(again);
        await again.DisposeAsync();
    }

    /// <summary>
    /// HMAC pads a short key with zero bytes, so under PBKDF2 a password and the same one with NULs
    /// appended give the same hash. The hash alone cannot tell them apart, so control characters
    /// have to be refused as such.
    /// </summary>
    [Theory]
    [InlineData("alicepw1\0")]
    [InlineData("alicepw1\0\0\0\0\0\0\0\0")]
    [InlineData("\0alicepw1")]
    public async Task A_password_with_control_characters_never_logs_in(string password)
    {
        await using var server = await TestServer.StartAsync();
        var client = await server.GreetedAsync();
        await client.SendAsync($"LOGIN\talice\t{password}\t115");
        Assert.Equal("NOPASS", await client.ReadLineAsync());
    }

    [Fact]
    public async Task After_the_free_failures_a_wrong_login_is_answered_only_after_the_growing_delay()
    {
        await using var server = await TestServer.StartAsync(edit: s =>
        {
            s.Limits.FreeLoginFailures = 1;
            s.Limits.LoginDelayBaseMilliseconds = 500;
        });
        var first = await server.GreetedAsync();
        await first.SendAsync("LOGIN\talice\twrong1\t115");
        // The one free failure is answered without the clock being moved.
        Assert.Equal("NOPASS", await first.ReadLineAsync());

        var second = await server.GreetedAsync();
        await second.SendAsync("LOGIN\talice\twrong2\t115");
        var answer = second.ReadLineAsync();
        // The timer's length proves the delay: the first failure beyond the free one waits for the
        // base of 500 ms, and the answer is held back until the clock passes it.
        await server.Clock.WaitForTimerAsync(TimeSpan.FromMilliseconds(500));
        Assert.False(answer.IsCompleted);
        server.Clock.Advance(TimeSpan.FromMilliseconds(500));
        Assert.Equal("NOPASS", await answer);

        // The owner still gets in, after the (now longer) wait.
        var owner = await server.GreetedAsync();
        // Two failures are on record by now, so even the right password waits 500 × 2 = 1000 ms.
        await owner.SendAsync($"LOGIN\talice\t{TestServer.PasswordOf("alice")}\t115");
        var logged = owner.ReadLineAsync();
        await server.Clock.WaitForTimerAsync(TimeSpan.FromSeconds(1));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.StartsWith("LOGGED\t", await logged);
    }

    [Fact]
    public void The_delay_doubles_per_failure_up_to_the_cap_and_is_forgotten_after_a_while()
    {
        var clock = new ManualClock();
        var throttle = new LoginThrottle(new ConnectionLimits
        {
            FreeLoginFailures = 2,
            LoginDelayBaseMilliseconds = 500,
            LoginDelayMaxSeconds = 4,
            LoginFailureMemoryMinutes = 15,
        }, clock);
        var delays = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // Read before the failure is recorded, so entry i is the delay after i failures: none
            // for 0 and 1, then 0.5, 1, 2 and 4 s, and for 6 failures 8 s cut to the cap of 4.
            delays.Add(throttle.DelayFor("alice", "10.0.0.1").TotalSeconds);
            throttle.RecordFailure("alice", "10.0.0.1");
        }
        Assert.Equal([0, 0, 0.5, 1, 2, 4, 4], delays);

        // Guessing other IDs from the same address is slowed too; a good login clears only the ID.
        Assert.Equal(4, throttle.DelayFor("bob", "10.0.0.1").TotalSeconds);
        // Neither this ID nor this address has failed before, so there is no delay.
        Assert.Equal(0, throttle.DelayFor("bob", "10.0.0.2").TotalSeconds);
        // The ID is given in other letter case and must still clear the failures recorded for
        // alice.
        throttle.RecordSuccess("ALICE");
        Assert.Equal(0, throttle.DelayFor("alice", "10.0.0.2").TotalSeconds);
        // The address keeps its own count, so the old address is still slowed although the ID is
        // clear.
        Assert.Equal(4, throttle.DelayFor("alice", "10.0.0.1").TotalSeconds);

        // Exactly the configured memory time after the last failure, which is already enough to
        // forget it.
        clock.Advance(TimeSpan.FromMinutes(15));
        Assert.Equal(0, throttle.DelayFor("alice", "10.0.0.1").TotalSeconds);
    }

    [Fact]
    public async Task Repeated_ignored_lines_are_logged_once_with_their_count()
    {
        await using var server = await TestServer.StartAsync(edit: s => s.Limits.IgnoredLineLogSeconds = 10);
        var client = await server.LoggedInAsync("alice");
        for (var i = 0; i < 200; i++)
            await client.SendAsync("NOSUCHLINE\tjunk");
        // The server answers the close after every line before it was handled.
        await client.CloseAsync();
        // Waits up to about 5 s of real time for the closing log entry, since the log is written
        // on the server's side after the client has its answer.
        for (var i = 0; i < 500 && !server.Log.Messages.Any(m => m.Contains("closed (alice)")); i++)
            await Task.Delay(10);

        var ignored = server.Log.Messages.Where(m => m.Contains("ignored")).ToList();
        // The manual clock stands still, so the 10 s interval never ends: the first line is logged
        // at once, and the other 199 appear as a single count when the connection closes.
        Assert.Equal(2, ignored.Count);
        Assert.Contains("ignored unknown line NOSUCHLINE", ignored[0]);
        Assert.Contains("ignored 199 more lines", ignored[1]);
    }

    [Fact]
    public void The_first_ignored_line_of_each_interval_is_logged_with_the_count_held_back_before_it()
    {
        var lines = new Link.IgnoredLines();
        var t0 = new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var interval = TimeSpan.FromSeconds(10);
        var taken = new List<(bool Log, int Held)>();
        // The line at 0 s is logged and those at 1, 2 and 9.9 s are held. At 10 s the interval is
        // just over, so that line is logged with 3 held. It starts a new interval, which holds
        // 10.5 s, and 25 s is logged with 1.
        foreach (var at in new[] { 0, 1, 2, 9.9, 10, 10.5, 25 })
            taken.Add((lines.Take(t0.AddSeconds(at), interval, out var held), held));

        Assert.Equal([(true, 0), (false, 0), (false, 0), (false, 0), (true, 3), (false, 0), (true, 1)], taken);
        // The line at 25 s already reported what was held, so nothing is left over.
        Assert.Equal(0, lines.TakeRest());
    }

    [Fact]
    public async Task The_database_and_its_wal_and_shm_files_are_readable_by_the_owner_only()
    {
        // Unix file modes cannot be read on Windows, where the call below would throw.
        if (OperatingSystem.IsWindows())
            return;
        await using var server = await TestServer.StartAsync();
        await server.LoggedInAsync("alice");
        var database = Path.Combine(server.Folder, SettingsFile.DatabaseFileName);
        // Checked while the server is running, because SQLite normally removes the -wal and -shm
        // files when the last connection closes.
        foreach (var path in new[] { database, database + "-wal", database + "-shm" })
        {
            Assert.True(File.Exists(path), path);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    private static string ClaimOutcome(OperatorOutcome outcome) => outcome.ToString();
}

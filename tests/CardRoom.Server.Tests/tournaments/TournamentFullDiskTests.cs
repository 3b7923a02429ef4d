/*
 * Runs a whole test server on a fast schedule and makes chosen database commits throw through the
 * stores' BeforeCommit hooks. A test enters a player, names the failing operations with Fail,
 * moves the manual clock to where they are written, and checks the hold; then Heal and more clock
 * time let the run go on. Results are checked from two sides: the lines the client reads, and SQL
 * run directly on the database file. MoneyTotal is taken before anyone enters and must be the same
 * at later checkpoints.
 */
using CardRoom.Server.Rooms;
using CardRoom.Server.Tests.Support;
using CardRoom.Server.Tournaments;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests.Tournaments;

/// <summary>
/// A tournament's writes fail as on a full disk (SQLITE_FULL at commit): the tournament holds where the
/// write failed, no unit of money is lost or paid twice, the players at its tables are told, and it plays
/// on to its end once writes succeed again.
/// </summary>
public sealed class TournamentFullDiskTests
{
    /// <summary>
    /// Built from the server's own constants, so a change of wording does not break these tests.
    /// </summary>
    private static readonly string Held = $"MESSAGE\t{GameRoom.HeldText}";
    private static readonly string LeaveHeld = $"MESSAGE\t{GameRoom.LeaveHeldText}";
    private static readonly string UnregisterRefused = $"MESSAGE\t{GameRoom.UnregisterRefusedText}";
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    // One four-seat tournament every ten minutes from 12:10, no waits at the table.
    private static void Fast(ServerSettings s)
    {
        // Four buy-ins of 1,000 make a pool of 4,000; one person leaves three seats for bots.
        s.Tournament = new TournamentSettings { IntervalMinutes = 10, BuyInMoney = 1_000, BuyInChips = 5_000, FieldSize = 4, TableSeats = 9 };
        s.StandingRoomsPerLevel = 0;
        s.BotDelayMinSeconds = s.BotDelayMaxSeconds = 0;
        // With no delays, hands need no clock time of their own, so the coarse steps of the clock
        // can carry a tournament to its end.
        s.DealSeconds = s.StreetPauseSeconds = s.ShowdownSeconds = s.HandPauseSeconds = s.AutoStartSeconds = 0;
    }

    /// <summary>
    /// 13 is SQLite's result code SQLITE_FULL, so the server meets the exception type and code a
    /// real full disk gives.
    /// </summary>
    private static SqliteException DiskFull() => new("database or disk is full", 13);

    /// <summary>Fails the named operations of both stores until healed.</summary>
    private static void Fail(TestServer server, params string[] operations)
    {
        // Operations not named pass untouched, so a test can fail the prizes while the places
        // before them are still stored.
        Action<string> hook = op =>
        {
            if (operations.Contains(op))
                throw DiskFull();
        };
        // Both stores share the hook, so a test need not know which of them commits an operation.
        // A second call replaces the first list instead of adding to it.
        server.Server.Games.BeforeCommit = hook;
        server.Server.Tournaments.Store.BeforeCommit = hook;
    }

    /// <summary>
    /// Only lifts the failure. The held write is tried again as the clock moves, so a test must
    /// advance it afterwards.
    /// </summary>
    private static void Heal(TestServer server)
    {
        server.Server.Games.BeforeCommit = null;
        server.Server.Tournaments.Store.BeforeCommit = null;
    }

    /// <summary>
    /// Null once the run has left the list, which the tests take as the tournament being over.
    /// </summary>
    private static TournamentRun? First(TestServer server) => server.Server.Tournaments.Runs.FirstOrDefault(r => r.Id == 1);

    // Moves the clock on until the first tournament holds or is gone.
    private static void AdvanceUntil(TestServer server, Func<TournamentRun?, bool> done)
    {
        // The condition is tested before each step, so no time passes if it already holds. The
        // bound is 2,000 steps of 30 s, about 16.7 hours of clock time.
        for (var i = 0; i < 2_000 && !done(First(server)); i++)
            server.Clock.Advance(Step);
        // Tells success from running out of steps, which also ends the loop.
        Assert.True(done(First(server)));
    }

    /// <summary>
    /// Logs in and enters tournament 1, which takes 1,000 of the account's 12,345 and leaves
    /// 11,345. Reading up to BREAK uses up the entry lines, so a test's next read starts with what
    /// it causes itself.
    /// </summary>
    private static async Task<TestClient> EnteredAsync(TestServer server, string id)
    {
        var client = await server.LoggedInAsync(id);
        client.SkipCounts = true;
        await client.SendAsync("TOURIN\t1");
        await client.ReadUntilAsync("BREAK");
        return client;
    }

    [Fact]
    public async Task A_start_whose_bots_cannot_be_stored_holds_the_tables_until_it_is_stored_and_the_schedule_goes_on()
    {
        await using var server = await TestServer.StartAsync(edit: Fast);
        // Taken before the entry: the buy-in then moves from the account to an entry in state
        // 'in', which the total counts too.
        var total = MoneyTotal(server.Folder);
        var house = server.Server.Games.HouseBalance();
        var alice = await EnteredAsync(server, "alice");

        // Two separate writes fail: the bots' entries for the starting tournament and the row of
        // the next one.
        Fail(server, "tourbots", "tourcreate");
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(Held, (await alice.ReadUntilAsync("MESSAGE\t")).Last());
        Assert.True(First(server)!.IsHeld);
        // Her leave waits for the start; the house has not paid for the bots, and no second tournament exists yet.
        await alice.SendAsync("LEAVE");
        Assert.Equal(LeaveHeld, await alice.ReadLineAsync());
        // More time passes while commits still fail; the checks below show that nothing was half
        // written.
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, Scalar(server.Folder, "SELECT COUNT(*) FROM tournament_entries WHERE is_bot = 1;"));
        Assert.Equal(1, Scalar(server.Folder, "SELECT COUNT(*) FROM tournaments;"));
        Assert.Equal(house, server.Server.Games.HouseBalance());
        Assert.Equal(total, MoneyTotal(server.Folder));
        Assert.True(First(server)!.IsHeld);

        Heal(server);
        server.Clock.Advance(Step);
        // The start goes out, then the leave that waited for it.
        var lines = await alice.ReadUntilAsync("LEAVE\t");
        Assert.Contains(lines, l => l.StartsWith("TOURLEVEL\t1\t", StringComparison.Ordinal));
        // 12,345 less the buy-in of 1,000: leaving the table does not give it back.
        Assert.StartsWith("LEAVE\t0\t11345\t678", lines[^1]);
        Assert.Equal(3, Scalar(server.Folder, "SELECT COUNT(*) FROM tournament_entries WHERE is_bot = 1 AND state = 'in';"));
        // The house pays for three bots at 1,000 each, and only once their entries are stored.
        Assert.Equal(house - 3_000, server.Server.Games.HouseBalance());
        Assert.Equal(total, MoneyTotal(server.Folder));
        await alice.SendAsync("TOUR_INFO");
        Assert.StartsWith("TOURINFO\t1\t", await alice.ReadLineAsync());
        // The next tournament's row, refused until now, is stored as well, so the schedule has
        // recovered along with the start.
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(2, Scalar(server.Folder, "SELECT COUNT(*) FROM tournaments;"));

        AdvanceUntil(server, run => run is null);
        Assert.Equal(total, MoneyTotal(server.Folder));
        // Limited to T1 because the clock may have run on into later tournaments, which pay prizes
        // of their own.
        Assert.Equal(3, Scalar(server.Folder, "SELECT COUNT(*) FROM ledger WHERE kind = 'tourprize' AND room_code = 'T1';"));
    }

    /// <summary>
    /// The second argument counts what the failing operation would have written, so it must give 0
    /// during the hold. The last case restarts the server in place of healing it.
    /// </summary>
    [Theory]
    [InlineData("tourfinish", "SELECT COUNT(*) FROM tournament_entries WHERE place IS NOT NULL;", false)]
    [InlineData("tourprize", "SELECT COUNT(*) FROM ledger WHERE kind = 'tourprize';", false)]
    [InlineData("tourprize", "SELECT COUNT(*) FROM ledger WHERE kind = 'tourprize';", true)]
    public async Task A_finish_or_the_prizes_that_cannot_be_stored_hold_the_tournament_until_they_are_stored_or_the_next_start(
        string operation, string written, bool restart)
    {
        await using var server = await TestServer.StartAsync(edit: Fast);
        var total = MoneyTotal(server.Folder);
        var alice = await EnteredAsync(server, "alice");
        Fail(server, operation);
        // From the start she is away from the table and blinded out.
        await alice.SendAsync("LEAVE");
        Assert.StartsWith("LEAVE\t0\t11345\t678", await alice.ReadLineAsync());

        AdvanceUntil(server, run => run is { IsHeld: true });
        // Five more minutes of failing retries: the hold must outlast them, and the log must reach
        // attempt 3.
        for (var i = 0; i < 10; i++)
            server.Clock.Advance(Step);
        Assert.True(First(server)!.IsHeld);
        Assert.Equal(0, Scalar(server.Folder, written));
        // All four entries keep the state 'in', so their buy-ins still count in MoneyTotal and
        // nobody has been paid.
        Assert.Equal(4, Scalar(server.Folder, "SELECT COUNT(*) FROM tournament_entries WHERE tournament_id = 1 AND state = 'in';"));
        Assert.Equal(11_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(total, MoneyTotal(server.Folder));
        Assert.Contains(server.Log.Messages, m => m.Contains("could not be stored (attempt 3)", StringComparison.Ordinal));

        if (restart)
        {
            // The server went away with the prizes unpaid: the next start pays every buy-in back instead.
            await server.Server.StopAsync();
            // The hooks were set on the stopped server's stores, so this one can write to the same
            // folder.
            await using var again = await TestServer.StartAsync(server.Folder, Fast);
            Assert.Equal(total, MoneyTotal(server.Folder));
            Assert.Equal("cancelled", Text(server.Folder, "SELECT state FROM tournaments WHERE id = 1;"));
            // 11,345 plus the returned buy-in of 1,000.
            Assert.Equal(12_345, (await again.Server.Accounts.FindAsync("alice"))!.Money);
            Assert.Equal(0, Scalar(server.Folder, written));
            return;
        }
        Heal(server);
        AdvanceUntil(server, run => run is null);
        Assert.Equal(total, MoneyTotal(server.Folder));
        Assert.Equal("finished", Text(server.Folder, "SELECT state FROM tournaments WHERE id = 1;"));
        // Each place is given once, and the fourth is marked 'paid' too, although only three
        // prizes are in the ledger.
        Assert.Equal("1,2,3,4", Text(server.Folder,
            "SELECT group_concat(place, ',') FROM (SELECT place FROM tournament_entries WHERE tournament_id = 1 AND state = 'paid' ORDER BY place);"));
        // Paid once: three prizes, the whole pool, and alice's share on her account.
        Assert.Equal(3, Scalar(server.Folder, "SELECT COUNT(*) FROM ledger WHERE kind = 'tourprize';"));
        Assert.Equal(4_000, Scalar(server.Folder, "SELECT SUM(amount) FROM ledger WHERE kind = 'tourprize';"));
        var result = (await alice.ReadUntilAsync("TOURRESULT\t"))[^1].Split('\t');
        // Fields are place, then prize, after the command: "TOURRESULT\t4\t0\t4\t..." gives 0
        // here. The prize is read from the line because her place depends on how the hands fall.
        var prize = int.Parse(result[2]);
        Assert.Equal(11_345 + prize, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        // Without a prize her balance stays at 11,345, so no SETMONEY is waited for.
        if (prize > 0)
            Assert.Equal($"SETMONEY\t{11_345 + prize}", (await alice.ReadUntilAsync("SETMONEY\t"))[^1]);
    }

    [Theory]
    [InlineData("TOUROUT")]
    [InlineData("UNREG")]
    public async Task Giving_up_or_removing_the_account_on_a_full_disk_tells_the_player_and_goes_through_once_stored(string line)
    {
        await using var server = await TestServer.StartAsync(edit: Fast);
        var total = MoneyTotal(server.Folder);
        var alice = await EnteredAsync(server, "alice");
        // The start itself is stored normally; the failure is set only after she has seen the
        // first level.
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        await alice.ReadUntilAsync("TOURLEVEL\t1\t");

        // TOUROUT needs only the first of these, while UNREG also needs the account's removal.
        Fail(server, "tourfinish", "remove");
        await alice.SendAsync(line);
        Assert.Equal(Held, (await alice.ReadUntilAsync("MESSAGE\t")).Last());
        if (line == "UNREG")
            Assert.Equal(UnregisterRefused, (await alice.ReadUntilAsync("MESSAGE\t")).Last());
        Assert.Equal(11_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(0, Scalar(server.Folder, "SELECT COUNT(*) FROM tournament_entries WHERE place IS NOT NULL;"));
        Assert.Equal(total, MoneyTotal(server.Folder));

        // Space is back: her give-up is stored and told; the account is still there until she asks again.
        Heal(server);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // First out of four, so place 4 with no prize.
        Assert.Equal("TOURRESULT\t4\t0\t4\t정기 홀덤 토너먼트", (await alice.ReadUntilAsync("TOURRESULT\t"))[^1]);
        Assert.Equal(4, Scalar(server.Folder, "SELECT place FROM tournament_entries WHERE owner = 'alice';"));
        // The give-up was kept and retried, but the refused removal was not: she has to send UNREG
        // again.
        Assert.NotNull(await server.Server.Accounts.FindAsync("alice"));
        // Still equal although her place is stored: the buy-in stays counted until the prizes are
        // paid.
        Assert.Equal(total, MoneyTotal(server.Folder));
        if (line == "UNREG")
        {
            await alice.SendAsync("UNREG");
            Assert.Equal("MESSAGE\t탈퇴가 완료되었습니다.", (await alice.ReadUntilAsync("MESSAGE\t")).Last());
            Assert.Null(await server.Server.Accounts.FindAsync("alice"));
        }
    }

    /// <summary>Every unit of money the database knows: accounts, the house, the seats' rows and the buy-ins tournaments hold.</summary>
    private static long MoneyTotal(string folder) => Scalar(folder, """
        SELECT (SELECT COALESCE(SUM(money), 0) FROM accounts) + (SELECT balance FROM house) + (SELECT COALESCE(SUM(stack), 0) FROM table_seats)
             + (SELECT COALESCE(SUM(buyin), 0) FROM tournament_entries WHERE state = 'in');
        """);

    /// <summary>
    /// SQLite integers arrive as long. A query with no row or a NULL result throws here, so callers
    /// use counts, coalesced sums or rows that must exist.
    /// </summary>
    private static long Scalar(string folder, string sql) => (long)Query(folder, sql)!;

    /// <summary>
    /// Gives null for no row, NULL or a value that is not text.
    /// </summary>
    private static string? Text(string folder, string sql) => Query(folder, sql) as string;

    private static object? Query(string folder, string sql)
    {
        // A connection of its own sees only what the server has committed. Without pooling,
        // disposing it really closes the file.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SettingsFile.DatabaseFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

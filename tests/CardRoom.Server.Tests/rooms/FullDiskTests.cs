using CardRoom.Server.Rooms;
using CardRoom.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests.Rooms;

/// <summary>
/// Writes of the tables' money fail as on a full disk (SQLITE_FULL at commit, after the statements ran):
/// nothing is half-written, every unit of money stays where it was, the server keeps answering, and the
/// rooms go on once writes succeed again.
/// </summary>
public sealed class FullDiskTests
{
    private static readonly string JoinRefused = $"MESSAGE\t{GameRoom.JoinRefusedText}";
    private static readonly string Held = $"MESSAGE\t{GameRoom.HeldText}";
    private static readonly string LeaveHeld = $"MESSAGE\t{GameRoom.LeaveHeldText}";

    private static void OneSmallLevel(ServerSettings s)
    {
        s.HoldemLevels = [new() { Channel = 0, Ante = 10, SmallBlind = 50, BigBlind = 100, MinBuyIn = 100, MaxBuyIn = 10_000 }];
        s.StandingRoomsPerLevel = 1;
        s.StandingBadugiRoomsPerLevel = 0;
        s.BotsPerStandingRoom = 1;
        s.BotsPerCreatedRoom = 1;
        s.BotDelayMinSeconds = 0;
        s.BotDelayMaxSeconds = 0;
    }

    private static SqliteException DiskFull() => new("database or disk is full", 13);

    /// <summary>Fails the named operations ("buyin", "cashout", "hand") until cleared.</summary>
    private static void Fail(TestServer server, params string[] operations) =>
        server.Server.Games.BeforeCommit = op =>
        {
            if (operations.Contains(op))
                throw DiskFull();
        };

    private static void Heal(TestServer server) => server.Server.Games.BeforeCommit = null;

    [Fact]
    public async Task A_buy_in_that_cannot_be_stored_is_refused_with_a_message_and_moves_nothing()
    {
        await using var server = await TestServer.StartAsync(edit: OneSmallLevel);
        var total = MoneyTotal(server.Folder);
        var house = server.Server.Games.HouseBalance();
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;

        Fail(server, "buyin");
        await alice.SendAsync("JOIN\tH1\t5000\t");
        Assert.Equal(JoinRefused, await alice.ReadLineAsync());
        await alice.SendAsync("HOLDEM\t0\t1000\t0\t");
        Assert.Equal(JoinRefused, await alice.ReadLineAsync());

        Assert.Equal(12_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(total, MoneyTotal(server.Folder));
        Assert.Equal(house, server.Server.Games.HouseBalance());
        Assert.Equal(1, Scalar(server.Folder, "SELECT COUNT(*) FROM table_seats;")); // the standing room's bot
        Assert.Equal(0, Scalar(server.Folder, "SELECT COUNT(*) FROM ledger WHERE owner = 'alice';"));

        // What needs no write still works: the list (the refused room is gone) and a login.
        Assert.Equal(["HROOM\tH1\t1\t0\t1\t9\t0", "DONEHROOM"], await RoomListAsync(alice));
        var bob = await server.LoggedInAsync("bob");
        bob.SkipCounts = true;

        // Space is back: the same JOIN seats her.
        Heal(server);
        await alice.SendAsync("JOIN\tH1\t5000\t");
        Assert.Equal("HOLDEM\tH1\t10\t50\t100", await alice.ReadLineAsync());
        Assert.Equal(7_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);

        // A created room whose creator paid but whose bot could not: the bot comes once writes succeed.
        var paid = false;
        server.Server.Games.BeforeCommit = op =>
        {
            if (op == "buyin" && paid)
                throw DiskFull();
            paid = true;
        };
        await bob.SendAsync("HOLDEM\t0\t500\t0\t");
        Assert.Equal("HOLDEM\tH3\t10\t50\t100", await bob.ReadLineAsync());
        await bob.ReadUntilAsync("MONEY\t0\t500");
        Assert.Equal(house, server.Server.Games.HouseBalance());
        Assert.Contains("HROOM\tH3\t3\t0\t1\t9\t0", await RoomListAsync(bob));
        Heal(server);
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.StartsWith("JOIN\t1\t", (await bob.ReadUntilAsync("JOIN\t1\t")).Last());
        Assert.Equal(total, MoneyTotal(server.Folder));
    }

    [Fact]
    public async Task A_hand_whose_record_cannot_be_stored_holds_its_result_until_it_is_stored()
    {
        await using var server = await TestServer.StartAsync(edit: OneSmallLevel);
        var total = MoneyTotal(server.Folder);
        var timing = new CardRoom.Server.Holdem.TableTiming();
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        await alice.SendAsync("JOIN\tH1\t5000\t");
        var slot = (await alice.ReadUntilAsync("JOIN\t")).Last().Split('\t')[1];
        await alice.ReadUntilAsync("MONEY\t");

        // She folds at her first turn (or the bot folds, or runs all in): the hand ends and its record fails.
        Fail(server, "hand");
        await alice.SendAsync("START");
        while (true)
        {
            var line = await alice.ReadLineAsync();
            var f = line.Split('\t');
            Assert.NotEqual("WINNER", f[0]);
            Assert.NotEqual("FINISH", f[0]);
            if (line == Held)
                break;
            if (f[0] == "BB")
                server.Clock.Advance(timing.DealWait);
            if (f[0] is "FLOP" or "TURN" or "RIVER")
                server.Clock.Advance(timing.StreetPause);
            if (f[0] == "SHOWDOWN") // a short-stacked bot went all in
                server.Clock.Advance(timing.ShowdownPause);
            if (f[0] == "NEXT" && f[1] == slot)
                await alice.SendAsync("BETTING\tDie\t-1");
        }
        Assert.True(server.Server.Rooms.Registry.Find("H1")!.IsHeld);
        Assert.Contains(server.Log.Messages, m => m.StartsWith("Error: Room H1: the record of a hand", StringComparison.Ordinal));

        // Nothing of the hand is stored: the seats' rows hold the stacks from before it.
        Assert.Equal(0, Scalar(server.Folder, "SELECT COUNT(*) FROM hands;"));
        Assert.Equal(5_000, Scalar(server.Folder, "SELECT stack FROM table_seats WHERE owner = 'alice';"));
        Assert.Equal(total, MoneyTotal(server.Folder));

        // The server answers meanwhile; a leave waits for the record.
        Assert.Equal(["HROOM\tH1\t1\t0\t2\t9\t0", "DONEHROOM"], await RoomListAsync(alice));
        await using (var bob = await server.LoggedInAsync("bob"))
        {
        }
        await alice.SendAsync("LEAVE");
        Assert.Equal(LeaveHeld, await alice.ReadLineAsync());

        // Space returns: the retry stores the hand, then the result and the leave go out.
        Heal(server);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var rest = await alice.ReadUntilAsync($"LEAVE\t{slot}\t");
        Assert.Contains(rest, l => l.StartsWith("WINNER\t", StringComparison.Ordinal));
        Assert.Contains("FINISH", rest);
        Assert.Equal(1, Scalar(server.Folder, "SELECT COUNT(*) FROM hands;"));
        var result = Scalar(server.Folder, "SELECT prize - contributed FROM hand_players WHERE owner = 'alice';");
        Assert.Equal(12_345 + result, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal($"LEAVE\t{slot}\t{12_345 + result}\t678", rest.Last());
        Assert.Equal(total, MoneyTotal(server.Folder));
        Assert.False(server.Server.Rooms.Registry.Find("H1")!.IsHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_cash_out_that_cannot_be_stored_keeps_the_stack_at_the_table_until_a_retry_or_the_next_start(bool restart)
    {
        await using var server = await TestServer.StartAsync(edit: OneSmallLevel);
        var total = MoneyTotal(server.Folder);
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        await alice.SendAsync("JOIN\tH1\t5000\t");
        var slot = (await alice.ReadUntilAsync("JOIN\t")).Last().Split('\t')[1];
        await alice.ReadUntilAsync("MONEY\t");

        Fail(server, "cashout");
        await alice.SendAsync("LEAVE");
        Assert.Equal(Held, (await alice.ReadUntilAsync("MESSAGE\t")).Last());
        Assert.Equal(5_000, Scalar(server.Folder, "SELECT stack FROM table_seats WHERE owner = 'alice';"));
        Assert.Equal(7_345, (await server.Server.Accounts.FindAsync("alice"))!.Money);
        Assert.Equal(total, MoneyTotal(server.Folder));
        // Nobody takes the seat meanwhile.
        var bob = await server.LoggedInAsync("bob");
        await bob.SendAsync("JOIN\tH1\t500\t");
        Assert.Equal(JoinRefused, (await bob.ReadUntilAsync("MESSAGE\t")).Last());

        if (restart)
        {
            await server.Server.StopAsync();
            await using var again = await TestServer.StartAsync(server.Folder);
            Assert.Equal(12_345, (await again.Server.Accounts.FindAsync("alice"))!.Money);
            Assert.Equal(total, MoneyTotal(server.Folder));
            return;
        }
        Heal(server);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal($"LEAVE\t{slot}\t12345\t678", (await alice.ReadUntilAsync($"LEAVE\t{slot}\t")).Last());
        Assert.Equal(0, Scalar(server.Folder, "SELECT COUNT(*) FROM table_seats WHERE owner = 'alice';"));
        Assert.Equal(total, MoneyTotal(server.Folder));
    }

    private static async Task<List<string>> RoomListAsync(TestClient client)
    {
        await client.SendAsync("ROOMLIST\tHOLDEM");
        return await client.ReadUntilAsync("DONEHROOM");
    }

    /// <summary>Every unit of money the database knows: accounts, the house and the chips on the seats' rows.</summary>
    internal static long MoneyTotal(string folder) => Scalar(folder,
        "SELECT (SELECT COALESCE(SUM(money), 0) FROM accounts) + (SELECT balance FROM house) + (SELECT COALESCE(SUM(stack), 0) FROM table_seats);");

    private static long Scalar(string folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SettingsFile.DatabaseFileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }
}

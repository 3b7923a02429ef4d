/*
 * Drives a server through test clients that send and read protocol lines, and reads its database
 * to check that tournament money is neither made nor lost. Both tests start in a new folder with
 * the settings from Fast, take MoneyEverywhere before anybody enters, and compare it again after
 * an entry, a restart or the prizes. Replies are read in the order they arrive, so the reads must
 * follow the order of the protocol.
 */
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;
using CardRoom.Server.Tournaments;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests.Tournaments;

public sealed class TournamentServerTests
{
    // One tournament every ten minutes; the manual clock starts at 12:00 UTC, so the first is at 12:10.
    private static void Fast(ServerSettings s)
    {
        // Four places at 1,000 make the 4,000 shown on the card, and nine seats hold the whole
        // field at one table.
        s.Tournament = new TournamentSettings { IntervalMinutes = 10, BuyInMoney = 1_000, BuyInChips = 5_000, FieldSize = 4, TableSeats = 9 };
        s.StandingRoomsPerLevel = 0;
        s.BotDelayMinSeconds = 0;
        s.BotDelayMaxSeconds = 0;
    }

    /// <summary>
    /// Adds up the accounts, the house balance and the buy-ins of entries in state 'in', read from
    /// the database file over its own connection. A buy-in or a refund only moves money between
    /// these, so the sum must stay the same.
    /// </summary>
    private static long MoneyEverywhere(string folder)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SettingsFile.DatabaseFileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        // SUM over no rows is NULL and NULL plus a number is NULL, so without COALESCE the cast to
        // long would fail while nobody is entered.
        command.CommandText = """
            SELECT (SELECT SUM(money) FROM accounts) + (SELECT balance FROM house)
                 + (SELECT COALESCE(SUM(buyin), 0) FROM tournament_entries WHERE state = 'in');
            """;
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task The_card_entry_and_refusals_then_a_restart_refunds_every_buy_in()
    {
        var folder = TestServer.NewFolder();
        long before;
        await using var server = await TestServer.StartAsync(folder, Fast);
        {
            before = MoneyEverywhere(folder);
            var alice = await server.LoggedInAsync("alice");
            alice.SkipCounts = true;
            await alice.SendAsync("TOUR_INFO");
            // The expected text goes through the local time zone, so the test does not depend on
            // where it runs.
            var start = TournamentSchedule.FormatStart(new DateTimeOffset(2025, 1, 1, 12, 10, 0, TimeSpan.Zero), TimeZoneInfo.Local);
            var info = await alice.ReadLineAsync();
            Assert.Equal($"TOURINFO\t1\t{start}\tOPEN\t4000\t정기 홀덤 토너먼트\t1000\t5000\t0\t0\t0\t0\t0\t0\t0\t4\t50/30/20", info);
            Assert.Equal(17, info.Split('\t').Length);

            await alice.SendAsync("TOURIN\t99");
            Assert.Equal("NOROOM", await alice.ReadLineAsync());
            var carol = await server.LoggedInAsync("carol");
            carol.SkipCounts = true;
            await carol.SendAsync("TOURIN\t1");
            Assert.Equal("NOTMONEY", await carol.ReadLineAsync());
            // Still in the hall: a pause and reload with no table are answered with nothing.
            await carol.SendAsync("PAUSE");
            await carol.SendAsync("RELOAD");
            // The card is asked for to prove the silence: an answer to PAUSE or RELOAD would be
            // read here first.
            await carol.SendAsync("TOUR_INFO");
            Assert.StartsWith("TOURINFO\t1\t", await carol.ReadLineAsync());

            await alice.SendAsync("TOURIN\t1");
            // 12345 less the buy-in of 1000.
            Assert.Equal("SETMONEY\t11345", await alice.ReadLineAsync());
            Assert.Equal("TOURIN\tT1-1\t0\t50\t100", await alice.ReadLineAsync());
            Assert.Equal("BINFO\tTOUR_HOLDEM\t0\t50\t100", await alice.ReadLineAsync());
            Assert.StartsWith("JOIN\t0\t3\t앨리스\t5000\t0", await alice.ReadLineAsync());
            var rest = await alice.ReadUntilAsync("BREAK");
            // The clock stands at 12:00 and the start is at 12:10, hence 600 seconds.
            Assert.Equal("BREAK\t600", rest[^1]);
            // A "START" from the tournament table does nothing; the count on the card grows.
            await alice.SendAsync("START");
            await carol.SendAsync("TOUR_INFO");
            Assert.Contains("\t1\t4\t50/30/20", await carol.ReadLineAsync());
            // The 1000 has left alice's account but is still counted through her 'in' entry.
            Assert.Equal(before, MoneyEverywhere(folder));
        }

        // The server went away with the tournament open: the next start cancels it and pays back.
        await server.Server.StopAsync();
        // The same folder means the same database, so this server finds tournament 1 as the first
        // one left it.
        await using (var again = await TestServer.StartAsync(folder, Fast))
        {
            Assert.Equal(before, MoneyEverywhere(folder));
            var alice = await again.LoggedInAsync("alice");
            using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SettingsFile.DatabaseFileName)}");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT t.state, (SELECT money FROM accounts WHERE id = 'alice'), (SELECT COUNT(*) FROM ledger WHERE kind = 'tourrefund' AND owner = 'alice') FROM tournaments t WHERE t.id = 1;";
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            // Alice is back at 12345, which is 11345 plus 1000, and the single ledger row shows
            // that she was paid once.
            Assert.Equal(("cancelled", 12345L, 1L), (reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2)));
        }
    }

    [Fact]
    public async Task A_whole_tournament_with_bots_pays_the_prizes_and_sends_setmoney_after_the_result()
    {
        var folder = TestServer.NewFolder();
        await using var server = await TestServer.StartAsync(folder, s =>
        {
            Fast(s);
            // With these waits at zero, the clock steps below are not used up by pauses between
            // deals, streets and hands.
            s.DealSeconds = s.StreetPauseSeconds = s.ShowdownSeconds = s.HandPauseSeconds = s.AutoStartSeconds = 0;
        });
        var before = MoneyEverywhere(folder);
        var alice = await server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        await alice.SendAsync("TOURIN\t1");
        await alice.ReadUntilAsync("BREAK");
        // At the start alice leaves the table ("LEAVE" = the "no" of the give-up question) and is blinded out.
        await alice.SendAsync("LEAVE");
        // Leaving gives no refund: the balance stays at 11345.
        Assert.StartsWith("LEAVE\t0\t11345\t678", await alice.ReadLineAsync());
        // Waits until tournament 1 is no longer among the runs; only its id is watched, since
        // others can open as the clock moves on. The limit of 2,000 steps of 30 seconds, 60,000
        // seconds of clock time, keeps a stuck tournament from looping for ever.
        for (var i = 0; i < 2000 && !server.Server.Tournaments.Runs.All(r => r.Id != 1); i++)
            server.Clock.Advance(TimeSpan.FromSeconds(30));
        var lines = await alice.ReadUntilAsync("TOURRESULT");
        // Field 2 is the prize. A prize of 800, for example, makes the expected line below
        // SETMONEY 12145; with a prize of 0 no such line is awaited.
        var result = lines[^1].Split('\t');
        Assert.Equal(5, result.Length);
        Assert.Equal(before, MoneyEverywhere(folder));
        // Alice's own stack was blinded away: with a prize she gets it as "SETMONEY" when the tournament ends.
        if (int.Parse(result[2]) > 0)
            Assert.Equal($"SETMONEY\t{11345 + int.Parse(result[2])}", await alice.ReadUntilAsync("SETMONEY") is var m ? m[^1] : "");
    }
}

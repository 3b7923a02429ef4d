/*
 * Checks lottery tickets from grant to display: the prize is added to the stored money at once,
 * and a LOTTO line shows the card now or, for a player who is away, at the next login. Tickets
 * come from the operator's lotto command, from the first login of a day or from a count of
 * recorded hands. Each test starts its own server, moves its clock by hand, and compares the lines
 * a client reads with the stored money, the waiting tickets and the prize log.
 * WheelTests.SyncAsync closes many steps, because it fails if any unread line is still ahead of
 * its own answer.
 */
using CardRoom.Server.MiniGames;
using CardRoom.Server.Tables;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.MiniGames;

public sealed class LotteryTests
{
    [Fact]
    public async Task A_ticket_for_a_connected_player_is_credited_and_shown_once()
    {
        await using var server = await TestServer.StartAsync();
        var bob = await server.LoggedInAsync("bob");

        // The answer tells apart a card that was shown from one only credited; the latter has a
        // semicolon right after "credited".
        Assert.StartsWith("Ticket of 700 credited and shown", await server.Server.Operator.ExecuteAsync("lotto bob 700"));
        Assert.Equal("LOTTO\t700", await bob.ReadLineAsync());
        // Bob starts with 500, so 500 + 700 = 1200 is stored without waiting for the card to be
        // scratched.
        Assert.Equal(1200, (await server.Server.Accounts.FindAsync("bob"))!.Money);

        // Back again: the card is not shown a second time and the money is what was stored.
        await bob.CloseAsync();
        // This overload leaves the stake levels and counts unread, so they have to be read before
        // SyncAsync can look for a stray LOTTO.
        var (again, logged) = await TestClient.LoggedInAsync(server.Uri, "bob", TestServer.PasswordOf("bob"));
        await using var _ = again;
        Assert.Equal("LOGGED\t밥\t1200\t0\t1", logged);
        await again.ReadChanAndCountsAsync();
        await WheelTests.SyncAsync(again);
    }

    [Fact]
    public async Task A_ticket_for_a_player_away_waits_for_the_login_and_is_not_counted_twice()
    {
        await using var server = await TestServer.StartAsync();
        Assert.StartsWith("Ticket of 900 credited;", await server.Server.Operator.ExecuteAsync("lotto carol 900"));
        Assert.StartsWith("Ticket of 50 credited;", await server.Server.Operator.ExecuteAsync("lotto carol 50"));
        // Carol starts with 0 and both prizes are in her account before she connects.
        Assert.Equal(950, (await server.Server.Accounts.FindAsync("carol"))!.Money);

        var (carol, logged) = await TestClient.LoggedInAsync(server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using (carol)
        {
            // LOGGED carries the full 950. SETMONEY then shows 950 - 900 - 50 = 0, and the two
            // cards bring the display back to 950 in the order they were granted.
            Assert.Equal("LOGGED\t캐롤\t950\t42\t7", logged);
            await carol.ReadChanAndCountsAsync();
            // The shown money drops by both prizes; each card adds its own when it is scratched.
            Assert.Equal("SETMONEY\t0", await carol.ReadLineAsync());
            Assert.Equal("LOTTO\t900", await carol.ReadLineAsync());
            Assert.Equal("LOTTO\t50", await carol.ReadLineAsync());
            await carol.CloseAsync();
        }

        // A second login must bring neither SETMONEY nor LOTTO, since showing the cards used the
        // tickets up.
        var (back, _) = await TestClient.LoggedInAsync(server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using (back)
        {
            await back.ReadChanAndCountsAsync();
            await WheelTests.SyncAsync(back);
        }
        Assert.Equal(950, (await server.Server.Accounts.FindAsync("carol"))!.Money);
        // Showing a card adds no row: the log holds one row per grant, oldest first.
        Assert.Equal([900, 50], (await server.Server.MiniGames.PrizeLogAsync("carol")).Select(r => r.Amount));
    }

    [Fact]
    public async Task The_login_rule_grants_one_ticket_on_the_first_login_of_each_day()
    {
        // A single prize with a weight makes the draw certain, so the amounts below can be exact.
        await using var server = await TestServer.StartAsync(
            edit: s => s.MiniGames.LoginTicketPrizes = [new() { Amount = 250, Weight = 1 }]);

        // Logs bob in, reads exactly the given number of lines after the usual ones and returns
        // just those. SyncAsync fails if the server sent more, so an empty result really means no
        // ticket.
        async Task<string[]> LoginAsync(int extraLines)
        {
            var (client, logged) = await TestClient.LoggedInAsync(server.Uri, "bob", TestServer.PasswordOf("bob"));
            await using var _ = client;
            var lines = new List<string> { logged, await client.ReadChanAndCountsAsync() };
            for (var i = 0; i < extraLines; i++)
                lines.Add(await client.ReadLineAsync());
            await WheelTests.SyncAsync(client);
            // Bob has to be gone before the next call, which would otherwise be answered EXIST.
            await client.CloseAsync();
            return [.. lines.Skip(2)];
        }

        // The ticket is credited during the login: 500 + 250 is stored, and SETMONEY shows 500
        // until the card is scratched. The next day starts from 750 in the same way and ends at
        // 1000.
        Assert.Equal(["SETMONEY\t500", "LOTTO\t250"], await LoginAsync(2));
        Assert.Empty(await LoginAsync(0));
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["SETMONEY\t750", "LOTTO\t250"], await LoginAsync(2));
        Assert.Equal(1000, (await server.Server.Accounts.FindAsync("bob"))!.Money);
    }

    [Fact]
    public async Task The_hands_rule_grants_a_ticket_at_every_second_recorded_hand_of_a_person_and_none_to_bots()
    {
        await using var server = await TestServer.StartAsync(edit: s =>
        {
            // With 2, a ticket falls due whenever a person's own count of recorded hands is even.
            s.MiniGames.TicketEveryHands = 2;
            s.MiniGames.HandTicketPrizes = [new() { Amount = 300, Weight = 1 }];
        });
        var bob = await server.LoggedInAsync("bob");
        // Only the ids and bot flags vary between hands, as the rule under test depends on nothing
        // else here.
        HandRecord Hand(params (string Id, bool Bot)[] players) => new("HOLDEM", "H1", 0, 0, 50, 100, 0, server.Clock.GetUtcNow(),
            server.Clock.GetUtcNow(), [], [.. players.Select((p, i) => new HandRecordPlayer(i, p.Id, p.Id, p.Bot, 1_000, 1_000, 0, 0, [], true, false, 0))],
            [], [], [], false);

        // Everyone's count becomes 1, so nobody gets a ticket yet.
        server.Server.Games.RecordHand(Hand(("bob", false), ("bot1", true), ("carol", false)));
        Assert.Equal(500, (await server.Server.Accounts.FindAsync("bob"))!.Money);
        // Bob's second hand, the bot's second and carol's first: only bob's count is even.
        server.Server.Games.RecordHand(Hand(("bob", false), ("bot1", true)));
        // RecordHand is not awaited, so reading bob's card is also the wait for the grant; the
        // money is checked only after it.
        Assert.Equal("LOTTO\t300", await bob.ReadLineAsync());
        Assert.Equal(800, (await server.Server.Accounts.FindAsync("bob"))!.Money);
        Assert.Empty(await server.Server.MiniGames.WaitingTicketsAsync("bot1"));

        // Carol is away: her second hand's ticket waits for her login.
        server.Server.Games.RecordHand(Hand(("carol", false)));
        // Carol has no connection to read from, so the store is polled for up to 500 rounds of 10
        // ms, about five seconds. If the ticket never comes, the assertion below fails.
        for (var i = 0; i < 500 && (await server.Server.MiniGames.WaitingTicketsAsync("carol")).Count == 0; i++)
            await Task.Delay(10);
        Assert.Equal([300], (await server.Server.MiniGames.WaitingTicketsAsync("carol")).Select(t => t.Amount));
        // A single row also confirms that bob's first hand paid nothing, even belatedly.
        Assert.Equal([300], (await server.Server.MiniGames.PrizeLogAsync("bob")).Select(r => r.Amount));
    }

    /// <summary>
    /// The last amount is the largest int, so adding it to bob's 500 would overflow; it must be
    /// refused and not wrap to a negative sum. A negative amount gets the same usage text as a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("lotto nobody 5", "No account nobody.")]
    [InlineData("lotto bob -5", "Usage: lotto ID AMOUNT")]
    [InlineData("lotto bob", "Usage: lotto ID AMOUNT")]
    [InlineData("lotto bob 2147483647", "The prize would take the money past the largest amount.")]
    public async Task A_ticket_that_cannot_be_granted_changes_nothing(string command, string answer)
    {
        await using var server = await TestServer.StartAsync();
        Assert.Equal(answer, await server.Server.Operator.ExecuteAsync(command));
        Assert.Equal(500, (await server.Server.Accounts.FindAsync("bob"))!.Money);
        Assert.Empty(await server.Server.MiniGames.WaitingTicketsAsync("bob"));
    }

    [Fact]
    public async Task Every_prize_moves_money_by_its_log_row_and_nothing_else()
    {
        // Five spins a day let each round of the loop spin once without meeting the daily limit.
        await using var server = await TestServer.StartAsync(edit: s => s.MiniGames.WheelSpinsPerDay = 5);
        var alice = await server.LoggedInAsync("alice");
        var start = (await server.Server.Accounts.FindAsync("alice"))!.Money;
        for (var i = 0; i < 5; i++)
        {
            await alice.SendAsync("WHEEL");
            Assert.StartsWith("WHEEL\t", await alice.ReadLineAsync());
            // Everything belonging to the spin is handled before the clock moves, so the advance
            // covers the whole turning time and the next round's WHEEL is not ignored.
            await WheelTests.SyncAsync(alice);
            server.Clock.Advance(FortuneWheelService.SpinTime);
            // The amounts are 0, 111, 222, 333 and 444. The ticket of 0 is still shown and logged.
            await server.Server.Operator.ExecuteAsync($"lotto alice {i * 111}");
            Assert.Equal($"LOTTO\t{i * 111}", await alice.ReadLineAsync());
        }

        var log = await server.Server.MiniGames.PrizeLogAsync("alice");
        // Five spins and five tickets give ten rows, whatever segments the wheel picked.
        Assert.Equal(10, log.Count);
        var money = start;
        foreach (var row in log)
        {
            money += row.Amount;
            // The wheel's draws are not scripted here, so the test replays the log: each row's
            // amount added to the running sum must give that row's MoneyAfter. A change of money
            // without a row breaks the chain or the final comparison.
            Assert.Equal(money, row.MoneyAfter);
        }
        Assert.Equal(money, (await server.Server.Accounts.FindAsync("alice"))!.Money);
    }
}

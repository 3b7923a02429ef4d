using CardRoom.Server.MiniGames;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.MiniGames;

public sealed class LotteryTests
{
    [Fact]
    public async Task A_ticket_for_a_connected_player_is_credited_and_shown_once()
    {
        await using var server = await TestServer.StartAsync();
        var bob = await server.LoggedInAsync("bob");

        Assert.StartsWith("Ticket of 700 credited and shown", await server.Server.Operator.ExecuteAsync("lotto bob 700"));
        Assert.Equal("LOTTO\t700", await bob.ReadLineAsync());
        Assert.Equal(1200, (await server.Server.Accounts.FindAsync("bob"))!.Money);

        // Back again: the card is not shown a second time and the money is what was stored.
        await bob.CloseAsync();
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
        Assert.Equal(950, (await server.Server.Accounts.FindAsync("carol"))!.Money);

        var (carol, logged) = await TestClient.LoggedInAsync(server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using (carol)
        {
            Assert.Equal("LOGGED\t캐롤\t950\t42\t7", logged);
            await carol.ReadChanAndCountsAsync();
            // The shown money drops by both prizes; each card adds its own when it is scratched.
            Assert.Equal("SETMONEY\t0", await carol.ReadLineAsync());
            Assert.Equal("LOTTO\t900", await carol.ReadLineAsync());
            Assert.Equal("LOTTO\t50", await carol.ReadLineAsync());
            await carol.CloseAsync();
        }

        var (back, _) = await TestClient.LoggedInAsync(server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using (back)
        {
            await back.ReadChanAndCountsAsync();
            await WheelTests.SyncAsync(back);
        }
        Assert.Equal(950, (await server.Server.Accounts.FindAsync("carol"))!.Money);
        Assert.Equal([900, 50], (await server.Server.MiniGames.PrizeLogAsync("carol")).Select(r => r.Amount));
    }

    [Fact]
    public async Task The_login_rule_grants_one_ticket_on_the_first_login_of_each_day()
    {
        await using var server = await TestServer.StartAsync(
            edit: s => s.MiniGames.LoginTicketPrizes = [new() { Amount = 250, Weight = 1 }]);

        async Task<string[]> LoginAsync(int extraLines)
        {
            var (client, logged) = await TestClient.LoggedInAsync(server.Uri, "bob", TestServer.PasswordOf("bob"));
            await using var _ = client;
            var lines = new List<string> { logged, await client.ReadChanAndCountsAsync() };
            for (var i = 0; i < extraLines; i++)
                lines.Add(await client.ReadLineAsync());
            await WheelTests.SyncAsync(client);
            await client.CloseAsync();
            return [.. lines.Skip(2)];
        }

        Assert.Equal(["SETMONEY\t500", "LOTTO\t250"], await LoginAsync(2));
        Assert.Empty(await LoginAsync(0));
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["SETMONEY\t750", "LOTTO\t250"], await LoginAsync(2));
        Assert.Equal(1000, (await server.Server.Accounts.FindAsync("bob"))!.Money);
    }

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
        await using var server = await TestServer.StartAsync(edit: s => s.MiniGames.WheelSpinsPerDay = 5);
        var alice = await server.LoggedInAsync("alice");
        var start = (await server.Server.Accounts.FindAsync("alice"))!.Money;
        for (var i = 0; i < 5; i++)
        {
            await alice.SendAsync("WHEEL");
            Assert.StartsWith("WHEEL\t", await alice.ReadLineAsync());
            await WheelTests.SyncAsync(alice);
            server.Clock.Advance(FortuneWheelService.SpinTime);
            await server.Server.Operator.ExecuteAsync($"lotto alice {i * 111}");
            Assert.Equal($"LOTTO\t{i * 111}", await alice.ReadLineAsync());
        }

        var log = await server.Server.MiniGames.PrizeLogAsync("alice");
        Assert.Equal(10, log.Count);
        var money = start;
        foreach (var row in log)
        {
            money += row.Amount;
            Assert.Equal(money, row.MoneyAfter);
        }
        Assert.Equal(money, (await server.Server.Accounts.FindAsync("alice"))!.Money);
    }
}

/*
 * Drives the wallet, gift and log screens of a client against a real server that each test starts
 * for itself. A movement of money or points is checked in several places: the popup, the header
 * text, the Global values and often the account stored on the server. Expected amounts are offsets
 * from the demo account's starting balances, and the steps of a test build on each other, so
 * reordering them changes the later sums. Server answers arrive asynchronously, so the tests pump
 * the client until a condition or popup appears before they assert.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Link;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine.Widgets;
using CardRoom.Server.Tests.Support;
using static CardRoom.EndToEnd.Tests.Support.AccountSteps;

namespace CardRoom.EndToEnd.Tests;

/// <summary>The wallet against the real server: requests the operator decides, the point exchange, gifts and the money log.</summary>
public sealed class WalletTests
{
    /// <summary>
    /// The running balance links the sections: the rejected 50,000 leaves it where it began, the
    /// approved deposit adds 110,000, and the exchange then adds the demo account's points and
    /// empties them.
    /// </summary>
    [Fact]
    public async Task Operator_decisions_reach_the_header_and_the_money_log_shows_each_request_with_its_state()
    {
        await using var server = await LocalGameServer.StartAsync();
        // Everything after "bank " must later show on the deposit tab character for character.
        await server.OperatorAsync("bank 국민은행 123-45-6789 (주)카드룸");
        var demo = server.Demo;
        using var client = LoggedIn(server, demo.Id, demo.Password);
        var hall = client.App.Hall;
        var wallet = hall.AccountMenu.Wallet;
        Assert.Equal(N0(demo.Money), hall.PlayerMoney.Text);

        // A withdrawal: the amount is held at once, the operator rejects it and the money comes back.
        client.OpenDock(1, 1, wallet.Tabs);
        // The amount is rolling text, so the test waits for it to settle on 0; after that one step
        // must give exactly 50,000.
        client.PumpUntil(() => wallet.Sell.RollingText!.Text == "0", "the rolling amount");
        client.Press(ButtonIn(wallet.Sell.Element, "Step1"), "+5만");
        Assert.Equal("50,000", wallet.Sell.AmountText!.Text);
        // Counted before the press, so the popup wait knows where the popups of this action begin.
        var seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(wallet.Sell.Element, "SellButton"), "the withdrawal button");
        client.PumpUntilPopup("환전 신청 성공!\n관리자의 처리를 기다려 주세요.", seen);
        client.Host.RunFrame();
        Assert.Equal(N0(demo.Money - 50_000), hall.PlayerMoney.Text);
        // A second request while the first still waits is refused. The old count still serves,
        // because the refusal has a different text from the success popup.
        client.Press(ButtonIn(wallet.Sell.Element, "SellButton"), "the withdrawal button");
        client.PumpUntilPopup("이미 신청한 내역이 있습니다. 처리가 끝날 때까지 기다려주세요.", seen);

        var withdrawal = await WaitingRequestAsync(server, demo.Id, "withdrawal");
        Assert.Contains("rejected", await server.OperatorAsync($"reject {withdrawal}"));
        client.PumpUntil(() => Global.Money == demo.Money, "the held money back");
        client.Host.RunFrame();
        Assert.Equal(N0(demo.Money), hall.PlayerMoney.Text);
        // A decided request cannot be decided again. If this approval took effect, the balance
        // sums further down would no longer match.
        Assert.Contains("already", await server.OperatorAsync($"approve {withdrawal}"));

        // A deposit: the operator's account shows, the request waits, the approval reaches the header.
        client.OpenDock(1, 0, wallet.Tabs);
        client.PumpUntil(() => wallet.Buy.BankInfo!.Text == "국민은행 123-45-6789 (주)카드룸", "the deposit account");
        client.Press(ButtonIn(wallet.Buy.Element, "Step0"), "+1만");
        client.Press(ButtonIn(wallet.Buy.Element, "Step2"), "+10만");
        // The steps add up: 10,000 + 100,000 = 110,000.
        Assert.Equal("110,000", wallet.Buy.AmountText!.Text);
        client.Fill(wallet.Buy.PinNumber!, "7531");
        seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(wallet.Buy.Element, "BuyButton"), "the deposit button");
        client.PumpUntilPopup("충전 신청 성공!\n관리자의 처리를 기다려 주세요.", seen);
        // Unlike a withdrawal, a deposit leaves the balance alone until it is approved.
        Assert.Equal(demo.Money, Global.Money);
        var deposit = await WaitingRequestAsync(server, demo.Id, "deposit");
        // The operator checks the number typed into the form against the one stored with the
        // request.
        Assert.Contains("matches", await server.OperatorAsync($"checkpin {deposit} 7531"));
        Assert.Contains("approved", await server.OperatorAsync($"approve {deposit}"));
        client.PumpUntil(() => Global.Money == demo.Money + 110_000, "the deposit credited");
        client.Host.RunFrame();
        Assert.Equal(N0(demo.Money + 110_000), hall.PlayerMoney.Text);

        // All points into money, one to one; the header shows both.
        client.OpenDock(1, 2, wallet.Tabs);
        Assert.Equal(N0(demo.Point), wallet.Exchange.Point!.Text);
        // The tab previews the balance after the exchange, before the button is pressed.
        Assert.Equal(N0(demo.Money + 110_000 + demo.Point), wallet.Exchange.Money!.Text);
        seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(wallet.Exchange.Element, "ExchangeButton"), "the exchange button");
        client.PumpUntilPopup("포인트 교환이 완료되었습니다.", seen);
        client.Host.RunFrame();
        Assert.Equal((demo.Money + 110_000 + demo.Point, 0), (Global.Money, Global.Point));
        Assert.Equal((N0(Global.Money), "0"), (hall.PlayerMoney.Text, hall.PlayerPoint.Text));
        // Read on the server side, so the totals are shown to be more than the client's own
        // arithmetic.
        var stored = await server.Server.Accounts.FindAsync(demo.Id);
        Assert.Equal((Global.Money, 0), (stored!.Money, stored.Point));

        // The money log: both requests, newest first, with the states the operator gave them.
        var logs = hall.AccountMenu.Logs;
        client.OpenDock(2, 1, logs.Tabs);
        // Exactly two rows: neither the refused second withdrawal nor the late approval left an
        // entry.
        client.PumpUntil(() => MoneyRows(logs.Money).Count == 2, "two money-log rows");
        var rows = MoneyRows(logs.Money);
        // The deposit was made last and so comes first. The approved request reads 완료 and the
        // rejected one 보류, with colours 1 and 2 to match.
        Assert.Equal([("$110,000", "완료"), ("$50,000", "보류")], rows.Select(r => (r.Amount!.Text, r.Status!.Text)));
        Assert.Equal([MoneyLog.colors[1], MoneyLog.colors[2]], rows.Select(r => r.Status!.Color));
        Assert.All(rows, r => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", r.DateTime!.Text));
        Assert.Empty(client.Errors);
        // The number typed for the deposit must not turn up in the client's log.
        Assert.DoesNotContain(client.Log.Entries, e => e.Text.Contains("7531"));
    }

    /// <summary>
    /// A gift leaves the sender as money and reaches the other side as points, so the demo account
    /// ends with 5000 less money and 3000 more points.
    /// </summary>
    [Fact]
    public async Task A_gift_reaches_a_connected_player_and_one_sent_back_arrives_as_points()
    {
        await using var server = await LocalGameServer.StartAsync();
        var demo = server.Demo;
        var other = server.Server.Settings.DemoAccounts[1];
        // The other player is a bare protocol connection, logged in before the gift is sent so
        // that the server can deliver it live.
        await using var receiver = (await TestClient.LoggedInAsync(server.Server.Uri, other.Id, other.Password)).Client;
        receiver.SkipCounts = true;
        using var client = LoggedIn(server, demo.Id, demo.Password);
        var hall = client.App.Hall;
        var wallet = hall.AccountMenu.Wallet;
        var gift = hall.AccountMenu.Gift;

        client.OpenDock(1, 3, wallet.Tabs);
        client.Fill(wallet.GiftNick, other.Nick);
        client.Press(ButtonIn(wallet.Panel.Element, "GiftButton"), "the gift button");
        client.Host.RunFrame();
        Assert.True(gift.Target!.IsShownInTree);
        Assert.Equal($"<color=yellow>{other.Nick}</color>님께 선물을 보내시겠습니까?", gift.Title!.Text);
        client.Fill(gift.Amount!, "5000");
        var seen = client.PopupsSeen.Count;
        client.Press(ButtonIn(gift.Target, "SendButton"), "the gift's send button");
        client.PumpUntilPopup(other.Nick + "님에게 포인트를 보냈습니다.", seen);
        client.Host.RunFrame();
        Assert.Equal(N0(demo.Money - 5000), hall.PlayerMoney.Text);
        Assert.Contains($"GIFT\t{demo.Nick}\t5000", await receiver.ReadUntilAsync("GIFT\t"));

        await receiver.SendAsync($"SENDCOIN\t{demo.Nick}\t3000");
        // The count from before the first gift still works here, since this popup's text differs
        // from the earlier one.
        client.PumpUntilPopup($"{other.Nick}님으로부터 3,000 포인트를 받았습니다.", seen);
        client.Host.RunFrame();
        Assert.Equal(N0(demo.Point + 3000), hall.PlayerPoint.Text);
        var stored = await server.Server.Accounts.FindAsync(demo.Id);
        Assert.Equal((demo.Money - 5000, demo.Point + 3000), (stored!.Money, stored.Point));
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task A_gift_sent_while_away_arrives_once_at_the_next_login()
    {
        await using var server = await LocalGameServer.StartAsync();
        var demo = server.Demo;
        var other = server.Server.Settings.DemoAccounts[1];
        // The sender's connection is closed at the end of this block, before the demo player logs
        // in.
        await using (var sender = (await TestClient.LoggedInAsync(server.Server.Uri, other.Id, other.Password)).Client)
        {
            sender.SkipCounts = true;
            await sender.SendAsync($"SENDCOIN\t{demo.Nick}\t2500");
            // Waiting for the reply, which carries the sender's remaining money, ensures the
            // server has handled the gift before the login below.
            Assert.Contains($"SENT\t{demo.Nick}\t{other.Money - 2500}", await sender.ReadUntilAsync("SENT\t"));
        }

        using var client = LoggedIn(server, demo.Id, demo.Password);
        client.PumpUntilPopup($"{other.Nick}님으로부터 2,500 포인트를 받았습니다.");
        // Ten further frames give a duplicate delivery time to appear before the popups are
        // counted.
        client.Host.RunFrames(10);
        Assert.Single(client.PopupsSeen, p => p.Contains("포인트를 받았습니다"));
        Assert.Equal(demo.Point + 2500, Global.Point);
        Assert.Equal(N0(demo.Point + 2500), client.App.Hall.PlayerPoint.Text);
        Assert.Equal(demo.Point + 2500, (await server.Server.Accounts.FindAsync(demo.Id))!.Point);
    }

    /// <summary>
    /// Children already marked for destruction can still be in the list and would be counted twice
    /// over after a refill, so they are skipped. OfType drops children without a MoneyLog, for
    /// which the lookup gives null.
    /// </summary>
    private static List<MoneyLog> MoneyRows(BuySellLog log) =>
        [.. log.Element.Children.Where(c => !c.IsDestroyRequested).Select(c => c.GetComponent<MoneyLog>()).OfType<MoneyLog>()];
}

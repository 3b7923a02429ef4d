/*
 * Checks how money and points move: deposits, withdrawals, exchanges and gifts. The first test
 * calls the wallet store directly and compares totals before and after each step; the others go
 * through a player's connection and the operator's commands. Deposits and withdrawals take two
 * steps, a player's request and an operator's decision, joined by the request's id, which
 * OnlyWaitingRequest looks up. Expected amounts build on the accounts each fresh server starts
 * with: alice with 12,345 money and 678 points, bob with 500 and 0, carol with 0 and 42.
 */
using CardRoom.Server.Tests.Support;
using CardRoom.Server.Wallet;

namespace CardRoom.Server.Tests.Members;

public sealed class WalletTests : IAsyncLifetime
{
    private TestServer _server = null!;

    /// <summary>
    /// The cheap single level is needed by the rolling test, which plays a real hand against one
    /// bot.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync(edit: PlayedHand.OneLevelOneBot);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private WalletStore Store => _server.Server.WalletStore;

    /// <summary>
    /// Throws unless the owner has exactly one waiting request, so a test must call it after the
    /// request and before the decision.
    /// </summary>
    private long OnlyWaitingRequest(string owner) => Store.Waiting().Single(r => r.Owner == owner).Id;

    /// <summary>The test clock's time as the server shows it: local time of this machine.</summary>
    private string LocalNow => TimeZoneInfo.ConvertTime(_server.Clock.GetUtcNow(), TimeZoneInfo.Local)
        .ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the stored account, not what the client was told, so a test can compare the two.
    /// </summary>
    private async Task<int> MoneyOfAsync(string id) => (await _server.Server.Accounts.FindAsync(id))!.Money;

    [Fact]
    public async Task Every_movement_conserves_what_the_accounts_own_and_writes_one_ledger_row_and_refusals_write_none()
    {
        var s = Store;
        var t0 = s.Totals();
        // (what happens, change of what the accounts own, ledger rows added)
        void Step(Func<bool> move, long owned, int rows)
        {
            // Only differences are compared, so a step does not depend on the steps before it
            // having left particular totals.
            var before = s.Totals();
            Assert.True(move());
            var after = s.Totals();
            Assert.Equal(owned, after.Owned - before.Owned);
            Assert.Equal(rows, after.LedgerRows - before.LedgerRows);
        }
        // Compares the whole totals, so a refused move may change neither the sums nor the number
        // of ledger rows.
        void Refused(Func<bool> move)
        {
            var before = s.Totals();
            Assert.False(move());
            Assert.Equal(before, s.Totals());
        }

        Step(() => s.RequestDeposit("bob", 20_000, null), 0, 0);                                       // a request moves nothing
        Refused(() => s.RequestDeposit("bob", 30_000, null));                                           // one waiting at a time
        var deposit = OnlyWaitingRequest("bob");
        Step(() => s.Decide(deposit, approve: true).Result == DecisionResult.Decided, +20_000, 1);      // outside → money
        Refused(() => s.Decide(deposit, approve: true).Result == DecisionResult.Decided);               // second approval
        Refused(() => s.Decide(deposit, approve: false).Result == DecisionResult.Decided);              // or a late rejection
        // Held money still belongs to the account, so the owned total stays the same although
        // alice's money drops from 12,345 to 345.
        Step(() => s.RequestWithdrawal("alice", 12_000).Result == WithdrawalResult.Requested, 0, 1);    // money → held
        Refused(() => s.RequestWithdrawal("alice", 10_000).Result == WithdrawalResult.Requested);       // one waiting at a time
        Refused(() => s.RequestWithdrawal("carol", 10_000).Result == WithdrawalResult.Requested);       // above the money (0)
        var withdrawal = OnlyWaitingRequest("alice");
        Step(() => s.Decide(withdrawal, approve: false).Result == DecisionResult.Decided, 0, 1);        // held → money
        // Allowed again because the first request was rejected and its 12,000 returned; this one
        // leaves alice 2,345.
        Step(() => s.RequestWithdrawal("alice", 10_000).Result == WithdrawalResult.Requested, 0, 1);
        Step(() => s.Decide(OnlyWaitingRequest("alice"), approve: true).Result == DecisionResult.Decided, -10_000, 1); // held → outside
        Step(() => s.Exchange("carol").Exchanged, 0, 1);                                                // points → money
        Refused(() => s.Exchange("carol").Exchanged);                                                   // no points left
        // The last argument is called to hand the gift over, and its result decides the outcome:
        // true puts the points on bob's account at once, false keeps the gift for later.
        Step(() => s.SendGift("alice", "앨리스", "밥", 1_000, _ => true).Result == GiftResult.Delivered, 0, 1);   // money → points
        Step(() => s.SendGift("alice", "앨리스", "캐롤", 1_000, _ => false).Result == GiftResult.Kept, 0, 1);     // money → kept
        // The comparison is turned round on purpose of Refused, which wants false: it passes only
        // if the result is exactly NotEnoughMoney, so the reason is checked along with the
        // unchanged totals.
        Refused(() => s.SendGift("bob", "밥", "캐롤", 1_000_000, _ => true).Result != GiftResult.NotEnoughMoney);
        Refused(() => s.SendGift("bob", "밥", "밥", 1_000, _ => true).Result != GiftResult.ToSelf);
        Step(() => s.DeliverKeptGifts("carol").Count == 1, 0, 1);                                       // kept → points
        Refused(() => s.DeliverKeptGifts("carol").Count == 1);                                          // once only

        var end = s.Totals();
        // Just two steps crossed the border to the outside, the approved deposit and the approved
        // withdrawal; the rest moved value within the accounts.
        Assert.Equal(t0.Owned + 20_000 - 10_000, end.Owned);
        // Alice's two gifts leave her 345. Bob's gift is missing from his money because it arrives
        // as points, and carol's 42 are her exchanged points.
        Assert.Equal((12_345 - 10_000 - 1_000 - 1_000, 500 + 20_000, 42), (await MoneyOfAsync("alice"), await MoneyOfAsync("bob"), await MoneyOfAsync("carol")));
        // Carol's 42 points went to zero in the exchange, so her 1,000 are the kept gift alone.
        Assert.Equal((678, 1_000, 1_000), ((await _server.Server.Accounts.FindAsync("alice"))!.Point,
            (await _server.Server.Accounts.FindAsync("bob"))!.Point, (await _server.Server.Accounts.FindAsync("carol"))!.Point));
    }

    [Fact]
    public async Task A_deposit_approved_by_an_operator_command_reaches_the_player_and_shows_done_in_the_money_log()
    {
        var bob = await _server.LoggedInAsync("bob");
        bob.SkipCounts = true;
        await bob.SendAsync("GETBANK");
        Assert.Equal("GETBANK\t" + WalletService.NoDepositAccount, await bob.ReadLineAsync());
        await _server.Server.Operator.ExecuteAsync("bank 신한은행 110-222-333333 (주)카드룸");
        await bob.SendAsync("GETBANK");
        Assert.Equal("GETBANK\t신한은행 110-222-333333 (주)카드룸", await bob.ReadLineAsync());

        // One below the smallest deposit. It must leave no request behind, or the next BUY would
        // be answered with HAS_BUY.
        await bob.SendAsync("BUY\t9999\t1234");
        Assert.Equal("MESSAGE\t" + WalletRules.DepositMinimum, await bob.ReadLineAsync());
        await bob.SendAsync("BUY\t50000\t4321");
        Assert.Equal("BUYOK", await bob.ReadLineAsync());
        await bob.SendAsync("BUY\t10000\t4321");
        Assert.Equal("HAS_BUY", await bob.ReadLineAsync());
        // The request alone changes no money; that happens on approval.
        Assert.Equal(500, await MoneyOfAsync("bob"));

        var id = OnlyWaitingRequest("bob");
        Assert.Contains($"#{id}  deposit     bob  50,000", await _server.Server.Operator.ExecuteAsync("requests"));
        // A wrong PIN is only reported. It neither decides nor blocks the request, which is
        // approved two commands later.
        Assert.Equal($"The PIN does not match request #{id}.", await _server.Server.Operator.ExecuteAsync($"checkpin {id} 1234"));
        Assert.Equal($"The PIN matches request #{id}.", await _server.Server.Operator.ExecuteAsync($"checkpin {id} 4321"));
        Assert.Equal($"Request #{id} approved; bob holds 50,500.", await _server.Server.Operator.ExecuteAsync($"approve {id}"));
        // The new balance, 500 + 50,000, comes before the popup, and the reads must follow that
        // order.
        Assert.Equal("SETMONEY\t50500", await bob.ReadLineAsync());
        Assert.Equal("MESSAGE\t" + WalletRules.DepositApproved(50_000), await bob.ReadLineAsync());
        // Repeating the approval must not pay twice, which the balance check after it confirms.
        Assert.Equal($"Request #{id} was already approved; nothing changed.", await _server.Server.Operator.ExecuteAsync($"approve {id}"));
        Assert.Equal(50_500, await MoneyOfAsync("bob"));

        await bob.SendAsync("MLOG");
        var row = (await bob.ReadLineAsync()).Split('\t');
        // The exact time can be expected because the test clock stands still unless a test
        // advances it.
        Assert.Equal(["MLOG", LocalNow, "50000", "1"], row);
    }

    [Fact]
    public async Task A_withdrawal_is_held_then_rejected_with_the_money_back_and_shows_on_hold()
    {
        var alice = await _server.LoggedInAsync("alice");
        alice.SkipCounts = true;
        // More than the 12,345 alice has, whereas the 9999 below is covered by her money and fails
        // on the minimum alone.
        await alice.SendAsync("SELL\t20000");
        Assert.Equal("NOTMONEY", await alice.ReadLineAsync());
        await alice.SendAsync("SELL\t9999");
        Assert.Equal("MESSAGE\t" + WalletRules.WithdrawalMinimum, await alice.ReadLineAsync());
        await alice.SendAsync("SELL\t12000");
        // The answer carries what is left: 12,345 - 12,000 = 345. The money is taken at the
        // request, so it cannot be spent while the request waits.
        Assert.Equal("SELLOK\t345", await alice.ReadLineAsync());
        await alice.SendAsync("SELL\t10000");
        Assert.Equal("HAS_SELL", await alice.ReadLineAsync());
        Assert.Equal(345, await MoneyOfAsync("alice"));

        var id = OnlyWaitingRequest("alice");
        Assert.Equal($"Request #{id} rejected; alice holds 12,345.", await _server.Server.Operator.ExecuteAsync($"reject {id}"));
        Assert.Equal("SETMONEY\t12345", await alice.ReadLineAsync());
        Assert.Equal("MESSAGE\t" + WalletRules.WithdrawalRejected(12_000), await alice.ReadLineAsync());
        // A decision is final: approving after the rejection reports the earlier decision and
        // leaves the returned money alone.
        Assert.Equal($"Request #{id} was already rejected; nothing changed.", await _server.Server.Operator.ExecuteAsync($"approve {id}"));
        Assert.Equal(12_345, await MoneyOfAsync("alice"));

        await alice.SendAsync("MLOG");
        Assert.Equal($"MLOG\t{LocalNow}\t12000\t2", await alice.ReadLineAsync());
    }

    [Fact]
    public async Task After_an_approved_deposit_a_withdrawal_waits_for_the_rolling()
    {
        var bob = await _server.LoggedInAsync("bob");
        bob.SkipCounts = true;
        // The PIN may be empty; the request is still accepted.
        await bob.SendAsync("BUY\t20000\t");
        Assert.Equal("BUYOK", await bob.ReadLineAsync());
        await _server.Server.Operator.ExecuteAsync($"approve {OnlyWaitingRequest("bob")}");
        await bob.ReadUntilAsync("MESSAGE\t");
        // Gives the hand a later time than the approval, so that its betting falls after the
        // deposit.
        _server.Clock.Advance(TimeSpan.FromMinutes(1));

        // The cards are not fixed here, so the chips put in vary from run to run and the checks
        // below use the hand's own figure.
        var hand = await PlayedHand.PlayOneAsync(_server, bob, 10_000);
        await bob.SendAsync("MYBANK");
        Assert.Equal("MYBANK\t" + WalletService.NoBankAccount, await bob.ReadLineAsync());
        Assert.Equal($"ROLLING\t{hand.PutIn}", await bob.ReadLineAsync());
        // Of 20,500, at least 10,500 stay outside the table even if the hand is lost, so money is
        // no obstacle. The hand can bet 10,000 at most, which is always short of the 20,000
        // required.
        await bob.SendAsync("SELL\t10000");
        Assert.Equal("MESSAGE\t" + WalletRules.RollingShort(20_000, hand.PutIn), await bob.ReadLineAsync());
    }

    [Fact]
    public async Task Exchange_turns_all_points_into_money_once()
    {
        var carol = await _server.LoggedInAsync("carol");
        await carol.SendAsync("EXCHANGE");
        // Carol starts with no money, so her 42 points become exactly 42 money.
        Assert.Equal("EXCHANGE\t42", await carol.ReadLineAsync());
        await carol.SendAsync("EXCHANGE");
        Assert.Equal("MESSAGE\t" + WalletRules.NoPoints, await carol.ReadLineAsync());
        var account = (await _server.Server.Accounts.FindAsync("carol"))!;
        Assert.Equal((42, 0), (account.Money, account.Point));
    }

    [Fact]
    public async Task A_gift_reaches_a_connected_player_at_once_and_an_away_player_once_at_the_next_login()
    {
        var alice = await _server.LoggedInAsync("alice");
        var bob = await _server.LoggedInAsync("bob");
        alice.SkipCounts = bob.SkipCounts = true;

        // Order matters, as the balances run on: the four refusals leave 12,345 untouched, then
        // 1,000 and 2,500 bring it to 11,345 and 8,845.
        foreach (var (line, answer) in new[]
        {
            ("SENDCOIN\t밥\t999", "MESSAGE\t" + WalletRules.GiftMinimum),
            ("SENDCOIN\t없는사람\t1000", "MESSAGE\t" + WalletRules.NoSuchNick),
            ("SENDCOIN\t앨리스\t1000", "MESSAGE\t" + WalletRules.GiftToSelf),
            ("SENDCOIN\t밥\t20000", "NOTMONEY"),
            ("SENDCOIN\t밥\t1000", "SENT\t밥\t11345"),
            ("SENDCOIN\t캐롤\t2500", "SENT\t캐롤\t8845"),
        })
        {
            await alice.SendAsync(line);
            Assert.Equal(answer, await alice.ReadLineAsync());
        }
        Assert.Equal("GIFT\t앨리스\t1000", await bob.ReadLineAsync());
        Assert.Equal(1_000, (await _server.Server.Accounts.FindAsync("bob"))!.Point);

        // Carol was away: "LOGGED" has her points without the gift, "GIFT" adds it, and only once.
        var (carol, logged) = await TestClient.LoggedInAsync(_server.Uri, "carol", TestServer.PasswordOf("carol"));
        Assert.Equal("LOGGED\t캐롤\t0\t42\t7", logged);
        await carol.ReadChanAndCountsAsync();
        Assert.Equal("GIFT\t앨리스\t2500", await carol.ReadLineAsync());
        // The kept gift is added to the stored points at this login: 42 + 2,500.
        Assert.Equal(2_542, (await _server.Server.Accounts.FindAsync("carol"))!.Point);
        await carol.CloseAsync();
        await carol.DisposeAsync();

        // The second login already counts the gift in its points. The marker must then be the next
        // line, which shows that the gift is not sent again.
        var (again, relogged) = await TestClient.LoggedInAsync(_server.Uri, "carol", TestServer.PasswordOf("carol"));
        await using var againClient = again;
        Assert.Equal("LOGGED\t캐롤\t0\t2542\t7", relogged);
        await again.ReadChanAndCountsAsync();
        _server.Server.SendMessage("carol", "marker");
        Assert.Equal("MESSAGE\tmarker", await again.ReadLineAsync());
    }

    [Fact]
    public async Task Pins_and_passwords_never_reach_the_log_or_the_database_in_clear()
    {
        // Each secret takes a different way in: the PIN of a good request, the PIN of a malformed
        // one, a registration password and a changed password.
        string[] secrets = ["Pin-7788-Secret", "Pin-Malformed-99", "Reg-Secret-55", "Chg-Secret-66"];
        var registering = await _server.GreetedAsync();
        await registering.SendAsync("REG\tpinny\tReg-Secret-55\t피니\tbob\t010-1\t\t1-2\t피니");
        await registering.ReadLineAsync();

        var bob = await _server.LoggedInAsync("bob");
        // The amount is not a number, so the line is malformed. It gets no answer of its own: the
        // next line read is the BUYOK of the request after it.
        await bob.SendAsync("BUY\tlots\tPin-Malformed-99");
        await bob.SendAsync("BUY\t10000\tPin-7788-Secret");
        Assert.Equal("BUYOK", await bob.ReadLineAsync());
        await bob.SendAsync("CHGPASS\tChg-Secret-66");
        Assert.StartsWith("MESSAGE\t", await bob.ReadLineAsync());
        // Sends the PIN through the operator's command as well, since commands could be logged
        // too.
        await _server.Server.Operator.ExecuteAsync($"checkpin {OnlyWaitingRequest("bob")} Pin-7788-Secret");
        await bob.CloseAsync();

        var log = _server.Log.Messages;
        // Proves that the malformed line did reach the log; without this, finding no secret there
        // would say little.
        Assert.Contains(log, m => m.Contains("malformed BUY"));
        foreach (var secret in secrets)
            Assert.DoesNotContain(log, m => m.Contains(secret, StringComparison.Ordinal));
        // In SQLite's write-ahead mode, recent changes stay in the "-wal" file until a checkpoint,
        // so searching the main file alone could miss them.
        var database = await File.ReadAllBytesAsync(_server.Server.Accounts.DatabasePath + "-wal");
        // Decoding binary pages as UTF-8 garbles bytes that are not text but keeps plain ASCII
        // runs, so a secret stored in clear would still be found.
        var text = System.Text.Encoding.UTF8.GetString(database) + System.Text.Encoding.UTF8.GetString(
            await File.ReadAllBytesAsync(_server.Server.Accounts.DatabasePath));
        foreach (var secret in secrets)
            Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
    }
}

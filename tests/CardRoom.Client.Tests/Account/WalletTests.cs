/*
 * Exercises the wallet panel as a player would use it: clicks and keys go in through the host,
 * server answers come in through rig.Line, and the checks read the lines sent, the popups and the
 * money in Global. The four tab tests start from OpenWalletAsync and press buttons by name through
 * Press, while the last test leaves the wallet closed. SentAsync hands over just the lines sent
 * since its previous call, whereas rig.Popups keeps growing, so the order of the steps decides
 * what each check sees.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Link;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Account;

public sealed class WalletTests
{
    /// <summary>
    /// The tabs are 0 deposit, 1 withdrawal, 2 exchange and 3 gift. Opening the wallet sends
    /// GETBANK whichever tab is then selected, so that line heads the first SentAsync of each test
    /// that uses this.
    /// </summary>
    private static async Task<AccountRig> OpenWalletAsync(int tab)
    {
        var rig = await AccountRig.StartAsync();
        Assert.True(rig.Host.Click(rig.Menu.DockButton(1).Element));
        rig.Menu.Wallet.Tabs.Select(tab);
        rig.Host.RunFrame();
        return rig;
    }

    // A control of the page shown.
    private static void Press(AccountRig rig, string button)
    {
        // The search stays inside the selected page because names such as Step1 and Step5 occur on
        // more than one page.
        var tabs = rig.Menu.Wallet.Tabs;
        Assert.True(rig.Host.Click(tabs.Pages[tabs.Selected].FindDeep(button)!), button);
    }

    [Fact]
    public async Task Deposit_adds_up_amounts_refuses_small_ones_and_sends_the_request_with_the_PIN()
    {
        await using var rig = await OpenWalletAsync(0);
        Assert.Equal(["GETBANK"], await rig.SentAsync());
        rig.Line("GETBANK\t국민은행 123-456 카드룸");
        var buy = rig.Menu.Wallet.Buy;
        Assert.Equal("국민은행 123-456 카드룸", buy.BankInfo!.Text);

        Press(rig, "Step0");
        Press(rig, "Step1");
        Assert.Equal("60,000", buy.AmountText!.Text);
        // Step5 sets the amount back to zero. Pressing buy at zero is silently ignored, while
        // 9,999, one below the minimum, brings up the refusal.
        Press(rig, "Step5");
        Assert.Equal("0", buy.AmountText.Text);
        Press(rig, "BuyButton");
        Assert.Empty(rig.Popups);
        buy.Amount = 9_999;
        Press(rig, "BuyButton");
        Assert.Equal(["1만원 이상부터 충전 가능합니다."], rig.Popups);
        // The deposit has no upper limit, not even the money held.
        for (var i = 0; i < 2; i++) Press(rig, "Step4");
        // Step4 adds 1,000,000 a press: 9,999 + 2 × 1,000,000 = 2,009,999.
        Assert.Equal(2_009_999, buy.Value);
        buy.Amount = 10_000;
        rig.Host.Type(buy.PinNumber!, "4821");
        // Enter in the PIN field submits like the buy button. The amount travels as plain digits,
        // without the thousands separators shown on screen.
        rig.Host.PressKey(Key.Enter);
        Assert.Equal(["BUY\t10000\t4821"], await rig.SentAsync());

        rig.Line("BUYOK");
        rig.Line("HAS_BUY");
        Assert.Equal(["1만원 이상부터 충전 가능합니다.", "충전 신청 성공!\n관리자의 처리를 기다려 주세요.", "이미 신청한 내역이 있습니다. 처리가 끝날 때까지 기다려주세요."], rig.Popups);
        // The PIN goes out in the BUY line but must not appear in any log entry.
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Text.Contains("4821"));

        Press(rig, "CopyAccountButton");
        Assert.Equal("국민은행 123-456 카드룸", rig.Host.Clipboard.Text);
        Press(rig, "GuideButton");
        Assert.Equal(["http://127.0.0.1:" + rig.Server.Port + "/guide.html"], rig.Host.Browser.Opened);
    }

    [Fact]
    public async Task Withdrawal_never_exceeds_the_money_held_and_its_answer_sets_the_money()
    {
        await using var rig = await OpenWalletAsync(1);
        Global.Money = 35_000;
        rig.Line("MYBANK\t신한 110-22-333 홍길동");
        // 3,000,000,000 is above int.MaxValue (2,147,483,647), so the rolling figure has to be
        // parsed and formatted as a wider type.
        rig.Line("ROLLING\t3000000000");
        var sell = rig.Menu.Wallet.Sell;
        Assert.Equal(("신한 110-22-333 홍길동", "3,000,000,000"), (sell.BankInfo!.Text, sell.RollingText!.Text));

        Press(rig, "Step1");
        // The step is cut to the 35,000 held, unlike on the deposit tab.
        Assert.Equal(35_000, sell.Value);
        Press(rig, "Step5");
        sell.Amount = 9_999;
        Press(rig, "SellButton");
        sell.Amount = 10_000;
        Press(rig, "SellButton");
        Assert.Equal(["GETBANK", "MYBANK", "SELL\t10000"], await rig.SentAsync());
        // The field of SELLOK is the new balance, not the amount withdrawn: 35,000 - 10,000 =
        // 25,000. It replaces Global.Money, and the hall's money text follows.
        rig.Line("SELLOK\t25000");
        rig.Line("HAS_SELL");
        Assert.Equal(25_000, Global.Money);
        Assert.Equal(["1만원 이상부터 환전 가능합니다.", "환전 신청 성공!\n관리자의 처리를 기다려 주세요.", "이미 신청한 내역이 있습니다. 처리가 끝날 때까지 기다려주세요."], rig.Popups);
        Assert.Equal("25,000", rig.App.Hall.PlayerMoney.Text);
    }

    [Fact]
    public async Task Exchange_shows_the_money_to_come_and_sends_only_with_points()
    {
        await using var rig = await OpenWalletAsync(2);
        var exchange = rig.Menu.Wallet.Exchange;
        // The rig starts with 5,000 points and 100,000 money, and the page previews their sum.
        Assert.Equal(("5,000", "105,000"), (exchange.Point!.Text, exchange.Money!.Text));
        rig.Line("SETPOINT\t0");
        Assert.Equal("100,000", exchange.Money.Text);
        Press(rig, "ExchangeButton");
        rig.Line("SETPOINT\t700");
        Press(rig, "ExchangeButton");
        // A single EXCHANGE for two presses shows that the one at zero points sent nothing. The
        // request carries no amount.
        Assert.Equal(["GETBANK", "EXCHANGE"], await rig.SentAsync());
        // The answer gives the new money total, 100,000 + 700, and the points drop to zero.
        rig.Line("EXCHANGE\t100700");
        Assert.Equal((0, 100_700), (Global.Point, Global.Money));
        Assert.Equal(["포인트 교환이 완료되었습니다."], rig.Popups);
    }

    [Fact]
    public async Task Gift_asks_for_the_nickname_checks_the_amount_and_both_ends_see_the_result()
    {
        await using var rig = await OpenWalletAsync(3);
        rig.Host.Type(rig.Menu.Wallet.GiftNick, "바다거북");
        rig.Host.PressKey(Key.Enter);
        var gift = rig.Menu.Gift;
        Assert.True(gift.Target!.IsShownInTree);
        Assert.Equal("<color=yellow>바다거북</color>님께 선물을 보내시겠습니까?", gift.Title!.Text);
        Assert.Equal("0", gift.Amount!.Text);

        // 100001 is one more than the money held. For "abc" no popup is checked; that it sends
        // nothing shows in the SentAsync below, which holds just the valid gift.
        foreach (var (amount, popup) in new[] { ("999", "1천원 이하는 보낼 수 없습니다."), ("100001", "보유머니가 부족합니다."), ("abc", null) })
        {
            gift.Amount.Text = amount;
            gift.Summit();
            if (popup != null) Assert.Equal(popup, rig.Popups[^1]);
        }
        rig.Host.Type(gift.Amount, "1000");
        rig.Host.PressKey(Key.Enter);
        Assert.Equal(["GETBANK", "SENDCOIN\t바다거북\t1000"], await rig.SentAsync());
        Assert.True(gift.Target.IsShownInTree);

        rig.Line("SENT\t바다거북\t99000");
        rig.Line("GIFT\t포커왕\t1234567");
        // The two lines work differently: SENT replaces the money with its last field, while GIFT
        // adds its amount to the points.
        Assert.Equal((99_000, 5_000 + 1_234_567), (Global.Money, Global.Point));
        Assert.Equal(["바다거북님에게 포인트를 보냈습니다.", "포커왕님으로부터 1,234,567 포인트를 받았습니다."], rig.Popups.TakeLast(2));

        // Escape closes the popup first, then the wallet.
        rig.Host.PressKey(Key.Escape);
        Assert.False(gift.Target.IsShownInTree);
        Assert.True(rig.Menu.Wallet.Panel.IsOpen);
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Menu.Wallet.Panel.IsOpen);
    }

    [Fact]
    public async Task Wallet_lines_for_a_panel_never_shown_are_parse_errors()
    {
        // The wallet is not opened here, so its pages have not been shown when the lines arrive.
        // Each must end as one logged parse error.
        await using var rig = await AccountRig.StartAsync();
        rig.Line("GETBANK\tx");
        rig.Line("ROLLING\tlots");
        Assert.Equal(2, rig.Host.Log.At(CardRoom.Engine.Services.LogLevel.Error).Count(e => e.StartsWith("Parse error: ", StringComparison.Ordinal)));
    }
}

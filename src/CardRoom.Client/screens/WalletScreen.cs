/*
 * Builds the four-tab wallet panel and wires its controls. Build creates the panel, tab strip and
 * page container, then has one builder per page lay out a box. The deposit, withdrawal and
 * exchange builders each attach a component to their box, hand it the labels or input it works
 * with, and connect the buttons to its methods. The gift page has no component and passes the nick
 * straight to SendMoney. The deposit and withdrawal pages share the amount row and step button
 * helpers, whose buttons and handlers are matched by their index in AmountSteps.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The wallet panel: deposit, withdrawal, point exchange and gift, one tab each. Deposits and
/// withdrawals are requests the operator approves; the amount buttons add up an amount.
/// </summary>
public sealed class WalletScreen
{
    /// <summary>Amounts of the deposit and withdrawal buttons; 0 resets.</summary>
    public static readonly int[] AmountSteps = [10_000, 50_000, 100_000, 500_000, 1_000_000, 0];

    /// <summary>
    /// Width of each page's content box. Horizontal positions count from the box's centre, so its
    /// edges lie at -480 and 480; a control of width w sits flush left at -Box / 2 + w / 2 and
    /// flush right at Box / 2 - w / 2.
    /// </summary>
    private const float Box = 960;

    private WalletScreen(AccountPanel panel, TabStrip tabs, BuyMoney buy, SellMoney sell, Exchange exchange, InputField giftNick)
    {
        Panel = panel;
        Tabs = tabs;
        Buy = buy;
        Sell = sell;
        Exchange = exchange;
        GiftNick = giftNick;
    }

    public AccountPanel Panel { get; }
    public TabStrip Tabs { get; }
    public BuyMoney Buy { get; }
    public SellMoney Sell { get; }
    public Exchange Exchange { get; }
    /// <summary>
    /// Exposed as a bare input because the gift page, unlike the other three, has no component of
    /// its own to hold it.
    /// </summary>
    public InputField GiftNick { get; }

    /// <summary>
    /// Builds the whole panel under the layer and returns it with its tabs wired; the constructor
    /// is private, so this is the way to get a wallet.
    /// </summary>
    public static WalletScreen Build(Element layer)
    {
        var panel = Panel(layer, "WalletPanel", "지갑", "충전과 환전은 관리자가 확인한 뒤 처리됩니다", null, null, out var card);
        var tabRow = TopBand(Element.Create("TabRow", card), 40, 40, 136, 64);
        var tabs = Tabs(card, tabRow, ["충전", "환전", "포인트 전환", "선물"], 210, 64, out _);
        var pages = Element.Create("Pages", card).Stretch(40, 30, 40, 220);

        // The order of these four calls must match the tab captions above: pages are paired with
        // tabs by child index, so swapping two calls would open the wrong page under a caption.
        var buy = BuildDeposit(Page(pages, "DepositPage"));
        var sell = BuildWithdrawal(Page(pages, "WithdrawPage"));
        var exchange = BuildExchange(Page(pages, "ExchangePage"));
        var giftNick = BuildGift(Page(pages, "GiftPage"));
        // Registers the full page elements, not the boxes the builders received, so hiding a page
        // takes its box with it. Page 0, the deposit, stays visible as the starting tab.
        for (var i = 0; i < pages.ChildCount; i++)
        {
            tabs.Pages.Add(pages.GetChild(i));
            if (i > 0) pages.GetChild(i).Hide();
        }
        return new WalletScreen(panel, tabs, buy, sell, exchange, giftNick);
    }

    // A page whose content is a box of fixed width hung from its top centre.
    private static Element Page(Element pages, string name)
    {
        var page = Element.Create(name, pages).Stretch();
        // Place positions the centre, so y = -300 with a height of 600 puts the box's top edge at
        // the top of the page. Builders therefore give their rows as negative offsets from that
        // edge.
        return Element.Create("Box", page).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(Box, 600));
    }

    private static BuyMoney BuildDeposit(Element box)
    {
        Caption(box, "입금 계좌", -20);
        var bank = InfoBox(box, "BankInfo", -90, 110);
        var copy = OutlineButton(box, "CopyAccountButton", "계좌 복사", Gold, 220, 62, 26);
        Hang(copy.Element, Box / 2f - 110, -182);
        var guide = OutlineButton(box, "GuideButton", "충전 안내 보기", TextMain, 260, 62, 26);
        // Sits left of the copy button with a gap of 20: the centre is 480 - 220 - 20 - 130 = 110,
        // so it spans -20 to 240 and the copy button 260 to 480.
        Hang(guide.Element, Box / 2f - 220 - 20 - 130, -182);

        var amount = AmountRow(box, -262, "충전 금액");
        var steps = StepButtons(box, -340);
        Caption(box, "PIN", -420, 120);
        // The PIN confirms the deposit to the operator: masked like a password, sent as typed.
        var pin = Input(box, "PinNumber", "입금 확인용 PIN", 500, 72, ContentType.Password, 20);
        Hang(pin.Element, -Box / 2f + 120 + 250, -420);
        var send = GoldButton(box, "BuyButton", "충전 신청", 300, 80, 32);
        Hang(send.Element, Box / 2f - 150, -420);

        var buy = box.AddComponent<BuyMoney>(b =>
        {
            b.BankInfo = bank;
            b.AmountText = amount;
            b.PinNumber = pin;
        });
        copy.OnClick.Add(buy.CopyAccount);
        guide.OnClick.Add(buy.BuyGiude);
        BindSteps(steps, buy.SetValue);
        send.OnClick.Add(buy.Send);
        // Submitting the PIN field sends the same request as the button, so both go through one
        // method.
        pin.OnSubmit.Add(_ => buy.Send());
        // Set after the callback above has assigned AmountText, so the component already has its
        // label when the amount starts at zero.
        buy.Amount = 0;
        return buy;
    }

    private static SellMoney BuildWithdrawal(Element box)
    {
        Caption(box, "출금 계좌", -20);
        var bank = InfoBox(box, "BankInfo", -90, 110);
        Caption(box, "롤링 금액", -182);
        var rolling = Text(box, "RollingText", "0", 34, TextMain, bold: true, align: Alignment.MiddleRight);
        Hang(rolling, Box / 2f - 200, -182, 400, 50);
        var amount = AmountRow(box, -262, "환전 금액");
        var steps = StepButtons(box, -340);
        var note = Text(box, "Note", "보유 머니까지만 신청할 수 있습니다", 24, TextMuted, align: Alignment.MiddleLeft);
        Hang(note, -Box / 2f + 300, -420, 600, 40);
        var send = GoldButton(box, "SellButton", "환전 신청", 300, 80, 32);
        Hang(send.Element, Box / 2f - 150, -420);

        var sell = box.AddComponent<SellMoney>(s =>
        {
            s.BankInfo = bank;
            s.AmountText = amount;
            s.RollingText = rolling.GetComponent<Label>();
        });
        // Uses the same step list as the deposit page, but each page binds its own buttons to its
        // own component, so the two amounts stay separate.
        BindSteps(steps, sell.SetValue);
        send.OnClick.Add(sell.Send);
        sell.Amount = 0;
        return sell;
    }

    private static Exchange BuildExchange(Element box)
    {
        // The box's own stage comes first and the current one is the fallback; with neither, this
        // line throws.
        var resources = (box.Stage ?? Stage.Current)!.Services.Resources;
        Caption(box, "포인트를 머니로 1:1 전환합니다", -20, Box);
        Element Chip(string name, string caption, float x, Color tone, out Label value)
        {
            var e = Picture(box, name, InkRaised, resources.LoadSprite(Round(400, 170, 22)));
            Hang(e, x, -150, 400, 170);
            Text(e, "Caption", caption, 26, TextMuted).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -36), new Vector2(0, 40));
            value = Text(e, "Value", "0", 48, tone, bold: true).Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(-30, 70))
                .GetComponent<Label>()!;
            return e;
        }
        Chip("PointChip", "보유 포인트", -250, TextMain, out var point);
        // Fills the gap between the chips exactly: they are 400 wide and centred at -250 and 250,
        // which leaves -50 to 50 for the arrow.
        Text(box, "Arrow", "→", 64, Gold, bold: true).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(100, 100));
        Chip("MoneyChip", "전환 후 머니", 250, Gold, out var money);
        var send = GoldButton(box, "ExchangeButton", "전환하기", 360, 84, 34);
        Hang(send.Element, 0, -330);
        var exchange = box.AddComponent<Exchange>(x =>
        {
            x.Point = point;
            x.Money = money;
        });
        send.OnClick.Add(exchange.Send);
        return exchange;
    }

    private static InputField BuildGift(Element box)
    {
        Caption(box, "선물은 받는 분의 포인트로 들어갑니다 (1,000 이상)", -20, Box);
        Caption(box, "받는 분", -110, 160);
        var nick = Input(box, "GiftNick", "닉네임", 520, 76, ContentType.Standard, 20);
        Hang(nick.Element, -Box / 2f + 160 + 260, -110);
        var open = GoldButton(box, "GiftButton", "선물하기", 240, 80, 32);
        Hang(open.Element, Box / 2f - 120, -110);
        void Ask()
        {
            // A blank or all-space nick does nothing. Otherwise only the trimmed nick is handed
            // on; no amount is entered on this page.
            if (nick.Text.Trim().Length > 0) SendMoney.SetGift(nick.Text.Trim());
        }
        open.OnClick.Add(Ask);
        nick.OnSubmit.Add(_ => Ask());
        return nick;
    }

    // ---------------------------------------------------------------- parts

    private static void Caption(Element box, string text, float y, float width = 300) =>
        Hang(Text(box, "Caption", text, 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft), -Box / 2f + width / 2f, y, width, 44);

    private static Label InfoBox(Element box, string name, float y, float height)
    {
        var resources = (box.Stage ?? Stage.Current)!.Services.Resources;
        var back = Picture(box, name + "Back", InkRaised, resources.LoadSprite(Round((int)Box, (int)height, 16)));
        Hang(back, 0, y, Box, height);
        var label = Text(back, name, "", 30, TextMain, align: Alignment.MiddleLeft).Stretch(26, 8, 26, 8).GetComponent<Label>()!;
        label.Wrap = true;
        // The text shrinks from 30 down to 18 as needed, since the box has a fixed height and the
        // account text is filled in later with unknown length.
        label.AutoSize = true;
        label.MaxFontSize = 30;
        label.MinFontSize = 18;
        return label;
    }

    private static Label AmountRow(Element box, float y, string caption)
    {
        Caption(box, caption, y);
        var amount = Text(box, "AmountText", "0", 52, Gold, bold: true, align: Alignment.MiddleRight);
        // The 600 wide amount ends 40 short of the right edge, leaving room for the 36 wide unit
        // label.
        Hang(amount, Box / 2f - 300 - 40, y, 600, 70);
        Hang(Text(box, "Unit", "원", 30, TextMuted, align: Alignment.MiddleRight), Box / 2f - 18, y, 36, 50);
        return amount.GetComponent<Label>()!;
    }

    private static List<Button> StepButtons(Element box, float y)
    {
        var buttons = new List<Button>();
        // Six buttons take 6 * 148 + 5 * 14 = 958, just inside the 960 box; another step in
        // AmountSteps would need narrower buttons.
        const float w = 148, gap = 14;
        for (var i = 0; i < AmountSteps.Length; i++)
        {
            var v = AmountSteps[i];
            // From 10,000 up the caption counts in units of 만: 50,000 gives "+5만" and 1,000,000
            // gives "+100만". The division is whole, so a step such as 15,000 would be captioned
            // "+1만" while still passing 15,000.
            var caption = v == 0 ? "초기화" : "+" + (v >= 10_000 ? (v / 10_000).ToString(System.Globalization.CultureInfo.InvariantCulture) + "만" : v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var b = v == 0 ? OutlineButton(box, "Step" + i, caption, Negative, w, 64, 26) : OutlineButton(box, "Step" + i, caption, TextMain, w, 64, 28);
            Hang(b.Element, -Box / 2f + w / 2f + i * (w + gap), y);
            buttons.Add(b);
        }
        return buttons;
    }

    private static void BindSteps(List<Button> buttons, Action<int> setValue)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            // Button i belongs to step i, so the list must come from StepButtons unchanged. The
            // value is copied into a local because a handler capturing i itself would see its
            // final value after the loop, past the end of the list.
            var v = AmountSteps[i];
            buttons[i].OnClick.Add(() => setValue(v));
        }
    }
}

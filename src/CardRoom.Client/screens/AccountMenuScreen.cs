/*
 * Builds the hall's account dock with its panels and the two popups, and keeps them in step. Build
 * makes the panels in one layer and the dock beside it, ties each dock button to the panel of the
 * same index, then hands Arrange to FollowOrientation so that dock and layer are placed for the
 * orientation. A press on a button opens or closes panels, and the panels' own Opening and Closed
 * callbacks drive Light, which tints the button. The index is the shared key: Captions, the panel
 * lists and the cases of DrawIcon must keep one order.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The hall's account menu: a dock along the bottom with five picture buttons and captions (내 정보,
/// 지갑, 기록, 랭킹, 수익) that open their panels over the lobby, between the header and the dock, so
/// the header's money stays in sight. A button lights while its panel is open; pressing it again
/// closes the panel. Also the gift popup and the welcome notice, over everything in the hall.
/// </summary>
public sealed class AccountMenuScreen
{
    /// <summary>
    /// Arrange makes a button 20 units lower than the dock, so the two heights give buttons 96 and
    /// 148 high.
    /// </summary>
    public const float LandscapeDock = 116;
    public const float PortraitDock = 168;

    /// <summary>The dock's buttons in order.</summary>
    public static readonly string[] Captions = ["내 정보", "지갑", "기록", "랭킹", "수익"];

    private readonly Element _dock;
    /// <summary>
    /// Parent of the five panels. Arrange insets it by the header and the dock, so a panel that
    /// fills its parent needs no knowledge of either.
    /// </summary>
    private readonly Element _layer;
    /// <summary>
    /// Holds the dock items in Captions order; Build's click and light handlers share this same
    /// list.
    /// </summary>
    private readonly List<Element> _buttons;

    /// <summary>
    /// Called by Build once all parts exist; the fields are read-only, so a screen keeps the same
    /// panels and buttons for life.
    /// </summary>
    private AccountMenuScreen(Element dock, Element layer, List<Element> buttons, AccountScreen account, WalletScreen wallet,
        LogScreen logs, RankingScreen ranking, EarningsScreen earnings, SendMoney gift, Welcome welcome)
    {
        _dock = dock;
        _layer = layer;
        _buttons = buttons;
        Account = account;
        Wallet = wallet;
        Logs = logs;
        Ranking = ranking;
        Earnings = earnings;
        Gift = gift;
        Welcome = welcome;
    }

    public AccountScreen Account { get; }
    public WalletScreen Wallet { get; }
    public LogScreen Logs { get; }
    public RankingScreen Ranking { get; }
    public EarningsScreen Earnings { get; }
    public SendMoney Gift { get; }
    public Welcome Welcome { get; }

    /// <summary>The five panels in dock order.</summary>
    public IReadOnlyList<AccountPanel> Panels => [Account.Panel, Wallet.Panel, Logs.Panel, Ranking.Panel, Earnings.Panel];

    /// <summary>The dock button of panel i.</summary>
    public Button DockButton(int i) => _buttons[i].GetComponent<Button>()!;

    /// <summary>Points the deposit guide and the web-page links at the operator's site.</summary>
    public void SetSite(string site)
    {
        Wallet.Buy.SiteAddress = site;
        Account.Web.Site = site;
    }

    /// <summary>Height the dock takes from the bottom of the hall.</summary>
    public static float DockHeight(bool portrait) => portrait ? PortraitDock : LandscapeDock;

    /// <summary>
    /// Builds the dock and the panels under the hall's <paramref name="root"/>. <paramref name="headerHeight"/>
    /// gives the header's height per orientation; the panels fill the space between it and the dock.
    /// </summary>
    public static AccountMenuScreen Build(Element root, Stage stage, Func<bool, float> headerHeight)
    {
        var resources = stage.Services.Resources;
        var layer = Element.Create("AccountLayer", root);
        var account = AccountScreen.Build(layer);
        var wallet = WalletScreen.Build(layer);
        var logs = LogScreen.Build(layer);
        var ranking = RankingScreen.Build(layer);
        var earnings = EarningsScreen.Build(layer);
        // Must list the panels in the order of Captions, and of the Panels property, because the
        // loop below pairs panels[i] with buttons[i].
        var panels = new[] { account.Panel, wallet.Panel, logs.Panel, ranking.Panel, earnings.Panel };

        var dock = Element.Create("AccountDock", root);
        Picture(dock, "Fill", Ink.WithAlpha(0.95f), takesPointer: true).Stretch();
        Picture(dock, "Rule", Gold.WithAlpha(0.55f)).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -1.5f), new Vector2(0, 3));
        var buttons = new List<Element>();
        for (var i = 0; i < Captions.Length; i++) buttons.Add(DockItem(dock, resources, i));

        var gift = BuildGift(root, resources);
        var welcome = BuildWelcome(root, resources);

        // One panel at a time: opening one closes the others; the dock shows which is open.
        for (var i = 0; i < panels.Length; i++)
        {
            // A C# for loop has a single i for all its rounds. Without this copy the handlers
            // would run later with i = 5, past the end of both lists.
            var index = i;
            var button = buttons[i].GetComponent<Button>()!;
            button.OnClick.Add(() =>
            {
                // Read before the closing loop, which closes this panel too if it is open. Asked
                // afterwards, the answer would be false and a second press would reopen the panel
                // instead of closing it.
                var wasOpen = panels[index].IsOpen;
                foreach (var p in panels) if (p.IsOpen) p.Close();
                if (!wasOpen) panels[index].Open();
            });
            // Lighting hangs on the panel's callbacks rather than on the click, because the
            // panel's backdrop and close button call Close without passing through the dock. These
            // are plain assignments, so setting either callback elsewhere replaces the lighting.
            panels[i].Opening = () => Light(buttons, index, true);
            panels[i].Front = layer;
            panels[i].Closed = () => Light(buttons, index, false);
            // DockItem leaves both lit pictures shown and the icon in the full text colour; this
            // puts the button into its unlit look.
            Light(buttons, i, false);
        }

        var screen = new AccountMenuScreen(dock, layer, buttons, account, wallet, logs, ranking, earnings, gift, welcome);
        // Needs the finished screen, since the callback calls Arrange on it. The header height is
        // asked for anew on each call, for the orientation passed in.
        FollowOrientation(stage, root, portrait => screen.Arrange(portrait, headerHeight(portrait)));
        return screen;
    }

    /// <summary>Places the dock and the panel layer for one orientation.</summary>
    public void Arrange(bool portrait, float header)
    {
        var h = DockHeight(portrait);
        // The position is the dock's centre, so half the height sets its lower edge on the hall's
        // bottom: 58 up for a dock of 116.
        _dock.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, h / 2f), new Vector2(0, h));
        _layer.Stretch(bottom: h, top: header);
        var w = portrait ? 200f : 210f;
        var gap = portrait ? 8f : 24f;
        // Width of all buttons and the gaps between them: in portrait 5 × 200 + 4 × 8 = 1032, in
        // landscape 5 × 210 + 4 × 24 = 1146.
        var total = _buttons.Count * w + (_buttons.Count - 1) * gap;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            // Starts half the total left of the middle, plus half a button because positions are
            // centres. In portrait the centres fall at -416, -208, 0, 208 and 416.
            b.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-total / 2f + w / 2f + i * (w + gap), 0), new Vector2(w, h - 20));
            var icon = b.Find("Icon")!;
            icon.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, portrait ? -50 : -36), new Vector2(64, 64));
            // The icon's parts have fixed sizes and offsets, so resizing the element would not
            // enlarge them; scaling it does, from 64 to 73.6 units in portrait and 57.6 in
            // landscape.
            icon.LocalScale = portrait ? new Vector3(1.15f, 1.15f, 1f) : new Vector3(0.9f, 0.9f, 1f);
            b.Find("Caption")!.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, portrait ? 30 : 22), new Vector2(0, 36));
            if (b.Find("Caption")?.GetComponent<Label>() is { } l) l.FontSize = portrait ? 30 : 26;
        }
    }

    // ---------------------------------------------------------------- dock items

    private static Element DockItem(Element dock, IResources resources, int index)
    {
        // Arrange and Light find the children by the names given here, so a rename must be made
        // there too. The size, and the icon's and caption's places, are set by Arrange.
        var e = Element.Create("Dock" + index, dock);
        e.Size = new Vector2(210, 96);
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        // Drawn at the widest button (210, landscape) and the tallest (148, portrait), then
        // stretched to the size in use.
        var lit = Picture(e, "Lit", Gold.WithAlpha(0.16f), resources.LoadSprite(Round(210, 148, 22)));
        lit.Stretch();
        var litRule = Picture(e, "LitRule", Gold, resources.LoadSprite(Round(120, 6, 3)));
        litRule.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(120, 6));
        var icon = Element.Create("Icon", e);
        icon.Size = new Vector2(64, 64);
        DrawIcon(icon, resources, index);
        Text(e, "Caption", Captions[index], 26, TextMain, bold: true);
        e.AddComponent<Button>(b => b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f));
        e.AddComponent<ClickSound>();
        return e;
    }

    private static void Light(List<Element> buttons, int index, bool on)
    {
        var b = buttons[index];
        b.Find("Lit")!.SetShown(on);
        b.Find("LitRule")!.SetShown(on);
        var tone = on ? Gold : TextMain.WithAlpha(0.85f);
        if (b.Find("Caption")?.GetComponent<Label>() is { } l) l.Color = tone;
        // Recolours every part of the icon except the "Cut" ones. Those imitate holes by using the
        // dock's ink colour, and tinting them would fill the holes in.
        foreach (var image in b.Find("Icon")!.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.Element.Name != "Cut") image.Color = tone;
    }

    // Pictures drawn from discs and rounded bars, 64 units square: a person, a wallet, a list, a podium, a rising chart.
    private static void DrawIcon(Element icon, IResources resources, int index)
    {
        // The helpers place a part by its centre, measured from the middle of the icon with y
        // upwards.
        Element Bar(string name, float x, float y, float w, float h, float r) =>
            Picture(icon, name, TextMain, resources.LoadSprite(Round((int)w, (int)h, (int)r))).Centered(x, y, w, h);
        Element Disc(string name, float x, float y, float d) =>
            Picture(icon, name, TextMain, resources.LoadSprite("generated/disc")).Centered(x, y, d, d);
        Element Cut(float x, float y, float w, float h, float r)
        {
            var e = Picture(icon, "Cut", Ink, resources.LoadSprite(Round((int)w, (int)h, (int)r))).Centered(x, y, w, h);
            return e;
        }
        // Parts go from back to front: a Cut follows the bar it opens, and the wallet's clasp
        // follows its Cut.
        switch (index)
        {
            case 0:
                Disc("Head", 0, 14, 26);
                Bar("Body", 0, -16, 48, 26, 13);
                break;
            case 1:
                Bar("Body", 0, -4, 56, 42, 9);
                Bar("Flap", -4, 18, 44, 12, 5);
                Cut(16, -4, 20, 16, 6);
                Disc("Clasp", 16, -4, 8);
                break;
            case 2:
                Bar("Sheet", 0, 0, 46, 56, 7);
                Cut(4, 14, 26, 5, 2);
                Cut(4, 2, 26, 5, 2);
                Cut(4, -10, 26, 5, 2);
                Cut(-13, 14, 5, 5, 2);
                Cut(-13, 2, 5, 5, 2);
                Cut(-13, -10, 5, 5, 2);
                break;
            case 3:
                // The bars share a foot at y = -28: each centre is -28 plus half the height, as in
                // -28 + 22 = -6 for the middle one.
                Bar("Second", -20, -14, 18, 28, 3);
                Bar("First", 0, -6, 18, 44, 3);
                Bar("Third", 20, -18, 18, 20, 3);
                Disc("Star", 0, 24, 14);
                break;
            // Takes index 4 and any index without a case of its own. The bars stand on y = -26, 14
            // apart.
            default:
                Bar("B1", -21, -17, 10, 18, 3);
                Bar("B2", -7, -11, 10, 30, 3);
                Bar("B3", 7, -5, 10, 42, 3);
                Bar("B4", 21, 2, 10, 56, 3);
                break;
        }
    }

    // ---------------------------------------------------------------- gift popup and welcome notice

    private static SendMoney BuildGift(Element root, IResources resources)
    {
        // Panel hides the popup it returns, while this host stays shown and carries the SendMoney
        // component.
        var host = Element.Create("GiftHost", root).Stretch();
        var panel = Panel(host, "GiftPopup", "포인트 선물", "보낸 금액만큼 내 머니가 줄어듭니다", 820, 470, out var card);
        var title = Text(card, "Question", "", 32, TextMain, bold: true);
        Hang(title, 0, -170, 720, 50);
        // The limit of 12 counts characters, separators included: "1,000,000" uses nine.
        var amount = CaptionedInput(card, "Amount", "금액", "1,000 이상", 620, 80, 120, ContentType.Standard, 12);
        // CaptionedInput returns the field, whose parent is the row holding the caption as well.
        // Moving the row keeps the two together, and Hang without a size keeps its 620 × 80.
        Hang(amount.Element.Parent!, 0, -260);
        var send = GoldButton(card, "SendButton", "보내기", 280, 84, 32);
        // Centres of 90 and -170 leave 30 units between the buttons: this one starts at -50 and
        // the cancel button ends at -80.
        send.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(90, 70), new Vector2(280, 84));
        var close = OutlineButton(card, "CancelButton", "닫기", TextMain, 180, 84, 30);
        close.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-170, 70), new Vector2(180, 84));
        panel.Front = host;
        var gift = host.AddComponent<SendMoney>(g =>
        {
            g.Target = panel.Element;
            g.Title = title.GetComponent<Label>();
            g.Amount = amount;
        });
        send.OnClick.Add(gift.Summit);
        // Submitting the field runs the same method as the send button, so both ways of sending
        // share its checks and effects.
        amount.OnSubmit.Add(_ => gift.Summit());
        close.OnClick.Add(panel.Close);
        return gift;
    }

    private static Welcome BuildWelcome(Element root, IResources resources)
    {
        var host = Element.Create("WelcomeHost", root).Stretch();
        var panel = Panel(host, "WelcomePopup", "환영합니다", "운영자의 알림", 900, 560, out var card);
        // The margins are left, bottom, right, top. The 140 below clears the button, whose top is
        // at 70 + 42 = 112, and the 140 above clears the subtitle, which ends at 86 + 36 = 122.
        var text = Text(card, "Content", "", 32, TextMain).Stretch(50, 140, 50, 140).GetComponent<Label>()!;
        text.Wrap = true;
        // The font may shrink from 32 to 18 so that a long notice can fit the 800 × 280 box left
        // in the card.
        text.AutoSize = true;
        text.MaxFontSize = 32;
        text.MinFontSize = 18;
        text.LineSpacing = 1.2f;
        var ok = GoldButton(card, "OkButton", "확인", 280, 84, 32);
        ok.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(280, 84));
        ok.OnClick.Add(panel.Close);
        panel.Front = host;
        return host.AddComponent<Welcome>(w =>
        {
            w.Target = panel.Element;
            w.Content = text;
        });
    }
}

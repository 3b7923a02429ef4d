/*
 * Builds the logs panel as a fixed frame plus a chain of template methods that make its repeated
 * parts. Build creates the two pages once and hands the row builders to the components on the
 * lists: GetGameLog gets HoldemRow and BadugiRow, BuySellLog gets MoneyRow. Each game row in turn
 * holds ReplayPanel, which holds ReplayLine for its lines and, through BuildWatch, WatchSeat for
 * the players. A template makes empty widgets under the parent it is given, adds a component that
 * receives references to them, and returns the new element; the texts and card pictures are left
 * to those components.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The logs panel: the game log (one row per hand, with a replay that opens under its row and can
/// be watched on a small table) and the money log (deposit and withdrawal requests and their state).
/// </summary>
public sealed class LogScreen
{
    /// <summary>
    /// GameRow also works out the height of its card band from this value.
    /// </summary>
    public const float GameRowHeight = 178;
    public const float LineHeight = 46;
    /// <summary>
    /// Has to hold both parts of the watch view: the scaled table ends 190 + 164 = 354 below the
    /// top, and the controls begin 84 above the bottom, at 386.
    /// </summary>
    public const float WatchHeight = 470;
    /// <summary>
    /// GameRow steps x by this width plus 4 for each card, so that 4 must stay equal to the gap
    /// passed to CardRow.
    /// </summary>
    private const float CardW = 44;

    private LogScreen(AccountPanel panel, TabStrip tabs, GetGameLog games, BuySellLog money)
    {
        Panel = panel;
        Tabs = tabs;
        Games = games;
        Money = money;
    }

    public AccountPanel Panel { get; }
    public TabStrip Tabs { get; }
    public GetGameLog Games { get; }
    public BuySellLog Money { get; }

    public static LogScreen Build(Element layer)
    {
        var panel = Panel(layer, "LogPanel", "기록", "지난 게임과 충전·환전 신청 내역", null, null, out var card);
        // The tab row takes 136 to 200 below the card's top and the pages start at 220, so moving
        // one means moving the other.
        var tabRow = TopBand(Element.Create("TabRow", card), 40, 40, 136, 64);
        var tabs = Tabs(card, tabRow, ["게임 기록", "입출금 기록"], 260, 64, out _);
        var pages = Element.Create("Pages", card).Stretch(30, 26, 30, 220);

        var gamePage = Element.Create("GamePage", pages).Stretch();
        var gameList = ScrollList(gamePage, "GameList", 0, 0, 0, 0, 12);
        // These are the builder methods themselves, not finished rows. The array tells the games
        // apart by position: Hold'em first, Badugi second.
        var games = gameList.AddComponent<GetGameLog>(g => g.LogItems = [HoldemRow, BadugiRow]);

        var moneyPage = Element.Create("MoneyPage", pages).Stretch();
        // The header reuses the shape of a data row and recolours its Face picture. Its column
        // fractions repeat those in MoneyRow, so change both together.
        var head = Row(moneyPage, "Head", 56);
        TopBand(head, 0, 0, 0, 56);
        head.Find("Face")!.GetComponent<Image>()!.Color = InkRaised;
        Cell(head, "DateTime", "신청 일시", 0.04f, 0.45f, 24, TextMuted, bold: true);
        Cell(head, "Amount", "금액", 0.45f, 0.75f, 24, TextMuted, bold: true, Alignment.MiddleRight);
        Cell(head, "Status", "상태", 0.8f, 0.96f, 24, TextMuted, bold: true, Alignment.MiddleCenter);
        // Starting 68 down clears the 56-high header by 12.
        var moneyList = ScrollList(moneyPage, "MoneyList", 0, 0, 0, 68, 8);
        var money = moneyList.AddComponent<BuySellLog>(m => m.RowTemplate = MoneyRow);
        moneyPage.Hide();

        // Keep the order of the captions given to Tabs above, games and then money, so that each
        // tab goes with its own page.
        tabs.Pages.Add(gamePage);
        tabs.Pages.Add(moneyPage);
        return new LogScreen(panel, tabs, games, money);
    }

    // ---------------------------------------------------------------- money log row

    public static Element MoneyRow(Element parent)
    {
        var row = Row(parent, "MoneyRow", 72);
        // A parent that is not on a stage yet has none to offer, so the current stage is used;
        // with neither, this line throws.
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        var date = Cell(row, "DateTime", "", 0.04f, 0.45f, 28, TextMain);
        var amount = Cell(row, "Amount", "", 0.45f, 0.75f, 30, Gold, bold: true, Alignment.MiddleRight);
        // The state sits on a light chip so its blue and red read on the dark row.
        var chip = Picture(row, "StatusChip", Hex("#E9E4D6"), resources.LoadSprite(Round(130, 46, 23)));
        // 0.88 is the middle of the header's status column, which runs from 0.8 to 0.96.
        chip.Place(new Vector2(0.88f, 0.5f), new Vector2(0.88f, 0.5f), Vector2.Zero, new Vector2(130, 46));
        var status = Text(chip, "Status", "", 26, TextMain, bold: true).Stretch().GetComponent<Label>()!;
        row.AddComponent<MoneyLog>(m =>
        {
            m.DateTime = date;
            m.Amount = amount;
            m.Status = status;
        });
        return row;
    }

    // ---------------------------------------------------------------- game log rows

    public static Element HoldemRow(Element parent) => GameRow(parent, holdem: true);

    /// <summary>
    /// A method with one parameter for each game, because LogItems takes builders that are given
    /// just the parent.
    /// </summary>
    public static Element BadugiRow(Element parent) => GameRow(parent, holdem: false);

    /// <summary>
    /// Builds the row of either game. The upper band holds the name, dates and money, the lower one
    /// three runs of cards; counts and captions depend on the game, and the finished parts go to
    /// one GameLogRow.
    /// </summary>
    private static Element GameRow(Element parent, bool holdem)
    {
        var row = Row(parent, holdem ? "HoldemRow" : "BadugiRow", GameRowHeight);
        // Fraction of the row's height at which the upper band starts. The two dates split that
        // band again at 0.79, RegDate above EndDate.
        var top = 0.58f;
        var game = Cell(row, "Game", holdem ? "홀덤" : "바둑이", 0.015f, 0.1f, 26, holdem ? Gold : Hex("#9FD4FF"), bold: true, y0: top);
        var reg = Cell(row, "RegDate", "", 0.1f, 0.31f, 21, TextMuted, y0: 0.79f);
        var end = Cell(row, "EndDate", "", 0.1f, 0.31f, 21, TextMuted, y0: top, y1: 0.79f);
        Cell(row, "StartCaption", "시작", 0.31f, 0.35f, 22, TextMuted, y0: top);
        var start = Cell(row, "StartMoney", "", 0.35f, 0.49f, 26, TextMain, bold: true, y0: top);
        Cell(row, "LastCaption", "종료", 0.49f, 0.53f, 22, TextMuted, y0: top);
        var last = Cell(row, "LastMoney", "", 0.53f, 0.67f, 26, TextMain, bold: true, y0: top);
        Cell(row, "PotCaption", "팟", 0.67f, 0.70f, 22, TextMuted, y0: top);
        var pot = Cell(row, "PotMoney", "", 0.70f, 0.83f, 26, Gold, bold: true, y0: top);
        game.Element.Name = "Game";

        var replay = OutlineButton(row, "ReplayButton", "리플레이", Gold, 140, 56, 24);
        // The position is the button's centre: 16 + 70 in from the right and 14 + 28 down leave
        // margins of 16 and 14 around the 140 x 56 button.
        replay.Element.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16 - 70, -14 - 28), new Vector2(140, 56));

        // The card band: own cards, result cards (or the fold mark), table cards.
        // The band's middle, from the row's middle.
        var y = GameRowHeight * (top / 2f - 0.5f);
        // With a row 178 high, y is 178 * (0.29 - 0.5), about 37 below the row's middle.
        var ownCount = holdem ? 2 : 3;
        var resultCount = holdem ? 5 : 3;
        var tableCount = holdem ? 5 : 1;
        var x = 20f;
        Band(row, "OwnCaption", "내 카드", ref x, y);
        var own = CardRow(row, "Own", ownCount, x, y, CardW, 4, new Vector2(0, 0.5f));
        // Each run moves x past its cards and a gap of 26. For Hold'em x goes from 20 to 104 after
        // the first caption, to 104 + 2 * 48 + 26 = 226 after the own cards, to 310 after the next
        // caption, to 576 after the results and to 660, where the table cards begin.
        x += ownCount * (CardW + 4) + 26;
        Band(row, "ResultCaption", "결과", ref x, y);
        var resultX = x;
        var result = CardRow(row, "Result", resultCount, x, y, CardW, 4, new Vector2(0, 0.5f));
        var fold = Text(row, "Fold", "폴드", 30, Negative, bold: true);
        // Takes the same place as the result cards, from resultX to resultX + 120, so the mark and
        // those cards are alternatives.
        fold.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(resultX + 60, y), new Vector2(120, 50));
        x += resultCount * (CardW + 4) + 26;
        Band(row, "TableCaption", holdem ? "보드" : "공유", ref x, y);
        var table = CardRow(row, "Table", tableCount, x, y, CardW, 4, new Vector2(0, 0.5f));

        // Both components convert to GameLogRow, so the wiring below is written once for the two
        // games.
        GameLogRow log = holdem ? row.AddComponent<HoldemLog>() : row.AddComponent<BadugiLog>();
        log.startmoney = start;
        log.lastmoney = last;
        log.cards = own;
        log.result = result;
        log.tablecards = table;
        log.fold = fold;
        log.potmoney = pot;
        log.regdate = reg;
        log.enddate = end;
        // Handed over as a builder, so a row carries no replay elements until it is called.
        log.gameDetail = ReplayPanel;
        fold.Hide();
        // Bound to the component of this very row, so the button asks for the replay of its own
        // hand.
        replay.OnClick.Add(log.GetGameDetail);
        return row;
    }

    // A small caption before a run of cards; x moves past it.
    private static void Band(Element row, string name, string caption, ref float x, float y)
    {
        // The position is the caption's centre, so adding 40 puts its left edge at x. It is 80
        // wide and x moves by 84, which leaves 4 before the first card.
        var e = Text(row, name, caption, 21, TextMuted, align: Alignment.MiddleLeft);
        e.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x + 40, y), new Vector2(80, 40));
        x += 84;
    }

    // ---------------------------------------------------------------- replay panel

    /// <summary>Template of the replay panel: a title bar with the watch switch, the watch mode (hidden) and the lines.</summary>
    public static Element ReplayPanel(Element parent)
    {
        var resources = (parent.Stage ?? Stage.Current)!.Services.Resources;
        var panel = Element.Create("ReplayPanel", parent);
        // The height is only a starting value: the layout below stacks the children and the fitter
        // sizes the panel around them.
        panel.Size = new Vector2(1600, 200);
        panel.AddComponent<Image>(i =>
        {
            i.Color = Hex("#0E201A");
            i.TakesPointer = false;
        });
        panel.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = new RectOffset { Left = 16, Right = 16, Top = 10, Bottom = 14 };
            l.Spacing = 4;
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });
        panel.AddComponent<ContentSizeFitter>();

        // Children stack in the order they are created: title bar, watch view, column heads,
        // lines.
        var bar = Element.Create("Bar", panel);
        bar.Size = new Vector2(1600, 64);
        Cell(bar, "Title", "핸드 리플레이", 0.01f, 0.4f, 28, Gold, bold: true);
        var watchButton = GoldButton(bar, "WatchButton", "▶ 관전 모드", 230, 54, 26);
        watchButton.Element.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-115, 0), new Vector2(230, 54));

        var watch = BuildWatch(panel, resources);

        var head = Element.Create("Head", panel);
        head.Size = new Vector2(1600, 40);
        // These fractions repeat the columns of ReplayLine; the heads stand over their values only
        // while both agree.
        Cell(head, "DateTime", "시간", 0.02f, 0.25f, 22, TextMuted, bold: true);
        Cell(head, "Nick", "닉네임", 0.25f, 0.55f, 22, TextMuted, bold: true);
        Cell(head, "Action", "액션", 0.55f, 0.78f, 22, TextMuted, bold: true);
        Cell(head, "Amount", "금액", 0.78f, 0.97f, 22, TextMuted, bold: true, Alignment.MiddleRight);

        var lines = Element.Create("Lines", panel);
        lines.Size = new Vector2(1600, 10);
        lines.AddComponent<VerticalLayout>(l =>
        {
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });
        lines.AddComponent<ContentSizeFitter>();

        var replay = panel.AddComponent<GameDetailLogs>(g =>
        {
            g.DetailPreb = ReplayLine;
            g.Lines = lines;
            g.Watch = watch;
        });
        // The panel and the watch view refer to each other, so this second link can be set only
        // once both exist.
        watch.Panel = replay;
        // Relies on the button built by GoldButton having a child named "Label".
        var watchLabel = watchButton.Element.Find("Label")!.GetComponent<Label>()!;
        watchButton.OnClick.Add(() =>
        {
            // Has to run first: the caption and the scrolling below go by whether the watch view
            // is shown after the switch.
            replay.ToggleWatch();
            watchLabel.Text = watch.Element.IsShown ? "목록만 보기" : "▶ 관전 모드";
            if (watch.Element.IsShown) ScrollIntoView(watch.Element);
        });
        // Starts closed, in agreement with the caption the button was built with.
        watch.Element.Hide();
        return panel;
    }

    /// <summary>Template of one replay line, also the stage header.</summary>
    public static Element ReplayLine(Element parent)
    {
        var e = Element.Create("ReplayLine", parent);
        e.Size = new Vector2(1600, LineHeight);
        var date = Cell(e, "DateTime", "", 0.02f, 0.25f, 24, TextMuted);
        var nick = Cell(e, "Nick", "", 0.25f, 0.55f, 26, TextMain, bold: true);
        var action = Cell(e, "Action", "", 0.55f, 0.78f, 26, TextMain);
        var amount = Cell(e, "Amount", "", 0.78f, 0.97f, 26, Gold, align: Alignment.MiddleRight);
        e.AddComponent<DetailLog>(d =>
        {
            d.DateTime = date;
            d.Nick = nick;
            d.Action = action;
            d.Amount = amount;
        });
        return e;
    }

    // ---------------------------------------------------------------- watch mode

    private static ReplayWatch BuildWatch(Element panel, CardRoom.Engine.Services.IResources resources)
    {
        var watch = Element.Create("Watch", panel);
        watch.Size = new Vector2(1600, WatchHeight);
        var table = Element.Create("Table", watch).Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(900, 400));
        // Drawn a little smaller than it is laid out, so the table and its places fit a landscape list.
        table.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        var rim = Picture(table, "Rim", Hex("#5A3A1E"), resources.LoadSprite("generated/disc"));
        rim.Centered(0, 0, 760, 300);
        var felt = Picture(table, "Felt", Felt, resources.LoadSprite("generated/disc"));
        felt.Centered(0, 0, 732, 272);
        Picture(table, "Line", Gold.WithAlpha(0.35f), resources.LoadSprite("generated/disc")).Centered(0, 0, 640, 200);
        Picture(table, "Inner", Felt, resources.LoadSprite("generated/disc")).Centered(0, 0, 634, 194);

        var stage = Text(table, "Stage", "", 26, Gold, bold: true).Centered(0, 92, 400, 36).GetComponent<Label>()!;
        var board = new Image[5];
        // The centres run from -124 to 124 in steps of 62, so the third card is in the middle and
        // the 56-wide cards stand 6 apart.
        for (var i = 0; i < 5; i++)
        {
            var c = Element.Create("Board" + i, table).Centered(-2 * 62 + i * 62, 20, 56, 78);
            board[i] = c.AddComponent<Image>(im => im.TakesPointer = false);
        }
        var pot = Text(table, "Pot", "", 28, TextMain, bold: true).Centered(0, -48, 400, 36).GetComponent<Label>()!;
        var result = new Image[5];
        // The same scheme in a smaller size below the pot: steps of 42 from -84 to 84, with 4
        // between cards.
        for (var i = 0; i < 5; i++)
        {
            var c = Element.Create("Result" + i, table).Centered(-2 * 42 + i * 42, -94, 38, 53);
            result[i] = c.AddComponent<Image>(im => im.TakesPointer = false);
        }

        var controls = Element.Create("Controls", watch).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(1000, 80));
        var back = OutlineButton(controls, "BackButton", "◀ 이전", TextMain, 170, 60, 26);
        // The three buttons are 170 wide with centres 190 apart, so 20 lies between them. The step
        // text starts at 200, clear of the last button's edge at 165.
        back.Element.Centered(-300, 0, 170, 60);
        var play = GoldButton(controls, "PlayButton", "재생", 170, 60, 28);
        play.Element.Centered(-110, 0, 170, 60);
        var next = OutlineButton(controls, "NextButton", "다음 ▶", TextMain, 170, 60, 26);
        next.Element.Centered(80, 0, 170, 60);
        var step = Text(controls, "Step", "", 26, TextMuted, align: Alignment.MiddleLeft).Centered(300, 0, 200, 50).GetComponent<Label>()!;
        var caption = Text(watch, "Caption", "", 28, TextMain, bold: true, align: Alignment.MiddleLeft)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -24), new Vector2(-40, 40)).GetComponent<Label>()!;

        var component = watch.AddComponent<ReplayWatch>(w =>
        {
            // No seat is built here; the component gets the builder and the radii for placing
            // seats. Radii are in the table's own units and shrink with its scale, so 400 is drawn
            // as 328.
            w.SeatTemplate = WatchSeat;
            w.Table = table;
            w.RadiusX = 400;
            w.RadiusY = 150;
            w.Board = board;
            w.Result = result;
            w.PotText = pot;
            w.StageText = stage;
            w.CaptionText = caption;
            w.StepText = step;
            // The play button's own label is handed over so that the component can change its
            // caption.
            w.PlayText = play.Element.Find("Label")!.GetComponent<Label>();
        });
        back.OnClick.Add(component.Back);
        play.OnClick.Add(component.Play);
        next.OnClick.Add(component.Forward);
        return component;
    }

    /// <summary>Template of one player's place on the watch table.</summary>
    public static Element WatchSeat(Element table)
    {
        var resources = (table.Stage ?? Stage.Current)!.Services.Resources;
        var e = Element.Create("Seat", table);
        // Every place starts at the table's centre and has to be moved to its seat after it is
        // built.
        e.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 128));
        // Sits on the root of the place, so one alpha value covers the plate, cards, bet and
        // dealer mark together.
        var fade = e.AddComponent<AlphaGroup>();
        var highlight = Picture(e, "Highlight", Gold, resources.LoadSprite(Round(194, 132, 18, "ring2")));
        // Reaches 2 beyond the 190 x 128 plate on each side, so its edge stays visible although
        // the plate is drawn over it.
        highlight.Centered(0, 0, 194, 132);
        Picture(e, "Plate", Ink.WithAlpha(0.92f), resources.LoadSprite(Round(190, 128, 16))).Stretch();
        var nick = Text(e, "Nick", "", 24, TextMain, bold: true).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -18), new Vector2(-16, 32));
        var cards = new Image[4];
        for (var i = 0; i < cards.Length; i++)
        {
            // Centres at -54, -18, 18 and 54 leave 2 between the 34-wide cards, 142 in all on a
            // plate 190 wide.
            var c = Element.Create("Card" + i, e).Centered(-54 + i * 36, -4, 34, 48);
            cards[i] = c.AddComponent<Image>(im => im.TakesPointer = false);
        }
        var action = Text(e, "Action", "", 21, Hex("#9FD4FF")).Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 18), new Vector2(-16, 28));
        var chip = Picture(e, "BetChip", Gold, resources.LoadSprite(Round(130, 34, 17, "shade")));
        // Hangs under the plate: the centre is 20 below the bottom edge and half the height is 17,
        // which leaves a gap of 3.
        chip.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(130, 34));
        var bet = Text(chip, "Bet", "", 22, ButtonText, bold: true).Stretch();
        var dealer = Picture(e, "Dealer", Color.White, resources.LoadSprite("generated/disc"));
        // The centre is 4 in from the corner and the radius 17, so the disc sticks out by 13 at
        // the top and the right.
        dealer.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(34, 34));
        Text(dealer, "D", "D", 22, ButtonText, bold: true).Stretch();
        e.AddComponent<ReplaySeatView>(v =>
        {
            v.Nick = nick.GetComponent<Label>();
            v.Bet = bet.GetComponent<Label>();
            v.Action = action.GetComponent<Label>();
            v.Cards = cards;
            v.Dealer = dealer;
            v.Highlight = highlight;
            v.Fade = fade;
        });
        return e;
    }

    /// <summary>The card cover of the current deck, for places whose cards the hand did not show.</summary>
    public static CardRoom.Engine.Services.Sprite? Cover => GameManager.Cover;
}

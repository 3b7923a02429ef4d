/*
 * Builds the widgets of the daily earnings panel and wires them to a GetEarningLog; no figures are
 * computed here. Build lays out the card, then hands the log its list, date label, total label and
 * EarnRow as the template for a member's row. The day buttons only call the log, and the gift
 * button of a row calls that row's own EarningLog. The panel and the log come back together in one
 * EarningsScreen.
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
/// The earnings panel of an agent: one day's members with grade, fee rate, betting and the
/// player's earning, the day's total, a gift button per member, and controls to step between days.
/// </summary>
public sealed class EarningsScreen
{
    public const float RowHeight = 100;

    private EarningsScreen(AccountPanel panel, GetEarningLog log)
    {
        Panel = panel;
        Log = log;
    }

    public AccountPanel Panel { get; }
    public GetEarningLog Log { get; }

    public static EarningsScreen Build(Element layer)
    {
        // A layer that is not on a stage yet falls back to the current stage; with neither, this
        // line throws.
        var resources = (layer.Stage ?? Stage.Current)!.Services.Resources;
        var panel = Panel(layer, "EarningsPanel", "수익", "하위 회원의 하루 베팅과 내 수익", null, null, out var card);

        // The row of controls reaches from -415 (left edge of prev) to 445 (right edge of today)
        // around the band's centre, so the band must be at least 890 wide to hold it.
        var nav = TopBand(Element.Create("DayNav", card), 40, 40, 134, 70);
        var prev = OutlineButton(nav, "PrevDay", "◀ 전날", TextMain, 170, 62, 26);
        prev.Element.Centered(-330, 0, 170, 62);
        var dateBack = Picture(nav, "DateBack", InkRaised, resources.LoadSprite(Round(300, 62, 16)));
        dateBack.Centered(-60, 0, 300, 62);
        var date = Text(dateBack, "TargetDate", "", 32, Gold, bold: true).Stretch().GetComponent<Label>()!;
        var next = OutlineButton(nav, "NextDay", "다음날 ▶", TextMain, 170, 62, 26);
        next.Element.Centered(210, 0, 170, 62);
        var today = GoldButton(nav, "Today", "오늘", 130, 62, 28);
        today.Element.Centered(380, 0, 130, 62);

        var body = Element.Create("Body", card).Stretch(30, 120, 30, 226);
        // The heading reuses the member row's frame, flattened to 52 and recoloured through its
        // "Face" child, which Row must therefore create under that name.
        var head = Row(body, "Head", 52);
        TopBand(head, 0, 0, 0, 52);
        head.Find("Face")!.GetComponent<Image>()!.Color = InkRaised;
        // These column fractions are repeated in EarnRow; change both together or the headings no
        // longer stand over their values.
        Cell(head, "Nick", "회원", 0.1f, 0.34f, 24, TextMuted, bold: true);
        Cell(head, "Grade", "등급", 0.34f, 0.46f, 24, TextMuted, bold: true, Alignment.MiddleCenter);
        Cell(head, "Fee", "수수료", 0.46f, 0.56f, 24, TextMuted, bold: true, Alignment.MiddleRight);
        Cell(head, "Betting", "오늘 베팅", 0.56f, 0.72f, 24, TextMuted, bold: true, Alignment.MiddleRight);
        Cell(head, "Earning", "내 수익", 0.72f, 0.86f, 24, TextMuted, bold: true, Alignment.MiddleRight);
        var list = ScrollList(body, "List", 0, 0, 0, 62, 8);

        var totalBar = Picture(card, "TotalBar", InkRaised, null);
        // Centred 60 above the card's bottom and 84 high, the bar covers 18 to 102, clear of the
        // body, whose vertical insets are 120 and 226.
        totalBar.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(-60, 84));
        Cell(totalBar, "TotalCaption", "이날 합계 수익", 0.03f, 0.5f, 30, TextMain, bold: true);
        var total = Cell(totalBar, "TotalMoney", "0", 0.5f, 0.97f, 40, Gold, bold: true, Alignment.MiddleRight);

        // The log is created after the labels and the list because it takes references to them,
        // and before the click handlers because they call it.
        var log = card.AddComponent<GetEarningLog>(g =>
        {
            g.LogItems = EarnRow;
            g.Rows = list;
            g.TargetDate = date;
            g.TotalMoney = total;
        });
        prev.OnClick.Add(() => log.SetAddDay(-1));
        next.OnClick.Add(() => log.SetAddDay(1));
        today.OnClick.Add(log.SetToDay);
        return new EarningsScreen(panel, log);
    }

    /// <summary>Template of one member's row.</summary>
    public static Element EarnRow(Element parent)
    {
        var row = Row(parent, "EarnRow", RowHeight);
        var avatar = Avatar(row, "Avatar", 74);
        // The avatar's parent is placed, not the avatar itself, so the picture and the holder
        // around it move together.
        avatar.Element.Parent!.Place(new Vector2(0.05f, 0.5f), new Vector2(0.05f, 0.5f), Vector2.Zero, new Vector2(74, 74));
        var nick = Cell(row, "Nickname", "", 0.1f, 0.34f, 30, TextMain, bold: true);
        var grade = Cell(row, "Grade", "", 0.34f, 0.46f, 26, Hex("#9FD4FF"), bold: true, Alignment.MiddleCenter);
        var fee = Cell(row, "DealFee", "", 0.46f, 0.56f, 26, TextMain, align: Alignment.MiddleRight);
        var betting = Cell(row, "TodayBetting", "", 0.56f, 0.72f, 28, TextMain, align: Alignment.MiddleRight);
        var earning = Cell(row, "TodayEarning", "", 0.72f, 0.86f, 30, Gold, bold: true, Alignment.MiddleRight);
        var gift = OutlineButton(row, "GiftButton", "선물", Gold, 110, 56, 24);
        // The button is centred in the strip right of the earning column (0.86 to 1). At 110 wide
        // it needs a row of about 786 or more to stay off that column.
        gift.Element.Place(new Vector2(0.93f, 0.5f), new Vector2(0.93f, 0.5f), Vector2.Zero, new Vector2(110, 56));
        var e = row.AddComponent<EarningLog>(x =>
        {
            x.avatar = avatar;
            x.nickname = nick;
            x.grade = grade;
            x.dealfee = fee;
            x.todaybetting = betting;
            x.todayearning = earning;
        });
        // The handler belongs to this row's component, so a press acts on the member shown in the
        // same row.
        gift.OnClick.Add(e.SendGiftPoint);
        return row;
    }
}

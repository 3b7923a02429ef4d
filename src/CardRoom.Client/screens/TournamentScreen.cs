/*
 * Builds the element trees of the tournament views and binds their labels, images and buttons to
 * the components that run them. BuildPanel and BuildResult both start from a Modal, fill its card,
 * attach the component and then wire the closing routes to it. BuildTable instead adds two pieces
 * to the table's layer and leaves their placement to an orientation callback. Most texts start
 * empty, as the values belong to the bound components and not to the layout. Row and PrizeRow make
 * the repeated lines of the information card.
 */
using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.LobbyKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layouts of the tournament pieces: the tournament panel opened from the hall (the information
/// card with its prize rows and the entry button), the result popup over everything, and the
/// tournament part of the Hold'em table (the break counter and the level / place board).
/// </summary>
public static class TournamentScreen
{
    private const int CardWidth = 900;
    private const int CardHeight = 980;
    private const int RowWidth = 760;

    /// <summary>The tournament panel (hidden) under <paramref name="overlay"/>.</summary>
    public static TournamentManager BuildPanel(Element overlay, IResources resources)
    {
        var (root, backdrop, card) = Modal(overlay, resources, "TournamentPanel", "토너먼트", "정기 홀덤 토너먼트에 참가하세요",
            CardWidth, CardHeight);
        // Nothing here hides this text. The info element is created after it, so once info is
        // shown its cover is painted over the text; keep that order.
        var loading = Text(card, "Loading", "불러오는 중...", 34, TextMuted);
        loading.Centered(0, 40, RowWidth, 60);

        var info = Element.Create("Tournament", card).Stretch();
        // The cover is 860 by 660 and starts 170 below the card's top, so its centre lies at -170
        // - 330 = -500. It ends at 830, which leaves the lowest 150 of the card to the buttons.
        Picture(info, "Cover", Ink, resources.LoadSprite(Round(CardWidth - 40, CardHeight - 320, 24)))
            .Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170 - (CardHeight - 320) / 2f), new Vector2(CardWidth - 40, CardHeight - 320));
        var title = Text(info, "Title", "", 44, Gold, bold: true);
        TopRow(title, -200, 60, RowWidth);
        // The rows step by 52 and are 46 high, leaving a gap of 6. A row added here pushes down
        // the prize caption and the list below it.
        var date = Row(info, "Date", "날짜", -270);
        var start = Row(info, "StartTime", "시작 시간", -322);
        var money = Row(info, "BuyinMoney", "바이인", -374);
        var chip = Row(info, "BuyinChip", "시작 칩", -426);
        var rebuy = Row(info, "Rebuy", "리바이", -478);
        var addon = Row(info, "Addon", "애드온", -530);
        var person = Row(info, "Person", "참가 인원", -582);
        Caption(info, "PrizeCaption", "상금", -640, RowWidth);
        var contents = Element.Create("Contents", info);
        // The pivot is the top edge and the height starts at zero, so prize rows grow downwards
        // from 670. Three rows take 3 * 44 + 2 * 6 = 144, within the 160 left above the cover's
        // lower edge.
        contents.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -670), new Vector2(RowWidth, 0), new Vector2(0.5f, 1));
        contents.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 6;
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });

        // The entry button hangs under info and the close button under the card, so while info is
        // hidden the panel can be closed but not entered.
        var enter = GoldButton(info, resources, "EnterButton", "참가하기", 320, 88, 36);
        enter.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(170, 80), new Vector2(320, 88));
        var close = OutlineButton(card, resources, "CloseButton", "닫기", TextMain, 260, 88, 32);
        close.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-190, 80), new Vector2(260, 88));

        var manager = root.AddComponent<TournamentManager>(m =>
        {
            m.Tournament = info;
            m.Contents = contents;
            // Passes the method itself, not a row, so the manager can make a row under Contents
            // for each prize it has to show.
            m.PrizeList = PrizeRow;
            m.Title = title.GetComponent<Label>();
            m.Date = date;
            m.StartTime = start;
            m.BuyinMoney = money;
            m.BuyinChip = chip;
            m.Rebuy = rebuy;
            m.Addon = addon;
            m.Person = person;
        });
        enter.OnClick.Add(manager.SummitTournament);
        close.OnClick.Add(root.Hide);
        backdrop.OnClick.Add(root.Hide);
        // Esc closes; entering costs the buy-in, so it is clicked, never an Enter.
        root.AddComponent<ClosableLayer>();
        // Hidden only after its labels are bound; until info is shown, the card offers just the
        // loading text and the close button.
        info.Hide();
        return manager;
    }

    /// <summary>The result popup (hidden) on the popup layer, over the hall and the tables.</summary>
    public static TournamentResult BuildResult(Element layer, IResources resources)
    {
        var (root, backdrop, card) = Modal(layer, resources, "TournamentResultPopup", "토너먼트 결과", "", 760, 760);
        var picture = Picture(card, "Picture", Color.White);
        picture.Centered(0, 90, 260, 280);
        var title = Text(card, "TournamentTitle", "", 30, TextMuted);
        TopRow(title, -122, 40, 680);
        var place = Text(card, "Place", "", 48, TextMain, bold: true);
        place.Centered(0, -110, 680, 70);
        var prize = Text(card, "Prize", "", 44, Gold, bold: true);
        prize.Centered(0, -185, 680, 64);
        var ok = GoldButton(card, resources, "OkButton", "확인", 280, 88, 36);
        ok.Element.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(280, 88));
        var result = root.AddComponent<TournamentResult>(r =>
        {
            r.Picture = picture.GetComponent<Image>();
            r.TitleText = title.GetComponent<Label>();
            r.PlaceText = place.GetComponent<Label>();
            r.PrizeText = prize.GetComponent<Label>();
            // The sprites carry no key besides their position, so the order is an agreement with
            // TournamentResult; reordering them changes which picture a result gets.
            r.Pictures =
            [
                resources.LoadSprite("Trophy/trophy_01"), resources.LoadSprite("Medals/medal_01"),
                resources.LoadSprite("Medals/medal_02"), resources.LoadSprite("Trophy/trophy_00"),
            ];
        });
        ok.OnClick.Add(result.Close);
        backdrop.OnClick.Add(result.Close);
        // The OK button, the backdrop and the layer's Dismiss share result.Close, so each of these
        // routes ends the popup the same way. Unlike the tournament panel, this one names an Enter
        // button, as confirming costs nothing.
        root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = result.Close;
            l.EnterButton = ok;
        });
        // Stays last, when the texts, pictures and closing handlers are already in place.
        result.Publish();
        return result;
    }

    /// <summary>
    /// The tournament part of the Hold'em table under <paramref name="layer"/>: the break counter
    /// (returned, for the table's <c>breakTime</c>) and the level and place board.
    /// </summary>
    public static (Element BreakPanel, TournamentBoard Board) BuildTable(Element layer, IResources resources, Stage stage)
    {
        // Gets its size only in the orientation callback below. That size, 440 by 190, is also the
        // one the rounded sprites are requested for, so change them together.
        var breakPanel = Element.Create("BreakTime", layer);
        Picture(breakPanel, "Shadow", new Color(0f, 0f, 0f, 0.6f), resources.LoadSprite("generated/softbox")).Centered(0, -10, 560, 300);
        Picture(breakPanel, "Back", Ink.WithAlpha(0.92f), resources.LoadSprite(Round(440, 190, 28))).Stretch();
        Picture(breakPanel, "Edge", Gold.WithAlpha(0.7f), resources.LoadSprite(Round(440, 190, 28, "ring2"))).Stretch();
        Text(breakPanel, "Caption", "휴식 시간", 34, Gold, bold: true).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -42), new Vector2(0, 50));
        var timer = Text(breakPanel, "Timer", "00:00", 84, TextMain, bold: true);
        timer.Stretch(top: 70, bottom: 10);
        breakPanel.AddComponent<BreakTime>(b => b.timerText = timer.GetComponent<Label>());
        breakPanel.Hide();

        // The component sits on the stretched holder and receives the visible panel as a child, so
        // hiding the panel leaves the component's own element shown.
        var holder = Element.Create("TournamentBoard", layer).Stretch();
        var panel = Element.Create("Panel", holder);
        Picture(panel, "Back", Ink.WithAlpha(0.8f), resources.LoadSprite(Round(800, 84, 20))).Stretch();
        // Level and next share the upper line, one aligned left and the other right, so two long
        // texts can meet in the middle. Each line is 38 high and centred 22 from its edge, taking
        // up 41 of the panel's 84 and leaving 2 between the lines.
        var level = Text(panel, "Level", "", 28, Gold, bold: true, align: Alignment.MiddleLeft);
        level.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -22), new Vector2(-36, 38));
        var next = Text(panel, "Next", "", 26, TextMain, align: Alignment.MiddleRight);
        next.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -22), new Vector2(-36, 38));
        var place = Text(panel, "Place", "", 26, TextMain, align: Alignment.MiddleLeft);
        place.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 22), new Vector2(-36, 38));
        var board = holder.AddComponent<TournamentBoard>(b =>
        {
            b.Panel = panel;
            b.LevelText = level.GetComponent<Label>();
            b.NextText = next.GetComponent<Label>();
            b.PlaceText = place.GetComponent<Label>();
        });
        FollowOrientation(stage, holder, portrait =>
        {
            // The break counter is not a child of holder, yet it is placed in the same callback so
            // that both pieces turn together.
            breakPanel.Centered(0, portrait ? -120 : 150, 440, 190);
            // Landscape: in the top bar between the table's controls and the stakes; portrait: under the table.
            if (portrait)
                panel.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(800, 84));
            else
                panel.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(130, -55), new Vector2(800, 84));
        });
        return (breakPanel, board);
    }

    // A caption on the left and its value on the right, hung at y below the card's top.
    private static Label Row(Element card, string name, string caption, float y)
    {
        // The row element takes the suffix and the value keeps the plain name, so "Date" gives
        // "DateRow" holding "Date". Caption and value both fill the row and are kept apart by
        // alignment alone.
        var row = Element.Create(name + "Row", card);
        TopRow(row, y, 46, RowWidth);
        Text(row, "Caption", caption, 28, TextMuted, align: Alignment.MiddleLeft).Stretch();
        var value = Text(row, name, "", 30, TextMain, bold: true, align: Alignment.MiddleRight);
        value.Stretch();
        return value.GetComponent<Label>()!;
    }

    // One prize row: child 0 the place, child 1 the amount.
    private static Element PrizeRow(Element contents)
    {
        var row = Element.Create("Prize", contents);
        row.Size = new Vector2(RowWidth, 44);
        // The height is given both as size and as preferred height, while the list's layout
        // controls the width.
        row.AddComponent<LayoutElement>(l => l.PreferredHeight = 44);
        // Place must be created before Amount, because the creation order gives them their child
        // positions 0 and 1.
        Text(row, "Place", "", 28, Gold, bold: true, align: Alignment.MiddleLeft).Stretch(left: 20);
        Text(row, "Amount", "", 28, TextMain, bold: true, align: Alignment.MiddleRight).Stretch(right: 20);
        return row;
    }
}

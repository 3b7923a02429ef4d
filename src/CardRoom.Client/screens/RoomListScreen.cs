using System.Numerics;
using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of one room list: a clipped viewport that scrolls with the wheel and by dragging, the list
/// container that holds the list controller and its rows, and the notice that stands in for rows
/// while they load or when no room is open. Also the two row templates: one line of captioned
/// cells in landscape, two lines in portrait; a turn of the canvas rebuilds the rows.
/// </summary>
public sealed class RoomListScreen
{
    private const int RowGap = 14;

    // Row pictures by channel number: dark felt in a deeper shade of each level's own colour.
    private static readonly Color[] LevelTints =
    [
        Hex("#1D5440"), Hex("#1D4A63"), Hex("#3D3366"), Hex("#643246"), Hex("#66491F"), Hex("#5A2323"),
    ];

    private static readonly Color BadugiTint = Hex("#322A4F");

    private readonly IResources _resources;

    private RoomListScreen(Element root, Element content, ScrollView scroll, ListNotice notice, IResources resources)
    {
        Root = root;
        Content = content;
        Scroll = scroll;
        Notice = notice;
        _resources = resources;
    }

    /// <summary>The list area: the viewport and the notice.</summary>
    public Element Root { get; }

    /// <summary>The list container: the controller's own element, parent of the rows.</summary>
    public Element Content { get; }

    public ScrollView Scroll { get; }
    public ListNotice Notice { get; }

    /// <summary>Rows are laid out for portrait.</summary>
    public bool Portrait { get; private set; }

    public int RowWidth => Portrait ? 1000 : 1640;
    public int RowHeight => Portrait ? 200 : 128;

    /// <summary>Builds an empty list area under <paramref name="parent"/>.</summary>
    public static RoomListScreen Build(Element parent, IResources resources, string name)
    {
        var root = Element.Create(name, parent);
        // A clear picture makes the gaps between rows take the wheel and drags too.
        root.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = Element.Create("Rooms", root);
        content.Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = RowGap;
            l.Padding = new RectOffset { Bottom = 24 };
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });
        content.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var scroll = root.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.ScrollSensitivity = 90f;
        });

        var noticeEl = Element.Create("Notice", root);
        noticeEl.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(960, 240));
        Picture(noticeEl, "Back", InkRaised.WithAlpha(0.75f), resources.LoadSprite(Round(960, 240, 28))).Stretch();
        Picture(noticeEl, "Chips", Color.White, resources.LoadSprite("Chips/stack_04")).Centered(0, 50, 110, 69);
        var text = Text(noticeEl, "Text", ListNotice.LoadingText, 32, TextMain.WithAlpha(0.85f));
        text.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -50), new Vector2(-40, 50));
        var label = text.GetComponent<Label>()!;
        label.AutoSize = true;
        label.MaxFontSize = 32;
        label.MinFontSize = 22;
        var notice = noticeEl.AddComponent<ListNotice>(n => n.Text = label);

        return new RoomListScreen(root, content, scroll, notice, resources);
    }

    /// <summary>Lays new rows out for one orientation; existing rows keep theirs until the list is reloaded.</summary>
    public void SetPortrait(bool portrait) => Portrait = portrait;

    /// <summary>Row pictures for the current row size, one per channel level, with their tints.</summary>
    public (Sprite?[] Pictures, Color[] Tints) ChannelPictures()
    {
        var pictures = new Sprite?[LevelTints.Length];
        var picture = _resources.LoadSprite(Round(RowWidth, RowHeight, 26, "shade"));
        for (var i = 0; i < pictures.Length; i++) pictures[i] = picture;
        return (pictures, LevelTints);
    }

    // ---------------------------------------------------------------- row templates

    /// <summary>Template of a Hold'em row: a copy is built detached, bound, then put under the list.</summary>
    public Element HoldemRow(Element list)
    {
        var row = RowBase("블라인드", "최소 바이인", out var no, out var first, out var second, out var gauge, out var count, out var join, out var lockMark);
        row.AddComponent<HoldemRoom>(r =>
        {
            r.RoomNo = no;
            r.Blind = first;
            r.Buyin = second;
            r.PlayerGauge = gauge;
            r.Player = count;
            r.Join = join;
            r.Lock = lockMark;
        });
        row.SetParent(list);
        return row;
    }

    /// <summary>Template of a Badugi row; every Badugi row takes the same picture.</summary>
    public Element BadugiRow(Element list)
    {
        var row = RowBase("기본 베팅", "바이인", out var no, out var first, out var second, out var gauge, out var count, out var join, out var lockMark);
        var image = row.GetComponent<Image>()!;
        image.Sprite = _resources.LoadSprite(Round(RowWidth, RowHeight, 26, "shade"));
        image.Color = BadugiTint;
        row.AddComponent<BadugiRoom>(r =>
        {
            r.RoomNo = no;
            r.Betting = first;
            r.Stack = second;
            r.PlayerGauge = gauge;
            r.Player = count;
            r.Join = join;
            r.Lock = lockMark;
        });
        row.SetParent(list);
        return row;
    }

    private Element RowBase(string firstCaption, string secondCaption, out Label no, out Label first, out Label second,
        out Image gauge, out Label count, out Button join, out Element lockMark)
    {
        int w = RowWidth, h = RowHeight;
        var row = Element.Create("Room");
        row.Size = new Vector2(w, h);
        row.AddComponent<LayoutElement>(l => l.PreferredHeight = h);
        row.AddComponent<Image>(i =>
        {
            i.Color = LevelTints[0];
            i.TakesPointer = true;
        });
        Picture(row, "Edge", Color.White.WithAlpha(0.12f), _resources.LoadSprite(Round(w, h, 26, "ring2"))).Stretch();

        // Cell places: x from the row's left edge, y of the cell's middle, width.
        var line1 = Portrait ? 44f : 0f;
        var line2 = Portrait ? -46f : 0f;
        var (noX, noW) = Portrait ? (40f, 190f) : (48f, 170f);
        var (firstX, firstW, firstY) = Portrait ? (40f, 330f, line2) : (300f, 360f, 0f);
        var (secondX, secondW, secondY) = Portrait ? (400f, 280f, line2) : (690f, 300f, 0f);
        var (seatsX, seatsW, seatsY) = Portrait ? (400f, 300f, line1) : (1010f, 290f, 0f);

        no = Cell(row, "RoomNo", "방 번호", noX, line1, noW, TextMain);
        lockMark = LobbyKit.LockMark(row, _resources, "Lock", 50);
        lockMark.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(noX + noW + 30, line1), new Vector2(50, 50));
        lockMark.Hide();
        first = Cell(row, "First", firstCaption, firstX, firstY, firstW, Gold);
        second = Cell(row, "Second", secondCaption, secondX, secondY, secondW, TextMain);

        var seats = Element.Create("Seats", row);
        seats.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(seatsX + seatsW / 2f, seatsY - 14), new Vector2(seatsW, 48));
        CaptionOf(row, "인원", seatsX, seatsY, seatsW);
        (gauge, count) = LobbyKit.Gauge(seats, _resources, 150);

        var (joinW, joinH) = Portrait ? (220, 110) : (220, 84);
        join = LobbyKit.GoldButton(row, _resources, "Join", "입장", joinW, joinH, 36);
        join.Element.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36 - joinW / 2f, 0), new Vector2(joinW, joinH));
        return row;
    }

    // A small caption over a one-line value that shrinks to fit its width.
    private static Label Cell(Element row, string name, string caption, float x, float y, float w, Color color)
    {
        CaptionOf(row, caption, x, y, w);
        var e = Text(row, name, "", 40, color, bold: true, align: Alignment.MiddleLeft);
        e.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x + w / 2f, y - 14), new Vector2(w, 52));
        var label = e.GetComponent<Label>()!;
        label.AutoSize = true;
        label.MaxFontSize = 40;
        label.MinFontSize = 22;
        return label;
    }

    private static void CaptionOf(Element row, string caption, float x, float y, float w) =>
        Text(row, "Caption", caption, 22, TextMuted, bold: true, align: Alignment.MiddleLeft)
            .Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x + w / 2f, y + 26), new Vector2(w, 30));
}

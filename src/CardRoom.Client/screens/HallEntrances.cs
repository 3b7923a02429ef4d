using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The waiting hall's strip of entrances to the fortune wheel, the lottery, the notices and the
/// one-to-one questions: round buttons with a picture and a caption. A column at the right edge
/// in landscape, a row along the bottom in portrait; the lobby area gives up that room.
/// </summary>
public sealed class HallEntrances
{
    /// <summary>Width of the column (landscape) or height of the row (portrait).</summary>
    public const float Thickness = 180f;

    private const float Face = 112f;
    private const float Step = 200f;

    private HallEntrances(Element root, Button wheel, Button lottery, Button notices, Button questions)
    {
        Root = root;
        Wheel = wheel;
        Lottery = lottery;
        Notices = notices;
        Questions = questions;
    }

    public Element Root { get; }

    /// <summary>"행운의 룰렛".</summary>
    public Button Wheel { get; }

    /// <summary>"복권".</summary>
    public Button Lottery { get; }

    /// <summary>"공지사항".</summary>
    public Button Notices { get; }

    /// <summary>"1:1 문의".</summary>
    public Button Questions { get; }

    private IEnumerable<Button> All => [Wheel, Lottery, Notices, Questions];

    public static HallEntrances Build(Element hall, IResources resources)
    {
        var root = Element.Create("Entrances", hall);
        Picture(root, "Fill", Ink.WithAlpha(0.72f)).Stretch();

        var wheel = Entrance(root, resources, "WheelEntrance", "행운의 룰렛", icon =>
            Picture(icon, "Wheel", Color.White, resources.LoadSprite("MiniGames/wheel")).Centered(0, 0, 88, 88));
        var lottery = Entrance(root, resources, "LotteryEntrance", "복권", icon =>
        {
            var ticket = Picture(icon, "Ticket", Color.White, resources.LoadSprite("MiniGames/lottery_card"));
            ticket.Centered(0, 0, 88, 55);
            ticket.LocalRotation = 12f;
        });
        var notices = Entrance(root, resources, "NoticeEntrance", "공지사항", icon =>
        {
            Picture(icon, "Sheet", TextMain, resources.LoadSprite(Round(58, 72, 8))).Centered(0, 0, 58, 72);
            for (var i = 0; i < 4; i++)
                Picture(icon, "Line" + i, i == 0 ? GoldDeep : Slate, resources.LoadSprite(Round(38, 6, 3)))
                    .Centered(0, 20 - i * 13, i == 0 ? 38 : 34 - (i % 2) * 10, 6);
        });
        var questions = Entrance(root, resources, "QuestionEntrance", "1:1 문의", icon =>
        {
            var tail = Picture(icon, "Tail", Gold, resources.LoadSprite(Round(22, 22, 3)));
            tail.Centered(-16, -24, 22, 22);
            tail.LocalRotation = 45f;
            Picture(icon, "Bubble", Gold, resources.LoadSprite(Round(78, 58, 22))).Centered(0, 4, 78, 58);
            Text(icon, "Mark", "?", 44, ButtonText, bold: true).Centered(0, 6, 60, 56);
        });
        return new HallEntrances(root, wheel, lottery, notices, questions);
    }

    /// <summary>Places the strip for one orientation below a header of <paramref name="headerHeight"/> and shrinks the lobby to the rest.</summary>
    public void Arrange(bool portrait, float headerHeight, Element lobby)
    {
        var buttons = All.ToList();
        if (portrait)
        {
            Root.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Thickness / 2), new Vector2(0, Thickness));
            for (var i = 0; i < buttons.Count; i++)
                buttons[i].Element.Centered((i - (buttons.Count - 1) / 2f) * (Step + 40), 0, Step, Thickness);
            lobby.Stretch(top: headerHeight, bottom: Thickness);
        }
        else
        {
            Root.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-Thickness / 2, -headerHeight / 2), new Vector2(Thickness, -headerHeight));
            for (var i = 0; i < buttons.Count; i++)
                buttons[i].Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40 - Step / 2 - i * Step), new Vector2(Thickness, Step));
            lobby.Stretch(top: headerHeight, right: Thickness);
        }
    }

    // A round face with its picture and a caption under it; the whole cell is the button.
    private static Button Entrance(Element root, IResources resources, string name, string caption, Action<Element> drawIcon)
    {
        var e = Element.Create(name, root);
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var faceEl = Picture(e, "Face", InkRaised, resources.LoadSprite("generated/disc"));
        faceEl.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14 - Face / 2), new Vector2(Face, Face));
        Picture(faceEl, "Ring", Gold.WithAlpha(0.7f), resources.LoadSprite(Round((int)Face, (int)Face, (int)Face / 2, "ring2"))).Stretch();
        var icon = Element.Create("Icon", faceEl).Stretch();
        drawIcon(icon);
        Text(e, "Caption", caption, 26, TextMain, bold: true)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -14 - Face - 30), new Vector2(0, 40));
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = faceEl.GetComponent<Image>();
            b.HoverColor = new Color(1.5f, 1.5f, 1.5f, 1f);
            b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        });
    }
}

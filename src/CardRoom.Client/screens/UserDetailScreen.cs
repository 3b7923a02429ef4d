using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;
using static CardRoom.Client.Screens.AccountKit;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The Hold'em table's player-detail panel: a small card with the games played and the statistics
/// gauges, which floats from the table's centre towards the tapped seat, shows the arrow on the
/// side facing it and draws a gold line to the seat. The table layout binds it as its userDetail.
/// </summary>
public static class UserDetailScreen
{
    public const float Width = 620;
    public const float Height = 470;

    /// <summary>Builds the panel (hidden) centred in <paramref name="table"/>, with its line under it.</summary>
    public static UserDetail Build(Element table)
    {
        var resources = (table.Stage ?? Stage.Current)!.Services.Resources;
        var lineElement = Element.Create("DetailLine", table).Stretch();
        var line = lineElement.AddComponent<Line>(l =>
        {
            l.Color = Gold.WithAlpha(0.85f);
            l.Width = 4f;
        });
        var connector = lineElement.AddComponent<UILineConnector>(c => c.lineRenderer = line);

        var root = Element.Create("UserDetail", table).Centered(0, 0, Width, Height);
        Picture(root, "Shadow", new Color(0f, 0f, 0f, 0.6f), resources.LoadSprite("generated/softbox")).Centered(0, -14, Width + 110, Height + 110);
        Picture(root, "Border", Gold.WithAlpha(0.7f), resources.LoadSprite(Round((int)Width + 4, (int)Height + 4, 26))).Centered(0, 0, Width + 4, Height + 4);
        Picture(root, "Body", Ink.WithAlpha(0.97f), resources.LoadSprite(Round((int)Width, (int)Height, 24)), takesPointer: true).Stretch();
        var up = Arrow(root, resources, "UpPivot", new Vector2(0.5f, 1), 0);
        var down = Arrow(root, resources, "DownPivot", new Vector2(0.5f, 0), 180);
        var left = Arrow(root, resources, "LeftPivot", new Vector2(0, 0.5f), 90);
        var right = Arrow(root, resources, "RightPivot", new Vector2(1, 0.5f), -90);

        TopBand(Text(root, "Title", "플레이어 통계", 34, Gold, bold: true, align: Alignment.MiddleLeft), 36, 110, 22, 50);
        var close = CloseButton(root, resources);
        var contents = Element.Create("Contents", root).Stretch();
        var games = Text(contents, "Games", "0", 38, TextMain, bold: true, align: Alignment.MiddleLeft);
        TopBand(games, 36, Width - 236, 84, 50);
        TopBand(Text(contents, "GamesCaption", "게임 참여", 24, TextMuted, align: Alignment.MiddleLeft), 240, 36, 84, 50);
        var gauges = new Gauge[LobbyValues.StatGauges.Count];
        for (var i = 0; i < gauges.Length; i++)
        {
            gauges[i] = GaugeBar(contents, "Gauge" + i, LobbyValues.StatGauges[i], GaugeColors[i % GaugeColors.Length], Width - 72, 64);
            Hang(gauges[i].Element.Parent!, 0, -180 - i * 76);
            // Inside the panel the gauges are shown with the numbers; each showing fills them.
            gauges[i].Element.Show();
        }
        contents.Hide();

        var floating = root.AddComponent<FloatingUIManager>(f =>
        {
            f.lineConnector = connector;
            f.upPivot = up;
            f.downPivot = down;
            f.leftPivot = left;
            f.rightPivot = right;
            f.moveRange = 8f;
            f.lerpSpeed = 4f;
        });
        var detail = root.AddComponent<UserDetail>(u =>
        {
            u.floatingManager = floating;
            u.contents = contents;
            u.totalGames = games.GetComponent<Label>();
            u.gauges = gauges;
        });
        close.OnClick.Add(detail.Close);
        root.Hide();
        lineElement.SetAsFirstSibling();
        return detail;
    }

    // A gold pointer on one side of the panel: a square turned on its corner, half outside the edge.
    private static Element Arrow(Element root, CardRoom.Engine.Services.IResources resources, string name, Vector2 anchor, float rotation)
    {
        var e = Element.Create(name, root);
        e.Place(anchor, anchor, Vector2.Zero, new Vector2(34, 34));
        Picture(e, "Tip", Gold, resources.LoadSprite(Round(34, 34, 6))).Stretch().LocalRotation = 45f + rotation;
        return e;
    }
}

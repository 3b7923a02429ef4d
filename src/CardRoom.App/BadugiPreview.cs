using System.Collections;
using System.Globalization;
using CardRoom.Client.Badugi;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;

namespace CardRoom.App;

/// <summary>
/// The --show Badugi options: plays a scripted Badugi hand through the client's own line
/// dispatcher, unconnected, so a screenshot can show the table at the player's morning draw with
/// two cards marked ("badugi-draw", about 4 s in) or at the showdown's pay-out ("badugi-showdown",
/// about 7 s in). The lines are the ones the game server sends; the marks are clicks on the cards.
/// </summary>
public sealed class BadugiPreview : Component
{
    public static readonly string[] Scenes = ["badugi-draw", "badugi-showdown"];

    private AppScreens _app = null!;
    private string _scene = "badugi-draw";

    public static void Add(AppScreens app, string scene) =>
        Element.Create("BadugiPreview", app.Stage.Root).AddComponent<BadugiPreview>(p =>
        {
            p._app = app;
            p._scene = scene;
        });

    protected override void Start()
    {
        Global.Nick = "카드마스터";
        Global.Money = 12_345_678;
        StartSequence(Play());
    }

    private void Line(params object[] fields) =>
        _app.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, CultureInfo.InvariantCulture))));

    // Cards by name: rank then suit letter (s, d, h, c), e.g. "Ah", "Td".
    private static int C(string card) => "sdhc".IndexOf(card[1]) * 13 + "23456789TJQKA".IndexOf(card[0]);

    private IEnumerator Play()
    {
        Line("BADUGI", "B1024", 500, 50_000);
        Line("BINFO", "BADUGI", 500, 50_000);
        yield return null;
        string[] nicks = ["카드마스터", "바둑이왕", "골프장", "저녁노을", "아침햇살"];
        int[] money = [50_000, 48_200, 61_500, 35_000, 52_700];
        // The server sends the local player's own join first.
        for (var i = 0; i < 5; i++) Line("JOIN", (1 + i) % 5, (i * 3 + 2) % 16, nicks[i], money[i]);
        Line("DEALER", 3);
        Line("START");
        Line("CARD", 1, C("Ks"), C("4h"), C("Jh"), C("2d"));
        // Ante, one second, then the deal (the shared card and fifteen cards).
        yield return Wait.Seconds(2.9);

        // Morning betting: the dealer's seat opens.
        Line("NEXT", 3, 0);
        Line("BETTING", 3, "Bing", 500);
        Line("NEXT", 4);
        Line("BETTING", 4, "Call", 500);
        Line("NEXT", 0);
        Line("BETTING", 0, "Dadang", 1_500);
        Line("NEXT", 1);
        Line("BETTING", 1, "Call", 1_500);
        Line("NEXT", 2);
        Line("BETTING", 2, "Die", -1);
        Line("NEXT", 3);
        Line("BETTING", 3, "Call", 1_000);
        Line("NEXT", 4);
        Line("BETTING", 4, "Call", 1_000);

        // The morning draw.
        Line("NEXT", 3, 1);
        Line("CHANGE", 3, 100, -1, 100);
        Line("NEXT", 4);
        Line("PASS", 4);
        Line("NEXT", 0);
        Line("CHANGE", 0, -1, 100, -1);
        Line("NEXT", 1);
        var me = BadugiManager.MyPlayer!;
        me.PressCard(0);
        me.PressCard(2);
        if (_scene == "badugi-draw") yield break;

        yield return Wait.Seconds(0.5);
        me.CardChange();
        Line("CHANGE", 1, C("3c"), -1, C("As"));
        yield return Wait.Seconds(1.0);

        // Lunch betting and the rest of the hand, quickly.
        Line("NEXT", 3, 2);
        Line("BETTING", 3, "Check", 0);
        Line("NEXT", 4);
        Line("BETTING", 4, "Half", 4_250);
        Line("NEXT", 0);
        Line("BETTING", 0, "Die", -1);
        Line("NEXT", 1);
        Line("BETTING", 1, "Call", 4_250);
        Line("NEXT", 3);
        Line("BETTING", 3, "Call", 4_250);
        Line("NEXT", 3, 3);
        Line("PASS", 3);
        Line("NEXT", 4);
        Line("CHANGE", 4, -1, -1, 100);
        Line("NEXT", 1);
        Line("PASS", 1);
        Line("NEXT", 3, 4);
        Line("BETTING", 3, "Check", 0);
        Line("NEXT", 4);
        Line("BETTING", 4, "Check", 0);
        Line("NEXT", 1);
        Line("BETTING", 1, "Check", 0);
        Line("NEXT", 3, 5);
        Line("PASS", 3);
        Line("NEXT", 4);
        Line("PASS", 4);
        Line("NEXT", 1);
        Line("PASS", 1);
        Line("NEXT", 3, 6);
        Line("BETTING", 3, "Quarter", 5_312);
        Line("NEXT", 4);
        Line("BETTING", 4, "Call", 5_312);
        Line("NEXT", 1);
        Line("BETTING", 1, "Call", 5_312);
        yield return Wait.Seconds(0.8);

        Line("SHOW", 1, C("3c"), C("4h"), C("As"), C("2d"));
        Line("SHOW", 3, C("5s"), C("6c"), C("8h"), C("2d"));
        Line("SHOW", 4, C("Qs"), C("7c"), C("9h"), C("2d"));
        Line("WINNER", 1, 37_186, 1);
        Line("WINNER", 3, 0, 2);
        Line("WINNER", 4, 0, 3);
        Line("FINISH");
    }
}

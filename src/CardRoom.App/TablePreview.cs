using System.Collections;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;

namespace CardRoom.App;

/// <summary>
/// The --show table options: plays a scripted Hold'em hand through the client's own line
/// dispatcher, unconnected, so a screenshot can show the table mid-hand ("table"), at a showdown
/// with hand labels and winning chances ("table-showdown"), in a big win ("table-bigwin"), or with
/// another seat's statistics floating beside it ("table-stats").
/// The lines are the ones the game server sends; nothing else is set behind the table's back.
/// </summary>
public sealed class TablePreview : Component
{
    public static readonly string[] Scenes = ["table", "table-showdown", "table-bigwin", "table-stats"];

    private AppScreens _app = null!;
    private string _scene = "table";

    public static void Add(AppScreens app, string scene) =>
        Element.Create("TablePreview", app.Stage.Root).AddComponent<TablePreview>(p =>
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
        _app.Socket.ParseText(string.Join('\t', fields.Select(f => Convert.ToString(f, System.Globalization.CultureInfo.InvariantCulture))));

    // Cards by name: rank then suit letter (s, d, h, c), e.g. "Ah", "Td".
    private static int C(string card)
    {
        var rank = "23456789TJQKA".IndexOf(card[0]);
        var suit = "sdhc".IndexOf(card[1]);
        return suit * 13 + rank;
    }

    private IEnumerator Play()
    {
        Line("HOLDEM", "H1024", 100, 100, 200);
        Line("BINFO", "HOLDEM", 100, 100, 200);
        yield return null;
        string[] nicks = ["카드마스터", "포커왕", "행운의별", "블러핑", "올인맨", "리버킹", "스트릿", "칩리더", "초보"];
        int[] money = [185_000, 92_400, 240_000, 51_700, 130_000, 77_300, 310_500, 64_000, 120_000];
        // The server sends the local player's own join first.
        for (var i = 0; i < 9; i++)
        {
            var slot = (2 + i) % 9;
            Line("JOIN", slot, i % 16, nicks[i], money[i], 0);
        }
        Line("DEALER", 6);
        Line("START");
        Line("CARD", 2, C("Ah"), C("Kh"));
        yield return Wait.Seconds(1.2);
        Line("SB", 7, 100);
        Line("BB", 8, 200);
        yield return Wait.Seconds(0.6);
        var showdown = _scene is not ("table" or "table-stats");
        var bigwin = _scene == "table-bigwin";
        // Pre-flop: some fold, the rest call.
        Line("BETTING", 0, "Call", 200);
        Line("BETTING", 1, "Die", -1);
        Line("BETTING", 3, "Call", 200);
        Line("BETTING", 4, "Die", -1);
        Line("BETTING", 5, "Amount", 800);
        Line("BETTING", 6, "Call", 800);
        Line("BETTING", 7, "Die", -1);
        Line("BETTING", 8, "Die", -1);
        if (!showdown)
        {
            Line("HBUTTON", 2, 800, 800, 800, 0);
            Line("NEXT", 2);
            if (_scene != "table-stats") yield break;
            // The player taps 블러핑's seat (slot 5): the panel floats beside it and the server's "STAT" fills it.
            yield return Wait.Seconds(0.5);
            if (_app.Holdem.Players[5] is { } seat)
            {
                _app.Holdem.ShowUserDetail(seat, true);
                Line("STAT", 1_284, "38.5", "24.1", "12.7", "31.0");
            }
            yield break;
        }
        Line("BETTING", 2, "Call", 800);
        Line("BETTING", 0, "Call", 600);
        Line("BETTING", 3, "Call", 600);
        yield return Wait.Seconds(0.3);
        Line("FLOP", C("Qh"), C("Jh"), bigwin ? C("Th") : C("4c"));
        yield return Wait.Seconds(1.0);
        Line("BETTING", 2, "Pot2", 1_600);
        Line("BETTING", 3, "Call", 1_600);
        Line("BETTING", 5, "Call", 1_600);
        Line("BETTING", 6, "Die", -1);
        Line("BETTING", 0, "Die", -1);
        yield return Wait.Seconds(0.4);
        Line("SHOW", 3, C("Qs"), C("Qd"));
        Line("SHOW", 5, C("9c"), C("8c"));
        Line("SHOWDOWN", C("Qh"), C("Jh"), bigwin ? C("Th") : C("4c"), bigwin ? C("9d") : C("Td"), C("2s"));
        yield return Wait.Seconds(2.2);
        if (!bigwin) yield break;
        Line("WINNER", 2, 10_500, 1);
        Line("WINNER", 3, 0, 2);
        Line("WINNER", 5, 0, 3);
        Line("FINISH");
    }
}

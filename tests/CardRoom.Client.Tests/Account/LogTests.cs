/*
 * Checks the log screen: the money list, the list of played games and the replay that unfolds
 * below a game. OpenLogsAsync opens the screen on a tab, the tests feed it MLOG, LOG and GLOG
 * lines as the server would, and the rows' labels and pictures are then read back. The two sample
 * game lines are shared by the game and replay tests, whose expected values come from their
 * fields.
 */
using CardRoom.Client.Account;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Account;

public sealed class LogTests
{
    /// <summary>
    /// After the game type come the money before and after, the hole cards, the five result cards,
    /// the five table cards, the pot, two times, and the session and game index that a replay
    /// request sends back.
    /// </summary>
    public const string HoldemRow = "LOG\tHOLDEM\t250000\t318500\t38,51\t38,51,25,12,10\t12,25,10,-1,-1\t1234567\t21:02:11\t21:04:55\tS1024\t88";
    /// <summary>
    /// FOLD stands where a finished hand lists its result cards, and there is no field for table
    /// cards.
    /// </summary>
    public const string BadugiFold = "LOG\tBADUGI\t180000\t152000\t0,14,29\tFOLD\t41\t84000\t20:41:03\t20:45:40\tS1019\t87";

    private static async Task<AccountRig> OpenLogsAsync(int tab)
    {
        var rig = await AccountRig.StartAsync();
        Assert.True(rig.Host.Click(rig.Menu.DockButton(2).Element));
        rig.Menu.Logs.Tabs.Select(tab);
        rig.Host.RunFrame();
        return rig;
    }

    [Fact]
    public async Task Money_log_rows_show_amount_and_state_in_its_colour()
    {
        await using var rig = await OpenLogsAsync(1);
        // The screen opens on the games tab, which asks for LOG; the switch to tab 1 then asks for
        // MLOG.
        Assert.Equal(["LOG", "MLOG"], await rig.SentAsync());
        rig.Line("MLOG\t2025-03-14 10:00\t1234567\t0");
        rig.Line("MLOG\t2025-03-14 11:00\t50000\t1");
        rig.Line("MLOG\t2025-03-14 12:00\t70000\t2");
        var rows = rig.Menu.Logs.Money.Element.Children.Select(c => c.GetComponent<MoneyLog>()!).ToArray();
        Assert.Equal(["$1,234,567", "$50,000", "$70,000"], rows.Select(r => r.Amount!.Text));
        Assert.Equal(["대기", "완료", "보류"], rows.Select(r => r.Status!.Text));
        // State 0 is white, 1 blue and 2 red, in step with the three words checked above.
        Assert.Equal([new Color(1, 1, 1, 1), new Color(0, 0, 1, 1), new Color(1, 0, 0, 1)], rows.Select(r => r.Status!.Color));
        Assert.Equal("2025-03-14 10:00", rows[0].DateTime!.Text);

        // Closing empties the list; opening asks again.
        rig.Host.Click(rig.Menu.DockButton(2).Element);
        rig.Host.RunFrame();
        // A removed row can still be among the children while its destruction is pending, so such
        // rows are not counted.
        Assert.Equal(0, rig.Menu.Logs.Money.Element.Children.Count(c => !c.IsDestroyRequested));
    }

    [Fact]
    public async Task Game_rows_show_cards_result_or_fold_and_the_pot()
    {
        await using var rig = await OpenLogsAsync(0);
        rig.Line(HoldemRow);
        rig.Line(BadugiFold);
        var list = rig.Menu.Logs.Games.Element;
        // The type in field 1 decides which row component is built, and rows stand in the order
        // their lines came.
        var holdem = list.GetChild(0).GetComponent<HoldemLog>()!;
        var badugi = list.GetChild(1).GetComponent<BadugiLog>()!;

        Assert.Equal(("$250,000", "$318,500", "$1,234,567"), (holdem.startmoney!.Text, holdem.lastmoney!.Text, holdem.potmoney!.Text));
        // 38 and 51 are each 12 above a multiple of 13, and both show an ace.
        Assert.Equal(["Card01/heart_A", "Card01/clover_A"], holdem.cards.Select(c => c.Sprite?.Path));
        Assert.Equal(5, holdem.result.Count(c => c.Element.IsShown));
        // Cards not dealt (-1) leave their places empty.
        Assert.Equal([true, true, true, false, false], holdem.tablecards.Select(c => c.Element.IsShown));
        Assert.False(holdem.fold!.IsShown);

        Assert.True(badugi.fold!.IsShown);
        Assert.All(badugi.result, c => Assert.False(c.Element.IsShown));
        Assert.Equal("Badugi/spade_2", badugi.cards[0].Sprite?.Path);
        Assert.Equal(("S1019", "87"), (badugi.session, badugi.gameidx));

        // Unlike the sample row, this line names only one hole card. The failure ends up in the
        // log and is not thrown at the caller.
        rig.Line("LOG\tHOLDEM\t1\t2\t38\tFOLD\t1,2,3,4,5\t0\ta\tb\tk\tl");
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.StartsWith("Parse error: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_replay_opens_under_its_row_with_stage_headers_and_a_second_one_closes_the_first()
    {
        await using var rig = await OpenLogsAsync(0);
        rig.Line(HoldemRow);
        rig.Line(BadugiFold);
        // Reads away the request made by opening the screen, so that the next read holds only what
        // the replay button sends.
        await rig.SentAsync();
        var list = rig.Menu.Logs.Games.Element;
        var first = list.GetChild(0);
        Assert.True(rig.Host.Click(first.FindDeep("ReplayButton")!));
        Assert.Equal(["GAME\tS1024\t88"], await rig.SentAsync());
        // The replay is inserted right after its own row, which moves the Badugi row from index 1
        // to index 2.
        var panel = list.GetChild(1);
        var replay = panel.GetComponent<GameDetailLogs>()!;
        var below = list.GetChild(2);
        // Taken before the replay has lines, to measure how far they push the next row.
        var belowY = below.AnchoredPosition.Y;

        foreach (var line in new[]
                 {
                     "GLOG\t21:02:11\t포커왕\tJOIN\t0\t0", "GLOG\t21:02:12\t포커왕\tSB\t1000\t0", "GLOG\t21:02:12\t바다거북\tDEALER\t0\t0",
                     "GLOG\t21:02:20\t카드마스터\tCall\t1234567\t0", "GLOG\t21:03:02\t포커왕\tHalf\t3000\t1", "GLOG\t21:04:50\t포커왕\tLEAVE\t0\t2",
                     "GLOG\t21:04:51\t포커왕\tMax\t36000\t3",
                 })
            rig.Line(line);

        var shown = replay.Lines!.Children.Select(c => c.GetComponent<DetailLog>()!).ToArray();
        // JOIN, DEALER and LEAVE get no row, which leaves four of the seven lines. A header
        // precedes each new stage among those four, three in all; stage 2 has only a LEAVE and so
        // gets none.
        Assert.Equal(["프리플랍", "포커왕", "카드마스터", "플랍", "포커왕", "리버", "포커왕"], shown.Select(d => d.Nick!.Text));
        Assert.Equal(GameDetailLogs.HeaderColor, shown[0].Nick!.Color);
        Assert.Equal(["", "1,000", "1,234,567", "", "3,000", "", "36,000"], shown.Select(d => d.Amount!.Text));
        Assert.Equal("Call", shown[2].Action!.Text);
        // The grown panel pushed the next row down in the same frame.
        Assert.True(below.AnchoredPosition.Y < belowY - 7 * LogScreenLine());

        // The second row now lies below the view: scroll to it, as a player would.
        CardRoom.Client.Screens.AccountKit.ScrollIntoView(list.GetChild(2));
        rig.Host.RunFrame();
        Assert.True(rig.Host.Click(list.GetChild(2).FindDeep("ReplayButton")!));
        rig.Host.RunFrame();
        // Destruction may be pending or already done, and either counts as closed.
        Assert.True(replay.IsDestroyed || replay.Element.IsDestroyRequested);
        Assert.Equal("BADUGI", GameDetailLogs.instance!.gameType);
        // The replay's game type picks the stage names; for Badugi, stage 9 is headed as checked
        // below.
        rig.Line("GLOG\t1\ta\tPASS\t0\t9");
        Assert.Equal("저녁베팅", GameDetailLogs.instance.Lines!.GetChild(0).GetComponent<DetailLog>()!.Nick!.Text);
    }

    /// <summary>
    /// One unit less than a line's height, so the check on the pushed row has some slack.
    /// </summary>
    private static float LogScreenLine() => CardRoom.Client.Screens.LogScreen.LineHeight - 1;
}

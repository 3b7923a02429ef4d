/*
 * Tests the replay of a finished hand at two levels. The first two tests call HandReplay.Build
 * directly and check the steps it makes from a log row, the action lines and the local player's
 * nickname. The third feeds the same Hold'em data through the client as server lines, opens the
 * watch view and moves through those steps by button, key and clock. Row and Lines are shared, so
 * changing them shifts the expected values in both Hold'em tests.
 */
using CardRoom.Client.Account;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Account;

public sealed class WatchTests
{
    /// <summary>
    /// Build takes the row without its first two tab-separated fields; the watch test sends the
    /// whole row as a line.
    /// </summary>
    private static readonly string[] Row = LogTests.HoldemRow.Split('\t')[2..];

    /// <summary>
    /// Fields are sequence number, nickname, action, amount and stage. The stage jumps from 1 to 3,
    /// and numbers can repeat, as 1 does here.
    /// </summary>
    private static readonly string[][] Lines =
    [
        ["1", "카드마스터", "JOIN", "0", "0"],
        ["1", "포커왕", "DEALER", "0", "0"],
        ["2", "포커왕", "SB", "1000", "0"],
        ["3", "바다거북", "BB", "2000", "0"],
        ["4", "카드마스터", "Call", "2000", "0"],
        ["5", "포커왕", "Call", "1000", "0"],
        ["6", "포커왕", "Half", "3000", "1"],
        ["7", "바다거북", "Die", "0", "1"],
        ["8", "카드마스터", "Call", "3000", "1"],
        ["9", "포커왕", "Check", "0", "3"],
    ];

    [Fact]
    public void Each_step_holds_the_bets_of_its_stage_the_pot_and_the_board_dealt_by_then()
    {
        var steps = HandReplay.Build("HOLDEM", Row, Lines, "카드마스터");

        // JOIN and DEALER make no step of their own: eight actions plus the opening and the result
        // give ten.
        Assert.Equal(10, steps.Count);
        Assert.Equal(["핸드 시작", "포커왕 스몰 블라인드 1,000", "바다거북 빅 블라인드 2,000", "카드마스터 콜 2,000", "포커왕 콜 1,000",
            "포커왕 하프 3,000", "바다거북 다이", "카드마스터 콜 3,000", "포커왕 체크", "결과: 쇼다운 · 팟 $1,234,567"], steps.Select(s => s.Caption));
        // The pot is the running sum of the amounts, 1,000 + 2,000 + 2,000 + 1,000 = 6,000 before
        // the flop. The last step takes its pot from the row instead, so it need not match the
        // sum.
        Assert.Equal([0, 1000, 3000, 5000, 6000, 9000, 9000, 12000, 12000, 1234567], steps.Select(s => s.Pot));
        Assert.Equal([0, 0, 0, 0, 0, 3, 3, 3, 3, 3], steps.Select(s => s.Board.Length));

        // Seats in the order the lines name them; bets start again at each stage.
        var preflopEnd = steps[4].Seats;
        Assert.Equal(["카드마스터", "포커왕", "바다거북"], preflopEnd.Select(s => s.Nick));
        // Bets add up within a stage: the small blind's 1,000 and his call of 1,000 make 2,000.
        Assert.Equal([2000, 2000, 2000], preflopEnd.Select(s => s.Bet));
        Assert.Equal([3000, 3000, 0], steps[7].Seats.Select(s => s.Bet));
        Assert.True(steps[7].Seats[2].Folded);
        // The fold label outlasts the change of stage, although the bets start again.
        Assert.Equal("다이", steps[8].Seats[2].Action);
        // Actor is an index into Seats, not a nickname.
        Assert.Equal(1, steps[1].Actor);
        Assert.True(steps[0].Seats[1].Dealer);

        // The river was never reached, so the board does not grow past the flop on the way;
        // the last step shows the board as the row has it (the -1 places left out).
        Assert.Equal([12, 25, 10], steps[^1].Board);
        Assert.All(steps[^1].Seats, s => Assert.Equal(0, s.Bet));

        // Only the player's own cards show; others lie face down.
        Assert.Equal([38, 51], steps[3].Seats[0].Cards);
        Assert.Empty(steps[3].Seats[1].Cards);
        // Hidden hands keep a card count, so that a view knows how many backs to draw.
        Assert.Equal(2, steps[3].Seats[1].CardCount);
    }

    [Fact]
    public void Badugi_shows_the_shared_card_from_the_start_and_the_final_hand_at_the_end()
    {
        // The third field is the starting hand, the fourth the final one, then come the shared
        // card and the pot.
        string[] row = ["1", "2", "0,14,29", "3,16,42", "41", "5000", "a", "b", "k", "l"];
        var steps = HandReplay.Build("BADUGI", row, [["1", "나", "Bing", "500", "0"], ["2", "너", "PASS", "0", "1"]], "나");
        Assert.All(steps, s => Assert.Equal([41], s.Board));
        Assert.Equal("아침카드교환", steps[2].StageName);
        Assert.Equal([0, 14, 29], steps[1].Seats[0].Cards);
        Assert.Equal([3, 16, 42], steps[^1].Seats[0].Cards);
        Assert.Equal("결과 · 팟 $5,000", steps[^1].Caption);

        // Without any line the player still sits at the table.
        var alone = HandReplay.Build("BADUGI", row, [], "나");
        // With no actions just the opening and the result remain, and the single seat comes from
        // the nickname passed in.
        Assert.Equal(2, alone.Count);
        Assert.Equal("나", alone[0].Seats.Single().Nick);
    }

    [Fact]
    public async Task The_watch_mode_steps_forward_back_and_plays_on_the_clock()
    {
        await using var rig = await AccountRig.StartAsync();
        rig.Host.Click(rig.Menu.DockButton(2).Element);
        rig.Line(LogTests.HoldemRow);
        rig.Host.Click(rig.Menu.Logs.Games.Element.GetChild(0).FindDeep("ReplayButton")!);
        // The row must be listed before its replay button can be clicked, and the GLOG lines then
        // fill the replay that this click opened.
        foreach (var f in Lines) rig.Line("GLOG\t" + string.Join('\t', f));
        var replay = GameDetailLogs.instance!;
        var watch = replay.Watch!;
        Assert.False(watch.Element.IsShown);

        Assert.True(rig.Host.Click(replay.Element.FindDeep("WatchButton")!));
        Assert.True(watch.Element.IsShownInTree);
        Assert.Equal(("1 / 10", "핸드 시작", "팟 $0"), (watch.StepText!.Text, watch.CaptionText!.Text, watch.PotText!.Text));

        Assert.True(rig.Host.Click(watch.Element.FindDeep("NextButton")!));
        rig.Host.PressKey(Key.Right);
        // StepText counts from 1 and Current from 0, so two moves forward show 3 / 10 and one back
        // leaves Current at 1.
        Assert.Equal(("3 / 10", "바다거북 빅 블라인드 2,000"), (watch.StepText.Text, watch.CaptionText.Text));
        rig.Host.PressKey(Key.Left);
        Assert.Equal(1, watch.Current);

        // The seats: the local player's cards face up, the others' covered; the actor is ringed.
        var seats = watch.Table!.GetComponentsInChildren<ReplaySeatView>();
        Assert.Equal(3, seats.Count);
        Assert.Equal("Card01/heart_A", seats[0].Cards[0].Sprite?.Path);
        Assert.Equal("Cards/back", seats[1].Cards[0].Sprite?.Path);
        Assert.True(seats[1].Highlight!.IsShown);
        Assert.Equal("$1,000", seats[1].Bet!.Text);

        Assert.True(rig.Host.Click(watch.Element.FindDeep("PlayButton")!));
        Assert.Equal("정지", watch.PlayText!.Text);
        // Four intervals take the view from step 1 to step 5, the first one on the flop, hence
        // three board cards. The extra 0.01 carries the clock past the fourth tick.
        rig.Host.Advance(watch.StepSeconds * 4 + 0.01);
        Assert.Equal(5, watch.Current);
        Assert.Equal(3, watch.Board.Count(b => b.Element.IsShown));
        // Ten more intervals would overrun the last index, 9. Playback has to stop there by itself
        // and put the button's label back.
        rig.Host.Advance(watch.StepSeconds * 10);
        Assert.Equal(9, watch.Current);
        Assert.False(watch.Playing);
        Assert.Equal("재생", watch.PlayText.Text);
        Assert.Equal(5, watch.Result.Count(r => r.Element.IsShown));
        Assert.Equal("팟 $1,234,567", watch.PotText.Text);

        // Play at the end starts again from the first step.
        rig.Host.PressKey(Key.Space);
        Assert.Equal((0, true), (watch.Current, watch.Playing));
    }
}

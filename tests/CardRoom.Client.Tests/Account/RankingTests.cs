/*
 * Checks the ranking pages, the player's own statistics and the floating panel that shows the
 * statistics of a tapped seat. The first three tests feed server lines through AccountRig, while
 * the last asks the floating manager for its arrow without a stage. Gauges and the floating panel
 * move with the stage's time, so these tests advance it by set amounts between a line or tap and
 * the check that follows.
 */
using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Shared;

namespace CardRoom.Client.Tests.Account;

public sealed class RankingTests
{
    [Fact]
    public async Task The_first_three_places_wear_medals_and_the_fourth_its_number()
    {
        await using var rig = await AccountRig.StartAsync();
        rig.Host.Click(rig.Menu.DockButton(3).Element);
        Assert.Equal(["RANK\tHOLDEM\t0"], await rig.SentAsync());
        // Places count from 0, so the row sent with place 3 shows the number 4.
        for (var i = 0; i < 4; i++) rig.Line($"RANK\t{i}\t플레이어{i}\t{1234567 - i}");
        var rows = rig.Menu.Ranking.Pages[0].Element.Children.Select(c => c.GetComponent<Ranking>()!).ToArray();
        Assert.Equal(["Medals/medal_00", "Medals/medal_01", "Medals/medal_02"], rows.Take(3).Select(r => r.Medal!.Sprite?.Path));
        // A row shows either a medal or a number, so the number is hidden here and the medal on
        // the fourth row.
        Assert.All(rows.Take(3), r => Assert.False(r.Rank!.Element.IsShown));
        Assert.False(rows[3].Medal!.Element.IsShown);
        Assert.Equal("4", rows[3].Rank!.Text);
        Assert.Equal(("$1,234,567", "플레이어0", "Avatars/avatar_00"), (rows[0].Money!.Text, rows[0].Nickname!.Text, rows[0].Avatar!.Sprite?.Path));

        // Another page asks with its own values and numbers its rows afresh.
        rig.Menu.Ranking.Tabs.Select(5);
        rig.Host.RunFrame();
        rig.Line("RANK\t1\t바둑왕\t10");
        // Tab 0 asked for today's Hold'em winnings; tab 5 asks for Badugi over all recorded hands,
        // page value 2.
        Assert.Equal(["RANK\tBADUGI\t" + LobbyValues.RankPageTotal], await rig.SentAsync());
        // The line says place 1, yet its row wears the first medal: the row's position on its page
        // counts, not the field.
        Assert.Equal("Medals/medal_00", rig.Menu.Ranking.Pages[5].Element.GetChild(0).GetComponent<Ranking>()!.Medal!.Sprite?.Path);
        Assert.Equal(0, rig.Menu.Ranking.Pages[0].Element.Children.Count(c => !c.IsDestroyRequested));
    }

    [Fact]
    public async Task Own_statistics_fill_their_gauges_from_empty_each_time_they_are_shown()
    {
        await using var rig = await AccountRig.StartAsync();
        rig.Host.Click(rig.Menu.DockButton(0).Element);
        Assert.Equal(["MYSTAT"], await rig.SentAsync());
        var stats = rig.Menu.Account.Stats;
        // Until the answer arrives the gauges stay hidden, so no old value is seen.
        Assert.All(stats.gauges, g => Assert.False(g.Element.IsShown));

        // Parsed directly because rig.Line would also run a frame, and the fill is to be measured
        // from its start. The line has three percentages where four are expected.
        rig.App.Socket.ParseText("MYSTAT\t1284\t37.5\t100\t0");
        Assert.Equal("1284", stats.totalGames!.Text);
        Assert.Equal(4, stats.gauges.Length);
        rig.Host.Advance(0.25);
        // value(t) = v × (1 − (1 − t / 0.5)³): halfway through, seven eighths of the way.
        Assert.Equal(37.5f * 0.875f, stats.gauges[0].value, 1);
        // Now 0.55 seconds have passed, more than the half second a fill takes, so the final
        // values stand.
        rig.Host.Advance(0.3);
        Assert.Equal(("37.5", "100.0", "0.0"), (stats.gauges[0].valueText!.Text, stats.gauges[1].valueText!.Text, stats.gauges[2].valueText!.Text));
        Assert.Equal(1f, stats.gauges[1].probability!.FillAmount, 3);
        // A gauge still shown takes a new value at once.
        stats.SetDetails(["1285", "40", "100", "0", "1.5"]);
        // No time was advanced since the call, so 40.0 shows that this gauge did not fill from
        // empty again.
        Assert.Equal("40.0", stats.gauges[0].valueText!.Text);
        // The fourth value is missing from the first line: that line fails there, after three gauges.
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.StartsWith("Parse error: ", StringComparison.Ordinal));

        // Closing the panel hides the gauges, which is what makes them fill afresh at the next
        // opening.
        rig.Host.Click(rig.Menu.DockButton(0).Element);
        Assert.All(stats.gauges, g => Assert.False(g.Element.IsShown));
    }

    [Fact]
    public async Task A_tapped_seat_gets_its_statistics_in_a_panel_beside_it_and_a_second_tap_closes_it()
    {
        await using var rig = await AccountRig.StartAsync();
        // The line is complete, with a count and four percentages, but no table has been built to
        // show it; the failure is logged and the test goes on.
        rig.Line("STAT\t10\t1\t2\t3\t4");
        Assert.Contains(rig.Host.Log.Entries, e => e.Text.StartsWith("Parse error: ", StringComparison.Ordinal));

        // A table with two seats: one at the right edge, one at the bottom.
        var panel = rig.App.HoldemPanel;
        var table = panel.AddChild("Table").Stretch();
        var manager = table.AddComponent<HoldemManager>();
        var right = table.AddChild("Seat3").Centered(800, 0, 150, 150).AddComponent<HoldemPlayer>(p => p.SlotNum = 3);
        var bottom = table.AddChild("Seat0").Centered(0, -400, 150, 150).AddComponent<HoldemPlayer>(p => p.SlotNum = 0);
        manager.userDetail = UserDetailScreen.Build(table);
        rig.App.Socket.ShowUI(panel);
        rig.Host.RunFrame();
        // Fixes landscape, the orientation for which the 40 % below holds.
        Global.Portrait = false;
        var detail = manager.userDetail;
        var floating = detail.floatingManager!;
        // With no range to move in, the panel's resting place can be compared with a computed one.
        floating.moveRange = 0f;

        manager.ShowUserDetail(right, true);
        rig.Host.RunFrames(2);
        Assert.True(detail.Element.IsShownInTree);
        Assert.False(detail.contents!.IsShown);
        // The request names the seat by its SlotNum; the contents stay hidden until the answer
        // comes.
        Assert.Equal(["STAT\t3"], await rig.SentAsync());
        rig.Line("STAT\t57\t12.5\t30\t45.5\t80");
        Assert.True(detail.contents.IsShownInTree);
        Assert.Equal("57", detail.totalGames!.Text);
        rig.Host.Advance(0.6);
        Assert.Equal("45.5", detail.gauges[2].valueText!.Text);

        // The panel heads 40 % of the way to a seat on the right in landscape, shows the right arrow
        // and a line from it to the seat.
        rig.Host.Advance(5);
        var centre = floating.screenCenterPosition;
        // For a seat 800 units to the right of the centre, the panel rests 320 units to the right.
        Assert.Equal(centre.X + 0.4f * (right.Element.Position.X - centre.X), detail.Element.Position.X, 0);
        Assert.Same(floating.rightPivot, floating.activePivot);
        Assert.True(floating.rightPivot!.IsShown);
        var line = floating.lineConnector!.lineRenderer!;
        Assert.True(line.Element.IsShown);
        Assert.Equal(new Vector2(right.Element.Position.X, right.Element.Position.Y), line.Points[1]);

        // Another seat moves the panel and asks again; the same seat again closes it.
        manager.ShowUserDetail(bottom, true);
        rig.Host.Advance(5);
        // This seat lies straight below the centre, so the arrow changes from right to down.
        Assert.Same(floating.downPivot, floating.activePivot);
        Assert.False(floating.rightPivot.IsShown);
        manager.ShowUserDetail(bottom, true);
        rig.Host.RunFrame();
        Assert.False(detail.Element.IsShown);
        Assert.Null(detail.target);
        Assert.False(line.Element.IsShown);
        // Only the first tap on the bottom seat asked for statistics; the tap that closed the
        // panel sent nothing.
        Assert.Equal(["STAT\t0"], await rig.SentAsync());
    }

    /// <summary>
    /// The larger offset, sign ignored, decides the axis: (-9, 2) gives left and (3, -8) gives
    /// down. In a tie the sign of dy decides: (5, 5) gives up, and (0, 0), with no upward part,
    /// gives down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "down")]
    [InlineData(5f, 5f, "up")]
    [InlineData(-9f, 2f, "left")]
    [InlineData(3f, -8f, "down")]
    public void The_arrow_faces_the_seat_and_ties_go_to_the_vertical_arrows(float dx, float dy, string arrow)
    {
        var m = new CardRoom.Client.UI.FloatingUIManager
        {
            upPivot = new Element("up"),
            downPivot = new Element("down"),
            leftPivot = new Element("left"),
            rightPivot = new Element("right"),
        };
        Assert.Equal(arrow, m.ArrowFacing(new Vector3(dx, dy, 0))!.Name);
    }
}

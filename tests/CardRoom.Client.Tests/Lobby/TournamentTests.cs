/*
 * Exercises the tournament pieces of the client: the card filled from a TOURINFO line, the yes/no
 * question before entry, the break countdown and the result popup. Most tests run on a LobbyRig,
 * building the panel or popup first and then handing it server lines; the countdown needs just a
 * headless host whose clock is moved by hand. Joining also changes the static
 * GameManager.GameType, so that test sets a known value before it starts.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Lobby;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Lobby;

/// <summary>The tournament card from "TOURINFO", the entry question, the break counter and the result popup.</summary>
public sealed class TournamentTests
{
    /// <summary>
    /// Ends with a tab so that a test can append the prize shares as the last field; the 180000 is
    /// the pool those shares are taken from.
    /// </summary>
    private const string Info = "TOURINFO\t12\t2025-06-01 09:05:07\tOPEN\t180000\t정기 홀덤 토너먼트\t10000\t10000\t0\t0\t0\t0\t0\t0\t12\t100\t";

    /// <summary>
    /// Showing the card sends TOUR_INFO, which is read off here, and its content stays hidden until
    /// an answer comes. The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static async Task<(LobbyRig Rig, TournamentManager Card)> Open()
    {
        var rig = await LobbyRig.StartAsync();
        var card = TournamentScreen.BuildPanel(rig.Link.Wait, rig.Host.Stage.Services.Resources);
        card.Element.Show();
        rig.Host.RunFrame();
        Assert.Equal(["TOUR_INFO"], rig.Sent());
        Assert.False(card.Tournament!.IsShown);
        return (rig, card);
    }

    /// <summary>
    /// Skips rows already marked for destruction, so after a second answer only the new rows are
    /// read. In a row, child 0 is the place and child 1 the amount.
    /// </summary>
    private static List<(string Place, string Amount)> Rows(TournamentManager card) =>
        [.. card.Contents!.Children.Where(c => !c.IsDestroyRequested)
            .Select(r => (r.GetChild(0).GetComponent<Label>()!.Text, r.GetChild(1).GetComponent<Label>()!.Text))];

    /// <summary>
    /// A share is a percentage of the 180,000 pool: 50 gives 90,000 and 12.5 gives 22,500. 65
    /// percent would be 117,000, but in single precision the product falls just below and
    /// truncation leaves 116,999. An empty share stops the table just as a non-numeric one does, so
    /// the 20 after it gets no row.
    /// </summary>
    [Theory]
    [InlineData("50/30/20", "1위 $90,000|2위 $54,000|3위 $36,000")]
    [InlineData("100", "1위 $180,000")]
    [InlineData("12.5/65", "1위 $22,500|2위 $116,999")] // single precision, truncated, as the card always shows
    [InlineData("50/x/20", "1위 $90,000")] // a share that is not a number ends the table
    [InlineData("50//20", "1위 $90,000")]
    public async Task The_card_shows_every_field_and_one_prize_row_per_share(string shares, string rows)
    {
        var (rig, card) = await Open();
        await using var _ = rig;
        rig.Receive(Info + shares);

        Assert.True(card.Tournament!.IsShown);
        Assert.Equal(12, card.TournamentID);
        Assert.Equal("2025년 6월 1일", card.Date!.Text);
        Assert.Equal("09:05:07", card.StartTime!.Text);
        Assert.Equal("정기 홀덤 토너먼트", card.Title!.Text);
        Assert.Equal(("10,000", "10,000"), (card.BuyinMoney!.Text, card.BuyinChip!.Text));
        Assert.Equal(("0 / 0", "0 / 0"), (card.Rebuy!.Text, card.Addon!.Text));
        Assert.Equal("12 / <color=yellow>100</color>", card.Person!.Text);
        Assert.Equal(rows, string.Join('|', Rows(card).Select(r => r.Place + " " + r.Amount)));

        // A second answer replaces the rows.
        rig.Receive(Info + "100");
        Assert.Equal([("1위", "$180,000")], Rows(card));
    }

    /// <summary>
    /// Both a space and a T may separate date and time, while text carrying an offset such as
    /// +09:00 is rejected with a FormatException, not converted.
    /// </summary>
    [Theory]
    [InlineData("2025-06-01 21:30:00", 2025, 6, 1, 21, 30)]
    [InlineData("2025-12-31T00:00:59", 2025, 12, 31, 0, 0)]
    public void The_start_is_read_without_culture_or_offset(string text, int y, int m, int d, int h, int min)
    {
        var start = TournamentManager.ParseStart(text);
        Assert.Equal((y, m, d, h, min), (start.Year, start.Month, start.Day, start.Hour, start.Minute));
        Assert.Throws<FormatException>(() => TournamentManager.ParseStart("2025-06-01 21:30:00+09:00"));
    }

    [Fact]
    public async Task Entering_asks_first_and_only_yes_sends_tourin_with_the_hold_em_game_type()
    {
        var (rig, card) = await Open();
        await using var _ = rig;
        rig.Receive(Info + "100");
        // Starts from 0 so that the change to 1 after Yes is visible, and so that No can be shown
        // to leave it alone.
        GameManager.SetGameType(0);

        card.SummitTournament();
        rig.Host.RunFrame();
        var select = GameManager.instance!.Select!;
        Assert.Equal("토너먼트에 참가하시겠습니까?", select.Content!.Text);
        rig.Host.Click(select.NoButton!);
        Assert.Empty(rig.Sent());
        Assert.Equal(0, GameManager.GameType);

        card.SummitTournament();
        rig.Host.RunFrame();
        rig.Host.Click(select.YesButton!);
        Assert.Equal(["TOURIN\t12"], rig.Sent());
        Assert.Equal(1, GameManager.GameType);
    }

    [Fact]
    public void The_break_counter_counts_real_seconds_and_a_second_break_replaces_the_first()
    {
        var host = new CardRoom.Engine.Testing.HeadlessHost();
        var e = host.Root.AddChild("BreakTime");
        var text = e.AddChild("Timer").AddComponent<Label>();
        var counter = e.AddComponent<BreakTime>(b => b.timerText = text);
        // The element is hidden before the first SetBreakTime, so the countdown must also work
        // when it starts from a hidden element.
        e.Hide();
        host.RunFrame();

        var seen = new List<string>();
        counter.SetBreakTime(61);
        // Reads the text before moving the clock, so the first sample is the full 61 seconds,
        // 01:01. Three seconds have passed when the loop ends, which would put this countdown at
        // 00:58.
        for (var i = 0; i < 3; i++)
        {
            host.RunFrame();
            seen.Add(text.Text);
            host.Advance(1);
        }
        Assert.Equal(["01:01", "01:00", "00:59"], seen);

        counter.SetBreakTime(125);
        host.RunFrame();
        Assert.Equal("02:05", text.Text);
        // Only the new countdown writes: after a second it shows 02:04, not the old 00:58.
        host.Advance(1);
        host.RunFrame();
        Assert.Equal("02:04", text.Text);

        // Zero shows 00:00 straight away, and five more seconds must not take it below that.
        counter.SetBreakTime(0);
        host.RunFrame();
        Assert.Equal("00:00", text.Text);
        host.Advance(5);
        host.RunFrame();
        Assert.Equal("00:00", text.Text);
    }

    [Fact]
    public async Task A_break_without_a_table_is_a_parse_error_and_the_result_popup_shows_place_and_prize()
    {
        await using var rig = await LobbyRig.StartAsync();
        rig.Receive("BREAK\t30");
        Assert.Contains(rig.Link.Errors, m => m.StartsWith("Parse error: ", StringComparison.Ordinal));

        // The popup is built before the result line arrives, so that there is something to show
        // it.
        var result = TournamentScreen.BuildResult(rig.Link.Popups, rig.Host.Stage.Services.Resources);
        // The fields are place, prize, number of entrants and title; 2 of 18 gives the plain place
        // text, while first place below gets its own winning text.
        rig.Receive("TOURRESULT\t2\t54000\t18\t정기 홀덤 토너먼트");
        Assert.True(result.Element.IsShown);
        Assert.Equal(("18명 중 2위", "상금 $54,000"), (result.PlaceText!.Text, result.PrizeText!.Text));
        rig.Receive("TOURRESULT\t1\t90000\t18\t정기 홀덤 토너먼트");
        Assert.Equal("우승! (18명 중 1위)", result.PlaceText!.Text);
    }
}

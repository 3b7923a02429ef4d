using CardRoom.LoadTest;
using CardRoom.Server.Tests.Support;
using Xunit.Abstractions;

namespace CardRoom.Server.Tests.Rooms;

/// <summary>
/// A short load run: scripted players join Hold'em and Badugi tables with bots, open rooms when none has a
/// seat, play, leave and join again; every fifth enters the small tournaments that start every few seconds
/// and plays them until it is out. Every table pause and bot delay is zero, so nothing waits on time but
/// the tournaments' short levels and starts.
/// The server runs on the real clock: a clock standing still left a table whose next step was a timer
/// due at once (a start, a bot's answer) waiting for ever, which read as players falling silent.
/// </summary>
[Collection(nameof(LoadTests))]
public sealed class LoadTests(ITestOutputHelper output)
{
    [Fact]
    public async Task Scripted_players_on_both_games_finish_cleanly_and_every_unit_of_money_is_accounted_for()
    {
        var report = await LoadRun.RunAsync(new LoadOptions
        {
            Clients = 40,
            Duration = null,
            HandsPerClient = 250,
            ZeroTimings = true,
            Seed = 20_250_101,
            TournamentEvery = 5,
        });
        var text = new StringWriter();
        report.Print(text);
        output.WriteLine(text.ToString());

        Assert.Empty(report.Problems);
        Assert.Equal(40, report.Completed);
        Assert.True(report.MoneyConserved);
        Assert.True(report.HandsByGame.GetValueOrDefault("HOLDEM") > 0, "no Hold'em hand was recorded");
        Assert.True(report.HandsByGame.GetValueOrDefault("BADUGI") > 0, "no Badugi hand was recorded");
        Assert.True(report.HandsByGame.GetValueOrDefault("TOURNAMENT") > 0, "no tournament hand was recorded");
        // Every action sent was answered by its echo (a refused one gets its turn again and is answered then),
        // unless the hand ended first because the last opponent folded or left while it was under way.
        Assert.Equal(report.Tally.Actions, report.Tally.LatencyCount + report.Tally.Notes.GetValueOrDefault("action refused, turn sent again")
            + report.Tally.Notes.GetValueOrDefault("action overtaken by the end of the hand"));
    }
}

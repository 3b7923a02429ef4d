using CardRoom.Engine.Logging;

namespace CardRoom.Engine.Tests;

public class FileLogTests
{
    [Fact]
    public void Lines_from_many_threads_arrive_whole_with_timestamp_and_level()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "state", "cardroom.log");
        var console = new StringWriter();
        var log = new FileLog(path, console, () => new DateTime(2024, 5, 6, 7, 8, 9, 10));

        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++)
            {
                if (i % 3 == 0) log.Info($"t{t} line {i}");
                else if (i % 3 == 1) log.Warning($"t{t} line {i}");
                else log.Error($"t{t} line {i}");
            }
        });
        log.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2024-05-06 07:08:09\.010 (INFO |WARN |ERROR) t\d line \d+$", l));
        Assert.Contains("2024-05-06 07:08:09.010 ERROR t3 line 2", lines);
        Assert.Equal(1600, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_working()
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, "blocked"), "");
        var console = new StringWriter();
        var log = new FileLog(Path.Combine(dir.Path, "blocked", "cardroom.log"), console);

        log.Info("one");
        log.Error("two");

        var text = console.ToString();
        Assert.Contains("INFO  one", text, StringComparison.Ordinal);
        Assert.Contains("ERROR two", text, StringComparison.Ordinal);
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
    }
}

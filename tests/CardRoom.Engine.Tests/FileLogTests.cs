/*
 * Checks a log that writes the same lines to a file and to a console writer. Each test builds a
 * FileLog on a path in a temporary folder, logs through Info, Warning or Error, and then reads the
 * file and the captured console text back. Together they pin down the line format, whole lines
 * under concurrent writers, escaping of control characters, continued console output when the file
 * fails, and the move to an ".old" file once a size limit is reached.
 */
using CardRoom.Engine.Logging;

namespace CardRoom.Engine.Tests;

public class FileLogTests
{
    [Fact]
    public void Lines_from_many_threads_arrive_whole_with_timestamp_and_level()
    {
        using var dir = new TempFolder();
        // The "state" folder does not exist yet, so the log has to create it.
        var path = Path.Combine(dir.Path, "state", "cardroom.log");
        var console = new StringWriter();
        // A fixed clock makes the timestamp predictable; the last argument is 10 milliseconds,
        // printed as .010.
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
        // 8 threads times 200 lines. A lost line would lower the count, and a torn one would break
        // the pattern that follows.
        Assert.Equal(1600, lines.Length);
        // INFO and WARN carry a trailing space so that messages line up with those after ERROR.
        Assert.All(lines, l => Assert.Matches(@"^2024-05-06 07:08:09\.010 (INFO |WARN |ERROR) t\d line \d+$", l));
        Assert.Contains("2024-05-06 07:08:09.010 ERROR t3 line 2", lines);
        Assert.Equal(1600, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_working()
    {
        using var dir = new TempFolder();
        // An ordinary file stands where the log's folder would have to be, so the path beneath it
        // can be neither created nor opened.
        File.WriteAllText(Path.Combine(dir.Path, "blocked"), "");
        var console = new StringWriter();
        var log = new FileLog(Path.Combine(dir.Path, "blocked", "cardroom.log"), console);

        log.Info("one");
        log.Error("two");

        var text = console.ToString();
        Assert.Contains("INFO  one", text, StringComparison.Ordinal);
        Assert.Contains("ERROR two", text, StringComparison.Ordinal);
        // Two messages were logged but the failure is reported once, not again for each line.
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_newline_or_escape_sequence_in_a_message_stays_on_its_one_line()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "cardroom.log");
        var console = new StringWriter();
        using (var log = new FileLog(path, console))
        {
            log.Info("Parse error: bad\n2024-01-01 00:00:00.000 ERROR forged\r\tand \u001b[31mred\u0000");
        }

        var lines = File.ReadAllLines(path);
        Assert.Single(lines);
        Assert.EndsWith(@"INFO  Parse error: bad\n2024-01-01 00:00:00.000 ERROR forged\r\tand \u001B[31mred\u0000", lines[0]);
        Assert.DoesNotContain('\u001b', console.ToString());
    }

    [Fact]
    public void Two_logs_on_one_file_append_whole_lines_and_a_large_file_is_set_aside_while_running()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "cardroom.log");
        // Two instances stand for two running copies of the program: each has its own file handle.
        using var first = new FileLog(path, TextWriter.Null);
        using var second = new FileLog(path, TextWriter.Null);
        Parallel.For(0, 2, t =>
        {
            var log = t == 0 ? first : second;
            for (var i = 0; i < 500; i++) log.Info($"copy{t} line {i} " + new string('x', 40));
        });

        // Both logs are still open, so their lines must already have reached the file. At roughly
        // 86 bytes a line the file holds about 86 KB, which has to stay below the default size
        // limit for all 1000 to be found here.
        var lines = File.ReadAllLines(path);
        Assert.Equal(1000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"INFO  copy[01] line \d+ x{40}$", l));

        // A line takes about 69 bytes, so 100 of them come to some 6900, well over the limit of
        // 2000.
        using var small = new FileLog(Path.Combine(dir.Path, "small.log"), TextWriter.Null, maxBytes: 2000);
        for (var i = 0; i < 100; i++) small.Info($"line {i} " + new string('y', 30));
        Assert.True(File.Exists(Path.Combine(dir.Path, "small.log.old")));
        // The extra 100 bytes leave room for one line that crosses the limit.
        Assert.True(new FileInfo(Path.Combine(dir.Path, "small.log")).Length <= 2100);
        // The newest line belongs in the current file, not in the one set aside.
        Assert.EndsWith("line 99 " + new string('y', 30), File.ReadAllLines(Path.Combine(dir.Path, "small.log"))[^1]);
    }
}

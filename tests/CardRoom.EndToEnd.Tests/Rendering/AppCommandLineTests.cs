/*
 * Starts the built app as a child process through AppRunner, without Xvfb, and judges each run by
 * its exit code and combined output: 0 with the options named for --help, 2 with a usage text for
 * a refused command line.
 */
namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>The app's command line, run for real (no window is opened for these).</summary>
public sealed class AppCommandLineTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var result = AppRunner.Run(underXvfb: false, "--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--server", "--size", "--portrait", "--no-audio", "--no-local-server", "--screenshot", "--frames" })
            Assert.Contains(option, result.Output);
    }

    /// <summary>
    /// Each row becomes one argument list, so a lone "--screenshot" tests an option whose value is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "10x10")]
    [InlineData("--server", "http://localhost:8080/")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot")]
    [InlineData("--dump-glyphs", "x.json")]
    public void A_wrong_option_is_refused_before_any_window_opens(params string[] args)
    {
        var result = AppRunner.Run(underXvfb: false, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.Output);
    }
}

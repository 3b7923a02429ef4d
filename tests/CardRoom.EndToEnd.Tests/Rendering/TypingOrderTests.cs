using System.Text.Json;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>
/// Keys and characters typed into the real window faster than a frame: xdotool sends them in one
/// burst, so they land in one event poll, and the field must show them in the order typed.
/// </summary>
public sealed class TypingOrderTests
{
    [XdotoolFact]
    public void A_burst_of_keys_and_characters_edits_the_login_ID_in_the_order_typed()
    {
        var dir = Directory.CreateTempSubdirectory("cardroom-typing-");
        try
        {
            var png = Path.Combine(dir.FullName, "login.png");
            var json = Path.Combine(dir.FullName, "glyphs.json");
            // Tab focuses the ID field; then x, a, Backspace, b, Left, c: "xcb" (keys before characters gave "xabc").
            var driver = "xdotool search --sync --name CardRoom windowfocus --sync key --delay 0 Tab x a BackSpace b Left c";
            var result = AppRunner.RunDriven(driver, "--frames", "300", "--screenshot", png, "--dump-glyphs", json,
                "--no-audio", "--no-local-server", "--server", "ws://127.0.0.1:9/");

            Assert.True(result.ExitCode == 0, result.Output);
            using var report = JsonDocument.Parse(File.ReadAllText(json));
            var id = report.RootElement.GetProperty("labels").EnumerateArray()
                .Single(l => l.GetProperty("path").GetString()!.EndsWith("LoginForm/ID/Text", StringComparison.Ordinal));
            Assert.Equal("xcb", id.GetProperty("text").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

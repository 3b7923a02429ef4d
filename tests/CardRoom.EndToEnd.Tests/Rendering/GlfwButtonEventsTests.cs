using CardRoom.Engine.Raylib.Platform;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>
/// The lookup that lets quick clicks through: it must work with the raylib this program ships
/// (a raylib update that drops its symbol table would quietly bring lost clicks back), and a file
/// that is not what it expects must give no addresses rather than wrong ones.
/// </summary>
public sealed class GlfwButtonEventsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private static readonly string[] Names = ["IsMouseButtonPressed", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    [LinuxX64Fact]
    public void The_shipped_raylib_has_the_button_callback_and_matches_the_loaded_one()
    {
        var reason = GlfwButtonEvents.Find(out var found);

        Assert.Null(reason);
        Assert.NotEqual(0, found.SetCallback);
        Assert.NotEqual(0, found.RaylibCallback);
        Assert.NotEqual(found.SetCallback, found.RaylibCallback);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("not ELF")]
    [InlineData("32-bit")]
    [InlineData("a name missing")]
    public void A_file_that_is_not_as_expected_gives_nothing(string damage)
    {
        var file = File.ReadAllBytes(Library);
        var names = Names;
        switch (damage)
        {
            case "cut short": file = file[..(file.Length / 2)]; break;
            case "not ELF": file[1] = (byte)'X'; break;
            case "32-bit": file[4] = 1; break;
            case "a name missing": names = [.. Names, "glfwNoSuchFunction"]; break;
        }

        Assert.Null(RaylibCallbacks.ReadSymbols(file, names));
    }
}

using CardRoom.Engine.Raylib.Platform;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>
/// Keys and characters in typing order need GLFW's key and character setters and raylib's own
/// callbacks in the shipped raylib; a raylib update without them would quietly bring back
/// keys-before-characters within a poll.
/// </summary>
public sealed class GlfwKeyEventsTests
{
    [LinuxX64Theory]
    [InlineData("glfwSetKeyCallback", "KeyCallback")]
    [InlineData("glfwSetCharCallback", "CharCallback")]
    public void The_shipped_raylib_has_the_key_callbacks_and_matches_the_loaded_one(string setter, string callback)
    {
        var reason = RaylibCallbacks.Find(setter, callback, out var found);

        Assert.Null(reason);
        Assert.NotEqual(0, found.SetCallback);
        Assert.NotEqual(0, found.RaylibCallback);
        Assert.NotEqual(found.SetCallback, found.RaylibCallback);
    }
}

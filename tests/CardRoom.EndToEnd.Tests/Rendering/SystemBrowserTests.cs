/*
 * Pins down which strings SystemBrowser.IsWebAddress accepts, calling only that check so that no
 * browser is started.
 */
using CardRoom.Engine.Raylib.Platform;

namespace CardRoom.EndToEnd.Tests.Rendering;

/// <summary>Only web addresses are handed to the system's opener.</summary>
public sealed class SystemBrowserTests
{
    [Theory]
    [InlineData("http://example.com/guide.html", true)]
    [InlineData("https://example.com:8443/?room=AB12", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? url, bool opened)
    {
        Assert.Equal(opened, SystemBrowser.IsWebAddress(url));
    }
}

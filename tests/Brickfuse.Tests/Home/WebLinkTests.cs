using Brickfuse.Engine;

namespace Brickfuse.Tests.Home;

public class WebLinkTests
{
    [Theory]
    [InlineData("https://example.org/brickfuse", true)]
    [InlineData("http://example.org/privacy?lang=en", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("https://", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("https://user:secret@example.org/", false)]
    public void Only_plain_web_addresses_are_opened(string? address, bool opened)
    {
        var host = new GameHost(new HostOptions { FixedDeltaTime = 1.0 / 60 });
        Assert.Equal(opened, WebLinks.IsWebAddress(address));
        Assert.Equal(opened, WebLinks.Open(host, address));
        var browser = (NoBrowser)host.Browser;
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
    }
}

/*
 * Checks which links may be opened, using a fake platform that records opened links in a list and
 * log messages in another. Each row must either reach the list or leave a warning, and being
 * offline blocks even a good link.
 */
using Raptorion.Engine.Platform;

namespace Raptorion.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The scheme is matched without regard to case. An http link without a host and a link with a
    /// line break inside are refused despite their allowed schemes.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x", true)]
    [InlineData("mailto:feedback@example.org?subject=Raptorion", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("market://details?id=game", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("http:///nohost", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_http_https_and_mailto_links_are_opened(string url, bool opened)
    {
        var platform = FakePlatform.Create();

        Assert.Equal(opened, platform.Urls.Open(url));
        // The link is recorded exactly as given: the upper-case row is not rewritten.
        Assert.Equal(opened ? [url] : [], platform.Urls.Opened);
        Assert.Equal(!opened, platform.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_nothing_is_opened()
    {
        var platform = FakePlatform.Create(online: false);

        Assert.False(platform.Urls.Open("https://example.org"));
        Assert.Empty(platform.Urls.Opened);
    }

    [Fact]
    public void A_null_link_is_refused()
    {
        Assert.False(UrlOpener.IsAllowed(null, out _));
    }
}

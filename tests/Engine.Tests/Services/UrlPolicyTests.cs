/*
 * Checks which addresses Application.OpenUrl passes on to the platform. Each row runs under its
 * own headless host, whose platform records the addresses it is asked to open.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesOpen(string? url, bool opens)
    {
        using var t = new HeadlessGameHost();
        Assert.Equal(opens, Application.OpenUrl(url));
        var platform = (HeadlessPlatform)t.Runtime.Platform;
        // The return value alone would not show that a refused address stayed away from the
        // platform.
        Assert.Equal(opens ? 1 : 0, platform.OpenedUrls.Count);
    }
}

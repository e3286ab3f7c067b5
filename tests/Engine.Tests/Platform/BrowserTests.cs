// Tests of the address check in front of the browser.
using VaccineRun.Engine.Platform;
using Microsoft.Extensions.Logging.Abstractions;

namespace VaccineRun.Engine.Tests.Platform;

/// <summary>
/// A recording browser takes the place of a real one, so the tests can count what would have been
/// opened.
/// </summary>
public sealed class BrowserTests
{
    /// <summary>
    /// Refusals cover other schemes, addresses with no scheme, an http scheme with no host, and
    /// empty or null text. Outer spaces and an upper-case scheme are accepted.
    /// </summary>
    [Theory]
    [InlineData("https://policies.example/privacy", true)]
    [InlineData("http://policies.example/a b", true)]
    [InlineData("  https://policies.example/  ", true)]
    [InlineData("HTTPS://POLICIES.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://files.example/", false)]
    [InlineData("/privacy", false)]
    [InlineData("policies.example/privacy", false)]
    [InlineData("https://", false)]
    [InlineData("xdg-open https://x.example", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_reach_the_browser(string? address, bool opened)
    {
        var browser = new RecordingBrowser();
        // The return value and the recorded count must agree, so a refused address can't be opened
        // and then reported as refused. A space inside an accepted address must arrive escaped, as
        // in a%20b.
        Assert.Equal(opened, browser.OpenInBrowser(address, NullLogger.Instance));
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
        if (opened) Assert.DoesNotContain(' ', browser.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void Headless_hosts_record_instead_of_opening()
    {
        // The browser is read from a host created with no options, so recording has to be the
        // default there.
        using var host = Engine.Hosting.HeadlessHost.Create();
        Assert.IsType<RecordingBrowser>(host.Runtime.Browser);
    }
}

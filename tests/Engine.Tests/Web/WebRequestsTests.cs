// Tests of the bounded web reads against a stand-in server on 127.0.0.1.
using VaccineRun.Engine.Web;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Engine.Tests.Web;

/// <summary>
/// Checks that WebRequests gives a body back as text and turns the failures listed here into a
/// WebRequestException, within a time limit and a size cap. The request tests share one client with
/// small limits, and those that need a reply start their own local server for it. The remaining
/// tests cover how an address is described without its query and how the time limit is taken from a
/// setting.
/// </summary>
public sealed class WebRequestsTests
{
    private static readonly WebRequests Web = new(TimeSpan.FromSeconds(0.5), maxBytes: 1000);

    [Fact]
    public async Task A_body_is_read_as_text()
    {
        using var server = new LocalWebServer(_ => new WebReply(200, "Grüße"));
        Assert.Equal("Grüße", await Web.GetTextAsync(server.Url));
    }

    /// <summary>
    /// 1001 bytes is one over the cap of 1000 and is announced by the length, while 5000 bytes
    /// without a length can be caught only during reading. The stalled body of 500 is within the
    /// cap, so only the 0.5 s limit can end it, as with no answer.
    /// </summary>
    public static TheoryData<string, WebReply?> Failures => new()
    {
        { "an HTTP error", new WebReply(404, "gone") },
        { "a declared body over the cap", new WebReply(200, new string('x', 1001)) },
        { "an undeclared body over the cap", new WebReply(200, new string('x', 5000)) { NoLength = true } },
        { "a body that stops coming", new WebReply(200, new string('x', 500)) { StallAfterHeaders = true } },
        { "no answer at all", null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Every_failure_is_one_exception_within_the_time_limit(string kind, WebReply? reply)
    {
        using var server = new LocalWebServer(_ => reply);
        // A query can carry an access key, so it must appear neither in the message nor in the
        // reason.
        var e = await Assert.ThrowsAsync<WebRequestException>(() => Web.GetTextAsync(server.Url + "x?access_key=secret"));
        Assert.DoesNotContain("secret", e.Message);
        Assert.DoesNotContain("secret", e.Reason);
        Assert.False(string.IsNullOrEmpty(e.Reason), kind);
    }

    [Theory]
    [InlineData("http://127.0.0.1:9/")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task Unreachable_or_non_web_addresses_fail_the_same_way(string url)
    {
        await Assert.ThrowsAsync<WebRequestException>(() => Web.GetTextAsync(url));
        // OpenAsync reports the same failures as false instead of throwing.
        Assert.False(await Web.OpenAsync(url));
    }

    /// <summary>
    /// The fragment goes along with the query, while a port is kept. A relative address is not
    /// repeated at all.
    /// </summary>
    [Theory]
    [InlineData("http://h.example/a/b?key=1#x", "http://h.example/a/b")]
    [InlineData("https://h.example:8443/", "https://h.example:8443/")]
    [InlineData("relative/path?key=1", "an address that is not absolute")]
    public void Addresses_are_described_without_their_query(string url, string shown) => Assert.Equal(shown, WebRequests.Describe(url));

    /// <summary>
    /// Zero, negative, NaN and infinite values fall back to 4 s. Other values are held between 0.01
    /// s and 3600 s, so 1e12 becomes one hour.
    /// </summary>
    [Theory]
    // the setting → the time limit the app starts with, in seconds
    [InlineData("0.5", 0.5)]
    [InlineData("0", 4)]
    [InlineData("-2", 4)]
    [InlineData("NaN", 4)]
    [InlineData("Infinity", 4)]
    [InlineData("0.000000001", 0.01)]
    [InlineData("1e12", 3600)]
    public void A_time_limit_setting_that_is_no_usable_number_of_seconds_still_starts_the_app(string setting, double seconds)
    {
        using var host = new TestHost(new Dictionary<string, string?> { ["Web:TimeoutSeconds"] = setting });
        Assert.Equal(seconds, host.Runtime.Web.Timeout.TotalSeconds, 6);
    }
}

// The health page answers the connectivity probe on the loopback address and nothing else.
using System.Net;
using System.Text;
using VaccineRun.RoomServer.Health;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Checks the health page both over HTTP against a running server and by handing raw request bytes
/// to HealthEndpoint.Respond, which needs no socket. The direct way covers input that an HTTP
/// client would not produce, such as an empty request. The HTTP tests ask the server for its
/// HealthPort instead of assuming a number.
/// </summary>
public class HealthPageTests
{
    [Fact]
    public async Task Get_health_answers_200_and_other_paths_404()
    {
        using var h = new ServiceHarness();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var ok = await http.GetAsync($"http://127.0.0.1:{h.Server.HealthPort}/health");
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        Assert.Equal("ok\n", await ok.Content.ReadAsStringAsync());
        var missing = await http.GetAsync($"http://127.0.0.1:{h.Server.HealthPort}/other");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    /// <summary>
    /// The target must match exactly, so a query string already gives 404. The method matters once
    /// the path is right: POST gives 405, HEAD gives 200. Input without a usable request line falls
    /// through to 404.
    /// </summary>
    public static TheoryData<string, string> Requests() => new()
    {
        { "GET /health HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 200 OK" },
        { "HEAD /health HTTP/1.0\r\n\r\n", "HTTP/1.1 200 OK" },
        { "GET /health?x=1 HTTP/1.1\r\n\r\n", "HTTP/1.1 404 Not Found" },
        { "POST /health HTTP/1.1\r\n\r\n", "HTTP/1.1 405 Method Not Allowed" },
        { "garbage", "HTTP/1.1 404 Not Found" },
        { "", "HTTP/1.1 404 Not Found" },
    };

    [Theory, MemberData(nameof(Requests))]
    public void Request_lines_get_their_status(string request, string statusLine)
    {
        var response = Encoding.ASCII.GetString(HealthEndpoint.Respond(Encoding.ASCII.GetBytes(request)));
        // The added line break pins the end of the status line, so a longer reason phrase would
        // fail.
        Assert.StartsWith(statusLine + "\r\n", response);
    }

    [Fact]
    public async Task A_client_trickling_its_request_cannot_hold_the_page_from_the_probe()
    {
        using var h = new ServiceHarness();
        using var slow = new System.Net.Sockets.TcpClient();
        await slow.ConnectAsync(IPAddress.Loopback, h.Server.HealthPort);
        var stream = slow.GetStream();
        // One byte now and then, each well within the time a single read is given, never ending the request.
        using var trickle = new Timer(_ =>
        {
            // A timer callback runs on a pool thread, where an unhandled exception would end the
            // test process. Writes can fail once either side has closed the connection, and
            // disposing the timer does not wait for a callback already running.
            try { stream.WriteByte((byte)'G'); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        }, null, TimeSpan.Zero, TimeSpan.FromMilliseconds(300));
        // The timeout turns a page blocked by the slow client into a failed test instead of a
        // hang.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var answer = await http.GetAsync($"http://127.0.0.1:{h.Server.HealthPort}/health");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    [Fact]
    public void The_page_can_be_switched_off()
    {
        using var h = new ServiceHarness(s => s.HealthEnabled = false);
        // Port 0 is how the server reports that it has no page.
        Assert.Equal(0, h.Server.HealthPort);
    }
}

// Synchronous web requests with a time limit and a size cap, every failure surfaced as one exception type.
using System.Net;
using System.Text;

namespace VaccineRun.Engine.Web;

public sealed class WebRequestException : Exception
{
    public WebRequestException(string address, string reason, Exception? inner = null) : base($"{address} {reason}", inner) => Reason = reason;

    /// <summary>What went wrong, without the address (which may carry personal data in its path).</summary>
    public string Reason { get; }
}

/// <summary>
/// The game's web calls block the main thread by design (they run while a scene starts), so
/// every call carries a time limit from the settings and never waits longer than it, however
/// slowly the body arrives. Failure messages name the address without its query, because
/// queries can carry access keys and messages end up in the log.
/// </summary>
public sealed class WebRequests
{
    private readonly HttpClient _client;

    public WebRequests(TimeSpan timeout, long maxBytes)
    {
        Timeout = timeout;
        MaxBytes = maxBytes;
        _client = new HttpClient(new SocketsHttpHandler { ConnectTimeout = timeout, AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("VaccineRun/1.0");
    }

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The time limit a setting asks for. One that is no positive number takes the default and the
    /// rest is held between 10 ms and an hour, so a mistyped setting cannot stop the app starting.
    /// </summary>
    public static TimeSpan TimeLimit(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? TimeSpan.FromSeconds(Math.Clamp(seconds, 0.01, 3600)) : DefaultTimeout;

    public TimeSpan Timeout { get; }
    public long MaxBytes { get; }

    /// <summary>Opens the page and closes it at once: true when it answered with a success status.</summary>
    public bool TryOpen(string url)
    {
        try
        {
            using var deadline = new CancellationTokenSource(Timeout);
            using var response = Send(url, deadline.Token);
            return response.IsSuccessStatusCode;
        }
        catch (WebRequestException)
        {
            return false;
        }
    }

    /// <summary>The body of a GET as text; throws <see cref="WebRequestException"/> on any failure.</summary>
    public string GetText(string url)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        using var response = Send(url, deadline.Token);
        var shown = Describe(url);
        if (!response.IsSuccessStatusCode) throw new WebRequestException(shown, $"answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBytes) throw new WebRequestException(shown, $"sent more than {MaxBytes} bytes");
        try
        {
            using var body = response.Content.ReadAsStream(deadline.Token);
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            // Reading asynchronously is the only way the deadline reaches a body that trickles in.
            while ((n = body.ReadAsync(chunk, deadline.Token).AsTask().GetAwaiter().GetResult()) > 0)
            {
                if (buffer.Length + n > MaxBytes) throw new WebRequestException(shown, $"sent more than {MaxBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            var charset = response.Content.Headers.ContentType?.CharSet;
            var encoding = charset is null ? Encoding.UTF8 : SafeEncoding(charset);
            return encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or OperationCanceledException)
        {
            var why = deadline.IsCancellationRequested ? $"no complete answer within {Timeout.TotalSeconds:0.##} s" : e.Message;
            throw new WebRequestException(shown, $"could not be read: {why}", e);
        }
    }

    /// <summary>The address as it may be logged: scheme, host, port and path, never the query.</summary>
    public static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "an address that is not absolute";

    private HttpResponseMessage Send(string url, CancellationToken deadline)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new WebRequestException(Describe(url), "is not an http or https address");
        try
        {
            return _client.Send(new HttpRequestMessage(HttpMethod.Get, uri), HttpCompletionOption.ResponseHeadersRead, deadline);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or WebException or InvalidOperationException)
        {
            var why = deadline.IsCancellationRequested ? $"no answer within {Timeout.TotalSeconds:0.##} s" : e.Message;
            throw new WebRequestException(Describe(url), $"could not be reached: {why}", e);
        }
    }

    private static Encoding SafeEncoding(string charset)
    {
        try { return Encoding.GetEncoding(charset.Trim('"')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}

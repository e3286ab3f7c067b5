// Synchronous web requests with a time limit and a size cap, every failure surfaced as one exception type.
using System.Net;
using System.Text;

namespace VaccineRun.Engine.Web;

public sealed class WebRequestException : Exception
{
    public WebRequestException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// The game's web calls block the main thread by design (they run while a scene starts), so
/// every call carries a time limit from the settings and never waits longer than it.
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
            Timeout = timeout,
        };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("VaccineRun/1.0");
    }

    public TimeSpan Timeout { get; }
    public long MaxBytes { get; }

    /// <summary>Opens the page and closes it at once: true when it answered with a success status.</summary>
    public bool TryOpen(string url)
    {
        try
        {
            using var response = Send(url);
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
        using var response = Send(url);
        if (!response.IsSuccessStatusCode) throw new WebRequestException($"{url} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBytes) throw new WebRequestException($"{url} sent more than {MaxBytes} bytes");
        try
        {
            using var body = response.Content.ReadAsStream();
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = body.Read(chunk)) > 0)
            {
                if (buffer.Length + n > MaxBytes) throw new WebRequestException($"{url} sent more than {MaxBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            var charset = response.Content.Headers.ContentType?.CharSet;
            var encoding = charset is null ? Encoding.UTF8 : SafeEncoding(charset);
            return encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            throw new WebRequestException($"{url} could not be read: {e.Message}", e);
        }
    }

    private HttpResponseMessage Send(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new WebRequestException($"'{url}' is not an http or https address");
        try
        {
            return _client.Send(new HttpRequestMessage(HttpMethod.Get, uri), HttpCompletionOption.ResponseHeadersRead);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException or WebException or InvalidOperationException)
        {
            throw new WebRequestException($"{url} could not be reached: {e.Message}", e);
        }
    }

    private static Encoding SafeEncoding(string charset)
    {
        try { return Encoding.GetEncoding(charset.Trim('"')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}

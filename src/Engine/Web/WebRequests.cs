// Web requests on the thread pool with a time limit and a size cap, their replies handed to the game thread in a later frame.
using System.Collections.Concurrent;
using System.Net;
using System.Runtime.ExceptionServices;
using System.Text;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Web;

public sealed class WebRequestException : Exception
{
    public WebRequestException(string address, string reason, Exception? inner = null) : base($"{address} {reason}", inner) => Reason = reason;

    /// <summary>What went wrong, without the address (which may carry personal data in its path).</summary>
    public string Reason { get; }
}

/// <summary>The outcome of a GET as the game thread receives it: the body, or the failure that <see cref="Text"/> throws.</summary>
public sealed class WebResult
{
    private readonly string? _text;
    private readonly WebRequestException? _error;

    internal WebResult(string? text, WebRequestException? error) => (_text, _error) = (text, error);

    /// <summary>Why the request failed; null when it succeeded.</summary>
    public WebRequestException? Error => _error;

    /// <summary>The body; throws the request's <see cref="WebRequestException"/> when it failed.</summary>
    public string Text
    {
        get
        {
            if (_error is not null) ExceptionDispatchInfo.Throw(_error);
            return _text!;
        }
    }
}

/// <summary>
/// One HTTP client for the whole run. A request never runs on the game thread: it runs on the
/// thread pool under its time limit, however slowly the body arrives, and its outcome waits in a
/// queue until the runtime hands it to the component that asked, at the start of a later frame,
/// so the scene that waits keeps drawing. A reply whose component is gone by then is dropped.
/// Failure messages name the address without its query, because queries can carry access keys
/// and messages end up in the log.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly Lazy<HttpClient> _client;
    private readonly CancellationTokenSource _closing = new();
    private readonly ConcurrentQueue<(Component Owner, Action Deliver)> _replies = new();
    private readonly ConcurrentDictionary<Task, byte> _out = new();
    private int _running;

    public WebRequests(TimeSpan timeout, long maxBytes)
    {
        Timeout = timeout;
        MaxBytes = maxBytes;
        // Made by the first request, on the thread pool: building the client costs the start of the run tens of milliseconds.
        _client = new Lazy<HttpClient>(MakeClient);
    }

    private static HttpClient MakeClient()
    {
        // Each request's own deadline covers the connection too, so the handler needs no time limit of its own.
        var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("VaccineRun/1.0");
        return client;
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

    /// <summary>Requests started whose replies have not been taken off the queue yet.</summary>
    public int Pending => Volatile.Read(ref _running);

    /// <summary>
    /// Opens the page and closes it at once; <paramref name="done"/> hears, in a later frame, whether
    /// it answered with a success status. The task ends when the answer is waiting for that frame.
    /// </summary>
    public Task Open(string url, Component owner, Action<bool> done, TimeSpan? timeLimit = null) =>
        Start(owner, () => OpenAsync(url, timeLimit), ok => () => done(ok));

    /// <summary>GETs the page; <paramref name="done"/> receives the body or the failure in a later frame. The task ends when the reply is waiting for that frame.</summary>
    public Task GetText(string url, Component owner, Action<WebResult> done, TimeSpan? timeLimit = null) =>
        Start(owner, () => ReplyAsync(url, timeLimit), reply => () => done(reply));

    /// <summary>True when the page answered with a success status within the time limit; any failure of any kind is false.</summary>
    public async Task<bool> OpenAsync(string url, TimeSpan? timeLimit = null)
    {
        var limit = timeLimit ?? Timeout;
        try
        {
            using var deadline = Deadline(limit);
            using var response = await SendAsync(url, limit, deadline.Token);
            return response.IsSuccessStatusCode;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The body of a GET as text; throws <see cref="WebRequestException"/> on any failure.</summary>
    public async Task<string> GetTextAsync(string url, TimeSpan? timeLimit = null)
    {
        var limit = timeLimit ?? Timeout;
        using var deadline = Deadline(limit);
        using var response = await SendAsync(url, limit, deadline.Token);
        var shown = Describe(url);
        if (!response.IsSuccessStatusCode) throw new WebRequestException(shown, $"answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength > MaxBytes) throw new WebRequestException(shown, $"sent more than {MaxBytes} bytes");
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token);
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = await body.ReadAsync(chunk, deadline.Token)) > 0)
            {
                if (buffer.Length + n > MaxBytes) throw new WebRequestException(shown, $"sent more than {MaxBytes} bytes");
                buffer.Write(chunk, 0, n);
            }
            var charset = response.Content.Headers.ContentType?.CharSet;
            var encoding = charset is null ? Encoding.UTF8 : SafeEncoding(charset);
            return encoding.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            throw new WebRequestException(shown, $"could not be read: {Why(e, deadline.Token, limit, "no complete answer")}", e);
        }
    }

    /// <summary>The address as it may be logged: scheme, host, port and path, never the query.</summary>
    public static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "an address that is not absolute";

    /// <summary>Hands the replies that have come in to their components; the runtime calls this on the game thread between frames.</summary>
    internal void DeliverReplies(Action<Component, Action> deliver)
    {
        while (_replies.TryDequeue(out var reply))
        {
            Interlocked.Decrement(ref _running);
            if (!reply.Owner.Destroyed && !reply.Owner.GameObject.PendingDestroy) deliver(reply.Owner, reply.Deliver);
        }
    }

    /// <summary>
    /// Blocks until every request started so far has its reply waiting (each ends within its time
    /// limit). Only for a run with no window, where a stop of game time is what keeps a scripted run
    /// the same from one network to the next; a window never waits here.
    /// </summary>
    public void WaitForRequests()
    {
        if (_out.IsEmpty) return;
        Task.WaitAll(_out.Keys.ToArray());
    }

    /// <summary>Ends the run: requests still out are cancelled and their replies never delivered.</summary>
    public void Dispose()
    {
        if (_closing.IsCancellationRequested) return;
        _closing.Cancel();
        if (_client.IsValueCreated) _client.Value.Dispose();
        _replies.Clear();
    }

    private Task Start<T>(Component owner, Func<Task<T>> request, Func<T, Action> delivery)
    {
        ObjectDisposedException.ThrowIf(_closing.IsCancellationRequested, this);
        Interlocked.Increment(ref _running);
        var running = Task.Run(async () =>
        {
            var outcome = await request();
            if (!_closing.IsCancellationRequested) _replies.Enqueue((owner, delivery(outcome)));
        });
        _out[running] = 0;
        running.ContinueWith(done => _out.TryRemove(done, out _), TaskContinuationOptions.ExecuteSynchronously);
        return running;
    }

    private async Task<WebResult> ReplyAsync(string url, TimeSpan? timeLimit)
    {
        try
        {
            return new WebResult(await GetTextAsync(url, timeLimit), null);
        }
        catch (Exception e)
        {
            // Whatever went wrong reaches the component as a failed request, never as a reply that does not come.
            return new WebResult(null, e as WebRequestException ?? new WebRequestException(Describe(url), $"failed: {e.Message}", e));
        }
    }

    private CancellationTokenSource Deadline(TimeSpan limit)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
        deadline.CancelAfter(limit);
        return deadline;
    }

    private async Task<HttpResponseMessage> SendAsync(string url, TimeSpan limit, CancellationToken deadline)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new WebRequestException(Describe(url), "is not an http or https address");
        try
        {
            return await _client.Value.SendAsync(new HttpRequestMessage(HttpMethod.Get, uri), HttpCompletionOption.ResponseHeadersRead, deadline);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or WebException or InvalidOperationException or ObjectDisposedException)
        {
            throw new WebRequestException(Describe(url), $"could not be reached: {Why(e, deadline, limit, "no answer")}", e);
        }
    }

    private string Why(Exception e, CancellationToken deadline, TimeSpan limit, string what) =>
        _closing.IsCancellationRequested ? "the run ended"
        : deadline.IsCancellationRequested ? $"{what} within {limit.TotalSeconds:0.##} s"
        : e.Message;

    private static Encoding SafeEncoding(string charset)
    {
        try { return Encoding.GetEncoding(charset.Trim('"')); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}

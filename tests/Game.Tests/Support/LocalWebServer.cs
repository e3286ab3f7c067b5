// A stand-in web server on 127.0.0.1 that answers each request from a function of its path.
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VaccineRun.Game.Tests.Support;

/// <summary>How the stand-in answers one request.</summary>
public sealed record WebReply(int Status, string Body)
{
    /// <summary>Send the headers (announcing the body) and then nothing more until the server is disposed.</summary>
    public bool StallAfterHeaders { get; init; }

    /// <summary>Leave out the length header and end the body by closing, as chunk-less streaming servers do.</summary>
    public bool NoLength { get; init; }
}

public sealed class LocalWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _paths = new();
    private int _requests;

    /// <param name="answer">Status line and body; null accepts connections and never answers.</param>
    public LocalWebServer(Func<string, (int Status, string Body)?> answer)
        : this(path => answer(path) is { } r ? new WebReply(r.Status, r.Body) : null) { }

    /// <param name="answer">The reply for a path; null accepts the connection and never answers.</param>
    public LocalWebServer(Func<string, WebReply?> answer)
    {
        _listener.Start();
        _ = Serve(answer);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>The request paths (with their queries) in the order they arrived.</summary>
    public IReadOnlyList<string> Paths => _paths.ToArray();

    private async Task Serve(Func<string, WebReply?> answer)
    {
        var held = new List<TcpClient>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                try
                {
                    if (await Reply(client, answer)) held.Add(client);
                    else client.Dispose();
                }
                catch (IOException)
                {
                    // The client gave up (a size cap or a time limit on its side): serve the next one.
                    client.Dispose();
                }
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        finally
        {
            foreach (var c in held) c.Dispose();
        }
    }

    /// <summary>Answers one request; true when the connection is to be held open unanswered.</summary>
    private async Task<bool> Reply(TcpClient client, Func<string, WebReply?> answer)
    {
        var stream = client.GetStream();
        var reader = new StreamReader(stream, Encoding.ASCII);
        var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
        var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
        _paths.Enqueue(path);
        Interlocked.Increment(ref _requests);
        if (answer(path) is not { } reply) return true;
        var body = Encoding.UTF8.GetBytes(reply.Body);
        var length = reply.NoLength ? "" : $"Content-Length: {body.Length}\r\n";
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {reply.Status} X\r\nContent-Type: text/plain; charset=utf-8\r\n{length}Connection: close\r\n\r\n");
        await stream.WriteAsync(head, _stop.Token);
        if (reply.StallAfterHeaders)
        {
            await stream.WriteAsync(body.AsMemory(0, Math.Min(1, body.Length)), _stop.Token);
            return true;
        }
        await stream.WriteAsync(body, _stop.Token);
        return false;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

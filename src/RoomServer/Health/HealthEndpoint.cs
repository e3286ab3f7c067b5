// A minimal HTTP responder: GET /health answers 200 so a connectivity probe succeeds without the internet.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VaccineRun.RoomServer.Health;

internal sealed class HealthEndpoint : IDisposable
{
    private const int MaxRequestBytes = 2048;
    private const int MaxConcurrent = 16;
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _slots = new(MaxConcurrent);
    private Task? _acceptLoop;

    public HealthEndpoint(IPAddress address, int port) => _listener = new TcpListener(address, port);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoop);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Beyond a handful of open requests, newcomers are simply closed: the page must not become a way to exhaust the host.
            if (!_slots.Wait(0))
            {
                client.Dispose();
                continue;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    await Answer(client);
                }
                finally
                {
                    _slots.Release();
                }
            });
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
        {
            timeout.CancelAfter(ReadTimeout);
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[MaxRequestBytes];
                int length = 0;
                while (length < buffer.Length && !HasHeaderEnd(buffer.AsSpan(0, length)))
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(length), timeout.Token);
                    if (n == 0) break;
                    length += n;
                }
                var response = Respond(buffer.AsSpan(0, length));
                await stream.WriteAsync(response, timeout.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static bool HasHeaderEnd(ReadOnlySpan<byte> data) => data.IndexOf("\r\n\r\n"u8) >= 0;

    internal static byte[] Respond(ReadOnlySpan<byte> request)
    {
        int lineEnd = request.IndexOf("\r\n"u8);
        var line = Encoding.ASCII.GetString(lineEnd >= 0 ? request[..lineEnd] : request);
        var parts = line.Split(' ');
        bool known = parts.Length == 3 && parts[1] == "/health" && parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal);
        bool head = parts.Length > 0 && parts[0] == "HEAD";
        if (parts.Length == 3 && parts[0] is not ("GET" or "HEAD"))
            return Build("405 Method Not Allowed", "method not allowed\n", head: false);
        return known ? Build("200 OK", "ok\n", head) : Build("404 Not Found", "not found\n", head);
    }

    private static byte[] Build(string status, string body, bool head)
    {
        var text = $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{(head ? "" : body)}";
        return Encoding.ASCII.GetBytes(text);
    }
}

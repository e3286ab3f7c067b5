// A minimal HTTP responder: GET /health answers 200 so a connectivity probe succeeds without the internet.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace VaccineRun.RoomServer.Health;

/// <summary>
/// Runs on threads of its own rather than the thread pool: inside a busy game process the pool
/// can be starved for seconds, and the probe that waits on this page blocks the game's frame.
/// Each connection is answered on its own thread, so idle connections cannot hold up the probe, and each is given
/// a short time for its whole request: a time per read alone would let a client that trickles a byte now and then
/// keep its thread for as long as it likes. Past the cap on open connections the next ones wait in the listen
/// queue until a slot frees, at the latest when the oldest request's time is up.
/// </summary>
internal sealed class HealthEndpoint : IDisposable
{
    private const int MaxRequestBytes = 2048;
    public const int RequestTimeoutMs = 1000;
    public const int MaxOpenConnections = 16;

    private readonly TcpListener _listener;
    private readonly SemaphoreSlim _slots = new(MaxOpenConnections, MaxOpenConnections);
    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public HealthEndpoint(IPAddress address, int port) => _listener = new TcpListener(address, port);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
        _thread = new Thread(AcceptLoop) { IsBackground = true, Name = "Room service health page" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _thread?.Join(TimeSpan.FromSeconds(3));
    }

    private void AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                _slots.Wait(_stop.Token);
                client = _listener.AcceptSocket();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
            {
                return;
            }
            new Thread(() => Serve(client)) { IsBackground = true, Name = "Room service health request" }.Start();
        }
    }

    private void Serve(Socket client)
    {
        try
        {
            using (client) Answer(client);
        }
        finally
        {
            _slots.Release();
        }
    }

    private static void Answer(Socket client)
    {
        try
        {
            client.SendTimeout = RequestTimeoutMs;
            long deadline = Environment.TickCount64 + RequestTimeoutMs;
            var buffer = new byte[MaxRequestBytes];
            int length = 0;
            while (length < buffer.Length && buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) < 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return;
                client.ReceiveTimeout = (int)left;
                int n = client.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
                if (n == 0) break;
                length += n;
            }
            client.Send(Respond(buffer.AsSpan(0, length)));
            client.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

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

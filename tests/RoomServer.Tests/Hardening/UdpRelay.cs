// A UDP relay between one client and the service that can drop the client's acknowledgements on the way.
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace VaccineRun.RoomServer.Tests.Hardening;

/// <summary>
/// The client talks to <see cref="Port"/> on the loopback address; the service sees the relay's own socket, bound to
/// the address given, so that a test can put a client on an address of its own (any of 127.0.0.0/8).
/// Dropping acknowledgements makes a client that keeps answering pings and sending requests but never confirms
/// what it is sent: the transport's own loss simulation is compiled into its debug builds only.
/// </summary>
public sealed class UdpRelay : IDisposable
{
    private const int PropertyMask = 0x1F;
    private const byte Ack = 3;
    private const byte ConnectRequest = 6;
    private const byte Merged = 13;

    private readonly Socket _front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Socket _back = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly IPEndPoint _server;
    private readonly CancellationTokenSource _stop = new();
    private EndPoint? _client;
    private long _acksDropped;

    public UdpRelay(int serverPort, string backAddress = "127.0.0.1")
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _back.Bind(new IPEndPoint(IPAddress.Parse(backAddress), 0));
        _ = Task.Run(() => Pump(_front, toServer: true));
        _ = Task.Run(() => Pump(_back, toServer: false));
    }

    public int Port => ((IPEndPoint)_front.LocalEndPoint!).Port;

    /// <summary>The port the service sees the client on.</summary>
    public int BackPort => ((IPEndPoint)_back.LocalEndPoint!).Port;

    /// <summary>While set, acknowledgements from the client never reach the service.</summary>
    public volatile bool DropAcks;

    public long AcksDropped => Interlocked.Read(ref _acksDropped);

    /// <summary>The first connection request the client sent, as it went on the wire.</summary>
    public byte[]? ConnectRequestSeen { get; private set; }

    private async Task Pump(Socket from, bool toServer)
    {
        var buffer = new byte[65536];
        EndPoint any = new IPEndPoint(IPAddress.Any, 0);
        while (!_stop.IsCancellationRequested)
        {
            SocketReceiveFromResult got;
            try
            {
                got = await from.ReceiveFromAsync(buffer, SocketFlags.None, any, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested) return;
                continue;
            }
            var packet = buffer.AsMemory(0, got.ReceivedBytes);
            try
            {
                if (toServer)
                {
                    _client = got.RemoteEndPoint;
                    if (packet.Length > 0 && (packet.Span[0] & PropertyMask) == ConnectRequest) ConnectRequestSeen ??= packet.ToArray();
                    if (DropAcks) packet = WithoutAcks(packet);
                    if (packet.Length > 0) await _back.SendToAsync(packet, SocketFlags.None, _server);
                }
                else if (_client is not null)
                {
                    await _front.SendToAsync(packet, SocketFlags.None, _client);
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException)
            {
            }
        }
    }

    /// <summary>The packet with every acknowledgement taken out, including those merged with other packets.</summary>
    private Memory<byte> WithoutAcks(Memory<byte> packet)
    {
        var span = packet.Span;
        byte property = (byte)(span[0] & PropertyMask);
        if (property == Ack)
        {
            Interlocked.Increment(ref _acksDropped);
            return Memory<byte>.Empty;
        }
        if (property != Merged) return packet;
        var kept = new List<byte> { span[0] };
        for (int at = 1; at + 2 <= span.Length;)
        {
            int size = BinaryPrimitives.ReadUInt16LittleEndian(span[at..]);
            if (at + 2 + size > span.Length) break;
            var inner = span.Slice(at + 2, size);
            if (size > 0 && (inner[0] & PropertyMask) == Ack) Interlocked.Increment(ref _acksDropped);
            else kept.AddRange(span.Slice(at, 2 + size).ToArray());
            at += 2 + size;
        }
        return kept.Count > 1 ? kept.ToArray() : Memory<byte>.Empty;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _front.Dispose();
        _back.Dispose();
    }
}

// What the transport's threads hand to the service loop: one received packet, connection, disconnection or acknowledgement.
using System.Buffers;
using System.Collections.Concurrent;
using LiteNetLib;

namespace VaccineRun.RoomServer;

internal enum InboundKind
{
    Request,
    Connected,
    Disconnected,
    Packet,
    Delivered,
}

internal readonly record struct Inbound(
    InboundKind Kind, NetPeer? Peer = null, ConnectionRequest? Request = null, byte[]? Data = null, int Length = 0,
    DisconnectReason Reason = default, Delivery? Delivery = null);

/// <summary>A queue that wakes its single consumer the moment something arrives, so relaying adds no polling delay.</summary>
internal sealed class InboundQueue : IDisposable
{
    private readonly ConcurrentQueue<Inbound> _items = new();
    private readonly ManualResetEventSlim _signal = new(false, spinCount: 100);

    public void Add(Inbound item)
    {
        _items.Enqueue(item);
        _signal.Set();
    }

    /// <summary>Copies the packet out of the transport's buffer, which is reused once the callback returns.</summary>
    public void AddPacket(NetPeer peer, ReadOnlySpan<byte> packet)
    {
        var data = ArrayPool<byte>.Shared.Rent(Math.Max(1, packet.Length));
        packet.CopyTo(data);
        Add(new Inbound(InboundKind.Packet, peer, Data: data, Length: packet.Length));
    }

    public bool Wait(TimeSpan timeout)
    {
        bool woken = _signal.Wait(timeout);
        // Reset before draining: an item added while draining sets the signal again and is not missed.
        _signal.Reset();
        return woken;
    }

    public bool TryTake(out Inbound item) => _items.TryDequeue(out item);

    public static void Release(in Inbound item)
    {
        if (item.Data is not null) ArrayPool<byte>.Shared.Return(item.Data);
    }

    public void Dispose() => _signal.Dispose();
}

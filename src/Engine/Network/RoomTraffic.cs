// What a room client put on and took off the wire: messages and bytes by kind, state samples by view, and the transport's own totals.
using System.Runtime.InteropServices;
using LiteNetLib;
using VaccineRun.Protocol;

namespace VaccineRun.Engine.Network;

/// <summary>A running total of messages and of their encoded bytes (the message as the service reads it, without transport headers).</summary>
public readonly record struct TrafficCount(long Messages, long Bytes)
{
    internal TrafficCount Add(int bytes) => new(Messages + 1, Bytes + bytes);
}

/// <summary>What the transport itself sent and received: datagrams and their bytes, its own headers, acknowledgements
/// and keep-alives included; the IP and UDP headers are not.</summary>
public readonly record struct TransportTotals(long PacketsSent, long BytesSent, long PacketsReceived, long BytesReceived);

/// <summary>
/// Counted on the thread that sends and polls (the game thread) and read there. Views are counted one
/// by one up to <see cref="MaxViews"/>; samples for views past that are summed under view 0, so that a
/// peer inventing view ids cannot grow the table.
/// </summary>
public sealed class RoomTraffic
{
    public const int MaxViews = 256;

    private readonly NetManager _net;
    private readonly TrafficCount[] _sent = new TrafficCount[256], _received = new TrafficCount[256];
    private readonly Dictionary<int, TrafficCount> _sentStates = [], _receivedStates = [];

    internal RoomTraffic(NetManager net) => _net = net;

    public TrafficCount Sent(MessageType type) => _sent[(byte)type];
    public TrafficCount Received(MessageType type) => _received[(byte)type];

    /// <summary>The state samples this client sent for one view.</summary>
    public TrafficCount SentState(int viewId) => _sentStates.GetValueOrDefault(viewId);

    /// <summary>The state samples the service relayed to this client for one view.</summary>
    public TrafficCount ReceivedState(int viewId) => _receivedStates.GetValueOrDefault(viewId);

    /// <summary>Off by default: the transport then counts nothing.</summary>
    public bool CountTransport
    {
        get => _net.EnableStatistics;
        set => _net.EnableStatistics = value;
    }

    public TransportTotals Transport
    {
        get
        {
            var s = _net.Statistics;
            return new TransportTotals(s.PacketsSent, s.BytesSent, s.PacketsReceived, s.BytesReceived);
        }
    }

    internal void OnSent(IWireMessage message, int bytes)
    {
        _sent[(byte)message.Type] = _sent[(byte)message.Type].Add(bytes);
        if (message is State s) Count(_sentStates, s.ViewId, bytes);
    }

    internal void OnReceived(IWireMessage message, int bytes)
    {
        _received[(byte)message.Type] = _received[(byte)message.Type].Add(bytes);
        if (message is StateRelayed s) Count(_receivedStates, s.ViewId, bytes);
    }

    private static void Count(Dictionary<int, TrafficCount> byView, int viewId, int bytes)
    {
        if (byView.Count >= MaxViews && !byView.ContainsKey(viewId)) viewId = 0;
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(byView, viewId, out _);
        count = count.Add(bytes);
    }
}

// Encodes server messages once and sends them on the right channel to one client or a room.
using LiteNetLib;
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Rooms;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer;

/// <summary>Rides a reliable message to its delivery event, so that its bytes leave the backlog once acknowledged.</summary>
internal sealed record Delivery(int Bytes, bool Welcome);

internal sealed class Outbox
{
    /// <summary>Everything that must arrive, in order: membership, objects, calls.</summary>
    public const byte OrderedChannel = 0;

    /// <summary>State samples: only the newest matters, a late one is dropped.</summary>
    public const byte StreamChannel = 1;

    public const int ChannelCount = 2;

    /// <summary>What the transport keeps per queued message beside its bytes (packet object, buffer header, queue
    /// slot, delivery note), charged to the backlog so that a stream of tiny messages is not counted as almost free.</summary>
    public const int PerMessageCost = 384;

    private readonly WireWriter _writer = new(1024);
    private readonly int _maxBacklogBytes;
    private readonly MemoryBudget _budget;
    private readonly List<ClientSession> _backlogged = [];

    public Outbox(int maxBacklogBytes, MemoryBudget budget)
    {
        _maxBacklogBytes = maxBacklogBytes;
        _budget = budget;
    }

    public byte[] Encode(IWireMessage message) => MessageCodec.Encode(message);

    public void Send(ClientSession to, IWireMessage message)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        Reliable(to, _writer.WrittenSpan);
    }

    public void SendEncoded(ClientSession to, byte[] encoded) => Reliable(to, encoded);

    /// <summary>The welcome: its acknowledgement is what completes a client's handshake.</summary>
    public void SendWelcome(ClientSession to, byte[] welcome) => Reliable(to, welcome, welcome: true);

    /// <summary>The clients whose unacknowledged backlog passed the cap since the last call, each named once.</summary>
    public IReadOnlyList<ClientSession> TakeBacklogged()
    {
        if (_backlogged.Count == 0) return [];
        var taken = _backlogged.ToArray();
        _backlogged.Clear();
        return taken;
    }

    /// <summary>Called on the service loop when the client acknowledged a message.</summary>
    public void Delivered(ClientSession to, Delivery delivery)
    {
        if (to.Kicked) return;
        to.WaitingSince = System.Diagnostics.Stopwatch.GetTimestamp();
        to.BacklogBytes -= delivery.Bytes;
        _budget.BacklogBytes -= delivery.Bytes;
    }

    /// <summary>A client that is gone or being dropped holds nothing any more in the service's reckoning.</summary>
    public void Forget(ClientSession session)
    {
        _budget.BacklogBytes -= session.BacklogBytes;
        session.BacklogBytes = 0;
    }

    public void ToOthers(Room room, ClientSession? except, IWireMessage message, bool stream = false)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        var bytes = _writer.WrittenSpan;
        foreach (var player in room.Players)
        {
            if (ReferenceEquals(player, except)) continue;
            if (stream) player.Peer.Send(bytes, StreamChannel, DeliveryMethod.Sequenced);
            else Reliable(player, bytes);
        }
    }

    public void ToOthersEncoded(Room room, ClientSession? except, byte[] encoded)
    {
        foreach (var player in room.Players)
            if (!ReferenceEquals(player, except)) SendEncoded(player, encoded);
    }

    private void Reliable(ClientSession to, ReadOnlySpan<byte> bytes, bool welcome = false)
    {
        // Nothing more is queued for a client on its way out: its backlog is already written off.
        if (to.Kicked) return;
        int cost = bytes.Length + PerMessageCost;
        if (to.BacklogBytes == 0) to.WaitingSince = System.Diagnostics.Stopwatch.GetTimestamp();
        to.Peer.SendWithDeliveryEvent(bytes, OrderedChannel, DeliveryMethod.ReliableOrdered, new Delivery(cost, welcome));
        to.BacklogBytes += cost;
        _budget.BacklogBytes += cost;
        if (to.Backlogged || to.BacklogBytes <= _maxBacklogBytes) return;
        to.Backlogged = true;
        _backlogged.Add(to);
    }
}

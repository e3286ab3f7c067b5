// Encodes server messages once and sends them on the right channel to one client or a room.
using LiteNetLib;
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Rooms;
using VaccineRun.RoomServer.Sessions;

namespace VaccineRun.RoomServer;

internal sealed class Outbox
{
    /// <summary>Everything that must arrive, in order: membership, objects, calls.</summary>
    public const byte OrderedChannel = 0;

    /// <summary>State samples: only the newest matters, a late one is dropped.</summary>
    public const byte StreamChannel = 1;

    public const int ChannelCount = 2;

    private readonly WireWriter _writer = new(1024);
    private readonly int _maxBacklog;
    private readonly List<ClientSession> _backlogged = [];

    public Outbox(int maxBacklog) => _maxBacklog = maxBacklog;

    public byte[] Encode(IWireMessage message) => MessageCodec.Encode(message);

    public void Send(ClientSession to, IWireMessage message)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        Reliable(to, _writer.WrittenSpan);
    }

    public void SendEncoded(ClientSession to, byte[] encoded) => Reliable(to, encoded);

    /// <summary>The clients whose unacknowledged backlog passed the cap since the last call, each named once.</summary>
    public IReadOnlyList<ClientSession> TakeBacklogged()
    {
        if (_backlogged.Count == 0) return [];
        var taken = _backlogged.ToArray();
        _backlogged.Clear();
        return taken;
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

    private void Reliable(ClientSession to, ReadOnlySpan<byte> bytes)
    {
        to.Peer.Send(bytes, OrderedChannel, DeliveryMethod.ReliableOrdered);
        if (to.Backlogged || to.Peer.GetPacketsCountInReliableQueue(OrderedChannel, ordered: true) <= _maxBacklog) return;
        to.Backlogged = true;
        _backlogged.Add(to);
    }
}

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

    public byte[] Encode(IWireMessage message) => MessageCodec.Encode(message);

    public void Send(ClientSession to, IWireMessage message)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        to.Peer.Send(_writer.WrittenSpan, OrderedChannel, DeliveryMethod.ReliableOrdered);
    }

    public void SendEncoded(ClientSession to, byte[] encoded) =>
        to.Peer.Send(encoded, OrderedChannel, DeliveryMethod.ReliableOrdered);

    public void ToOthers(Room room, ClientSession? except, IWireMessage message, bool stream = false)
    {
        _writer.Reset();
        MessageCodec.Write(_writer, message);
        var bytes = _writer.WrittenSpan;
        foreach (var player in room.Players)
        {
            if (ReferenceEquals(player, except)) continue;
            if (stream) player.Peer.Send(bytes, StreamChannel, DeliveryMethod.Sequenced);
            else player.Peer.Send(bytes, OrderedChannel, DeliveryMethod.ReliableOrdered);
        }
    }

    public void ToOthersEncoded(Room room, ClientSession? except, byte[] encoded)
    {
        foreach (var player in room.Players)
            if (!ReferenceEquals(player, except)) SendEncoded(player, encoded);
    }
}

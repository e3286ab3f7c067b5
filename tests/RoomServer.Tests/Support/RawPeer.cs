// A bare LiteNetLib peer that speaks the protocol by hand: it can send anything, well formed or not.
using LiteNetLib;
using LiteNetLib.Utils;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Support;

/// <summary>
/// Connects a plain LiteNetLib peer to the service and keeps each message that decodes, so tests
/// can send bytes the room client would not. The constructor hooks its listeners, starts the
/// manager and connects at once. After that the owner must call Poll repeatedly, because the
/// handlers that fill Received and DisconnectReason run inside it. Joined, Actor and Welcomed are
/// worked out from Received on each read.
/// </summary>
public sealed class RawPeer : IDisposable
{
    private readonly NetManager _net;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetPeer _peer;

    public RawPeer(int port, string? key, string version, byte? protocol)
    {
        _listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            if (MessageCodec.TryDecode(reader.GetRemainingBytesSpan(), fromClient: false, out var m, out _)) Received.Add(m!);
            // With AutoRecycle off, the handler itself has to return the reader to the pool.
            reader.Recycle();
        };
        _listener.PeerDisconnectedEvent += (_, info) => DisconnectReason = info.Reason;
        _net = new NetManager(_listener) { AutoRecycle = false, ChannelsCount = 2, IPv6Enabled = false };
        _net.Start();
        var data = new NetDataWriter();
        // A null key leaves the connection data empty, so the service gets no request to read.
        if (key is not null)
        {
            var w = new WireWriter();
            new ConnectRequest(protocol ?? ProtocolLimits.Version, key, version).Write(w);
            data.Put(w.ToArray());
        }
        _peer = _net.Connect("127.0.0.1", port, data);
    }

    public List<IWireMessage> Received { get; } = [];
    public DisconnectReason? DisconnectReason { get; private set; }
    public bool Welcomed => Received.OfType<Welcome>().Any();
    /// <summary>
    /// The last join counts, so after a second room this gives the newer one.
    /// </summary>
    public JoinedRoom? Joined => Received.OfType<JoinedRoom>().LastOrDefault();
    public int Actor => Joined?.LocalActor ?? 0;

    public void Send(IWireMessage message, bool stream = false) => SendBytes(MessageCodec.Encode(message), stream);

    public void SendBytes(byte[] bytes, bool stream = false)
    {
        // Channel 1 exists only because ChannelsCount is 2; sequenced delivery drops late packets,
        // while channel 0 resends and keeps order.
        if (stream) _peer.Send(bytes, 1, DeliveryMethod.Sequenced);
        else _peer.Send(bytes, 0, DeliveryMethod.ReliableOrdered);
        // Wakes the network thread so that the packet does not wait for its next update.
        _net.TriggerUpdate();
    }

    public void Poll() => _net.PollEvents();

    /// <summary>Vanishes without a goodbye, as a crashed or unplugged device would.</summary>
    public void Vanish() => _net.Stop(sendDisconnectMessages: false);

    public void Dispose() => _net.Stop();
}

// A bare LiteNetLib server that sends every packet straight back: the baseline a relay is measured against.
using System.Net;
using LiteNetLib;

namespace VaccineRun.Benchmarks.RoomService;

internal sealed class DirectEcho : IDisposable
{
    private readonly NetManager _net;

    public DirectEcho()
    {
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += r => r.Accept();
        listener.NetworkReceiveEvent += (peer, reader, channel, method) =>
        {
            peer.Send(reader.GetRemainingBytesSpan(), channel, method);
            reader.Recycle();
            _net!.TriggerUpdate();
        };
        // Events on the transport's own thread: the fastest a LiteNetLib echo can be.
        _net = new NetManager(listener) { UnsyncedEvents = true, AutoRecycle = false, ChannelsCount = 2, IPv6Enabled = false };
        _net.Start(IPAddress.Loopback, IPAddress.IPv6Any, 0);
    }

    public int Port => _net.LocalPort;

    public void Dispose() => _net.Stop();
}

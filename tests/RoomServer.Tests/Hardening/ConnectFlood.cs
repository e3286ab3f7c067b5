// Many connection requests from one address, each from a port of its own, that never go on to finish the handshake.
using System.Net;
using System.Net.Sockets;

namespace VaccineRun.RoomServer.Tests.Hardening;

public sealed class ConnectFlood : IDisposable
{
    private readonly List<Socket> _sockets = [];

    /// <summary>Sends <paramref name="request"/> (a connection request seen on the wire) once from each of
    /// <paramref name="count"/> new sockets bound to <paramref name="address"/>; the sockets stay open, unread.</summary>
    public void Send(byte[] request, int serverPort, int count, string address)
    {
        var server = new IPEndPoint(IPAddress.Loopback, serverPort);
        for (int i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
            socket.SendTo(request, server);
            _sockets.Add(socket);
        }
    }

    /// <summary>A valid connection request for the service, as a real client sends it.</summary>
    public static byte[] CaptureRequest(ServiceHarness h, string key = ServiceHarness.Key)
    {
        using var relay = new UdpRelay(h.Port);
        using var peer = new RawPeer(relay.Port, key, ServiceHarness.Version, null);
        h.RunUntil(() => relay.ConnectRequestSeen is not null, "a connection request crosses the relay");
        return relay.ConnectRequestSeen!;
    }

    public void Dispose()
    {
        foreach (var s in _sockets) s.Dispose();
    }
}

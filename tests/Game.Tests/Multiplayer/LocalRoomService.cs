// A real room service on 127.0.0.1 with its health page, and the settings that point a game at it.
using System.Net;
using System.Net.Sockets;
using VaccineRun.RoomServer;

namespace VaccineRun.Game.Tests.Multiplayer;

internal static class LocalRoomService
{
    public const string Key = "lobby-test";

    public static int FreePort(bool udp)
    {
        using var s = new Socket(AddressFamily.InterNetwork, udp ? SocketType.Dgram : SocketType.Stream, udp ? ProtocolType.Udp : ProtocolType.Tcp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    public static RoomService Start(int port, int healthPort)
    {
        var service = new RoomService(new RoomServerSettings { Port = port, HealthPort = healthPort, AppKey = Key, DisconnectTimeoutMs = 1000 });
        service.Start();
        return service;
    }

    /// <param name="appKey">The key the game presents; another than the service's makes it refuse the connection.</param>
    public static Dictionary<string, string?> Settings(int port, int healthPort, string appKey = Key) => new()
    {
        ["Probe:Url"] = $"http://127.0.0.1:{healthPort}/health",
        // Generous, as a guard only: a busy test machine must not turn a slow answer into "no network".
        ["Probe:TimeoutSeconds"] = "20",
        ["Network:Port"] = port.ToString(),
        ["Network:AppKey"] = appKey,
        ["Network:DisconnectTimeoutMs"] = "1000",
    };
}

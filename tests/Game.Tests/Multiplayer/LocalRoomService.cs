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

    /// <summary>
    /// Ticks the game until the condition holds, for what waits on real 127.0.0.1 sockets. The transport
    /// delivers on a thread of its own and offers nothing to block on, so each tick gives it a millisecond;
    /// that also keeps game time near real time, so the game's own timers do not run ahead of the network.
    /// The budgets only guard against a hang: at least maxTicks ticks and 30 s of wall time.
    /// </summary>
    public static bool RunUntil(GameHost game, Func<bool> condition, int maxTicks = 5000) => RunUntil([game], condition, maxTicks);

    /// <summary>The same wait for several games in one process (two devices of a match), each ticked once per round.</summary>
    public static bool RunUntil(IReadOnlyList<GameHost> games, Func<bool> condition, int maxTicks = 5000)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (int tick = 0; tick < maxTicks || started.Elapsed < TimeSpan.FromSeconds(30); tick++)
        {
            if (condition()) return true;
            foreach (var game in games) game.Host.TickOnce();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <param name="streaming">
    /// For whole matches: headless games tick several times faster than real time, so their state streams pass the
    /// per-client message rate a real device keeps to, and the service would drop them as a flood; this lifts it.
    /// </param>
    public static RoomService Start(int port, int healthPort, bool streaming = false)
    {
        var settings = new RoomServerSettings { Port = port, HealthPort = healthPort, AppKey = Key, DisconnectTimeoutMs = 1000 };
        if (streaming) (settings.MessagesPerSecond, settings.MessageBurst) = (100_000, 100_000);
        var service = new RoomService(settings);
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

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

    /// <summary>Ticks the game until the condition holds, for what waits on real 127.0.0.1 sockets (the shared wait).</summary>
    public static bool RunUntil(GameHost game, Func<bool> condition, bool realTime = false) => RunUntil([game], condition, realTime);

    /// <summary>The same wait for several games in one process (two devices of a match), each ticked once per round.</summary>
    /// <param name="realTime">Paces the ticks to the clock, one physics step of wall time each, for checks that
    /// hold the game's own timers against what the network takes.</param>
    public static bool RunUntil(IReadOnlyList<GameHost> games, Func<bool> condition, bool realTime = false) =>
        Wait.Until(condition, () => { foreach (var game in games) game.Host.TickOnce(); },
            realTime ? TimeSpan.FromSeconds(games[0].Runtime.Time.StepDuration) : null);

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

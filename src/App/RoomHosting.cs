// Chooses between hosting the room service in this process and using the one the settings name.
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Platform;
using VaccineRun.RoomServer;
using VaccineRun.RoomServer.Embedding;

namespace VaccineRun.App;

internal static class RoomHosting
{
    public static LocalRoomHost Choose(IConfiguration config, ILogger log) => LocalRoomHost.Choose(config["Network:Host"], LocalSettings(config), log);

    /// <summary>
    /// The embedded service listens where the game connects (the same port and application key),
    /// and counts a silent game gone after the same time-out as the games do, so the other player
    /// hears of a lost opponent as soon as the settings say.
    /// </summary>
    public static RoomServerSettings LocalSettings(IConfiguration config)
    {
        var settings = new EngineSettings(config);
        var network = NetworkSettings.From(settings);
        var local = new RoomServerSettings { Port = network.Port, AppKey = network.AppKey, DisconnectTimeoutMs = network.DisconnectTimeoutMs };
        local.HealthPort = settings.Int("Network:HealthPort", local.HealthPort);
        return local;
    }
}

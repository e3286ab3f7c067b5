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
    /// <summary>The embedded service listens where the game connects: the same port and application key.</summary>
    public static LocalRoomHost Choose(IConfiguration config, ILogger log)
    {
        var settings = new EngineSettings(config);
        var network = NetworkSettings.From(settings);
        var local = new RoomServerSettings { Port = network.Port, AppKey = network.AppKey };
        local.HealthPort = settings.Int("Network:HealthPort", local.HealthPort);
        return LocalRoomHost.Choose(config["Network:Host"], local, log);
    }
}

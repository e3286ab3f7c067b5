// The room service connection settings: where the service is, the application key and the stream rate.
using VaccineRun.Engine.Platform;

namespace VaccineRun.Engine.Network;

public sealed record NetworkSettings(string Host, int Port, string AppKey, float SendRate, int DisconnectTimeoutMs)
{
    public const string DefaultHost = "127.0.0.1";
    public const int DefaultPort = 5055;
    public const string DefaultAppKey = "vaccine-run";

    /// <summary>An empty "Network:Host" means this machine, where the game hosts the service itself if none runs.</summary>
    public static NetworkSettings From(EngineSettings s) => new(
        s.Text("Network:Host", DefaultHost),
        s.Int("Network:Port", DefaultPort),
        s.Text("Network:AppKey", DefaultAppKey),
        Math.Clamp(s.Float("Network:SendRate", 20f), 1f, 100f),
        Math.Max(500, s.Int("Network:DisconnectTimeoutMs", 5000)));
}

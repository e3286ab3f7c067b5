// A headless run of the whole game, with its scenes registered and no network.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Logging;

namespace VaccineRun.Game.Tests;

public sealed class GameHost : IDisposable
{
    public GameHost(string language = "English", IDictionary<string, string?>? settings = null)
    {
        var all = new Dictionary<string, string?>
        {
            ["Language"] = language,
            // A closed local port: the probe fails at once instead of waiting on a network.
            ["Probe:Url"] = "http://127.0.0.1:9/",
        };
        if (settings is not null) foreach (var (k, v) in settings) all[k] = v;
        Host = HeadlessHost.Create(all, Log);
        GameSetup.Register(Runtime);
    }

    public LogRecorder Log { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolder => Runtime.Platform.DataFolder;

    public T Get<T>(string objectName) where T : class =>
        (Runtime.Scenes.Active.FindIncludingInactive(objectName) ?? Runtime.Scenes.Persistent.FindIncludingInactive(objectName))?.GetComponent<T>()
        ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{objectName}'");

    public GameObject Object(string name) =>
        Runtime.Scenes.Active.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Dispose() => Host.Dispose();
}

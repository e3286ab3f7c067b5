// Builds a headless host with a private data folder for each test.
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Logging;

namespace VaccineRun.Engine.Tests;

public sealed class TestHost : IDisposable
{
    public TestHost(IDictionary<string, string?>? settings = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("vaccinerun-test-").FullName;
        var all = new Dictionary<string, string?> { ["DataFolder"] = DataFolder, ["Language"] = "English" };
        if (settings is not null) foreach (var (k, v) in settings) all[k] = v;
        Host = HeadlessHost.Create(all, Log);
    }

    public string DataFolder { get; }
    public LogRecorder Log { get; } = new();
    public HeadlessHost Host { get; }
    public Engine.Core.Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}

// Builds a headless host with a private data folder for each test.
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Logging;

namespace VaccineRun.Engine.Tests;

public sealed class TestHost : IDisposable
{
    public TestHost(IDictionary<string, string?>? settings = null) => Host = HeadlessHost.Create(settings, Log);

    public LogRecorder Log { get; } = new();
    public HeadlessHost Host { get; }
    public Engine.Core.Runtime Runtime => Host.Runtime;
    public string DataFolder => Runtime.Platform.DataFolder;

    public void Dispose() => Host.Dispose();
}

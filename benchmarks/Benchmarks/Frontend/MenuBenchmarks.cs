// How long entering the main menu takes once the pictures and sounds exist, and rebuilding its 204-entry flag list.
using BenchmarkDotNet.Attributes;
using VaccineRun.Engine.Hosting;
using VaccineRun.Game;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Benchmarks.Frontend;

[MemoryDiagnoser]
[InProcess]
[WarmupCount(2)]
[IterationCount(10)]
public class MenuBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A closed local port: the menu's probe is refused at once instead of waiting on a network.
        _host = HeadlessHost.Create(new Dictionary<string, string?> { ["Probe:Url"] = "http://127.0.0.1:9/" });
        GameSetup.Register(_host.Runtime);
        EnterMenu();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "enter the menu: build the scene and run its first frame")]
    public void EnterMenu()
    {
        _host.Runtime.Scenes.Load(SceneNames.Menu);
        _host.TickOnce();
    }

    [Benchmark(Description = "rebuild the flag list (204 entries) and run a frame")]
    public void RebuildFlagList()
    {
        _host.Runtime.Find(RankingTotales.ObjectName)!.GetComponent<RankingTotales>()!.RefreshList();
        _host.TickOnce();
    }
}

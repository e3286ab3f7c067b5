// Measures a frame of the weather headless: a steady shower's drops, and a stormy night's lightning and thunder between showers.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Hosting;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Benchmarks.Effects;

/// <summary>
/// Advances two separate headless games, one with only the rain effect and one with the whole storm
/// rig, so neither's work enters the other's figure. Setup builds both and runs each for two
/// seconds first. Each benchmark call then ticks its game once more, so the weather moves on from
/// call to call instead of starting afresh.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(2)]
[IterationCount(8)]
public class WeatherFrameBenchmarks
{
    private HeadlessHost _rain = null!, _storm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rain = HeadlessHost.Create();
        _rain.Runtime.Scenes.Register("Rain", s => s.CreateObject("Rain").AddComponent(WeatherRig.RainEffect()));
        _rain.Runtime.Scenes.Load("Rain");
        _rain.RunSeconds(2f);

        _storm = HeadlessHost.Create();
        _storm.Runtime.Scenes.Register("Storm", s => WeatherRig.BuildMulti(s));
        _storm.Runtime.Scenes.Load("Storm");
        _storm.TickOnce();
        var weather = _storm.Runtime.FindComponent<RelampagoMulti>()!;
        weather.sincroclima(new Vector2(1, 1));
        weather.empezar();
        _storm.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _rain.Dispose();
        _storm.Dispose();
    }

    [Benchmark(Description = "frame of a steady shower (rain particles only)")]
    public int RainFrame()
    {
        _rain.TickOnce();
        // Finding the component is part of the measured time; the returned count gives
        // BenchmarkDotNet a result to consume.
        return _rain.Runtime.FindComponent<ParticleSystem>()!.Count;
    }

    [Benchmark(Description = "frame of a stormy night between showers (lightning, thunder)")]
    public float StormFrame()
    {
        _storm.TickOnce();
        return _storm.Runtime.Scenes.Active.Environment.SkyExposure;
    }
}

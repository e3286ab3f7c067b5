// How long the game's sounds take to make: everything at once, and each music track alone.
using BenchmarkDotNet.Attributes;
using VaccineRun.Game.Content.Sounds;

namespace VaccineRun.Benchmarks;

// In-process: the out-of-process toolchain looks for a project named after the assembly, which ours are not.
[MemoryDiagnoser]
[InProcess]
[WarmupCount(1)]
[IterationCount(5)]
public class SoundGenerationBenchmarks
{
    [Benchmark(Description = "all clips, in parallel (GenerateAll)")]
    public void AllClipsInParallel() => new SoundLibrary().GenerateAll();

    [Benchmark(Description = "all clips, one after another")]
    public void AllClipsSequentially()
    {
        var library = new SoundLibrary();
        foreach (var name in SoundLibrary.Names) library.Get(name);
    }

    [Benchmark(Description = "match music (track 5)")]
    public object MatchMusic() => new SoundLibrary().Get(SoundNames.MatchMusic);

    [Benchmark(Description = "menu music (track 6)")]
    public object MenuMusic() => new SoundLibrary().Get(SoundNames.MenuMusic);
}

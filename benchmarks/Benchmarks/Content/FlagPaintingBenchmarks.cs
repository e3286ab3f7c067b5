// Measures drawing the chooser's flag pictures: the whole set at chooser size, and a plain and a busy flag alone.
using BenchmarkDotNet.Attributes;
using VaccineRun.Game.Content.Flags;

namespace VaccineRun.Benchmarks.Content;

[MemoryDiagnoser]
public class FlagPaintingBenchmarks
{
    [Benchmark(Description = "all 204 pictures, 96x64")]
    public int AllPictures()
    {
        int total = 0;
        for (int i = 0; i < FlagTable.Count; i++)
            total += FlagPainter.Draw(i).Pixels[3];
        return total;
    }

    [Benchmark(Description = "France (three bands), 96x64")]
    public int France() => FlagPainter.Draw(61).Pixels[3];

    [Benchmark(Description = "United States (stripes, 50 stars), 96x64")]
    public int UnitedStates() => FlagPainter.Draw(193).Pixels[3];
}

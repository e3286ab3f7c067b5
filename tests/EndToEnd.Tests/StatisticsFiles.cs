// Reads the statistics files a run left in its data folder.
using VaccineRun.Game.Match;

namespace VaccineRun.EndToEnd.Tests;

public static class StatisticsFiles
{
    public static readonly string[] TwoPlayer = ["juegosganados.dat", "juegosperdidos.dat", "zombimuerto.dat"];
    public static readonly string[] OnePlayer = ["juegosganadoslocal.dat", "juegosperdidoslocal.dat", "zombimuertolocal.dat"];

    /// <summary>The counter in <paramref name="file"/>; the test fails if the file is not there.</summary>
    public static int Counter(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        Assert.True(File.Exists(path), $"{file} was not written");
        using var stream = File.OpenRead(path);
        return Ranking.Decode(stream);
    }

    public static void Absent(string folder, params string[] files)
    {
        foreach (var file in files) Assert.False(File.Exists(Path.Combine(folder, file)), $"{file} was written");
    }
}

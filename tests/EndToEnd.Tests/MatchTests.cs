// One-player matches played in the real window by scripts: one won by walking the clear lane to the vaccine, one lost to the zombies.
using static VaccineRun.EndToEnd.Tests.Frames;
using static VaccineRun.EndToEnd.Tests.StatisticsFiles;

namespace VaccineRun.EndToEnd.Tests;

public class MatchTests
{
    /// <summary>Where the match's pictures are kept after the run, for a person to look at.</summary>
    private static string KeptShots(string name) => Path.Combine(ProgramRun.BuildFolder, "match-shots", name);

    [WindowFact]
    public async Task A_soldier_who_stands_his_ground_is_overrun_and_the_lost_match_is_counted_in_the_statistics()
    {
        using var data = new TempFolder();
        var shots = KeptShots("lost");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var script = Path.Combine(data.Path, "lost.txt");
        // He lands about 9 s in; the zombies of the drop zone see him in the open and come.
        File.WriteAllText(script, """
            3 screenshot falling
            11 screenshot landed
            11.5 control BotonDisparo
            11.6 control BotonDisparo
            11.7 screenshot shot
            12 control botonmapa
            12.1 screenshot map-not-found
            13 control BotonPrismatico
            13.5 screenshot binoculars
            15 control BotonQuitarPrismatico
            30 screenshot attacked
            """);
        var run = await ProgramRun.Run("VaccineRun.dll",
            ["--scene", "Oneplayer", "--script", script, "--screenshot", shots, "--seconds", "70", $"DataFolder={data.Path}", "Engine:RandomSeed=7"],
            onScreen: true, ProgramRun.NullSoundDevice, ProgramRun.MatchLimit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        foreach (var name in new[] { "falling", "landed", "shot", "map-not-found", "binoculars", "attacked", "last" })
            Assert.True(DistinctColours(Load(Path.Combine(shots, name + ".png"))) > 16, $"{name}.png is (nearly) one flat colour");
        Assert.Equal(1, Counter(data.Path, "juegosperdidoslocal.dat"));
        Assert.False(File.Exists(Path.Combine(data.Path, "juegosganadoslocal.dat")));
        Assert.True(File.Exists(Path.Combine(data.Path, "zombimuertolocal.dat")));
    }

    [WindowFact]
    public async Task A_soldier_who_walks_the_clear_lane_north_firing_ahead_reaches_the_vaccine_and_the_won_match_is_counted()
    {
        using var data = new TempFolder();
        var shots = KeptShots("won");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var script = Path.Combine(data.Path, "won.txt");
        // With this seed the parachute comes down at the east drop point, which sets him at the foot of the lane.
        var lines = new List<string> { "11 screenshot landed", "11.5 key down W" };
        for (float t = 12; t < 66; t += 0.6f) lines.Add($"{t.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} control BotonDisparo");
        lines.AddRange(["30 screenshot halfway", "50 screenshot zombie-zone", "72 key up W", "73 screenshot results"]);
        File.WriteAllLines(script, lines);
        var run = await ProgramRun.Run("VaccineRun.dll",
            ["--scene", "Oneplayer", "--script", script, "--screenshot", shots, "--seconds", "75", $"DataFolder={data.Path}", "Engine:RandomSeed=2"],
            onScreen: true, ProgramRun.NullSoundDevice, ProgramRun.MatchLimit);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        foreach (var name in new[] { "landed", "halfway", "zombie-zone", "results" })
            Assert.True(DistinctColours(Load(Path.Combine(shots, name + ".png"))) > 16, $"{name}.png is (nearly) one flat colour");
        Assert.Equal(1, Counter(data.Path, "juegosganadoslocal.dat"));
        Assert.False(File.Exists(Path.Combine(data.Path, "juegosperdidoslocal.dat")));
    }
}

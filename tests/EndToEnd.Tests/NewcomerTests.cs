// A new player through the real window: the how-to-play page before the first match of a fresh data folder, and never again after.
using System.Text.Json.Nodes;
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

public class NewcomerTests
{
    [WindowFact]
    public async Task The_first_start_shows_how_to_play_before_the_match_and_the_second_start_goes_straight_in()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var common = new[] { $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/", "Network:Port=5391", "Network:HealthPort=5392", "Log:Level=Debug", "--screenshot", shots };
        // From the start scene: the title screen, the pre-load, the nickname left empty, then one player.
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, """
            1.0 control boton
            6.1 control Cancel
            6.4 control OnePlayer
            6.8 screenshot howto
            7.0 control Jugar
            10.5 quit
            """);

        var first = await ProgramRun.GameOnScreen([.. common, "--script", script]);
        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        Assert.Empty(first.ErrorLines);
        Assert.DoesNotContain("no active object \"Jugar\"", first.Output);
        Assert.Contains("Loading scene Oneplayer", first.Output);
        var page = Load(Path.Combine(shots, "howto.png"));
        Assert.True(DistinctColours(page) > 16, "the how-to page is (nearly) one flat colour");
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")))!;
        Assert.Equal(1, (int?)stored["ints"]!["HowToPlay"]);

        // The same folder again: the press starts the match at once, so there is no play button to press.
        var second = await ProgramRun.GameOnScreen([.. common, "--script", script]);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Contains("no active object \"Jugar\"", second.Output);
        Assert.Contains("Loading scene Oneplayer", second.Output);
    }
}

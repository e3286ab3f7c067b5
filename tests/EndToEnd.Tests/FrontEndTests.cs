// The real executable through the front end: the start scene, the title screen, the first launch with a nickname and a flag, a match and back, then a restart that finds both.
using System.Text.Json.Nodes;

namespace VaccineRun.EndToEnd.Tests;

public class FrontEndTests
{
    [Fact]
    public async Task From_the_start_scene_a_nickname_and_a_flag_set_before_a_match_are_found_again_after_a_restart()
    {
        using var data = new TempFolder();
        var common = new[] { "--headless", $"DataFolder={data.Path}", "Probe:Url=http://127.0.0.1:9/", "Log:Level=Debug" };

        // First launch: the pre-load, then the nickname panel with the field ready for typing.
        var first = Path.Combine(data.Path, "first.txt");
        File.WriteAllText(first, """
            1.0 control boton
            6.0 text "Zoë Ωμέγα Жук"
            6.2 control Save
            6.4 control FlagButton
            6.6 control Item57
            6.8 control OnePlayer
            7.0 control Jugar
            10.0 tap Escape
            10.2 control Abandonar
            11.5 quit
            """);
        var run = await ProgramRun.Game([.. common, "--script", first]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        int start = run.Output.IndexOf("Loading scene Inicio", StringComparison.Ordinal);
        int title = run.Output.IndexOf("Loading scene TitleScreen", StringComparison.Ordinal);
        Assert.True(start >= 0 && title > start && run.Output.IndexOf("Loading scene Menu", title, StringComparison.Ordinal) > title,
            "the run began in the start scene and went on through the title screen to the menu");
        int match = run.Output.IndexOf("Loading scene Oneplayer", StringComparison.Ordinal);
        Assert.True(match >= 0, run.Output);
        Assert.True(run.Output.IndexOf("Loading scene Menu", match, StringComparison.Ordinal) > match, "the match went back to the menu");

        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")))!;
        Assert.Equal("Zoë Ωμέγα Жук", (string?)stored["texts"]!["NickName"]);
        Assert.Equal(57, (int?)stored["ints"]!["Banderas"]);

        // The restart: no nickname panel this time, and the stored choices are left as they were.
        var second = Path.Combine(data.Path, "second.txt");
        File.WriteAllText(second, """
            1.0 control boton
            6.1 control Save
            6.5 quit
            """);
        run = await ProgramRun.Game([.. common, "--script", second]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("no active object \"Save\"", run.Output);
        stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")))!;
        Assert.Equal("Zoë Ωμέγα Жук", (string?)stored["texts"]!["NickName"]);
        Assert.Equal(57, (int?)stored["ints"]!["Banderas"]);
    }
}

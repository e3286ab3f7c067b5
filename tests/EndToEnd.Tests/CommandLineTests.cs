// The executable's options, settings and exit codes, run headless as a player or a script would.
namespace VaccineRun.EndToEnd.Tests;

/// <summary>
/// Runs the program through ProgramRun.Game and judges it from outside: by exit code, output, error
/// text and the log file in its data folder. Exit code 0 is expected of a run that finishes, 2 of
/// one refused for its options, script or start scene. Tests that need files make their own
/// TempFolder and pass it as DataFolder, so one run's log cannot be taken for another's.
/// </summary>
public class CommandLineTests
{
    [Fact]
    public async Task Help_lists_every_option_and_the_settings_keys()
    {
        var run = await ProgramRun.Game("--help");
        Assert.Equal(0, run.ExitCode);
        // Options that take a value are looked for together with the value's placeholder, so help
        // that leaves the placeholder out fails too.
        foreach (var option in new[] { "--help", "--headless", "--script FILE", "--screenshot DIR", "--screenshot-every SECONDS", "--seconds N", "--scene NAME" })
            Assert.Contains(option, run.Output);
        foreach (var key in new[] { "DataFolder", "Language", "Window:Width", "Window:Height", "Engine:RandomSeed", "Probe:Url", "Controls:Mode", "VACCINERUN_" })
            Assert.Contains(key, run.Output);
    }

    [Fact]
    public async Task A_headless_run_lasts_its_seconds_and_ends_cleanly_with_a_log_file()
    {
        using var data = new TempFolder();
        var run = await ProgramRun.Game("--headless", "--seconds", "3", $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        var log = File.ReadAllText(Path.Combine(data.Path, "log.txt"));
        // Apart from blank space at the ends, the log must hold exactly what was printed, so a
        // line that reaches only one of the two fails the test.
        Assert.Equal(run.Output.Trim(), log.Trim());
    }

    [Fact]
    public async Task A_script_can_end_the_run_before_its_seconds()
    {
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "play.txt");
        // Each command follows its time in seconds. The quit at 0.5 has to win over the 600
        // seconds given as the limit.
        File.WriteAllText(script, "# leave at once\n0.2 tap Escape\n0.5 quit\n");
        var started = DateTime.UtcNow;
        var run = await ProgramRun.Game("--headless", "--script", script, "--seconds", "600", $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        // Ten minutes of game time would take far longer than this, even as fast as steps run.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(60));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds abc", "needs a number of seconds above 0")]
    [InlineData("--screenshot-every 1", "--screenshot-every needs --screenshot DIR")]
    [InlineData("stray", "neither an option nor a key=value setting")]
    [InlineData("--script /nonexistent/play.txt", "play.txt")]
    public async Task A_bad_command_line_is_refused_with_a_reason(string args, string reason)
    {
        // Splitting at spaces turns "--seconds abc" into two arguments and leaves a lone
        // "--seconds" without its value. A case therefore cannot hold an argument that itself
        // contains a space.
        var run = await ProgramRun.Game(args.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Errors);
    }

    [Fact]
    public async Task A_bad_script_line_is_named_before_the_game_starts()
    {
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, "0 key down W\n1 jump high\n");
        var run = await ProgramRun.Game("--headless", "--script", script, $"DataFolder={data.Path}");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("play.txt line 2: unknown command 'jump'", run.Errors);
        // With no log file there, the refusal must have come before the run began to write its
        // log.
        Assert.False(File.Exists(Path.Combine(data.Path, "log.txt")));
    }

    [Theory]
    [InlineData(true)]
    // No screen: had the window been tried before the scene was known, the run would have stopped on the window's fault.
    [InlineData(false)]
    public async Task An_unknown_start_scene_is_refused_naming_the_scenes_there_are_before_any_window(bool headless)
    {
        using var data = new TempFolder();
        string[] scene = ["--scene", "Nowhere", $"DataFolder={data.Path}"];
        var run = await ProgramRun.Game(headless ? ["--headless", .. scene] : scene);
        Assert.True(run.ExitCode == 2, run.Output + run.Errors);
        // Unlike the refusals above, this one is looked for in the output and in log.txt, so the
        // log must already be in use when the scene name is checked.
        Assert.Contains("There is no scene \"Nowhere\"; the scenes are: Inicio, ", run.Output);
        Assert.Contains("There is no scene \"Nowhere\"", File.ReadAllText(Path.Combine(data.Path, "log.txt")));
    }
}

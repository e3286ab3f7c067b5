// The game's window on a (virtual) screen: frames written as pictures of the right size, full screen and resizing.
using System.Net.Sockets;
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

public class WindowTests
{
    [WindowFact]
    public async Task A_window_run_without_a_sound_device_runs_silent_and_writes_its_last_frame_as_a_picture_of_the_window()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        // An OpenAL device list naming no device at all stands in for a machine with no sound card.
        var run = await ProgramRun.Run("VaccineRun.dll", ["--screenshot", shots, "--seconds", "3", $"DataFolder={data.Path}"], onScreen: true,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" });
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("Sound is off"));
        var image = Load(Path.Combine(shots, "last.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 16, "the frame is (nearly) one flat colour");
        Assert.Contains("Frame time: median", run.Output);
    }

    [WindowFact]
    public async Task Script_and_timed_screenshots_follow_the_window_size_set_by_environment_and_command_line()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, "0.5 screenshot early\n1.6 quit\n");
        // The width from the environment overrides the settings file; the height from the command line overrides both.
        var run = await ProgramRun.Run("VaccineRun.dll",
            ["--script", script, "--screenshot", shots, "--screenshot-every", "0.7", "Window:Height=600", $"DataFolder={data.Path}"],
            onScreen: true, new Dictionary<string, string> { ["VACCINERUN_Window__Width"] = "800", ["VACCINERUN_Window__Height"] = "500" });
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(["early.png", "every-0001.png", "every-0002.png"], Directory.GetFiles(shots).Select(Path.GetFileName).Order());
        foreach (var file in Directory.GetFiles(shots))
        {
            var image = Load(file);
            Assert.Equal((800, 600), (image.Width, image.Height));
        }
    }

    [WindowFact]
    public async Task F11_and_alt_enter_switch_to_the_whole_screen_and_back()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, """
            0.3 tap F11
            1.0 screenshot full
            1.3 key down LeftAlt
            1.3 tap Enter
            1.4 key up LeftAlt
            2.0 screenshot windowed
            2.2 quit
            """);
        var run = await ProgramRun.GameOnScreen("--script", script, "--screenshot", shots, "Window:Width=800", "Window:Height=600", $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // The virtual screen is 1280 by 720.
        var full = Load(Path.Combine(shots, "full.png"));
        Assert.Equal((1280, 720), (full.Width, full.Height));
        var windowed = Load(Path.Combine(shots, "windowed.png"));
        Assert.Equal((800, 600), (windowed.Width, windowed.Height));
    }

    [WindowWithXdotoolFact]
    public async Task Resizing_the_window_resizes_the_frames()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, "0.5 screenshot ready\n");
        // Once the window shows, xdotool resizes it the way a window manager would; when the test says so, the game is
        // sent the stop a service manager sends, and quits as its own quit does.
        using var run = ProgramRun.LaunchGameOnScreenWith(
            "xdotool search --sync --name 'Vaccine Run' windowsize %@ 640 480; read stop; kill -TERM $!",
            "--script", script, "--screenshot", shots, "--screenshot-every", "0.25", "Log:Level=Debug", $"DataFolder={data.Path}",
            // Its own room service: a service of another test's game, joined on the shared port, goes away when that test ends.
            $"Network:Port={TwoPlayerMatch.FreePort(SocketType.Dgram, ProtocolType.Udp)}",
            $"Network:HealthPort={TwoPlayerMatch.FreePort(SocketType.Stream, ProtocolType.Tcp)}");
        await run.Line("ready.png", ProgramRun.Limit);
        run.Send("go");
        await run.Line("The window is now 640x480", ProgramRun.Limit);
        // A frame asked for once the size has changed; the ones before it may still be the old size.
        var after = $"every-{run.Output.Split('\n').Count(l => l.Contains("every-", StringComparison.Ordinal)) + 1:D4}.png";
        await run.Line(after, ProgramRun.Limit);
        run.Send("stop");
        var result = await run.Exit(ProgramRun.Limit);
        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        var image = Load(Path.Combine(shots, after));
        Assert.Equal((640, 480), (image.Width, image.Height));
        // On a failure, the lines that say what size the game last took.
        var sizes = string.Join('\n', result.Output.Split('\n').Where(l => l.Contains("Frame time", StringComparison.Ordinal) || l.Contains("The window is now", StringComparison.Ordinal)));
        Assert.True(sizes.Contains("frames at 640x480", StringComparison.Ordinal), $"{sizes}\n--- all it printed:\n{result.Output}\n--- errors:\n{result.Errors}");
    }
}

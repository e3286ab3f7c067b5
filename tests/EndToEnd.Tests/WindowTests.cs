// The real window on a (virtual) screen: frames written as pictures of the right size, and the check scene drawn the right way round.
using StbImageSharp;

namespace VaccineRun.EndToEnd.Tests;

public class WindowTests
{
    [WindowFact]
    public async Task A_window_run_writes_its_last_frame_as_a_picture_of_the_window()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var run = await ProgramRun.GameOnScreen("--screenshot", shots, "--seconds", "3", $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        var image = Load(Path.Combine(shots, "last.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 16, "the frame is (nearly) one flat colour");
        Assert.Contains("Frame time: median", run.Output);
    }

    [WindowFact]
    public async Task An_unwritable_data_folder_is_logged_shown_on_screen_and_the_game_runs_on()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        // Nothing can be created under /proc, not even by root.
        var run = await ProgramRun.GameOnScreen("--screenshot", shots, "--seconds", "1.5", "DataFolder=/proc/vaccinerun-e2e");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("The data folder /proc/vaccinerun-e2e cannot be created", run.Output);
        var (r, g, b) = Pixel(Load(Path.Combine(shots, "last.png")), 1270, 8);
        Assert.True(r > 2 * g && r > 2 * b, $"no notice strip across the top: ({r}, {g}, {b})");
    }

    [WindowWithoutFontsFact]
    public async Task Without_any_font_the_game_says_what_to_install_in_the_log_and_on_screen_and_runs_on()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var run = await ProgramRun.GameOnScreenWithoutFonts("--screenshot", shots, "--seconds", "1.5", $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("install fonts-dejavu-core", Assert.Single(run.ErrorLines));
        var image = Load(Path.Combine(shots, "last.png"));
        var (r, g, b) = Pixel(image, 1270, 8);
        Assert.True(r > 2 * g && r > 2 * b, $"no notice strip across the top: ({r}, {g}, {b})");
        // The built-in letters draw white inside the strip.
        Assert.Contains(Enumerable.Range(0, 400), x => Pixel(image, 20 + x, 20) is { R: > 200, G: > 200, B: > 200 });
    }

    [WindowFact]
    public async Task Script_and_timed_screenshots_follow_the_window_size_setting()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var script = Path.Combine(data.Path, "play.txt");
        File.WriteAllText(script, "0.5 screenshot early\n1.6 quit\n");
        var run = await ProgramRun.GameOnScreen("--script", script, "--screenshot", shots, "--screenshot-every", "0.7",
            "Window:Width=800", "Window:Height=600", $"DataFolder={data.Path}");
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
        File.WriteAllText(script, "2.5 screenshot resized\n2.7 quit\n");
        // xdotool waits for the window to appear, then resizes it the way a window manager would.
        var run = await ProgramRun.GameOnScreenWith("xdotool search --sync --name 'Vaccine Run' windowsize %@ 640 480",
            "--script", script, "--screenshot", shots, $"DataFolder={data.Path}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = Load(Path.Combine(shots, "resized.png"));
        Assert.Equal((640, 480), (image.Width, image.Height));
        Assert.Contains("at 640x480", run.Output);
    }

    [WindowFact]
    public async Task The_check_scene_shows_plus_x_to_the_right_and_plus_y_above()
    {
        using var data = new TempFolder();
        var picture = Path.Combine(data.Path, "check.png");
        var run = await ProgramRun.RenderCheckOnScreen(picture, "1");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = Load(picture);

        // Camera at z = -10 looking along +Z with a 60° view: x = 3.5 lands at 67% of the width, y = 3 at 24% of the height from the top.
        var (r, g, b) = Pixel(image, 0.67f * image.Width, 0.5f * image.Height);
        Assert.True(r > 2 * g && r > 2 * b, $"the red sphere on +X is not right of centre: ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, 0.5f * image.Width, 0.24f * image.Height);
        Assert.True(g > 2 * r && g > 2 * b, $"the green capsule on +Y is not above centre: ({r}, {g}, {b})");
        (r, g, b) = Pixel(image, 0.33f * image.Width, 0.5f * image.Height);
        Assert.False(r > 2 * g && r > 2 * b, "red shows on the left: the picture is mirrored");
    }

    [WindowFact]
    public async Task A_repainted_picture_is_uploaded_again_and_a_reload_frees_the_old_scenes_copies()
    {
        using var data = new TempFolder();
        var picture = Path.Combine(data.Path, "changed.png");
        var run = await ProgramRun.RenderCheckOnScreen(picture, "1.5", "changing");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var (r, g, b) = Pixel(Load(picture), 640, 360);
        Assert.True(b > 2 * r && b > 2 * g, $"the box was repainted blue but shows ({r}, {g}, {b})");
        // One scene's worth stays: its twelve meshes and four pictures, none of the scene before.
        Assert.Contains("After the scene change 12 meshes and 4 textures stay on the GPU", run.Output);
    }

    [WindowFact]
    public async Task With_a_sound_device_the_sounds_play_through_it_without_faults()
    {
        using var data = new TempFolder();
        var check = await ProgramRun.Run("VaccineRun.RenderCheck.dll", [Path.Combine(data.Path, "check.png"), "2.5"], onScreen: true, ProgramRun.NullSoundDevice);
        Assert.True(check.ExitCode == 0, check.Output + check.Errors);
        Assert.DoesNotContain("Sound is off", check.Output);
        Assert.Empty(check.ErrorLines);

        var game = await ProgramRun.Run("VaccineRun.dll", ["--seconds", "2", $"DataFolder={data.Path}"], onScreen: true, ProgramRun.NullSoundDevice);
        Assert.True(game.ExitCode == 0, game.Output + game.Errors);
        Assert.DoesNotContain("Sound is off", game.Output);
        Assert.Empty(game.ErrorLines);
    }

    [WindowFact]
    public async Task Without_a_sound_device_the_game_says_once_that_sound_is_off_and_runs_on()
    {
        using var data = new TempFolder();
        // An OpenAL device list naming no device at all stands in for a machine with no sound card.
        var run = await ProgramRun.Run("VaccineRun.dll", ["--seconds", "1.5", $"DataFolder={data.Path}"], onScreen: true,
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" });
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("Sound is off"));
        Assert.Empty(run.ErrorLines);
    }

    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97) seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }

    private static (int R, int G, int B) Pixel(ImageResult image, float x, float y)
    {
        int i = ((int)y * image.Width + (int)x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}

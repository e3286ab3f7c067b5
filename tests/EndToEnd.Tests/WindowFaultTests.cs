// The window when the machine lacks something: a writable data folder, any font.
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

/// <summary>
/// Both tests run the game as a process of its own and judge it from outside: by its exit code, by
/// what it printed, and by pixels of the last frame it saved.
/// </summary>
public class WindowFaultTests
{
    [WindowFact]
    public async Task An_unwritable_data_folder_is_logged_shown_on_screen_and_the_game_runs_on()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        // Nothing can be created under /proc, not even by root.
        var run = await ProgramRun.GameOnScreen("--screenshot", shots, "--seconds", "1.5", "DataFolder=/proc/vaccinerun-e2e");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("The data folder /proc/vaccinerun-e2e cannot be created", run.Output);
        // The pixel at (1270, 8) lies near the right end of the top edge of a 1280 wide frame, so
        // the strip must span the width. Red has to be more than double both green and blue, which
        // a grey or white pixel fails.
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
        // Assert.Single hands back the sole error line, so a second error line fails the test as
        // well.
        Assert.Contains("install fonts-dejavu-core", Assert.Single(run.ErrorLines));
        var image = Load(Path.Combine(shots, "last.png"));
        var (r, g, b) = Pixel(image, 1270, 8);
        Assert.True(r > 2 * g && r > 2 * b, $"no notice strip across the top: ({r}, {g}, {b})");
        // The built-in letters draw white inside the strip.
        Assert.Contains(Enumerable.Range(0, 400), x => Pixel(image, 20 + x, 20) is { R: > 200, G: > 200, B: > 200 });
    }
}

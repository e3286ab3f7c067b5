// The check scene on a (virtual) screen: orientation, pictures changed while running, and the real sound output.
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

public class RenderCheckTests
{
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
        // The check scene loops a tone, stops and restarts it, beeps over it and changes the music volume.
        var check = await ProgramRun.Run("VaccineRun.RenderCheck.dll", [Path.Combine(data.Path, "check.png"), "2.5"], onScreen: true, ProgramRun.NullSoundDevice);
        Assert.True(check.ExitCode == 0, check.Output + check.Errors);
        Assert.DoesNotContain("Sound is off", check.Output);
        Assert.Empty(check.ErrorLines);
    }
}

// The check scene on a (virtual) screen: orientation, the sun's shadow, a lamp at night, far meshes, pictures changed while running, and the real sound output.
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

    private static int Brightness((int R, int G, int B) p) => p.R + p.G + p.B;

    /// <summary>One second of a check scene on screen, and its last frame.</summary>
    private static async Task<StbImageSharp.ImageResult> Shot(string scene)
    {
        using var data = new TempFolder();
        var picture = Path.Combine(data.Path, scene + ".png");
        var run = await ProgramRun.RenderCheckOnScreen(picture, "1", scene);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        return Load(picture);
    }

    [WindowFact]
    public async Task The_sun_casts_the_shadows_of_a_moving_and_a_still_pillar_on_the_ground_beside_them_and_a_moved_one_takes_its_shadow_along()
    {
        var image = await Shot("shadow");
        // Places worked out in the scene's description: each shadow's middle, and lit ground either side of it along its length.
        foreach (var (pillar, middle, near, far) in new[] { ("moving", (732, 360), (722, 291), (745, 449)), ("still", (511, 360), (525, 291), (493, 449)) })
        {
            int shade = Brightness(Pixel(image, middle.Item1, middle.Item2));
            int litNear = Brightness(Pixel(image, near.Item1, near.Item2)), litFar = Brightness(Pixel(image, far.Item1, far.Item2));
            Assert.True(shade * 2 < litNear && shade * 2 < litFar, $"the {pillar} pillar's shadow ({shade}) is not darker than the ground beside it ({litNear}, {litFar})");
        }
        // The moving pillar stood further on at first: its shadow went with it.
        int left = Brightness(Pixel(image, 713, 235)), moved = Brightness(Pixel(image, 732, 360));
        Assert.True(moved * 2 < left, $"the ground the moving pillar's shadow left ({left}) is not lit again (its shadow now: {moved})");
    }

    [WindowFact]
    public async Task At_night_the_lamp_picks_out_the_figure_it_points_at_and_leaves_the_other_dark()
    {
        var image = await Shot("lamp");
        int lit = Brightness(Pixel(image, 445, 415)), dark = Brightness(Pixel(image, 835, 415));
        Assert.True(lit > 200, $"the figure in the lamp's cone is not lit ({lit})");
        Assert.True(lit > 5 * dark, $"the figure outside the cone ({dark}) is nearly as bright as the lit one ({lit})");
    }

    [WindowFact]
    public async Task A_camera_turned_about_sees_the_sky_painted_where_it_had_not_looked_before()
    {
        var image = await Shot("turn");
        foreach (var (x, y) in new[] { (100, 60), (640, 60), (1180, 60), (640, 250) })
        {
            var (r, g, b) = Pixel(image, x, y);
            Assert.True(b > r + 20 && r + g + b > 250, $"the sky at ({x}, {y}) is ({r}, {g}, {b}), not a day sky's blue");
        }
    }

    [WindowFact]
    public async Task From_its_far_distance_on_a_still_or_moving_surface_is_drawn_with_its_far_mesh_and_close_by_with_its_own()
    {
        var image = await Shot("distance");
        foreach (var (what, x, far) in new[] { ("close still", 515, false), ("close moving", 765, false), ("far moving", 609, true), ("far still", 671, true) })
        {
            var (r, g, b) = Pixel(image, x, 360);
            bool red = r > 2 * b && r > 2 * g, blue = b > 2 * r && b > 2 * g;
            Assert.True(far ? blue : red, $"the {what} box shows ({r}, {g}, {b}), not its {(far ? "far mesh's blue" : "own mesh's red")}");
        }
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
        // One scene's worth stays, none of the scene before: its see-through pane drawn alone, its eleven other
        // meshes in four groups of one look (grass, checker, glowing, plain colours) and its four pictures.
        Assert.Contains("After the scene change 1 meshes, 4 surface groups and 4 textures stay on the GPU", run.Output);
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

    [WindowFact]
    public async Task Typing_selecting_copying_and_pasting_in_a_text_box_goes_through_the_system_clipboard_and_shows()
    {
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "edit.txt");
        File.WriteAllText(script, """
            # Focus the name field, type, select it all, copy, paste at the end, then select the last two letters.
            0.3 pointer 1 down 210 124
            0.35 pointer 1 up 210 124
            0.5 text "Zombi Ωμέγα"
            0.7 key down LeftShift
            0.7 tap Home
            0.8 key up LeftShift
            0.9 key down LeftControl
            0.9 tap C
            1.0 key up LeftControl
            1.1 tap End
            1.2 key down LeftControl
            1.2 tap V
            1.3 key up LeftControl
            1.4 key down LeftShift
            1.4 tap Left
            1.5 tap Left
            1.6 key up LeftShift
            """);
        var picture = Path.Combine(data.Path, "edit.png");
        var run = await ProgramRun.RenderCheckOnScreen(picture, "2", "day", script);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Cut, copy and paste use the system clipboard", run.Output);
        Assert.Contains("Name field: \"Zombi ΩμέγαZombi Ωμέγα\"", run.Output);

        var image = Load(picture);
        // The selection over the last two letters is tinted blue.
        Assert.Contains(Enumerable.Range(300, 60), x => Pixel(image, x, 596) is var p && p.B > p.R + 40);
        // The scroll list's third row lies outside its viewport and the hidden square is not drawn: no red in either place.
        foreach (var (x, y) in new[] { (1150, 425), (1240, 425), (520, 480) })
            Assert.False(Pixel(image, x, y) is var p && p.R > 2 * p.G && p.R > 2 * p.B, $"red shows at ({x}, {y})");
    }
}

// The rifle drawn in the real window: low on the right of the soldier's view, and the flash bursting at its muzzle when he fires.
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

public class RifleLookTests
{
    /// <summary>Pixels of the rifle's blued metal: dark and grey, neither grass nor sky nor a shadow on the grass.</summary>
    private static bool Metal((int R, int G, int B) p) => p.R < 75 && p.G < 75 && p.B < 80 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14;

    /// <summary>Pixels of the flash: bright yellow to orange.</summary>
    private static bool Flame((int R, int G, int B) p) => p.R > 220 && p.G > 110 && p.B < p.G - 30;

    /// <summary>The share of the pixels of a part of the picture (fractions of its width and height, from the top left) that pass a test.</summary>
    private static float Share(StbImageSharp.ImageResult image, float x0, float x1, float y0, float y1, Func<(int R, int G, int B), bool> test)
    {
        int all = 0, passed = 0;
        for (float y = y0 * image.Height; y < y1 * image.Height; y += 4)
            for (float x = x0 * image.Width; x < x1 * image.Width; x += 4)
            {
                all++;
                if (test(Pixel(image, x, y))) passed++;
            }
        return passed / (float)all;
    }

    [WindowFact]
    public async Task The_soldier_sees_his_rifle_low_on_the_right_and_its_flash_at_the_muzzle_when_he_fires()
    {
        using var data = new TempFolder();
        var shots = Path.Combine(data.Path, "shots");
        var script = Path.Combine(data.Path, "rifle.txt");
        // With this seed the match is played by day and the soldier is down by 11 s, facing open ground.
        File.WriteAllText(script, """
            12 screenshot armed
            12.5 control BotonDisparo
            12.52 screenshot firing
            """);
        var run = await ProgramRun.Run("VaccineRun.dll",
            ["--scene", "Oneplayer", "--script", script, "--screenshot", shots, "--seconds", "13", $"DataFolder={data.Path}", "Engine:RandomSeed=3"],
            onScreen: true, ProgramRun.NullSoundDevice, ProgramRun.MatchLimit);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Empty(run.ErrorLines);

        var armed = Load(Path.Combine(shots, "armed.png"));
        // Along the bottom edge, clear of the hints shown over the middle of the view.
        float right = Share(armed, 0.6f, 1f, 0.8f, 1f, Metal), left = Share(armed, 0f, 0.22f, 0.8f, 1f, Metal);
        Assert.True(right > 0.05f && left < 0.01f, $"rifle metal covers {right:P1} of the lower right and {left:P1} of the lower left");
        // Round the muzzle, above the hints' strip.
        float before = Share(armed, 0.5f, 0.7f, 0.5f, 0.69f, Flame);
        Assert.True(before < 0.001f, $"a flash shows before any shot ({before:P2})");

        var firing = Load(Path.Combine(shots, "firing.png"));
        float flame = Share(firing, 0.5f, 0.7f, 0.5f, 0.69f, Flame);
        Assert.True(flame > 0.003f && flame > 5 * before, $"the flash covers only {flame:P2} round the muzzle");
    }
}

// The weather on a (virtual) screen: rain drawn as streaks, a bolt lit in the storm, and the title screen torn open by its strike.
using StbImageSharp;
using static VaccineRun.EndToEnd.Tests.Frames;

namespace VaccineRun.EndToEnd.Tests;

public class WeatherLookTests
{
    private static async Task<ImageResult> Look(string mode)
    {
        using var data = new TempFolder();
        var picture = Path.Combine(data.Path, mode + ".png");
        var run = await ProgramRun.Run("VaccineRun.WeatherLook.dll", [mode, picture], onScreen: true);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        return Load(picture);
    }

    /// <summary>Pixels of the region (fractions of the picture) whose every channel is above <paramref name="level"/>.</summary>
    private static int Bright(ImageResult image, float x0, float y0, float x1, float y1, int level)
    {
        int count = 0;
        for (int y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
            for (int x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            {
                var (r, g, b) = Pixel(image, x, y);
                if (r > level && g > level && b > level) count++;
            }
        return count;
    }

    [WindowFact]
    public async Task Rain_falls_as_light_streaks_over_the_dark_stormy_sky_and_a_quiet_night_has_none()
    {
        var storm = await Look("storm-dark");
        var night = await Look("night");
        // The sky band above the wall: streaks stand well above its near-black.
        int rain = Bright(storm, 0, 0.05f, 1, 0.5f, 45);
        int clear = Bright(night, 0, 0.05f, 1, 0.5f, 45);
        Assert.True(rain > 1500, $"only {rain} rain pixels");
        Assert.True(clear < rain / 10, $"{clear} bright pixels in a clear night sky (stars are small)");
    }

    [WindowFact]
    public async Task A_flash_lights_a_bolt_in_the_stormy_sky()
    {
        var flash = await Look("storm");
        Assert.True(Bright(flash, 0, 0, 1, 0.62f, 200) > 300, "no bolt to be seen");
    }

    [WindowFact]
    public async Task The_title_strike_lifts_the_veil_off_the_clouds_with_its_bolt_to_the_right()
    {
        var strike = await Look("title");
        var calm = await Look("title-dark");
        // Right of the greeting and the buttons, so only the bolt is that bright.
        Assert.True(Bright(strike, 0.76f, 0.1f, 0.95f, 0.7f, 210) > 300, "no bolt on the right of the title");
        Assert.True(Bright(calm, 0.76f, 0.1f, 0.95f, 0.7f, 210) < 20, "a bolt shows while the screen is calm");
        // The clouds at the top left, away from the text: lit in the strike, veiled otherwise.
        var (r, g, b) = Pixel(strike, 0.08f * strike.Width, 0.1f * strike.Height);
        var (cr, cg, cb) = Pixel(calm, 0.08f * calm.Width, 0.1f * calm.Height);
        Assert.True(r + g + b > 3 * (cr + cg + cb), $"the strike's sky ({r}, {g}, {b}) is not far brighter than the veiled one ({cr}, {cg}, {cb})");
    }
}

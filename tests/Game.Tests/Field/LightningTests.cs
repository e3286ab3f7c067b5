// Lightning tests: the first tick, the flash's light, flash length and spacing, bolt materials, thunder claps with and without rain.
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Drives a stormy-night scene tick by tick and reads the outcome from the light, the bolts and the
/// log of started sounds. FlashTrace turns a run into one flag per frame and Episodes groups those
/// flags into flashes; the tests on chance run long enough for averages to settle within their
/// ranges.
/// </summary>
public sealed class LightningTests
{
    /// <summary>
    /// Picks the first one-player scene whose draw is a stormy night with the wanted rain setting,
    /// so a test knows whether showers can interfere with it.
    /// </summary>
    private static WeatherScene Storm(bool rain = false) =>
        WeatherScene.FirstOnePlayer(r => r.Kind == WeatherKind.StormyNight && r.RainPossible == rain);

    /// <summary>For each of <paramref name="frames"/> frames (0.02 s each): whether the light was at flash strength.</summary>
    private static bool[] FlashTrace(WeatherScene w, int frames)
    {
        var trace = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            // The tick comes first, so trace[i] is the state after tick i + 1. The comparison is
            // exact: any other strength counts as no flash, and the bolts must agree with the
            // light on that very frame.
            w.Host.TickOnce();
            trace[i] = w.Light.Intensity == WeatherPreset.FlashIntensity;
            Assert.Equal(trace[i], w.BoltsShown);
        }
        return trace;
    }

    /// <summary>
    /// Turns the flags into runs of flash frames: false, true, true, false, true gives (1, 2) and
    /// (4, 1). A run still going when the trace ends is listed with the length seen so far.
    /// </summary>
    private static List<(int Start, int Length)> Episodes(bool[] trace)
    {
        var list = new List<(int, int)>();
        for (int i = 0; i < trace.Length; i++)
        {
            // Passes over dark frames and frames inside a run already listed, leaving only the
            // first frame of a run.
            if (!trace[i] || (i > 0 && trace[i - 1])) continue;
            int end = i;
            while (end < trace.Length && trace[end]) end++;
            list.Add((i, end - i));
        }
        return list;
    }

    /// <summary>
    /// The tick falls on the first frame whose summed time passes flickerSpeed. Counting the frame
    /// already run, 0.09 s takes 5 frames (0.10 s), 0.25 s takes 13 (0.26 s) and 0.05 s takes 3
    /// (0.06 s), so the flash shows on the 4th, 12th and 2nd frame ticked here.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 4)]
    [InlineData(0.25f, 12)]
    [InlineData(0.05f, 2)]
    public void The_first_flash_comes_at_the_first_tick_of_the_lightning(float flickerSpeed, int quietFrames)
    {
        using var w = Storm();
        // Has to be set before any further tick, or the first flash would be timed by the default
        // speed.
        w.Weather.flickerSpeed = flickerSpeed;
        // The scene's first frame has run already and counted toward the tick.
        var trace = FlashTrace(w, quietFrames + 1);
        Assert.All(trace[..(quietFrames - 1)], f => Assert.False(f));
        Assert.True(trace[quietFrames - 1]);
        Assert.Equal(1.4f, WeatherPreset.StormyNight.Intensity);
    }

    [Fact]
    public void A_flash_lights_the_field_near_the_day_and_the_moonlight_comes_back_after_it()
    {
        using var w = Storm();
        var storm = WeatherPreset.StormyNight.LightColour;
        var day = WeatherPreset.Day.LightColour;
        bool flashed = false, after = false;
        // Ends at the first frame after a flash, or gives up after 20,000 frames, which is 400 s;
        // the flag checked below tells the two apart.
        for (int i = 0; i < 20_000 && !after; i++)
        {
            w.Host.TickOnce();
            var lit = w.Light.Color * w.Light.Intensity;
            if (w.Light.Intensity == WeatherPreset.FlashIntensity)
            {
                flashed = true;
                Assert.InRange(lit.B, day.B * 0.9f, day.B * 1.4f);
                Assert.True(lit.G > day.G * 0.75f, $"a flash lights the field at {lit}");
            }
            else if (flashed)
            {
                // `lit` is colour times intensity, so the preset's LightColour is matched against
                // that product and not against the bare colour of the light.
                Assert.Equal(storm.G, lit.G, 4);
                after = true;
            }
        }
        Assert.True(after, "a flash came and went");
    }

    [Fact]
    public void A_flash_lasts_past_0_09_s_and_then_one_tick_more_and_flashes_follow_about_200_frames_at_60_a_second_apart()
    {
        using var w = Storm();
        // 100,000 frames of 0.02 s cover 2,000 s, enough flashes for the share and the mean below.
        var trace = FlashTrace(w, 100_000);
        var episodes = Episodes(trace);
        // Five frames of flashing until 0.09 s is passed, then four held until the next tick: nine frames per flash.
        Assert.All(episodes[..^1], e => Assert.Equal(0, e.Length % 9));
        // A tick that draws another flash straight away lengthens the episode: 18 frames are two
        // flashes in one episode. Flashes minus episodes therefore counts those that followed
        // without a dark frame between.
        int flashes = episodes.Sum(e => e.Length / 9);
        int chained = flashes - episodes.Count;
        Assert.InRange((double)chained / flashes, 0.05, 0.16);

        // Dark frames between neighbours, from the end of one episode to the start of the next:
        // (100, 9) and (300, 9) are 191 apart. The mean of 200/60 s is 3.33 s, so the accepted
        // range is about 2.83 to 3.92 s.
        var gaps = episodes.Zip(episodes.Skip(1), (a, b) => b.Start - (a.Start + a.Length)).ToArray();
        // These frames last 0.02 s; the chance is set for frames of 1/60 s, so the mean gap is 200/60 s.
        Assert.InRange(gaps.Average() * 0.02, 0.85 * 200 / 60.0, 1.175 * 200 / 60.0);
        Assert.True(gaps.Min() >= 1);
    }

    [Fact]
    public void Each_flash_frame_gives_the_four_bolts_new_materials_from_the_five()
    {
        using var w = Storm();
        var seen = new HashSet<string>();
        var perFrame = new List<string>();
        for (int i = 0; i < 5_000; i++)
        {
            w.Host.TickOnce();
            if (!w.BoltsShown) continue;
            var names = w.Bolts.Select(b => b.Material!.Name).ToArray();
            perFrame.Add(string.Join(",", names));
            foreach (var n in names) seen.Add(n);
        }
        // Set equality works both ways: all the listed materials must turn up within the 5,000
        // frames, and no other may.
        Assert.Equal(LightningBolts.Materials.Select(m => m.Name).ToHashSet(), seen);
        // Chance repeats are allowed for, hence only a third. Materials held for a whole
        // nine-frame flash would give roughly one distinct set in nine and fail.
        Assert.True(perFrame.Distinct().Count() > perFrame.Count / 3, "materials are drawn again frame by frame");
    }

    [Fact]
    public void Without_rain_a_clap_starts_only_once_the_last_one_has_finished_and_all_four_claps_are_heard()
    {
        using var w = Storm();
        w.Host.RunTicks(60_000);
        var claps = w.Audio.Started;
        Assert.NotEmpty(claps);
        Assert.All(claps, c => Assert.Contains(c.Clip, SoundNames.ThunderClaps));
        Assert.Equal(4, claps.Select(c => c.Clip).Distinct().Count());
        // Claps differ in clip, so the earliest start allowed for a clap depends on the length of
        // the one before it; the 1e-6 absorbs rounding in the summed time.
        var lengths = SoundNames.ThunderClaps.ToDictionary(n => n, n => VaccineRun.Game.Content.GameAudio.Library.Get(n).Length);
        for (int i = 1; i < claps.Count; i++)
            Assert.True(claps[i].At >= claps[i - 1].At + lengths[claps[i - 1].Clip] - 1e-6, $"clap {i} began over the one before");
    }

    [Fact]
    public void In_a_shower_every_flash_frame_restarts_the_rain_thunder_and_a_clap_and_out_of_one_no_rain_thunder_plays()
    {
        using var w = Storm(rain: true);
        int rainyFlashFrames = 0;
        for (int i = 0; i < 150_000 && rainyFlashFrames < 15; i++)
        {
            // The count taken before the tick lets Skip keep just the sounds started during it.
            int before = w.Audio.Started.Count;
            w.Host.TickOnce();
            var frame = w.Audio.Started.Skip(before).Select(s => s.Clip).ToArray();
            if (!w.Weather.Raining)
            {
                Assert.DoesNotContain(SoundNames.RainThunder, frame);
                continue;
            }
            // A rainy frame without the rain thunder is passed over, so what follows is checked on
            // the frames that start it.
            if (!frame.Contains(SoundNames.RainThunder)) continue;
            rainyFlashFrames++;
            // Two starts exactly: the rain thunder and one clap.
            Assert.Equal(2, frame.Length);
            Assert.Single(frame, c => SoundNames.ThunderClaps.Contains(c));
            // The thunder plays through the rain's own source, so that source's clip is no longer
            // the rain loop at this moment.
            Assert.Equal(SoundNames.RainThunder, w.RainSource.Clip!.Name);
            Assert.True(w.RainSource.IsPlaying);
            Assert.True(w.BoltsShown);
        }
        // Fails if the frame limit ran out first, so too few rainy flashes cannot pass unnoticed.
        Assert.Equal(15, rainyFlashFrames);
    }
}

// Rain and stopping tests: shower draws and lengths with their sound, no rain when not drawn, stopping mid-flash and mid-shower, following the player.
using System.Numerics;
using VaccineRun.Engine.Effects;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Follows showers over long runs, then checks what detener clears and what it leaves, and how the
/// weather's root object keeps above a player. One-player weather reads the player object's
/// position, while the two-player kind is told a position through Update_rain and runs between
/// empezar and detener.
/// </summary>
public sealed class RainAndStopTests
{
    private static WeatherScene Storm(bool rain) =>
        WeatherScene.FirstOnePlayer(r => r.Kind == WeatherKind.StormyNight && r.RainPossible == rain);

    [Fact]
    public void Showers_begin_only_at_the_20_second_draws_about_one_in_five_and_last_5_to_13_seconds_with_their_sound()
    {
        using var w = Storm(rain: true);
        var showers = new List<(double Start, double Length)>();
        // Null means dry. The start is noted on the first frame that shows rain and cleared when
        // the shower ends, so one still falling when the loop stops is not listed.
        double? began = null;
        int draws = 0;
        for (int i = 0; i < 400_000; i++)
        {
            w.Host.TickOnce();
            bool shown = w.Rain.ActiveSelf;
            if (shown && began is null) began = w.Runtime.Time.Now;
            if (!shown && began is { } b)
            {
                showers.Add((b, w.Runtime.Time.Now - b));
                began = null;
            }
            if (shown)
            {
                Assert.True(w.RainSource.IsPlaying, "the rain is heard while it falls");
                Assert.True(w.Rain.GetComponent<RainVolume>()!.IsActiveAndEnabled, "the streaks fall while the shower is shown");
            }
            else Assert.False(w.RainSource.IsPlaying);
        }
        // 400,000 frames of 0.02 s are 8,000 s, so about 400 draws. One in five is 80, and 55 to
        // 105 showers pass.
        draws = (int)(w.Runtime.Time.Now / 20.0);
        Assert.InRange(showers.Count, draws / 5 - 25, draws / 5 + 25);
        Assert.All(showers, s =>
        {
            double sinceDraw = s.Start % 20.0;
            // The remainder can land just under 20 as well as just over 0, because summed frame
            // times drift: 40.02 leaves 0.02 and 59.98 leaves 19.98. Both count as being at the
            // draw.
            Assert.True(sinceDraw < 0.05 || sinceDraw > 19.95, $"a shower began {sinceDraw:F2} s after a draw");
            // The extra 0.05 s allows for an end noticed only on the following frame.
            Assert.InRange(s.Length, 5.0, 13.05);
        });
        // Lengths must also spread: a fixed length would satisfy the range above but not reach
        // both over 12 s and under 6 s.
        Assert.True(showers.Max(s => s.Length) > 12 && showers.Min(s => s.Length) < 6, $"{showers.Count} showers from {showers.Min(s => s.Length):F2} to {showers.Max(s => s.Length):F2} s");
        Assert.Contains(w.Audio.Started, s => s.Clip == SoundNames.RainLoop);
    }

    [Fact]
    public void A_stormy_match_drawn_without_rain_never_rains()
    {
        using var w = Storm(rain: false);
        // 30,000 frames are 600 s, time for 30 draws at 20 s each.
        for (int i = 0; i < 30_000; i++)
        {
            w.Host.TickOnce();
            Assert.False(w.Rain.ActiveSelf);
        }
        Assert.DoesNotContain(w.Audio.Started, s => s.Clip is SoundNames.RainLoop or SoundNames.RainThunder);
    }

    [Fact]
    public void Stopping_in_a_flash_hides_the_bolts_and_silences_everything_but_leaves_the_flash_light()
    {
        using var w = Storm(rain: false);
        // Stopping has to happen while the bolts are up, so the scene runs to a flash first.
        Assert.True(w.Host.RunUntil(() => w.BoltsShown, 10));
        Assert.True(w.ThunderSource.IsPlaying);
        w.Weather.detener();
        Assert.False(w.Weather.Running);
        Assert.True(w.BoltsHidden);
        Assert.False(w.ThunderSource.IsPlaying);
        // detener leaves the light as it finds it, so the flash strength is still there 60 s
        // later. Code that wants the moonlight back after a stop has to set it itself.
        Assert.Equal(WeatherPreset.FlashIntensity, w.Light.Intensity);
        // Counted after the stop, so a single sound started in the next 60 s would show.
        int started = w.Audio.Started.Count;
        w.Host.RunSeconds(60f);
        Assert.True(w.BoltsHidden);
        Assert.Equal(started, w.Audio.Started.Count);
        Assert.Equal(WeatherPreset.FlashIntensity, w.Light.Intensity);
        Assert.Equal(WeatherPreset.StormyNight.Exposure, w.Environment.SkyExposure);
    }

    [Fact]
    public void Stopping_in_a_shower_takes_the_rain_and_its_sound_away_for_good()
    {
        using var w = Storm(rain: true);
        Assert.True(w.Host.RunUntil(() => w.Rain.ActiveSelf, 150_000));
        Assert.True(w.RainSource.IsPlaying);
        w.Weather.detener();
        Assert.False(w.Rain.ActiveSelf);
        Assert.False(w.RainSource.IsPlaying);
        Assert.False(w.ThunderSource.IsPlaying);
        // 120 s span six further 20-second draws, none of which may bring the rain back.
        w.Host.RunSeconds(120f);
        Assert.False(w.Rain.ActiveSelf);
    }

    [Fact]
    public void The_one_player_weather_keeps_over_the_soldier_at_its_own_height()
    {
        using var w = WeatherScene.OnePlayer(1);
        // The player's height of 3 must not carry over: the root takes X and Z from the player and
        // keeps RainHeight for Y.
        w.Player.Transform.Position = new Vector3(-40, 3, 75);
        w.Host.TickOnce();
        Assert.Equal(new Vector3(-40, WeatherRig.RainHeight, 75), w.Root.Transform.Position);
        var rain = w.Rain.GetComponent<RainVolume>()!;
        Assert.True(Vector3.Distance(w.Rain.Transform.Up, Vector3.UnitY) < 1e-4f, "the rain box stands upright under the turned light");
        Assert.True(rain.Direction.Y < -0.99f);
    }

    [Fact]
    public void The_two_player_weather_waits_for_the_start_then_follows_the_reported_player()
    {
        using var w = WeatherScene.TwoPlayer();
        var weather = w.Root.GetComponent<RelampagoMulti>()!;
        // Called before the first tick. The pair (1, 1) selects a stormy night with rain possible,
        // and it does not start the weather.
        weather.sincroclima(new Vector2(1, 1));
        w.Host.TickOnce();
        Assert.Equal(WeatherKind.StormyNight, weather.Kind); // set before the component's own start and kept
        Assert.True(weather.RainPossible);
        Assert.False(weather.Running);

        // Reported before the start, so for now the root stays at the origin. The report is kept,
        // though: after empezar the root moves to (30, -60) without a new one.
        weather.Update_rain(new Vector3(30, 2, -60));
        w.Host.RunTicks(20);
        Assert.Equal(new Vector3(0, WeatherRig.RainHeight, 0), w.Root.Transform.Position);
        Assert.True(w.BoltsHidden);
        Assert.Empty(w.Audio.Started);

        weather.empezar();
        w.Host.RunTicks(5);
        Assert.Equal(new Vector3(30, WeatherRig.RainHeight, -60), w.Root.Transform.Position);
        Assert.True(w.BoltsShown);
        // A height of 40 is dropped just as the 2 was; only X and Z are followed.
        weather.Update_rain(new Vector3(-5, 40, 8));
        w.Host.TickOnce();
        Assert.Equal(new Vector3(-5, WeatherRig.RainHeight, 8), w.Root.Transform.Position);

        weather.detener();
        // A report after the stop has no effect, so the root stays where the last running frame
        // put it.
        weather.Update_rain(new Vector3(100, 0, 100));
        w.Host.RunTicks(10);
        Assert.Equal(new Vector3(-5, WeatherRig.RainHeight, 8), w.Root.Transform.Position);
        Assert.True(w.BoltsHidden);
    }
}

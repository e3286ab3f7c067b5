// Weather preset tests: the two-player pair, each preset's sky and light, the one-player draw odds, calm weather staying calm.
using System.Numerics;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

/// <summary>
/// Checks which weather a match gets and what each kind does to the sky, light, rain and sound,
/// using a headless scene that holds little but the weather. In the two-player scene the test runs
/// the first frame and then passes a pair of numbers to sincroclima, which sets the kind. The
/// one-player component instead draws its own kind from the runtime's seed, and its scene comes
/// back with the first frame already run. Fixed seeds keep the draws repeatable.
/// </summary>
public sealed class WeatherPresetTests
{
    /// <summary>
    /// The first number picks the kind: 1 is stormy, 2 is quiet and the others tried here give day.
    /// The second matters only in a storm, where exactly 1 allows rain. Truncation turns (1.9, 1.7)
    /// into (1, 1), a rainy storm, where rounding would give (2, 2), a quiet night.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, WeatherKind.StormyNight, false)]
    [InlineData(1f, 1f, WeatherKind.StormyNight, true)]
    [InlineData(1f, 2f, WeatherKind.StormyNight, false)]
    [InlineData(1.9f, 1.7f, WeatherKind.StormyNight, true)]
    [InlineData(2f, 1f, WeatherKind.QuietNight, false)]
    [InlineData(2.5f, 0f, WeatherKind.QuietNight, false)]
    [InlineData(0f, 1f, WeatherKind.Day, false)]
    [InlineData(3f, 1f, WeatherKind.Day, false)]
    [InlineData(-1f, 1f, WeatherKind.Day, false)]
    public void The_two_player_pair_chooses_the_weather_with_both_numbers_truncated(float x, float y, WeatherKind kind, bool rain)
    {
        using var w = WeatherScene.TwoPlayer();
        w.Host.TickOnce();
        var weather = w.Root.GetComponent<RelampagoMulti>()!;
        weather.sincroclima(new Vector2(x, y));
        Assert.Equal(kind, weather.Kind);
        Assert.Equal(rain, weather.RainPossible);
        Assert.Equal(kind == WeatherKind.StormyNight, weather.Lightning);
        // Receiving the pair sets the preset but does not start the weather running, unlike the
        // one-player match below.
        Assert.False(weather.Running);
    }

    [Theory]
    [InlineData(WeatherKind.Day, 0.39f, 2f)]
    [InlineData(WeatherKind.QuietNight, 0.16f, 1.4f)]
    [InlineData(WeatherKind.StormyNight, 0.1f, 1.4f)]
    public void Each_preset_sets_the_sky_exposure_and_the_light_and_nights_are_darker_all_round(WeatherKind kind, float exposure, float intensity)
    {
        using var w = WeatherScene.TwoPlayer();
        w.Host.TickOnce();
        w.Root.GetComponent<RelampagoMulti>()!.sincroclima(kind switch { WeatherKind.StormyNight => new(1, 0), WeatherKind.QuietNight => new(2, 0), _ => new(0, 0) });
        Assert.Equal(exposure, w.Environment.SkyExposure);
        Assert.Equal(intensity, w.Light.Intensity);

        var day = WeatherPreset.Day;
        // What the eye gets is colour times strength, so the products are compared and not the
        // bare colours.
        var seen = w.Environment.SkyTop * w.Environment.SkyExposure;
        var lit = w.Light.Color * w.Light.Intensity;
        // The comparisons below measure a night against the day, which the day itself could not
        // pass, so it stops after its star check.
        if (kind == WeatherKind.Day)
        {
            Assert.Equal(0f, w.Environment.Stars);
            return;
        }
        Assert.True(seen.B < day.SkyTop.B * 0.2f, "a night sky is far darker than the day's");
        Assert.True(w.Environment.Ambient.G < day.Ambient.G * 0.3f);
        Assert.True(w.Environment.FogColor.G < day.FogColour.G * 0.2f);
        Assert.True(w.Environment.FogEnd < day.FogEnd);
        Assert.True(lit.G < day.LightColour.G * 0.5f);
        Assert.Equal(kind == WeatherKind.QuietNight, w.Environment.Stars > 0.5f);
    }

    [Fact]
    public void The_one_player_match_draws_each_preset_a_third_of_the_time_and_rain_in_a_third_of_the_storms()
    {
        var counts = new Dictionary<WeatherKind, int>();
        int rainy = 0;
        // Of 300 draws each kind should get about 100, with a standard deviation near 8, so 75 to
        // 125 allows about three deviations. Rain, expected in a third of roughly 100 storms, gets
        // a similarly wide range.
        for (int seed = 1; seed <= 300; seed++)
        {
            using var w = WeatherScene.OnePlayer(seed);
            var weather = w.Root.GetComponent<relampago1>()!;
            counts[weather.Kind] = counts.GetValueOrDefault(weather.Kind) + 1;
            if (weather.RainPossible) rainy++;
            Assert.True(weather.Running);
            Assert.Equal(weather.Kind == WeatherKind.StormyNight, weather.Lightning);
            // Reads as an implication: if rain is possible, the weather must be a stormy night.
            Assert.True(!weather.RainPossible || weather.Kind == WeatherKind.StormyNight);
            Assert.Equal(WeatherPreset.Of(weather.Kind).Exposure, w.Environment.SkyExposure);
        }
        Assert.All(Enum.GetValues<WeatherKind>(), k => Assert.InRange(counts.GetValueOrDefault(k), 75, 125));
        Assert.InRange((double)rainy / counts[WeatherKind.StormyNight], 0.2, 0.47);
    }

    [Theory]
    [InlineData(WeatherKind.Day)]
    [InlineData(WeatherKind.QuietNight)]
    public void By_day_and_on_a_quiet_night_there_is_never_rain_or_lightning(WeatherKind kind)
    {
        using var w = WeatherScene.FirstOnePlayer(r => r.Kind == kind);
        float intensity = w.Light.Intensity;
        // 15,000 frames of 0.02 s are 300 s of weather, checked frame by frame so that even a
        // one-frame flash would be caught.
        for (int i = 0; i < 15_000; i++)
        {
            w.Host.TickOnce();
            Assert.True(w.BoltsHidden);
            Assert.False(w.Rain.ActiveSelf);
        }
        Assert.Equal(intensity, w.Light.Intensity);
        // The recorder has kept every clip since the scene was built, so an empty list also covers
        // the time before the loop.
        Assert.Empty(w.Audio.Started);
    }
}

// The setting that holds a match in one weather: the preset it names stays, steady rain falls throughout, a wrong name changes nothing.
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Tests.Field;

public class ForcedWeatherTests
{
    [Theory]
    [InlineData("day", WeatherKind.Day, false)]
    [InlineData("night", WeatherKind.QuietNight, false)]
    [InlineData("Storm", WeatherKind.StormyNight, false)]
    [InlineData("rain", WeatherKind.StormyNight, true)]
    public void The_named_weather_holds_for_the_whole_match(string name, WeatherKind kind, bool rain)
    {
        // Seeds 1 to 3 draw each of the three weathers at least once without forcing, so every case overrides some draw.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var w = WeatherScene.OnePlayer(seed, name);
            var preset = WeatherPreset.Of(kind);
            for (int tick = 0; tick < 4000; tick++)
            {
                w.Host.TickOnce();
                Assert.Equal(kind, w.Weather.Kind);
                Assert.Equal(rain, w.Rain.ActiveSelf);
                Assert.Equal(rain, w.Weather.Raining);
            }
            Assert.Equal(preset.Exposure, w.Environment.SkyExposure);
            Assert.Equal(preset.Lightning, w.Weather.Lightning);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("fog")]
    public void An_empty_or_unknown_name_leaves_the_match_its_own_draw(string name)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            using var plain = WeatherScene.OnePlayer(seed);
            using var forced = WeatherScene.OnePlayer(seed, name);
            Assert.Equal(plain.Weather.Kind, forced.Weather.Kind);
            Assert.Equal(plain.Weather.RainPossible, forced.Weather.RainPossible);
        }
    }
}

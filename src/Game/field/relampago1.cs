// The one-player weather: it draws day, quiet night or stormy night (with or without showers) when the match scene starts.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class relampago1 : MatchWeather
{
    public GameObject? sonidoTrueno;
    public GameObject? sonidoLluvia;
    public GameObject? Rain;

    protected override GameObject? ThunderObject => sonidoTrueno;
    protected override GameObject? RainSoundObject => sonidoLluvia;
    protected override GameObject? RainObject => Rain;

    // One match in three is a stormy night, and one stormy night in three may rain.
    protected override void OnStart()
    {
        Reset(running: true);
        switch (Runtime.CosmeticRandom.Range(0, 3))
        {
            case 0:
                bool rain = Runtime.CosmeticRandom.Range(0, 3) == 1;
                SetPreset(WeatherKind.StormyNight, rain);
                break;
            case 1:
                SetPreset(WeatherKind.QuietNight, rainPossible: false);
                break;
            default:
                SetPreset(WeatherKind.Day, rainPossible: false);
                break;
        }
    }
}

// The two-player weather: set from the pair both devices agreed on, idle until the match begins, raining around the local player.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class RelampagoMulti : MatchWeather
{
    public GameObject? sonidoTrueno1;
    public GameObject? sonidoLluvia1;
    public GameObject? Rain1;

    /// <summary>The local player's last reported position.</summary>
    public Vector3 Mpos { get; private set; }

    private Vector2? _earlyPair;
    private bool _started;

    protected override GameObject? ThunderObject => sonidoTrueno1;
    protected override GameObject? RainSoundObject => sonidoLluvia1;
    protected override GameObject? RainObject => Rain1;

    protected override void OnStart()
    {
        Reset(running: false);
        _started = true;
        // The director may set the weather before this component's own start; its choice stands.
        if (_earlyPair is { } pair) sincroclima(pair);
    }

    /// <summary>Sets the weather from the match's pair: x 1 stormy night (y 1 adds showers), x 2 quiet night, anything else day.</summary>
    public void sincroclima(Vector2 el_tiempo)
    {
        if (!_started)
        {
            _earlyPair = el_tiempo;
            return;
        }
        FetchSources();
        HideForNewWeather();
        int x = (int)el_tiempo.X;
        int y = (int)el_tiempo.Y;
        switch (x)
        {
            case 2: SetPreset(WeatherKind.QuietNight, rainPossible: false); break;
            case 1: SetPreset(WeatherKind.StormyNight, rainPossible: y == 1); break;
            default: SetPreset(WeatherKind.Day, rainPossible: false); break;
        }
    }

    public void Update_rain(Vector3 pos_player) => Mpos = pos_player;

    protected override void BeforeWeatherFrame()
    {
        float height = Rain1?.Transform.Position.Y ?? Transform.Position.Y;
        Transform.Position = new Vector3(Mpos.X, height, Mpos.Z);
    }
}

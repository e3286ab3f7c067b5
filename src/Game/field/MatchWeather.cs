// What the one- and two-player weather share: the preset, rain showers, lightning flashes and their sounds, frame by frame.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Field;

/// <summary>
/// Sits on the scene's weather light. Public fields are the scene's settings; the rest is the
/// state of the current match's weather, reset when the scene starts.
/// </summary>
public abstract class MatchWeather : Component
{
    private const float FlashLength = 0.09f;
    private const float RainDrawEvery = 20f;

    /// <summary>The chance of a flash in each frame at 60 frames a second, once the tick has passed.</summary>
    private const float FlashChance = 1f / 200f;

    /// <summary>The lightning tick, seconds.</summary>
    public float flickerSpeed = 0.09f;

    /// <summary>Four thunder claps, then the clip the rain source plays when lightning strikes in a shower.</summary>
    public AudioClip[] truenos = [];

    /// <summary>The five bolt materials.</summary>
    public Material[] materiales = [];

    public Transform? rayo1, rayo2, rayo3, rayo4;

    public AudioSource? My_sonido { get; private set; }
    public AudioSource? My_lluvia { get; private set; }

    private float tiempo2, tiempo3;
    private int randomizer;
    private int random1, random2, random3, random4;
    private int activar;
    private bool sw, swempezar, swlluvia;
    private float tiempolluvia, tiempolluvia1, tiempolluvia2;

    public WeatherKind Kind { get; private set; }

    /// <summary>The weather runs: showers and flashes come and go.</summary>
    public bool Running => swempezar;

    /// <summary>This match may have showers (a stormy night with rain).</summary>
    public bool RainPossible => swlluvia;
    public bool Lightning => sw;
    public bool Raining => activar == 3;

    protected abstract GameObject? ThunderObject { get; }
    protected abstract GameObject? RainSoundObject { get; }
    protected abstract GameObject? RainObject { get; }

    protected Light? WeatherLight => GetComponent<Light>();
    private SceneEnvironment Environment => GameObject.Scene.Environment;

    public void empezar() => swempezar = true;

    /// <summary>Ends the weather: sounds stop, bolts and rain go; the light and sky stay as they are.</summary>
    public void detener()
    {
        swempezar = false;
        My_sonido?.Stop();
        My_lluvia?.Stop();
        ShowBolts(false);
        RainObject?.SetActive(false);
    }

    /// <summary>The state every match starts from, by day, with the weather running or waiting.</summary>
    protected void Reset(bool running)
    {
        FetchSources();
        ShowBolts(false);
        RainObject?.SetActive(false);
        randomizer = 0;
        activar = 0;
        swlluvia = false;
        sw = false;
        swempezar = running;
        tiempolluvia = tiempolluvia1 = tiempolluvia2 = 0;
        SetPreset(WeatherKind.Day, rainPossible: false);
    }

    /// <summary>
    /// Holds one weather for the rest of the match, with the rain falling throughout when asked
    /// (for measured runs and for looking at a weather); flashes still come and go as they draw.
    /// </summary>
    public void Force(WeatherKind kind, bool steadyRain)
    {
        HideForNewWeather();
        SetPreset(kind, rainPossible: false);
        activar = steadyRain ? 3 : 0;
        RainObject?.SetActive(steadyRain);
    }

    protected void FetchSources()
    {
        My_sonido = ThunderObject?.GetComponent<AudioSource>();
        My_lluvia = RainSoundObject?.GetComponent<AudioSource>();
    }

    protected void HideForNewWeather()
    {
        ShowBolts(false);
        RainObject?.SetActive(false);
        swlluvia = false;
    }

    protected void SetPreset(WeatherKind kind, bool rainPossible)
    {
        Kind = kind;
        var preset = WeatherPreset.Of(kind);
        preset.Apply(Environment, WeatherLight);
        sw = preset.Lightning;
        swlluvia = rainPossible && preset.Lightning;
    }

    protected override void OnFrame()
    {
        if (!swempezar) return;
        BeforeWeatherFrame();
        float dt = Time.FrameDuration;
        if (swlluvia) Showers(dt);
        if (sw) Flashes(dt);
    }

    /// <summary>Runs first in every frame the weather runs.</summary>
    protected virtual void BeforeWeatherFrame() { }

    // A shower starts with chance 1 in 5 at each 20 s draw and lasts 5 to 13 s, always over before the next draw.
    private void Showers(float dt)
    {
        tiempolluvia += dt;
        if (tiempolluvia >= RainDrawEvery)
        {
            activar = Runtime.CosmeticRandom.Range(0, 5);
            if (activar == 3)
            {
                RainObject?.SetActive(true);
                tiempolluvia2 = Runtime.CosmeticRandom.Range(5f, 13f);
            }
            tiempolluvia = 0;
        }
        if (activar != 3) return;
        tiempolluvia1 += dt;
        if (tiempolluvia1 < tiempolluvia2) return;
        RainObject?.SetActive(false);
        activar = 0;
        tiempolluvia1 = 0;
    }

    // Between flashes a draw is made every frame once the tick has passed, 1 in 200 for a frame at
    // 60 a second and as much more or less as a longer or shorter frame makes it, so flashes come
    // as often each second at any frame rate; a flash lasts just over 0.09 s, redrawing its bolts
    // each frame, and is followed by another 1 time in 10.
    private void Flashes(float dt)
    {
        tiempo2 += dt;
        if (!(tiempo2 > flickerSpeed)) return;
        if (randomizer != 0)
        {
            if (WeatherLight is { } light)
            {
                var preset = WeatherPreset.Of(Kind);
                light.Intensity = preset.Intensity;
                light.Color = preset.LightColour * (1f / preset.Intensity);
            }
            ShowBolts(false);
            randomizer = Runtime.CosmeticRandom.Chance(Time.ChanceThisFrame(FlashChance)) ? 0 : 1;
            return;
        }

        if (WeatherLight is { } flashLight)
        {
            flashLight.Intensity = WeatherPreset.FlashIntensity;
            flashLight.Color = WeatherPreset.FlashColour;
        }
        random1 = Runtime.CosmeticRandom.Range(0, 5);
        random2 = Runtime.CosmeticRandom.Range(0, 5);
        random3 = Runtime.CosmeticRandom.Range(0, 5);
        random4 = Runtime.CosmeticRandom.Range(0, 5);
        SetBolt(rayo1, random1);
        SetBolt(rayo2, random2);
        SetBolt(rayo3, random3);
        SetBolt(rayo4, random4);
        ShowBolts(true);
        Thunder();

        tiempo3 += dt;
        if (tiempo3 <= FlashLength) return;
        tiempo2 = 0;
        tiempo3 = 0;
        randomizer = Runtime.CosmeticRandom.Range(0, 10);
    }

    private void Thunder()
    {
        if (activar == 3)
        {
            if (My_lluvia is not null && truenos.Length > 4)
            {
                My_lluvia.Clip = truenos[4];
                My_lluvia.Play();
            }
            Clap();
            return;
        }
        My_lluvia?.Stop();
        if (My_sonido is { IsPlaying: false }) Clap();
    }

    private void Clap()
    {
        int r = Runtime.CosmeticRandom.Range(0, 4);
        if (My_sonido is null || truenos.Length < 4) return;
        My_sonido.Clip = truenos[r];
        My_sonido.Play();
    }

    private void SetBolt(Transform? bolt, int material)
    {
        if (bolt is null || material >= materiales.Length) return;
        foreach (var r in bolt.GameObject.GetComponentsInChildren<MeshRenderer>()) r.Material = materiales[material];
    }

    private void ShowBolts(bool shown)
    {
        foreach (var bolt in new[] { rayo1, rayo2, rayo3, rayo4 })
            if (bolt is not null)
                foreach (var r in bolt.GameObject.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }
}

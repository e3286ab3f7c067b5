// A headless scene holding only the match weather and a stand-in player, with every sound it starts recorded.
using System.Numerics;
using Microsoft.Extensions.Configuration;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Field;

/// <summary>Keeps every clip started, with the engine time it started at.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private sealed class Voice : IVoice
    {
        public float Volume { set { } }
        public float Pan { set { } }
        public void Stop() { }
    }

    public Func<double> Clock { get; set; } = () => 0;
    public List<(string Clip, double At)> Started { get; } = new();

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started.Add((clip.Name, Clock()));
        return new Voice();
    }

    public void Dispose() { }
}

public sealed class WeatherScene : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vaccinerun-weather-").FullName;

    private WeatherScene(int seed, bool twoPlayer, string? forced = null)
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["DataFolder"] = _folder,
            ["Language"] = "English",
            [ForcedWeather.SettingKey] = forced,
        }).Build();
        Host = new HeadlessHost(new Runtime(new RuntimeOptions { Configuration = config, AudioOutput = Audio, RandomSeed = seed, RethrowHookErrors = true }));
        Audio.Clock = () => Runtime.Time.Now;
        Runtime.Scenes.Register("Weather", scene =>
        {
            Player = scene.CreateObject("Soldado_Rojo");
            Player.Transform.Position = new Vector3(12, 1, -30);
            Root = twoPlayer ? WeatherRig.BuildMulti(scene) : WeatherRig.Build(scene, Player.Transform);
        });
        Runtime.Scenes.Load("Weather");
    }

    /// <summary>The one-player weather with the runtime seeded by <paramref name="seed"/>, after its first frame; <paramref name="forced"/> is the forcing setting.</summary>
    public static WeatherScene OnePlayer(int seed, string? forced = null)
    {
        var w = new WeatherScene(seed, twoPlayer: false, forced);
        w.Host.TickOnce();
        return w;
    }

    /// <summary>The two-player weather, built but not yet started by its first frame.</summary>
    public static WeatherScene TwoPlayer(int seed = 1) => new(seed, twoPlayer: true);

    /// <summary>The first one-player match, over seeds from 1 up, whose weather passes <paramref name="wanted"/>.</summary>
    public static WeatherScene FirstOnePlayer(Func<relampago1, bool> wanted)
    {
        for (int seed = 1; seed < 500; seed++)
        {
            var w = OnePlayer(seed);
            if (wanted(w.Root.GetComponent<relampago1>()!)) return w;
            w.Dispose();
        }
        throw new InvalidOperationException("no seed gave the wanted weather");
    }

    public RecordingAudio Audio { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public GameObject Player { get; private set; } = null!;
    public GameObject Root { get; private set; } = null!;

    public MatchWeather Weather => Root.GetComponent<MatchWeather>()!;
    public Light Light => Root.GetComponent<Light>()!;
    public SceneEnvironment Environment => Runtime.Scenes.Active.Environment;
    public GameObject Rain => Root.FindChild("Rain")!;
    public AudioSource ThunderSource => Root.FindChild("SonidoTrueno")!.GetComponent<AudioSource>()!;
    public AudioSource RainSource => Root.FindChild("SonidoLluvia")!.GetComponent<AudioSource>()!;

    public IEnumerable<MeshRenderer> Bolts =>
        Enumerable.Range(1, 4).Select(i => Root.FindChild($"rayo{i}")!.GetComponent<MeshRenderer>()!);

    public bool BoltsShown => Bolts.All(b => b.Enabled);
    public bool BoltsHidden => Bolts.All(b => !b.Enabled);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* left for the OS to clean */ }
    }
}

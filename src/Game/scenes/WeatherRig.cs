// Builds the weather of a match scene: the weather light with its component, four bolts in the sky, the rain and their sounds.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content;
using VaccineRun.Game.Content.Models;
using VaccineRun.Game.Content.Sounds;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Scenes;

public static class WeatherRig
{
    /// <summary>Where the rain is let out, above the ground; the whole rig keeps this height as it follows the player.</summary>
    public const float RainHeight = 16f;

    // Four bolts around the player, near enough to stand out of the night fog, tall enough to reach the clouds.
    private static readonly (Vector3 Offset, int Seed, float Height)[] Bolts =
    [
        (new(-48, 92, 40), 11, 104),
        (new(36, 98, 58), 23, 110),
        (new(60, 88, -30), 37, 100),
        (new(-34, 95, -56), 41, 107),
    ];

    /// <summary>
    /// The one-player weather, following <paramref name="follow"/> across the field (the soldier).
    /// The object is named "Relampago" and carries the <see cref="relampago1"/> the director stops.
    /// </summary>
    public static GameObject Build(Scene scene, Transform? follow)
    {
        var parts = Parts(scene);
        var weather = parts.Root.AddComponent<relampago1>();
        Configure(weather, parts);
        weather.sonidoTrueno = parts.Thunder;
        weather.sonidoLluvia = parts.RainSound;
        weather.Rain = parts.Rain;
        parts.Root.AddComponent(new FollowTarget { target = follow });
        parts.Root.AddComponent(new ForcedWeather { weather = weather });
        return parts.Root;
    }

    /// <summary>The two-player weather; the match director feeds it the local player's position every frame.</summary>
    public static GameObject BuildMulti(Scene scene)
    {
        var parts = Parts(scene);
        var weather = parts.Root.AddComponent<RelampagoMulti>();
        Configure(weather, parts);
        weather.sonidoTrueno1 = parts.Thunder;
        weather.sonidoLluvia1 = parts.RainSound;
        weather.Rain1 = parts.Rain;
        return parts.Root;
    }

    private sealed record RigParts(GameObject Root, GameObject Thunder, GameObject Rain, GameObject RainSound, Transform[] Bolts);

    private static void Configure(MatchWeather weather, RigParts parts)
    {
        weather.truenos = [.. GameAudio.Library.Get(SoundNames.WeatherThunder)];
        weather.materiales = [.. LightningBolts.Materials];
        (weather.rayo1, weather.rayo2, weather.rayo3, weather.rayo4) = (parts.Bolts[0], parts.Bolts[1], parts.Bolts[2], parts.Bolts[3]);
    }

    private static RigParts Parts(Scene scene)
    {
        var root = scene.CreateObject("Relampago");
        root.Transform.Position = new Vector3(0, RainHeight, 0);
        root.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        root.AddComponent(new Light
        {
            Kind = LightKind.Directional, Color = WeatherPreset.Day.LightColour * (1f / WeatherPreset.Day.Intensity), Intensity = WeatherPreset.Day.Intensity,
            CastsShadows = true,
        });

        var thunder = scene.CreateObject("SonidoTrueno", root);
        thunder.AddComponent(new AudioSource { Volume = 0.9f });

        var rain = scene.CreateObject("Rain", root);
        rain.SetActive(false);
        Upright(rain, Vector3.Zero);
        rain.AddComponent(RainEffect());
        var rainSound = scene.CreateObject("SonidoLluvia", rain);
        var rainLoop = GameAudio.Library.Get(SoundNames.RainLoop);
        rainSound.AddComponent(new AudioSource { Clip = rainLoop, Loop = true, Volume = 0.75f });
        rainSound.AddComponent(new PlayWhenShown { clip = rainLoop });

        var bolts = new Transform[Bolts.Length];
        for (int i = 0; i < Bolts.Length; i++)
        {
            var (offset, seed, height) = Bolts[i];
            var bolt = scene.CreateObject($"rayo{i + 1}", root);
            Upright(bolt, offset);
            bolt.AddComponent(new MeshRenderer { Mesh = LightningBolts.Build(seed, height, 0.7f), Material = LightningBolts.Materials[0], Enabled = false });
            bolts[i] = bolt.Transform;
        }
        return new RigParts(root, thunder, rain, rainSound, bolts);
    }

    // The rig turns with its light; what hangs from it keeps the world's up so rain falls and bolts stand straight.
    private static void Upright(GameObject o, Vector3 offset)
    {
        var parent = o.Transform.Parent!;
        o.Transform.Position = parent.Position + offset;
        o.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Streaks falling fast through a box around the player from the rig's height to just below the ground, already falling when a shower begins.</summary>
    public static RainVolume RainEffect() => new()
    {
        Size = new Vector3(44, RainHeight + 2, 44),
        Streaks = 3400,
        Speed = new FloatRange(20f, 24f),
        Direction = new Vector3(0.06f, -1f, 0.03f),
        Length = 1.05f,
        Width = 0.014f,
        Color = new Color(0.7f, 0.75f, 0.85f, 0.4f),
    };
}

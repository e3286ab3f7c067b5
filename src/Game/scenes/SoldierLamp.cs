// The soldier's lamp: a cone of light along his aim, hung beside his eyes, shining while the field is dark.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Scenes;

public static class SoldierLamp
{
    /// <summary>Below this sky exposure the field counts as dark: both nights are well under it, the day well over.</summary>
    public const float DarkExposure = 0.25f;

    /// <summary>Hangs the lamp from <paramref name="aim"/> (the object that turns with the soldier's view).</summary>
    public static GameObject Add(Scene scene, GameObject aim)
    {
        var lamp = scene.CreateObject("Linterna", aim);
        // A little right of and below the eyes, so what it lights shows its shape rather than a flat face.
        lamp.Transform.LocalPosition = new Vector3(0.22f, -0.25f, 0.15f);
        lamp.AddComponent(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.3f, Range = 32f, SpotAngle = 44f });
        lamp.AddComponent<LampAtNight>();
        return lamp;
    }
}

/// <summary>Turns the lamp beside it on while the scene's sky is dark and off by day.</summary>
public sealed class LampAtNight : Component
{
    protected override void OnFrame()
    {
        if (GetComponent<Light>() is { } light) light.Enabled = GameObject.Scene.Environment.SkyExposure < SoldierLamp.DarkExposure;
    }
}

// Lights the houses' lit windows after dark and puts them out by day, fading over a second, for show only.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Field;

/// <summary>
/// Night is read from the sky: the weather dims the sky's exposure to a fraction of the day's for both
/// kinds of night (see <see cref="WeatherPreset"/>). At start the scene's lit panes take one copy
/// of the shared material, still common to every house, so one switch lights them all and
/// another scene's night never lights this one's windows.
/// </summary>
public sealed class WindowLights : Component
{
    /// <summary>Below this sky exposure the field counts as dark: between the nights' and the day's.</summary>
    public static readonly float DarkBelow = (WeatherPreset.Day.Exposure + MathF.Max(WeatherPreset.QuietNight.Exposure, WeatherPreset.StormyNight.Exposure)) / 2;

    /// <summary>The warm lamplight behind a lit pane.</summary>
    public static readonly Color Glow = new(0.62f, 0.44f, 0.2f);

    /// <summary>The material the houses' lit panes are built with; at start, this scene's own copy of it.</summary>
    public Material Panes = null!;

    private float on;

    /// <summary>0 out, 1 fully lit.</summary>
    public float Level => on;

    protected override void OnStart()
    {
        var shared = Panes;
        Panes = shared.Clone();
        foreach (var r in GameObject.Scene.FindComponents<MeshRenderer>())
            if (r.Material == shared) r.Material = Panes;
        on = Dark ? 1 : 0;
        Apply();
    }

    protected override void OnFrame()
    {
        float target = Dark ? 1 : 0;
        float step = Time.FrameDuration;
        on = on < target ? MathF.Min(target, on + step) : MathF.Max(target, on - step);
        Apply();
    }

    private bool Dark => GameObject.Scene.Environment.SkyExposure < DarkBelow;

    private void Apply() => Panes.Emission = Glow * on;
}

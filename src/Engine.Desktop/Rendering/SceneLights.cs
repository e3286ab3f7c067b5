// Chooses the three directional lights a surface is lit by: the scene's strongest, with nearby point lights folded in.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>A light as the effect takes it: the way it travels, its colour times its intensity, and how strong it is.</summary>
public readonly record struct DirectionalLighting(Vector3 Direction, Vector3 Color, float Strength);

public sealed class SceneLights
{
    public const int MaxLights = 3;

    private readonly List<DirectionalLighting> _directional = new();
    private readonly List<(Vector3 Position, Vector3 Color, float Intensity, float Range)> _points = new();
    private readonly List<DirectionalLighting> _scratch = new();

    public void Gather(IEnumerable<Light> lights)
    {
        _directional.Clear();
        _points.Clear();
        foreach (var l in lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Kind == LightKind.Directional)
                _directional.Add(new DirectionalLighting(Vector3.Normalize(l.Transform.Forward), colour, Luminance(colour)));
            else if (l.Range > 0)
                _points.Add((l.Transform.Position, colour, l.Intensity, l.Range));
        }
        _directional.Sort((a, b) => b.Strength.CompareTo(a.Strength));
    }

    /// <summary>
    /// The lights for a surface centred at <paramref name="centre"/>, strongest first. A point
    /// light in range acts as a directional light from its position, faded by the square of the
    /// remaining distance: cheap, and right enough for lamps and muzzle flashes.
    /// </summary>
    public IReadOnlyList<DirectionalLighting> For(Vector3 centre)
    {
        if (_points.Count == 0) return _directional.Count <= MaxLights ? _directional : _directional.GetRange(0, MaxLights);
        _scratch.Clear();
        _scratch.AddRange(_directional);
        foreach (var (position, colour, _, range) in _points)
        {
            var toSurface = centre - position;
            float d = toSurface.Length();
            if (d >= range) continue;
            float fade = (1 - d / range) * (1 - d / range);
            var direction = d > 1e-4f ? toSurface / d : -Vector3.UnitY;
            _scratch.Add(new DirectionalLighting(direction, colour * fade, Luminance(colour * fade)));
        }
        _scratch.Sort((a, b) => b.Strength.CompareTo(a.Strength));
        if (_scratch.Count > MaxLights) _scratch.RemoveRange(MaxLights, _scratch.Count - MaxLights);
        return _scratch;
    }

    private static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}

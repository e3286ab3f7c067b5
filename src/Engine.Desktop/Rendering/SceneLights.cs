// Chooses the lights a frame is drawn with: the three strongest directional lights (the first may cast the shadow) and the two lamps nearest the eye.
using System.Numerics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>A light as the effect takes it: the way it travels, its colour times its intensity, and how strong it is.</summary>
public readonly record struct DirectionalLighting(Vector3 Direction, Vector3 Color, float Strength);

public sealed class SceneLights
{
    public const int MaxLights = 3;

    private readonly List<DirectionalLighting> _directional = new();
    private readonly List<(LampLighting Lamp, Vector3 Position, float Strength)> _lamps = new();
    private readonly LampLighting?[] _chosen = new LampLighting?[SurfaceEffect.LampSlots];

    public IReadOnlyList<DirectionalLighting> Directional => _directional;

    /// <summary>The sun or moon whose shadow is drawn: the strongest directional light that casts shadows, or null.</summary>
    public DirectionalLighting? ShadowLight { get; private set; }

    public void Gather(List<Light> lights)
    {
        _directional.Clear();
        _lamps.Clear();
        ShadowLight = null;
        float shadowStrength = 0;
        foreach (var l in lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            var forward = Vector3.Normalize(l.Transform.Forward);
            if (l.Kind == LightKind.Directional)
            {
                var d = new DirectionalLighting(forward, colour, Luminance(colour));
                _directional.Add(d);
                if (l.CastsShadows && d.Strength > shadowStrength) (ShadowLight, shadowStrength) = (d, d.Strength);
            }
            else if (l.Range > 0)
            {
                // A point light shines all round: its cone's outer cosine lies below any real one.
                float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
                var (outer, inner) = l.Kind == LightKind.Spot ? (MathF.Cos(half), MathF.Cos(half * 0.8f)) : (-2f, -1.5f);
                _lamps.Add((new LampLighting(l.Transform.Position, l.Range, colour, forward, outer, inner), l.Transform.Position, Luminance(colour) * l.Range));
            }
        }
        // The shadowed light goes first, so the effect's first slot is the one it shadows.
        _directional.Sort((a, b) => Rank(b).CompareTo(Rank(a)));
        if (_directional.Count > MaxLights) _directional.RemoveRange(MaxLights, _directional.Count - MaxLights);

        float Rank(DirectionalLighting d) => ShadowLight == d ? float.MaxValue : d.Strength;
    }

    /// <summary>The lamps that light what this eye sees: the strongest for their distance, up to the effect's slots.</summary>
    public ReadOnlySpan<LampLighting?> Lamps(Vector3 eye)
    {
        Array.Clear(_chosen);
        Span<float> scores = stackalloc float[SurfaceEffect.LampSlots];
        foreach (var (lamp, position, strength) in _lamps)
        {
            float d = Vector3.Distance(eye, position);
            if (d > lamp.Range + 60f) continue;
            float score = strength / (1f + d);
            for (int i = 0; i < _chosen.Length; i++)
            {
                if (_chosen[i] is not null && scores[i] >= score) continue;
                for (int j = _chosen.Length - 1; j > i; j--) (_chosen[j], scores[j]) = (_chosen[j - 1], scores[j - 1]);
                (_chosen[i], scores[i]) = (lamp, score);
                break;
            }
        }
        return _chosen;
    }

    private static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}

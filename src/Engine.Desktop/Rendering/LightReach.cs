// Where the frame's shadow and lamps can change a surface's colour, so surfaces beyond it are drawn without working them out.
using System.Numerics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// A surface outside the shadow map's square is fully lit by the sun, and a lamp gives nothing
/// beyond its range; a software renderer pays for every instruction on every pixel, so the far
/// field, which covers much of the view, is drawn with neither the map's taps nor the lamps.
/// </summary>
public readonly struct LightReach
{
    private readonly Frustum _shadow;
    private readonly bool _shadowed;
    private readonly float _shadowMargin;
    private readonly Vector4 _lamp0, _lamp1;
    private readonly int _lamps;

    /// <param name="shadow">The shadow map's view and projection, or null when the frame has no shadow.</param>
    /// <param name="shadowMargin">How far a surface reads the map beside itself (its push along the normal).</param>
    /// <param name="lamps">The frame's lamps as the surfaces get them: up to the first empty slot.</param>
    public LightReach(Matrix4x4? shadow, float shadowMargin, ReadOnlySpan<LampLighting?> lamps)
    {
        _shadowed = shadow is not null;
        _shadow = shadow is { } m ? Frustum.FromMatrix(m) : default;
        _shadowMargin = shadowMargin;
        foreach (var lamp in lamps)
        {
            if (lamp is not { } l || _lamps == SurfaceEffect.LampSlots) break;
            if (_lamps++ == 0) _lamp0 = new Vector4(l.Position, l.Range);
            else _lamp1 = new Vector4(l.Position, l.Range);
        }
    }

    /// <summary>The shadow or a lamp can touch some point of <paramref name="box"/>.</summary>
    public bool Touches(BoundingBox box)
    {
        if (_shadowed && _shadow.Intersects(new BoundingBox(box.Min - new Vector3(_shadowMargin), box.Max + new Vector3(_shadowMargin)))) return true;
        return (_lamps > 0 && Within(_lamp0, box)) || (_lamps > 1 && Within(_lamp1, box));
    }

    private static bool Within(Vector4 lamp, BoundingBox box)
    {
        return !box.IsFarFrom(new Vector3(lamp.X, lamp.Y, lamp.Z), lamp.W);
    }
}

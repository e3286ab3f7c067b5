// Where new particles appear in the emitter's own space: a point, inside a box, or inside a sphere.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Effects;

public enum EmitterKind
{
    Point,
    Box,
    Sphere,
}

public readonly record struct EmitterShape(EmitterKind Kind, Vector3 Size, float Radius)
{
    public static EmitterShape Point => new(EmitterKind.Point, Vector3.Zero, 0f);

    /// <summary>A box of full extents <paramref name="size"/> centred on the emitter.</summary>
    public static EmitterShape Box(Vector3 size) => new(EmitterKind.Box, size, 0f);

    public static EmitterShape Sphere(float radius) => new(EmitterKind.Sphere, Vector3.Zero, radius);

    /// <summary>A point drawn evenly over the shape's volume.</summary>
    public Vector3 Sample(GameRandom random)
    {
        switch (Kind)
        {
            case EmitterKind.Box:
                return new Vector3(random.Range(-0.5f, 0.5f) * Size.X, random.Range(-0.5f, 0.5f) * Size.Y, random.Range(-0.5f, 0.5f) * Size.Z);
            case EmitterKind.Sphere:
                // The cube root keeps the density even: half the volume lies beyond 0.79 of the radius.
                return UnitDirection(random) * (Radius * MathF.Cbrt(random.Value));
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>A direction drawn evenly over the whole sphere of directions.</summary>
    public static Vector3 UnitDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}

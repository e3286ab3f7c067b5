// Conversions from the engine's System.Numerics and colour types to MonoGame's.
using Microsoft.Xna.Framework;
using EngineColor = VaccineRun.Engine.Rendering.Color;

namespace VaccineRun.Engine.Desktop.Rendering;

public static class Convert
{
    /// <summary>Both libraries store matrices row by row for row vectors, so the elements copy across as they are.</summary>
    public static Matrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Vector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);
    public static System.Numerics.Vector3 ToNumerics(this Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Opaque channels as a vector, for effect colours.</summary>
    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>A premultiplied colour, as every blend state here expects.</summary>
    public static Color Premultiplied(this EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static EngineColor Times(this EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

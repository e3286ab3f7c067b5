// Affine transforms packed for the effects' part palettes: three vectors each, the matrix's first three columns.
using Microsoft.Xna.Framework;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

public static class Palette
{
    /// <summary>
    /// The fourth column of an affine transform is always (0, 0, 0, 1), so it is left out; the
    /// shaders rebuild a world position as three dot products. Normals use the same columns,
    /// which is right for turns and even scales.
    /// </summary>
    public static void Set(Vector4[] palette, int part, in System.Numerics.Matrix4x4 m)
    {
        int i = part * 3;
        palette[i] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        palette[i + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        palette[i + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    /// <summary>A part that draws nothing: every vertex collapses to one point, which covers no pixel.</summary>
    public static void Hide(Vector4[] palette, int part)
    {
        int i = part * 3;
        palette[i] = palette[i + 1] = palette[i + 2] = Vector4.Zero;
    }
}

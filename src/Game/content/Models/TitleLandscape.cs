// The title screen's far landscape: a ridge of hills with the field's wall along it, and the flat sheet the clouds hang on.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

public static class TitleLandscape
{
    /// <summary>
    /// A silhouette standing in the plane z = 0, facing -Z: a jagged ridge from x = -width/2 to
    /// width/2 between heights 0 and <paramref name="height"/>, over a straight wall with posts.
    /// </summary>
    public static Mesh Hills(int seed, float width, float height)
    {
        var random = new Random(seed);
        var positions = new List<Vector3>();
        var indices = new List<int>();
        const int Steps = 96;
        float phase = (float)random.NextDouble() * 6f;
        for (int i = 0; i <= Steps; i++)
        {
            float u = (float)i / Steps;
            float x = (u - 0.5f) * width;
            float ridge = height * (0.55f + 0.25f * MathF.Sin(u * 7f + phase) + 0.12f * MathF.Sin(u * 23f + phase * 2f) + 0.08f * (float)random.NextDouble());
            positions.Add(new Vector3(x, ridge, 0));
            positions.Add(new Vector3(x, -height * 2f, 0));
            if (i == 0) continue;
            int a = positions.Count - 4;
            indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }
        // The field's wall: a low band with posts, a little in front of the ridge.
        float wallTop = height * 0.35f;
        Rect(positions, indices, new Vector2(-width / 2, -height * 2f), new Vector2(width / 2, wallTop), -0.5f);
        for (float x = -width / 2; x < width / 2; x += width / 28f)
            Rect(positions, indices, new Vector2(x, wallTop), new Vector2(x + width / 180f, wallTop + height * 0.12f), -0.5f);

        var normals = positions.Select(_ => -Vector3.UnitZ).ToArray();
        var uvs = positions.Select(_ => Vector2.Zero).ToArray();
        return new Mesh("title-hills", [.. positions], normals, uvs, [.. indices]);
    }

    /// <summary>A flat sheet of the given size facing -Z, its texture upright.</summary>
    public static Mesh Sheet(float width, float height)
    {
        Vector3[] p = [new(-width / 2, height / 2, 0), new(width / 2, height / 2, 0), new(-width / 2, -height / 2, 0), new(width / 2, -height / 2, 0)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        return new Mesh("title-sheet", p, [.. p.Select(_ => -Vector3.UnitZ)], uv, [0, 1, 2, 2, 1, 3]);
    }

    private static void Rect(List<Vector3> positions, List<int> indices, Vector2 min, Vector2 max, float z)
    {
        int a = positions.Count;
        positions.AddRange([new(min.X, max.Y, z), new(max.X, max.Y, z), new(min.X, min.Y, z), new(max.X, min.Y, z)]);
        indices.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
    }
}

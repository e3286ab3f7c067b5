// Irregular round shapes for nature: spheres pushed in and out by a fixed noise (rocks, crowns of leaves) and cones (firs).
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

public static class Lumps
{
    /// <summary>
    /// A sphere of radius 0.5 whose surface is pushed between <paramref name="inner"/> and <paramref name="outer"/> times
    /// its radius by a noise fixed by <paramref name="seed"/>; the same seed always gives the same shape. Faceted
    /// lumps (stone) get one normal per triangle; smooth ones (leaves) keep the sphere's.
    /// </summary>
    public static Mesh Sphere(int seed, float inner, float outer, int slices, int stacks, bool faceted, float flattenBelow = -1f)
    {
        var round = Primitives.Sphere(0.5f, slices, stacks);
        var positions = new Vector3[round.Positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var dir = Vector3.Normalize(round.Positions[i]);
            // The noise is read from the direction, so the seam's repeated vertices move together and no crack opens.
            float k = inner + (outer - inner) * (0.65f * Noise(dir * 1.7f, seed) + 0.35f * Noise(dir * 4.1f, seed + 1));
            var p = dir * 0.5f * k;
            if (p.Y < flattenBelow * 0.5f) p.Y = flattenBelow * 0.5f;
            positions[i] = p;
        }
        if (!faceted) return new Mesh("lump", positions, round.Normals, round.Uvs, round.Indices);

        var idx = round.Indices;
        var fp = new Vector3[idx.Length];
        var fn = new Vector3[idx.Length];
        var fu = new Vector2[idx.Length];
        var fi = new int[idx.Length];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = positions[idx[t]];
            var b = positions[idx[t + 1]];
            var c = positions[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Normalize(a + b + c);
            for (int j = 0; j < 3; j++)
            {
                fp[t + j] = positions[idx[t + j]];
                fn[t + j] = n;
                fu[t + j] = round.Uvs[idx[t + j]];
                fi[t + j] = t + j;
            }
        }
        return new Mesh("lump", fp, fn, fu, fi);
    }

    /// <summary>An open cone standing on its base of radius 0.5, one unit high, its base centred on the origin.</summary>
    public static Mesh Cone(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        float slope = 0.5f; // radius over height
        for (int i = 0; i < slices; i++)
        {
            float a0 = i / (float)slices * MathF.Tau, a1 = (i + 1) / (float)slices * MathF.Tau, am = (a0 + a1) / 2;
            var rim0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * 0.5f;
            var rim1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * 0.5f;
            int first = positions.Count;
            positions.AddRange([rim0, new Vector3(0, 1, 0), rim1]);
            normals.AddRange([Side(a0, slope), Side(am, slope), Side(a1, slope)]);
            uvs.AddRange([new Vector2(i / (float)slices, 1), new Vector2((i + 0.5f) / slices, 0), new Vector2((i + 1) / (float)slices, 1)]);
            // Clockwise seen from outside.
            var cross = Vector3.Cross(positions[first + 1] - rim0, rim1 - rim0);
            bool outward = Vector3.Dot(cross, rim0 + rim1) > 0;
            indices.AddRange(outward ? [first, first + 1, first + 2] : [first, first + 2, first + 1]);
        }
        return new Mesh("cono", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    private static Vector3 Side(float angle, float slope) => Vector3.Normalize(new Vector3(MathF.Sin(angle), slope, MathF.Cos(angle)));

    /// <summary>Smooth noise in 0..1 over space, from a hashed lattice.</summary>
    private static float Noise(Vector3 p, int seed)
    {
        var f = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        var t = p - f;
        t = t * t * (new Vector3(3) - 2 * t);
        int x = (int)f.X, y = (int)f.Y, z = (int)f.Z;
        float L(int dx, int dy, int dz) => Hash(x + dx, y + dy, z + dz, seed);
        float x00 = Lerp(L(0, 0, 0), L(1, 0, 0), t.X), x10 = Lerp(L(0, 1, 0), L(1, 1, 0), t.X);
        float x01 = Lerp(L(0, 0, 1), L(1, 0, 1), t.X), x11 = Lerp(L(0, 1, 1), L(1, 1, 1), t.X);
        return Lerp(Lerp(x00, x10, t.Y), Lerp(x01, x11, t.Y), t.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 2147483647 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}

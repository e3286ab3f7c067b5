// Simple meshes built in code: boxes, spheres, cylinders and a tiled ground plane.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>
/// Builds boxes, spheres and cylinders centred on the origin. Each shape method turns its arguments
/// into a text key and hands Cached a lambda, which runs only when that key has no mesh yet. The
/// lambda works out corners and passes them to a Builder, which gives each piece its own vertices
/// and settles the winding from the facing it is told. Equal arguments therefore return the same
/// Mesh instance, so a change made to one would show wherever it is used.
/// </summary>
public static class MeshKit
{
    /// <summary>
    /// Read and written only under the lock in Cached; entries are never removed, so each distinct
    /// size stays in memory.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>A box of the given full size around the origin; texture coordinates in world units for tiling.</summary>
    public static Mesh Box(Vector3 size) => Cached($"box{size}", () =>
    {
        var b = new Builder($"box {size}");
        var h = size / 2;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The starting axis must not be parallel to the normal, or the cross product below
            // would be zero.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            // Componentwise products pick out one half-extent each. For size (2, 3, 4) and normal
            // +X, c is (1, 0, 0), hu (0, 1.5, 0) and hv (0, 0, 2), giving su = 3 and sv = 4.
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            // On negative faces v points down its axis, so Abs keeps the texture size positive.
            float su = MathF.Abs(Vector3.Dot(u, size)), sv = MathF.Abs(Vector3.Dot(v, size));
            b.Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, n, new Vector2(su, sv));
        }
        return b.Build();
    });

    public static Mesh Sphere(float radius, int segments = 16) => Cached($"sphere{radius}/{segments}", () =>
    {
        var b = new Builder($"sphere {radius}");
        // Half as many rings as segments, rounded down: 16 segments give 8 rings, and fewer than 2
        // give an empty mesh.
        int rings = segments / 2;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                var p00 = Point(r, s);
                var p01 = Point(r, s + 1);
                var p10 = Point(r + 1, s);
                var p11 = Point(r + 1, s + 1);
                b.Triangle(p00, p10, p11, radius);
                b.Triangle(p00, p11, p01, radius);
            }
        }
        return b.Build();

        Vector3 Point(int r, int s)
        {
            // phi runs from the top pole to the bottom one, so at the poles a ring shrinks to a
            // point and one triangle of each pair there has practically no area.
            float phi = MathF.PI * r / rings, theta = 2 * MathF.PI * s / segments;
            return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius;
        }
    });

    /// <summary>An upright cylinder around the origin; <paramref name="open"/> leaves the caps off (a well's ring).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool open = false) => Cached($"cyl{radius}/{height}/{segments}/{open}", () =>
    {
        var b = new Builder($"cylinder {radius}x{height}");
        float h = height / 2;
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // One normal halfway between the two edges serves the whole side quad, so the wall is
            // shaded in flat facets.
            var n = Vector3.Normalize(d0 + d1);
            // Arc length serves as the horizontal texture coordinate, so the picture runs on from
            // one side to the next.
            float u0 = a0 * radius, u1 = a1 * radius;
            b.Quad(d0 * radius - Vector3.UnitY * h, d1 * radius - Vector3.UnitY * h, d1 * radius + Vector3.UnitY * h, d0 * radius + Vector3.UnitY * h, n,
                new Vector2(u1 - u0, height), new Vector2(u0, 0));
            if (open) continue;
            b.Triangle(Vector3.UnitY * h, d0 * radius + Vector3.UnitY * h, d1 * radius + Vector3.UnitY * h, Vector3.UnitY);
            b.Triangle(-Vector3.UnitY * h, d1 * radius - Vector3.UnitY * h, d0 * radius - Vector3.UnitY * h, -Vector3.UnitY);
        }
        return b.Build();
    });

    private static Mesh Cached(string key, Func<Mesh> make)
    {
        // The lock is held while the mesh is built, so two threads asking for the same key cannot
        // build it twice. The key must include every argument that affects the shape.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    /// <summary>Collects triangles, turning each so that it winds clockwise seen from the side its normal faces.</summary>
    private sealed class Builder(string name)
    {
        /// <summary>
        /// These three lists grow together: one index names a vertex's position, normal and texture
        /// coordinates.
        /// </summary>
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        /// <summary>
        /// Corners must follow the outline in order, either way round, because the quad is split
        /// along the diagonal from a to c.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvSize, Vector2 uvStart = default)
        {
            int i = _p.Count;
            _p.AddRange([a, b, c, d]);
            _n.AddRange([normal, normal, normal, normal]);
            _uv.AddRange([uvStart, uvStart + new Vector2(uvSize.X, 0), uvStart + uvSize, uvStart + new Vector2(0, uvSize.Y)]);
            Add(i, i + 1, i + 2, normal);
            Add(i, i + 2, i + 3, normal);
        }

        /// <summary>A triangle with a flat normal, or (for a sphere of <paramref name="radius"/>) smooth normals from the centre.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, float radius)
        {
            int i = _p.Count;
            foreach (var p in (Vector3[])[a, b, c])
            {
                _p.Add(p);
                // A point at the centre, as with radius 0, has no direction to normalise, so it
                // takes the up axis.
                var n = p.LengthSquared() > 0 ? Vector3.Normalize(p) : Vector3.UnitY;
                _n.Add(n);
                _uv.Add(new Vector2(MathF.Atan2(n.Z, n.X) / (2 * MathF.PI) + 0.5f, n.Y * 0.5f + 0.5f) * radius * 2);
            }
            Add(i, i + 1, i + 2, Vector3.Normalize(a + b + c));
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            int i = _p.Count;
            _p.AddRange([a, b, c]);
            _n.AddRange([normal, normal, normal]);
            _uv.AddRange([new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z)]);
            Add(i, i + 1, i + 2, normal);
        }

        private void Add(int a, int b, int c, Vector3 facing)
        {
            // Positions must already be in the list, since the winding is measured from them. A
            // triangle without area gives 0 and keeps its order.
            var cross = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
            if (Vector3.Dot(cross, facing) >= 0) _i.AddRange([a, b, c]);
            else _i.AddRange([a, c, b]);
        }

        public Mesh Build() => new(name, _p.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
    }
}

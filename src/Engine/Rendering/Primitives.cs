// Ready-made meshes: box, sphere, cylinder, capsule, ground plane and quad, with normals, texture coordinates and clockwise fronts.
using System.Numerics;

namespace VaccineRun.Engine.Rendering;

/// <summary>
/// Every shape is centred on its object's origin; round shapes stand along +Y. A triangle's
/// front is the side its normals face, and seen from there its corners run clockwise, so
/// <c>Cross(b - a, c - a)</c> points the same way as the normals.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given full size; each face has its own corners so edges stay sharp and textures fit per face.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new Builder();
        var h = size / 2;
        // Each face: its normal and two in-plane axes (u to the right, v up, as seen from outside).
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        ];
        foreach (var (n, u, v) in faces)
        {
            int first = b.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = (i & 1) == 0 ? -1 : 1, sv = (i & 2) == 0 ? -1 : 1;
                b.Vertex((n + u * su + v * sv) * h, n, new Vector2((su + 1) / 2, (1 - sv) / 2));
            }
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build(name);
    }

    /// <summary>A UV sphere; texture u runs once around, v from the top (0) to the bottom (1).</summary>
    public static Mesh Sphere(float radius = 0.5f, int slices = 24, int stacks = 16, string name = "Sphere")
    {
        var b = new Builder();
        b.Grid(slices, stacks, (u, v) =>
        {
            float theta = u * MathF.Tau, phi = v * MathF.PI;
            var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
            return (n * radius, n);
        });
        return b.Build(name);
    }

    /// <summary>
    /// A cylinder along Y of the given full height, closed at both ends unless told otherwise: an end that
    /// stands in the ground or inside another shape is never seen, yet its triangles would still be drawn.
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int slices = 24, string name = "Cylinder", bool top = true, bool bottom = true)
    {
        var b = new Builder();
        float h = height / 2;
        b.Grid(slices, 1, (u, v) =>
        {
            float theta = u * MathF.Tau;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            return (n * radius + new Vector3(0, h - v * height, 0), n);
        });
        if (top) b.Disc(radius, h, slices, up: true);
        if (bottom) b.Disc(radius, -h, slices, up: false);
        return b.Build(name);
    }

    /// <summary>A flat disc in the XZ plane facing +Y, its texture laid once across it.</summary>
    public static Mesh Disc(float radius = 0.5f, int slices = 24, string name = "Disc")
    {
        var b = new Builder();
        b.Disc(radius, 0, slices, up: true);
        return b.Build(name);
    }

    /// <summary>A capsule along Y: total height includes the two half-sphere ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 24, int capStacks = 8, string name = "Capsule")
    {
        var b = new Builder();
        float half = MathF.Max(0, height / 2 - radius);
        int stacks = capStacks * 2 + 1;
        b.Grid(slices, stacks, (u, v) =>
        {
            // Rows 0..capStacks walk the top cap, the next row starts the bottom cap at the equator.
            int row = (int)MathF.Round(v * stacks);
            bool top = row <= capStacks;
            float phi = top ? row / (float)capStacks * MathF.PI / 2 : MathF.PI / 2 + (row - capStacks - 1) / (float)capStacks * MathF.PI / 2;
            float theta = u * MathF.Tau;
            var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
            return (n * radius + new Vector3(0, top ? half : -half, 0), n);
        });
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y (ground, floors), with the texture repeated <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(Vector2 size, Vector2? tiles = null, string name = "Plane")
    {
        var t = tiles ?? Vector2.One;
        var b = new Builder();
        var h = size / 2;
        b.Vertex(new Vector3(-h.X, 0, -h.Y), Vector3.UnitY, new Vector2(0, t.Y));
        b.Vertex(new Vector3(h.X, 0, -h.Y), Vector3.UnitY, new Vector2(t.X, t.Y));
        b.Vertex(new Vector3(-h.X, 0, h.Y), Vector3.UnitY, new Vector2(0, 0));
        b.Vertex(new Vector3(h.X, 0, h.Y), Vector3.UnitY, new Vector2(t.X, 0));
        b.Quad(0, 1, 2, 3);
        return b.Build(name);
    }

    /// <summary>A rectangle in the XY plane facing -Z, toward a camera that looks along +Z (signs, billboards, bolts).</summary>
    public static Mesh Quad(Vector2 size, string name = "Quad")
    {
        var b = new Builder();
        var h = size / 2;
        b.Vertex(new Vector3(-h.X, -h.Y, 0), -Vector3.UnitZ, new Vector2(0, 1));
        b.Vertex(new Vector3(h.X, -h.Y, 0), -Vector3.UnitZ, new Vector2(1, 1));
        b.Vertex(new Vector3(-h.X, h.Y, 0), -Vector3.UnitZ, new Vector2(0, 0));
        b.Vertex(new Vector3(h.X, h.Y, 0), -Vector3.UnitZ, new Vector2(1, 0));
        b.Quad(0, 1, 2, 3);
        return b.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(Vector3.Normalize(n));
            _uvs.Add(uv);
        }

        /// <summary>Corners bottom-left, bottom-right, top-left, top-right as seen from the front.</summary>
        public void Quad(int bl, int br, int tl, int tr)
        {
            Triangle(bl, tl, br);
            Triangle(br, tl, tr);
        }

        /// <summary>Adds a triangle turned so its front faces its normals; slivers of no area (a sphere's poles) are left out.</summary>
        public void Triangle(int a, int b, int c)
        {
            var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (cross.LengthSquared() < 1e-12f) return;
            var normal = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(cross, normal) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>A (slices+1)×(stacks+1) grid of vertices from a surface function of u, v in 0..1; the seam column repeats for the texture.</summary>
        public void Grid(int slices, int stacks, Func<float, float, (Vector3 P, Vector3 N)> surface)
        {
            int first = Count;
            for (int j = 0; j <= stacks; j++)
                for (int i = 0; i <= slices; i++)
                {
                    float u = i / (float)slices, v = j / (float)stacks;
                    var (p, n) = surface(u, v);
                    Vertex(p, n, new Vector2(u, v));
                }
            int row = slices + 1;
            for (int j = 0; j < stacks; j++)
                for (int i = 0; i < slices; i++)
                {
                    int tl = first + j * row + i;
                    Triangle(tl, tl + 1, tl + row);
                    Triangle(tl + 1, tl + row + 1, tl + row);
                }
        }

        public void Disc(float radius, float y, int slices, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Count;
            Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= slices; i++)
            {
                float theta = i / (float)slices * MathF.Tau;
                float s = MathF.Sin(theta), c = MathF.Cos(theta);
                Vertex(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + s / 2, 0.5f - c / 2));
            }
            for (int i = 0; i < slices; i++) Triangle(centre, centre + 1 + i, centre + 2 + i);
        }

        public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}

// Gathers ready-made shapes, placed, tinted and textured in metres, into one mesh per material.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content.Models;

/// <summary>
/// A model is drawn with few materials: every piece that shares one is gathered here into a
/// single mesh, its vertex colours tinting the material's texture. Texture coordinates may be
/// laid in metres, so one material repeats its picture at the same size on pieces of any size.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>A placement: scale, then the turn in degrees, then the shift.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3? degrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(degrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by <paramref name="placement"/>. With <paramref name="metres"/> above 0 the
    /// picture is laid flat across each face, one repeat per that many metres (boxes, roofs, rocks); otherwise the
    /// mesh's own coordinates are kept, times <paramref name="uvScale"/> (round shapes).
    /// </summary>
    public ShapeBuilder Add(Mesh mesh, Matrix4x4 placement, Color color, float metres = 0, Vector2? uvScale = null)
    {
        int first = _positions.Count;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var scale = uvScale ?? Vector2.One;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], placement);
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(metres > 0 ? Planar(p, n) / metres : mesh.Uvs[i] * scale);
            _colors.Add(mesh.Colors is { } c ? new Color(c[i].R * color.R, c[i].G * color.G, c[i].B * color.B, c[i].A * color.A) : color);
        }
        // A mirroring placement turns every triangle inside out; swapping two corners turns it back.
        bool mirrored = placement.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(first + mesh.Indices[i]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 2 : 1)]);
            _indices.Add(first + mesh.Indices[i + (mirrored ? 1 : 2)]);
        }
        return this;
    }

    /// <summary>A box of the given full size, textured in metres.</summary>
    public ShapeBuilder Box(Vector3 centre, Vector3 size, Color color, float metres = 1, Vector3? degrees = null) =>
        Add(UnitBox, At(centre, degrees, size), color, metres);

    /// <summary>
    /// A triangular prism: a gable end's outline (base <paramref name="width"/> across X, apex <paramref name="height"/> above
    /// the base) drawn out <paramref name="depth"/> along Z, its base's centre at <paramref name="baseCentre"/>.
    /// </summary>
    public ShapeBuilder Prism(Vector3 baseCentre, float width, float height, float depth, Color color, float metres = 1, float yaw = 0)
    {
        float w = width / 2, d = depth / 2;
        var a = new Vector3(-w, 0, 0);
        var b = new Vector3(w, 0, 0);
        var c = new Vector3(0, height, 0);
        var m = At(baseCentre, new Vector3(0, yaw, 0));
        var slopeL = Vector3.Normalize(new Vector3(-height, w, 0));
        var slopeR = Vector3.Normalize(new Vector3(height, w, 0));
        Face(m, color, metres, -Vector3.UnitZ, a - d * Vector3.UnitZ, c - d * Vector3.UnitZ, b - d * Vector3.UnitZ);
        Face(m, color, metres, Vector3.UnitZ, a + d * Vector3.UnitZ, b + d * Vector3.UnitZ, c + d * Vector3.UnitZ);
        Face(m, color, metres, slopeL, a - d * Vector3.UnitZ, a + d * Vector3.UnitZ, c + d * Vector3.UnitZ, c - d * Vector3.UnitZ);
        Face(m, color, metres, slopeR, b - d * Vector3.UnitZ, c - d * Vector3.UnitZ, c + d * Vector3.UnitZ, b + d * Vector3.UnitZ);
        return this;
    }

    /// <summary>
    /// A single flat rectangle facing <paramref name="normal"/>, <paramref name="width"/> along <paramref name="across"/> and
    /// <paramref name="height"/> along Y: for pieces seen from the front only (panes, glazing bars), two triangles where a box takes twelve.
    /// </summary>
    public ShapeBuilder Panel(Vector3 centre, Vector3 normal, Vector3 across, float width, float height, Color color, float metres = 1)
    {
        var u = across * (width / 2);
        var v = Vector3.UnitY * (height / 2);
        Face(Matrix4x4.Identity, color, metres, normal, centre - u - v, centre + u - v, centre + u + v, centre - u + v);
        return this;
    }

    /// <summary>A single flat rectangle facing up: <paramref name="width"/> along <paramref name="across"/>, <paramref name="depth"/> along <paramref name="along"/>.</summary>
    public ShapeBuilder Lid(Vector3 centre, Vector3 across, Vector3 along, float width, float depth, Color color, float metres = 1)
    {
        var u = across * (width / 2);
        var v = along * (depth / 2);
        Face(Matrix4x4.Identity, color, metres, Vector3.UnitY, centre - u - v, centre + u - v, centre + u + v, centre - u + v);
        return this;
    }

    /// <summary>A flat face of three or four corners sharing one normal; its corners are turned to face that normal.</summary>
    private void Face(Matrix4x4 m, Color color, float metres, Vector3 normal, params Vector3[] corners)
    {
        int first = _positions.Count;
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, m));
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, m);
            _positions.Add(p);
            _normals.Add(n);
            _uvs.Add(Planar(p, n) / metres);
            _colors.Add(color);
        }
        for (int k = 1; k + 1 < corners.Length; k++)
        {
            int i = first, j = first + k, l = first + k + 1;
            // Clockwise seen from the front: the cross of the two edges points along the normal.
            if (Vector3.Dot(Vector3.Cross(_positions[j] - _positions[i], _positions[l] - _positions[i]), n) < 0) (j, l) = (l, j);
            _indices.Add(i);
            _indices.Add(j);
            _indices.Add(l);
        }
    }

    /// <summary>The point's coordinates across the plane its normal most faces, so a picture lies flat on it.</summary>
    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, -p.Y) : new Vector2(p.X, -p.Y);
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());

    private static readonly Mesh UnitBox = Primitives.Box(Vector3.One);
}

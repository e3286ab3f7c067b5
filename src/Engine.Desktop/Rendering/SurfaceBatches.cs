// Sorts the frame's opaque surfaces into groups of one look, each drawn by one call: static scenery merged once, moving parts through a palette.
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using Mesh = VaccineRun.Engine.Rendering.Mesh;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// A group is remade only when what it holds changes: another mesh, a member added or gone, or
/// (for static scenery) a member shown or hidden. Moving parts keep their place in the group
/// while hidden, so a part that blinks costs a palette entry, not a new buffer.
/// </summary>
public sealed class SurfaceBatches : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own rather than copied into a group.</summary>
    public const int LargeMesh = 6000;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<SurfaceLook, LookSlot> _slots = new();
    private readonly List<SurfaceGroup> _groups = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<SurfaceLook> _emptied = new();

    public SurfaceBatches(GraphicsDevice device) => _device = device;

    /// <summary>The opaque groups of the frame, static ones first.</summary>
    public List<SurfaceGroup> Groups => _groups;

    /// <summary>See-through surfaces, drawn one by one after the rest in the order the camera needs.</summary>
    public List<MeshRenderer> Transparent => _transparent;

    private sealed class LookSlot
    {
        public readonly List<MeshRenderer> Static = new(), Moving = new();
        public SurfaceGroup? StaticGroup;
        public readonly List<SurfaceGroup> MovingGroups = new();
        public bool Seen;
    }

    /// <summary>Sorts the renderers found this frame (active ones, shown or hidden) into groups.</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        foreach (var slot in _slots.Values)
        {
            slot.Static.Clear();
            slot.Moving.Clear();
            slot.Seen = false;
        }
        _transparent.Clear();
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material) continue;
            if (material.Transparent)
            {
                if (r.Enabled) _transparent.Add(r);
                continue;
            }
            var look = material.Look;
            if (!_slots.TryGetValue(look, out var slot)) _slots[look] = slot = new LookSlot();
            slot.Seen = true;
            if (r.Static) { if (r.Enabled) slot.Static.Add(r); }
            else slot.Moving.Add(r);
        }

        _groups.Clear();
        _emptied.Clear();
        foreach (var (look, slot) in _slots)
        {
            if (!slot.Seen) { _emptied.Add(look); continue; }
            if (slot.Static.Count == 0) Drop(ref slot.StaticGroup);
            else
            {
                if (slot.StaticGroup is null || !slot.StaticGroup.Holds(slot.Static, 0, slot.Static.Count))
                {
                    slot.StaticGroup?.Dispose();
                    slot.StaticGroup = SurfaceGroup.Merge(_device, slot.Static, 0, slot.Static.Count, isStatic: true);
                }
                _groups.Add(slot.StaticGroup);
            }
            UpdateMoving(slot);
        }
        foreach (var slot in _slots.Values)
            foreach (var g in slot.MovingGroups) _groups.Add(g);
        foreach (var look in _emptied)
        {
            var slot = _slots[look];
            Drop(ref slot.StaticGroup);
            foreach (var g in slot.MovingGroups) g.Dispose();
            _slots.Remove(look);
        }
    }

    // Parts go into groups in the scene's order, up to a palette each; a large mesh takes a group of its own.
    private void UpdateMoving(LookSlot slot)
    {
        int group = 0, start = 0;
        var members = slot.Moving;
        while (start < members.Count)
        {
            int end = start;
            if (members[start].Mesh!.Positions.Length > LargeMesh) end = start + 1;
            else
                while (end < members.Count && end - start < SurfaceEffect.PaletteSize && members[end].Mesh!.Positions.Length <= LargeMesh) end++;
            if (group < slot.MovingGroups.Count)
            {
                if (!slot.MovingGroups[group].Holds(members, start, end - start))
                {
                    slot.MovingGroups[group].Dispose();
                    slot.MovingGroups[group] = SurfaceGroup.Merge(_device, members, start, end - start, isStatic: false);
                }
            }
            else slot.MovingGroups.Add(SurfaceGroup.Merge(_device, members, start, end - start, isStatic: false));
            group++;
            start = end;
        }
        for (int i = slot.MovingGroups.Count - 1; i >= group; i--)
        {
            slot.MovingGroups[i].Dispose();
            slot.MovingGroups.RemoveAt(i);
        }
    }

    private static void Drop(ref SurfaceGroup? group)
    {
        group?.Dispose();
        group = null;
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values)
        {
            Drop(ref slot.StaticGroup);
            foreach (var g in slot.MovingGroups) g.Dispose();
        }
        _slots.Clear();
        _groups.Clear();
    }
}

/// <summary>Surfaces of one look in one vertex buffer: static scenery in world space, moving parts each with its palette entry.</summary>
public sealed class SurfaceGroup : IDisposable
{
    private readonly MeshRenderer[] _members;
    private readonly Mesh[] _meshes;

    private SurfaceGroup(MeshRenderer[] members, Mesh[] meshes, VertexBuffer vertices, IndexBuffer indices, int triangles, bool isStatic, BoundingBox bounds)
    {
        (_members, _meshes, Vertices, Indices, Triangles, IsStatic, Bounds) = (members, meshes, vertices, indices, triangles, isStatic, bounds);
        foreach (var m in members) Layers |= 1 << m.GameObject.Layer;
        Palette = new Microsoft.Xna.Framework.Vector4[isStatic ? 3 : members.Length * 3];
        if (isStatic) Shaders.Palette.Set(Palette, 0, System.Numerics.Matrix4x4.Identity);
    }

    public MeshRenderer[] Members => _members;
    public Material Material => _members[0].Material!;
    public VertexBuffer Vertices { get; }
    public IndexBuffer Indices { get; }
    public int Triangles { get; }
    public bool IsStatic { get; }

    /// <summary>Bit n set: a member lies on layer n (static scenery is drawn for a camera that sees any of them).</summary>
    public int Layers { get; }

    /// <summary>For static scenery, the box around all of it in world space.</summary>
    public BoundingBox Bounds { get; }

    /// <summary>The parts' transforms for the next draw (see <see cref="Shaders.Palette"/>); one fixed entry for static scenery.</summary>
    public Microsoft.Xna.Framework.Vector4[] Palette { get; }

    public bool Holds(List<MeshRenderer> members, int start, int count)
    {
        if (count != _members.Length) return false;
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(members[start + i], _members[i]) || !ReferenceEquals(members[start + i].Mesh, _meshes[i])) return false;
        return true;
    }

    internal static SurfaceGroup Merge(GraphicsDevice device, List<MeshRenderer> source, int start, int count, bool isStatic)
    {
        var members = source.GetRange(start, count).ToArray();
        var meshes = members.Select(m => m.Mesh!).ToArray();
        int vertexCount = meshes.Sum(m => m.Positions.Length), indexCount = meshes.Sum(m => m.Indices.Length);
        var vertices = new MeshVertex[vertexCount];
        var indices = new int[indexCount];
        int v = 0, n = 0;
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        for (int p = 0; p < members.Length; p++)
        {
            var mesh = meshes[p];
            var uvScale = members[p].Material!.TextureScale;
            // Scenery is baked where it stands; a moving part keeps its own space and finds its place through the palette.
            var toWorld = isStatic ? members[p].Transform.LocalToWorld : System.Numerics.Matrix4x4.Identity;
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                var position = System.Numerics.Vector3.Transform(mesh.Positions[i], toWorld);
                var normal = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.TransformNormal(mesh.Normals[i], toWorld));
                var c = mesh.Colors?[i] ?? Color.White;
                vertices[v + i] = new MeshVertex(position.ToXna(), normal.ToXna(), new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, c.A),
                    (mesh.Uvs[i] * uvScale).ToXna(), isStatic ? 0 : p);
                min = System.Numerics.Vector3.Min(min, position);
                max = System.Numerics.Vector3.Max(max, position);
            }
            foreach (var index in mesh.Indices) indices[n++] = v + index;
            v += mesh.Positions.Length;
        }
        var vb = new VertexBuffer(device, MeshVertex.Declaration, Math.Max(1, vertexCount), BufferUsage.WriteOnly);
        if (vertexCount > 0) vb.SetData(vertices);
        var ib = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(3, indexCount), BufferUsage.WriteOnly);
        if (indexCount > 0) ib.SetData(indices);
        return new SurfaceGroup(members, meshes, vb, ib, indexCount / 3, isStatic, new BoundingBox(min, max));
    }

    public void Dispose()
    {
        Vertices.Dispose();
        Indices.Dispose();
    }
}

// Sorts the frame's opaque surfaces into groups of one look, each drawn by one call: static scenery merged once, moving parts through a palette.
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using Mesh = VaccineRun.Engine.Rendering.Mesh;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// Colours are baked into the vertices, so surfaces that differ only in colour share a group,
/// and static scenery of one look is one group, whatever its size. A group is remade only
/// when what it holds changes: another mesh or colour, a member added or gone, or (for static
/// scenery) a member shown or hidden. Moving parts keep their place in the group while hidden,
/// so a part that blinks costs a palette entry, not a new buffer.
/// </summary>
public sealed class SurfaceBatches : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own rather than copied into a group of moving parts.</summary>
    public const int LargeMesh = 6000;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<(SurfaceLook Look, bool Static, bool Casts), Slot> _slots = new();
    private readonly List<SurfaceGroup> _groups = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<(SurfaceLook Look, bool Static, bool Casts)> _emptied = new();

    public SurfaceBatches(GraphicsDevice device) => _device = device;

    /// <summary>The opaque groups of the frame.</summary>
    public List<SurfaceGroup> Groups => _groups;

    /// <summary>Rises whenever the still scenery's groups are merged anew or dropped (its shadow must then be redrawn).</summary>
    public int SceneryVersion { get; private set; }

    /// <summary>See-through surfaces, drawn one by one after the rest in the order the camera needs.</summary>
    public List<MeshRenderer> Transparent => _transparent;

    private sealed class Slot
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<SurfaceGroup> Groups = new();
        public bool Seen;
    }

    /// <summary>Sorts the renderers found this frame (active ones, shown or hidden) into groups.</summary>
    public void Update(List<MeshRenderer> renderers)
    {
        foreach (var slot in _slots.Values)
        {
            slot.Members.Clear();
            slot.Seen = false;
        }
        _transparent.Clear();
        foreach (var r in renderers)
        {
            if (r.Mesh is null || r.Material is not { } material) continue;
            if (material.Transparent)
            {
                if (r.Enabled) _transparent.Add(r);
                continue;
            }
            var key = (material.Look, r.Static, r.CastsShadows);
            if (!_slots.TryGetValue(key, out var slot)) _slots[key] = slot = new Slot();
            slot.Seen = true;
            // Hidden scenery leaves its merge; a hidden moving part keeps its place.
            if (!r.Static || r.Enabled) slot.Members.Add(r);
        }

        _emptied.Clear();
        foreach (var (key, slot) in _slots)
            if (!slot.Seen) _emptied.Add(key);
        if (_emptied.Count > 0)
            foreach (var (key, slot) in _slots)
                if (slot.Seen && slot.Groups.Count == 0 && slot.Members.Count > 0) TakeOver(key, slot);

        _groups.Clear();
        foreach (var (key, slot) in _slots)
        {
            if (!slot.Seen) continue;
            if (key.Static) UpdateStatic(slot);
            else UpdateMoving(slot);
            _groups.AddRange(slot.Groups);
        }
        foreach (var key in _emptied)
        {
            var groups = _slots[key].Groups;
            if (key.Static && groups.Count > 0) SceneryVersion++;
            Clear(groups, 0);
            _slots.Remove(key);
        }
        SortByDrawOrder(_groups);
    }

    /// <summary>
    /// A material whose look changed (a glow fading in) moves its surfaces to another slot: the
    /// slot they left hands its groups over as they are, since nothing of a look but the material
    /// itself is in them. Neither their vertices nor the scenery's shadow are made again.
    /// </summary>
    private void TakeOver((SurfaceLook Look, bool Static, bool Casts) key, Slot slot)
    {
        foreach (var e in _emptied)
        {
            var old = _slots[e];
            if (e.Static != key.Static || e.Casts != key.Casts || old.Groups.Count == 0 || !HoldsAll(old.Groups, slot.Members)) continue;
            slot.Groups.AddRange(old.Groups);
            old.Groups.Clear();
            return;
        }
    }

    private static bool HoldsAll(List<SurfaceGroup> groups, List<MeshRenderer> members)
    {
        int start = 0;
        foreach (var g in groups)
        {
            if (start + g.Members.Length > members.Count || !g.Holds(members, start, g.Members.Length)) return false;
            start += g.Members.Length;
        }
        return start == members.Count;
    }

    // Stable, so groups of one order keep theirs from frame to frame; a few dozen groups, mostly in order already.
    private static void SortByDrawOrder(List<SurfaceGroup> groups)
    {
        for (int i = 1; i < groups.Count; i++)
        {
            var g = groups[i];
            int order = g.Material.DrawOrder, j = i - 1;
            while (j >= 0 && groups[j].Material.DrawOrder > order)
            {
                groups[j + 1] = groups[j];
                j--;
            }
            groups[j + 1] = g;
        }
    }

    private void UpdateStatic(Slot slot)
    {
        var members = slot.Members;
        if (slot.Groups.Count == 1 && slot.Groups[0].Holds(members, 0, members.Count)) return;
        if (slot.Groups.Count == 0 && members.Count == 0) return;
        SceneryVersion++;
        Clear(slot.Groups, 0);
        if (members.Count == 0) return;
        slot.Groups.Add(SurfaceGroup.Merge(_device, members, 0, members.Count, isStatic: true));
    }

    // Parts go into groups in the scene's order, up to a palette each; a large mesh takes a group of its own.
    private void UpdateMoving(Slot slot)
    {
        int group = 0, start = 0;
        var members = slot.Members;
        var groups = slot.Groups;
        while (start < members.Count)
        {
            int end = start;
            if (members[start].Mesh!.Positions.Length > LargeMesh) end = start + 1;
            else
                while (end < members.Count && end - start < SurfaceEffect.PaletteSize && members[end].Mesh!.Positions.Length <= LargeMesh) end++;
            if (group == groups.Count) groups.Add(SurfaceGroup.Merge(_device, members, start, end - start, isStatic: false));
            else if (!groups[group].Holds(members, start, end - start))
            {
                groups[group].Dispose();
                groups[group] = SurfaceGroup.Merge(_device, members, start, end - start, isStatic: false);
            }
            group++;
            start = end;
        }
        Clear(groups, group);
    }

    private static void Clear(List<SurfaceGroup> groups, int from)
    {
        for (int i = groups.Count - 1; i >= from; i--)
        {
            groups[i].Dispose();
            groups.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) Clear(slot.Groups, 0);
        _slots.Clear();
        _groups.Clear();
    }
}

/// <summary>
/// Surfaces of one look in one vertex buffer: static scenery in world space, moving parts each
/// with its palette entry. Each draw gathers the indices of the members in view into a buffer of
/// the group's own, so what the view leaves out costs no vertex work, yet the group stays one call.
/// A member's far mesh lies in the same buffer after its own, and a camera far enough away gathers
/// its indices instead.
/// </summary>
public sealed class SurfaceGroup : IDisposable
{
    private readonly MeshRenderer[] _members;
    private readonly Mesh[] _meshes;
    private readonly Mesh?[] _farMeshes;
    private readonly Color[] _colours;
    // Member i's indices run from _starts[i] to _starts[i + 1], its far mesh's from _farStarts[i] to _farStarts[i + 1].
    private readonly int[] _indices, _starts, _farStarts, _visible;
    private readonly BoundingBox[] _bounds;

    private SurfaceGroup(MeshRenderer[] members, Mesh[] meshes, Mesh?[] farMeshes, Color[] colours, int[] indices, int[] starts, int[] farStarts,
        BoundingBox[] bounds, VertexBuffer vertices, DynamicIndexBuffer gathered, bool isStatic)
    {
        (_members, _meshes, _farMeshes, _colours, _indices, _starts, _farStarts, _bounds, Vertices, Indices, IsStatic) =
            (members, meshes, farMeshes, colours, indices, starts, farStarts, bounds, vertices, gathered, isStatic);
        _visible = new int[Math.Max(3, indices.Length)];
        foreach (var m in members) Layers |= 1 << m.GameObject.Layer;
        Palette = new Microsoft.Xna.Framework.Vector4[isStatic ? 3 : members.Length * 3];
    }

    public MeshRenderer[] Members => _members;

    /// <summary>The first member's material: the group's look (its colours are in the vertices).</summary>
    public Material Material => _members[0].Material!;
    public VertexBuffer Vertices { get; }

    /// <summary>The indices of the last <see cref="Gather"/>.</summary>
    public DynamicIndexBuffer Indices { get; }
    public bool IsStatic { get; }

    /// <summary>Drawn into the shadow map (all members cast, or none).</summary>
    public bool CastsShadows => _members[0].CastsShadows;

    /// <summary>Bit n set: a member lies on layer n.</summary>
    public int Layers { get; }

    /// <summary>The parts' transforms for the next draw (see <see cref="Shaders.Palette"/>); unused by static scenery.</summary>
    public Microsoft.Xna.Framework.Vector4[] Palette { get; }

    public bool Holds(List<MeshRenderer> members, int start, int count)
    {
        if (count != _members.Length) return false;
        for (int i = 0; i < count; i++)
        {
            var m = members[start + i];
            if (!ReferenceEquals(m, _members[i]) || !ReferenceEquals(m.Mesh, _meshes[i]) || !ReferenceEquals(m.FarMesh, _farMeshes[i])
                || m.Material!.Color != _colours[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// Fills <see cref="Indices"/> with the members shown, on a layer in <paramref name="cullingMask"/>
    /// and inside <paramref name="view"/>, and places the moving ones in the palette; returns the
    /// triangles to draw (0: nothing in view).
    /// </summary>
    public int Gather(Frustum view, int cullingMask) => Gather(new InView(view), cullingMask, null, out _);

    /// <summary>
    /// <see cref="Gather(Frustum, int)"/> for a camera at <paramref name="eye"/> (members far from it give their far
    /// meshes), with the members <paramref name="reach"/> touches first: <paramref name="beyond"/> of the triangles,
    /// those after the first returned, lie beyond it.
    /// </summary>
    public int Gather(Frustum view, System.Numerics.Vector3 eye, int cullingMask, LightReach reach, out int beyond) =>
        Gather(new Lit(view, eye, reach), cullingMask, null, out beyond);

    /// <summary>
    /// <see cref="Gather(Frustum, int)"/> of moving parts for a light's map, on every layer: a part is kept
    /// only when its shadow can fall inside <paramref name="seen"/> as well, and the world bounds of those
    /// kept are added to <paramref name="shown"/>.
    /// </summary>
    public int GatherCasters(Frustum light, Frustum seen, System.Numerics.Vector3 lightDirection, List<BoundingBox> shown) =>
        Gather(new Casting(light, seen, lightDirection), -1, shown, out _);

    private interface ISorting
    {
        bool Keeps(BoundingBox box);
        bool Reaches(BoundingBox box);
        bool Far(BoundingBox box, float distance);
    }

    private readonly struct InView(Frustum view) : ISorting
    {
        public bool Keeps(BoundingBox box) => view.Intersects(box);
        public bool Reaches(BoundingBox box) => true;
        public bool Far(BoundingBox box, float distance) => false;
    }

    private readonly struct Lit(Frustum view, System.Numerics.Vector3 eye, LightReach reach) : ISorting
    {
        public bool Keeps(BoundingBox box) => view.Intersects(box);
        public bool Reaches(BoundingBox box) => reach.Touches(box);
        public bool Far(BoundingBox box, float distance) => box.IsFarFrom(eye, distance);
    }

    // A moving part casts with its far mesh, where it has one, from any distance: a texel of the map is wider
    // than anything its far mesh leaves out (the round of a limb, a nose), so the shadow is the same for fewer
    // triangles. The scenery's half takes whole meshes through the plain view test.
    private readonly struct Casting(Frustum light, Frustum seen, System.Numerics.Vector3 direction) : ISorting
    {
        public bool Keeps(BoundingBox box) => light.Intersects(box) && seen.Intersects(ShadowMap.WithShadow(box, direction));
        public bool Reaches(BoundingBox box) => true;
        public bool Far(BoundingBox box, float distance) => true;
    }

    // Members reached go to the front of the gathered indices, the others to the back, then close up behind them.
    private int Gather<T>(T sorting, int cullingMask, List<BoundingBox>? shown, out int beyond) where T : struct, ISorting
    {
        int front = 0, back = _visible.Length;
        for (int i = 0; i < _members.Length; i++)
        {
            var r = _members[i];
            if ((cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            BoundingBox bounds;
            if (IsStatic) bounds = _bounds[i];
            else
            {
                if (!r.IsActiveAndEnabled) continue;
                bounds = r.WorldBounds;
            }
            if (!sorting.Keeps(bounds)) continue;
            if (!IsStatic)
            {
                shown?.Add(bounds);
                Shaders.Palette.Set(Palette, i, r.Transform.LocalToWorld);
            }
            int from = _starts[i], count = _starts[i + 1] - from;
            if (_farStarts[i + 1] > _farStarts[i] && sorting.Far(bounds, r.FarDistance))
                (from, count) = (_farStarts[i], _farStarts[i + 1] - _farStarts[i]);
            if (sorting.Reaches(bounds))
            {
                Array.Copy(_indices, from, _visible, front, count);
                front += count;
            }
            else
            {
                back -= count;
                Array.Copy(_indices, from, _visible, back, count);
            }
        }
        int far = _visible.Length - back;
        if (far > 0) Array.Copy(_visible, back, _visible, front, far);
        int n = front + far;
        if (n > 0) Indices.SetData(_visible, 0, n, SetDataOptions.Discard);
        beyond = far / 3;
        return front / 3;
    }

    internal static SurfaceGroup Merge(GraphicsDevice device, List<MeshRenderer> source, int start, int count, bool isStatic)
    {
        var members = source.GetRange(start, count).ToArray();
        var meshes = members.Select(m => m.Mesh!).ToArray();
        var farMeshes = members.Select(m => m.FarMesh).ToArray();
        var colours = members.Select(m => m.Material!.Color).ToArray();
        int vertexCount = meshes.Sum(m => m.Positions.Length) + farMeshes.Sum(m => m?.Positions.Length ?? 0);
        int indexCount = meshes.Sum(m => m.Indices.Length) + farMeshes.Sum(m => m?.Indices.Length ?? 0);
        var vertices = new MeshVertex[vertexCount];
        var indices = new int[indexCount];
        var starts = new int[members.Length + 1];
        var farStarts = new int[members.Length + 1];
        var bounds = new BoundingBox[members.Length];
        int v = 0, n = 0;
        for (int p = 0; p < members.Length; p++)
        {
            starts[p] = n;
            bounds[p] = members[p].LocalBounds.Transformed(isStatic ? members[p].Transform.LocalToWorld : System.Numerics.Matrix4x4.Identity);
            Append(meshes[p], members[p], p, colours[p], isStatic, vertices, indices, ref v, ref n);
        }
        starts[members.Length] = n;
        for (int p = 0; p < members.Length; p++)
        {
            farStarts[p] = n;
            if (farMeshes[p] is { } far) Append(far, members[p], p, colours[p], isStatic, vertices, indices, ref v, ref n);
        }
        farStarts[members.Length] = n;
        var vb = new VertexBuffer(device, MeshVertex.Declaration, Math.Max(1, vertexCount), BufferUsage.WriteOnly);
        if (vertexCount > 0) vb.SetData(vertices);
        var ib = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(3, indexCount), BufferUsage.WriteOnly);
        return new SurfaceGroup(members, meshes, farMeshes, colours, indices, starts, farStarts, bounds, vb, ib, isStatic);
    }

    // Scenery is baked where it stands; a moving part keeps its own space and finds its place through the palette.
    private static void Append(Mesh mesh, MeshRenderer member, int slot, Color tint, bool isStatic, MeshVertex[] vertices, int[] indices, ref int v, ref int n)
    {
        var uvScale = member.Material!.TextureScale;
        var toWorld = isStatic ? member.Transform.LocalToWorld : System.Numerics.Matrix4x4.Identity;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var position = System.Numerics.Vector3.Transform(mesh.Positions[i], toWorld);
            var normal = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.TransformNormal(mesh.Normals[i], toWorld));
            var c = (mesh.Colors?[i] ?? Color.White).Times(tint);
            vertices[v + i] = new MeshVertex(position.ToXna(), normal.ToXna(), new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, c.A),
                (mesh.Uvs[i] * uvScale).ToXna(), isStatic ? 0 : slot);
        }
        foreach (var index in mesh.Indices) indices[n++] = v + index;
        v += mesh.Positions.Length;
    }

    public void Dispose()
    {
        Vertices.Dispose();
        Indices.Dispose();
    }
}

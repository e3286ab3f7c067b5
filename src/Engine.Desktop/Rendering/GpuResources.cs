// The GPU copies of meshes, textures and render targets, made on first use and freed once no frame uses them.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Rendering;
using Texture = VaccineRun.Engine.Rendering.Texture;
using Mesh = VaccineRun.Engine.Rendering.Mesh;
using Color = Microsoft.Xna.Framework.Color;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// Caches GPU copies of engine objects, each made at its first request and stamped with the number
/// of the frame that last asked for it. BeginFrame advances that number, the lookups refresh the
/// stamps, and ReleaseUnused disposes whatever does not carry the current one. The order therefore
/// matters: BeginFrame, then the frame's lookups, then ReleaseUnused if wanted. Textures are also
/// uploaded again when their version changes, while mesh buffers and render targets stay as first
/// made. The cache owns what its lookups return, so callers must not dispose it.
/// </summary>
public sealed class GpuResources : IDisposable
{
    private readonly GraphicsDevice _device;
    /// <summary>
    /// The scale is part of the key because it is baked into the vertices: one mesh drawn at two
    /// scales holds two sets of buffers.
    /// </summary>
    private readonly Dictionary<(Mesh, System.Numerics.Vector2), Entry<MeshBuffers>> _meshes = new();
    private readonly Dictionary<Texture, Entry<Texture2D>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Entry<RenderTarget2D>> _targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared with LastUsed only for equality, to tell this frame's entries from older ones.
    /// </summary>
    private long _frame;

    public GpuResources(GraphicsDevice device) => _device = device;

    public sealed record MeshBuffers(VertexBuffer Vertices, IndexBuffer Indices, int Triangles) : IDisposable
    {
        public void Dispose()
        {
            Vertices.Dispose();
            Indices.Dispose();
        }
    }

    private sealed class Entry<T>(T value, int version)
    {
        public T Value = value;
        public int Version = version;
        public long LastUsed;
    }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void BeginFrame() => _frame++;

    /// <summary>The mesh's buffers with texture coordinates scaled for a material (meshes never change once made).</summary>
    public MeshBuffers Mesh(Mesh mesh, System.Numerics.Vector2 uvScale)
    {
        if (!_meshes.TryGetValue((mesh, uvScale), out var e))
        {
            e = new Entry<MeshBuffers>(Upload(mesh, uvScale), 0);
            _meshes[(mesh, uvScale)] = e;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>The texture as uploaded at its current version, premultiplied for blending.</summary>
    public Texture2D Texture(Texture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            // Starting one version behind makes the check below fail, so a new entry gets its
            // pixels through the same path as a changed one.
            e = new Entry<Texture2D>(Blank(_device, texture), texture.Version - 1);
            _textures[texture] = e;
        }
        // Changed pixels reach the GPU only when Version differs as well. The upload goes into the
        // existing Texture2D, whose size was fixed when the entry was made.
        if (e.Version != texture.Version)
        {
            UploadLevels(e.Value, Premultiply(texture.Pixels), texture.Width, texture.Height);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>A texture of the device's own, outside this cache, for pictures the renderer keeps for the whole run.</summary>
    public static Texture2D Upload(GraphicsDevice device, Texture texture)
    {
        var t = Blank(device, texture);
        UploadLevels(t, Premultiply(texture.Pixels), texture.Width, texture.Height);
        return t;
    }

    // Repeated pictures cover large surfaces seen at a slant; smaller copies keep them from shimmering far away.
    private static Texture2D Blank(GraphicsDevice device, Texture texture) =>
        new(device, texture.Width, texture.Height, texture.Repeat, SurfaceFormat.Color);

    public RenderTarget2D Target(RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var e))
        {
            // PreserveContents keeps the picture when the device switches to another target and
            // back. The size is read only here, at the first request.
            var rt = new RenderTarget2D(_device, target.Width, target.Height, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
            e = new Entry<RenderTarget2D>(rt, 0);
            _targets[target] = e;
        }
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>A render target's picture if a camera has drawn into it, for the canvas to show.</summary>
    public RenderTarget2D? ExistingTarget(RenderTexture target)
    {
        // Returns null rather than creating a target, so nothing is allocated for a picture that
        // was not drawn. A hit counts as use and keeps the target through the next sweep of this
        // frame.
        if (!_targets.TryGetValue(target, out var e)) return null;
        e.LastUsed = _frame;
        return e.Value;
    }

    /// <summary>Frees everything the frame just drawn did not use (called after a scene load).</summary>
    public void ReleaseUnused()
    {
        // Called straight after BeginFrame, before any lookup, this would empty all three caches,
        // since no entry would carry the new frame number yet.
        Sweep(_meshes);
        Sweep(_textures);
        Sweep(_targets);
    }

    private void Sweep<TKey, T>(Dictionary<TKey, Entry<T>> entries) where TKey : notnull where T : IDisposable
    {
        // Goes through a copy, so entries can be removed from the dictionary inside the loop.
        foreach (var (key, e) in entries.ToArray())
        {
            if (e.LastUsed == _frame) continue;
            e.Value.Dispose();
            entries.Remove(key);
        }
    }

    private MeshBuffers Upload(Mesh mesh, System.Numerics.Vector2 uvScale)
    {
        // Positions sets the vertex count, so Normals, Uvs and, if present, Colors need an element
        // for each position. The part index is left at its default of 0.
        var vertices = new MeshVertex[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // A mesh without colours gets white, which leaves the material's colour unchanged when
            // multiplied.
            var c = mesh.Colors?[i] ?? Engine.Rendering.Color.White;
            vertices[i] = new MeshVertex(mesh.Positions[i].ToXna(), mesh.Normals[i].ToXna(),
                new Color(c.R, c.G, c.B, c.A), (mesh.Uvs[i] * uvScale).ToXna());
        }
        var vb = new VertexBuffer(_device, MeshVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        var ib = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
        ib.SetData(mesh.Indices);
        return new MeshBuffers(vb, ib, mesh.TriangleCount);
    }

    /// <summary>The picture and, if the texture has them, each half-size copy averaged from the one above.</summary>
    private static void UploadLevels(Texture2D target, byte[] level, int width, int height)
    {
        // Expects premultiplied bytes: averaging them weights each colour by its opacity, so clear
        // texels do not tint the smaller copies. A texture made without mipmaps has one level and
        // stops here.
        target.SetData(0, null, level, 0, level.Length);
        for (int i = 1; i < target.LevelCount; i++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var next = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        // The clamps matter once a side is down to 1, where both samples fall on
                        // texel 0. With an odd side the last column or row is left out: width 5
                        // gives 2 texels, from columns 0-1 and 2-3.
                        int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                        int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                        int sum = level[(y0 * width + x0) * 4 + c] + level[(y0 * width + x1) * 4 + c] + level[(y1 * width + x0) * 4 + c] + level[(y1 * width + x1) * 4 + c];
                        // Adding 2 rounds to nearest, so a sum of 2 gives 1 rather than 0.
                        next[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
            target.SetData(i, null, next, 0, next.Length);
            (level, width, height) = (next, w, h);
        }
    }

    private static byte[] Premultiply(byte[] rgba)
    {
        // Works into a new array, so the engine's texture keeps its straight alpha and can be
        // premultiplied afresh at the next version.
        var data = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100. Alpha 255
            // leaves the channel exactly as it was.
            data[i] = (byte)((rgba[i] * a + 127) / 255);
            data[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            data[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            data[i + 3] = (byte)a;
        }
        return data;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) e.Value.Dispose();
        foreach (var e in _textures.Values) e.Value.Dispose();
        foreach (var e in _targets.Values) e.Value.Dispose();
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}

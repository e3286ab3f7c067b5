// Draws rain volumes from buffers made once: the vertex shader moves every streak by the clock, so no frame rebuilds the rain.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

public sealed class RainRenderer : IDisposable
{
    private const string VertexBody = """
        varying float v_alpha;
        varying float v_across;
        varying float v_distance;
        void main()
        {
            float speed = mix(Fall.w, Streak.z, a_corner.z);
            vec3 boxMin = Box.xyz - vec3(Size.x * 0.5, Size.y, Size.z * 0.5);
            // Each streak keeps its own place in a pattern that repeats every box width, so the box can move under it.
            vec3 path = a_seed.xyz * Size.xyz + Fall.xyz * speed * Box.w;
            vec3 inside = mod(path - boxMin, Size.xyz);
            vec3 head = boxMin + inside;
            vec3 along = head - Fall.xyz * (Streak.x * a_corner.y);
            vec3 side = normalize(cross(Fall.xyz, along - Eye.xyz)) * (Streak.y * a_corner.x);
            float h = inside.y / Size.y;
            v_alpha = a_corner.w * smoothstep(0.0, 0.12, h) * smoothstep(1.0, 0.88, h);
            v_across = a_corner.x;
            v_distance = length(along - Eye.xyz);
            place(vec4(along + side, 1.0) * ViewProjection);
        }
        """;

    private const string PixelBody = """
        varying float v_alpha;
        varying float v_across;
        varying float v_distance;
        void main()
        {
            float fog = clamp((v_distance - Fog.x) / (Fog.y - Fog.x), 0.0, 1.0) * Fog.z;
            // Streaks right at the eye would sweep across the view as wide bars; they fade in over the first few units.
            float a = Colour.a * v_alpha * (1.0 - abs(v_across)) * (1.0 - fog) * smoothstep(0.8, 3.0, v_distance);
            gl_FragColor = vec4(Colour.rgb * a, a);
        }
        """;

    private readonly GraphicsDevice _device;
    private readonly Effect _effect;
    private readonly EffectParameter _viewProjection, _box, _size, _fall, _streak, _eye, _colour, _fog;
    private readonly Dictionary<RainVolume, Buffers> _buffers = new();
    private readonly List<RainVolume> _gone = new();

    private sealed record Buffers(VertexBuffer Vertices, IndexBuffer Indices, int Streaks, int Seed) : IDisposable
    {
        public void Dispose()
        {
            Vertices.Dispose();
            Indices.Dispose();
        }
    }

    public RainRenderer(GraphicsDevice device)
    {
        _device = device;
        var vertex = new Stage(VertexBody,
            [new("ViewProjection", true), new("Box"), new("Size"), new("Fall"), new("Streak"), new("Eye")],
            Attributes: [new("a_seed", VertexElementUsage.Position), new("a_corner", VertexElementUsage.TextureCoordinate)]);
        _effect = new Effect(device, EffectCode.Build("Rain", vertex, new Stage(PixelBody, [new("Colour"), new("Fog")])));
        var p = _effect.Parameters;
        (_viewProjection, _box, _size, _fall, _streak, _eye, _colour, _fog) =
            (p["ViewProjection"], p["Box"], p["Size"], p["Fall"], p["Streak"], p["Eye"], p["Colour"], p["Fog"]);
    }

    /// <summary>Draws after the opaque surfaces: streaks test depth but do not write it, and fade into the fog.</summary>
    public void Draw(Camera camera, List<RainVolume> volumes, SceneEnvironment env, float time)
    {
        if (volumes.Count == 0) return;
        _viewProjection.SetValue(camera.ViewProjection.ToXna());
        _eye.SetValue(new Vector4(camera.Transform.Position.ToXna(), 1));
        _fog.SetValue(new Vector4(env.FogStart, MathF.Max(env.FogEnd, env.FogStart + 0.01f), env.FogEnabled ? 1 : 0, 0));
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        foreach (var rain in volumes)
        {
            if (!rain.IsActiveAndEnabled || rain.Streaks <= 0 || (camera.CullingMask & (1 << rain.GameObject.Layer)) == 0) continue;
            var buffers = BuffersFor(rain);
            var top = rain.Transform.Position;
            var fall = System.Numerics.Vector3.Normalize(rain.Direction);
            _box.SetValue(new Vector4(top.ToXna(), time));
            _size.SetValue(new Vector4(rain.Size.ToXna(), 0));
            _fall.SetValue(new Vector4(fall.ToXna(), rain.Speed.Min));
            _streak.SetValue(new Vector4(rain.Length, rain.Width, rain.Speed.Max, 0));
            var c = rain.Color;
            _colour.SetValue(new Vector4(c.R, c.G, c.B, c.A));
            _device.SetVertexBuffer(buffers.Vertices);
            _device.Indices = buffers.Indices;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, buffers.Streaks * 2);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    /// <summary>Frees the buffers of rain no longer in the scene or hidden (a shower's buffers are quick to make again).</summary>
    public void ReleaseUnused(List<RainVolume> volumes)
    {
        if (_buffers.Count == 0) return;
        _gone.Clear();
        foreach (var rain in _buffers.Keys)
            if (!volumes.Contains(rain)) _gone.Add(rain);
        foreach (var rain in _gone)
        {
            _buffers[rain].Dispose();
            _buffers.Remove(rain);
        }
    }

    private Buffers BuffersFor(RainVolume rain)
    {
        if (_buffers.TryGetValue(rain, out var b) && b.Streaks == rain.Streaks && b.Seed == rain.Seed) return b;
        b?.Dispose();
        b = Build(rain.Streaks, rain.Seed);
        _buffers[rain] = b;
        return b;
    }

    private Buffers Build(int streaks, int seed)
    {
        // Cosmetic only: a fixed pattern from the volume's own seed, never the simulation's random source.
        var random = new Random(seed);
        var vertices = new RainVertex[streaks * 4];
        var indices = new int[streaks * 6];
        for (int s = 0; s < streaks; s++)
        {
            var at = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            float speed = random.NextSingle(), brightness = 0.55f + 0.45f * random.NextSingle();
            for (int k = 0; k < 4; k++)
                vertices[s * 4 + k] = new RainVertex(at, new Vector4((k & 1) == 0 ? -1 : 1, k < 2 ? 0 : 1, speed, brightness));
            int v = s * 4, i = s * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 1, v + 2, v + 2, v + 1, v + 3);
        }
        var vb = new VertexBuffer(_device, RainVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        var ib = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, indices.Length, BufferUsage.WriteOnly);
        ib.SetData(indices);
        return new Buffers(vb, ib, streaks, seed);
    }

    public void Dispose()
    {
        foreach (var b in _buffers.Values) b.Dispose();
        _buffers.Clear();
        _effect.Dispose();
    }

    private readonly struct RainVertex(Vector3 seed, Vector4 corner) : IVertexType
    {
        public readonly Vector3 Seed = seed;

        /// <summary>Across the streak (-1 or 1), along it (0 at the head, 1 at the tail), its speed between the volume's bounds, its brightness.</summary>
        public readonly Vector4 Corner = corner;

        public static readonly VertexDeclaration Declaration = new(
            new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
            new VertexElement(12, VertexElementFormat.Vector4, VertexElementUsage.TextureCoordinate, 0));

        VertexDeclaration IVertexType.VertexDeclaration => Declaration;
    }
}

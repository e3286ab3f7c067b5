// Draws rain volumes from buffers made once: the vertex shader moves every streak by the clock, so no frame rebuilds the rain.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

public sealed class RainRenderer : IDisposable
{
    // Kept short: a software renderer shades vertices on one thread, and rain has thousands of them.
    private const string VertexBody = """
        varying float v_alpha;
        varying float v_across;
        void main()
        {
            float speed = mix(Fall.w, Streak.z, a_corner.z);
            // Each streak keeps its own place in a pattern that repeats every box width, so the box can move under it.
            vec3 inside = mod(a_position.xyz * Size.xyz + Fall.xyz * (speed * Box.w) - BoxMin.xyz, Size.xyz);
            vec3 along = BoxMin.xyz + inside - Fall.xyz * (Streak.x * a_corner.y);
            vec3 toEye = along - Eye.xyz;
            float distance = length(toEye);
            float h = inside.y / Size.y;
            float fog = clamp((distance - Fog.x) * Fog.y, 0.0, 1.0) * Fog.z;
            // Faded in at the top and out at the bottom of the box, into the fog far off, and away right at the eye.
            v_alpha = a_corner.w * clamp(h * 8.0, 0.0, 1.0) * clamp((1.0 - h) * 8.0, 0.0, 1.0) * (1.0 - fog) * clamp((distance - 0.8) * 0.5, 0.0, 1.0);
            v_across = a_corner.x;
            place(vec4(along + Right.xyz * (Streak.y * a_corner.x), 1.0) * ViewProjection);
        }
        """;

    private const string PixelBody = """
        varying float v_alpha;
        varying float v_across;
        void main()
        {
            float a = Colour.a * v_alpha * (1.0 - abs(v_across));
            gl_FragColor = vec4(Colour.rgb * a, a);
        }
        """;

    private readonly GraphicsDevice _device;
    private readonly Effect _effect;
    private readonly EffectParameter _viewProjection, _box, _boxMin, _size, _fall, _streak, _eye, _right, _colour, _fog;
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
            [new("ViewProjection", true), new("Box"), new("BoxMin"), new("Size"), new("Fall"), new("Streak"), new("Eye"), new("Right"), new("Fog")],
            Attributes: [new("a_position", VertexElementUsage.Position), new("a_corner", VertexElementUsage.TextureCoordinate)]);
        _effect = new Effect(device, EffectCode.Build("Rain", vertex, new Stage(PixelBody, [new("Colour")])));
        var p = _effect.Parameters;
        (_viewProjection, _box, _boxMin, _size, _fall, _streak, _eye, _right, _colour, _fog) =
            (p["ViewProjection"], p["Box"], p["BoxMin"], p["Size"], p["Fall"], p["Streak"], p["Eye"], p["Right"], p["Colour"], p["Fog"]);
    }

    /// <summary>
    /// Draws after the opaque surfaces: streaks test depth but do not write it, and fade into the
    /// fog. They stand in the camera's plane, across its right: rain falls nearly straight down,
    /// so that is as good as turning each one to the eye, and far cheaper.
    /// </summary>
    public void Draw(Camera camera, List<RainVolume> volumes, SceneEnvironment env, float time)
    {
        if (volumes.Count == 0) return;
        _viewProjection.SetValue(camera.ViewProjection.ToXna());
        _eye.SetValue(new Vector4(camera.Transform.Position.ToXna(), 1));
        _right.SetValue(new Vector4(camera.Transform.Right.ToXna(), 0));
        _fog.SetValue(new Vector4(env.FogStart, 1f / MathF.Max(env.FogEnd - env.FogStart, 0.01f), env.FogEnabled ? 1 : 0, 0));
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
            _boxMin.SetValue(new Vector4((top - new System.Numerics.Vector3(rain.Size.X * 0.5f, rain.Size.Y, rain.Size.Z * 0.5f)).ToXna(), 0));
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
        var vertices = new CornerVertex[streaks * 4];
        for (int s = 0; s < streaks; s++)
        {
            var at = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            float speed = random.NextSingle(), brightness = 0.55f + 0.45f * random.NextSingle();
            // Along the streak: 0 at its head, 1 at its tail; then its speed between the volume's bounds, its brightness.
            CornerVertex.Quad(vertices, s, at, 0, 1, speed, brightness);
        }
        var vb = new VertexBuffer(_device, CornerVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        var ib = CornerVertex.QuadIndices(_device, streaks);
        return new Buffers(vb, ib, streaks, seed);
    }

    public void Dispose()
    {
        foreach (var b in _buffers.Values) b.Dispose();
        _buffers.Clear();
        _effect.Dispose();
    }
}

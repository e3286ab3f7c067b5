// The generated sky behind a camera: a gradient dome from the scene's colours and exposure, drifting clouds, the moon, and soft stars at night.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using EngineColor = VaccineRun.Engine.Rendering.Color;
using Numerics = System.Numerics;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// The dome and the stars are buffers made once; the colours, the clouds' drift and the moon's
/// place are uniforms, so a frame's sky costs two draw calls and no work on the processor.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    private const int Slices = 32, Stacks = 24, StarCount = 500;
    private const float Radius = 5f;

    // Where a direction meets the cloud layer, and how much cloud is there; shared by the dome and the stars it hides.
    private const string Clouds = """
        vec2 cloudPlace(vec3 d) { return d.xz / (d.y + 0.12) * 0.35 + CloudMotion.xy; }
        float cloudAmount(vec3 d)
        {
            if (d.y <= 0.0) return 0.0;
            float n = texture2D(CloudMap, cloudPlace(d)).r;
            float cover = CloudMotion.z;
            float from = 1.0 - cover * 1.1;
            return smoothstep(from, from + 0.35, n) * smoothstep(0.0, 0.12, d.y);
        }
        """;

    private const string DomeVertex = """
        varying vec3 v_direction;
        void main()
        {
            v_direction = a_position.xyz;
            place(vec4(a_position.xyz, 1.0) * ViewProjection);
        }
        """;

    private const string DomePixel = """
        varying vec3 v_direction;
        void main()
        {
            vec3 d = normalize(v_direction);
            vec3 colour = d.y >= 0.0 ? mix(Horizon.rgb, Top.rgb, pow(d.y, 0.6)) : mix(Horizon.rgb, Ground.rgb, min(1.0, -d.y * 5.0));
            // The far field fades into the fog's colour, so the sky meets it there.
            colour = mix(colour, FogColor.rgb, FogColor.a * (1.0 - smoothstep(0.0, 0.18, abs(d.y))));
            float m = dot(d, Moon.xyz);
            if (Moon.w > 0.0)
            {
                float disc = smoothstep(0.99955, 0.99975, m);
                // Darker patches on the face, from the same noise as the clouds.
                float face = 0.82 + 0.18 * texture2D(CloudMap, (d.xy - Moon.xy) * 9.0).g;
                colour += MoonColor.rgb * (disc * face + pow(max(m, 0.0), 900.0) * 0.35 + pow(max(m, 0.0), 40.0) * 0.05) * Moon.w;
            }
            float c = cloudAmount(d);
            float shade = 0.7 + 0.3 * texture2D(CloudMap, cloudPlace(d) * 2.3 + 0.37).g;
            colour = mix(colour, CloudColor.rgb * shade, c * CloudColor.a);
            gl_FragColor = vec4(colour, 1.0);
        }
        """;

    private const string StarVertex = """
        varying vec2 v_corner;
        varying float v_brightness;
        varying vec3 v_direction;
        void main()
        {
            vec3 d = a_position.xyz;
            vec3 side = normalize(cross(d, abs(d.y) > 0.9 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0)));
            vec3 up = cross(side, d);
            float size = a_corner.z;
            vec3 p = d * 4.9 + (side * a_corner.x + up * a_corner.y) * size;
            v_corner = a_corner.xy;
            // A slow twinkle, each star on its own beat.
            v_brightness = a_corner.w * (0.8 + 0.2 * sin(Time.x * (1.3 + a_corner.w * 2.0) + a_corner.w * 40.0));
            v_direction = d;
            place(vec4(p, 1.0) * ViewProjection);
        }
        """;

    private const string StarPixel = """
        varying vec2 v_corner;
        varying float v_brightness;
        varying vec3 v_direction;
        void main()
        {
            float r2 = dot(v_corner, v_corner);
            float a = exp(-r2 * 5.0) * v_brightness * Stars.x * (1.0 - cloudAmount(normalize(v_direction)));
            gl_FragColor = vec4(Stars.yzw * a, a);
        }
        """;

    private readonly GraphicsDevice _device;
    private Texture2D? _cloudMap;
    private readonly Effect _dome, _stars;
    private readonly EffectParameter _domeViewProjection, _top, _horizon, _ground, _fogColor, _moon, _moonColor, _cloudColor, _domeMotion, _domeMap;
    private readonly EffectParameter _starViewProjection, _time, _starAmount, _starMotion, _starMap;
    private readonly VertexBuffer _domeVertices, _starVertices;
    private readonly IndexBuffer _domeIndices, _starIndices;
    private readonly int _domeTriangles;

    public SkyRenderer(GraphicsDevice device)
    {
        _device = device;
        var position = new Shaders.Attribute("a_position", VertexElementUsage.Position);
        var textures = new[] { "CloudMap" };
        _dome = new Effect(device, EffectCode.Build("Sky",
            new Stage(DomeVertex, [new("ViewProjection", true)], Attributes: [position]),
            new Stage(Clouds + DomePixel, [new("Top"), new("Horizon"), new("Ground"), new("FogColor"), new("Moon"), new("MoonColor"), new("CloudColor"), new("CloudMotion")], textures)));
        _stars = new Effect(device, EffectCode.Build("Stars",
            new Stage(StarVertex, [new("ViewProjection", true), new("Time")], Attributes: [position, new("a_corner", VertexElementUsage.TextureCoordinate)]),
            new Stage(Clouds + StarPixel, [new("Stars"), new("CloudMotion")], textures)));
        var p = _dome.Parameters;
        (_domeViewProjection, _top, _horizon, _ground, _fogColor, _moon, _moonColor, _cloudColor, _domeMotion, _domeMap) =
            (p["ViewProjection"], p["Top"], p["Horizon"], p["Ground"], p["FogColor"], p["Moon"], p["MoonColor"], p["CloudColor"], p["CloudMotion"], p["CloudMap"]);
        var s = _stars.Parameters;
        (_starViewProjection, _time, _starAmount, _starMotion, _starMap) = (s["ViewProjection"], s["Time"], s["Stars"], s["CloudMotion"], s["CloudMap"]);
        (_domeVertices, _domeIndices, _domeTriangles) = MakeDome(device);
        (_starVertices, _starIndices) = MakeStars(device);
    }

    /// <summary>
    /// Draws the sky over the whole viewport; depth is left untouched, so the scene draws over it.
    /// The moon stands where <paramref name="lightDirection"/> comes from, no higher than the eye
    /// usually looks, so it is seen from the field.
    /// </summary>
    public void Draw(Camera camera, SceneEnvironment env, Numerics.Vector3? lightDirection, float time)
    {
        if (camera.Orthographic)
        {
            _device.Clear(ClearOptions.Target, ToXna(env.SkyHorizon * env.SkyExposure), 1f, 0);
            return;
        }
        var view = camera.View;
        view.Translation = Numerics.Vector3.Zero;
        var viewProjection = (view * Numerics.Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            camera.FieldOfView * MathF.PI / 180f, camera.Aspect, 0.1f, Radius * 2)).ToXna();
        float exposure = env.SkyExposure;
        var motion = new Vector4(time * 0.0025f, time * 0.0011f, Math.Clamp(env.CloudCover, 0f, 1f), 0);
        // Made at the first sky drawn, not at start-up: scenes without a sky never pay for it.
        var cloudMap = _cloudMap ??= GpuResources.Upload(_device, CloudTexture.Get());

        _domeViewProjection.SetValue(viewProjection);
        _top.SetValue(new Vector4((env.SkyTop * exposure).Rgb(), 1));
        _horizon.SetValue(new Vector4((env.SkyHorizon * exposure).Rgb(), 1));
        _ground.SetValue(new Vector4((env.Ground * exposure).Rgb(), 1));
        _fogColor.SetValue(new Vector4(env.FogColor.Rgb(), env.FogEnabled ? 0.6f : 0f));
        var toLight = -(lightDirection ?? new Numerics.Vector3(0, -1, 1));
        var flat = new Numerics.Vector2(toLight.X, toLight.Z);
        flat = flat.LengthSquared() > 1e-6f ? Numerics.Vector2.Normalize(flat) : Numerics.Vector2.UnitY;
        float rise = MathF.Min(MathF.Asin(Math.Clamp(toLight.Y, -1f, 1f)), 24f * MathF.PI / 180f);
        var moon = new Numerics.Vector3(flat.X * MathF.Cos(rise), MathF.Sin(rise), flat.Y * MathF.Cos(rise));
        _moon.SetValue(new Vector4(moon.ToXna(), Math.Clamp(env.Moon, 0f, 1f)));
        _moonColor.SetValue(new Vector4(0.95f, 0.95f, 0.88f, 1));
        _cloudColor.SetValue(new Vector4((env.CloudColor * exposure).Rgb(), env.CloudColor.A));
        _domeMotion.SetValue(motion);
        _domeMap.SetValue(cloudMap);

        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        _device.SetVertexBuffer(_domeVertices);
        _device.Indices = _domeIndices;
        _dome.CurrentTechnique.Passes[0].Apply();
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, _domeTriangles);

        if (env.Stars > 0.001f)
        {
            _starViewProjection.SetValue(viewProjection);
            _time.SetValue(new Vector4(time, 0, 0, 0));
            _starAmount.SetValue(new Vector4(Math.Clamp(env.Stars, 0f, 1f), 0.92f, 0.95f, 1f));
            _starMotion.SetValue(motion);
            _starMap.SetValue(cloudMap);
            _device.BlendState = BlendState.Additive;
            _device.RasterizerState = RasterizerState.CullNone;
            _device.SetVertexBuffer(_starVertices);
            _device.Indices = _starIndices;
            _stars.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, StarCount * 2);
        }
        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.Opaque;
    }

    /// <summary>Top colour overhead, horizon colour at eye level, ground colour soon below it; all scaled by the exposure.</summary>
    public static EngineColor SkyColor(SceneEnvironment env, float up)
    {
        var c = up >= 0
            ? EngineColor.Lerp(env.SkyHorizon, env.SkyTop, MathF.Pow(up, 0.6f))
            : EngineColor.Lerp(env.SkyHorizon, env.Ground, MathF.Min(1f, -up * 5f));
        return c * env.SkyExposure;
    }

    private static Microsoft.Xna.Framework.Color ToXna(EngineColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    private static (VertexBuffer, IndexBuffer, int) MakeDome(GraphicsDevice device)
    {
        var dome = Primitives.Sphere(Radius, Slices, Stacks);
        var vertices = dome.Positions.Select(p => new VertexPosition(p.ToXna())).ToArray();
        // Seen from inside, so each triangle turns the other way round.
        var indices = new short[dome.Indices.Length];
        for (int i = 0; i < dome.Indices.Length; i += 3)
            (indices[i], indices[i + 1], indices[i + 2]) = ((short)dome.Indices[i], (short)dome.Indices[i + 2], (short)dome.Indices[i + 1]);
        var vb = new VertexBuffer(device, VertexPosition.VertexDeclaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        var ib = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        ib.SetData(indices);
        return (vb, ib, indices.Length / 3);
    }

    private static (VertexBuffer, IndexBuffer) MakeStars(GraphicsDevice device)
    {
        // A fixed pattern, so the night sky is the same every run.
        var random = new Random(7);
        var vertices = new VertexPositionTexture4[StarCount * 4];
        var indices = new short[StarCount * 6];
        for (int s = 0; s < StarCount; s++)
        {
            Vector3 d;
            do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle(), random.NextSingle() * 2 - 1);
            while (d.LengthSquared() > 1 || d.Y < 0.06f);
            d.Normalize();
            // Most stars faint and small, a few bright and a little larger.
            float b = MathF.Pow(random.NextSingle(), 2.2f);
            float size = Radius * (0.0035f + 0.0045f * b);
            float brightness = 0.35f + 0.65f * b;
            for (int k = 0; k < 4; k++)
                vertices[s * 4 + k] = new VertexPositionTexture4(d, new Vector4((k & 1) == 0 ? -1 : 1, k < 2 ? -1 : 1, size, brightness));
            int v = s * 4, i = s * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                ((short)v, (short)(v + 1), (short)(v + 2), (short)(v + 2), (short)(v + 1), (short)(v + 3));
        }
        var vb = new VertexBuffer(device, VertexPositionTexture4.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        var ib = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        ib.SetData(indices);
        return (vb, ib);
    }

    public void Dispose()
    {
        _dome.Dispose();
        _stars.Dispose();
        _cloudMap?.Dispose();
        _domeVertices.Dispose();
        _domeIndices.Dispose();
        _starVertices.Dispose();
        _starIndices.Dispose();
    }

    private readonly struct VertexPositionTexture4(Vector3 position, Vector4 corner) : IVertexType
    {
        public readonly Vector3 Position = position;
        public readonly Vector4 Corner = corner;

        public static readonly VertexDeclaration Declaration = new(
            new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
            new VertexElement(12, VertexElementFormat.Vector4, VertexElementUsage.TextureCoordinate, 0));

        VertexDeclaration IVertexType.VertexDeclaration => Declaration;
    }
}

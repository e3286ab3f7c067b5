// The generated sky behind a camera: a gradient dome from the scene's colours and exposure, drifting clouds, the moon, and soft stars at night.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using EngineColor = VaccineRun.Engine.Rendering.Color;
using Numerics = System.Numerics;
using BoundingBox = VaccineRun.Engine.Rendering.BoundingBox;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// The stars are a buffer made once and the moon's place a uniform; the dome's colours and its
/// drifting clouds are worked out per vertex each frame (a few thousand), so a frame's sky costs
/// at most three draw calls (the dome, the moon's square, the stars) and no picture reads on the graphics side.
/// </summary>
public sealed class SkyRenderer : IDisposable
{
    private const int Slices = 48, Stacks = 28, StarCount = 500;
    private static readonly Numerics.Vector3 MoonGlow = new(0.95f, 0.95f, 0.88f);

    // Half the moon's square, at the dome's radius: about 6 degrees, beyond which its tight halo is gone.
    private const float MoonReach = 0.52f;
    private const float Radius = 5f;

    private const string DomeVertex = """
        varying vec4 v_colour;
        void main()
        {
            v_colour = a_colour;
            place(vec4(a_position.xyz, 1.0) * ViewProjection);
            // On the far plane: drawn after the scene, it shows only where nothing stands in front.
            gl_Position.z = gl_Position.w;
        }
        """;

    // Colours, clouds and the moon's wide glow come per vertex: a software renderer pays for every instruction on every pixel.
    private const string DomePixel = """
        varying vec4 v_colour;
        void main() { gl_FragColor = vec4(v_colour.rgb, 1.0); }
        """;

    // The moon's disc and tight halo, on a small square about its direction: sharp things are worked out per pixel, where they are.
    private const string MoonVertex = """
        varying vec3 v_direction;
        void main()
        {
            vec3 d = Moon.xyz;
            vec3 side = normalize(cross(d, vec3(0.0, 1.0, 0.0)));
            vec3 up = cross(side, d);
            v_direction = d * 4.9 + (side * a_corner.x + up * a_corner.y) * MoonReach.x;
            place(vec4(v_direction, 1.0) * ViewProjection);
            gl_Position.z = gl_Position.w;
        }
        """;

    private const string MoonPixel = """
        varying vec3 v_direction;
        void main()
        {
            float m = dot(normalize(v_direction), Moon.xyz);
            float disc = smoothstep(0.99955, 0.99975, m);
            float halo = max(1.0 - (1.0 - m) * 112.5, 0.0);
            halo *= halo; halo *= halo; halo *= halo;
            // Moon.w: how bright the night's moon is, times how clear the sky is in front of it.
            gl_FragColor = vec4(MoonColor.rgb * (disc + halo * 0.35) * Moon.w, 1.0);
        }
        """;

    private const string StarVertex = """
        varying vec2 v_corner;
        varying float v_brightness;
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
            place(vec4(p, 1.0) * ViewProjection);
            gl_Position.z = gl_Position.w;
        }
        """;

    private const string StarPixel = """
        varying vec2 v_corner;
        varying float v_brightness;
        void main()
        {
            float r2 = dot(v_corner, v_corner);
            float a = exp(-r2 * 5.0) * v_brightness * Stars.x;
            gl_FragColor = vec4(Stars.yzw * a, a);
        }
        """;

    // Where the depth is still the cleared far value, and leaving it so for what is drawn after.
    private static readonly DepthStencilState BehindScene = new()
    {
        DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.LessEqual,
    };

    private readonly GraphicsDevice _device;
    private readonly Effect _dome, _moon, _stars;
    private readonly EffectParameter _domeViewProjection, _moonViewProjection, _moonPlace;
    private readonly EffectParameter _starViewProjection, _time, _starAmount;
    private readonly Numerics.Vector3[] _directions;
    private readonly VertexPositionColor[] _domeColours;
    private readonly DynamicVertexBuffer _domeVertices;
    private readonly VertexBuffer _starVertices, _moonVertices;
    private readonly IndexBuffer _moonIndices;
    private readonly ViewCut _domeCut, _starCut;

    public SkyRenderer(GraphicsDevice device)
    {
        _device = device;
        var position = new Shaders.Attribute("a_position", VertexElementUsage.Position);
        var corner = new Shaders.Attribute("a_corner", VertexElementUsage.TextureCoordinate);
        _dome = new Effect(device, EffectCode.Build("Sky",
            new Stage(DomeVertex, [new("ViewProjection", true)], Attributes: [position, new("a_colour", VertexElementUsage.Color)]),
            new Stage(DomePixel, [])));
        _domeViewProjection = _dome.Parameters["ViewProjection"];
        _moon = new Effect(device, EffectCode.Build("Moon",
            new Stage(MoonVertex, [new("ViewProjection", true), new("Moon"), new("MoonReach")], Attributes: [position, corner]),
            new Stage(MoonPixel, [new("Moon"), new("MoonColor")])));
        var m = _moon.Parameters;
        (_moonViewProjection, _moonPlace) = (m["ViewProjection"], m["Moon"]);
        m["MoonColor"].SetValue(new Vector4(MoonGlow.ToXna(), 1));
        m["MoonReach"].SetValue(new Vector4(MoonReach, 0, 0, 0));
        var square = new CornerVertex[4];
        CornerVertex.Quad(square, 0, Vector3.Zero, -1, 1, 0, 0);
        _moonVertices = new VertexBuffer(device, CornerVertex.Declaration, 4, BufferUsage.WriteOnly);
        _moonVertices.SetData(square);
        _moonIndices = CornerVertex.QuadIndices(device, 1);
        _stars = new Effect(device, EffectCode.Build("Stars",
            new Stage(StarVertex, [new("ViewProjection", true), new("Time")], Attributes: [position, corner]),
            new Stage(StarPixel, [new("Stars")])));
        var s = _stars.Parameters;
        (_starViewProjection, _time, _starAmount) = (s["ViewProjection"], s["Time"], s["Stars"]);

        var dome = Primitives.Sphere(Radius, Slices, Stacks);
        _directions = dome.Normals;
        _domeColours = dome.Positions.Select(v => new VertexPositionColor(v.ToXna(), Microsoft.Xna.Framework.Color.Black)).ToArray();
        _domeVertices = new DynamicVertexBuffer(device, VertexPositionColor.VertexDeclaration, _domeColours.Length, BufferUsage.WriteOnly);
        _domeCut = DomeCut(device, dome);
        (_starVertices, _starCut) = MakeStars(device);
    }

    /// <summary>
    /// Draws the sky where the opaque scene left the viewport showing: the dome and the stars lie
    /// on the far plane and are tested against the scene's depths without writing them. The moon
    /// stands where <paramref name="lightDirection"/> comes from, no higher than the eye usually
    /// looks, so it is seen from the field. The light's colour also lights the clouds from
    /// within, so a lightning flash shows in them.
    /// </summary>
    public void Draw(Camera camera, SceneEnvironment env, Numerics.Vector3? lightDirection, Numerics.Vector3 lightColour, float time)
    {
        var view = camera.View;
        view.Translation = Numerics.Vector3.Zero;
        var sky = view * Numerics.Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, 0.1f, Radius * 2);
        var viewProjection = sky.ToXna();
        var inView = Frustum.FromMatrix(sky);
        int domeTriangles = _domeCut.Gather(inView);

        var toLight = -(lightDirection ?? new Numerics.Vector3(0, -1, 1));
        var flat = new Numerics.Vector2(toLight.X, toLight.Z);
        flat = flat.LengthSquared() > 1e-6f ? Numerics.Vector2.Normalize(flat) : Numerics.Vector2.UnitY;
        float rise = MathF.Min(MathF.Asin(Math.Clamp(toLight.Y, -1f, 1f)), 24f * MathF.PI / 180f);
        var moon = new Numerics.Vector3(flat.X * MathF.Cos(rise), MathF.Sin(rise), flat.Y * MathF.Cos(rise));
        float moonlight = Math.Clamp(env.Moon, 0f, 1f);
        float moonClear = PaintDome(env, lightColour, time, moon, moonlight);
        _domeViewProjection.SetValue(viewProjection);

        _device.DepthStencilState = BehindScene;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SetVertexBuffer(_domeVertices);
        _device.Indices = _domeCut.Indices;
        _dome.CurrentTechnique.Passes[0].Apply();
        if (domeTriangles > 0) _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, domeTriangles);

        if (moonlight > 0)
        {
            _moonViewProjection.SetValue(viewProjection);
            // Behind a cloud the moon fades with it.
            _moonPlace.SetValue(new Vector4(moon.ToXna(), moonlight * moonClear));
            _device.BlendState = BlendState.Additive;
            _device.RasterizerState = RasterizerState.CullNone;
            _device.SetVertexBuffer(_moonVertices);
            _device.Indices = _moonIndices;
            _moon.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 2);
        }

        if (env.Stars > 0.001f && _starCut.Gather(inView) is > 0 and var starTriangles)
        {
            _starViewProjection.SetValue(viewProjection);
            _time.SetValue(new Vector4(time, 0, 0, 0));
            // Clouds hide about as much of the starlight as they cover.
            float stars = Math.Clamp(env.Stars, 0f, 1f) * (1f - 0.8f * Math.Clamp(env.CloudCover, 0f, 1f));
            _starAmount.SetValue(new Vector4(stars, 0.92f, 0.95f, 1f));
            _device.BlendState = BlendState.Additive;
            _device.RasterizerState = RasterizerState.CullNone;
            _device.SetVertexBuffer(_starVertices);
            _device.Indices = _starCut.Indices;
            _stars.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, starTriangles);
        }
        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.Opaque;
    }

    // Each vertex: the gradient, faded toward the fog at the horizon, under the clouds that drift past it.
    // A few thousand vertices cost next to nothing here, where a picture read per pixel is dear on a software renderer.
    // Returns how clear of clouds the sky is in front of the moon.
    private float PaintDome(SceneEnvironment env, Numerics.Vector3 lightColour, float time, Numerics.Vector3 moon, float moonlight)
    {
        float exposure = env.SkyExposure;
        float cover = Math.Clamp(env.CloudCover, 0f, 1f), from = 1f - cover * 1.1f;
        var clouds = (env.CloudColor * exposure).Rgb().ToNumerics() + lightColour * 0.22f;
        float cloudOpacity = env.CloudColor.A;
        var fog = env.FogColor.Rgb().ToNumerics();
        float fogShare = env.FogEnabled ? 0.6f : 0f;
        var drift = new Numerics.Vector2(time * 0.0025f, time * 0.0011f);
        (float Amount, float Detail) Cloud(Numerics.Vector3 d)
        {
            if (d.Y <= 0 || cloudOpacity <= 0) return (0, 0);
            var (density, detail) = CloudTexture.Sample(new Numerics.Vector2(d.X, d.Z) / (d.Y + 0.12f) * 0.35f + drift);
            return (SmoothStep(from, from + 0.35f, density) * SmoothStep(0f, 0.12f, d.Y) * cloudOpacity, detail);
        }

        for (int i = 0; i < _directions.Length; i++)
        {
            // What the view leaves out keeps its old colours until it comes into view.
            if (!_domeCut.Seen[i]) continue;
            var d = _directions[i];
            var c = SkyColor(env, d.Y).Rgb().ToNumerics();
            c = Numerics.Vector3.Lerp(c, fog, fogShare * (1f - SmoothStep(0f, 0.18f, MathF.Abs(d.Y))));
            var (amount, detail) = Cloud(d);
            c = Numerics.Vector3.Lerp(c, clouds * (0.7f + 0.3f * detail), amount);
            float clear = 1f - amount;
            // The moon's wide glow, soft enough to be worked out between the vertices.
            if (moonlight > 0) c += MoonGlow * (MathF.Pow(MathF.Max(Numerics.Vector3.Dot(d, moon), 0f), 40f) * 0.05f * moonlight * clear);
            _domeColours[i].Color = new Microsoft.Xna.Framework.Color(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f), clear);
        }
        _domeVertices.SetData(_domeColours, 0, _domeColours.Length, SetDataOptions.Discard);
        return 1f - Cloud(moon).Amount;
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Top colour overhead, horizon colour at eye level, ground colour soon below it; all scaled by the exposure.</summary>
    public static EngineColor SkyColor(SceneEnvironment env, float up)
    {
        var c = up >= 0
            ? EngineColor.Lerp(env.SkyHorizon, env.SkyTop, MathF.Pow(up, 0.6f))
            : EngineColor.Lerp(env.SkyHorizon, env.Ground, MathF.Min(1f, -up * 5f));
        return c * env.SkyExposure;
    }

    /// <summary>The sky of a flat (orthographic) view, which has no dome: the horizon's colour.</summary>
    public static Microsoft.Xna.Framework.Color Flat(SceneEnvironment env) => ToXna(env.SkyHorizon * env.SkyExposure);

    /// <summary>
    /// The colour the view is cleared to before the scene: the ground colour the dome turns to
    /// below <see cref="DomeFloor"/>, where the dome itself is not drawn.
    /// </summary>
    public static Microsoft.Xna.Framework.Color BelowDome(SceneEnvironment env) => ToXna(SkyColor(env, DomeFloor));

    // Under this height of a direction the gradient is wholly the ground's colour and the horizon's haze is gone.
    private const float DomeFloor = -0.2f;

    private static Microsoft.Xna.Framework.Color ToXna(EngineColor c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    // Only the triangles that reach above the floor: below it the clear colour is the same, and a software
    // renderer then tests no depth for the half of the view the field covers.
    private static ViewCut DomeCut(GraphicsDevice device, Mesh dome)
    {
        var indices = new List<int>(dome.Indices.Length);
        var bounds = new List<BoundingBox>();
        var source = dome.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            var (a, b, c) = (dome.Positions[source[i]], dome.Positions[source[i + 1]], dome.Positions[source[i + 2]]);
            if (MathF.Max(dome.Normals[source[i]].Y, MathF.Max(dome.Normals[source[i + 1]].Y, dome.Normals[source[i + 2]].Y)) <= DomeFloor) continue;
            // Seen from inside, so each triangle turns the other way round.
            indices.AddRange([source[i], source[i + 2], source[i + 1]]);
            bounds.Add(new BoundingBox(Numerics.Vector3.Min(a, Numerics.Vector3.Min(b, c)), Numerics.Vector3.Max(a, Numerics.Vector3.Max(b, c))));
        }
        return new ViewCut(device, indices.ToArray(), 3, bounds.ToArray(), dome.Positions.Length);
    }

    private static (VertexBuffer, ViewCut) MakeStars(GraphicsDevice device)
    {
        // A fixed pattern, so the night sky is the same every run.
        var random = new Random(7);
        var vertices = new CornerVertex[StarCount * 4];
        var bounds = new BoundingBox[StarCount];
        for (int s = 0; s < StarCount; s++)
        {
            Vector3 d;
            do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle(), random.NextSingle() * 2 - 1);
            while (d.LengthSquared() > 1 || d.Y < 0.06f);
            d.Normalize();
            // Most stars faint and small, a few bright and a little larger.
            float b = MathF.Pow(random.NextSingle(), 2.2f);
            float size = Radius * (0.0035f + 0.0045f * b);
            CornerVertex.Quad(vertices, s, d, -1, 1, size, 0.35f + 0.65f * b);
            var at = d.ToNumerics() * 4.9f;
            bounds[s] = new BoundingBox(at - new Numerics.Vector3(size * 1.5f), at + new Numerics.Vector3(size * 1.5f));
        }
        var vb = new VertexBuffer(device, CornerVertex.Declaration, vertices.Length, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        return (vb, new ViewCut(device, CornerVertex.QuadIndexList(StarCount), 6, bounds, vertices.Length));
    }

    public void Dispose()
    {
        _dome.Dispose();
        _moon.Dispose();
        _moonVertices.Dispose();
        _moonIndices.Dispose();
        _stars.Dispose();
        _domeVertices.Dispose();
        _domeCut.Dispose();
        _starVertices.Dispose();
        _starCut.Dispose();
    }
}

// Draws the scene for every enabled camera: the shadow map, then the clear, opaque groups, the sky where they left it showing, transparent surfaces back to front, rain and particles.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Numerics = System.Numerics;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>Everything the renderer gathers is kept in lists it reuses, so drawing a frame allocates nothing once the scene is set.</summary>
public sealed class SceneRenderer : IDisposable
{
    private const float ShadowNormalOffset = 0.06f, ShadowBias = 0.0015f;

    private static readonly Comparison<Camera> CameraOrder = (a, b) =>
    {
        int t = (a.Target is null).CompareTo(b.Target is null);
        return t != 0 ? t : a.Depth.CompareTo(b.Depth);
    };

    private static readonly Comparison<(MeshRenderer Renderer, Mesh Mesh, float Distance)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    // The map is drawn every other frame and at most 30 times a second of the game: so a shadow is never older
    // than it is at 60 frames a second (a thirtieth of a second, which does not show), while a faster frame rate
    // does not pay for more drawings, each of which costs a software renderer's game thread about a millisecond.
    private const int ShadowFrames = 2;
    private const double ShadowSeconds = 1.0 / 30;

    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly SurfaceBatches _batches;
    // Each piece is made the first time a frame needs it: a start screen of text alone compiles no shaders and makes no shadow map.
    private SkyRenderer? _sky;
    private ParticleRenderer? _particles;
    private RainRenderer? _rain;
    private SurfaceEffect[]? _effects;
    private ShadowMap? _shadows;
    // Frames drawn with the shadow map since it was last drawn.
    private int _shadowAge;
    private double _shadowTime = double.NegativeInfinity;
    private readonly SceneLights _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lightList = new();
    private readonly List<ParticleSystem> _particleList = new();
    private readonly List<RainVolume> _rainList = new();
    private readonly List<(MeshRenderer Renderer, Mesh Mesh, float Distance)> _transparent = new();
    private readonly Vector4[] _single = new Vector4[3];

    public SceneRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _batches = new SurfaceBatches(device);
    }

    private SkyRenderer Sky => _sky ??= new SkyRenderer(_device);
    private ParticleRenderer Particles => _particles ??= new ParticleRenderer(_device, _gpu);
    private RainRenderer Rain => _rain ??= new RainRenderer(_device);
    private ShadowMap Shadows => _shadows ??= new ShadowMap(_device);
    private SurfaceEffect[] Effects => _effects ??= [new SurfaceEffect(_device, moving: false), new SurfaceEffect(_device, moving: true)];
    private SurfaceEffect Still => Effects[0];
    private SurfaceEffect Moving => Effects[1];

    /// <summary>Groups of surfaces drawn together that the renderer holds on the GPU (meshes drawn alone are the <see cref="GpuResources"/>' own).</summary>
    public int GroupCount => _batches.Groups.Count;

    /// <summary>
    /// Cameras into pictures first (the canvas may show them), then the screen's in rising depth.
    /// The screen starts black unless its first camera paints all of it anyway (a full-screen clear
    /// is a large part of a frame on a software renderer).
    /// </summary>
    public void Draw(Runtime runtime, RenderTarget2D? screen)
    {
        runtime.CollectComponents(_cameras);
        _cameras.RemoveAll(c => !c.IsActiveAndEnabled);
        _cameras.Sort(CameraOrder);
        if (!FirstScreenCameraPaintsAll())
        {
            _device.SetRenderTarget(screen);
            _device.Clear(Color.Black);
        }
        if (_cameras.Count == 0) return;
        runtime.CollectComponents(_renderers);
        _batches.Update(_renderers);
        runtime.CollectComponents(_lightList);
        _lights.Gather(_lightList);
        runtime.CollectComponents(_particleList);
        runtime.CollectComponents(_rainList);
        var env = runtime.Scenes.Active.Environment;
        float time = (float)runtime.Time.Now;

        bool shadowed = false;
        if (ShadowView(out var sun, out var main))
        {
            // Usually drawn ahead (see DrawAhead); here when the scenery changed since, or no host draws it ahead.
            if (ShadowDue(runtime) || !Shadows.DrawnFor(_batches.SceneryVersion))
            {
                Shadows.Render(main, sun, _batches.Groups, _batches.SceneryVersion);
                (_shadowAge, _shadowTime) = (0, runtime.Time.Now);
            }
            _shadowAge++;
            shadowed = true;
        }

        foreach (var camera in _cameras)
        {
            var target = camera.Target is { } t ? _gpu.Target(t) : screen;
            _device.SetRenderTarget(target);
            int width = target?.Width ?? _device.PresentationParameters.BackBufferWidth;
            int height = target?.Height ?? _device.PresentationParameters.BackBufferHeight;
            if (!SetViewport(camera, width, height)) continue;
            Clear(camera, env);
            var frustum = Frustum.FromMatrix(camera.ViewProjection);
            DrawOpaque(camera, frustum, env, shadowed);
            // After the opaque surfaces, so a software renderer shades only the sky that is left showing.
            if (camera.Clear == ClearMode.Sky && !camera.Orthographic)
            {
                var skyLight = _lights.ShadowLight ?? (_lights.Directional.Count > 0 ? _lights.Directional[0] : null);
                Sky.Draw(camera, env, skyLight?.Direction, skyLight?.Color ?? Numerics.Vector3.Zero, time);
            }
            DrawTransparent(camera, frustum);
            if (_rainList.Count > 0) Rain.Draw(camera, _rainList, env, time);
            if (_particleList.Count > 0) Particles.Draw(camera, _particleList, env);
        }
        _rain?.ReleaseUnused(_rainList);
        _device.SetRenderTarget(screen);
        _device.Viewport = new Viewport(0, 0, screen?.Width ?? _device.PresentationParameters.BackBufferWidth, screen?.Height ?? _device.PresentationParameters.BackBufferHeight);
    }

    /// <summary>
    /// Draws the shadow map for the coming frame when it is due, from the scene as the last frame
    /// showed it, and hands it to the renderer at once. Called between showing a frame and updating
    /// the game for the next, it lets a software renderer's threads fill the map while the game
    /// thread runs the update, instead of the frame waiting for it before its first lit surface.
    /// </summary>
    public void DrawAhead(Runtime runtime)
    {
        if (!ShadowDue(runtime) || _shadows is not { Drawn: true } || !ShadowView(out var sun, out var main)) return;
        (_shadowAge, _shadowTime) = (0, runtime.Time.Now);
        // Leaving the map is what starts its drawing.
        if (Shadows.Render(main, sun, _batches.Groups, _batches.SceneryVersion)) _device.SetRenderTarget(null);
    }

    private bool ShadowDue(Runtime runtime) => _shadowAge >= ShadowFrames && runtime.Time.Now - _shadowTime >= ShadowSeconds * 0.999;

    // The light that casts the shadows, and the view the map is laid around.
    private bool ShadowView(out Numerics.Vector3 lightDirection, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Camera? main)
    {
        main = MainView();
        lightDirection = _lights.ShadowLight?.Direction ?? default;
        return _lights.ShadowLight is not null && main is not null;
    }

    private bool FirstScreenCameraPaintsAll()
    {
        foreach (var c in _cameras)
            if (c.Target is null)
                return c.Clear is ClearMode.Sky or ClearMode.SolidColor && c.Viewport.X <= 0 && c.Viewport.Y <= 0 && c.Viewport.X + c.Viewport.Z >= 1 && c.Viewport.Y + c.Viewport.W >= 1;
        return false;
    }

    // The player's view: the first perspective camera that draws the sky onto the screen.
    private Camera? MainView()
    {
        foreach (var c in _cameras)
            if (c.Target is null && !c.Orthographic && c.Clear == ClearMode.Sky) return c;
        return null;
    }

    // Camera rectangles count from the bottom-left; MonoGame's viewports from the top-left.
    private bool SetViewport(Camera camera, int width, int height)
    {
        var r = camera.Viewport;
        int x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * width);
        int x1 = (int)MathF.Round(Math.Clamp(r.X + r.Z, 0f, 1f) * width);
        int y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height);
        int y1 = (int)MathF.Round(Math.Clamp(r.Y + r.W, 0f, 1f) * height);
        if (x1 <= x0 || y1 <= y0) return false;
        _device.Viewport = new Viewport(x0, height - y1, x1 - x0, y1 - y0);
        return true;
    }

    // A perspective camera's sky is drawn after its opaque surfaces, over what they leave; a flat one's is its horizon colour.
    private void Clear(Camera camera, SceneEnvironment env)
    {
        switch (camera.Clear)
        {
            case ClearMode.Sky when camera.Orthographic:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, SkyRenderer.Flat(env), 1f, 0);
                break;
            case ClearMode.Sky:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, SkyRenderer.BelowDome(env), 1f, 0);
                break;
            case ClearMode.SolidColor:
                var c = camera.Background;
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, new Color(c.R, c.G, c.B, c.A), 1f, 0);
                break;
            case ClearMode.DepthOnly:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Color.Black, 1f, 0);
                break;
        }
    }

    private void DrawOpaque(Camera camera, Frustum frustum, SceneEnvironment env, bool shadowed)
    {
        if (_batches.Groups.Count == 0 && _batches.Transparent.Count == 0) return;
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var lamps = _lights.Lamps(eye);
        foreach (var effect in Effects)
        {
            effect.Camera(camera.ViewProjection.ToXna(), eye.ToXna());
            effect.Environment(env.Ambient.Rgb(), env.FogEnabled, env.FogStart, env.FogEnd, env.FogColor.Rgb());
            effect.Directional(_lights.Directional, shadowed);
            if (shadowed) effect.ShadowMap(Shadows.Picture, Shadows.ViewProjection.ToXna(), 1f, ShadowNormalOffset, ShadowBias);
            else effect.ShadowMap(null, Matrix.Identity, 0f, 0f, 0f);
            effect.Lamps(lamps);
        }
        _device.SamplerStates[1] = SamplerState.PointClamp;

        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        var reach = new LightReach(shadowed ? Shadows.ViewProjection : null, ShadowNormalOffset, lamps);
        foreach (var g in _batches.Groups)
        {
            if ((g.Layers & mask) == 0) continue;
            int reached = g.Gather(frustum, eye, mask, reach, out int beyond);
            if (reached + beyond == 0) continue;
            var effect = g.IsStatic ? Still : Moving;
            Surface(effect, g.Material, transparent: false, baked: true);
            if (!g.IsStatic) effect.Parts(g.Palette);
            if (reached > 0) Submit(effect, g.Vertices, g.Indices, reached);
            if (beyond > 0) Submit(effect, g.Vertices, g.Indices, beyond, from: reached * 3, reached: false);
        }
    }

    // Back to front over the opaque scene and the sky; they take the lights the opaque pass set.
    private void DrawTransparent(Camera camera, Frustum frustum)
    {
        if (_batches.Transparent.Count == 0) return;
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        _transparent.Clear();
        foreach (var r in _batches.Transparent)
        {
            if (!r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            if (frustum.Intersects(bounds)) _transparent.Add((r, r.MeshSeenFrom(eye, bounds)!, Numerics.Vector3.Distance(eye, bounds.Center)));
        }
        _transparent.Sort(FarthestFirst);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        foreach (var (r, mesh, _) in _transparent)
        {
            var buffers = _gpu.Mesh(mesh, r.Material!.TextureScale);
            Surface(Moving, r.Material, transparent: true, baked: false);
            Palette.Set(_single, 0, r.Transform.LocalToWorld);
            Moving.Parts(_single);
            Submit(Moving, buffers.Vertices, buffers.Indices, buffers.Triangles);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    // A group's colours are in its vertices already; a surface drawn alone takes its material's.
    private void Surface(SurfaceEffect effect, Material material, bool transparent, bool baked)
    {
        // Blending expects premultiplied colour, so a see-through surface darkens its own colour by its opacity.
        float alpha = transparent ? Math.Clamp(material.Color.A, 0f, 1f) : 1f;
        Texture2D? picture = null;
        if (material.Texture is { } texture)
        {
            picture = _gpu.Texture(texture);
            _device.SamplerStates[0] = (texture.Repeat, texture.PointFiltered) switch
            {
                (true, true) => SamplerState.PointWrap,
                (true, false) => SamplerState.LinearWrap,
                (false, true) => SamplerState.PointClamp,
                _ => SamplerState.LinearClamp,
            };
        }
        var colour = baked ? Vector3.One : material.Color.Rgb();
        effect.Surface(new Vector4(colour * alpha, alpha), material.Emission.Rgb(), picture, !material.Unlit);
        _device.RasterizerState = material.DoubleSided ? RasterizerState.CullNone : RasterizerState.CullCounterClockwise;
    }

    private void Submit(SurfaceEffect effect, VertexBuffer vertices, IndexBuffer indices, int triangles, int from = 0, bool reached = true)
    {
        _device.SetVertexBuffer(vertices);
        _device.Indices = indices;
        effect.Apply(reached);
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, from, triangles);
    }

    public void Dispose()
    {
        _sky?.Dispose();
        _particles?.Dispose();
        _rain?.Dispose();
        foreach (var effect in _effects ?? []) effect.Dispose();
        _batches.Dispose();
        _shadows?.Dispose();
    }
}

// Draws the scene for every enabled camera: sky or clear, then opaque surfaces, then transparent ones back to front, then particles.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly SkyRenderer _sky;
    private readonly ParticleRenderer _particles;
    private readonly BasicEffect _effect;
    private readonly SceneLights _lights = new();
    private readonly List<MeshRenderer> _visible = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();

    public SceneRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _sky = new SkyRenderer(device);
        _particles = new ParticleRenderer(device, gpu);
        _effect = new BasicEffect(device) { PreferPerPixelLighting = true };
    }

    /// <summary>Cameras into pictures first (the canvas may show them), then the screen's in rising depth.</summary>
    public void Draw(Runtime runtime, RenderTarget2D? screen)
    {
        var cameras = runtime.FindComponents<Camera>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Target is null).ThenBy(c => c.Depth).ToList();
        if (cameras.Count == 0) return;
        var renderers = runtime.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Mesh is not null && r.Material is not null).ToList();
        var particles = runtime.FindComponents<ParticleSystem>().Where(p => p.IsActiveAndEnabled && p.Count > 0).ToList();
        _lights.Gather(runtime.FindComponents<Light>());
        var env = runtime.Scenes.Active.Environment;

        foreach (var camera in cameras)
        {
            var target = camera.Target is { } t ? _gpu.Target(t) : screen;
            _device.SetRenderTarget(target);
            int width = target?.Width ?? _device.PresentationParameters.BackBufferWidth;
            int height = target?.Height ?? _device.PresentationParameters.BackBufferHeight;
            if (!SetViewport(camera, width, height)) continue;
            Clear(camera, env);
            DrawSurfaces(camera, renderers, env);
            _particles.Draw(camera, particles, env);
        }
        _device.SetRenderTarget(screen);
        _device.Viewport = new Viewport(0, 0, screen?.Width ?? _device.PresentationParameters.BackBufferWidth, screen?.Height ?? _device.PresentationParameters.BackBufferHeight);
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

    private void Clear(Camera camera, SceneEnvironment env)
    {
        switch (camera.Clear)
        {
            case ClearMode.Sky:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
                _sky.Draw(camera, env);
                break;
            case ClearMode.SolidColor:
                var c = camera.Background;
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, new Microsoft.Xna.Framework.Color(c.R, c.G, c.B, c.A), 1f, 0);
                break;
            case ClearMode.DepthOnly:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Black, 1f, 0);
                break;
        }
    }

    private void DrawSurfaces(Camera camera, List<MeshRenderer> renderers, SceneEnvironment env)
    {
        _visible.Clear();
        _transparent.Clear();
        var eye = camera.Transform.Position;
        foreach (var r in renderers)
        {
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            if (!camera.CanSee(bounds)) continue;
            if (r.Material!.Transparent) _transparent.Add((r, System.Numerics.Vector3.Distance(eye, bounds.Center)));
            else _visible.Add(r);
        }
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        _effect.View = camera.View.ToXna();
        _effect.Projection = camera.Projection.ToXna();
        _effect.FogEnabled = env.FogEnabled;
        _effect.FogColor = env.FogColor.Rgb();
        _effect.FogStart = env.FogStart;
        _effect.FogEnd = MathF.Max(env.FogEnd, env.FogStart + 0.01f);
        _effect.AmbientLightColor = env.Ambient.Rgb();

        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        foreach (var r in _visible) DrawOne(r, transparent: false);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        foreach (var (r, _) in _transparent) DrawOne(r, transparent: true);
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    private void DrawOne(MeshRenderer r, bool transparent)
    {
        var mesh = r.Mesh!;
        var material = r.Material!;
        var buffers = _gpu.Mesh(mesh, material.TextureScale);
        var world = r.Transform.LocalToWorld;

        _effect.World = world.ToXna();
        // Blending expects premultiplied colour, so a see-through surface darkens its own colour by its opacity.
        float alpha = transparent ? Math.Clamp(material.Color.A, 0f, 1f) : 1f;
        _effect.DiffuseColor = material.Color.Rgb() * alpha;
        _effect.Alpha = alpha;
        _effect.EmissiveColor = material.Emission.Rgb();
        _effect.VertexColorEnabled = mesh.Colors is not null;
        _effect.LightingEnabled = !material.Unlit;
        if (!material.Unlit) ApplyLights(r.WorldBounds.Center);

        if (material.Texture is { } texture)
        {
            _effect.TextureEnabled = true;
            _effect.Texture = _gpu.Texture(texture);
            _device.SamplerStates[0] = (texture.Repeat, texture.PointFiltered) switch
            {
                (true, true) => SamplerState.PointWrap,
                (true, false) => SamplerState.LinearWrap,
                (false, true) => SamplerState.PointClamp,
                _ => SamplerState.LinearClamp,
            };
        }
        else _effect.TextureEnabled = false;

        _device.RasterizerState = material.DoubleSided ? RasterizerState.CullNone : RasterizerState.CullCounterClockwise;
        _device.SetVertexBuffer(buffers.Vertices);
        _device.Indices = buffers.Indices;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, buffers.Triangles);
        }
    }

    private void ApplyLights(System.Numerics.Vector3 centre)
    {
        var lights = _lights.For(centre);
        var slots = new[] { _effect.DirectionalLight0, _effect.DirectionalLight1, _effect.DirectionalLight2 };
        _effect.SpecularColor = new Vector3(0.12f);
        _effect.SpecularPower = 24f;
        for (int i = 0; i < slots.Length; i++)
        {
            if (i < lights.Count)
            {
                slots[i].Enabled = true;
                slots[i].Direction = lights[i].Direction.ToXna();
                slots[i].DiffuseColor = lights[i].Color.ToXna();
                slots[i].SpecularColor = lights[i].Color.ToXna() * 0.5f;
            }
            else slots[i].Enabled = false;
        }
    }

    public void Dispose()
    {
        _sky.Dispose();
        _particles.Dispose();
        _effect.Dispose();
    }
}

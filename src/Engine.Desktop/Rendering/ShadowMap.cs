// The sun's or moon's view of the field around the player, drawn as depths into a picture the surfaces then compare against.
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using Numerics = System.Numerics;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// One map covers a square <see cref="Reach"/> units either side of a point ahead of the eye,
/// where the player looks; beyond it surfaces are fully lit, and the fog takes over. The square
/// moves in whole texels, so shadow edges stand still while the player walks.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Reach = 40f;
    private const float Depth = 160f;

    private readonly GraphicsDevice _device;
    private readonly DepthEffect _still, _moving;
    private readonly RenderTarget2D _target;

    public ShadowMap(GraphicsDevice device)
    {
        _device = device;
        _still = new DepthEffect(device, moving: false);
        _moving = new DepthEffect(device, moving: true);
        // Kept between frames: a map is drawn every other frame and read in both.
        _target = new RenderTarget2D(device, Size, Size, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
    }

    public Texture2D Texture => _target;

    /// <summary>A map has been drawn since this was made (after a device reset the picture would be gone with it).</summary>
    public bool Drawn { get; private set; }

    /// <summary>The light's view and projection of the last drawn map.</summary>
    public Numerics.Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Draws every lit opaque surface into the map, as the light sees it: on every layer, so a
    /// figure its own camera leaves out (the player's body) still casts its shadow.
    /// </summary>
    public void Render(Camera camera, Numerics.Vector3 lightDirection, List<SurfaceGroup> groups)
    {
        var forward = camera.Transform.Forward;
        var focus = camera.Transform.Position + new Numerics.Vector3(forward.X, 0, forward.Z) * (Reach * 0.6f);
        var dir = Numerics.Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Numerics.Vector3.UnitX : Numerics.Vector3.UnitY;
        var view = Numerics.Matrix4x4.CreateLookAtLeftHanded(Numerics.Vector3.Zero, dir, up);
        // Snap the centre to the map's texel grid, in the light's own frame.
        float texel = 2 * Reach / Size;
        var centre = Numerics.Vector3.Transform(focus, view);
        centre = new Numerics.Vector3(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel, centre.Z);
        var projection = Numerics.Matrix4x4.CreateOrthographicOffCenterLeftHanded(
            centre.X - Reach, centre.X + Reach, centre.Y - Reach, centre.Y + Reach, centre.Z - Depth, centre.Z + Depth);
        ViewProjection = view * projection;
        var frustum = Frustum.FromMatrix(ViewProjection);
        Drawn = true;

        _device.SetRenderTarget(_target);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Microsoft.Xna.Framework.Color.White, 1f, 0);
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullNone;
        _still.ViewProjection(ViewProjection.ToXna());
        _moving.ViewProjection(ViewProjection.ToXna());
        foreach (var g in groups)
        {
            if (g.Material.Unlit || !g.CastsShadows) continue;
            if (g.Gather(frustum, -1) is not (> 0 and var triangles)) continue;
            _device.SetVertexBuffer(g.Vertices);
            _device.Indices = g.Indices;
            (g.IsStatic ? _still : _moving).Apply(g.Palette);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
        }
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
        _target.Dispose();
    }
}

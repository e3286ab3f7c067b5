// The sun's or moon's view of the field around the player, drawn as depths into two pictures the surfaces then compare against.
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using Numerics = System.Numerics;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// The maps cover a square <see cref="Reach"/> units either side of a point ahead of the eye,
/// where the player looks; beyond it surfaces are fully lit, and the fog takes over. The square
/// moves in steps of <see cref="Step"/> units, so shadow edges stand still while the player walks
/// and the scenery's map is redrawn only when the square takes a step; the moving figures have a
/// map of their own, drawn every time. Surfaces take the nearer depth of the two.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Reach = 40f;
    public const float Step = 5f;
    private const float Depth = 160f;

    private readonly GraphicsDevice _device;
    private readonly DepthEffect _still, _moving;
    private readonly RenderTarget2D _scenery, _figures;
    private Numerics.Vector3 _window = new(float.NaN);
    private Numerics.Vector3 _lightDirection;
    private int _sceneryVersion;

    public ShadowMap(GraphicsDevice device)
    {
        _device = device;
        _still = new DepthEffect(device, moving: false);
        _moving = new DepthEffect(device, moving: true);
        // Kept between frames: the scenery's map lives until the square steps, the figures' is drawn every other frame.
        _scenery = Target(device);
        _figures = Target(device);
    }

    private static RenderTarget2D Target(GraphicsDevice device) =>
        new(device, Size, Size, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);

    /// <summary>The still scenery's depths.</summary>
    public Texture2D Scenery => _scenery;

    /// <summary>The moving figures' depths, in the same square.</summary>
    public Texture2D Figures => _figures;

    /// <summary>A map has been drawn since this was made (after a device reset the picture would be gone with it).</summary>
    public bool Drawn { get; private set; }

    /// <summary>The light's view and projection of the last drawn maps.</summary>
    public Numerics.Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Draws every lit opaque surface into the maps, as the light sees it: on every layer, so a
    /// figure its own camera leaves out (the player's body) still casts its shadow. The scenery's
    /// map is redrawn when the square steps, the light turns or <paramref name="sceneryVersion"/> changes.
    /// </summary>
    public void Render(Camera camera, Numerics.Vector3 lightDirection, List<SurfaceGroup> groups, int sceneryVersion)
    {
        var forward = camera.Transform.Forward;
        var focus = camera.Transform.Position + new Numerics.Vector3(forward.X, 0, forward.Z) * (Reach * 0.6f);
        var dir = Numerics.Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Numerics.Vector3.UnitX : Numerics.Vector3.UnitY;
        var view = Numerics.Matrix4x4.CreateLookAtLeftHanded(Numerics.Vector3.Zero, dir, up);
        // Snap the centre to whole steps, in the light's own frame (a step is a whole number of texels).
        var centre = Numerics.Vector3.Transform(focus, view);
        centre = new Numerics.Vector3(MathF.Round(centre.X / Step) * Step, MathF.Round(centre.Y / Step) * Step, MathF.Round(centre.Z / Step) * Step);
        bool stepped = !Drawn || centre != _window || dir != _lightDirection || sceneryVersion != _sceneryVersion;
        if (stepped)
        {
            var projection = Numerics.Matrix4x4.CreateOrthographicOffCenterLeftHanded(
                centre.X - Reach, centre.X + Reach, centre.Y - Reach, centre.Y + Reach, centre.Z - Depth, centre.Z + Depth);
            ViewProjection = view * projection;
            (_window, _lightDirection, _sceneryVersion) = (centre, dir, sceneryVersion);
        }
        var frustum = Frustum.FromMatrix(ViewProjection);
        Drawn = true;

        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullNone;
        _still.ViewProjection(ViewProjection.ToXna());
        _moving.ViewProjection(ViewProjection.ToXna());
        if (stepped) Draw(_scenery, groups, frustum, still: true);
        Draw(_figures, groups, frustum, still: false);
    }

    private void Draw(RenderTarget2D target, List<SurfaceGroup> groups, Frustum frustum, bool still)
    {
        _device.SetRenderTarget(target);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Microsoft.Xna.Framework.Color.White, 1f, 0);
        foreach (var g in groups)
        {
            if (g.IsStatic != still || g.Material.Unlit || !g.CastsShadows) continue;
            if (g.Gather(frustum, -1) is not (> 0 and var triangles)) continue;
            _device.SetVertexBuffer(g.Vertices);
            _device.Indices = g.Indices;
            (still ? _still : _moving).Apply(g.Palette);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
        }
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
        _scenery.Dispose();
        _figures.Dispose();
    }
}

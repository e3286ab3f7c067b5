// The sun's or moon's view of the field around the player, drawn as depths into one picture the surfaces then compare against.
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Desktop.Rendering.Shaders;
using VaccineRun.Engine.Rendering;
using Numerics = System.Numerics;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// The map covers a square <see cref="Reach"/> units either side of a point ahead of the eye,
/// where the player looks; beyond it surfaces are fully lit, and the fog takes over. The square
/// moves in steps of <see cref="Step"/> units, so shadow edges stand still while the player walks.
/// Each texel holds two depths of 16 bits: the still scenery's in red and green, redrawn only when
/// the square takes a step, and the moving figures' in blue and alpha, redrawn each time the map is
/// drawn unless they stand as they were; a surface reads both at once and takes the nearer.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Reach = 40f;
    public const float Step = 5f;
    private const float Depth = 160f;

    private static readonly BlendState SceneryChannels = new() { ColorWriteChannels = ColorWriteChannels.Red | ColorWriteChannels.Green };
    private static readonly BlendState FigureChannels = new() { ColorWriteChannels = ColorWriteChannels.Blue | ColorWriteChannels.Alpha };

    private readonly GraphicsDevice _device;
    private readonly DepthEffect _still, _moving;
    private readonly RenderTarget2D _map;
    private readonly FarFill _fill;
    private readonly List<BoundingBox> _figures = new(), _drawnFigures = new();
    private readonly List<(SurfaceGroup Group, int Triangles)> _casters = new();
    private readonly List<(SurfaceGroup Group, int Triangles, XnaVector4[] Palette)> _drawnCasters = new();
    private Numerics.Vector3 _window = new(float.NaN);
    private Numerics.Vector3 _lightDirection;
    private int _sceneryVersion;

    public ShadowMap(GraphicsDevice device)
    {
        _device = device;
        _still = new DepthEffect(device, moving: false);
        _moving = new DepthEffect(device, moving: true);
        // Kept between frames: the scenery's half lives until the square steps.
        _map = new RenderTarget2D(device, Size, Size, false, SurfaceFormat.Color, DepthFormat.Depth24, 0, RenderTargetUsage.PreserveContents);
        _fill = new FarFill(device);
    }

    /// <summary>The depths: the scenery's in red and green, the figures' in blue and alpha, each 0 to 1 over two channels.</summary>
    public Texture2D Picture => _map;

    /// <summary>A map has been drawn since this was made (after a device reset the picture would be gone with it).</summary>
    public bool Drawn { get; private set; }

    /// <summary>A map has been drawn from the scenery as it stands at <paramref name="sceneryVersion"/>.</summary>
    public bool DrawnFor(int sceneryVersion) => Drawn && sceneryVersion == _sceneryVersion;

    /// <summary>The light's view and projection of the last drawn maps.</summary>
    public Numerics.Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Draws every lit opaque surface into the map, as the light sees it: on every layer, so a
    /// figure its own camera leaves out (the player's body) still casts its shadow. The scenery's
    /// depths are redrawn when the square steps, the light turns or <paramref name="sceneryVersion"/> changes;
    /// the figures', unless they stand exactly as they were last drawn. False: nothing needed drawing.
    /// </summary>
    public bool Render(Camera camera, Numerics.Vector3 lightDirection, List<SurfaceGroup> groups, int sceneryVersion)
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
        // A figure's shadow is drawn only when it can fall where the camera looks; the scenery's, all about, since the map outlives turns.
        var seen = Frustum.FromMatrix(camera.ViewProjection);
        GatherFigures(groups, frustum, seen);
        // Each drawing of the map costs a software renderer a pass of its own, however little is in it.
        if (!stepped && FiguresAsDrawn()) return false;
        Drawn = true;

        _device.SetRenderTarget(_map);
        _device.RasterizerState = RasterizerState.CullNone;
        _still.ViewProjection(ViewProjection.ToXna());
        _moving.ViewProjection(ViewProjection.ToXna());
        if (stepped)
        {
            // Both halves start at the far depth.
            _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, Microsoft.Xna.Framework.Color.White, 1f, 0);
            DrawScenery(groups, frustum);
            // The figures are tested against one another only, so a figure behind a wall still leaves its depth
            // (the surfaces take the nearer of the two anyway).
            _device.Clear(ClearOptions.DepthBuffer, Microsoft.Xna.Framework.Color.White, 1f, 0);
            _fill.Forget();
        }
        else
        {
            // Only the figures' half goes back to the far depth, and only where they were drawn: a clear
            // would take the scenery's half with it, and elsewhere it is far already.
            _device.BlendState = FigureChannels;
            _fill.Draw();
        }
        DrawFigures();
        foreach (var box in _figures) Cover(box);
        _device.BlendState = BlendState.Opaque;
        return true;
    }

    // The figures' groups and triangles as they would be drawn now, their boxes in _figures.
    private void GatherFigures(List<SurfaceGroup> groups, Frustum frustum, Frustum seen)
    {
        _figures.Clear();
        _casters.Clear();
        foreach (var g in groups)
        {
            if (g.IsStatic || g.Material.Unlit || !g.CastsShadows) continue;
            int triangles = g.GatherCasters(frustum, seen, _lightDirection, _figures);
            if (triangles > 0) _casters.Add((g, triangles));
        }
    }

    // The same parts in view of the map, each placed exactly as in the last drawing (the palettes hold their places).
    private bool FiguresAsDrawn()
    {
        if (_casters.Count != _drawnCasters.Count || !CollectionsMarshal.AsSpan(_figures).SequenceEqual(CollectionsMarshal.AsSpan(_drawnFigures))) return false;
        for (int i = 0; i < _casters.Count; i++)
        {
            var (group, triangles) = _casters[i];
            var drawn = _drawnCasters[i];
            if (!ReferenceEquals(group, drawn.Group) || triangles != drawn.Triangles || !group.Palette.AsSpan().SequenceEqual(drawn.Palette)) return false;
        }
        return true;
    }

    private void DrawFigures()
    {
        _device.BlendState = FigureChannels;
        _device.DepthStencilState = DepthStencilState.Default;
        foreach (var (g, triangles) in _casters)
        {
            _device.SetVertexBuffer(g.Vertices);
            _device.Indices = g.Indices;
            _moving.Apply(g.Palette);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
        }
        // Kept to tell whether the next drawing would be the same; the arrays are reused while the groups last.
        for (int i = 0; i < _casters.Count; i++)
        {
            var (group, triangles) = _casters[i];
            var palette = i < _drawnCasters.Count && _drawnCasters[i].Palette.Length == group.Palette.Length
                ? _drawnCasters[i].Palette : new XnaVector4[group.Palette.Length];
            group.Palette.CopyTo(palette, 0);
            if (i < _drawnCasters.Count) _drawnCasters[i] = (group, triangles, palette);
            else _drawnCasters.Add((group, triangles, palette));
        }
        _drawnCasters.RemoveRange(_casters.Count, _drawnCasters.Count - _casters.Count);
        _drawnFigures.Clear();
        _drawnFigures.AddRange(_figures);
    }

    /// <summary>Marks where a figure's box falls on the map, with a margin for the rasteriser's rounding, to be filled before the next draw.</summary>
    private void Cover(BoundingBox box)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Numerics.Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            // The light's projection is orthographic: no division by w.
            var q = Numerics.Vector3.Transform(p, ViewProjection);
            (left, right) = (MathF.Min(left, q.X), MathF.Max(right, q.X));
            (bottom, top) = (MathF.Min(bottom, q.Y), MathF.Max(top, q.Y));
        }
        const float margin = 2 * 2f / Size;
        if (right < -1 || left > 1 || top < -1 || bottom > 1) return;
        _fill.Add(MathF.Max(-1, left - margin), MathF.Max(-1, bottom - margin), MathF.Min(1, right + margin), MathF.Min(1, top + margin));
    }

    /// <summary>
    /// A box with the shadow it can cast along <paramref name="lightDirection"/>: swept down to a metre
    /// under the ground (height 0) or under its own foot, whichever is lower, since nothing lower takes a shadow.
    /// </summary>
    public static BoundingBox WithShadow(BoundingBox box, Numerics.Vector3 lightDirection)
    {
        float floor = MathF.Min(box.Min.Y, 0f) - 1f;
        float length = MathF.Min((box.Max.Y - floor) / MathF.Max(-lightDirection.Y, 0.1f), 2 * Reach);
        var reach = lightDirection * length;
        return new BoundingBox(Numerics.Vector3.Min(box.Min, box.Min + reach), Numerics.Vector3.Max(box.Max, box.Max + reach));
    }

    private void DrawScenery(List<SurfaceGroup> groups, Frustum frustum)
    {
        _device.BlendState = SceneryChannels;
        _device.DepthStencilState = DepthStencilState.Default;
        foreach (var g in groups)
        {
            if (!g.IsStatic || g.Material.Unlit || !g.CastsShadows || g.Gather(frustum, -1) is not (> 0 and var triangles)) continue;
            _device.SetVertexBuffer(g.Vertices);
            _device.Indices = g.Indices;
            _still.Apply(g.Palette);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, triangles);
        }
    }

    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
        _map.Dispose();
        _fill.Dispose();
    }
}

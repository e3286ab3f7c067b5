// Draws particle systems as squares facing the camera or as streaks along their motion, built into quad batches each frame.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using EngineColor = VaccineRun.Engine.Rendering.Color;
using Numerics = System.Numerics;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// Turns each live particle into one textured quad in world space and draws the quads in batches.
/// Draw sets blend, fog and texture for one system, passes its particles to Quad, which fills a
/// shared vertex array, and calls Flush before moving on to the next system. Flush also runs midway
/// when the array is full. The index array is filled once in the constructor, since the corner
/// order is the same for all quads. Textures come from GpuResources, so drawing a system also marks
/// its texture as used in that frame.
/// </summary>
public sealed class ParticleRenderer : IDisposable
{
    private const int QuadsPerBatch = 8192;
    private const int DotSize = 32;

    // Colours arrive premultiplied, so light adds up as it is, without a second scaling by opacity.
    private static readonly BlendState AddLight = new()
    {
        Name = "ParticleAdditive",
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly BasicEffect _effect;
    private readonly Texture2D _dot;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[QuadsPerBatch * 4];
    private readonly int[] _indices = new int[QuadsPerBatch * 6];
    /// <summary>
    /// Quads waiting in _vertices; Flush sets it back to 0, and the old vertices are simply
    /// overwritten.
    /// </summary>
    private int _quads;

    public ParticleRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false, World = Matrix.Identity };
        _dot = SoftDot(device);
        // Corners come in the order 0, 1, 2, 3 with 1-2 as the shared diagonal, so quad 1 uses 4,
        // 5, 6 and 6, 5, 7. Quad must write its corners in the same order.
        for (int q = 0; q < QuadsPerBatch; q++)
        {
            int v = q * 4, i = q * 6;
            (_indices[i], _indices[i + 1], _indices[i + 2], _indices[i + 3], _indices[i + 4], _indices[i + 5]) = (v, v + 1, v + 2, v + 2, v + 1, v + 3);
        }
    }

    /// <summary>Draws after the transparent surfaces: particles test depth but do not write it.</summary>
    public void Draw(Camera camera, List<ParticleSystem> systems, SceneEnvironment env)
    {
        // With no systems the device's states are left untouched.
        if (systems.Count == 0) return;
        _effect.View = camera.View.ToXna();
        _effect.Projection = camera.Projection.ToXna();
        _device.DepthStencilState = DepthStencilState.DepthRead;
        _device.RasterizerState = RasterizerState.CullNone;
        var eye = camera.Transform.Position;
        // Facing the view as drawn, which a kick may turn away from the camera's object.
        var right = Numerics.Vector3.Transform(Numerics.Vector3.UnitX, camera.ViewRotation);
        var up = Numerics.Vector3.Transform(Numerics.Vector3.UnitY, camera.ViewRotation);
        foreach (var ps in systems)
        {
            // The layer number picks one bit of the camera's mask: layer 3 is tested against 8.
            if (!ps.IsActiveAndEnabled || ps.Count == 0 || (camera.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            bool additive = ps.Blend == ParticleBlend.Additive;
            _device.BlendState = additive ? AddLight : BlendState.AlphaBlend;
            // Fog toward black for light that adds: far sparks fade out instead of turning into fog-coloured squares.
            _effect.FogEnabled = env.FogEnabled;
            _effect.FogColor = additive ? Vector3.Zero : env.FogColor.Rgb();
            _effect.FogStart = env.FogStart;
            // Keeps the end at least 0.01 past the start, so the fog range does not become zero or
            // negative.
            _effect.FogEnd = MathF.Max(env.FogEnd, env.FogStart + 0.01f);
            // Both sources are premultiplied, as the two blend states require.
            _effect.Texture = ps.Material?.Texture is { } texture ? _gpu.Texture(texture) : _dot;
            _device.SamplerStates[0] = SamplerState.LinearClamp;
            var tint = ps.Material?.Color ?? EngineColor.White;
            var toWorld = ps.SimulationToWorld;
            bool stretched = ps.RenderMode == ParticleRenderMode.Stretched;

            foreach (ref readonly var p in ps.Particles)
            {
                var position = Numerics.Vector3.Transform(p.Position, toWorld);
                // The tint is applied before clamping, so a tint above 1 can brighten a dim
                // particle: 0.5 times 2 gives full 1.
                var colour = p.Color.Times(tint).Premultiplied();
                float half = p.Size * 0.5f;
                if (stretched)
                {
                    // Transformed as a direction, so the system's position does not add to the
                    // velocity while its rotation and scale still count.
                    var velocity = Numerics.Vector3.TransformNormal(p.Velocity, toWorld);
                    float speed = velocity.Length();
                    // Below this speed the direction is unreliable and the division could blow up,
                    // so the particle falls through to the camera-facing square.
                    if (speed > 1e-4f)
                    {
                        var axis = velocity / speed;
                        // The side is perpendicular to both the motion and the line of sight,
                        // which turns the streak's broad face to the viewer. When the particle
                        // moves straight along that line the cross product vanishes, and the
                        // camera's right is used instead.
                        var side = Numerics.Vector3.Cross(axis, position - eye);
                        side = side.LengthSquared() > 1e-10f ? Numerics.Vector3.Normalize(side) * half : right * half;
                        // The particle is at the head and the streak trails behind it. At speed
                        // 10, StretchSeconds 0.05 and size 0.1 it is 0.6 long and 0.1 wide.
                        var tail = position - axis * (speed * ps.StretchSeconds + p.Size);
                        Quad(tail - side, tail + side, position - side, position + side, colour);
                        continue;
                    }
                }
                Quad(position - right * half + up * half, position + right * half + up * half,
                    position - right * half - up * half, position + right * half - up * half, colour);
            }
            // The effect and blend state are read when the batch is drawn, so this system's quads
            // must go out before the next one changes them.
            Flush();
        }
        // Blend and depth go back to their defaults; CullNone and the clamping sampler in slot 0
        // stay set on the device.
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    private void Quad(Numerics.Vector3 a, Numerics.Vector3 b, Numerics.Vector3 c, Numerics.Vector3 d, Color colour)
    {
        // Makes room before writing, so a system of 9000 particles goes out as 8192 quads and then
        // 808.
        if (_quads == QuadsPerBatch) Flush();
        int v = _quads * 4;
        _vertices[v] = new VertexPositionColorTexture(a.ToXna(), colour, new Vector2(0, 0));
        _vertices[v + 1] = new VertexPositionColorTexture(b.ToXna(), colour, new Vector2(1, 0));
        _vertices[v + 2] = new VertexPositionColorTexture(c.ToXna(), colour, new Vector2(0, 1));
        _vertices[v + 3] = new VertexPositionColorTexture(d.ToXna(), colour, new Vector2(1, 1));
        _quads++;
    }

    private void Flush()
    {
        if (_quads == 0) return;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            // Apply sends the effect's current values to the device, so it has to come before the
            // draw call.
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    /// <summary>A white dot, opaque in the middle and fading smoothly to its rim; premultiplied.</summary>
    private static Texture2D SoftDot(GraphicsDevice device)
    {
        var pixels = new Color[DotSize * DotSize];
        for (int y = 0; y < DotSize; y++)
        for (int x = 0; x < DotSize; x++)
        {
            // Measures from pixel centres on a scale of -1 to 1, so column 0 lies at -0.96875 and
            // the dot is symmetrical. Corners farther than 1 from the middle clamp to zero and
            // stay clear.
            float dx = (x + 0.5f) / DotSize * 2 - 1, dy = (y + 0.5f) / DotSize * 2 - 1;
            float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            float a = t * t * (3 - 2 * t);
            pixels[y * DotSize + x] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, DotSize, DotSize);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        // Frees only what the constructor made; the device and the GpuResources were passed in and
        // are left alone.
        _effect.Dispose();
        _dot.Dispose();
    }
}

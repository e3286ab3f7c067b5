// The generated sky behind a camera: a gradient dome from the scene's colours and exposure, with stars at night.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using VaccineRun.Engine.Rendering;
using EngineColor = VaccineRun.Engine.Rendering.Color;

namespace VaccineRun.Engine.Desktop.Rendering;

public sealed class SkyRenderer : IDisposable
{
    private const int Slices = 32, Stacks = 24, StarCount = 400;
    private const float Radius = 5f;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Vector3[] _directions;
    private readonly VertexPositionColor[] _dome;
    private readonly short[] _indices;
    private readonly VertexPositionColor[] _stars;
    private readonly float[] _starBrightness;

    public SkyRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false };
        var dome = Primitives.Sphere(Radius, Slices, Stacks);
        _directions = dome.Normals.Select(n => n.ToXna()).ToArray();
        _dome = dome.Positions.Select(p => new VertexPositionColor(p.ToXna(), Microsoft.Xna.Framework.Color.Black)).ToArray();
        // Seen from inside, so each triangle turns the other way round.
        _indices = new short[dome.Indices.Length];
        for (int i = 0; i < dome.Indices.Length; i += 3)
        {
            _indices[i] = (short)dome.Indices[i];
            _indices[i + 1] = (short)dome.Indices[i + 2];
            _indices[i + 2] = (short)dome.Indices[i + 1];
        }
        (_stars, _starBrightness) = MakeStars();
    }

    /// <summary>Draws the sky over the whole viewport; depth is left untouched, so the scene draws over it.</summary>
    public void Draw(Camera camera, SceneEnvironment env)
    {
        if (camera.Orthographic)
        {
            _device.Clear(ClearOptions.Target, ToXna(env.SkyHorizon * env.SkyExposure), 1f, 0);
            return;
        }
        var view = camera.View;
        view.Translation = System.Numerics.Vector3.Zero;
        _effect.World = Matrix.Identity;
        _effect.View = view.ToXna();
        _effect.Projection = System.Numerics.Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            camera.FieldOfView * MathF.PI / 180f, camera.Aspect, 0.1f, Radius * 2).ToXna();

        for (int i = 0; i < _dome.Length; i++) _dome[i].Color = ToXna(SkyColor(env, _directions[i].Y));

        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _dome, 0, _dome.Length, _indices, 0, _indices.Length / 3);

        if (env.Stars > 0.001f)
        {
            float k = Math.Clamp(env.Stars, 0f, 1f);
            for (int i = 0; i < _stars.Length; i++)
            {
                byte b = (byte)(255 * k * _starBrightness[i / 3]);
                _stars[i].Color = new Microsoft.Xna.Framework.Color(b, b, b, b);
            }
            _device.BlendState = BlendState.Additive;
            _device.RasterizerState = RasterizerState.CullNone;
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _stars, 0, _stars.Length / 3);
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

    private static (VertexPositionColor[], float[]) MakeStars()
    {
        // A fixed pattern, so the night sky is the same every run.
        var random = new Random(7);
        var stars = new VertexPositionColor[StarCount * 3];
        var brightness = new float[StarCount];
        for (int s = 0; s < StarCount; s++)
        {
            Vector3 d;
            do d = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble(), (float)random.NextDouble() * 2 - 1);
            while (d.LengthSquared() > 1 || d.Y < 0.08f);
            d.Normalize();
            var side = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var up = Vector3.Cross(side, d);
            float size = Radius * (0.0022f + 0.0022f * (float)random.NextDouble());
            var centre = d * Radius * 0.98f;
            stars[3 * s] = new VertexPositionColor(centre + up * size, default);
            stars[3 * s + 1] = new VertexPositionColor(centre - up * size * 0.5f + side * size * 0.87f, default);
            stars[3 * s + 2] = new VertexPositionColor(centre - up * size * 0.5f - side * size * 0.87f, default);
            brightness[s] = 0.4f + 0.6f * (float)random.NextDouble();
        }
        return (stars, brightness);
    }

    public void Dispose() => _effect.Dispose();
}

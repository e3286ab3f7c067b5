// A round fill (a cooldown dial, a radar sweep): the picture shown as a pie slice from twelve o'clock, clockwise.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>
/// Builds a fan of triangles around the centre of the destination rectangle, its outer points on
/// the rectangle's edge, and draws it in one call. Points are worked out unrotated; each vertex
/// takes its texture coordinate there and only then goes through the placement, so the picture
/// turns with its element. The vertex array is refilled by each draw, and the effect is owned here
/// and freed on dispose.
/// </summary>
public sealed class RadialFill : IDisposable
{
    private const int Segments = 64;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _fan = new VertexPositionColorTexture[Segments * 3];

    public RadialFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void Draw(Texture2D texture, RectangleF src, RectangleF dst, Placement place, float amount, Color colour, SamplerState sampler, RasterizerState rasterizer)
    {
        if (amount <= 0) return;
        var centre = new Vector2(dst.X + dst.Width / 2, dst.Y + dst.Height / 2);
        int count = 0;
        // An amount of 1 is a full turn; 0.25 sweeps 90 degrees and ends at three o'clock, still
        // cut into 64 slices.
        float sweep = amount * MathF.Tau;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = sweep * i / Segments, a1 = sweep * (i + 1) / Segments;
            _fan[count++] = Vertex(centre, texture, src, dst, place, colour);
            _fan[count++] = Vertex(Edge(a0), texture, src, dst, place, colour);
            _fan[count++] = Vertex(Edge(a1), texture, src, dst, place, colour);
        }
        var vp = _device.Viewport;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _effect.Texture = texture;
        // Blending adds the source colour unscaled by its alpha, so the colour must come
        // premultiplied.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
        _device.SamplerStates[0] = sampler;
        // Apply sends the matrices and texture to the device, so it must follow their setting and
        // precede the draw.
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, Segments);

        // The point on the rectangle's edge at a clockwise angle from straight up.
        Vector2 Edge(float angle)
        {
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            // The side reached first sets the length: in a 200x100 rectangle at 45 degrees, k is
            // about 70.7, giving (50, -50) from the centre, on the top edge.
            float k = 1f / MathF.Max(MathF.Abs(d.X) / (dst.Width / 2), MathF.Abs(d.Y) / (dst.Height / 2));
            return centre + d * k;
        }
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, Texture2D texture, RectangleF src, RectangleF dst, Placement place, Color colour)
    {
        var uv = new Vector2(
            (src.X + (p.X - dst.X) / dst.Width * src.Width) / texture.Width,
            (src.Y + (p.Y - dst.Y) / dst.Height * src.Height) / texture.Height);
        var at = place.Map(p);
        return new VertexPositionColorTexture(new Vector3(at, 0), colour, uv);
    }

    public void Dispose() => _effect.Dispose();
}

// A plain panel (an image with no picture): its rectangle in one colour, drawn without reading a texture.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>
/// The sprite batch reads a texel for every pixel, even of its one white texel; a whole-screen
/// shade (the match's opening) then costs a software renderer a texture read per pixel for nothing.
/// </summary>
public sealed class SolidFill : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColor[] _quad = new VertexPositionColor[6];

    public SolidFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <param name="colour">Premultiplied, as the canvas blends.</param>
    public void Draw(RectangleF dst, Placement place, Color colour, RasterizerState rasterizer)
    {
        var a = place.Map(dst.TopLeft);
        var b = place.Map(new Vector2(dst.Right, dst.Y));
        var c = place.Map(new Vector2(dst.X, dst.Bottom));
        var d = place.Map(new Vector2(dst.Right, dst.Bottom));
        _quad[0] = new(new Vector3(a, 0), colour);
        _quad[1] = new(new Vector3(b, 0), colour);
        _quad[2] = new(new Vector3(c, 0), colour);
        _quad[3] = new(new Vector3(c, 0), colour);
        _quad[4] = new(new Vector3(b, 0), colour);
        _quad[5] = new(new Vector3(d, 0), colour);
        var vp = _device.Viewport;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = rasterizer;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _quad, 0, 2);
    }

    public void Dispose() => _effect.Dispose();
}

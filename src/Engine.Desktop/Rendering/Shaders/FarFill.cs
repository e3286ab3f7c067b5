// Paints rectangles of a render target white at the far depth through the current write mask: the shadow map's way back to the far depth for some channels only.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

/// <summary>
/// A clear cannot spare channels (it writes them all), so quads do it instead, and only where
/// something was drawn: on this renderer every texel painted costs, and the figures cover a
/// small part of the map. The quads write the far depth too, so no depth clear is needed after.
/// </summary>
public sealed class FarFill : IDisposable
{
    private const string VertexBody = """
        void main() { place(vec4(a_position.xy, 0.99999, 1.0)); }
        """;

    private const string PixelBody = """
        void main() { gl_FragColor = vec4(1.0); }
        """;

    private static readonly DepthStencilState WritesFar = new() { DepthBufferFunction = CompareFunction.Always, DepthBufferWriteEnable = true };

    private readonly GraphicsDevice _device;
    private readonly Effect _effect;
    private VertexPosition[] _corners = new VertexPosition[6 * 32];
    private int _count;

    public FarFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new Effect(device, EffectCode.Build("FarFill",
            new Stage(VertexBody, [], Attributes: [new("a_position", VertexElementUsage.Position)]), new Stage(PixelBody, [])));
    }

    /// <summary>Adds a rectangle in clip space (−1 to 1 on both axes) to the next <see cref="Draw"/>.</summary>
    public void Add(float left, float bottom, float right, float top)
    {
        if (_count + 6 > _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        var a = new VertexPosition(new Vector3(left, bottom, 0));
        var b = new VertexPosition(new Vector3(right, bottom, 0));
        var c = new VertexPosition(new Vector3(right, top, 0));
        var d = new VertexPosition(new Vector3(left, top, 0));
        _corners[_count++] = a; _corners[_count++] = b; _corners[_count++] = c;
        _corners[_count++] = a; _corners[_count++] = c; _corners[_count++] = d;
    }

    /// <summary>Forgets the rectangles added (the whole target was cleared instead).</summary>
    public void Forget() => _count = 0;

    /// <summary>Paints the rectangles added since the last draw, with the device's blend state (its write mask) as it is.</summary>
    public void Draw()
    {
        if (_count == 0) return;
        _device.DepthStencilState = WritesFar;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _corners, 0, _count / 3, VertexPosition.VertexDeclaration);
        _count = 0;
    }

    public void Dispose() => _effect.Dispose();
}

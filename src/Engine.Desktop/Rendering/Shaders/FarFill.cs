// Paints the whole render target white through the current write mask: the shadow map's way back to the far depth for some channels only.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

/// <summary>A clear cannot spare channels (it writes them all), so one triangle larger than the target does it instead.</summary>
public sealed class FarFill : IDisposable
{
    private const string VertexBody = """
        void main() { place(vec4(a_position.xy, 0.5, 1.0)); }
        """;

    private const string PixelBody = """
        void main() { gl_FragColor = vec4(1.0); }
        """;

    private readonly GraphicsDevice _device;
    private readonly Effect _effect;
    private readonly VertexBuffer _triangle;

    public FarFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new Effect(device, EffectCode.Build("FarFill",
            new Stage(VertexBody, [], Attributes: [new("a_position", VertexElementUsage.Position)]), new Stage(PixelBody, [])));
        _triangle = new VertexBuffer(device, VertexPosition.VertexDeclaration, 3, BufferUsage.WriteOnly);
        _triangle.SetData([new VertexPosition(new Vector3(-1, -1, 0)), new VertexPosition(new Vector3(3, -1, 0)), new VertexPosition(new Vector3(-1, 3, 0))]);
    }

    /// <summary>Draws with the device's blend state (its write mask) as it is; depth and culling are the caller's to turn off.</summary>
    public void Draw()
    {
        _device.SetVertexBuffer(_triangle);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _triangle.Dispose();
    }
}

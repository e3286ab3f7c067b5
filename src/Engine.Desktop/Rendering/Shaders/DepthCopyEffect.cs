// The effect that copies one shadow map into another, depths and all, so the moving figures can be drawn over a copy of the still scenery.
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

/// <summary>
/// Drawn as one triangle over the whole target: each texel takes the source texel at the same
/// place and writes its packed depth into the depth buffer too, so what is drawn next is tested
/// against the copied depths.
/// </summary>
public sealed class DepthCopyEffect : IDisposable
{
    private const string VertexBody = """
        void main() { place(vec4(a_position.xy, 0.0, 1.0)); }
        """;

    private const string PixelBody = """
        const vec4 unpack = vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0);
        void main()
        {
            vec4 stored = texture2D(Source, gl_FragCoord.xy * Texel.x);
            gl_FragColor = stored;
            gl_FragDepth = dot(stored, unpack);
        }
        """;

    // Every texel written, whatever the depth buffer held.
    private static readonly DepthStencilState Overwrite = new()
    {
        DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Always,
    };

    private readonly GraphicsDevice _device;
    private readonly Effect _effect;
    private readonly EffectParameter _source, _texel;
    private readonly VertexBuffer _cover;

    public DepthCopyEffect(GraphicsDevice device)
    {
        _device = device;
        var vertex = new Stage(VertexBody, [], Attributes: [new("a_position", VertexElementUsage.Position)]);
        _effect = new Effect(device, EffectCode.Build("DepthCopy", vertex, new Stage(PixelBody, [new("Texel")], Textures: ["Source"])));
        (_source, _texel) = (_effect.Parameters["Source"], _effect.Parameters["Texel"]);
        // One triangle past the corners covers the square target.
        _cover = new VertexBuffer(device, VertexPosition.VertexDeclaration, 3, BufferUsage.WriteOnly);
        _cover.SetData(new[] { new VertexPosition(new(-1, -1, 0)), new VertexPosition(new(3, -1, 0)), new VertexPosition(new(-1, 3, 0)) });
    }

    /// <summary>Copies <paramref name="source"/> into the render target that is set, which has the same size.</summary>
    public void Copy(Texture2D source)
    {
        _source.SetValue(source);
        _texel.SetValue(new Microsoft.Xna.Framework.Vector4(1f / source.Width, 0, 0, 0));
        _device.DepthStencilState = Overwrite;
        _device.BlendState = BlendState.Opaque;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.PointClamp;
        _device.SetVertexBuffer(_cover);
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
    }

    public void Dispose()
    {
        _effect.Dispose();
        _cover.Dispose();
    }
}

// The effect that draws casters into the shadow map: each texel keeps the nearest depth, packed into four 8-bit channels.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

public sealed class DepthEffect : IDisposable
{
    private const string VertexBody = """
        varying float v_depth;
        void main()
        {
            vec4 clip = vec4(a_position.xyz, 1.0) * WorldViewProjection;
            v_depth = clip.z / clip.w;
            place(clip);
        }
        """;

    private const string PixelBody = """
        varying float v_depth;
        void main()
        {
            vec4 e = fract(clamp(v_depth, 0.0, 1.0) * vec4(1.0, 255.0, 65025.0, 16581375.0));
            gl_FragColor = e - e.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0);
        }
        """;

    private readonly Effect _effect;
    private readonly EffectParameter _worldViewProjection;

    public DepthEffect(GraphicsDevice device)
    {
        var vertex = new Stage(VertexBody, [new("WorldViewProjection", true)], Attributes: [new("a_position", VertexElementUsage.Position)]);
        _effect = new Effect(device, EffectCode.Build("Depth", vertex, new Stage(PixelBody, [])));
        _worldViewProjection = _effect.Parameters["WorldViewProjection"];
    }

    public void Apply(in Matrix worldViewProjection)
    {
        _worldViewProjection.SetValue(worldViewProjection);
        _effect.CurrentTechnique.Passes[0].Apply();
    }

    public void Dispose() => _effect.Dispose();
}

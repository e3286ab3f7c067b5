// The effect that draws casters into the shadow map: each texel keeps the nearest depth, packed into two 8-bit channels.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

public sealed class DepthEffect : IDisposable
{
    private const string VertexBody = """
        varying float v_depth;
        void main()
        {
        #ifdef MOVING
            int i = int(a_part.x + 0.5) * 3;
            vec4 p = vec4(a_position.xyz, 1.0);
            vec4 clip = vec4(dot(p, Parts(i)), dot(p, Parts(i + 1)), dot(p, Parts(i + 2)), 1.0) * ViewProjection;
        #else
            vec4 clip = vec4(a_position.xyz, 1.0) * ViewProjection;
        #endif
            v_depth = clip.z / clip.w;
            place(clip);
        }
        """;

    // The same 16 bits go to both channel pairs (red-green, blue-alpha); the pass's write mask keeps one of them.
    private const string PixelBody = """
        varying float v_depth;
        void main()
        {
            vec2 e = fract(clamp(v_depth, 0.0, 1.0) * vec2(1.0, 255.0));
            e.x -= e.y / 255.0;
            gl_FragColor = e.xyxy;
        }
        """;

    private readonly Effect _effect;
    private readonly EffectParameter _viewProjection, _parts;

    /// <param name="moving">Parts placed through the palette; otherwise vertices already in world space.</param>
    public DepthEffect(GraphicsDevice device, bool moving)
    {
        var vertex = new Stage((moving ? "#define MOVING 1\n" : "") + VertexBody, [new("ViewProjection", true), new("Parts", Count: SurfaceEffect.PaletteSize * 3)],
            Attributes: [new("a_position", VertexElementUsage.Position), new("a_part", VertexElementUsage.BlendIndices)]);
        _effect = new Effect(device, EffectCode.Build(moving ? "MovingDepth" : "StillDepth", vertex, new Stage(PixelBody, [])));
        (_viewProjection, _parts) = (_effect.Parameters["ViewProjection"], _effect.Parameters["Parts"]);
    }

    public void ViewProjection(in Matrix viewProjection) => _viewProjection.SetValue(viewProjection);

    /// <summary>Sets the parts' transforms (see <see cref="Palette"/>) and readies the effect for a draw.</summary>
    public void Apply(Vector4[] palette)
    {
        _parts.SetValue(palette);
        _effect.CurrentTechnique.Passes[0].Apply();
    }

    public void Dispose() => _effect.Dispose();
}

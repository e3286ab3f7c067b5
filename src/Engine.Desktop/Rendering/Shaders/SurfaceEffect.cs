// The effect every scene surface is drawn with: per-pixel sun or moon with its shadow, two more directional lights, two point or spot lamps, fog.
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

/// <summary>One lamp as the effect takes it; a point light has an outer cosine of -2, lighting all round.</summary>
public readonly record struct LampLighting(System.Numerics.Vector3 Position, float Range, System.Numerics.Vector3 Color, System.Numerics.Vector3 Direction, float CosOuter, float CosInner);

/// <summary>
/// For moving parts each vertex names its part: the part's transform is one entry of a palette
/// of up to <see cref="PaletteSize"/> affine transforms, so many moving objects of one look draw
/// in one call. Merged scenery, already in world space, is drawn by the other kind of this effect,
/// which reads no palette (a software renderer pays for every indexed read per vertex).
/// </summary>
public sealed class SurfaceEffect : IDisposable
{
    public const int Lamps = 2;
    public const int PaletteSize = 76;

    private const string VertexBody = """
        varying vec3 v_world;
        varying vec3 v_normal;
        varying vec4 v_color;
        varying vec2 v_uv;
        varying vec4 v_shadow;
        void main()
        {
        #ifdef MOVING
            int i = int(a_part.x + 0.5) * 3;
            vec4 p = vec4(a_position.xyz, 1.0);
            vec4 world = vec4(dot(p, Parts(i)), dot(p, Parts(i + 1)), dot(p, Parts(i + 2)), 1.0);
            vec3 n = vec3(dot(a_normal.xyz, Parts(i).xyz), dot(a_normal.xyz, Parts(i + 1).xyz), dot(a_normal.xyz, Parts(i + 2).xyz));
        #else
            vec4 world = vec4(a_position.xyz, 1.0);
            vec3 n = a_normal.xyz;
        #endif
            v_world = world.xyz;
            v_normal = n;
            v_color = a_color;
            v_uv = a_uv.xy;
            // Pushed a little along the normal, so a lit surface does not shadow itself.
            v_shadow = vec4(world.xyz + normalize(n) * ShadowOffset.x, 1.0) * ShadowViewProjection;
            place(world * ViewProjection);
        }
        """;

    private const string PixelBody = """
        varying vec3 v_world;
        varying vec3 v_normal;
        varying vec4 v_color;
        varying vec2 v_uv;
        varying vec4 v_shadow;

        const vec4 unpack = vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0);
        // The nearer of the scenery's and the figures' depths.
        float depthAt(vec2 uv) { return min(dot(texture2D(ShadowMap, uv), unpack), dot(texture2D(FigureShadowMap, uv), unpack)); }

        // The sun's share that reaches the point: four nearest map texels compared and blended, for soft edges.
        float sunShare()
        {
            vec3 p = v_shadow.xyz / v_shadow.w;
            vec2 uv = vec2(p.x * 0.5 + 0.5, 0.5 - p.y * 0.5);
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - Shadow.z;
            vec2 st = uv * Shadow.w - 0.5;
            vec2 f = fract(st);
            vec2 c = (floor(st) + 0.5) * Shadow.x;
            float s00 = z <= depthAt(c) ? 1.0 : 0.0;
            float s10 = z <= depthAt(c + vec2(Shadow.x, 0.0)) ? 1.0 : 0.0;
            float s01 = z <= depthAt(c + vec2(0.0, Shadow.x)) ? 1.0 : 0.0;
            float s11 = z <= depthAt(c + vec2(Shadow.x, Shadow.x)) ? 1.0 : 0.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            return mix(1.0, lit, Shadow.y);
        }

        void directional(vec3 direction, vec3 colour, vec3 n, vec3 toEye, float share, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 l = -direction;
            float d = dot(n, l);
            if (d <= 0.0) return;
            diffuse += colour * d * share;
            specular += colour * pow(max(dot(n, normalize(l + toEye)), 0.0), Specular.y) * share;
        }

        void lamp(vec4 positionRange, vec4 colourInner, vec4 directionOuter, vec3 n, vec3 toEye, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 toLamp = positionRange.xyz - v_world;
            float d = length(toLamp);
            if (d >= positionRange.w) return;
            vec3 l = toLamp / max(d, 1e-4);
            // Bright until well out, then down to nothing at the range: a lamp reads the field at a distance.
            float t = d / positionRange.w;
            float cone = smoothstep(directionOuter.w, colourInner.w, dot(-l, directionOuter.xyz));
            float k = (1.0 - t * t) * cone;
            float facing = dot(n, l);
            if (facing <= 0.0 || k <= 0.0) return;
            diffuse += colourInner.rgb * facing * k;
            specular += colourInner.rgb * pow(max(dot(n, normalize(l + toEye)), 0.0), Specular.y) * k;
        }

        void main()
        {
            vec4 base = Diffuse * v_color;
            if (Flags.x > 0.5) base *= texture2D(Texture, v_uv);
            vec3 colour;
            if (Flags.y > 0.5)
            {
                vec3 n = normalize(v_normal);
                vec3 toEye = normalize(Eye.xyz - v_world);
                vec3 diffuse = Ambient.rgb;
                vec3 specular = vec3(0.0);
                float share = SunDirection.w > 0.5 ? sunShare() : 1.0;
                directional(SunDirection.xyz, SunColor.rgb, n, toEye, share, diffuse, specular);
                if (Light1Color.w > 0.5) directional(Light1Direction.xyz, Light1Color.rgb, n, toEye, 1.0, diffuse, specular);
                if (Light2Color.w > 0.5) directional(Light2Direction.xyz, Light2Color.rgb, n, toEye, 1.0, diffuse, specular);
                if (Lamp0Position.w > 0.0) lamp(Lamp0Position, Lamp0Color, Lamp0Direction, n, toEye, diffuse, specular);
                if (Lamp1Position.w > 0.0) lamp(Lamp1Position, Lamp1Color, Lamp1Direction, n, toEye, diffuse, specular);
                colour = base.rgb * diffuse + Emissive.rgb * base.a + specular * Specular.x * base.a;
            }
            else colour = base.rgb + Emissive.rgb * base.a;
            float fog = clamp((length(Eye.xyz - v_world) - Fog.x) / (Fog.y - Fog.x), 0.0, 1.0) * Fog.z;
            gl_FragColor = vec4(mix(colour, FogColor.rgb * base.a, fog), base.a);
        }
        """;

    private static readonly Attribute[] MeshAttributes =
    [
        new("a_position", VertexElementUsage.Position), new("a_normal", VertexElementUsage.Normal),
        new("a_color", VertexElementUsage.Color), new("a_uv", VertexElementUsage.TextureCoordinate),
        new("a_part", VertexElementUsage.BlendIndices),
    ];

    private readonly Effect _effect;
    private readonly EffectParameter _parts, _viewProjection, _shadowViewProjection, _shadowOffset;
    private readonly EffectParameter _diffuse, _emissive, _flags, _ambient, _eye, _fog, _fogColor, _specular, _shadow;
    private readonly EffectParameter _sunDirection, _sunColor, _light1Direction, _light1Color, _light2Direction, _light2Color;
    private readonly EffectParameter[] _lampPosition = new EffectParameter[Lamps], _lampColor = new EffectParameter[Lamps], _lampDirection = new EffectParameter[Lamps];
    private readonly EffectParameter _texture, _shadowMap, _figureShadowMap;

    public SurfaceEffect(GraphicsDevice device, bool moving)
    {
        var vertex = new Stage((moving ? "#define MOVING 1\n" : "") + VertexBody,
            [new("ViewProjection", true), new("ShadowViewProjection", true), new("ShadowOffset"), new("Parts", Count: PaletteSize * 3)],
            Attributes: MeshAttributes);
        var pixelUniforms = new List<Uniform>
        {
            new("Diffuse"), new("Emissive"), new("Flags"), new("Ambient"), new("Eye"), new("Fog"), new("FogColor"), new("Specular"), new("Shadow"),
            new("SunDirection"), new("SunColor"), new("Light1Direction"), new("Light1Color"), new("Light2Direction"), new("Light2Color"),
        };
        for (int i = 0; i < Lamps; i++) pixelUniforms.AddRange([new($"Lamp{i}Position"), new($"Lamp{i}Color"), new($"Lamp{i}Direction")]);
        var pixel = new Stage(PixelBody, pixelUniforms, Textures: ["Texture", "ShadowMap", "FigureShadowMap"]);
        _effect = new Effect(device, EffectCode.Build(moving ? "MovingSurface" : "StillSurface", vertex, pixel));
        var p = _effect.Parameters;
        (_parts, _viewProjection, _shadowViewProjection, _shadowOffset) = (p["Parts"], p["ViewProjection"], p["ShadowViewProjection"], p["ShadowOffset"]);
        (_diffuse, _emissive, _flags, _ambient, _eye, _fog, _fogColor, _specular, _shadow) =
            (p["Diffuse"], p["Emissive"], p["Flags"], p["Ambient"], p["Eye"], p["Fog"], p["FogColor"], p["Specular"], p["Shadow"]);
        (_sunDirection, _sunColor, _light1Direction, _light1Color, _light2Direction, _light2Color) =
            (p["SunDirection"], p["SunColor"], p["Light1Direction"], p["Light1Color"], p["Light2Direction"], p["Light2Color"]);
        for (int i = 0; i < Lamps; i++) (_lampPosition[i], _lampColor[i], _lampDirection[i]) = (p[$"Lamp{i}Position"], p[$"Lamp{i}Color"], p[$"Lamp{i}Direction"]);
        (_texture, _shadowMap, _figureShadowMap) = (p["Texture"], p["ShadowMap"], p["FigureShadowMap"]);
        _specular.SetValue(new Vector4(0.12f, 24f, 0, 0));
    }

    public void Camera(Matrix viewProjection, Vector3 eye)
    {
        _viewProjection.SetValue(viewProjection);
        _eye.SetValue(new Vector4(eye, 1));
    }

    public void Environment(Vector3 ambient, bool fogEnabled, float fogStart, float fogEnd, Vector3 fogColour)
    {
        _ambient.SetValue(new Vector4(ambient, 1));
        _fog.SetValue(new Vector4(fogStart, MathF.Max(fogEnd, fogStart + 0.01f), fogEnabled ? 1 : 0, 0));
        _fogColor.SetValue(new Vector4(fogColour, 1));
    }

    /// <summary>The shadow maps (scenery, figures) as the sun sees the field; null draws every surface fully lit.</summary>
    public void ShadowMap(Texture2D? map, Texture2D? figures, Matrix viewProjection, float strength, float normalOffset, float bias)
    {
        _shadowMap.SetValue(map);
        _figureShadowMap.SetValue(figures);
        _shadowViewProjection.SetValue(viewProjection);
        _shadowOffset.SetValue(new Vector4(normalOffset, 0, 0, 0));
        int size = map?.Width ?? 1;
        _shadow.SetValue(new Vector4(1f / size, strength, bias, size));
    }

    /// <summary>The directional lights strongest first; the first one casts the shadow when a map is set.</summary>
    public void Directional(IReadOnlyList<DirectionalLighting> lights, bool shadowed)
    {
        var none = new DirectionalLighting(-System.Numerics.Vector3.UnitY, System.Numerics.Vector3.Zero, 0);
        var sun = lights.Count > 0 ? lights[0] : none;
        _sunDirection.SetValue(new Vector4(sun.Direction.ToXna(), shadowed ? 1 : 0));
        _sunColor.SetValue(new Vector4(sun.Color.ToXna(), 1));
        Slot(_light1Direction, _light1Color, lights.Count > 1 ? lights[1] : null);
        Slot(_light2Direction, _light2Color, lights.Count > 2 ? lights[2] : null);

        static void Slot(EffectParameter direction, EffectParameter colour, DirectionalLighting? light)
        {
            direction.SetValue(new Vector4((light?.Direction ?? -System.Numerics.Vector3.UnitY).ToXna(), 0));
            colour.SetValue(new Vector4((light?.Color ?? System.Numerics.Vector3.Zero).ToXna(), light is null ? 0 : 1));
        }
    }

    public void Lamp(int slot, LampLighting? lamp)
    {
        if (lamp is not { } l)
        {
            _lampPosition[slot].SetValue(Vector4.Zero);
            return;
        }
        _lampPosition[slot].SetValue(new Vector4(l.Position.ToXna(), l.Range));
        _lampColor[slot].SetValue(new Vector4(l.Color.ToXna(), l.CosInner));
        _lampDirection[slot].SetValue(new Vector4(l.Direction.ToXna(), l.CosOuter));
    }

    /// <summary>A surface: colour with its opacity (premultiplied), glow, picture, and whether light touches it.</summary>
    public void Surface(Vector4 diffuse, Vector3 emissive, Texture2D? texture, bool lit)
    {
        _diffuse.SetValue(diffuse);
        _emissive.SetValue(new Vector4(emissive, 0));
        _texture.SetValue(texture);
        _flags.SetValue(new Vector4(texture is null ? 0 : 1, lit ? 1 : 0, 0, 0));
    }

    /// <summary>The parts' transforms, three vectors each (see <see cref="Palette"/>).</summary>
    public void Parts(Vector4[] palette) => _parts.SetValue(palette);

    public void Apply() => _effect.CurrentTechnique.Passes[0].Apply();

    public void Dispose() => _effect.Dispose();
}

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
/// <para>
/// A software renderer runs both sides of every branch for every pixel, so a light that is off
/// would cost as much as one that is on. The shader is therefore built in variants, each holding
/// only what a draw needs (a picture or not, lit or not, the shadow or not, how many lamps and
/// further lights); a variant is made the first time a draw needs it and kept.
/// </para>
/// </summary>
public sealed class SurfaceEffect : IDisposable
{
    public const int LampSlots = 2;
    public const int PaletteSize = 76;

    private const string VertexBody = """
        varying vec3 v_world;
        varying vec4 v_color;
        #if TEXTURED
        varying vec2 v_uv;
        #endif
        #if LIT
        varying vec3 v_normal;
        #endif
        #if SHADOWED
        varying vec4 v_shadow;
        #endif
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
            v_color = a_color;
        #if TEXTURED
            v_uv = a_uv.xy;
        #endif
        #if LIT
            v_normal = n;
        #endif
        #if SHADOWED
            // Pushed a little along the normal, so a lit surface does not shadow itself.
            v_shadow = vec4(world.xyz + normalize(n) * ShadowOffset.x, 1.0) * ShadowViewProjection;
        #endif
            place(world * ViewProjection);
        }
        """;

    private const string PixelBody = """
        varying vec3 v_world;
        varying vec4 v_color;
        #if TEXTURED
        varying vec2 v_uv;
        #endif
        #if LIT
        varying vec3 v_normal;
        #endif
        #if SHADOWED
        varying vec4 v_shadow;

        const vec2 unpack = vec2(1.0, 1.0 / 255.0);
        // The nearer of the scenery's depth (red, green) and the figures' (blue, alpha): one read for both.
        float depthAt(vec2 uv) { vec4 t = texture2D(ShadowMap, uv); return min(dot(t.rg, unpack), dot(t.ba, unpack)); }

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
        #endif

        #if LIT
        void directional(vec3 direction, vec3 colour, vec3 n, vec3 toEye, float share, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 l = -direction;
            float d = max(dot(n, l), 0.0);
            diffuse += colour * d * share;
            specular += colour * pow(max(dot(n, normalize(l + toEye)), 0.0), Specular.y) * share * step(0.0001, d);
        }

        void lamp(vec4 positionRange, vec4 colourInner, vec4 directionOuter, vec3 n, vec3 toEye, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 toLamp = positionRange.xyz - v_world;
            float d = length(toLamp);
            vec3 l = toLamp / max(d, 1e-4);
            // Bright until well out, then down to nothing at the range: a lamp reads the field at a distance.
            float t = min(d / positionRange.w, 1.0);
            float cone = smoothstep(directionOuter.w, colourInner.w, dot(-l, directionOuter.xyz));
            float facing = dot(n, l);
            float k = (1.0 - t * t) * cone * step(0.0, facing);
            diffuse += colourInner.rgb * max(facing, 0.0) * k;
            specular += colourInner.rgb * pow(max(dot(n, normalize(l + toEye)), 0.0), Specular.y) * k;
        }
        #endif

        void main()
        {
            vec4 base = Diffuse * v_color;
        #if TEXTURED
            base *= texture2D(Texture, v_uv);
        #endif
        #if LIT
            vec3 n = normalize(v_normal);
            vec3 toEye = normalize(Eye.xyz - v_world);
            vec3 diffuse = Ambient.rgb;
            vec3 specular = vec3(0.0);
        #if SHADOWED
            float share = sunShare();
        #else
            float share = 1.0;
        #endif
            directional(SunDirection.xyz, SunColor.rgb, n, toEye, share, diffuse, specular);
        #if LIGHTS > 0
            directional(Light1Direction.xyz, Light1Color.rgb, n, toEye, 1.0, diffuse, specular);
        #endif
        #if LIGHTS > 1
            directional(Light2Direction.xyz, Light2Color.rgb, n, toEye, 1.0, diffuse, specular);
        #endif
        #if LAMPS > 0
            lamp(Lamp0Position, Lamp0Color, Lamp0Direction, n, toEye, diffuse, specular);
        #endif
        #if LAMPS > 1
            lamp(Lamp1Position, Lamp1Color, Lamp1Direction, n, toEye, diffuse, specular);
        #endif
            vec3 colour = base.rgb * diffuse + Emissive.rgb * base.a + specular * Specular.x * base.a;
        #else
            vec3 colour = base.rgb + Emissive.rgb * base.a;
        #endif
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

    private static readonly Vector4 Gloss = new(0.12f, 24f, 0, 0);

    private readonly GraphicsDevice _device;
    private readonly bool _moving;
    private readonly Dictionary<int, Variant> _variants = new();

    // What every draw of the frame shares; a variant is handed it again only when it has changed since.
    private int _shared;
    private Matrix _viewProjection, _shadowViewProjection;
    private Vector4 _eye, _ambient, _fog, _fogColor, _shadowOffset, _shadow, _sunDirection, _sunColor;
    private readonly Vector4[] _lightDirection = new Vector4[2], _lightColor = new Vector4[2];
    private readonly Vector4[] _lampPosition = new Vector4[LampSlots], _lampColor = new Vector4[LampSlots], _lampDirection = new Vector4[LampSlots];
    private Texture2D? _shadowMap;
    private int _lights, _lamps;
    private bool _shadowed;

    // What one draw sets.
    private Vector4 _diffuse, _emissive;
    private Texture2D? _texture;
    private bool _lit;
    private Vector4[]? _palette;

    public SurfaceEffect(GraphicsDevice device, bool moving) => (_device, _moving) = (device, moving);

    public void Camera(Matrix viewProjection, Vector3 eye)
    {
        _viewProjection = viewProjection;
        _eye = new Vector4(eye, 1);
        _shared++;
    }

    public void Environment(Vector3 ambient, bool fogEnabled, float fogStart, float fogEnd, Vector3 fogColour)
    {
        _ambient = new Vector4(ambient, 1);
        _fog = new Vector4(fogStart, MathF.Max(fogEnd, fogStart + 0.01f), fogEnabled ? 1 : 0, 0);
        _fogColor = new Vector4(fogColour, 1);
        _shared++;
    }

    /// <summary>The shadow map (see <see cref="Rendering.ShadowMap"/>) as the sun sees the field; null draws every surface fully lit.</summary>
    public void ShadowMap(Texture2D? map, Matrix viewProjection, float strength, float normalOffset, float bias)
    {
        (_shadowMap, _shadowViewProjection) = (map, viewProjection);
        _shadowOffset = new Vector4(normalOffset, 0, 0, 0);
        int size = map?.Width ?? 1;
        _shadow = new Vector4(1f / size, strength, bias, size);
        _shared++;
    }

    /// <summary>The directional lights strongest first; the first one casts the shadow when a map is set.</summary>
    public void Directional(IReadOnlyList<DirectionalLighting> lights, bool shadowed)
    {
        var sun = lights.Count > 0 ? lights[0] : new DirectionalLighting(-System.Numerics.Vector3.UnitY, System.Numerics.Vector3.Zero, 0);
        _sunDirection = new Vector4(sun.Direction.ToXna(), 0);
        _sunColor = new Vector4(sun.Color.ToXna(), 1);
        _shadowed = shadowed;
        _lights = Math.Clamp(lights.Count - 1, 0, _lightDirection.Length);
        for (int i = 0; i < _lights; i++)
        {
            _lightDirection[i] = new Vector4(lights[i + 1].Direction.ToXna(), 0);
            _lightColor[i] = new Vector4(lights[i + 1].Color.ToXna(), 1);
        }
        _shared++;
    }

    /// <summary>The lamps lighting the frame, nearest first; those after the first empty slot are left out.</summary>
    public void Lamps(ReadOnlySpan<LampLighting?> lamps)
    {
        _lamps = 0;
        foreach (var lamp in lamps)
        {
            if (lamp is not { } l || _lamps == LampSlots) break;
            _lampPosition[_lamps] = new Vector4(l.Position.ToXna(), l.Range);
            _lampColor[_lamps] = new Vector4(l.Color.ToXna(), l.CosInner);
            _lampDirection[_lamps] = new Vector4(l.Direction.ToXna(), l.CosOuter);
            _lamps++;
        }
        _shared++;
    }

    /// <summary>A surface: colour with its opacity (premultiplied), glow, picture, and whether light touches it.</summary>
    public void Surface(Vector4 diffuse, Vector3 emissive, Texture2D? texture, bool lit)
    {
        _diffuse = diffuse;
        _emissive = new Vector4(emissive, 0);
        _texture = texture;
        _lit = lit;
    }

    /// <summary>The parts' transforms, three vectors each (see <see cref="Palette"/>).</summary>
    public void Parts(Vector4[] palette) => _palette = palette;

    /// <summary>
    /// Readies the variant this draw needs, with the frame's and the surface's settings; surfaces
    /// the shadow and the lamps cannot reach (see <see cref="LightReach"/>) leave both out.
    /// </summary>
    public void Apply(bool reached = true)
    {
        bool shadowed = reached && _lit && _shadowed && _shadowMap is not null;
        int lamps = reached ? _lamps : 0;
        int key = (_texture is null ? 0 : 1) | (_lit ? 2 : 0) | (shadowed ? 4 : 0) | (_lit ? lamps << 3 : 0) | (_lit ? _lights << 5 : 0);
        if (!_variants.TryGetValue(key, out var v)) _variants[key] = v = new Variant(_device, _moving, key);
        if (v.Shared != _shared)
        {
            v.Shared = _shared;
            v.SetShared(this);
        }
        v.Diffuse.SetValue(_diffuse);
        v.Emissive.SetValue(_emissive);
        v.Texture.SetValue(_texture);
        if (_moving && _palette is not null) v.Parts.SetValue(_palette);
        v.Effect.CurrentTechnique.Passes[0].Apply();
    }

    public void Dispose()
    {
        foreach (var v in _variants.Values) v.Effect.Dispose();
        _variants.Clear();
    }

    private sealed class Variant
    {
        public readonly Effect Effect;
        public readonly EffectParameter Parts, Diffuse, Emissive, Texture;
        private readonly EffectParameter _viewProjection, _shadowViewProjection, _shadowOffset, _ambient, _eye, _fog, _fogColor, _specular, _shadow;
        private readonly EffectParameter _sunDirection, _sunColor, _shadowMap;
        private readonly EffectParameter[] _lightDirection, _lightColor, _lampPosition, _lampColor, _lampDirection;
        public int Shared = -1;

        public Variant(GraphicsDevice device, bool moving, int key)
        {
            var defines = $"#define TEXTURED {key & 1}\n#define LIT {(key >> 1) & 1}\n#define SHADOWED {(key >> 2) & 1}\n#define LAMPS {(key >> 3) & 3}\n#define LIGHTS {(key >> 5) & 3}\n";
            var vertex = new Stage(defines + (moving ? "#define MOVING 1\n" : "") + VertexBody,
                [new("ViewProjection", true), new("ShadowViewProjection", true), new("ShadowOffset"), new("Parts", Count: PaletteSize * 3)],
                Attributes: MeshAttributes);
            var pixelUniforms = new List<Uniform>
            {
                new("Diffuse"), new("Emissive"), new("Ambient"), new("Eye"), new("Fog"), new("FogColor"), new("Specular"), new("Shadow"),
                new("SunDirection"), new("SunColor"), new("Light1Direction"), new("Light1Color"), new("Light2Direction"), new("Light2Color"),
            };
            for (int i = 0; i < LampSlots; i++) pixelUniforms.AddRange([new($"Lamp{i}Position"), new($"Lamp{i}Color"), new($"Lamp{i}Direction")]);
            var pixel = new Stage(defines + PixelBody, pixelUniforms, Textures: ["Texture", "ShadowMap"]);
            Effect = new Effect(device, EffectCode.Build($"{(moving ? "Moving" : "Still")}Surface{key}", vertex, pixel));
            var p = Effect.Parameters;
            (Parts, Diffuse, Emissive, Texture) = (p["Parts"], p["Diffuse"], p["Emissive"], p["Texture"]);
            (_viewProjection, _shadowViewProjection, _shadowOffset) = (p["ViewProjection"], p["ShadowViewProjection"], p["ShadowOffset"]);
            (_ambient, _eye, _fog, _fogColor, _specular, _shadow) = (p["Ambient"], p["Eye"], p["Fog"], p["FogColor"], p["Specular"], p["Shadow"]);
            (_sunDirection, _sunColor, _shadowMap) = (p["SunDirection"], p["SunColor"], p["ShadowMap"]);
            _lightDirection = [p["Light1Direction"], p["Light2Direction"]];
            _lightColor = [p["Light1Color"], p["Light2Color"]];
            _lampPosition = Enumerable.Range(0, LampSlots).Select(i => p[$"Lamp{i}Position"]).ToArray();
            _lampColor = Enumerable.Range(0, LampSlots).Select(i => p[$"Lamp{i}Color"]).ToArray();
            _lampDirection = Enumerable.Range(0, LampSlots).Select(i => p[$"Lamp{i}Direction"]).ToArray();
            _specular.SetValue(Gloss);
        }

        public void SetShared(SurfaceEffect s)
        {
            _viewProjection.SetValue(s._viewProjection);
            _eye.SetValue(s._eye);
            _ambient.SetValue(s._ambient);
            _fog.SetValue(s._fog);
            _fogColor.SetValue(s._fogColor);
            _shadowViewProjection.SetValue(s._shadowViewProjection);
            _shadowOffset.SetValue(s._shadowOffset);
            _shadow.SetValue(s._shadow);
            _shadowMap.SetValue(s._shadowMap);
            _sunDirection.SetValue(s._sunDirection);
            _sunColor.SetValue(s._sunColor);
            for (int i = 0; i < s._lights; i++)
            {
                _lightDirection[i].SetValue(s._lightDirection[i]);
                _lightColor[i].SetValue(s._lightColor[i]);
            }
            for (int i = 0; i < s._lamps; i++)
            {
                _lampPosition[i].SetValue(s._lampPosition[i]);
                _lampColor[i].SetValue(s._lampColor[i]);
                _lampDirection[i].SetValue(s._lampDirection[i]);
            }
        }
    }
}

// Generated pictures for the field and its people: grass, walls, plaster, roof tiles, planks, stone, bark, leaves, cloth, skin, and the soft shapes of flashes, glows and marks.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Content;

public static class FieldTextures
{
    private static readonly Dictionary<string, Texture> Cache = new();

    public static Texture Grass => Make("grass", 128, (x, y, n) =>
        Color.Lerp(new Color(0.22f, 0.36f, 0.14f), new Color(0.38f, 0.45f, 0.2f), n(x, y, 16)) * (0.85f + 0.3f * n(x, y, 3)));

    /// <summary>Bricks in staggered rows with dark mortar.</summary>
    public static Texture Bricks => Make("bricks", 128, (x, y, n) =>
    {
        int row = y / 16;
        int bx = (x + (row % 2) * 16) % 32;
        bool mortar = y % 16 < 2 || bx < 2;
        var brick = Color.Lerp(new Color(0.5f, 0.24f, 0.18f), new Color(0.62f, 0.34f, 0.25f), n(x / 32 * 32 + row, row, 1));
        return mortar ? new Color(0.45f, 0.43f, 0.4f) : brick * (0.9f + 0.2f * n(x, y, 4));
    });

    /// <summary>Smooth lime plaster with faint patches, for house walls tinted per house.</summary>
    public static Texture Plaster => Make("plaster", 64, (x, y, n) =>
        new Color(0.86f, 0.84f, 0.8f) * (0.88f + 0.12f * n(x, y, 16)) * (0.95f + 0.05f * n(x, y, 2)));

    /// <summary>Overlapping rows of clay tiles, each row's lower edge shaded.</summary>
    public static Texture RoofTiles => Make("rooftiles", 64, (x, y, n) =>
    {
        int row = y / 8;
        int tx = (x + (row % 2) * 4) % 8;
        float edge = y % 8 / 7f;
        float shade = 0.7f + 0.3f * edge;
        var tile = Color.Lerp(new Color(0.62f, 0.6f, 0.58f), new Color(0.8f, 0.78f, 0.75f), n(x / 8 * 8 + row * 3, row, 1));
        return tile * (tx == 0 ? 0.55f : shade) * (0.9f + 0.1f * n(x, y, 4));
    });

    /// <summary>Vertical planks with grain and dark joints, for doors, shutters, posts and frames.</summary>
    public static Texture Planks => Make("planks", 64, (x, y, n) =>
    {
        bool joint = x % 16 == 0;
        float grain = 0.8f + 0.2f * n(x * 4, y / 4, 3);
        return joint ? new Color(0.25f, 0.23f, 0.2f) : new Color(0.75f, 0.72f, 0.68f) * grain;
    });

    /// <summary>Rounded cobbles, for the wells.</summary>
    public static Texture Cobbles => Make("cobbles", 64, (x, y, n) =>
    {
        float cx = x % 16 - 8, cy = (y + (x / 16 % 2) * 8) % 16 - 8;
        float d = MathF.Sqrt(cx * cx + cy * cy) / 8;
        return d > 0.95f ? new Color(0.25f, 0.24f, 0.22f) : new Color(0.55f, 0.54f, 0.5f) * (1.05f - 0.4f * d) * (0.85f + 0.3f * n(x, y, 4));
    });

    public static Texture Rock => Make("rock", 64, (x, y, n) =>
        Color.Lerp(new Color(0.35f, 0.34f, 0.33f), new Color(0.58f, 0.56f, 0.52f), n(x, y, 12)) * (0.8f + 0.3f * n(x, y, 3)));

    public static Texture Bark => Make("bark", 64, (x, y, n) =>
        new Color(0.32f, 0.22f, 0.13f) * (0.7f + 0.5f * n(x, y / 8, 2)));

    /// <summary>Clusters of leaves: broad light and shade with small bright and dark flecks.</summary>
    public static Texture Leaves => Make("leaves", 64, (x, y, n) =>
        Color.Lerp(new Color(0.08f, 0.24f, 0.06f), new Color(0.28f, 0.5f, 0.16f), 0.6f * n(x, y, 8) + 0.4f * n(x, y, 2)) * (n(x + 7, y + 3, 1) > 0.8f ? 1.2f : 1f));

    /// <summary>A ragged shirt: stripes or plain, with dirt and blood stains.</summary>
    public static Texture Shirt(Color a, Color b, bool stripes) => Make($"shirt{a}{b}{stripes}", 64, (x, y, n) =>
    {
        var c = stripes && y / 8 % 2 == 0 ? b : a;
        c *= 0.8f + 0.3f * n(x, y, 6);
        return n(x + 50, y + 50, 10) > 0.78f ? new Color(0.35f, 0.05f, 0.04f) : c;
    });

    public static Texture ZombieSkin => Make("zskin", 32, (x, y, n) =>
        Color.Lerp(new Color(0.45f, 0.55f, 0.38f), new Color(0.6f, 0.62f, 0.45f), n(x, y, 8)));

    /// <summary>Woodland camouflage for the soldier.</summary>
    public static Texture Camouflage => Make("camo", 64, (x, y, n) =>
    {
        float v = n(x, y, 12);
        return v < 0.35f ? new Color(0.2f, 0.22f, 0.12f) : v < 0.6f ? new Color(0.33f, 0.36f, 0.2f) : new Color(0.45f, 0.4f, 0.28f);
    });

    /// <summary>A soft round spot, white, fading to clear at its rim: glows, puffs and halos.</summary>
    public static Texture SoftSpot => MakeSeeThrough("softspot", 32, (x, y, n) =>
    {
        float d = Distance(x, y, 32);
        return Color.White with { A = MathF.Pow(Math.Clamp(1 - d, 0, 1), 2) };
    });

    /// <summary>A star of flame tongues round a white-hot core, for the muzzle flash seen from behind the rifle.</summary>
    public static Texture FlashStar => MakeSeeThrough("flashstar", 64, (x, y, n) =>
    {
        float cx = x - 31.5f, cy = y - 31.5f;
        float d = MathF.Sqrt(cx * cx + cy * cy) / 32f;
        float angle = MathF.Atan2(cy, cx);
        // Five tongues of uneven length; the core is round.
        float tongue = 0.45f + 0.5f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 6) * (0.7f + 0.3f * n(x, y, 8));
        float a = Math.Clamp(1 - d / tongue, 0, 1);
        var c = Color.Lerp(new Color(1f, 0.55f, 0.15f), new Color(1f, 0.97f, 0.85f), Math.Clamp(1 - d * 2.5f, 0, 1));
        return c with { A = MathF.Min(1, a * 1.6f) };
    });

    /// <summary>A column of light fading out upward (top row clear), laid round a tube.</summary>
    public static Texture BeamFade => MakeSeeThrough("beamfade", 16, (x, y, n) => Color.White with { A = MathF.Pow(y / 15f, 2.2f) });

    /// <summary>A folded field map: cream paper with green patches, brown roads, a blue stream, grid lines and a red cross.</summary>
    public static Texture MapPaper => Make("mappaper", 64, (x, y, n) =>
    {
        var c = Color.Lerp(new Color(0.9f, 0.85f, 0.68f), new Color(0.8f, 0.85f, 0.6f), n(x, y, 16) > 0.6f ? 1 : 0);
        if (MathF.Abs(y - 20 - 8 * MathF.Sin(x / 9f)) < 1.5f) c = new Color(0.3f, 0.45f, 0.75f);
        if (x == 40 || MathF.Abs(y - 44 + x / 4f) < 1) c = new Color(0.55f, 0.38f, 0.22f);
        if (x % 16 == 0 || y % 16 == 0) c *= 0.85f;
        if (MathF.Abs(MathF.Abs(x - 48) - MathF.Abs(y - 52)) < 1.2f && MathF.Abs(x - 48) < 5) c = new Color(0.8f, 0.1f, 0.08f);
        return c;
    });

    /// <summary>A shot's mark on a wall: a dark hole in a grey ring of chipped surface.</summary>
    public static Texture ShotMark => MakeSeeThrough("shotmark", 32, (x, y, n) =>
    {
        float d = Distance(x, y, 32) * (0.85f + 0.3f * n(x, y, 4));
        if (d < 0.28f) return new Color(0.05f, 0.04f, 0.04f, 0.95f);
        return new Color(0.18f, 0.17f, 0.16f) with { A = Math.Clamp((1 - d) * 1.3f, 0, 0.8f) };
    });

    /// <summary>Distance of a pixel's centre from the picture's centre, 1 at the middle of its edge.</summary>
    private static float Distance(int x, int y, int size)
    {
        float h = size / 2f, cx = (x + 0.5f - h) / h, cy = (y + 0.5f - h) / h;
        return MathF.Sqrt(cx * cx + cy * cy);
    }

    private static Texture MakeSeeThrough(string name, int size, Func<int, int, Func<int, int, int, float>, Color> pixel) => Make(name, size, pixel, opaque: false);

    private static Texture Make(string name, int size, Func<int, int, Func<int, int, int, float>, Color> pixel, bool opaque = true)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            var t = new Texture(size, size, name) { Repeat = opaque };
            var noise = new TileNoise(StableHash(name), size);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = pixel(x, y, noise.At);
                    t.SetPixel(x, y, opaque ? c with { A = 1 } : c);
                }
            Cache[name] = t;
            return t;
        }
    }

    /// <summary>The same number for the same name in every run (string hashes change from run to run).</summary>
    private static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>Smooth value noise that wraps at the picture's edge, so the picture tiles without seams.</summary>
    private sealed class TileNoise(int seed, int size)
    {
        private float Lattice(int x, int y, int period)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }

        /// <summary>Noise with features about <paramref name="cell"/> pixels wide, 0 to 1.</summary>
        public float At(int x, int y, int cell)
        {
            cell = Math.Max(1, cell);
            int period = Math.Max(1, size / cell);
            float fx = (float)x / cell, fy = (float)y / cell;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float tx = fx - x0, ty = fy - y0;
            tx = tx * tx * (3 - 2 * tx);
            ty = ty * ty * (3 - 2 * ty);
            float a = Lattice(x0, y0, period), b = Lattice(x0 + 1, y0, period), c = Lattice(x0, y0 + 1, period), d = Lattice(x0 + 1, y0 + 1, period);
            return (a + (b - a) * tx) + ((c + (d - c) * tx) - (a + (b - a) * tx)) * ty;
        }
    }
}

// Pictures of the title screen drawn by code: the storm clouds lit by a flash and the dark veil over them.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class TitleArt
{
    // Lazy, not a null check: runs of the game on several threads (tests) must share one picture.
    private static readonly Lazy<Texture> CloudsArt = new(() => MakeClouds(512, 256));
    private static readonly Lazy<Sprite> VeilArt = new(() => MakeVeil(16, 64));

    /// <summary>Heavy clouds as a flash lights them, brightest round the bolt on the right.</summary>
    public static Texture Clouds => CloudsArt.Value;

    /// <summary>The night over the clouds: nearly opaque at the top, thinning a little toward the horizon.</summary>
    public static Sprite Veil => VeilArt.Value;

    private static Texture MakeClouds(int width, int height)
    {
        var t = new Texture(width, height, "title-clouds");
        var dark = new Color(0.2f, 0.19f, 0.3f);
        var lit = new Color(0.9f, 0.88f, 1f);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float u = (float)x / width, v = (float)y / height;
            float n = Fbm(u * 6f, v * 3f, 5);
            // The glow of the strike, off to the right and high up.
            float dx = u - 0.72f, dy = v - 0.3f;
            float glow = MathF.Exp(-(dx * dx * 6f + dy * dy * 9f));
            float k = Math.Clamp(n * 0.8f + glow * 0.55f - 0.15f, 0f, 1f);
            t.SetPixel(x, y, Color.Lerp(dark, lit, k * k));
        }
        return t;
    }

    private static Sprite MakeVeil(int width, int height)
    {
        var t = new Texture(width, height, "title-veil");
        for (int y = 0; y < height; y++)
        {
            float v = (float)y / (height - 1);
            var c = Color.Lerp(new Color(0.01f, 0.015f, 0.04f, 0.9f), new Color(0.03f, 0.03f, 0.07f, 0.74f), v);
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return new Sprite(t);
    }

    // Value noise summed over octaves, each half as strong and twice as fine; 0 to about 1.
    private static float Fbm(float x, float y, int octaves)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * ValueNoise(x, y, o);
            total += amplitude;
            x *= 2f;
            y *= 2f;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    private static float ValueNoise(float x, float y, int salt)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(xi, yi, salt), b = Hash(xi + 1, yi, salt), c = Hash(xi, yi + 1, salt), d = Hash(xi + 1, yi + 1, salt);
        return float.Lerp(float.Lerp(a, b, sx), float.Lerp(c, d, sx), sy);
    }

    private static float Hash(int x, int y, int salt)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}

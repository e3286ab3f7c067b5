// A tiling field of soft noise the sky reads its clouds (red) and their shading (green) from; made once, on first use.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Desktop.Rendering;

/// <summary>
/// Builds one 256 by 256 tiling picture of value noise, with cloud density in red and finer detail
/// in green. The picture is made at the first call of Get or Sample and shared by both, so a lookup
/// on the CPU reads the same bytes a shader is given. Make fills it from Fbm, which sums octaves of
/// Noise over the hashed grid in Lattice. Wrapping that grid at its period is what makes the edges
/// meet.
/// </summary>
public static class CloudTexture
{
    private const int Size = 256;
    private static readonly Lazy<Texture> Picture = new(Make);

    public static Texture Get() => Picture.Value;

    /// <summary>The two channels at a point, 0 to 1, blended between texels; the field repeats every unit.</summary>
    public static (float Density, float Detail) Sample(System.Numerics.Vector2 at)
    {
        var pixels = Picture.Value.Pixels;
        // Texel centres lie at half steps, hence the 0.5: at 0 the position is -0.5, which blends
        // texels -1 and 0 half and half. Adding Size before the remainder below turns -1 into 255,
        // the opposite edge.
        float x = (at.X - MathF.Floor(at.X)) * Size - 0.5f, y = (at.Y - MathF.Floor(at.Y)) * Size - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float r = 0, g = 0;
        for (int k = 0; k < 4; k++)
        {
            int px = (x0 + (k & 1) + Size) % Size, py = (y0 + (k >> 1) + Size) % Size;
            float w = ((k & 1) == 0 ? 1 - fx : fx) * ((k >> 1) == 0 ? 1 - fy : fy);
            int i = (py * Size + px) * 4;
            r += w * pixels[i];
            g += w * pixels[i + 1];
        }
        return (r / 255f, g / 255f);
    }

    private static Texture Make()
    {
        var t = new Texture(Size, Size, "clouds") { Repeat = true };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                byte r = (byte)Math.Clamp(Fbm(u, v, 4, 5, 11) * 255f, 0, 255);
                byte g = (byte)Math.Clamp(Fbm(u, v, 8, 4, 29) * 255f, 0, 255);
                int i = (y * Size + x) * 4;
                (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (r, g, 0, 255);
            }
        t.MarkChanged();
        return t;
    }

    // Octaves of value noise on lattices that divide the picture evenly, so its edges meet when it repeats.
    private static float Fbm(float u, float v, int cells, int octaves, int seed)
    {
        // Dividing by the summed weights keeps the result within 0 to 1 for whatever number of
        // octaves. Cells double as the weight halves, so red runs from 4 to 64 cells across.
        float sum = 0, weight = 0.5f, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += weight * Noise(u * cells, v * cells, cells, seed + o * 101);
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    private static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothing the fractions flattens the slope at lattice points, so cell borders do not
        // show as creases.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The products overflow and must wrap, so this needs unchecked arithmetic.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}

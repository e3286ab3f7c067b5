// Turns a flag's layers into pixels, averaging a grid of samples per pixel so edges come out smooth.
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Content.Flags.Shapes;

namespace VaccineRun.Game.Content.Flags;

internal static class FlagRasterizer
{
    /// <summary>4 × 4 samples per pixel: enough that thin stripes and small stars keep their colour at chooser size.</summary>
    public const int SamplesPerAxis = 4;

    public static Texture Render(FlagDesign design, int width, int height)
    {
        var texture = new Texture(width, height, design.Name);
        var layers = design.Layers;
        double aspect = (double)width / height;
        const int samples = SamplesPerAxis * SamplesPerAxis;
        var pixels = texture.Pixels;

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Premultiplied sums, so a sample that misses every layer (outside a pennant) adds no colour.
                double r = 0, g = 0, b = 0, covered = 0;
                for (int sy = 0; sy < SamplesPerAxis; sy++)
                {
                    double v = (y + (sy + 0.5) / SamplesPerAxis) / height;
                    for (int sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        var point = new FlagPoint((x + (sx + 0.5) / SamplesPerAxis) / width, v, aspect);
                        for (int i = layers.Count - 1; i >= 0; i--)
                        {
                            if (!layers[i].Shape.Contains(point))
                                continue;
                            var c = layers[i].Colour;
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            covered++;
                            break;
                        }
                    }
                }
                int at = (y * width + x) * 4;
                if (covered > 0)
                {
                    pixels[at] = ToByte(r / covered);
                    pixels[at + 1] = ToByte(g / covered);
                    pixels[at + 2] = ToByte(b / covered);
                }
                pixels[at + 3] = ToByte(covered / samples);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static byte ToByte(double value) => (byte)Math.Clamp(Math.Round(value * 255), 0, 255);
}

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
        double aspect = (double)width / height;
        var shapes = design.Layers.Select(l => l.Shape).ToArray();
        var colours = design.Layers.Select(l => l.Colour).ToArray();
        var bounds = shapes.Select(s => s.Bounds(aspect)).ToArray();
        var rowLayers = new List<int>(shapes.Length);
        var pixelLayers = new int[shapes.Length];

        for (int y = 0; y < height; y++)
        {
            double top = (double)y / height, bottom = (double)(y + 1) / height;
            // Only layers that reach this row, and then this pixel, are asked about its samples: a small
            // star is tested over a few pixels instead of over the whole flag.
            rowLayers.Clear();
            for (int i = 0; i < shapes.Length; i++)
                if (bounds[i].Overlaps(double.NegativeInfinity, top, double.PositiveInfinity, bottom))
                    rowLayers.Add(i);
            for (int x = 0; x < width; x++)
            {
                double left = (double)x / width, right = (double)(x + 1) / width;
                int count = 0;
                foreach (int i in rowLayers)
                    if (bounds[i].Overlaps(left, top, right, bottom))
                        pixelLayers[count++] = i;
                int topmost = count > 0 ? pixelLayers[count - 1] : -1;
                if (topmost >= 0 && shapes[topmost].FillsBounds && bounds[topmost].Holds(left, top, right, bottom))
                {
                    // Inside a band with nothing drawn over it: every sample would agree.
                    var c = colours[topmost];
                    const int all = SamplesPerAxis * SamplesPerAxis;
                    WritePixel(texture.Pixels, (y * width + x) * 4, (c.R * all, c.G * all, c.B * all, all));
                    continue;
                }
                WritePixel(texture.Pixels, (y * width + x) * 4, Sample(shapes, colours, pixelLayers.AsSpan(0, count), x, y, width, height, aspect));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Premultiplied sums, so a sample that misses every layer (beside a pennant) adds no colour.</summary>
    private static (double R, double G, double B, double Covered) Sample(
        IFlagShape[] shapes, Color[] colours, ReadOnlySpan<int> candidates, int x, int y, int width, int height, double aspect)
    {
        double r = 0, g = 0, b = 0, covered = 0;
        for (int sy = 0; sy < SamplesPerAxis; sy++)
        {
            double v = (y + (sy + 0.5) / SamplesPerAxis) / height;
            for (int sx = 0; sx < SamplesPerAxis; sx++)
            {
                var point = new FlagPoint((x + (sx + 0.5) / SamplesPerAxis) / width, v, aspect);
                for (int k = candidates.Length - 1; k >= 0; k--)
                {
                    int i = candidates[k];
                    if (!shapes[i].Contains(point))
                        continue;
                    r += colours[i].R;
                    g += colours[i].G;
                    b += colours[i].B;
                    covered++;
                    break;
                }
            }
        }
        return (r, g, b, covered);
    }

    private static void WritePixel(byte[] pixels, int at, (double R, double G, double B, double Covered) sum)
    {
        if (sum.Covered > 0)
        {
            pixels[at] = ToByte(sum.R / sum.Covered);
            pixels[at + 1] = ToByte(sum.G / sum.Covered);
            pixels[at + 2] = ToByte(sum.B / sum.Covered);
        }
        pixels[at + 3] = ToByte(sum.Covered / (SamplesPerAxis * SamplesPerAxis));
    }

    private static byte ToByte(double value) => (byte)Math.Clamp(Math.Round(value * 255), 0, 255);
}

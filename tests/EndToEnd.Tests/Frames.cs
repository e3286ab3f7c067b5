// Reads the PNG frames the programs write and looks at their pixels.
using StbImageSharp;

namespace VaccineRun.EndToEnd.Tests;

public static class Frames
{
    public static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        // Asking for RGB gives three bytes a pixel even when the file has alpha, which the index
        // arithmetic below depends on.
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    public static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        // Looks at every 97th pixel, about 9,500 in a 1280x720 frame, so the result is a lower
        // bound on the colours present.
        for (int i = 0; i < image.Data.Length; i += 3 * 97) seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }

    public static (int R, int G, int B) Pixel(ImageResult image, float x, float y)
    {
        // Coordinates are cut to whole pixels: at width 10, (2.9, 1.5) is pixel 12, whose bytes
        // start at 36.
        int i = ((int)y * image.Width + (int)x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}

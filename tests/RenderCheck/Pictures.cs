// Small generated pictures for the check scene: a checker, a framed panel, a round badge.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.RenderCheck;

public static class Pictures
{
    public static Texture Checker(int size, int cells, Color a, Color b, string name)
    {
        var t = new Texture(size, size, name);
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        return t;
    }

    /// <summary>A 48-pixel panel with a 12-pixel light frame and rounded corners, for nine-slicing.</summary>
    public static Texture Frame()
    {
        const int size = 48, border = 12;
        var t = new Texture(size, size, "frame");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Max(0, MathF.Max(border - x, x - (size - 1 - border)));
                float dy = MathF.Max(0, MathF.Max(border - y, y - (size - 1 - border)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var c = d > border ? Color.Clear : d > border - 4 ? new Color(0.95f, 0.8f, 0.3f) : new Color(0.08f, 0.1f, 0.14f, 0.9f);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    /// <summary>A disc with a marker at its top, to show rotation and radial fills.</summary>
    public static Texture Badge()
    {
        const int size = 64;
        var t = new Texture(size, size, "badge");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - 31.5f, dy = y - 31.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                var c = r > 31 ? Color.Clear : (dy < -18 && MathF.Abs(dx) < 5) ? Color.Red : new Color(0.2f, 0.6f, 0.9f);
                t.SetPixel(x, y, c);
            }
        return t;
    }
}

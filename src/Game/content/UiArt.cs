// Pictures for the canvas drawn by code: rounded panels, bars and the map button's two faces.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class UiArt
{
    // Lazy, not a null check: runs of the game on several threads (tests) must share one picture.
    private static readonly Lazy<Sprite> TrophyArt = new(() => Cup(new Color(1f, 0.78f, 0.15f), new Color(0.75f, 0.5f, 0.05f), "trophy"));
    private static readonly Lazy<Sprite> NoTrophyArt = new(() => Cup(new Color(0.4f, 0.4f, 0.42f, 0.8f), new Color(0.25f, 0.25f, 0.27f, 0.8f), "no-trophy"));
    private static readonly Lazy<Sprite> PanelArt = new(() => RoundedRect(48, 14, rim: 2.5f, "panel"));
    private static readonly Lazy<Sprite> BarArt = new(() => RoundedRect(32, 12, rim: 0, "bar"));
    private static readonly Lazy<Sprite> WhiteArt = new(Solid);
    private static readonly Lazy<Sprite> MapMissingArt = new(() => MapIcon(found: false));
    private static readonly Lazy<Sprite> MapFoundArt = new(() => MapIcon(found: true));

    /// <summary>A gold cup; grey and hollow-looking when the trophy was not won.</summary>
    public static Sprite Trophy => TrophyArt.Value;
    public static Sprite NoTrophy => NoTrophyArt.Value;

    /// <summary>A white rounded rectangle with a soft rim, nine-sliced so it stretches to any panel.</summary>
    public static Sprite Panel => PanelArt.Value;

    /// <summary>A white pill for bars and sliders.</summary>
    public static Sprite Bar => BarArt.Value;

    /// <summary>A plain white pixel block, for flat colour areas that should tint cleanly.</summary>
    public static Sprite White => WhiteArt.Value;

    public static Sprite MapMissing => MapMissingArt.Value;
    public static Sprite MapFound => MapFoundArt.Value;

    private static Sprite Solid()
    {
        var t = new Texture(4, 4, "white");
        t.Fill(Color.White);
        return new Sprite(t);
    }

    private static Sprite RoundedRect(int size, float radius, float rim, string name)
    {
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            float shade = rim > 0 ? (d > -rim ? 1f : 0.86f) : 1f;
            t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
        }
        int b = (int)MathF.Ceiling(radius) + 1;
        return new Sprite(t, name, border: new Vector4(b, b, b, b));
    }

    /// <summary>Signed distance from a point to the edge of a rounded rectangle (negative inside).</summary>
    internal static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2) - (w / 2 - r);
        float qy = MathF.Abs(y - h / 2) - (h / 2 - r);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>A folded paper map; grey with a question mark until found, coloured with a route after.</summary>
    private static Sprite MapIcon(bool found)
    {
        const int s = 64;
        var t = new Texture(s, s, found ? "map-found" : "map-missing");
        var paper = found ? new Color(0.93f, 0.86f, 0.62f) : new Color(0.55f, 0.55f, 0.55f);
        var fold = found ? new Color(0.78f, 0.70f, 0.47f) : new Color(0.42f, 0.42f, 0.42f);
        var ink = found ? new Color(0.75f, 0.1f, 0.1f) : new Color(0.9f, 0.9f, 0.9f);
        for (int y = 0; y < s; y++)
        for (int x = 0; x < s; x++)
        {
            bool inside = x >= 6 && x < s - 6 && y >= 10 && y < s - 10;
            if (!inside) continue;
            int panel = (x - 6) * 3 / (s - 12);
            float skew = panel % 2 == 0 ? 0 : 4;
            if (y < 10 + skew && panel % 2 == 1) continue;
            var c = panel % 2 == 1 ? fold : paper;
            t.SetPixel(x, y, c);
        }
        if (found)
        {
            // A dashed route ending in a cross.
            for (int i = 0; i < 40; i++)
            {
                float u = i / 39f;
                int x = (int)(12 + u * 36);
                int y = (int)(40 - 14 * MathF.Sin(u * 3.2f));
                if (i % 4 < 2) Dot(t, x, y, 1, ink);
            }
            for (int k = -4; k <= 4; k++) { Dot(t, 50 + k, 22 + k, 1, ink); Dot(t, 50 + k, 22 - k, 1, ink); }
        }
        else
        {
            // A question mark.
            for (int a = 0; a < 28; a++)
            {
                float ang = MathF.PI * (1.1f - a / 18f);
                if (a < 18) Dot(t, (int)(32 + 9 * MathF.Cos(ang)), (int)(26 - 9 * MathF.Sin(ang)), 2, ink);
            }
            for (int y = 34; y < 42; y++) Dot(t, 32, y, 2, ink);
            Dot(t, 32, 48, 3, ink);
        }
        return new Sprite(t);
    }

    private static Sprite Cup(Color body, Color shade, string name)
    {
        const int s = 64;
        var t = new Texture(s, s, name);
        for (int y = 0; y < s; y++)
        for (int x = 0; x < s; x++)
        {
            float cx = x + 0.5f - s / 2f;
            bool bowl = y >= 8 && y < 34 && MathF.Abs(cx) < 18 - (y - 8) * 0.35f;
            bool handles = y >= 12 && y < 26 && MathF.Abs(MathF.Abs(cx) - 20) < 3 && !bowl;
            bool stem = y >= 34 && y < 46 && MathF.Abs(cx) < 3.5f;
            bool foot = y >= 46 && y < 54 && MathF.Abs(cx) < 14;
            if (bowl || handles || stem || foot) t.SetPixel(x, y, cx > 4 ? shade : body);
        }
        return new Sprite(t);
    }

    private static void Dot(Texture t, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
        for (int x = cx - r; x <= cx + r; x++)
            if (x >= 0 && y >= 0 && x < t.Width && y < t.Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r)
                t.SetPixel(x, y, c);
    }
}

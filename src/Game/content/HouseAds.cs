// The game's own advertisements for the banner and the interstitial, with pictures drawn by code.
using System.Numerics;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class HouseAds
{
    private static readonly Color Night = new(0.13f, 0.17f, 0.15f);
    private static readonly Color Toxic = new(0.62f, 0.92f, 0.25f);
    private static readonly Color Alarm = new(1f, 0.45f, 0.2f);

    /// <summary>A fresh catalogue that serves the ads in turn.</summary>
    public static IHouseAdInventory Catalogue()
    {
        var vial = Vial();
        var sight = Crosshair();
        return new RotatingInventory(
        [
            new HouseAd("vaccine", "FIND THE VACCINE", "Six zombies, twelve wells, one vial.", Night, Toxic, vial),
            new HouseAd("two-player", "PLAY WITH A FRIEND", "Race another soldier to the vaccine.", new Color(0.2f, 0.13f, 0.09f), Alarm, vial),
            new HouseAd("aim", "AIM FOR THE HEAD", "One head shot knocks a zombie down.", new Color(0.15f, 0.13f, 0.2f), new Color(0.95f, 0.85f, 0.3f), sight),
        ]);
    }

    /// <summary>A glass vial with a glowing green dose and a grey cap.</summary>
    private static Sprite Vial()
    {
        const int w = 96, h = 160;
        var t = new Texture(w, h, "house-vial");
        for (int row = 0; row < h; row++)
        for (int x = 0; x < w; x++)
        {
            // Texture rows run from the top; the shape is drawn from the bottom up.
            int y = h - 1 - row;
            float dx = MathF.Abs(x + 0.5f - w / 2f);
            var c = Color.Clear;
            if (y >= 120 && y < 146 && dx < 26) c = new Color(0.55f, 0.58f, 0.6f);
            else if (y >= 14 && y < 120 && dx < 30)
            {
                bool rim = dx > 26 || y < 18;
                c = rim ? new Color(0.85f, 0.95f, 1f, 0.9f) : y < 84 ? Color.Lerp(Toxic, Color.White, MathF.Max(0, 0.4f - dx / 40f)) : new Color(0.8f, 0.9f, 1f, 0.25f);
            }
            t.SetPixel(x, row, c);
        }
        return new Sprite(t);
    }

    /// <summary>A ring with four ticks and a centre dot.</summary>
    private static Sprite Crosshair()
    {
        const int s = 128;
        var t = new Texture(s, s, "house-sight");
        var centre = new Vector2(s / 2f);
        for (int y = 0; y < s; y++)
        for (int x = 0; x < s; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
            float r = p.Length();
            bool ring = MathF.Abs(r - 44) < 4;
            bool tick = (MathF.Abs(p.X) < 3 && r is > 26 and < 62) || (MathF.Abs(p.Y) < 3 && r is > 26 and < 62);
            bool dot = r < 5;
            t.SetPixel(x, y, ring || tick || dot ? Alarm : Color.Clear);
        }
        return new Sprite(t);
    }
}

// Pictures of the main menu drawn by code: the spinning loading frames and the two faces of the two-player button.
using System.Numerics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class MenuArt
{
    public const int LoadingFrameCount = 7;

    // Lazy, not a null check: two runs of the game in one process (tests) must share one picture.
    private static readonly Lazy<Sprite[]> Loading = new(() => Enumerable.Range(0, LoadingFrameCount).Select(LoadingFrame).ToArray());
    private static readonly Lazy<Sprite> Offline = new(() => Plate(new Color(0.32f, 0.34f, 0.33f), new Color(0.55f, 0.57f, 0.56f), "multi-offline"));
    private static readonly Lazy<Sprite> Online = new(() => Plate(new Color(0.16f, 0.48f, 0.22f), new Color(0.55f, 0.95f, 0.45f), "multi-online"));

    /// <summary>
    /// A ring of seven dots with a bright head that moves one dot per frame and a fading tail
    /// behind it, so stepping through the frames reads as a spin.
    /// </summary>
    public static Sprite[] LoadingFrames => Loading.Value;

    /// <summary>The two-player button while not connected: a dull grey plate with an unplugged mark.</summary>
    public static Sprite MultiOffline => Offline.Value;

    /// <summary>The two-player button once connected: a green plate with a lit rim.</summary>
    public static Sprite MultiOnline => Online.Value;

    private static Sprite LoadingFrame(int frame)
    {
        const int s = 96;
        const float ring = 32f, dot = 8f;
        var t = new Texture(s, s, $"loading-{frame}");
        var head = new Color(0.85f, 0.95f, 0.4f);
        for (int i = 0; i < LoadingFrameCount; i++)
        {
            // Dot i sits clockwise from the top; the head is dot `frame`, the tail fades behind it.
            int behind = (frame - i + LoadingFrameCount) % LoadingFrameCount;
            float strength = behind == 0 ? 1f : MathF.Max(0.15f, 0.75f - 0.14f * behind);
            float radius = behind == 0 ? dot + 2 : dot;
            float a = MathF.Tau * i / LoadingFrameCount;
            var centre = new Vector2(s / 2f + ring * MathF.Sin(a), s / 2f - ring * MathF.Cos(a));
            Disc(t, centre, radius, head.WithAlpha(strength));
        }
        t.MarkChanged();
        return new Sprite(t);
    }

    private static Sprite Plate(Color body, Color rim, string name)
    {
        const int size = 48;
        const float radius = 14f;
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = UiArt.RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            // A lighter rim, and the body darkening toward the bottom for a little depth.
            var c = d > -3f ? rim : Color.Lerp(body, body * 0.7f, y / (float)size);
            t.SetPixel(x, y, c.WithAlpha(alpha));
        }
        int b = (int)MathF.Ceiling(radius) + 1;
        return new Sprite(t, name, border: new Vector4(b, b, b, b));
    }

    private static void Disc(Texture t, Vector2 centre, float radius, Color c)
    {
        for (int y = (int)(centre.Y - radius - 1); y <= (int)(centre.Y + radius + 1); y++)
        for (int x = (int)(centre.X - radius - 1); x <= (int)(centre.X + radius + 1); x++)
        {
            if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius;
            float cover = Math.Clamp(0.5f - d, 0f, 1f);
            if (cover > 0) t.SetPixel(x, y, c.WithAlpha(c.A * cover));
        }
    }
}

// The match screen's pictures drawn at run time: stick rings and knobs, crosshair, compass, binocular mask and readout icons.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class MatchArt
{
    private static readonly Dictionary<string, Sprite> Made = new();

    private static readonly Color Clear = new(0, 0, 0, 0);
    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color Ivory = new(0.95f, 0.95f, 0.9f);

    public static Sprite Ring => Cached("ring", 128, (x, y, r) => r is > 0.86f and < 0.98f ? Ivory : r < 0.86f ? new Color(0, 0, 0, 0.25f) : null);
    public static Sprite Knob => Cached("knob", 64, (x, y, r) => r < 0.95f ? new Color(0.9f, 0.9f, 0.88f, r > 0.8f ? 1f : 0.75f) : null);

    /// <summary>A round button face with a symbol; <paramref name="symbol"/> gets coordinates in −1…1 and says where the symbol's ink is.</summary>
    private static Sprite Face(string name, Color face, Func<float, float, bool> symbol) =>
        Cached(name, 96, (x, y, r) => r >= 0.97f ? null : symbol(x, y) ? Ivory : r > 0.88f ? new Color(1, 1, 1, 0.8f) : face);

    public static Sprite Fire => Face("fire", new Color(0.6f, 0.1f, 0.08f, 0.8f), (x, y) => MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.45f) < 0.06f || (MathF.Abs(x) < 0.05f || MathF.Abs(y) < 0.05f) && MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.65f);
    public static Sprite Binoculars => Face("binoculars", new Color(0.15f, 0.2f, 0.16f, 0.8f), (x, y) => Circle(x + 0.3f, y, 0.25f) || Circle(x - 0.3f, y, 0.25f) || MathF.Abs(y) < 0.06f && MathF.Abs(x) < 0.3f);
    public static Sprite Close => Face("close", new Color(0.15f, 0.2f, 0.16f, 0.8f), (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.5f && (MathF.Abs(x - y) < 0.09f || MathF.Abs(x + y) < 0.09f));
    public static Sprite Sight => Face("sight", new Color(0.15f, 0.2f, 0.16f, 0.8f), (x, y) => MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.35f) < 0.05f || MathF.Abs(x) < 0.04f && MathF.Abs(y) is > 0.15f and < 0.6f || MathF.Abs(y) < 0.04f && MathF.Abs(x) is > 0.15f and < 0.6f);

    public static Sprite Crosshair => Cached("crosshair", 64, (x, y, r) =>
        MathF.Abs(r - 0.55f) < 0.05f || (MathF.Abs(x) < 0.04f && MathF.Abs(y) is > 0.2f and < 0.95f) || (MathF.Abs(y) < 0.04f && MathF.Abs(x) is > 0.2f and < 0.95f)
            ? new Color(0.2f, 1f, 0.3f) : r < 0.05f ? Red : null);

    /// <summary>Four short white ticks on the diagonals, clear in the middle: a shot's hit on the crosshair (tinted by who shows it).</summary>
    public static Sprite HitMarker => Cached("hitmarker", 64, (x, y, r) =>
        MathF.Abs(MathF.Abs(x) - MathF.Abs(y)) < 0.09f && r is > 0.3f and < 0.85f ? Color.White : null);

    /// <summary>A compass rose: a ring with ticks and a red needle pointing up (north when unturned).</summary>
    public static Sprite Compass => Cached("compass", 128, (x, y, r) =>
    {
        if (r is > 0.9f and < 0.98f) return Ivory;
        float a = MathF.Atan2(x, -y);
        bool tick = r is > 0.78f and < 0.9f && MathF.Abs(MathF.IEEERemainder(a, MathF.PI / 2)) < 0.04f;
        bool needle = y < 0 && MathF.Abs(x) < 0.12f * (1 + y / 0.75f) && y > -0.75f;
        bool tail = y >= 0 && MathF.Abs(x) < 0.08f * (1 - y / 0.6f) && y < 0.6f;
        return tick ? Ivory : needle ? Red : tail ? Ivory : null;
    });

    /// <summary>A square frame that dims the map's corners into a round view.</summary>
    public static Sprite MapMask => Cached("map-mask", 128, (x, y, r) => r > 1f ? new Color(0.05f, 0.07f, 0.06f, 0.9f) : r > 0.96f ? Ivory : null);

    /// <summary>The binocular eyepieces: black all round two overlapping round holes.</summary>
    public static Sprite BinocularMask => Cached("binocular-mask", 256, (x, y, r) =>
        Circle(x - 0.42f, y * 1.15f, 0.6f) || Circle(x + 0.42f, y * 1.15f, 0.6f) ? null : new Color(0, 0, 0, 0.92f));

    /// <summary>The readout icons: nothing, enemy, medicine, ammunition.</summary>
    public static Sprite[] Found =>
    [
        Cached("found-none", 64, (x, y, r) => null),
        Cached("found-enemy", 64, (x, y, r) => Circle(x, y + 0.15f, 0.6f) && !Circle(x - 0.25f, y + 0.2f, 0.15f) && !Circle(x + 0.25f, y + 0.2f, 0.15f) || MathF.Abs(x) < 0.35f && y is > 0.3f and < 0.75f && MathF.Abs(x * 10 % 2) > 0.5f ? Red : null),
        Cached("found-medicine", 64, (x, y, r) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.8f ? (MathF.Abs(x) < 0.2f && MathF.Abs(y) < 0.6f || MathF.Abs(y) < 0.2f && MathF.Abs(x) < 0.6f ? Red : Ivory) : null),
        Cached("found-munition", 64, (x, y, r) => MathF.Abs(x) < 0.85f && y is > 0.1f and < 0.8f ? new Color(0.35f, 0.4f, 0.2f)
            : y is > -0.8f and <= 0.1f && MathF.Abs(MathF.IEEERemainder(x, 0.4f)) < 0.1f && MathF.Abs(x) < 0.7f ? new Color(0.85f, 0.65f, 0.2f) : null),
    ];

    /// <summary>The turn-speed buttons: 0 not selected, 1 selected.</summary>
    public static Sprite[] Speed =>
    [
        Cached("speed-off", 48, (x, y, r) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.92f ? new Color(0.2f, 0.22f, 0.2f, 0.85f) : Ivory),
        Cached("speed-on", 48, (x, y, r) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.92f ? new Color(0.9f, 0.7f, 0.15f, 0.95f) : Ivory),
    ];

    /// <summary>The chat button: a speech bubble, dark when idle and lit when the opponent's line waits.</summary>
    public static Sprite[] Chat =>
    [
        Face("chat", new Color(0.15f, 0.2f, 0.16f, 0.8f), Bubble),
        Face("chat-waiting", new Color(0.85f, 0.55f, 0.1f, 0.9f), Bubble),
    ];

    /// <summary>The result pictures: a vaccine vial for a match ended by the vaccine, a fallen soldier's helmet for one ended by a death.</summary>
    public static Sprite[] Endings =>
    [
        Cached("end-vaccine", 128, (x, y, r) =>
            MathF.Abs(x) < 0.22f && y is > -0.5f and < 0.75f ? (y < -0.35f ? Ivory : y > 0.1f ? new Color(0.2f, 0.8f, 0.45f) : new Color(0.8f, 0.9f, 0.95f, 0.6f))
            : MathF.Abs(x) < 0.3f && y is > -0.7f and < -0.5f ? new Color(0.7f, 0.7f, 0.72f) : null),
        Cached("end-death", 128, (x, y, r) =>
            y < 0.15f && x * x + (y - 0.15f) * (y - 0.15f) < 0.5f ? new Color(0.32f, 0.36f, 0.24f)
            : MathF.Abs(y - 0.22f) < 0.07f && MathF.Abs(x) < 0.85f ? new Color(0.25f, 0.28f, 0.18f)
            : MathF.Abs(x - y * 0.8f) < 0.05f && y is > 0.3f and < 0.8f ? Red : null),
    ];

    private static bool Bubble(float x, float y) =>
        MathF.Abs(x * x / 0.3f + (y + 0.08f) * (y + 0.08f) / 0.15f - 1f) < 0.22f || (x is > -0.3f and < -0.1f && y is > 0.25f and < 0.5f && x + 0.3f > (y - 0.25f));

    private static bool Circle(float x, float y, float radius) => x * x + y * y < radius * radius;

    /// <summary>Paints a square picture from a function of the centred coordinates (−1…1, y down) and the radius; null leaves a pixel clear.</summary>
    internal static Sprite Cached(string name, int size, Func<float, float, float, Color?> paint)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var s)) return s;
            var t = new Texture(size, size, name);
            for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2 - 1, y = (py + 0.5f) / size * 2 - 1;
                t.SetPixel(px, py, paint(x, y, MathF.Sqrt(x * x + y * y)) ?? Clear);
            }
            return Made[name] = new Sprite(t, name);
        }
    }
}

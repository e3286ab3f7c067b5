// Pictures of the controls for the how-to-play page, drawn by code: the mouse with one part lit, a thumbstick, a pad button and a drag.
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;

namespace VaccineRun.Game.Content;

public static class ControlArt
{
    public enum MousePart { None, Left, Right }

    private static readonly Color Body = new(0.82f, 0.85f, 0.82f);
    private static readonly Color Seam = new(0.25f, 0.28f, 0.26f);
    private static readonly Color Lit = new(0.9f, 0.3f, 0.15f);
    private static readonly Color Dark = new(0.16f, 0.19f, 0.17f);

    /// <summary>A mouse seen from above, cable end up; <paramref name="lit"/> is the button the row speaks of.</summary>
    public static Sprite Mouse(MousePart lit) => MatchArt.Cached($"mouse-{lit}", 96, (x, y, r) =>
    {
        float e = x * x / 0.36f + y * y / 0.81f;
        if (e >= 1f) return null;
        if (e > 0.82f) return Seam;
        bool buttons = y < -0.1f;
        if (buttons && MathF.Abs(x) < 0.04f) return Seam;
        if (MathF.Abs(y + 0.1f) < 0.03f) return Seam;
        if (buttons && (lit == MousePart.Left && x < 0 || lit == MousePart.Right && x > 0)) return Lit;
        // The wheel, between the buttons.
        if (MathF.Abs(x) < 0.09f && y is > -0.55f and < -0.2f) return Dark;
        return Body;
    });

    /// <summary>A thumbstick from above: the well, the cap and its grip ring.</summary>
    public static Sprite Stick => MatchArt.Cached("pad-stick", 96, (x, y, r) =>
        r >= 0.96f ? null : r > 0.86f ? Seam : r < 0.62f ? (r > 0.5f ? Seam : Body) : Dark);

    /// <summary>A round face button of a pad; its letter is written over it.</summary>
    public static Sprite FaceButton => MatchArt.Cached("pad-face", 96, (x, y, r) =>
        r >= 0.96f ? null : r > 0.84f ? Seam : new Color(0.85f, 0.7f, 0.15f));

    /// <summary>A finger's drag across the screen: a dot and arrows out to both sides.</summary>
    public static Sprite Drag => MatchArt.Cached("touch-drag", 96, (x, y, r) =>
    {
        float ax = MathF.Abs(x);
        bool shaft = MathF.Abs(y) < 0.06f && ax < 0.8f;
        bool head = ax is > 0.55f and < 0.9f && MathF.Abs(y) < (0.9f - ax) * 0.9f;
        bool finger = r < 0.26f;
        return finger ? Lit : shaft || head ? Body : null;
    });
}

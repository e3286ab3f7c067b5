// Where a canvas element lands on the screen: its unrotated rectangle, the pivot it turns about, its turn and its scale.
using Microsoft.Xna.Framework;
using VaccineRun.Engine.UI;

namespace VaccineRun.Engine.Desktop.Canvas;

/// <summary>In MonoGame's screen frame: origin top-left, y down, rotation clockwise in radians.</summary>
public readonly record struct Placement(RectangleF Rect, Vector2 Pivot, float Rotation, Vector2 Scale)
{
    /// <summary>The element's rectangle turned about its pivot by its object's rotation and scale.</summary>
    public static Placement Of(RectTransform rt, int screenHeight)
    {
        var r = rt.ScreenRect;
        var rect = new RectangleF(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);
        var pivot = new Vector2(rect.X + rt.Pivot.X * rect.Width, rect.Y + (1 - rt.Pivot.Y) * rect.Height);
        // The engine turns counter-clockwise with y up, which is clockwise-negative on a y-down screen.
        var x = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, rt.Transform.Rotation);
        float angle = MathF.Atan2(x.Y, x.X);
        var s = rt.Transform.LossyScale;
        return new Placement(rect, pivot, -angle, new Vector2(s.X, s.Y));
    }

    /// <summary>Where a point of the unrotated rectangle ends up.</summary>
    public Vector2 Map(Vector2 p)
    {
        var d = (p - Pivot) * Scale;
        float c = MathF.Cos(Rotation), s = MathF.Sin(Rotation);
        return Pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}

/// <summary>A rectangle with fractional corners.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public Vector2 TopLeft => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

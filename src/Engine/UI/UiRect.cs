// An axis-aligned rectangle in canvas units or pixels, with the origin at the bottom-left.
using System.Numerics;

namespace VaccineRun.Engine.UI;

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UiRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}

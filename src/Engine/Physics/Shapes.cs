// The collider shapes: box, sphere and capsule, sized in the object's own space.
using System.Numerics;
using Jitter2.Collision.Shapes;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents along the object's own axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var s = Vector3.Max(Size * Vector3.Abs(scale), new Vector3(0.01f));
        yield return new BoxShape(s.X, s.Y, s.Z);
    }

    protected override BoundingBox LocalBounds() => new(Center - Size / 2, Center + Size / 2);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        yield return new SphereShape(MathF.Max(0.01f, Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z))));
    }

    protected override BoundingBox LocalBounds() => new(Center - new Vector3(Radius), Center + new Vector3(Radius));
}

/// <summary>An upright capsule (along the object's Y axis) of a total height including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(0.01f, Radius * MathF.Max(a.X, a.Z));
        float h = Height * a.Y;
        yield return new CapsuleShape(r, MathF.Max(0.001f, h - 2 * r));
    }

    protected override BoundingBox LocalBounds()
    {
        var half = new Vector3(Radius, MathF.Max(Height / 2, Radius), Radius);
        return new BoundingBox(Center - half, Center + half);
    }
}

// A walking body: moved by displacements that slide along walls and stop on the ground, never passing through.
using System.Numerics;
using Jitter2.Collision.Shapes;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Physics;

/// <summary>
/// An upright capsule that the physics never pushes: it goes where <see cref="Move"/> takes it,
/// swept against every solid collider so that no speed carries it through a wall. It is
/// itself solid to casts and to dynamic bodies, and it sets off triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;

    /// <summary>
    /// Moves are swept with a capsule this much thinner than the body, so a body resting on
    /// the ground or against a wall never starts its next sweep already touching it.
    /// </summary>
    public float SkinWidth { get; set; } = 0.03f;

    private const float BackOff = 0.002f;

    /// <summary>The last move ended standing on something (a surface facing mostly up).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move was stopped by something.</summary>
    public bool Collided { get; private set; }

    internal override bool MovesItself => true;

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        yield return new CapsuleShape(Radius, MathF.Max(0.001f, Height - 2 * Radius));
    }

    protected override BoundingBox LocalBounds()
    {
        var half = new Vector3(Radius, Height / 2, Radius);
        return new BoundingBox(Center - half, Center + half);
    }

    /// <summary>Moves by <paramref name="displacement"/>, sliding along whatever is in the way.</summary>
    public void Move(Vector3 displacement)
    {
        IsGrounded = false;
        Collided = false;
        if (!float.IsFinite(displacement.X + displacement.Y + displacement.Z) || displacement.LengthSquared() < 1e-14f) return;
        var world = World ?? PhysicsWorld.Of(GameObject.Scene);
        float half = MathF.Max(0.001f, Height / 2 - Radius);
        var centre = Transform.TransformPoint(Center);
        var start = centre;
        var remaining = displacement;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!world.SweepCapsule(MathF.Max(0.005f, Radius - SkinWidth), half, centre, remaining, Owner, out float fraction, out var normal))
            {
                centre += remaining;
                break;
            }
            Collided = true;
            float length = remaining.Length();
            float travel = MathF.Max(0f, fraction * length - BackOff);
            centre += remaining / length * travel;
            if (normal.Y > 0.7f) IsGrounded = true;
            remaining *= 1f - fraction;
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        Transform.Position += centre - start;
    }
}

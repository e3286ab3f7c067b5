// The base of every collision shape attached to a scene object, and its place in the physics world.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Physics;

/// <summary>
/// A shape that takes part in collisions, or, as a trigger, reports objects entering and
/// leaving it. Each collider is one body of the scene's <see cref="PhysicsWorld"/>: moved by
/// the physics when its object carries a dynamic <see cref="Rigidbody"/>, otherwise placed
/// where its transform says. Switching the component off takes the shape out of the world.
/// </summary>
public abstract class Collider : Core.Component
{
    /// <summary>Reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    internal RigidBody? Body { get; set; }
    internal PhysicsWorld? World { get; private set; }

    /// <summary>The object whose colliders move together and never collide with one another.</summary>
    internal Core.GameObject Owner
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody>() is not null || t.GameObject.GetComponent<CharacterController>() is not null) return t.GameObject;
            return GameObject;
        }
    }

    /// <summary><see cref="Owner"/> as it was when the body was made.</summary>
    internal Core.GameObject? OwnerObject { get; set; }

    /// <summary>The rigid body on this collider's own object, if any.</summary>
    internal Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    /// <summary>Moved by its own code rather than by the physics: a character, or a part of a moving object.</summary>
    internal virtual bool MovesItself => Owner != GameObject;

    /// <summary>The shape's box in world space; where it would be when the collider is off.</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            if (Body is { } b && b.Shapes.Count > 0)
            {
                var box = b.Shapes[0].WorldBoundingBox;
                return new BoundingBox(PhysicsConvert.ToNumerics(box.Min), PhysicsConvert.ToNumerics(box.Max));
            }
            return LocalBounds().Transformed(Transform.LocalToWorld);
        }
    }

    /// <summary>The Jitter2 shape for this collider at the object's current scale.</summary>
    internal abstract IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale);

    /// <summary>The shape's box in the object's own space (centre included).</summary>
    protected abstract BoundingBox LocalBounds();

    /// <summary>Where the body sits for the current transform.</summary>
    internal (Vector3 Position, Quaternion Rotation) BodyPose() => (Transform.TransformPoint(Center), Transform.Rotation);

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(GameObject.Scene);
        World.Add(this);
    }

    protected override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }
}

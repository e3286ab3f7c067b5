// The scene's physics world on Jitter2: bodies for the colliders, the fixed step and the pose hand-over.
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Physics;

/// <summary>
/// One Jitter2 world per scene, created when the first collider switches on. Before each
/// step the transforms of bodies the game moved are written into the world; after it, the
/// dynamic bodies' poses are written back and contact and trigger events are delivered. The
/// world is stepped single-threaded over a list kept in creation order, so a seeded run
/// repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : IScenePhysics
{
    private readonly World _world = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<Collider, (Vector3 Position, Quaternion Rotation)> _lastPose = new();
    private readonly bool[] _layerPairs = new bool[32 * 32];

    /// <summary>A move of a dynamic body's transform longer than this is a jump, not a walk.</summary>
    private const float TeleportDistance = 0.5f;

    /// <summary>Dynamic bodies placed by the game since the last step: the world finds their new contacts only during the next step.</summary>
    private readonly HashSet<RigidBody> _jumped = new();

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Array.Fill(_layerPairs, true);
        _world.AllowDeactivation = false;
        _world.BroadPhaseFilter = new PairFilter(this);
    }

    public Scene Scene { get; }

    /// <summary>Colliders with a body in the world, in the order they switched on.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public Vector3 Gravity
    {
        get => PhysicsConvert.ToNumerics(_world.Gravity);
        set => _world.Gravity = PhysicsConvert.ToJitter(value);
    }

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (scene.Physics is PhysicsWorld w) return w;
        w = new PhysicsWorld(scene);
        scene.Physics = w;
        return w;
    }

    /// <summary>Whether bodies on layers <paramref name="a"/> and <paramref name="b"/> push each other and meet in triggers.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        _layerPairs[a * 32 + b] = collide;
        _layerPairs[b * 32 + a] = collide;
    }

    public bool LayersCollide(int a, int b) => _layerPairs[a * 32 + b];

    internal void Add(Collider c)
    {
        if (c.Body is not null) return;
        var shapes = c.CreateShapes(c.Transform.LossyScale).ToList();
        if (shapes.Count == 0) return;
        c.OwnerObject = c.Owner;
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.AddShapes(shapes);
        c.Body = body;
        _colliders.Add(c);
        var (p, r) = c.BodyPose();
        body.Position = PhysicsConvert.ToJitter(p);
        body.Orientation = PhysicsConvert.ToJitter(r);
        _lastPose[c] = (p, r);
        ApplyBodySettings(c, body);
        RefreshBounds(body);
        if (body.MotionType == MotionType.Dynamic) _jumped.Add(body);
        body.BeginCollide += a => QueueContact(a, begin: true);
        body.EndCollide += a => QueueContact(a, begin: false);
    }

    internal void Remove(Collider c)
    {
        if (c.Body is not { } body) return;
        ForgetContacts(c);
        _jumped.Remove(body);
        _world.Remove(body);
        c.Body = null;
        _colliders.Remove(c);
        _lastPose.Remove(c);
    }

    /// <summary>Makes the collider's body again, after what it belongs to has changed.</summary>
    internal void Rebuild(Collider c)
    {
        Remove(c);
        Add(c);
    }

    internal void ApplyBodySettings(Collider c, RigidBody body)
    {
        var rb = c.Rigidbody;
        if (rb is null || rb.IsKinematic || c is CharacterController)
        {
            body.MotionType = rb is null && !c.MovesItself ? MotionType.Static : MotionType.Kinematic;
            return;
        }
        body.MotionType = MotionType.Dynamic;
        body.SetMassInertia(rb.Mass);
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = ToMotionAxes(rb.Constraints);
        body.Damping = (0.0005f, 0.005f);
        if (rb.Constraints.HasFlag(RigidbodyConstraints.FreezePosition)) body.Velocity = default;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) axes &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) axes &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) axes &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) axes &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) axes &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    public void Step(float duration)
    {
        PushPoses();
        // Whatever speed a body was given, a body that has just been placed is held still for
        // one step; moving it before its contacts exist would sink it into the ground.
        foreach (var body in _jumped) body.Velocity = default;
        _jumped.Clear();
        _world.Step(duration, false);
        PullPoses();
        DeliverContacts();
        UpdateTriggers();
    }

    /// <summary>Writes into the world every body whose transform was moved by the game since the world last saw it.</summary>
    internal void PushPoses()
    {
        foreach (var c in _colliders)
        {
            if (c.Body is not { } body) continue;
            var pose = c.BodyPose();
            var last = _lastPose[c];
            if (Vector3.DistanceSquared(pose.Position, last.Position) < 1e-10f && MathF.Abs(Quaternion.Dot(pose.Rotation, last.Rotation)) > 0.9999999f) continue;
            bool dynamic = body.MotionType == MotionType.Dynamic;
            if (dynamic && Vector3.DistanceSquared(pose.Position, last.Position) < TeleportDistance * TeleportDistance)
            {
                // A body walked along by its transform keeps its contacts, so it stays standing on the ground.
                ref var data = ref body.Data;
                data.Position = PhysicsConvert.ToJitter(pose.Position);
                data.Orientation = PhysicsConvert.ToJitter(pose.Rotation);
            }
            else
            {
                body.Position = PhysicsConvert.ToJitter(pose.Position);
                body.Orientation = PhysicsConvert.ToJitter(pose.Rotation);
                if (dynamic) _jumped.Add(body);
            }
            _lastPose[c] = pose;
            RefreshBounds(body);
        }
    }

    /// <summary>Casts between steps see a body where it now is, not where the last step left it.</summary>
    private void RefreshBounds(RigidBody body)
    {
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0);
            _world.DynamicTree.Update(shape);
        }
    }

    private void PullPoses()
    {
        foreach (var c in _colliders)
        {
            if (c.Body is not { MotionType: MotionType.Dynamic } body) continue;
            var p = PhysicsConvert.ToNumerics(body.Position);
            var r = Quaternion.Normalize(PhysicsConvert.ToNumerics(body.Orientation));
            c.Transform.Rotation = r;
            c.Transform.Position = p - Vector3.Transform(c.Center * c.Transform.LossyScale, r);
            _lastPose[c] = c.BodyPose();
        }
    }

    public void Dispose()
    {
        foreach (var c in _colliders) c.Body = null;
        _colliders.Clear();
        _world.Dispose();
        if (Scene.Physics == this) Scene.Physics = null;
    }

    /// <summary>Which pairs of bodies may touch: not triggers, not parts of one object, not on layers kept apart.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (sa.RigidBody.Tag is not Collider ca || sb.RigidBody.Tag is not Collider cb) return true;
            return owner.MayTouch(ca, cb);
        }
    }

    private bool MayTouch(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && a.OwnerObject != b.OwnerObject && LayersCollide(a.GameObject.Layer, b.GameObject.Layer);
}

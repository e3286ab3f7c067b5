// Line casts, ray casts, sphere casts and capsule sweeps against the scene's colliders.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.
    /// Colliders that hold the start point are not reported, so a cast may start inside the
    /// caster; triggers are never reported. A segment of no length hits nothing.
    /// </summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.DefaultCastMask)
    {
        var d = to - from;
        float length = d.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
        {
            hit = default;
            return false;
        }
        return Raycast(from, d / length, out hit, length, layerMask);
    }

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>, as <see cref="Linecast"/> judges them.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultCastMask)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        PushPoses();
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool found = _world.DynamicTree.RayCast(PhysicsConvert.ToJitter(origin), PhysicsConvert.ToJitter(dir), max,
            p => Accepts(p, layerMask, null), r => r.Lambda > 0f, out var proxy, out var normal, out float lambda);
        if (!found || (proxy as RigidBodyShape)?.RigidBody.Tag is not Collider c) return false;
        hit = new RaycastHit(c, origin + dir * lambda, PhysicsConvert.ToNumerics(normal), lambda);
        return true;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving from
    /// <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="maxDistance"/>; the hit's distance is how far the centre got. Colliders
    /// of <paramref name="self"/>, triggers and shapes the sphere starts in are passed by.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.DefaultCastMask, GameObject? self = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0) || !(radius > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z + maxDistance)) return false;
        var dir = direction / len;
        PushPoses();
        bool found = _world.DynamicTree.SweepCastSphere(radius, PhysicsConvert.ToJitter(origin), PhysicsConvert.ToJitter(dir), maxDistance,
            p => Accepts(p, layerMask, self), r => r.Lambda > 0f, out var proxy, out var pointA, out _, out var normal, out float lambda);
        if (!found || (proxy as RigidBodyShape)?.RigidBody.Tag is not Collider c) return false;
        var n = PhysicsConvert.ToNumerics(normal);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        if (Vector3.Dot(n, dir) > 0) n = -n;
        // The point is given on the sphere where it started; it touches there once it has travelled.
        hit = new RaycastHit(c, PhysicsConvert.ToNumerics(pointA) + dir * lambda, n, lambda);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule by <paramref name="motion"/>; the fraction of the motion before
    /// the first contact and the surface normal there, facing back at the capsule. Shapes
    /// it already overlaps are ignored, so a capsule caught inside something can always get out.
    /// </summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 centre, Vector3 motion, GameObject self, out float fraction, out Vector3 normal)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        if (motion.LengthSquared() < 1e-14f) return false;
        PushPoses();
        var ori = JQuaternion.Identity;
        var pos = PhysicsConvert.ToJitter(centre);
        var dir = PhysicsConvert.ToJitter(motion);
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, ori, pos, dir, 1f,
            p => Accepts(p, Layers.All, self),
            r => r.Lambda > 0f,
            out _, out _, out _, out var n, out float lambda);
        if (!found) return false;
        fraction = Math.Clamp(lambda, 0f, 1f);
        var nn = PhysicsConvert.ToNumerics(n);
        // The sign Jitter2 gives depends on the pair of shapes; a surface met on the way always faces back against the motion.
        normal = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : -Vector3.Normalize(motion);
        if (Vector3.Dot(normal, motion) > 0) normal = -normal;
        return true;
    }

    /// <summary>Whether an upright capsule standing at <paramref name="centre"/> would overlap any solid collider not belonging to <paramref name="self"/>.</summary>
    public bool CheckCapsule(Vector3 centre, float radius, float height, GameObject? self = null)
    {
        PushPoses();
        var probe = new CapsuleShape(radius, MathF.Max(0.001f, height - 2 * radius));
        var pos = PhysicsConvert.ToJitter(centre);
        var ori = JQuaternion.Identity;
        var half = new JVector(radius, height / 2, radius);
        var box = new JBoundingBox(pos - half, pos + half);
        _query.Clear();
        _world.DynamicTree.Query(_query, box);
        foreach (var proxy in _query)
        {
            if (!Accepts(proxy, Layers.All, self)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(probe, shape, ori, body.Orientation, pos, body.Position)) return true;
        }
        return false;
    }

    private bool Accepts(IDynamicTreeProxy proxy, int layerMask, GameObject? self)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody.Tag is not Collider c) return false;
        if (c.IsTrigger || !c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        return self is null || c.OwnerObject != self;
    }
}

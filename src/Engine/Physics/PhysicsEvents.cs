// Contact begin and end, trigger enter and leave: worked out after each step and delivered to both objects.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reports wait here until DeliverContacts, so no contact hook runs from inside QueueContact.
    /// </summary>
    private readonly List<(Collider A, Collider B, bool Begin, Vector3 Point, Vector3 Normal)> _contactQueue = new();
    /// <summary>
    /// Keys are the lower body id, the higher one and the begin flag; a pair can thus report one
    /// begin and one end between deliveries.
    /// </summary>
    private readonly HashSet<(ulong, ulong, bool)> _contactSeen = new();
    /// <summary>
    /// Pairs found by the previous UpdateTriggers. Comparing them with the new set yields enters
    /// and exits, after which the two sets swap roles and are reused.
    /// </summary>
    private HashSet<(Collider Trigger, Collider Other)> _overlaps = new();
    private HashSet<(Collider Trigger, Collider Other)> _nextOverlaps = new();
    private readonly List<IDynamicTreeProxy> _query = new();

    private void QueueContact(Arbiter a, bool begin)
    {
        if (a.Body1.Tag is not Collider ca || a.Body2.Tag is not Collider cb) return;
        // Ordering the ids makes the key independent of which body comes first: bodies 7 and 3
        // give (3, 7) either way round.
        ulong i1 = Math.Min(a.Body1.RigidBodyId, a.Body2.RigidBodyId), i2 = Math.Max(a.Body1.RigidBodyId, a.Body2.RigidBodyId);
        if (!_contactSeen.Add((i1, i2, begin))) return;
        var point = PhysicsConvert.ToNumerics(a.Body1.Position);
        var normal = Vector3.Zero;
        if (begin)
        {
            // Contact data is read only for a begin. An end report keeps the first body's position
            // as its point and a zero normal.
            ref var data = ref a.Handle.Data;
            point += PhysicsConvert.ToNumerics(data.Contact0.RelativePosition1);
            normal = PhysicsConvert.ToNumerics(data.Contact0.Normal);
        }
        _contactQueue.Add((ca, cb, begin, point, normal));
    }

    /// <summary>A collider leaving the world takes its pending contact reports with it.</summary>
    private void ForgetContacts(Collider c)
    {
        // Pending reports and overlaps are dropped without calling any hook, so a removed collider
        // causes no later end or exit call.
        _contactQueue.RemoveAll(e => e.A == c || e.B == c);
        _overlaps.RemoveWhere(p => p.Trigger == c || p.Other == c);
    }

    private void DeliverContacts()
    {
        // Hooks run from a copy, with the queue already emptied: they may remove colliders or
        // cause new contacts without disturbing this loop, and new contacts wait for the next
        // delivery.
        var events = _contactQueue.ToArray();
        _contactQueue.Clear();
        _contactSeen.Clear();
        foreach (var (a, b, begin, point, normal) in events)
        {
            // Checked per event because an earlier hook in this same loop may have switched either
            // collider off.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            var forA = new Contact(b.GameObject, b, point, normal);
            var forB = new Contact(a.GameObject, a, point, -normal);
            Dispatch(a.GameObject, c => { if (begin) c.CallContactBegin(forA); else c.CallContactEnd(forA); });
            Dispatch(b.GameObject, c => { if (begin) c.CallContactBegin(forB); else c.CallContactEnd(forB); });
        }
    }

    private void UpdateTriggers()
    {
        _nextOverlaps.Clear();
        foreach (var t in _colliders)
        {
            if (!t.IsTrigger || t.Body is not { } tb || !t.IsActiveAndEnabled) continue;
            bool triggerStatic = tb.MotionType == MotionType.Static;
            foreach (var ts in tb.Shapes)
            {
                _query.Clear();
                var box = ts.WorldBoundingBox;
                // The tree query only finds shapes whose boxes may touch; NarrowPhase.Overlap
                // below decides on the real shapes.
                _world.DynamicTree.Query(_query, box);
                foreach (var proxy in _query)
                {
                    if (proxy is not RigidBodyShape os || os.RigidBody.Tag is not Collider o) continue;
                    if (o == t || o.IsTrigger || !o.IsActiveAndEnabled || o.OwnerObject == t.OwnerObject) continue;
                    if (triggerStatic && os.RigidBody.MotionType == MotionType.Static) continue;
                    // A pair already found through another of its shapes skips the exact test.
                    if (!LayersCollide(t.GameObject.Layer, o.GameObject.Layer) || _nextOverlaps.Contains((t, o))) continue;
                    var (to, tp) = (tb.Orientation, tb.Position);
                    var (oo, op) = (os.RigidBody.Orientation, os.RigidBody.Position);
                    if (NarrowPhase.Overlap(ts, os, to, oo, tp, op)) _nextOverlaps.Add((t, o));
                }
            }
        }
        // Hooks start only once the scan of _colliders is over, so one that adds or removes a
        // collider cannot break that enumeration.
        foreach (var pair in _nextOverlaps)
        {
            if (_overlaps.Contains(pair)) continue;
            var (t, o) = pair;
            Dispatch(t.GameObject, c => c.CallTriggerEnter(o));
            Dispatch(o.GameObject, c => c.CallTriggerEnter(t));
        }
        foreach (var pair in _overlaps)
        {
            if (_nextOverlaps.Contains(pair)) continue;
            var (t, o) = pair;
            if (!t.IsActiveAndEnabled || !o.IsActiveAndEnabled) continue;
            Dispatch(t.GameObject, c => c.CallTriggerExit(o));
            Dispatch(o.GameObject, c => c.CallTriggerExit(t));
        }
        (_overlaps, _nextOverlaps) = (_nextOverlaps, _overlaps);
    }

    /// <summary>Calls every running component of the object; a failing one is logged and the rest still hear of it.</summary>
    private void Dispatch(GameObject target, Action<Component> call)
    {
        // Iterates over a copy, since a hook may add or remove components; the check below is made
        // as each one's turn comes.
        foreach (var c in target.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            Scene.Runtime.Guard(c, "a physics event", (call, c), static e => e.call(e.c));
        }
    }
}

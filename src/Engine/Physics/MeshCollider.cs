// A collider from a model's triangles: the solid convex hull around them, for rocks and other rounded scenery.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Physics;

/// <summary>
/// Wraps the mesh in its convex hull, so the shape is solid and may move. Hollows and dents of
/// the mesh are filled in; models that need them are built from several colliders instead.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        if (Mesh is null || Mesh.TriangleCount == 0) yield break;
        var triangles = new List<JTriangle>(Mesh.TriangleCount);
        var p = Mesh.Positions;
        var ix = Mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var a = PhysicsConvert.ToJitter(p[ix[i]] * scale);
            var b = PhysicsConvert.ToJitter(p[ix[i + 1]] * scale);
            var c = PhysicsConvert.ToJitter(p[ix[i + 2]] * scale);
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a, b, c));
        }
        if (triangles.Count > 0) yield return new ConvexHullShape(triangles);
    }

    protected override BoundingBox LocalBounds() =>
        Mesh is null ? new BoundingBox(Center, Center) : new BoundingBox(Mesh.Bounds.Min + Center, Mesh.Bounds.Max + Center);
}

// A collider from a model's triangles: a solid convex hull, or the exact surface for scenery that never moves.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Physics;

public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    /// <summary>Wrap the mesh in its convex hull: a solid that can move. Otherwise the triangles themselves, for static scenery.</summary>
    public bool Convex { get; set; }

    internal override IEnumerable<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        if (Mesh is null || Mesh.TriangleCount == 0) yield break;
        var triangles = new List<JTriangle>(Mesh.TriangleCount);
        var p = Mesh.Positions;
        var ix = Mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            // The engine winds fronts clockwise; Jitter2 expects them counter-clockwise.
            var a = PhysicsConvert.ToJitter(p[ix[i]] * scale);
            var b = PhysicsConvert.ToJitter(p[ix[i + 2]] * scale);
            var c = PhysicsConvert.ToJitter(p[ix[i + 1]] * scale);
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a, b, c));
        }
        if (triangles.Count == 0) yield break;
        if (Convex)
        {
            yield return new ConvexHullShape(triangles);
            yield break;
        }
        var mesh = new TriangleMesh(triangles, true);
        for (int i = 0; i < mesh.Indices.Length; i++) yield return new TriangleShape(mesh, i);
    }

    protected override BoundingBox LocalBounds() =>
        Mesh is null ? new BoundingBox(Center, Center) : new BoundingBox(Mesh.Bounds.Min + Center, Mesh.Bounds.Max + Center);
}

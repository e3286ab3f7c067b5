// A component that draws a mesh with a material at its object's transform.
namespace VaccineRun.Engine.Rendering;

public sealed class MeshRenderer : Core.Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>The mesh's box in world space, for cameras' view tests.</summary>
    public BoundingBox WorldBounds => Mesh is null
        ? new BoundingBox(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}

// A component that draws a mesh with a material at its object's transform.
namespace VaccineRun.Engine.Rendering;

public sealed class MeshRenderer : Core.Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// Scenery that never moves and never changes its mesh: the renderer merges such surfaces of
    /// one look into a single mesh once and draws them together. Showing or hiding one still works
    /// (the merge is made again).
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Drawn into the shadow map; the ground, which has nothing under it to darken, need not be.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>
    /// A plainer version of <see cref="Mesh"/>, drawn in its place by a camera at least <see cref="FarDistance"/>
    /// from the renderer's box: about the same shape, without the detail that would come to a pixel or less there.
    /// Still scenery casts its shadow with <see cref="Mesh"/> itself; a moving part with this one, whose shadow a map's
    /// texel cannot tell from the finer mesh's.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far away <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh a camera at <paramref name="eye"/> draws for this renderer, whose world box is <paramref name="bounds"/>.</summary>
    public Mesh? MeshSeenFrom(System.Numerics.Vector3 eye, BoundingBox bounds) =>
        FarMesh is { } far && bounds.IsFarFrom(eye, FarDistance) ? far : Mesh;

    /// <summary>The box in the object's own space that holds the mesh and the far mesh (a coarser mesh need not keep inside the finer one's).</summary>
    public BoundingBox LocalBounds => Mesh is null ? default : FarMesh is { } far ? Mesh.Bounds.Join(far.Bounds) : Mesh.Bounds;

    /// <summary><see cref="LocalBounds"/> in world space, for cameras' view tests.</summary>
    public BoundingBox WorldBounds => Mesh is null
        ? new BoundingBox(Transform.Position, Transform.Position)
        : LocalBounds.Transformed(Transform.LocalToWorld);
}

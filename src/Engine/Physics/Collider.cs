// The base of every collision shape attached to a scene object.
namespace VaccineRun.Engine.Physics;

/// <summary>
/// A shape that takes part in collisions, or, as a trigger, reports objects entering and
/// leaving it. The physics layer gives the concrete shapes and keeps them in its world.
/// </summary>
public abstract class Collider : Core.Component
{
    /// <summary>Reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }
}

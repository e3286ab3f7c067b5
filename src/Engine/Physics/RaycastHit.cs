// What a line or ray cast reports: the collider, its object's name and tag, the point, normal and distance.
using System.Numerics;

namespace VaccineRun.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Core.GameObject GameObject => Collider.GameObject;
    public string Name => Collider.GameObject.Name;
    public string Tag => Collider.GameObject.Tag;
}

/// <summary>Layer masks for casts: bit n set means layer n is tested.</summary>
public static class Layers
{
    /// <summary>The layer that ordinary casts pass through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>What a cast tests when it is given no mask: every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultCastMask = ~(1 << IgnoreRaycast);

    public const int All = -1;

    /// <summary>Every layer except the given one.</summary>
    public static int AllExcept(int layer) => ~(1 << layer);
}

// A rigid body: mass, gravity, velocity, kinematic switch and the axes frozen by its constraints.
using System.Numerics;

namespace VaccineRun.Engine.Physics;

/// <summary>Axes a rigid body may not move or turn along; flags combine.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Makes the collider on the same object a body the physics moves. The collider carries the
/// shape; without one the rigid body has nothing to simulate and keeps its settings until one
/// is switched on.
/// </summary>
public sealed class Rigidbody : Core.Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;

    public float Mass { get => _mass; set { _mass = MathF.Max(1e-3f, value); Apply(); } }
    public bool UseGravity { get => _useGravity; set { _useGravity = value; Apply(); } }

    /// <summary>Moved only by its transform; pushes dynamic bodies but is not pushed.</summary>
    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; Apply(); } }

    public RigidbodyConstraints Constraints { get => _constraints; set { _constraints = value; Apply(); } }

    public Vector3 Velocity
    {
        get => Body is { } b ? PhysicsConvert.ToNumerics(b.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) b.Velocity = PhysicsConvert.ToJitter(value);
        }
    }

    private Jitter2.Dynamics.RigidBody? Body => GetComponent<Collider>()?.Body;

    /// <summary>Colliders switched on before this body was added become parts of it now.</summary>
    protected override void OnEnable()
    {
        foreach (var c in GameObject.GetComponentsInChildren<Collider>().ToArray())
            if (c.World is { } w && c.Body is not null) w.Rebuild(c);
    }

    private void Apply()
    {
        if (GameObject is null) return;
        var c = GetComponent<Collider>();
        if (c?.Body is { } body) c.World?.ApplyBodySettings(c, body);
    }
}

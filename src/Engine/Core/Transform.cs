// Position, rotation and scale of a scene object, relative to its parent, and the hierarchy.
using System.Numerics;

namespace VaccineRun.Engine.Core;

/// <summary>
/// Axes follow the scenes' authoring: +X right, +Y up, +Z forward (a left-handed frame).
/// Positive yaw turns from +Z toward +X, positive pitch tips the forward axis down, and Euler
/// angles are in degrees, applied roll (Z) first, then pitch (X), then yaw (Y).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // Worked out when first asked for after a change here or above: a limb deep in a figure is read
    // many times a frame (its bounds, its place in a draw, its position), and each would walk the chain.
    private Matrix4x4 _world;
    private bool _worldKnown;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldKnown) return _world;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _world = Parent is null ? local : local * Parent.LocalToWorld;
            _worldKnown = true;
            return _world;
        }
    }

    // A known world matrix means the parent's is known too (it was asked for first), so one that is
    // not known has no known one below it either, and the walk stops there.
    private void Moved()
    {
        if (!_worldKnown) return;
        _worldKnown = false;
        foreach (var child in _children) child.Moved();
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale as seen in the world, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        var worldPos = Position;
        var worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Moved();
        // A child lives in its parent's scene, so it is kept or unloaded with it.
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene) parent.GameObject.Scene.Adopt(GameObject);
        if (keepWorldPosition)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        if (wasActive != GameObject.ActiveInHierarchy)
            GameObject.Scene.OnHierarchyActivationChanged(GameObject, GameObject.ActiveInHierarchy);
    }

    /// <summary>Turns by Euler angles (degrees) about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns by Euler angles (degrees) about the world's axes.</summary>
    public void RotateWorld(Vector3 eulerDegrees) => Rotation = EulerAngles.ToQuaternion(eulerDegrees) * Rotation;

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 localOffset) => Position += Vector3.Transform(localOffset, Rotation);

    public void TranslateWorld(Vector3 offset) => Position += offset;

    /// <summary>Points the forward axis at a world point, keeping up as close to world up as it can.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerAngles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Transform? Find(string childName) => _children.FirstOrDefault(c => c.GameObject.Name == childName);
}

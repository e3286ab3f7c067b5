// Keeps a camera out of walls: when scenery stands between its anchor and its place, it comes in front of it.
using System.Numerics;
using VaccineRun.Engine.Physics;

namespace VaccineRun.Engine.Rendering;

/// <summary>
/// Sits on the object that carries the camera. Each frame, after everything has moved, a
/// sphere as wide as the camera's near plane is cast from <see cref="Anchor"/> (a point the
/// body keeps clear, such as its centre) to where the camera rests on its parent; if scenery
/// is met, the camera stands where the sphere stopped, so its near plane never reaches into
/// the wall and the inside of a wall never shows. The anchor's own colliders and triggers are
/// passed by, and so are the layers left out of <see cref="LayerMask"/>.
/// </summary>
public sealed class CameraClearance : Core.Component
{
    /// <summary>Where the cast starts; its object's own colliders never stop it.</summary>
    public Core.Transform? Anchor { get; set; }

    /// <summary>The layers that count as scenery.</summary>
    public int LayerMask { get; set; } = Layers.DefaultCastMask;

    /// <summary>Room kept beyond the near plane's corners.</summary>
    public float Margin { get; set; } = 0.02f;

    private Vector3 _rest;
    private bool _restKept;

    /// <summary>How far the camera stands in from its resting place this frame (0 when nothing is in the way).</summary>
    public float PulledIn { get; private set; }

    protected override void OnStart() => KeepRest();

    protected override void OnLateFrame()
    {
        // A camera that draws nothing (the other device's soldier, the intro) need not be kept clear.
        if (Anchor is null || Transform.Parent is null || GetComponent<Camera>() is { Enabled: false }) return;
        KeepRest();
        var rest = Transform.Parent.TransformPoint(_rest);
        var from = Anchor.Position;
        var way = rest - from;
        float length = way.Length();
        PulledIn = 0;
        Transform.LocalPosition = _rest;
        if (!(length > 1e-5f)) return;
        var physics = PhysicsWorld.Of(GameObject.Scene);
        if (!physics.SphereCast(from, Radius(), way, out var hit, length, LayerMask, Anchor.GameObject)) return;
        PulledIn = length - hit.Distance;
        Transform.Position = from + way / length * hit.Distance;
    }

    private void KeepRest()
    {
        if (_restKept) return;
        _rest = Transform.LocalPosition;
        _restKept = true;
    }

    /// <summary>Half the near plane's diagonal, so none of it can poke past a surface the sphere touches.</summary>
    private float Radius()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return 0.15f + Margin;
        float near = camera.Near;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = Runtime.Screen.Height > 0 ? (float)Runtime.Screen.Width / Runtime.Screen.Height : 16f / 9f;
        float halfH = near * tanY, halfW = halfH * aspect;
        return MathF.Sqrt(near * near + halfH * halfH + halfW * halfW) + Margin;
    }
}

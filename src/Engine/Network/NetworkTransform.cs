// Transform synchronisation: the owner streams position and rotation, the others glide toward the last sample.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Network;

public sealed class NetworkTransform : Component, IStateObserver
{
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _hasSample;
    private NetworkView? _view;

    /// <summary>How fast a copy closes the gap to the latest sample, per second; higher is snappier, lower smoother.</summary>
    public float Smoothing { get; set; } = 12f;

    /// <summary>A gap larger than this is a jump (a relocation), taken at once rather than glided across.</summary>
    public float SnapDistance { get; set; } = 10f;

    public void OnStreamWrite(StateWriter stream)
    {
        stream.Write(Transform.Position);
        stream.Write(Transform.Rotation);
    }

    public void OnStreamRead(StateReader stream)
    {
        var position = stream.ReadVector3();
        var rotation = stream.ReadQuaternion();
        if (stream.Failed) return;
        _targetPosition = position;
        _targetRotation = Quaternion.Normalize(rotation);
        if (!_hasSample || Vector3.Distance(Transform.Position, position) > SnapDistance)
        {
            Transform.Position = _targetPosition;
            Transform.Rotation = _targetRotation;
        }
        _hasSample = true;
    }

    protected override void OnFrame()
    {
        _view ??= GetComponent<NetworkView>();
        if (!_hasSample || _view is null || _view.IsMine) return;
        // Exponential approach: the same feel at any frame rate.
        float t = 1f - MathF.Exp(-Smoothing * Time.FrameDuration);
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, t);
    }
}

// Transform synchronisation: the owner streams position and rotation, the others replay the samples a little behind, between two of them.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Network;

public sealed class NetworkTransform : Component, IStateObserver
{
    private readonly PoseBuffer _poses = new();
    private NetworkView? _view;

    /// <summary>A gap larger than this between two samples is a jump (a relocation), taken at once rather than glided across.</summary>
    public float SnapDistance { get; set; } = 10f;

    /// <summary>
    /// Seconds a copy is shown behind the samples it receives; null for two send intervals, so
    /// that one late or lost sample still leaves a next pose to move toward.
    /// </summary>
    public float? Delay { get; set; }

    private NetworkView? View => _view ??= GetComponent<NetworkView>();

    private double Interval => 1.0 / Math.Max(1f, View?.Network.SendRate ?? 20f);

    private double Showing(double now) => now - (Delay ?? 2 * Interval);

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
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)
            || rotation.LengthSquared() < 1e-6f)
        {
            if (View?.Network.ShouldLogPeerFault() ?? true)
                Log.LogWarning("Transform sample for {Object} from actor {Sender} is not a pose; ignored", GameObject.Name, stream.Sender);
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        double now = Time.Now;
        if (_poses.Add(now, Showing(now), position, rotation, SnapDistance, Interval / 2))
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
    }

    protected override void OnFrame()
    {
        if (View is not { IsMine: false }) return;
        if (!_poses.Sample(Showing(Time.Now), out var position, out var rotation)) return;
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}

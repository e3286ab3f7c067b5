// The poses a copy has received, stamped with the local time they arrived, and the pose between two of them at a moment just past.
using System.Numerics;

namespace VaccineRun.Engine.Network;

/// <summary>
/// A copy is shown a little behind the samples it receives, so that there is nearly always a
/// later sample to move toward: the pose at a moment is the one between the two samples that
/// straddle it. Stamps never go backwards, and a new sample never moves what is already being
/// shown: after a gap (the copy held still at its last pose) the held pose is re-stamped to the
/// moment being shown, so the copy sets off from where it stands instead of leaping ahead.
/// </summary>
public sealed class PoseBuffer
{
    /// <summary>Samples kept at most; at twenty a second this is over a second and a half.</summary>
    public const int Capacity = 32;

    private readonly List<(double Time, Vector3 Position, Quaternion Rotation)> _poses = new(Capacity + 1);

    public int Count => _poses.Count;

    /// <summary>
    /// Takes a sample that arrived at <paramref name="arrival"/> while the copy showed the moment
    /// <paramref name="showing"/>. Samples arriving together are spread <paramref name="minSpacing"/>
    /// apart so that none is skipped. Returns true when the pose is to be taken at once: the first
    /// sample, or one farther than <paramref name="snapDistance"/> from the last (a relocation).
    /// </summary>
    public bool Add(double arrival, double showing, Vector3 position, Quaternion rotation, float snapDistance, double minSpacing)
    {
        if (_poses.Count == 0 || Vector3.Distance(_poses[^1].Position, position) > snapDistance)
        {
            _poses.Clear();
            _poses.Add((arrival, position, rotation));
            return true;
        }
        var last = _poses[^1];
        if (last.Time < showing) _poses[^1] = last = last with { Time = showing };
        _poses.Add((Math.Max(arrival, last.Time + minSpacing), position, rotation));
        if (_poses.Count > Capacity) _poses.RemoveAt(0);
        return false;
    }

    /// <summary>The pose at <paramref name="time"/>: between the two samples around it, or the nearest end
    /// when it lies before the first or after the last. False when there is no sample.</summary>
    public bool Sample(double time, out Vector3 position, out Quaternion rotation)
    {
        while (_poses.Count >= 2 && _poses[1].Time <= time) _poses.RemoveAt(0);
        if (_poses.Count == 0)
        {
            (position, rotation) = (default, Quaternion.Identity);
            return false;
        }
        var a = _poses[0];
        if (_poses.Count == 1 || time <= a.Time)
        {
            (position, rotation) = (a.Position, a.Rotation);
            return true;
        }
        var b = _poses[1];
        float f = (float)Math.Clamp((time - a.Time) / (b.Time - a.Time), 0, 1);
        position = Vector3.Lerp(a.Position, b.Position, f);
        rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f);
        return true;
    }

    public void Clear() => _poses.Clear();
}

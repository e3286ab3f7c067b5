// A named clip: its length, whether it loops, and keyframed turns and shifts of named body parts.
using System.Numerics;

namespace VaccineRun.Engine.Animation;

/// <summary>One pose of one part at one moment: Euler angles (degrees) and an offset added to the part's rest pose.</summary>
public readonly record struct Keyframe(float Time, Vector3 Rotation, Vector3 Offset = default);

/// <summary>The keyframes of one part, found by name among the player's descendants ("" is the player's own object).</summary>
public sealed class AnimationChannel
{
    public AnimationChannel(string part, IEnumerable<Keyframe> keys)
    {
        Part = part;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        if (Keys.Length == 0) throw new ArgumentException("a channel needs at least one keyframe", nameof(keys));
    }

    public string Part { get; }
    public Keyframe[] Keys { get; }

    /// <summary>The pose at time <paramref name="t"/>, straight lines between keyframes, held beyond the ends.</summary>
    public (Vector3 Rotation, Vector3 Offset) Sample(float t)
    {
        if (t <= Keys[0].Time) return (Keys[0].Rotation, Keys[0].Offset);
        for (int i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float span = b.Time - a.Time;
            float k = span <= 0 ? 1f : (t - a.Time) / span;
            return (Vector3.Lerp(a.Rotation, b.Rotation, k), Vector3.Lerp(a.Offset, b.Offset, k));
        }
        var last = Keys[^1];
        return (last.Rotation, last.Offset);
    }
}

public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationChannel> channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
        Channels = channels.ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationChannel> Channels { get; }
}

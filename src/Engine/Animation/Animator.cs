// The animation player of a model: plays named clips by the engine clock and poses the model's parts.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Engine.Animation;

/// <summary>A clip as this player holds it, with its own playback speed.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;

    /// <summary>1 plays the clip at its own pace; 3 plays it three times as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds the clip lasts at this speed.</summary>
    public float Duration => Clip.Length / MathF.Max(1e-4f, Speed);
}

/// <summary>
/// One clip plays at a time. Whether it is playing follows the engine clock and the clip's
/// length and speed, never the drawing, so a headless run decides exactly as a window does. A
/// clip that does not loop holds its last pose when it ends.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Transform Part, Vector3 Position, Quaternion Rotation)?> _rest = new(StringComparer.Ordinal);
    private AnimationState? _current;
    private double _startedAt;

    public AnimationState this[string name] => _states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no clip '{name}' on {GameObject.Name}");

    public void AddClip(AnimationClip clip) => _states[clip.Name] = new AnimationState(clip);

    /// <summary>Starts the named clip from its beginning; asking again for the clip that is still playing leaves it running.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state)) return false;
        if (_current == state && IsPlaying(name)) return true;
        _current = state;
        _startedAt = Runtime.Time.Now;
        Pose();
        return true;
    }

    public bool IsPlaying(string name) =>
        _current is { } s && s.Name == name && (s.Clip.Loop || Runtime.Time.Now - _startedAt < s.Duration - 1e-6);

    /// <summary>Stops the clip where it is; the model keeps the pose it had.</summary>
    public void Stop() => _current = null;

    /// <summary>Seconds into the current clip at its speed, wrapped for looping clips.</summary>
    public float ClipTime
    {
        get
        {
            if (_current is not { } s) return 0f;
            float t = (float)(Runtime.Time.Now - _startedAt) * s.Speed;
            return s.Clip.Loop ? t % s.Clip.Length : MathF.Min(t, s.Clip.Length);
        }
    }

    protected override void OnFrame() => Pose();

    protected override void OnPhysicsStep() => Pose();

    /// <summary>Sets every part the clip names to its rest pose turned and shifted by the clip at the current time.</summary>
    private void Pose()
    {
        if (_current is not { } s) return;
        float t = ClipTime;
        foreach (var channel in s.Clip.Channels)
        {
            if (Rest(channel.Part) is not { } rest) continue;
            var (rotation, offset) = channel.Sample(t);
            rest.Part.LocalRotation = rest.Rotation * EulerAngles.ToQuaternion(rotation);
            rest.Part.LocalPosition = rest.Position + offset;
        }
    }

    private (Transform Part, Vector3 Position, Quaternion Rotation)? Rest(string name)
    {
        if (_rest.TryGetValue(name, out var known)) return known;
        var part = name.Length == 0 ? Transform : GameObject.FindChild(name)?.Transform;
        var entry = part is null ? ((Transform, Vector3, Quaternion)?)null : (part, part.LocalPosition, part.LocalRotation);
        _rest[name] = entry;
        return entry;
    }
}

// One live particle as the simulation leaves it for the renderer: where it is, how it moves, its size and colour now.
using System.Numerics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Effects;

public struct Particle
{
    /// <summary>In the system's simulation space (the world, or the emitter's own space).</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>The size now: the start size times the size curve at this age.</summary>
    public float Size;

    /// <summary>The colour now: the start colour times the colour gradient at this age.</summary>
    public Color Color;
    public Color StartColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>A fixed number of particles let out at a moment of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A value drawn evenly between two ends (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
}

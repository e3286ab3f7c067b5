// A headless particle emitter: shapes, rate and bursts, motion, size and colour over life, for the renderer to draw.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Effects;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were let out when the emitter moves (rain, smoke).</summary>
    World,
    /// <summary>Particles move with the emitter (a muzzle flash on a turning gun).</summary>
    Local,
}

public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,
    /// <summary>A streak along the velocity, as long as the distance covered in <see cref="ParticleSystem.StretchSeconds"/>.</summary>
    Stretched,
}

public enum ParticleBlend
{
    Alpha,
    /// <summary>Light adds up: sparks, flashes, glows.</summary>
    Additive,
}

/// <summary>
/// Simulated every frame from the engine clock, so a run without a window lets out and moves the
/// same particles. Its draws come from its own random source, seeded once from the runtime's
/// (or from <see cref="Seed"/>), so effects never shift the game's own sequence of draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[256];
    private int _count;
    private GameRandom? _random;
    private float _cycleTime;
    private double _emitDebt;

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Particles let out per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds of one cycle; bursts repeat each cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start a new cycle when one ends; otherwise stop letting out particles.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>On playing, fill the volume as if it had already run a whole lifetime (rain that is already falling).</summary>
    public bool Prewarm { get; set; }

    /// <summary>Play each time the object is shown; hiding it clears the particles.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange Lifetime { get; set; } = 1f;
    public FloatRange Speed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Where particles head in the emitter's space, spread within a cone of <see cref="SpreadDegrees"/> (180: any way).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadDegrees { get; set; }

    /// <summary>Acceleration in the world's frame, units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost per second (air resistance).</summary>
    public float Drag { get; set; }

    public FloatCurve SizeOverLife { get; set; } = FloatCurve.Constant(1f);
    public ColorGradient ColorOverLife { get; set; } = ColorGradient.Constant(Color.White);
    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>The most particles alive at once; more are not let out until some die.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Fixes the draws of this system; when null they are seeded from the runtime's random source.</summary>
    public int? Seed { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public float StretchSeconds { get; set; } = 0.02f;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The picture and colour drawn for each particle; null draws soft round dots.</summary>
    public Material? Material { get; set; }

    /// <summary>Letting out new particles.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive after it stopped.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int Count => _count;

    /// <summary>The live particles, positions in <see cref="Space"/>; turn them into the world with <see cref="SimulationToWorld"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public Matrix4x4 SimulationToWorld => Space == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    public void Play()
    {
        if (IsPlaying) return;
        _random ??= new GameRandom(Seed ?? Runtime.CosmeticRandom.Range(0, int.MaxValue));
        IsPlaying = true;
        _cycleTime = 0f;
        _emitDebt = 0;
        if (Prewarm) Warm();
    }

    /// <summary>Stops letting out particles; those alive live out their lifetimes unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not (an impact, a shot).</summary>
    public void Emit(int count)
    {
        _random ??= new GameRandom(Seed ?? Runtime.CosmeticRandom.Range(0, int.MaxValue));
        for (int i = 0; i < count; i++) Spawn(0f);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop(clear: true);

    protected override void OnFrame() => Advance(Time.FrameDuration);

    private void Warm()
    {
        const float step = 1f / 30f;
        for (float t = 0; t < Lifetime.Max; t += step) Advance(step);
    }

    private void Advance(float dt)
    {
        if (dt <= 0f) return;
        Move(dt);
        if (IsPlaying) EmitFor(dt);
    }

    private void Move(float dt)
    {
        var gravity = Space == SimulationSpace.World ? Gravity : Vector3.Transform(Gravity, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = dt;
        while (_cycleTime + remaining >= duration)
        {
            FireBursts(_cycleTime, duration);
            remaining -= duration - _cycleTime;
            _cycleTime = 0f;
            if (Looping) continue;
            IsPlaying = false;
            EmitRate(dt - remaining);
            return;
        }
        FireBursts(_cycleTime, _cycleTime + remaining);
        _cycleTime += remaining;
        EmitRate(dt);
    }

    private void FireBursts(float from, float to)
    {
        foreach (var b in Bursts)
            if (b.Time >= from && b.Time < to)
                for (int i = 0; i < b.Count; i++) Spawn(0f);
    }

    // New particles are spread over the frame they were due in, so a steady stream does not come out in layers.
    private void EmitRate(float dt)
    {
        _emitDebt += (double)Rate * dt;
        // A hair of slack so summed frame times that fall just short (0.2 × 5 = 0.99999…) still let the particle out.
        int n = (int)(_emitDebt + 1e-4);
        _emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(dt * (i + 0.5f) / n);
    }

    private void Spawn(float age)
    {
        if (_count >= _particles.Length) return;
        var random = _random!;
        var origin = Shape.Sample(random);
        var heading = Cone(random) * random.Range(Speed.Min, Speed.Max);
        if (Space == SimulationSpace.World)
        {
            origin = Transform.TransformPoint(origin);
            heading = Transform.TransformDirection(heading);
        }
        ref var p = ref _particles[_count++];
        p.Lifetime = MathF.Max(1e-3f, random.Range(Lifetime.Min, Lifetime.Max));
        p.StartSize = random.Range(StartSize.Min, StartSize.Max);
        p.StartColor = StartColor;
        p.Velocity = heading;
        p.Age = MathF.Min(age, p.Lifetime * 0.999f);
        p.Position = origin + heading * p.Age;
        Shade(ref p);
    }

    private void Shade(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * SizeOverLife.Evaluate(t);
        var c = ColorOverLife.Evaluate(t);
        p.Color = new Color(p.StartColor.R * c.R, p.StartColor.G * c.G, p.StartColor.B * c.B, p.StartColor.A * c.A);
    }

    /// <summary>A unit direction evenly spread over the cone around <see cref="Direction"/>.</summary>
    private Vector3 Cone(GameRandom random)
    {
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        if (SpreadDegrees <= 0f) return axis;
        float cosMax = MathF.Cos(Math.Clamp(SpreadDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = random.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float a = random.Range(0f, MathF.Tau);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        return axis * cos + (side * MathF.Cos(a) + up * MathF.Sin(a)) * sin;
    }
}

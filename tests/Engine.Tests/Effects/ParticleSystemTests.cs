// Particle emitter tests: rate and burst counts, lifetimes, cap, motion, curves, spaces, shapes, spread, seeding, showing and hiding, prewarm.
using System.Numerics;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Engine.Tests.Effects;

/// <summary>
/// Runs a particle emitter in a headless scene and compares its particles with values worked out by
/// hand. Build makes a fresh host for each test, seeds its cosmetic generator, lets the test's
/// setup change the emitter and loads the scene. The test then moves game time on or calls Emit,
/// and reads Count and Particles. The fixed seeds make the random draws repeatable, so the
/// statistical bounds give the same verdict on each run. Each test disposes the host that Build
/// hands back, and has to read the emitter before that.
/// </summary>
public sealed class ParticleSystemTests
{
    /// <summary>A scene holding one emitter at the origin, set up by <paramref name="setup"/> before its first frame.</summary>
    private static (TestHost, ParticleSystem) Build(Action<ParticleSystem> setup, int runtimeSeed = 1)
    {
        var t = new TestHost();
        // Comes before the load because an emitter without a Seed takes its own from this
        // generator; reseeding later would leave its particles unaffected by runtimeSeed.
        t.Runtime.CosmeticRandom.Reseed(runtimeSeed);
        ParticleSystem? ps = null;
        t.Runtime.Scenes.Register("S", scene =>
        {
            // Neutral defaults: a rate of 0 lets nothing out unasked, 100 seconds outlives the
            // runs here, and 10,000 is above the counts reached. A test sets only what it
            // examines, and setup runs after these values, so it can override them.
            ps = scene.CreateObject("Emitter").AddComponent(new ParticleSystem { Lifetime = 100f, Rate = 0f, MaxParticles = 10_000 });
            setup(ps);
        });
        // The scene callback has to run inside this call, since ps is still null until it does and
        // is returned as non-null just below.
        t.Runtime.Scenes.Load("S");
        return (t, ps!);
    }

    [Theory]
    [InlineData(50f, 1f, 50)]
    [InlineData(10f, 2f, 20)]
    [InlineData(200f, 0.5f, 100)]
    [InlineData(7.5f, 2f, 15)]
    public void A_steady_rate_lets_out_rate_times_seconds(float rate, float seconds, int expected)
    {
        var (t, ps) = Build(p => p.Rate = rate);
        using var _ = t;
        t.Host.RunSeconds(seconds);
        Assert.Equal(expected, ps.Count);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_times()
    {
        var (t, ps) = Build(p =>
        {
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Bursts.Add(new ParticleBurst(0.5f, 20));
        });
        using var _ = t;
        var counts = new List<int>();
        // The steps end at 0.1, 0.4, 0.6, 0.9, 1.1 and 1.6 seconds. The bursts fall at 0 and 0.5,
        // then at 1.0 and 1.5 in the next one-second cycle, giving 30, 30, 50, 50, 80 and 100. No
        // reading falls on a burst time, so frame rounding cannot shift a count.
        foreach (var seconds in new[] { 0.1f, 0.3f, 0.2f, 0.3f, 0.2f, 0.5f })
        {
            t.Host.RunSeconds(seconds);
            counts.Add(ps.Count);
        }
        Assert.Equal([30, 30, 50, 50, 80, 100], counts);
    }

    [Fact]
    public void A_run_that_does_not_loop_stops_letting_out_at_its_duration_and_lives_until_the_last_particle_dies()
    {
        var (t, ps) = Build(p =>
        {
            p.Rate = 100f;
            p.Duration = 0.5f;
            p.Looping = false;
            p.Lifetime = 0.4f;
        });
        using var _ = t;
        t.Host.RunSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        // Now at 0.6 seconds, past the 0.5 duration, so nothing more is let out; but particles
        // born near 0.5 live until about 0.9, which keeps IsAlive true. The next run ends at 1.05,
        // after the last of them.
        t.Host.RunSeconds(0.3f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        t.Host.RunSeconds(0.45f);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.Count);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_so_a_stream_settles_at_rate_times_lifetime()
    {
        var (t, ps) = Build(p =>
        {
            p.Rate = 100f;
            p.Lifetime = new FloatRange(0.5f, 0.5f);
        });
        using var _ = t;
        t.Host.RunSeconds(2f);
        // 100 a second living 0.5 seconds settles at 50; the one either way allows for a birth or
        // death falling on the frame being read.
        Assert.InRange(ps.Count, 49, 51);
        foreach (var p in ps.Particles) Assert.True(p.Age < 0.5f);
        ps.Stop();
        // Slightly more than one lifetime, so even a particle born in the last frame before Stop
        // is gone.
        t.Host.RunSeconds(0.52f);
        Assert.Equal(0, ps.Count);
    }

    [Fact]
    public void Lifetimes_are_drawn_within_their_range_and_spread_over_it()
    {
        var (t, ps) = Build(p => p.Lifetime = new FloatRange(2f, 4f));
        using var _ = t;
        ps.Emit(500);
        var lives = ps.Particles.ToArray().Select(p => p.Lifetime).ToArray();
        Assert.All(lives, l => Assert.InRange(l, 2f, 4f));
        // An even draw from 2 to 4 averages 3. With 500 draws the mean strays by about 0.026, so
        // 0.15 is a wide margin, while the least and greatest values show that both ends of the
        // range are reached.
        Assert.InRange(lives.Average(), 2.85f, 3.15f);
        Assert.True(lives.Min() < 2.1f && lives.Max() > 3.9f);
    }

    [Fact]
    public void No_more_than_the_maximum_are_alive_at_once()
    {
        var (t, ps) = Build(p =>
        {
            p.Rate = 1000f;
            p.MaxParticles = 64;
        });
        using var _ = t;
        // Uncapped, this would give 1000 particles. The direct Emit afterwards shows that the cap
        // holds for it too, and that the surplus is dropped rather than raising an error.
        t.Host.RunSeconds(1f);
        Assert.Equal(64, ps.Count);
        ps.Emit(10);
        Assert.Equal(64, ps.Count);
    }

    [Fact]
    public void Gravity_and_drag_change_the_motion()
    {
        var (t, ps) = Build(p =>
        {
            p.Speed = 0f;
            p.Gravity = new Vector3(0, -10, 0);
        });
        using var _ = t;
        ps.Emit(1);
        t.Host.RunSeconds(1f);
        var fallen = ps.Particles[0];
        Assert.Equal(-10f, fallen.Velocity.Y, 2);
        // Exact motion gives -10 / 2 = -5. Moving in steps of a fiftieth of a second is off by up
        // to 0.1, depending on whether speed or position is updated first, and the range admits
        // both.
        Assert.InRange(fallen.Position.Y, -5.2f, -4.9f);

        var (t2, slowed) = Build(p =>
        {
            p.Speed = 10f;
            p.Direction = Vector3.UnitX;
            p.Drag = 1f;
        });
        using var _2 = t2;
        slowed.Emit(1);
        t2.Host.RunSeconds(1f);
        Assert.InRange(slowed.Particles[0].Velocity.X, 3.3f, 3.9f); // about e^-1 of the start
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var (t, ps) = Build(p =>
        {
            p.Lifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 0.5f, 1f);
            p.SizeOverLife = FloatCurve.Linear(1f, 0f);
            p.ColorOverLife = new ColorGradient((0f, Color.White), (0.5f, new Color(1f, 1f, 0f, 0.5f)), (1f, new Color(1f, 1f, 0f, 0f)));
        });
        using var _ = t;
        ps.Emit(1);
        t.Host.RunSeconds(0.5f);
        var p = ps.Particles[0];
        // Half way through life the size is 2 × 0.5 = 1. The colour is the start colour times the
        // gradient's middle key, channel by channel: (1, 0.5, 1) × (1, 1, 0, 0.5) gives (1, 0.5,
        // 0, 0.5). Rounding comes first because colours are compared for exact equality.
        Assert.Equal(1f, p.Size, 2);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), p.Color with { R = MathF.Round(p.Color.R, 2), G = MathF.Round(p.Color.G, 2), B = MathF.Round(p.Color.B, 2), A = MathF.Round(p.Color.A, 2) });
        t.Host.RunSeconds(0.3f);
        // At 0.8 of life the size is 2 × 0.2 = 0.4, and alpha is three fifths of the way from 0.5
        // down to 0, which is 0.2.
        Assert.Equal(0.4f, ps.Particles[0].Size, 2);
        Assert.Equal(0.2f, ps.Particles[0].Color.A, 2);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(SimulationSpace space, float worldX)
    {
        var (t, ps) = Build(p =>
        {
            p.Space = space;
            p.Speed = 0f;
        });
        using var _ = t;
        ps.Emit(1);
        // The emitter moves only after the particle is out. A world particle therefore stays at x
        // 0, while a local one is carried to x 10. SimulationToWorld brings both into world space,
        // so one assertion serves both cases.
        ps.Transform.Position = new Vector3(10, 0, 0);
        t.Host.TickOnce();
        var world = Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorld);
        Assert.Equal(worldX, world.X, 3);
    }

    [Theory]
    [InlineData(EmitterKind.Point)]
    [InlineData(EmitterKind.Box)]
    [InlineData(EmitterKind.Sphere)]
    public void New_particles_appear_inside_the_shape_at_the_emitter(EmitterKind kind)
    {
        var shape = kind switch
        {
            EmitterKind.Box => EmitterShape.Box(new Vector3(4, 2, 6)),
            EmitterKind.Sphere => EmitterShape.Sphere(3f),
            _ => EmitterShape.Point,
        };
        var centre = new Vector3(5, 20, -3);
        var (t, ps) = Build(p =>
        {
            p.Shape = shape;
            p.Transform.Position = centre;
        });
        using var _ = t;
        // No frame runs between this and the reading, so the offsets are birth places, not yet
        // changed by speed.
        ps.Emit(400);
        var offsets = ps.Particles.ToArray().Select(p => p.Position - centre).ToArray();
        foreach (var o in offsets)
        {
            switch (kind)
            {
                case EmitterKind.Point: Assert.True(o.Length() < 1e-4f); break;
                // Box takes full edge lengths, so (4, 2, 6) reaches 2, 1 and 3 from the centre;
                // Sphere takes a radius. The extra 0.0001 absorbs float rounding from adding and
                // subtracting the centre.
                case EmitterKind.Box: Assert.True(MathF.Abs(o.X) <= 2.0001f && MathF.Abs(o.Y) <= 1.0001f && MathF.Abs(o.Z) <= 3.0001f); break;
                case EmitterKind.Sphere: Assert.True(o.Length() <= 3.0001f); break;
            }
        }
        if (kind != EmitterKind.Point)
        {
            // Spread through the volume, not bunched at the centre: the mean is near it, the spread wide.
            var mean = offsets.Aggregate(Vector3.Zero, (a, b) => a + b) / offsets.Length;
            Assert.True(mean.Length() < 0.4f);
            Assert.True(offsets.Max(o => o.X) > 1.5f && offsets.Min(o => o.X) < -1.5f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(60f)]
    public void Directions_stay_within_the_spread_cone_and_speeds_within_their_range(float spread)
    {
        var axis = Vector3.Normalize(new Vector3(1, -2, 0.5f));
        var (t, ps) = Build(p =>
        {
            p.Direction = axis;
            p.SpreadDegrees = spread;
            p.Speed = new FloatRange(4f, 6f);
        });
        using var _ = t;
        ps.Emit(300);
        var angles = ps.Particles.ToArray().Select(p =>
        {
            Assert.InRange(p.Velocity.Length(), 3.999f, 6.001f);
            // The clamp is needed because rounding can put the dot product of two unit vectors
            // just above 1, where Acos returns NaN.
            return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), axis), -1f, 1f)) * 180f / MathF.PI;
        }).ToArray();
        // One float step below 1 already reads as about 0.02 degrees, so even a spread of 0 needs
        // this allowance. The check after it makes sure that the cone is filled nearly to its
        // edge: for 60 degrees, some particle lies beyond 48.
        Assert.All(angles, a => Assert.True(a <= spread + 0.05f));
        if (spread > 0) Assert.True(angles.Max() > spread * 0.8f);
    }

    /// <summary>
    /// Turns on randomness in place, direction, speed and lifetime together, so a change in any of
    /// these draws shows in the result. The particles are copied to an array because the host is
    /// disposed on return.
    /// </summary>
    private static Particle[] RunAndRead(int runtimeSeed, int? seed)
    {
        var (t, ps) = Build(p =>
        {
            p.Seed = seed;
            p.Rate = 40f;
            p.Shape = EmitterShape.Sphere(2f);
            p.SpreadDegrees = 180f;
            p.Speed = new FloatRange(1f, 3f);
            p.Lifetime = new FloatRange(1f, 2f);
        }, runtimeSeed);
        using var _ = t;
        t.Host.RunSeconds(1.5f);
        return ps.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        // Without a Seed the runtime's seed decides, so 7 repeats itself and differs from 8. With
        // Seed 1234 the runtime seeds 7 and 99 no longer matter.
        Assert.Equal(RunAndRead(7, null), RunAndRead(7, null));
        Assert.NotEqual(RunAndRead(7, null), RunAndRead(8, null));
        Assert.Equal(RunAndRead(7, 1234), RunAndRead(99, 1234));
    }

    [Fact]
    public void The_emitter_draws_the_cosmetic_random_only_once_for_its_own_seed_and_never_the_simulations()
    {
        var (t, ps) = Build(p => p.Rate = 100f, runtimeSeed: 5);
        using var _ = t;
        t.Runtime.SimulationRandom.Reseed(9);
        t.Host.RunSeconds(1f);
        var afterRun = t.Runtime.CosmeticRandom.Range(0, int.MaxValue);
        // Replays what the cosmetic generator should have done: started from 5 and made one draw,
        // for the emitter's seed. Its second draw must equal the first one taken after the run, so
        // one extra draw per particle or frame would break the match. The simulation generator
        // must still be at its very first draw from 9.
        var reference = new Engine.Core.GameRandom(5);
        reference.Range(0, int.MaxValue);
        Assert.Equal(reference.Range(0, int.MaxValue), afterRun);
        Assert.Equal(new Engine.Core.GameRandom(9).Range(0, int.MaxValue), t.Runtime.SimulationRandom.Range(0, int.MaxValue));
    }

    [Fact]
    public void Hiding_the_object_clears_it_and_showing_it_plays_again_unless_told_not_to()
    {
        var (t, ps) = Build(p => p.Rate = 50f);
        using var _ = t;
        t.Host.RunSeconds(0.5f);
        Assert.True(ps.Count > 0);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.Count);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);

        // With PlayOnEnable off, hiding and showing leaves the emitter stopped. Emit still works
        // then, and exactly 3 particles shows that nothing was left from before.
        ps.PlayOnEnable = false;
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        Assert.False(ps.IsPlaying);
        ps.Emit(3);
        Assert.Equal(3, ps.Count);
    }

    [Fact]
    public void Prewarming_fills_the_volume_at_once()
    {
        var (t, ps) = Build(p =>
        {
            p.Rate = 100f;
            p.Lifetime = 1f;
            p.Prewarm = true;
            p.PlayOnEnable = false;
        });
        using var _ = t;
        // No time passes on the host after this call, so the whole stock comes from prewarming:
        // 100 a second times 1 second of life is about 100. An age above 0.9 shows they are spread
        // over a lifetime, not all newly born.
        ps.Play();
        Assert.InRange(ps.Count, 95, 100);
        Assert.True(ps.Particles.ToArray().Max(p => p.Age) > 0.9f);
    }
}

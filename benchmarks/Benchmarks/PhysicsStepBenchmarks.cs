// One physics step of the one-player field (soldier, six zombies, scenery) against a bare Jitter2 world of the same bodies.
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Dynamics;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Physics;
using VaccineRun.Game;

namespace VaccineRun.Benchmarks;

/// <summary>
/// The difference between the two is what the engine adds around the library: handing poses
/// to and from the transforms, the contact queue and the trigger overlaps.
/// </summary>
[MemoryDiagnoser]
[InProcess]
[WarmupCount(3)]
[IterationCount(10)]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _scene = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new Dictionary<string, string?> { ["Probe:Url"] = "http://127.0.0.1:9/" });
        GameSetup.Register(_host.Runtime);
        _host.Runtime.Scenes.Load(SceneNames.Oneplayer);
        _host.RunTicks(50);
        _scene = PhysicsWorld.Of(_host.Runtime.Scenes.Active);

        _bare = new World { AllowDeactivation = false };
        var pairs = new SamePairs();
        _bare.BroadPhaseFilter = pairs;
        foreach (var c in _scene.Colliders)
        {
            if (c.Body is not { } source) continue;
            var body = _bare.CreateRigidBody();
            pairs.Group[body] = (c.IsTrigger, c.OwnerObject!.GetHashCode(), c.GameObject.Layer);
            body.AddShapes(c.CreateShapes(c.Transform.LossyScale).ToList());
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.MotionType = source.MotionType;
            if (source.MotionType != MotionType.Dynamic) continue;
            body.SetMassInertia(source.Mass);
            body.AllowedMotion = source.AllowedMotion;
        }
    }

    /// <summary>
    /// The scene's rule for which bodies may touch (no triggers, no two parts of one zombie), in
    /// plain Jitter2 terms, so both worlds solve the same contacts. Without it the bare world
    /// also solves each zombie's parts against one another and runs about four times slower.
    /// </summary>
    private sealed class SamePairs : Jitter2.Collision.IBroadPhaseFilter
    {
        public readonly Dictionary<RigidBody, (bool Trigger, int Owner, int Layer)> Group = new();

        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            if (a is not Jitter2.Collision.Shapes.RigidBodyShape sa || b is not Jitter2.Collision.Shapes.RigidBodyShape sb) return true;
            var (ga, gb) = (Group[sa.RigidBody], Group[sb.RigidBody]);
            return !ga.Trigger && !gb.Trigger && ga.Owner != gb.Owner;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bare.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, Description = "bare Jitter2 world, same bodies")]
    public void BareWorld() => _bare.Step(0.02f, false);

    [Benchmark(Description = "Oneplayer scene physics step")]
    public void ScenePhysics() => _scene.Step(0.02f);
}

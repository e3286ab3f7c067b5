// The wall-clock delay from the guest's shot at a zombie to the guest seeing that zombie's reaction code come back, in five parts.
using System.Diagnostics;
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>
/// The guest's soldier stands ten units in front of a zombie it sees, turns to it, and fires through the
/// director's fire control at the end of one of its frames. The hit then travels as the game carries it:
/// in the guest soldier's next sample, through the service, into the master's copy of that soldier, which
/// hands it to the master's zombie; the zombie's next physics step starts a reaction (or, at the fourth
/// body hit, a fall) and its action code goes out in the zombie's next sample, through the service, to the
/// guest's copy. Each part is stamped on the wall clock where it happens.
/// </summary>
internal sealed class ShotDelay
{
    /// <summary>Reaction and fall codes: what a body hit makes the zombie publish.</summary>
    private static readonly int[] Reactions = [1, 2, 5, 6];

    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(3);
    private const float StandOff = 10f;

    private readonly RealTimeMatch _match;
    private readonly Evasion _evasion;
    private readonly Random _random;
    private readonly RoomClient _masterClient, _guestClient;
    private readonly PlayingMulti _guestDirector;
    private readonly CarController _guestSoldier;
    private readonly AIEnemigoM[] _onMaster, _onGuest;
    private readonly int[] _views;
    private Pending? _pending;
    private int _nextZombie;

    public ShotDelay(RealTimeMatch match, Evasion evasion, Random random)
    {
        _match = match;
        _evasion = evasion;
        _random = random;
        _masterClient = RealTimeMatch.Network(match.Master).Client;
        _guestClient = RealTimeMatch.Network(match.Guest).Client;
        _guestDirector = RealTimeMatch.Director(match.Guest);
        _guestSoldier = Evasion.Own(match.Guest).GetComponent<CarController>()!;
        var copyOnMaster = match.Master.Runtime.Scenes.Active.Find(MainSceneField.Soldier)?.GetComponent<CarController>()
            ?? throw new InvalidOperationException("the master has no copy of the guest's soldier");
        _onMaster = Evasion.Zombies(match.Master).Select(z => z.GetComponent<AIEnemigoM>()!).ToArray();
        _onGuest = Evasion.Zombies(match.Guest).Select(z => z.GetComponent<AIEnemigoM>()!).ToArray();
        _views = _onMaster.Select(z => z.GetComponent<NetworkView>()!.ViewId).ToArray();

        _guestSoldier.HitReported += (zombie, kind) =>
        {
            if (_pending is { T1: 0 } p && zombie == p.Zombie && kind == 1) p.T1 = Stopwatch.GetTimestamp();
        };
        copyOnMaster.HitReported += (zombie, kind) =>
        {
            if (_pending is { T1: > 0, T2: 0 } p && zombie == p.Zombie && kind == 1) p.T2 = Stopwatch.GetTimestamp();
        };
        // The service's own handler is subscribed first, so the zombie has read the sample when this runs.
        _guestClient.StateReceived += state =>
        {
            if (_pending is { T3: > 0, T5: 0 } p && state.ViewId == _views[p.Zombie - 1] && Reactions.Contains(_onGuest[p.Zombie - 1].ReceivedCode))
                p.T5 = Stopwatch.GetTimestamp();
        };
    }

    /// <summary>Stamps of one shot (stopwatch ticks): fired, sent by the guest, read by the master, reacted, sent by the master, read by the guest, frame done.</summary>
    public sealed class Pending(int zombie, long fired)
    {
        public int Zombie { get; } = zombie;
        public long T0 { get; } = fired;
        public long T1, T2, T3, T4, T5, T6;
        public long SentBeforeReaction;
        public int Code;
    }

    public sealed record Result(IReadOnlyList<Pending> Shots, int Lost, int NoTarget);

    public Result Measure(int shots)
    {
        var done = new List<Pending>();
        int lost = 0, noTarget = 0;
        while (done.Count < shots && lost + noTarget < shots)
        {
            // A player fires at any moment: a random pause. Then the guest skips up to five frames once, as a
            // device may, so that its frames and send timer meet the master's at a phase of their own.
            _match.RunFor(TimeSpan.FromMilliseconds(300 + _random.Next(500)), _evasion.After);
            _match.DelayGuest(TimeSpan.FromMilliseconds(_random.NextDouble() * 100));
            if (!Fire())
            {
                noTarget++;
                continue;
            }
            var p = _pending!;
            long giveUp = p.T0 + (long)(GiveUp.TotalSeconds * Stopwatch.Frequency);
            while (p.T6 == 0 && Stopwatch.GetTimestamp() < giveUp) After(_match.Next());
            _pending = null;
            if (p.T6 == 0) lost++;
            else done.Add(p);
        }
        return new Result(done, lost, noTarget);
    }

    private void After(GameTick tick)
    {
        _evasion.After(tick);
        if (_pending is not { } p) return;
        if (tick.IsMaster)
        {
            int view = _views[p.Zombie - 1];
            if (p.T2 > 0 && p.T3 == 0 && Reactions.Contains(_onMaster[p.Zombie - 1].ActionCode))
            {
                p.T3 = tick.End;
                p.Code = _onMaster[p.Zombie - 1].ActionCode;
                p.SentBeforeReaction = _masterClient.Traffic.SentState(view).Messages;
            }
            else if (p.T3 > 0 && p.T4 == 0 && _masterClient.Traffic.SentState(view).Messages > p.SentBeforeReaction)
                // Samples leave at the start of a frame.
                p.T4 = tick.Start;
        }
        else if (p.T5 > 0 && p.T6 == 0) p.T6 = tick.End;
    }

    /// <summary>Waits, in real time, for the end of a guest frame with a zombie ready to be shot, and fires at it.</summary>
    private bool Fire()
    {
        long until = Stopwatch.GetTimestamp() + 20 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until)
        {
            var tick = _match.Next();
            _evasion.After(tick);
            if (tick.IsMaster) continue;
            for (int i = 0; i < 6; i++)
            {
                int n = (_nextZombie + i) % 6 + 1;
                if (!Ready(n) || !Aim(n)) continue;
                _nextZombie = n % 6;
                _pending = new Pending(n, Stopwatch.GetTimestamp());
                _guestDirector.disparando();
                return true;
            }
        }
        return false;
    }

    /// <summary>Standing, not reacting, and the guest already shows what the master last published: a hit now changes the code.</summary>
    private bool Ready(int n)
    {
        var (m, g) = (_onMaster[n - 1], _onGuest[n - 1]);
        return m.Active && m.ActionCode is >= 7 and <= 13 && g.ReceivedCode == m.ActionCode;
    }

    /// <summary>Puts the guest's soldier in front of (or beside, or behind) zombie <paramref name="n"/> as the guest sees it, clear of the
    /// others, with the shot's ray meeting that zombie's body first; leaves everything as it was when there is no such place.</summary>
    private bool Aim(int n)
    {
        var scene = _match.Guest.Runtime.Scenes.Active;
        var physics = PhysicsWorld.Of(scene);
        var zombies = Evasion.Zombies(_match.Guest);
        var target = zombies[n - 1];
        var body = _onGuest[n - 1].My_capsula.Transform.TransformPoint(new Vector3(0, -0.1f, 0));
        var soldier = _guestSoldier.Transform;
        var pivot = _guestSoldier.cameraPivot;
        var muzzle = _guestSoldier.Puntodisparo.Transform;
        var (position, rotation, pitch) = (soldier.Position, soldier.Rotation, pivot.LocalRotation);
        var facing = target.Transform.Forward with { Y = 0 };
        if (facing.LengthSquared() < 1e-6f) facing = Vector3.UnitZ;
        facing = Vector3.Normalize(facing);
        for (int k = 0; k < 8; k++)
        {
            var at = target.Transform.Position + Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 4)) * StandOff;
            if (zombies.Where((z, i) => i != n - 1).Any(z => Evasion.Flat(z.Transform.Position, at) < StandOff)) continue;
            // The soldier's body, a little shortened so that the ground it will stand on does not count.
            if (physics.CheckCapsule(at + new Vector3(0, 0.2f, 0), 0.4f, 1.6f, soldier.GameObject)) continue;
            soldier.Position = at;
            var toward = body - at;
            soldier.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));
            var look = body - muzzle.Position;
            float down = MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length());
            pivot.Rotation = soldier.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, down);
            // The soldier's own turn puts the camera's pitch back at its next frame.
            if (physics.Raycast(muzzle.Position, muzzle.Forward, out var hit, _guestSoldier.RayCastHitDoor, Layers.AllExcept(ActorsBuilder.ShotsSkip))
                && hit.Tag == "enemigo1" && Root(hit.GameObject) == target)
                return true;
        }
        (soldier.Position, soldier.Rotation, pivot.LocalRotation) = (position, rotation, pitch);
        return false;
    }

    private static GameObject Root(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }
}

// Keeps each device's soldier out of the zombies' reach, so that a long measured run is not cut short by a lost match.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Benchmarks.Multiplayer;

/// <summary>
/// Left alone, the six zombies find both soldiers and kill them in under half a minute. When a zombie, as
/// a device sees it, comes closer to that device's own soldier than the given radius, the soldier steps
/// (at once, as its owner may move it) to the known open spot farthest from every zombie: the zombies'
/// and the soldiers' starting places. The streams' sizes do not depend on where anyone stands.
/// </summary>
internal sealed class Evasion(RealTimeMatch match)
{
    private Vector3[] _spots = [];

    public float MasterRadius { get; set; } = 8f;
    public float GuestRadius { get; set; } = 8f;
    public int Moves { get; private set; }

    /// <summary>Call once play has started: the soldiers' landing places join the zombies' starting places.</summary>
    public void Learn() => _spots = [.. PlayingMulti.ZombieSpawns, Own(match.Master).Transform.Position, Own(match.Guest).Transform.Position];

    public void After(GameTick tick)
    {
        var game = tick.IsMaster ? match.Master : match.Guest;
        var soldier = Own(game);
        var zombies = Zombies(game);
        var at = soldier.Transform.Position;
        if (zombies.Min(z => Flat(z.Transform.Position, at)) >= (tick.IsMaster ? MasterRadius : GuestRadius)) return;
        soldier.Transform.Position = _spots.MaxBy(s => zombies.Min(z => Flat(z.Transform.Position, s)));
        Moves++;
    }

    public static GameObject Own(HeadlessHost game) =>
        game.Runtime.Scenes.Active.Find(PlayingMulti.OwnSoldierName) ?? throw new InvalidOperationException("no own soldier");

    public static GameObject[] Zombies(HeadlessHost game) =>
        MainSceneField.Zombies.Select(n => game.Runtime.Scenes.Active.Find(n) ?? throw new InvalidOperationException($"no {n}")).ToArray();

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

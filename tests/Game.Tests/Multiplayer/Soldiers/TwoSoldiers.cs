// Two devices in one room, each with its own soldier and a copy of the other's, both started as the match starts them.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

internal sealed class TwoSoldiers : IDisposable
{
    public static readonly Vector3 AtA = new(60, 0.9f, 100), AtB = new(140, 0.9f, 100);

    public TwoSoldiers()
    {
        A = Room.Join();
        B = Room.Join();
        MineA = A.Spawn(AtA);
        MineB = B.Spawn(AtB);
        Assert.True(Room.RunUntil(() => A.Copy()?.GameObject.Name == MainSceneField.Soldier && B.Copy()?.GameObject.Name == MainSceneField.Soldier),
            "each device holds the other's soldier, renamed");
        OnA = A.Copy()!;
        OnB = B.Copy()!;
        OnA.iniciar_Oponent();
        OnB.iniciar_Oponent();
    }

    public SoldierRoom Room { get; } = new();

    /// <summary>The master client (A) and the other device (B).</summary>
    public SoldierDevice A { get; }
    public SoldierDevice B { get; }

    /// <summary>Each device's own soldier.</summary>
    public CarController MineA { get; }
    public CarController MineB { get; }

    /// <summary>B's soldier as A holds it, and A's as B holds it.</summary>
    public CarController OnA { get; }
    public CarController OnB { get; }

    public static Animator Body(CarController soldier) => soldier.Elsoldado.GetComponent<Animator>()!;

    /// <summary>Moves A's soldier and waits until B shows it where it came to stand.</summary>
    public void PlaceA(Vector3 at)
    {
        MineA.Transform.Position = at;
        Room.Ticks(2);
        Assert.True(Room.RunUntil(() => Vector3.Distance(OnB.Transform.Position, MineA.Transform.Position) < 1e-3f), "B shows A's soldier where it stands");
    }

    public void Dispose() => Room.Dispose();
}

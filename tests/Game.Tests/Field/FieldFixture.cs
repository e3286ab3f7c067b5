// The one-player scene loaded headless, with helpers to place the soldier and the zombies for a test.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Match;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Tests.Field;

internal sealed class FieldFixture : IDisposable
{
    /// <summary>An open stretch of the field near the landing ground, clear for tens of units around.</summary>
    public static readonly Vector3 Open = new(-15, 0.9f, -150);

    public FieldFixture(int width = 1280, int height = 720, int? seed = null, IDictionary<string, string?>? settings = null)
    {
        Game = new GameHost(settings: settings);
        if (seed is int s) Game.Runtime.SimulationRandom.Reseed(s);
        Game.Runtime.Screen.Resize(width, height);
        Game.Runtime.Scenes.Load(SceneNames.Oneplayer);
        Game.Host.TickOnce();
    }

    public GameHost Game { get; }
    public Scene Scene => Game.Runtime.Scenes.Active;
    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);
    public GameObject Soldier => Game.Object("Soldado_Rojo");
    public CarControlerSingle Controller => Game.Get<CarControlerSingle>("Soldado_Rojo");
    public PlayingLocal Director => Game.Get<PlayingLocal>("Playing_local");
    public GameObject Zombie(int n) => Game.Object($"Zombi{n}");
    public AIEnemigo Ai(int n) => Game.Get<AIEnemigo>($"Zombi{n}");

    /// <summary>
    /// The parachute lands with the soldier in the open; every zombie is sent to a far corner and
    /// stopped, except those named, which are placed where the test says and left running.
    /// </summary>
    public void Land(params (int Zombie, Vector3 At)[] active)
    {
        Soldier.Transform.Position = Open;
        // The landing is called here, so the falling parachute must not land a second time.
        Game.Object("Paracaidas").SetActive(false);
        Director.paraca_suelo();
        for (int n = 1; n <= 6; n++)
        {
            Ai(n).zombiparar();
            Zombie(n).Transform.Position = new Vector3(90 - n * 3, 0.9f, 165);
        }
        foreach (var (n, at) in active)
        {
            Zombie(n).Transform.Position = at;
            Ai(n).zombiiniciar();
        }
        Game.Host.TickOnce();
    }

    /// <summary>A block of scenery placed for the test, standing on the ground at the given spot.</summary>
    public GameObject Wall(Vector3 spot, Vector3 size)
    {
        var o = Scene.CreateObject("MuroPrueba");
        o.Transform.Position = spot with { Y = size.Y / 2 };
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public float DistanceToSoldier(int n) => Vector3.Distance(Zombie(n).Transform.Position, Soldier.Transform.Position);

    public void Dispose() => Game.Dispose();
}

// The two-player field with its pickups and wells around the real director, alone in its room on a loopback room service, and soldier stand-ins to walk into things.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Tests.Multiplayer.Director;

namespace VaccineRun.Game.Tests.Multiplayer.Pickups;

/// <summary>Takes down, each physics step, whether the director was in its room and where the parachute was and whether it showed.</summary>
internal sealed class ParachuteWatch : Component
{
    public GameObject Parachute = null!;

    public List<(bool InRoom, bool Shown, Vector3 At)> Steps { get; } = [];

    protected override void OnPhysicsStep() =>
        Steps.Add((Engine.Network.NetworkService.Of(Runtime).InRoom, Parachute.ActiveSelf, Parachute.Transform.Position));
}

internal sealed class PickupsScene : IDisposable
{
    /// <summary>Outside the south wall, on the ground that runs past it: no trigger anywhere near.</summary>
    public static readonly Vector3 Away = new(100, 0.9f, -30);

    /// <summary>Clear spots outside the walls where a test puts a pickup out, as the director would on the field.</summary>
    public static readonly Vector3 SpotA = new(40, 0.6f, -30), SpotB = new(60, 0.6f, -30), SpotC = new(80, 0.6f, -30);

    private readonly SoloMatch _match;

    /// <param name="seed">The simulation random's seed, set as the scene is built.</param>
    public PickupsScene(int seed = 1)
    {
        _match = new SoloMatch(matchScene: scene => Build(scene, seed));
        // The director shows the parachute as it joins the room; the parachute takes its place in the next step.
        Game.Host.TickOnce();
    }

    private void Build(Scene scene, int seed)
    {
        scene.Runtime.SimulationRandom.Reseed(seed);
        DirectorScene.Build(scene);
        PhysicsWorld.Of(scene).Gravity = new Vector3(0, -9.81f, 0);
        FieldBuilder.Build(scene, MainSceneField.Level);
        var director = scene.Find(PlayingMulti.ObjectName)!.GetComponent<PlayingMulti>()!;
        var pickups = MainScenePickups.Build(scene, MainSceneField.Level, director);
        // The director gets the real field objects in place of the bare scene's, as the match scene hands them over.
        foreach (var bare in new[] { director.myparaca, director.myMuni, director.myMapa, director.myMedical, director.lasPosiciones.GameObject }) bare.Destroy();
        (director.myparaca, director.myMuni, director.myMapa, director.myMedical) = (pickups.Parachute, pickups.Crate, pickups.Map, pickups.Vaccine);
        director.lasPosiciones = pickups.Positions;
        Watch = scene.CreateObject("Vigia").AddComponent(new ParachuteWatch { Parachute = pickups.Parachute });
        Pickups = pickups;
    }

    public GameHost Game => _match.Device.Game;
    public Scene Scene => Game.Runtime.Scenes.Active;
    public PlayingMulti Director => _match.Director;
    public MainScenePickups Pickups { get; private set; } = null!;
    public ParachuteWatch Watch { get; private set; } = null!;

    /// <summary>The director has set up the field, as it does once the parachute is down: this device's soldier is there.</summary>
    public bool FieldSetUp => Director.MyPlayer is not null;

    /// <summary>
    /// What the director has been told of, read from its state: a magazine for each crate taken, the map once found,
    /// the vaccine once it decided the match.
    /// </summary>
    public string[] Taken =>
    [
        .. Enumerable.Repeat("crate", Director.SpareMagazines),
        .. Director.HasMap ? ["map"] : Array.Empty<string>(),
        .. Director.MatchEnded ? [$"vaccine: outcome {Director.Outcome}, end kind {Director.EndKind}"] : Array.Empty<string>(),
    ];

    /// <summary>The orders the director gave the zombies for a well, as its log names them: "Zombie N: well PazoX".</summary>
    public string[] WellOrders => Game.Log.Lines.Where(l => l.StartsWith("Zombie ", StringComparison.Ordinal) && l.Contains(": well ")).ToArray();

    /// <summary>The other device joins with its soldier and play starts, so the director has the zombies it steers to wells.</summary>
    public void Play() => _match.Play();

    /// <summary>
    /// A soldier stand-in with the given name, waiting away from everything. With <paramref name="bodyOnChild"/>
    /// its only collider sits on a part of its body and the name is on the object carrying the controller.
    /// </summary>
    public GameObject Soldier(string name, bool bodyOnChild = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = Away;
        if (!bodyOnChild)
        {
            o.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f });
            return o;
        }
        // Only the name and the place of the controller matter here, not its workings.
        o.AddComponent(new CarController { Enabled = false });
        o.AddComponent(new Rigidbody { IsKinematic = true });
        var body = Scene.CreateObject("cuerpo", o);
        body.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        return o;
    }

    /// <summary>Moves a soldier to the spot and runs one physics step.</summary>
    public void Walk(GameObject soldier, Vector3 to)
    {
        soldier.Transform.Position = to with { Y = 0.9f };
        Game.Host.TickOnce();
    }

    public void Dispose() => _match.Dispose();
}

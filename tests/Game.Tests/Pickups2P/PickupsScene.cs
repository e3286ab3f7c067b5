// The two-player field with its pickups and wells, headless, the director's reports recorded, and soldier stand-ins to walk into things.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Field;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Tests.Pickups2P;

/// <summary>Takes down what the field objects tell the director, one line per call.</summary>
internal sealed class DirectorCalls : IFieldDirector
{
    public List<string> Calls { get; } = new();

    public void paraca_suelo() => Calls.Add("paraca_suelo");
    public void recibemunicion() => Calls.Add("recibemunicion");
    public void Si_Mapa() => Calls.Add("Si_Mapa");
    public void cojemedical() => Calls.Add("cojemedical");
    public void Pazo_players(string nombrepazo, string nombreplayer) => Calls.Add($"Pazo_players {nombrepazo} {nombreplayer}");
}

internal sealed class PickupsScene : IDisposable
{
    public const string Name = "Pickups2P";

    /// <summary>Outside the south wall, on the ground that runs past it: no trigger anywhere near.</summary>
    public static readonly Vector3 Away = new(100, 0.9f, -30);

    /// <summary>Clear spots outside the walls where a test puts a pickup out, as the director would on the field.</summary>
    public static readonly Vector3 SpotA = new(40, 0.6f, -30), SpotB = new(60, 0.6f, -30), SpotC = new(80, 0.6f, -30);

    public PickupsScene(int seed = 1, Action<MainScenePickups>? beforeStart = null)
    {
        Game.Runtime.Random.Reseed(seed);
        Game.Runtime.Scenes.Register(Name, scene =>
        {
            PhysicsWorld.Of(scene).Gravity = new Vector3(0, -9.81f, 0);
            FieldBuilder.Build(scene, MainSceneField.Level);
            // The director's own work needs a whole match around it: here it is only handed over, on no object, so none of it runs.
            Director = new PlayingMulti();
            Pickups = MainScenePickups.Build(scene, MainSceneField.Level, Director);
            foreach (var o in scene.FindComponents<FieldObjectMulti>()) o.Listener = Reports;
            beforeStart?.Invoke(Pickups);
        });
        Game.Runtime.Scenes.Load(Name);
        Game.Host.TickOnce();
    }

    public GameHost Game { get; } = new();
    public Scene Scene => Game.Runtime.Scenes.Active;
    public DirectorCalls Reports { get; } = new();
    public PlayingMulti Director { get; private set; } = null!;
    public MainScenePickups Pickups { get; private set; } = null!;
    public List<string> Calls => Reports.Calls;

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

    public void Dispose() => Game.Dispose();
}

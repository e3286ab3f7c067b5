// Two headless devices in one room of a real loopback room service; the first creates the six networked zombies.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.Game.Zombies;
using VaccineRun.RoomServer;

namespace VaccineRun.Game.Tests.Multiplayer.Zombies;

internal sealed class ZombieRoom : IDisposable
{
    public const string Scene = "CampoZombis";

    /// <summary>Where a zombie under test starts: open ground, far from the parked ones.</summary>
    public static readonly Vector3 Open = new(100, ActorsBuilder.CentreHeight, 100);

    private readonly RoomService _service;

    /// <param name="withOther">Whether the second device joins: tests of the owner's decisions need only the first.</param>
    /// <param name="masterTemplate">What the first device builds for "Zombi1M" instead of the real zombie (a device that sends what it likes).</param>
    public ZombieRoom(bool withOther = true, TemplateBuilder? masterTemplate = null)
    {
        int port = LocalRoomService.FreePort(udp: true), health = LocalRoomService.FreePort(udp: false);
        // The devices run game time many times faster than real time, and the master streams six zombies:
        // at the service's usual message rate it would be cut off as a flood.
        _service = LocalRoomService.Start(port, health, streaming: true);
        var settings = LocalRoomService.Settings(port, health);
        Master = Join(settings, masterTemplate);
        Assert.True(NetworkService.Of(Master.Runtime).IsMasterClient);
        for (int n = 1; n <= 6; n++)
            NetworkService.Of(Master.Runtime).Instantiate(MainSceneField.Zombies[n - 1], Parked(n), Quaternion.Identity);
        // Their first step starts them, inactive, as at scene start.
        Master.Host.TickOnce();
        if (!withOther) return;
        Other = Join(settings, null);
        Assert.True(RunUntil(() => Enumerable.Range(1, 6).All(n => Other.Runtime.Scenes.Active.Find($"Zombi{n}M") is not null)),
            "the other device builds the six zombies");
    }

    public GameHost Master { get; }
    public GameHost? Other { get; }

    public static Vector3 Parked(int n) => new(20 * n, ActorsBuilder.CentreHeight, 330);

    public static GameObject Zombie(GameHost device, int n) => device.Object($"Zombi{n}M");
    public static AIEnemigoM Ai(GameHost device, int n) => Zombie(device, n).GetComponent<AIEnemigoM>()!;
    public static Animator Clips(GameHost device, int n) => Zombie(device, n).FindChild("zombi")!.GetComponent<Animator>()!;
    public static bool Plays(GameHost device, int n, params string[] clips) => clips.Any(Clips(device, n).IsPlaying);
    public static GameObject StandIn(GameHost device, string name) => device.Object(name);
    public static IEnumerable<Collider> Colliders(GameHost device, int n) => Zombie(device, n).GetComponentsInChildren<Collider>();

    /// <summary>Ticks both devices, one frame each at a time, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition) =>
        LocalRoomService.RunUntil(Master, () =>
        {
            Other?.Host.TickOnce();
            return condition();
        });

    /// <summary>Ticks both devices for this much game time, keeping near real time for the network between them.</summary>
    public void RunSeconds(float seconds)
    {
        int ticks = (int)MathF.Ceiling(seconds / Master.Runtime.Time.StepDuration - 1e-4f);
        int done = 0;
        RunUntil(() => done++ >= ticks);
    }

    /// <summary>Places zombie <paramref name="n"/> facing +z and starts it on the devices named.</summary>
    public void Start(int n, Vector3 at, bool onOther = true)
    {
        var z = Zombie(Master, n);
        z.Transform.Position = at;
        z.Transform.Rotation = Quaternion.Identity;
        Ai(Master, n).iniciar_zombi(null, null);
        if (onOther && Other is not null) Ai(Other, n).iniciar_zombi(null, null);
    }

    /// <summary>Puts both soldiers where a test wants them, on every device (each device has its own stand-ins).</summary>
    public void PlaceSoldiers(Vector3 player, Vector3 jugador)
    {
        foreach (var device in new[] { Master, Other })
        {
            if (device is null) continue;
            StandIn(device, AIEnemigoM.PlayerName).Transform.Position = player;
            StandIn(device, AIEnemigoM.OponentName).Transform.Position = jugador;
        }
    }

    /// <summary>A block of scenery on the first device, standing on the ground at the given spot.</summary>
    public GameObject Wall(Vector3 spot, Vector3 size)
    {
        var o = Master.Runtime.Scenes.Active.CreateObject("MuroPrueba");
        o.Transform.Position = spot with { Y = size.Y / 2 };
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Four walls round a spot: nothing outside sees in.</summary>
    public void Box(Vector3 centre, float half = 2.5f)
    {
        Wall(centre + new Vector3(0, 0, half), new Vector3(2 * half + 0.5f, 4, 0.5f));
        Wall(centre - new Vector3(0, 0, half), new Vector3(2 * half + 0.5f, 4, 0.5f));
        Wall(centre + new Vector3(half, 0, 0), new Vector3(0.5f, 4, 2 * half + 0.5f));
        Wall(centre - new Vector3(half, 0, 0), new Vector3(0.5f, 4, 2 * half + 0.5f));
    }

    private static GameHost Join(Dictionary<string, string?> settings, TemplateBuilder? zombi1)
    {
        var device = new GameHost(settings: settings);
        device.Runtime.Scenes.Register(Scene, BuildField);
        device.Runtime.Scenes.Load(Scene);
        device.Host.TickOnce();
        var network = NetworkService.Of(device.Runtime);
        network.GameVersion = "z1";
        for (int k = 0; k < MainSceneField.Zombies.Length; k++)
        {
            int number = k + 1;
            network.Templates.Register(MainSceneField.Zombies[k], root => ZombiTemplates.Build(root, number));
        }
        if (zombi1 is not null) network.Templates.Register(MainSceneField.Zombies[0], zombi1);
        network.ConnectUsingSettings();
        Assert.True(LocalRoomService.RunUntil(device, () => network.IsConnected), "connected");
        network.JoinOrCreateRoom("HordeRoom1", new RoomOptions());
        Assert.True(LocalRoomService.RunUntil(device, () => network.InRoom), "in the room");
        return device;
    }

    /// <summary>Flat ground and two soldier stand-ins, far apart and out of the way until a test places them.</summary>
    private static void BuildField(Scene scene)
    {
        var ground = scene.CreateObject("Suelo");
        ground.Tag = "Suelo";
        ground.Transform.Position = new Vector3(100, -0.5f, 175);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 500) });
        AddStandIn(scene, AIEnemigoM.PlayerName, new Vector3(10, ActorsBuilder.CentreHeight, 10));
        AddStandIn(scene, AIEnemigoM.OponentName, new Vector3(190, ActorsBuilder.CentreHeight, 10));
    }

    /// <summary>A soldier as the zombies see him: an object of that name with a body lines meet.</summary>
    public static GameObject AddStandIn(Scene scene, string name, Vector3 at)
    {
        var soldier = scene.CreateObject(name);
        soldier.Tag = "jugadorverde";
        soldier.Transform.Position = at;
        soldier.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        return soldier;
    }

    public void Dispose()
    {
        Other?.Dispose();
        Master.Dispose();
        _service.Dispose();
    }
}

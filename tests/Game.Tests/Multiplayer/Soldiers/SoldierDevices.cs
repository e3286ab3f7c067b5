// Headless devices in one room of a real room service on 127.0.0.1, each with a director panel, a floor and the soldier's templates.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Tests.Multiplayer;
using VaccineRun.RoomServer;
using VaccineRun.Game.Tests.Support;

namespace VaccineRun.Game.Tests.Multiplayer.Soldiers;

/// <summary>The room service and the devices of one test; every device is in the same room.</summary>
internal sealed class SoldierRoom : IDisposable
{
    private readonly RoomService _service;
    private readonly List<SoldierDevice> _devices = [];

    public SoldierRoom()
    {
        Port = LocalRoomService.FreePort(udp: true);
        Health = LocalRoomService.FreePort(udp: false);
        _service = LocalRoomService.Start(Port, Health);
    }

    public int Port { get; }
    public int Health { get; }
    public const string Name = "SoldierRoom";

    /// <summary>A device that has joined the room; the first one is the master client.</summary>
    public SoldierDevice Join()
    {
        var d = new SoldierDevice(this);
        _devices.Add(d);
        d.Network.ConnectUsingSettings();
        Assert.True(RunUntil(() => d.Network.IsConnected), "connected");
        d.Network.JoinOrCreateRoom(Name, ConectServer.RoomOptions);
        Assert.True(RunUntil(() => d.Network.InRoom), "in the room");
        return d;
    }

    /// <summary>Ticks every device, one frame each per round, until the condition holds (the shared real-time wait).</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var first = _devices[0];
        return LocalRoomService.RunUntil(first.Game, () =>
        {
            foreach (var d in _devices.Skip(1)) d.Game.Host.TickOnce();
            return condition();
        });
    }

    /// <summary>Ticks every device <paramref name="ticks"/> times, the network given its chance in between.</summary>
    public void Ticks(int ticks)
    {
        int done = 0;
        RunUntil(() => ++done > ticks);
    }

    public void Dispose()
    {
        foreach (var d in _devices) d.Dispose();
        _service.Dispose();
    }
}

/// <summary>One headless game in the room: its scene holds the director (its hooks off: the test drives the match) and a floor.</summary>
internal sealed class SoldierDevice : IDisposable
{
    public const string Scene = "Soldier2P";

    /// <summary>Far from the middle of the floor, where nothing stands: zombies not in a test are kept there.</summary>
    public static readonly Vector3 Aside = new(180, 0.9f, 330);

    public SoldierDevice(SoldierRoom room)
    {
        Game = new GameHost(settings: LocalRoomService.Settings(room.Port, room.Health));
        Game.Runtime.Scenes.Register(Scene, Build);
        Game.Runtime.Scenes.Load(Scene);
        Game.Host.TickOnce();
        var templates = Network.Templates;
        templates.Register(MainSceneField.Soldier, JugadorTemplate.Build);
        templates.Register(MainSceneField.BloodImpact, ImpactTemplates.BuildBlood);
        templates.Register(MainSceneField.SparkImpact, ImpactTemplates.BuildSparks);
        Network.GameVersion = "z1";
    }

    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public NetworkService Network => NetworkService.Of(Runtime);
    public PlayingMulti Director => Game.Get<PlayingMulti>(PlayingMulti.ObjectName);
    public PhysicsWorld Physics => PhysicsWorld.Of(Runtime.Scenes.Active);

    private static void Build(Scene scene)
    {
        var panel = scene.CreateObject(PlayingMulti.ObjectName);
        panel.AddComponent(new NetworkView { ViewId = 1 });
        var director = panel.AddComponent(new PlayingMulti { Enabled = false });
        director.prisma_vertical = scene.CreateObject("joypri1");
        director.prisma_horizontal = scene.CreateObject("joypri2");
        // What the director shows of the soldier's doings: the crosshair his first hit places, his kills, the binocular reading; and the mark his hits leave on it.
        var canvas = UiFactory.Canvas(scene, "Canvas");
        director.PuntoMira = UiFactory.Image(canvas, "PuntoMira", null);
        director.can_player = UiFactory.Text(canvas, "can_player", "0", 20).GetComponent<Text>()!;
        (director.textEncontrado, director.textDistancia, director.textGrados, director.textZoom) =
            (UiFactory.Text(canvas, "textEncontrado", "", 20), UiFactory.Text(canvas, "textDistancia", "", 20), UiFactory.Text(canvas, "textGrados", "", 20), UiFactory.Text(canvas, "textZoom", "", 20));
        director.imgencontrado = UiFactory.Image(canvas, "imgencontrado", null);
        ShotFeedback.Marker(canvas);
        var floor = scene.CreateObject("Suelo");
        floor.Tag = "Suelo";
        floor.Transform.Position = new Vector3(100, -0.5f, 175);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 500) });
        RequiredStandIns.Fill(scene, director);
    }

    /// <summary>This device's soldier, standing at <paramref name="at"/> facing +z; named and kept by the director as the match does.</summary>
    public CarController Spawn(Vector3 at, bool start = true)
    {
        var soldier = Network.Instantiate(MainSceneField.Soldier, at, Quaternion.Identity)!;
        soldier.Name = "Player";
        Director.MyPlayer = soldier;
        Game.Host.TickOnce();
        var controller = soldier.GetComponent<CarController>()!;
        if (start) controller.iniciar_player();
        return controller;
    }

    /// <summary>The other device's soldier as this device holds it, once it has arrived.</summary>
    public CarController? Copy() =>
        Runtime.Scenes.Active.Objects.FirstOrDefault(o => !o.IsDestroyed && o.GetComponent<CarController>() is { IsOwn: false })?.GetComponent<CarController>();

    /// <summary>
    /// Zombie <paramref name="n"/> as the reach test and the shots see one: its root on the layer
    /// shots pass through, its body and head on the layer sight passes through.
    /// </summary>
    public GameObject Zombie(int n, Vector3 at)
    {
        var z = Runtime.Scenes.Active.Find(MainSceneField.Zombies[n - 1]);
        if (z is null)
        {
            z = Runtime.Scenes.Active.CreateObject(MainSceneField.Zombies[n - 1]);
            z.Tag = "zombi";
            z.Layer = ActorsBuilder.ShotsSkip;
            z.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f });
            var body = Runtime.Scenes.Active.CreateObject("cuerpo", z);
            body.Tag = "enemigo1";
            body.Layer = ActorsBuilder.SightSkips;
            body.AddComponent(new CapsuleCollider { Radius = 0.42f, Height = 1.5f, Center = new Vector3(0, -0.1f, 0) });
            var head = Runtime.Scenes.Active.CreateObject("cabeza", z);
            head.Tag = "cabeza";
            head.Layer = ActorsBuilder.SightSkips;
            head.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            head.AddComponent(new SphereCollider { Radius = 0.17f });
        }
        z.Transform.Position = at;
        return z;
    }

    /// <summary>All six zombies, far away unless placed by the test; the director then sees them (and the other soldier, by name).</summary>
    public void Horde(params (int N, Vector3 At)[] placed)
    {
        for (int n = 1; n <= 6; n++) Zombie(n, Aside + new Vector3(n * 3, 0, 0));
        foreach (var (n, at) in placed) Zombie(n, at);
        Director.buscar_oponente();
    }

    /// <summary>A plain object named as the other soldier, for tests that need the director to find one without a second device.</summary>
    public GameObject StandIn(Vector3 at)
    {
        var o = Runtime.Scenes.Active.CreateObject(MainSceneField.Soldier);
        o.Tag = JugadorTemplate.Tag;
        o.Transform.Position = at;
        o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        return o;
    }

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var o = Runtime.Scenes.Active.CreateObject("MuroPrueba");
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public int Count(string template) => Runtime.Scenes.Active.Objects.Count(o => !o.IsDestroyed && o.Name == template + "(Clone)");

    public void Stick(float x, float y) => Game.Host.Devices.Axes["Joystick"] = new Vector2(x, y);

    public void Pad(float x, float y) => Game.Host.Devices.Axes["Touchpad"] = new Vector2(x, y);

    public void Dispose() => Game.Dispose();
}

// Headless game runs ("devices") sharing one real room service, each with a small networked scene.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Network;

namespace VaccineRun.RoomServer.Tests.Scene;

/// <summary>Receives the remote calls of the scene's director view and of the soldier template.</summary>
public sealed class CallSink : Component
{
    /// <summary>
    /// Calls in the order they arrived, each as a short name and its argument, such as "medical:3".
    /// </summary>
    public List<string> Heard { get; } = [];
    [RemoteCall]
    public void RPC_nombre(string name) => Heard.Add($"nombre:{name}");
    [RemoteCall]
    public void RPC_medical(int index) => Heard.Add($"medical:{index}");
    [RemoteCall]
    public void RPC_tiempo(Vector2 weather) => Heard.Add($"tiempo:{weather.X},{weather.Y}");
}

/// <summary>A soldier-like stream: two floats, three integers and a flag, as the networked soldier sends.</summary>
public sealed class StreamProbe : Component, IStateObserver
{
    public float H, V;
    public int Shot, Zombie, Kind;
    public bool Attacking;
    public int Writes, Reads;
    /// <summary>
    /// Null until OnCreated has run; it then keeps the ownership seen at that moment, even if the
    /// view's ownership changes later.
    /// </summary>
    public bool? MineAtCreation;

    /// <summary>
    /// Needs a NetworkView on the same object, as the "Jugador" template provides.
    /// </summary>
    protected override void OnCreated() => MineAtCreation = GetComponent<NetworkView>()!.IsMine;

    public void OnStreamWrite(StateWriter s)
    {
        Writes++;
        s.Write(H); s.Write(V); s.Write(Shot); s.Write(Zombie); s.Write(Kind); s.Write(Attacking);
    }

    /// <summary>
    /// Values must be read in the order and with the types OnStreamWrite uses. Failure is checked
    /// once after the six reads, so Reads counts only complete ones, though the fields are assigned
    /// either way.
    /// </summary>
    public void OnStreamRead(StateReader s)
    {
        H = s.ReadFloat(); V = s.ReadFloat(); Shot = s.ReadInt32(); Zombie = s.ReadInt32(); Kind = s.ReadInt32(); Attacking = s.ReadBool();
        if (!s.Failed) Reads++;
    }
}

/// <summary>
/// One simulated game with its own host, log and scene. The constructor only prepares it;
/// connecting and joining are left to DeviceHarness.Join, and nothing advances unless the host is
/// ticked.
/// </summary>
public sealed class Device : IDisposable
{
    /// <summary>
    /// The panel has this same id on each device, so a call sent through it on one finds its
    /// counterpart on the others.
    /// </summary>
    public const int DirectorView = 1;

    public Device(int port, string name)
    {
        Name = name;
        Host = HeadlessHost.Create(new Dictionary<string, string?>
        {
            ["Network:Host"] = "127.0.0.1",
            ["Network:Port"] = port.ToString(),
            ["Network:AppKey"] = ServiceHarness.Key,
        }, Log);
        // The scene must be registered before Load can build it by name.
        Runtime.Scenes.Register("Net", scene =>
        {
            var panel = scene.CreateObject("PlayingPanel");
            panel.AddComponent(new NetworkView { ViewId = DirectorView });
            panel.AddComponent<CallSink>();
        });
        Runtime.Scenes.Load("Net");
        Network.Templates.Register("Jugador", root =>
        {
            root.AddComponent<NetworkView>();
            root.AddComponent<NetworkTransform>();
            root.AddComponent<StreamProbe>();
            root.AddComponent<CallSink>();
        });
        Network.GameVersion = "z1";
    }

    public string Name { get; }
    /// <summary>
    /// Created by its initializer, which runs before the constructor body, so it is ready when the
    /// body hands it to the host.
    /// </summary>
    public Engine.Logging.LogRecorder Log { get; } = new();
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public NetworkService Network => NetworkService.Of(Runtime);
    public GameObject Panel => Runtime.Scenes.Active.Find("PlayingPanel")!;
    public NetworkView DirectorViewOf => Panel.GetComponent<NetworkView>()!;
    public CallSink Director => Panel.GetComponent<CallSink>()!;

    /// <summary>
    /// Matches the exact name, "Jugador(Clone)" for "Jugador", and skips destroyed objects. The
    /// query is lazy: enumerating it again after more ticks gives the current clones.
    /// </summary>
    public IEnumerable<GameObject> Clones(string template) =>
        Runtime.Scenes.Active.Objects.Where(o => o.Name == template + "(Clone)" && !o.IsDestroyed);

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Owns one service and the devices that join it. Its waits tick the devices together, so those
/// already in the room keep exchanging messages while another one joins.
/// </summary>
public sealed class DeviceHarness : IDisposable
{
    private readonly List<Device> _devices = [];

    public DeviceHarness() => Service = new ServiceHarness();

    public ServiceHarness Service { get; }

    public Device Join(string room = "HordeRoom1", string name = "device")
    {
        var d = new Device(Service.Port, name);
        // Added before connecting, because RunUntil ticks only the devices in this list and the
        // connection would otherwise never progress.
        _devices.Add(d);
        d.Network.ConnectUsingSettings();
        RunUntil(() => d.Network.IsConnected, $"{name} connected");
        d.Network.JoinOrCreateRoom(room, new RoomOptions());
        RunUntil(() => d.Network.InRoom, $"{name} in room");
        return d;
    }

    /// <summary>Ticks every device one frame at a time until the condition holds (the shared wait).</summary>
    public void RunUntil(Func<bool> condition, string what) => Wait.For(() =>
    {
        TickAll();
        return condition();
    }, what);

    /// <summary>
    /// Runs a fixed number of rounds with no condition to meet, unlike RunUntil.
    /// </summary>
    public void Ticks(int count) => Wait.Rounds(count, TickAll);

    private void TickAll()
    {
        foreach (var d in _devices) d.Host.TickOnce();
    }

    public void Dispose()
    {
        // Devices go first, while the service they are connected to is still running.
        foreach (var d in _devices) d.Dispose();
        Service.Dispose();
    }
}

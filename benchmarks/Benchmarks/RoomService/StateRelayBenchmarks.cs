// One state-stream sample through the room service (client, server, client) against a direct LiteNetLib echo.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LiteNetLib;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;
using VaccineRun.RoomServer;

namespace VaccineRun.Benchmarks.RoomService;

/// <summary>
/// Times one state sample's trip from a sending client through the room service to a second client,
/// with a bare LiteNetLib round trip as the baseline. Setup starts the service and the echo, brings
/// both clients into one room and waits until the receiver holds the sender's object; the
/// benchmarks rely on all of that. Each benchmark sends one message and then polls in Spin until a
/// receive counter reaches its target, so one call covers one whole delivery. A message that does
/// not arrive within two seconds ends the wait with a TimeoutException.
/// </summary>
[MemoryDiagnoser]
public class StateRelayBenchmarks
{
    private const string Key = "bench";
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(2);

    private RoomServer.RoomService _service = null!;
    private RoomClient _sender = null!, _receiver = null!;
    private int _viewId, _received;
    private DirectEcho _echo = null!;
    private NetManager _echoClient = null!;
    private NetPeer _echoPeer = null!;
    private int _echoed;
    private byte[] _echoPayload = null!;

    // The networked soldier's sample: pose for transform sync plus its six stream values.
    private readonly NetValue[] _sample =
    [
        NetValue.From(new Vector3(138.7f, 2.8f, 7.2f)), NetValue.From(Quaternion.Identity),
        NetValue.From(0.5f), NetValue.From(1f), NetValue.From(1), NetValue.From(3), NetValue.From(2), NetValue.From(true),
    ];

    [GlobalSetup]
    public void Setup()
    {
        // The rate cap is lifted: back-to-back samples here would otherwise be dropped as a flood.
        _service = new RoomServer.RoomService(new RoomServerSettings
        {
            Port = 0, HealthEnabled = false, AppKey = Key, MessagesPerSecond = int.MaxValue / 2, MessageBurst = int.MaxValue / 2,
        });
        // Port 0 asks the system for a free port, so the service must be started before Joined
        // reads the real one from it.
        _service.Start();
        _sender = Joined();
        _receiver = Joined();
        _viewId = _sender.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!.ViewId;
        _receiver.StateReceived += _ => _received++;
        Spin(() => { _receiver.Poll(); return _receiver.Objects.ContainsKey(_viewId); });

        _echo = new DirectEcho();
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            _echoed++;
            reader.Recycle();
        };
        // Two channels make numbers 0 and 1 valid, and the benchmark sends on 1. With AutoRecycle
        // off, the receive handler has to recycle each reader itself.
        _echoClient = new NetManager(listener) { AutoRecycle = false, ChannelsCount = 2, IPv6Enabled = false };
        _echoClient.Start();
        _echoPeer = _echoClient.Connect("127.0.0.1", _echo.Port, "")!;
        Spin(() =>
        {
            _echoClient.PollEvents();
            return _echoPeer.ConnectionState == ConnectionState.Connected;
        });
        // Encoded once here, so the baseline times transport alone, while the room-service
        // benchmark hands over unencoded values on each call.
        _echoPayload = MessageCodec.Encode(new State(_viewId, _sample));
    }

    [Benchmark(Baseline = true)]
    public void DirectLiteNetLibEcho()
    {
        // The target is relative because the counter is not reset between calls: after 41 echoes
        // it is 42.
        int target = _echoed + 1;
        _echoPeer.Send(_echoPayload, 1, DeliveryMethod.Sequenced);
        // Wakes the library's update thread now; otherwise the queued packet would wait for its
        // next update, and that wait would be timed too.
        _echoClient.TriggerUpdate();
        Spin(() =>
        {
            _echoClient.PollEvents();
            return _echoed >= target;
        });
    }

    [Benchmark]
    public void StateThroughRoomService()
    {
        int target = _received + 1;
        _sender.SendState(_viewId, _sample);
        Spin(() =>
        {
            _sender.Poll();
            _receiver.Poll();
            return _received >= target;
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sender.Dispose();
        _receiver.Dispose();
        _service.Dispose();
        _echoClient.Stop();
        _echo.Dispose();
    }

    /// <summary>
    /// Both clients name the same room, so whichever comes second joins the first one's.
    /// </summary>
    private RoomClient Joined()
    {
        var client = new RoomClient();
        client.Connect("127.0.0.1", _service.Port, Key, "z1");
        Spin(() => { client.Poll(); return client.IsConnected; });
        client.JoinOrCreateRoom("bench", new RoomOptions());
        Spin(() => { client.Poll(); return client.InRoom; });
        return client;
    }

    /// <summary>Busy-waits: a sleep would measure the scheduler, not the network path.</summary>
    private static void Spin(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Guard;
        while (!done())
            if (DateTime.UtcNow > deadline) throw new TimeoutException("A benchmark message was lost.");
    }
}

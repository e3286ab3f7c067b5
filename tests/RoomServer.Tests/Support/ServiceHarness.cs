// A real room service on an ephemeral loopback port, with clients that the test steps tick by tick.
using VaccineRun.Engine.Network;
using VaccineRun.RoomServer;

namespace VaccineRun.RoomServer.Tests.Support;

public sealed class ServiceHarness : IDisposable
{
    public const string Key = "test-key";
    public const string Version = "z1";

    private readonly List<RecordingClient> _clients = [];
    private readonly List<RawPeer> _raw = [];

    public ServiceHarness(Action<RoomServerSettings>? configure = null, Microsoft.Extensions.Logging.ILogger? logger = null)
    {
        Settings = new RoomServerSettings { Port = 0, HealthPort = 0, AppKey = Key, DisconnectTimeoutMs = 1000 };
        configure?.Invoke(Settings);
        Server = new RoomService(Settings, logger);
        Server.Start();
    }

    public RoomServerSettings Settings { get; }
    public RoomService Server { get; }
    public int Port => Server.Port;

    public RecordingClient NewClient(string name = "client")
    {
        var client = new RecordingClient(name);
        _clients.Add(client);
        return client;
    }

    /// <summary>A client already connected and in the default lobby.</summary>
    public RecordingClient InLobby(string name = "client", string version = Version)
    {
        var c = NewClient(name);
        // A busy machine can let the handshake's attempts run out before the service answers; a player would
        // connect again, and so does this helper. A refusal is a result, named in the failure.
        for (int attempt = 1; ; attempt++)
        {
            c.Client.Connect("127.0.0.1", Port, Key, version);
            RunUntil(() => c.Client.IsConnected || c.Client.State == ClientState.Disconnected, $"{name} connects or fails");
            if (c.Client.IsConnected || c.LastFailure != ConnectFailCode.Unreachable || attempt == 3) break;
        }
        Assert.True(c.Client.IsConnected, $"{name} did not connect: {string.Join(", ", c.Log)}");
        c.Client.JoinLobby();
        RunUntil(() => c.Client.InLobby && c.LastList is not null, $"{name} joins the lobby and has its list");
        return c;
    }

    public RecordingClient InRoom(string room, string name = "client", string version = Version, RoomOptions? options = null)
    {
        var c = InLobby(name, version);
        c.Client.JoinOrCreateRoom(room, options ?? new RoomOptions());
        RunUntil(() => c.Client.InRoom, $"{name} joins {room}");
        return c;
    }

    public RawPeer NewRaw(string? key = Key, string version = Version, byte? protocol = null)
    {
        var raw = new RawPeer(Port, key, version, protocol);
        _raw.Add(raw);
        return raw;
    }

    public RawPeer RawInRoom(string room)
    {
        var raw = NewRaw();
        RunUntil(() => raw.Welcomed, "raw peer welcomed");
        raw.Send(new Protocol.JoinOrCreateRoom(room, true, true, 2));
        RunUntil(() => raw.Joined is not null, "raw peer joins");
        return raw;
    }

    /// <summary>Polls every client once per tick until the condition holds (the shared wait).</summary>
    public void RunUntil(Func<bool> condition, string what) => Wait.For(() =>
    {
        Tick();
        return condition();
    }, what);

    /// <summary>Polls every client and raw peer once.</summary>
    public void Tick()
    {
        foreach (var c in _clients) c.Client.Poll();
        foreach (var r in _raw) r.Poll();
    }

    public void Dispose()
    {
        foreach (var c in _clients) c.Client.Dispose();
        foreach (var r in _raw) r.Dispose();
        Server.Dispose();
    }
}

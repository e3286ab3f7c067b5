// A client that keeps its connection alive but never acknowledges what it is sent is dropped; one that does is not.
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Hardening;

public class DeafClientTests
{
    private const string Room = "HordeRoom1";
    private static readonly NetValue[] Line = [NetValue.From(new string('x', 500)), NetValue.From(new string('y', 500))];

    /// <summary>A raw peer that reaches the service through a relay of its own, in the room.</summary>
    private sealed class Relayed : IDisposable
    {
        public Relayed(ServiceHarness h)
        {
            Relay = new UdpRelay(h.Port);
            Peer = new RawPeer(Relay.Port, ServiceHarness.Key, ServiceHarness.Version, null);
            h.RunUntil(() => { Peer.Poll(); return Peer.Welcomed; }, "relayed peer welcomed");
            Peer.Send(new JoinOrCreateRoom(Room, true, true, 0));
            h.RunUntil(() => { Peer.Poll(); return Peer.Joined is not null; }, "relayed peer joins");
        }

        public UdpRelay Relay { get; }
        public RawPeer Peer { get; }
        public int CallsReceived => Peer.Received.OfType<CallRelayed>().Count();

        public void Dispose()
        {
            Peer.Dispose();
            Relay.Dispose();
        }
    }

    private static ServiceHarness Service(Action<RoomServerSettings>? more = null, LogLines? log = null) => new(s =>
    {
        s.MaxPlayersPerRoom = 8;
        s.MessagesPerSecond = 100_000;
        s.MessageBurst = 100_000;
        s.MaxBufferedCallsPerRoom = 0;
        s.MaxObjectsPerPlayer = 8;
        s.MaxBacklogBytesPerClient = 256 * 1024;
        more?.Invoke(s);
    }, log);

    /// <summary>The sender's room mates get one kilobyte call per tick, about as fast as a real link carries it.</summary>
    private static void Load(ServiceHarness h, RecordingClient sender, IReadOnlyList<Relayed> peers, Func<bool> done, string what)
    {
        try { Run(); }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; kicked {h.Server.Counters.ClientsKicked}, held {h.Server.MemoryHeld}, sender {sender}, " +
                string.Join(", ", peers.Select(p => $"{p.CallsReceived}/{p.Peer.DisconnectReason}")));
        }
        void Run() => h.RunUntil(() =>
        {
            foreach (var p in peers) p.Peer.Poll();
            if (done()) return true;
            sender.Client.SendCall(1, "RPC_chat", false, Line);
            return false;
        }, what);
    }

    [Fact]
    public void A_client_that_stops_acknowledging_is_dropped_and_an_honest_one_under_the_same_load_is_not()
    {
        using var h = Service();
        var sender = h.InRoom(Room, "sender", options: new Engine.Network.RoomOptions(MaxPlayers: 8));
        using var honest = new Relayed(h);
        using var deaf = new Relayed(h);
        deaf.Relay.DropAcks = true;

        Load(h, sender, [honest, deaf], () => h.Server.Counters.ClientsKicked > 0, "the deaf client dropped");
        h.RunUntil(() => { deaf.Peer.Poll(); return deaf.Peer.DisconnectReason is not null; }, "the deaf client told");
        Assert.True(deaf.Relay.AcksDropped > 0);
        Assert.Equal(1, h.Server.Counters.ClientsKicked);

        // The honest client went on acknowledging through the same kind of relay and is still served to the end.
        int before = honest.CallsReceived;
        Load(h, sender, [honest], () => honest.CallsReceived >= before + 500, "the honest client keeps receiving");
        Assert.Null(honest.Peer.DisconnectReason);
        Assert.Equal(1, h.Server.Counters.ClientsKicked);
        Assert.True(sender.Client.IsConnected);
    }

    [Fact]
    public void Past_the_memory_budget_the_deaf_clients_are_dropped_not_the_honest_one_and_what_the_service_holds_stays_bounded()
    {
        const long budget = 400 * 1024;
        // Well above the budget: the deaf clients must go for the budget, before their own caps would drop them.
        const int PerClient = 8 << 20;
        var log = new LogLines();
        using var h = Service(s => { s.MaxBacklogBytesPerClient = PerClient; s.MemoryBudgetBytes = budget; }, log);
        var sender = h.InRoom(Room, "sender", options: new Engine.Network.RoomOptions(MaxPlayers: 8));
        using var honest = new Relayed(h);
        using var early = new Relayed(h);
        using var late = new Relayed(h);
        early.Relay.DropAcks = true;
        long most = 0;
        // Two deaf clients, one from the start and one later; the honest one acknowledges all along and must stay.
        Load(h, sender, [honest, early, late], () =>
        {
            most = Math.Max(most, h.Server.MemoryHeld);
            // Deaf once the service holds a quarter of its budget, or once the first is dropped if that comes sooner (on a
            // busy machine the early one can go before a quarter is ever seen, and the late one would then never turn).
            if (h.Server.MemoryHeld > budget / 4 || h.Server.Counters.ClientsKicked > 0) late.Relay.DropAcks = true;
            return h.Server.Counters.ClientsKicked == 2;
        }, "both deaf clients dropped");
        h.RunUntil(() => { early.Peer.Poll(); late.Peer.Poll(); return early.Peer.DisconnectReason is not null && late.Peer.DisconnectReason is not null; }, "both told");
        int before = honest.CallsReceived;
        Load(h, sender, [honest], () => honest.CallsReceived >= before + 200,
            $"the honest client keeps receiving");
        Assert.Null(honest.Peer.DisconnectReason);
        var dropped = log.Lines.Where(l => l.Contains("memory budget is spent", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, dropped.Count);
        var deafPorts = new[] { early.Relay.BackPort, late.Relay.BackPort };
        Assert.All(dropped, line => Assert.Contains(deafPorts, port => line.Contains($":{port})", StringComparison.Ordinal)));
        // A client counts as stalled once it has acknowledged nothing for a second, so the service may pass its budget
        // by what a second brings until then, never by more than the stalled clients' own caps.
        Assert.InRange(most, budget / 2, budget + 2 * PerClient);
    }
}

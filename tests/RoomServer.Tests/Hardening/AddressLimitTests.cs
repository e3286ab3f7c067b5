// One address gets only its share of the service: its connections and its unfinished handshakes are capped.
namespace VaccineRun.RoomServer.Tests.Hardening;

public class AddressLimitTests
{
    private const string Attacker = "127.0.0.2";

    [Fact]
    public void Four_thousand_requests_from_one_address_that_never_finish_leave_a_real_player_able_to_connect()
    {
        // The transport's own time-out as in production, so that only the service's handshake allowance frees slots early.
        using var h = new ServiceHarness(s => s.DisconnectTimeoutMs = 5000);
        var request = ConnectFlood.CaptureRequest(h);
        h.RunUntil(() => h.Server.Counters.ConnectionsAccepted == 1, "the captured request's own connection");
        using var flood = new ConnectFlood();
        flood.Send(request, h.Port, 4000, Attacker);
        h.RunUntil(() => h.Server.Counters.ConnectionsAccepted + h.Server.Counters.ConnectionsRejected >= 4001, "every request handled");
        long flooded = h.Server.Counters.ConnectionsAccepted - 1;

        var player = h.NewClient("player");
        player.Client.Connect("127.0.0.1", h.Port, ServiceHarness.Key, ServiceHarness.Version);
        h.RunUntil(() => player.Client.IsConnected || player.LastFailure is not null, "the player's connection answered");
        Assert.True(player.Client.IsConnected, player.ToString());
        Assert.InRange(flooded, 1, h.Settings.MaxHalfOpenPerAddress);

        h.RunUntil(() => h.Server.Counters.HandshakesExpired >= flooded, "unfinished handshakes dropped");
        h.Tick();
        Assert.True(player.Client.IsConnected);
    }

    [Fact]
    public void An_address_holds_no_more_connections_than_its_cap_and_gets_a_slot_back_when_one_leaves()
    {
        using var h = new ServiceHarness(s => s.MaxConnectionsPerAddress = 3);
        var players = Enumerable.Range(0, 3).Select(i => h.InLobby($"player{i}")).ToList();
        var fourth = h.NewClient("fourth");
        fourth.Client.Connect("127.0.0.1", h.Port, ServiceHarness.Key, ServiceHarness.Version);
        h.RunUntil(() => fourth.LastFailure is not null, "the fourth refused");
        Assert.Equal(Engine.Network.ConnectFailCode.ServerFull, fourth.LastFailure);

        players[0].Client.Disconnect();
        // Only the departure matters here: on a loaded machine the refused fourth may have knocked more than once.
        h.RunUntil(() => !players[0].Client.IsConnected, "the first gone");
        var again = h.NewClient("again");
        // The service learns of the departure on its own loop; a refused attempt before that is retried.
        h.RunUntil(() =>
        {
            if (again.Client.IsConnected) return true;
            if (again.Client.State == Engine.Network.ClientState.Disconnected)
                again.Client.Connect("127.0.0.1", h.Port, ServiceHarness.Key, ServiceHarness.Version);
            return false;
        }, "a slot back for the address");
        Assert.All(players.Skip(1), p => Assert.True(p.Client.IsConnected));
    }
}

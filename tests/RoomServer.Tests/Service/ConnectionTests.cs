// Connecting: the application key, the protocol version, game-version isolation and losing the server.
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Follows a client from the handshake to the lobby and through the ways a connection can fail or
/// be lost. Ordinary cases use RoomClient and compare its state and logged events; bad handshakes
/// use a raw peer whose key, version and protocol the test sets itself. Nothing moves on unless the
/// client is polled, so each step waits through the harness, or through Wait.Until with the
/// client's own Poll where no harness is running.
/// </summary>
public class ConnectionTests
{
    [Fact]
    public void A_client_reaches_the_master_then_the_lobby_and_gets_the_room_list()
    {
        using var h = new ServiceHarness();
        var c = h.NewClient();
        // True means only that the attempt has begun; the state stays Connecting until later polls
        // bring the answer.
        Assert.True(c.Client.Connect("127.0.0.1", h.Port, ServiceHarness.Key, "z1"));
        Assert.Equal(ClientState.Connecting, c.Client.State);
        h.RunUntil(() => c.Client.IsConnected, "connected");
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
        // The names of remote methods and templates are known as soon as the client is connected,
        // before it enters a lobby or room.
        Assert.Contains("RPC_medical", c.Client.RemoteMethods);
        Assert.Contains("Zombi6M", c.Client.Templates);

        Assert.True(c.Client.JoinLobby());
        h.RunUntil(() => c.LastList is not null, "first room list");
        Assert.Equal(ClientState.InLobby, c.Client.State);
        Assert.Empty(c.LastList!);
        // Compares the whole log, so a repeated or extra event fails as surely as a missing one.
        Assert.Equal(["connected", "joined-lobby", "room-list"], c.Log);

        Assert.True(c.Client.LeaveLobby());
        h.RunUntil(() => c.Saw("left-lobby"), "left lobby");
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
    }

    [Fact]
    public void A_wrong_application_key_fails_with_its_status_code_and_is_counted()
    {
        using var h = new ServiceHarness();
        var c = h.NewClient();
        c.Client.Connect("127.0.0.1", h.Port, "not-the-key", "z1");
        h.RunUntil(() => c.LastFailure is not null, "failure reported");
        // The code tells a refused key apart from a server that cannot be reached, which the
        // closed-port test expects as Unreachable.
        Assert.Equal(ConnectFailCode.WrongAppKey, c.LastFailure);
        Assert.Equal(ClientState.Disconnected, c.Client.State);
        Assert.True(h.Server.Counters.ConnectionsRejected >= 1);
        Assert.DoesNotContain("connected", c.Log);
    }

    /// <summary>
    /// After the first row, each spoils one part of the handshake and keeps the right key, so the
    /// rejection can be traced to that part.
    /// </summary>
    public static TheoryData<string?, string, byte?> BadHandshakes() => new()
    {
        { null, "z1", null },                                   // no connection data at all
        { ServiceHarness.Key, "z1", ProtocolLimits.Version + 1 }, // a newer protocol
        { ServiceHarness.Key, "", null },                       // no game version
        { ServiceHarness.Key, new string('v', 40), null },      // a game version longer than allowed
        { ServiceHarness.Key, "z1\r\nforged line", null },      // a game version that would forge a log line
    };

    [Theory, MemberData(nameof(BadHandshakes))]
    public void A_bad_handshake_is_rejected_before_any_message(string? key, string version, byte? protocol)
    {
        using var h = new ServiceHarness();
        var raw = h.NewRaw(key, version, protocol);
        h.RunUntil(() => raw.DisconnectReason is not null, "rejected");
        Assert.Equal(LiteNetLib.DisconnectReason.ConnectionRejected, raw.DisconnectReason);
        Assert.Empty(raw.Received);
        // A slow answer lets the transport repeat its request, and each repeat is refused too.
        Assert.True(h.Server.Counters.ConnectionsRejected >= 1);
        // Shows that the peer was turned away during the handshake, not accepted first and dropped
        // afterwards.
        Assert.Equal(0, h.Server.Counters.ConnectionsAccepted);
    }

    [Fact]
    public void A_closed_port_fails_the_attempt()
    {
        int port;
        // Binding to port 0 makes the system pick an unused port. The probe is closed at the end
        // of this statement, which leaves a port number with no listener behind it.
        using (var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0)))
            port = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        using var client = new RoomClient();
        ConnectFailCode? failure = null;
        client.ConnectionFailed += code => failure = code;
        client.Connect("127.0.0.1", port, ServiceHarness.Key, "z1");
        Wait.Until(() => failure is not null, client.Poll);
        Assert.Equal(ConnectFailCode.Unreachable, failure);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact]
    public void Clients_of_another_game_version_see_and_join_only_their_own_rooms()
    {
        using var h = new ServiceHarness();
        // Both versions use the same room name on purpose. If rooms were shared, z2 would join as
        // second player and count 2; instead it counts 1 and is master of a room of its own.
        var z1 = h.InRoom("HordeRoom1", "z1");
        var z2Watcher = h.InLobby("z2 watcher", "z2");
        var z2 = h.InRoom("HordeRoom1", "z2", "z2");
        Assert.Equal(1, z2.Client.Room!.PlayerCount);
        Assert.True(z2.Client.IsMasterClient);
        h.RunUntil(() => z2Watcher.LastList is { Count: 1 }, "z2 list shows its own room");
        // One player of two: the list for z2 shows its own room and not the z1 room of the same
        // name.
        Assert.Equal(new RoomInfo("HordeRoom1", 1, 2, true, true, false), z2Watcher.LastList![0]);
        Assert.Equal(1, z1.Client.Room!.PlayerCount);
        Assert.DoesNotContain(z1.Log, e => e.StartsWith("entered:"));
    }

    [Fact]
    public void A_server_that_stops_under_its_clients_is_seen_as_lost_and_a_restarted_one_accepts_them_again()
    {
        var h = new ServiceHarness();
        var c = h.InRoom("HordeRoom1");
        // Read while the service is up, because the restarted one must listen on the same port.
        int port = h.Port;
        h.Server.Stop();
        h.RunUntil(() => c.LastDisconnect is not null, "loss seen");
        Assert.Equal(DisconnectCause.ServerClosed, c.LastDisconnect);
        // A stopped service cannot be started again, so a restart means building a new
        // RoomService, as below.
        Assert.Throws<InvalidOperationException>(h.Server.Start);
        Assert.Equal(ClientState.Disconnected, c.Client.State);
        Assert.Null(c.Client.Room);

        // The old harness has to let go of the port before the new service binds it, which is why
        // it is disposed by hand here and not by a using.
        h.Dispose();
        using var again = new RoomService(new RoomServerSettings { Port = port, HealthEnabled = false, AppKey = ServiceHarness.Key });
        again.Start();
        // Uses the same client object again: losing a server must leave it able to connect anew.
        c.Client.Connect("127.0.0.1", port, ServiceHarness.Key, "z1");
        Assert.True(Wait.Until(() => c.Client.IsConnected, c.Client.Poll));
    }
}

// The lobby component against a real room service on 127.0.0.1: connecting, the lobby, losing it and retrying.
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer;

public sealed class ConectServerConnectionTests
{
    [Fact]
    public void It_probes_connects_writes_the_line_joins_the_lobby_and_follows_the_rooms()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var lobby = new LobbyFixture(Settings(port, health));
        Assert.True(lobby.RunUntil(() => lobby.Room.siinternet));
        Assert.True(lobby.RunUntil(() => lobby.Room.conectado));
        Assert.Contains("Connected to Master!", lobby.Game.Log.Lines);
        Assert.Equal("z1", lobby.Network.GameVersion);
        Assert.True(lobby.Network.InLobby);

        using var other = new RoomClient();
        other.Connect("127.0.0.1", port, Key, "z1");
        Assert.True(lobby.RunUntil(() => { other.Poll(); return other.IsConnected; }));
        other.JoinOrCreateRoom("HordeRoom3", ConectServer.RoomOptions);
        Assert.True(lobby.RunUntil(() => { other.Poll(); return lobby.Room.room_j.ContainsKey("HordeRoom3"); }));
        Assert.Equal("HordeRoom3", lobby.Room.myroom());
        Assert.True(lobby.Room.sw_mensaje || lobby.Room.sw_fin);
    }

    [Fact]
    public void With_no_network_it_stays_away_then_retries_every_ten_seconds_and_gets_in()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var lobby = new LobbyFixture(Settings(port, health));
        Assert.False(lobby.Room.siinternet);
        lobby.Game.Host.RunSeconds(9.5f);
        Assert.False(lobby.Network.IsConnected);
        Assert.Equal(ClientState.Disconnected, lobby.Network.Client.State);

        using var service = Start(port, health);
        lobby.Game.Host.RunSeconds(0.6f);
        // The retry came just past the tenth second and restarted the count; its probe answers in a later frame.
        Assert.InRange(lobby.Room.tmp_conectar, 0f, 0.2f);
        Assert.True(lobby.RunUntil(() => lobby.Room.siinternet));
        Assert.True(lobby.RunUntil(() => lobby.Room.conectado));
    }

    [Fact]
    public void A_lost_connection_clears_the_flag_and_a_retry_ten_seconds_later_reconnects()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        var service = Start(port, health);
        using var lobby = new LobbyFixture(Settings(port, health));
        Assert.True(lobby.RunUntil(() => lobby.Room.conectado));

        service.Dispose();
        // The transport's own word that the connection is gone ends the wait, however long the machine takes to say it.
        Wait.ForEvent<DisconnectCause>(h => lobby.Network.Disconnected += h, h => lobby.Network.Disconnected -= h,
            "the lobby hears the connection is lost", lobby.Game.Host.TickOnce);
        Assert.False(lobby.Room.conectado);
        using var again = Start(port, health);
        Assert.False(lobby.Network.IsConnected);
        // The retry is due ten seconds of game time after the loss: stepped, not waited for. It restarts the count.
        float counted = 0;
        bool Retried()
        {
            bool restarted = lobby.Room.tmp_conectar < counted;
            counted = lobby.Room.tmp_conectar;
            return restarted;
        }
        Assert.True(lobby.Game.Host.RunUntil(Retried, (int)(ConectServer.RetrySeconds / lobby.Game.Runtime.Time.StepDuration) + 10), "the retry came");
        // From the retry on, game time keeps pace with the clock, so a slow machine's reconnection is not overtaken by game
        // time alone: that one retry gets in, before another is due.
        Assert.True(lobby.RunUntil(() => lobby.Room.conectado || Retried(), realTime: true));
        Assert.True(lobby.Room.conectado, "the retry reconnected before the next one came");
    }

    [Fact]
    public void A_second_lobby_component_discards_itself_and_the_first_carries_on()
    {
        using var lobby = new LobbyFixture();
        var first = lobby.Room;
        lobby.Game.Runtime.Scenes.Load(LobbyFixture.Scene);
        lobby.Game.Host.TickOnce();
        Assert.Same(first, ConectServer.Room);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Single(lobby.Game.Runtime.FindComponents<ConectServer>());
    }
}

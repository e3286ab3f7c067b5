// Join-or-create, the player limit, refusals, players entering and leaving, and the master client.
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Covers who gets into a room, who is turned away, and who is master as players come and go. Most
/// tests use the ordinary client and its event log, in which entries carry the actor number and,
/// for entering and leaving, the player count afterwards. Where the server's own rule is under
/// test, a raw peer sends the message itself, so no check in the client can answer in the server's
/// place.
/// </summary>
public class RoomMembershipTests
{
    [Fact]
    public void The_creator_is_master_and_the_second_player_is_announced_with_the_count()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        Assert.True(a.Client.IsMasterClient);
        Assert.Equal(1, a.Client.Room!.PlayerCount);
        Assert.Equal(2, a.Client.Room.MaxPlayers);

        var b = h.InRoom("HordeRoom1", "b");
        Assert.False(b.Client.IsMasterClient);
        Assert.Equal(a.Client.LocalActor, b.Client.Room!.MasterActor);
        // Actors are listed in order of entry, with the creator first.
        Assert.Equal([a.Client.LocalActor, b.Client.LocalActor], b.Client.Room.Actors);
        h.RunUntil(() => a.Saw($"entered:{b.Client.LocalActor}:2"), "a sees b enter");
        Assert.Equal(2, a.Client.Room.PlayerCount);
    }

    [Fact]
    public void The_server_enforces_the_limit_even_when_a_client_asks_for_more()
    {
        using var h = new ServiceHarness();
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "welcomed");
        // Asks for 50 places, and the room is made with 2: the server lowers the request instead
        // of refusing it.
        raw.Send(new JoinOrCreateRoom("HordeRoom1", true, true, 50));
        h.RunUntil(() => raw.Joined is not null, "raw creates");
        Assert.Equal(2, raw.Joined!.MaxPlayers);

        h.InRoom("HordeRoom1", "second");
        var third = h.InLobby("third");
        // Options matter only when the room is created. The 10 asked for here does not widen a
        // room that already has its two players.
        third.Client.JoinOrCreateRoom("HordeRoom1", new RoomOptions(MaxPlayers: 10));
        h.RunUntil(() => third.LastJoinFailure is not null, "third refused");
        Assert.Equal(JoinFailCode.RoomFull, third.LastJoinFailure);
        Assert.Equal(ClientState.InLobby, third.Client.State);
    }

    /// <summary>
    /// Names of blanks only count as empty, so three spaces give the same code as no text at all.
    /// </summary>
    public static TheoryData<string, JoinFailCode> RefusedNames() => new()
    {
        { "", JoinFailCode.EmptyName },
        { "   ", JoinFailCode.EmptyName },
        { new string('r', 65), JoinFailCode.NameTooLong },
        // A line break would start a forged line in the service's log; other control characters garble lists.
        { "HordeRoom1\nRoom service listening on UDP 0.0.0.0:1", JoinFailCode.InvalidName },
        { "Horde\u0007Room", JoinFailCode.InvalidName },
    };

    [Theory, MemberData(nameof(RefusedNames))]
    public void Names_that_cannot_name_a_room_are_refused_by_the_server(string name, JoinFailCode code)
    {
        using var h = new ServiceHarness();
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "welcomed");
        raw.Send(new JoinOrCreateRoom(name, true, true, 2));
        h.RunUntil(() => raw.Received.OfType<JoinFailed>().Any(), "refused");
        // Single also requires that the refusal was sent exactly once.
        Assert.Equal(code, raw.Received.OfType<JoinFailed>().Single().Code);
    }

    [Fact]
    public void The_client_refuses_an_empty_name_itself_and_raises_nothing()
    {
        using var h = new ServiceHarness();
        var c = h.InLobby();
        int before = c.Log.Count;
        Assert.False(c.Client.JoinOrCreateRoom("", new RoomOptions()));
        // Bringing another client into the lobby keeps the harness running for a while, so an
        // event raised late by the refused call would be in the log by the next check.
        h.InLobby("sentinel");
        Assert.Equal(before, c.Log.Count);
    }

    [Fact]
    public void A_closed_room_refuses_newcomers_and_reopening_admits_them()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        a.Client.SetRoomOpen(false);
        var b = h.InLobby("b");
        // The room has one player of two, so the refusal must come from its being closed and not
        // from lack of space.
        b.Client.JoinOrCreateRoom("HordeRoom1", new RoomOptions());
        h.RunUntil(() => b.LastJoinFailure is not null, "refused");
        Assert.Equal(JoinFailCode.RoomClosed, b.LastJoinFailure);

        a.Client.SetRoomOpen(true);
        // Seeing the room listed shows that the server has handled the reopening; trying earlier
        // could bring a second refusal.
        h.RunUntil(() => b.LastList is [{ Name: "HordeRoom1", IsOpen: true }], "listed again once open");
        b.Client.JoinOrCreateRoom("HordeRoom1", new RoomOptions());
        h.RunUntil(() => b.Client.InRoom, "admitted after reopening");
    }

    [Fact]
    public void Only_the_master_may_close_the_room()
    {
        using var h = new ServiceHarness();
        h.InRoom("HordeRoom1", "a");
        // Second to enter, so not the master.
        var raw = h.RawInRoom("HordeRoom1");
        raw.Send(new SetRoomOpen(false));
        h.RunUntil(() => raw.Received.OfType<Refused>().Any(), "refused");
        Assert.Equal(RefusalCode.NotMaster, raw.Received.OfType<Refused>().Single().Code);
        var watcher = h.InLobby("watcher");
        // A fresh watcher's first list shows the outcome on the server: a closed room would not be
        // listed at all.
        Assert.True(watcher.LastList is [{ IsOpen: true }]);
    }

    [Fact]
    public void When_the_master_leaves_the_remaining_player_becomes_master()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        int aActor = a.Client.LocalActor, bActor = b.Client.LocalActor;
        a.Client.LeaveRoom();
        h.RunUntil(() => b.Saw($"master:{bActor}"), "b becomes master");
        // The leave, with one player remaining, comes before the change of master, so a handler
        // for the change already sees the reduced room.
        Assert.Equal([$"left:{aActor}:1", $"master:{bActor}"], b.Log[^2..]);
        Assert.True(b.Client.IsMasterClient);
        Assert.Equal([bActor], b.Client.Room!.Actors);

        var c = h.InRoom("HordeRoom1", "c");
        Assert.Equal(bActor, c.Client.Room!.MasterActor);
        // The number of a player who left is not handed to the next one, so old references to it
        // cannot point at c.
        Assert.NotEqual(aActor, c.Client.LocalActor);
    }

    [Fact]
    public void A_master_that_vanishes_times_out_and_the_other_sees_it_leave_and_takes_over()
    {
        // Shortened so that the service gives up on the silent peer quickly; the test has to wait
        // this time out.
        using var h = new ServiceHarness(s => s.DisconnectTimeoutMs = 300);
        var raw = h.RawInRoom("HordeRoom1");
        var b = h.InRoom("HordeRoom1", "b");
        Assert.False(b.Client.IsMasterClient);
        raw.Vanish();
        h.RunUntil(() => b.Client.IsMasterClient, "b takes over");
        // A player lost by timeout is announced in the same form as one who leaves, with the
        // remaining count of 1.
        Assert.Contains($"left:{raw.Actor}:1", b.Log);
    }
}

// The lobby's room list: what is listed, and that every change reaches the lobby members.
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Watches the room list from the lobby while other clients create, fill, close and leave rooms. A
/// watcher records each list it receives, with LastList the newest and RoomLists the full series,
/// and tests wait for a list of the expected shape before comparing entries. Those already in the
/// lobby learn of a vanished room through an entry marked as removed, while a newcomer simply does
/// not get it.
/// </summary>
public class RoomListTests
{
    [Fact]
    public void Lobby_members_follow_a_room_from_creation_to_full_to_removal()
    {
        using var h = new ServiceHarness();
        var watcher = h.InLobby("watcher");
        var a = h.InRoom("HordeRoom1", "a");
        // The list pattern matches only a list with exactly one entry, so a stray second room
        // would keep the wait from ending.
        h.RunUntil(() => watcher.LastList is [{ PlayerCount: 1 }], "room with one player listed");
        Assert.Equal(new RoomInfo("HordeRoom1", 1, 2, true, true, false), watcher.LastList![0]);

        var b = h.InRoom("HordeRoom1", "b");
        h.RunUntil(() => watcher.LastList is [{ PlayerCount: 2 }], "full room still listed with two players");

        a.Client.LeaveRoom();
        b.Client.LeaveRoom();
        h.RunUntil(() => watcher.LastList is [{ RemovedFromList: true }], "emptied room marked removed");
        Assert.Equal("HordeRoom1", watcher.LastList![0].Name);

        var late = h.InLobby("late watcher");
        Assert.Empty(late.LastList!);
        // The client's own RoomList follows what was last received, and the lines below show that
        // it is emptied on leaving the lobby.
        Assert.Equal(watcher.LastList, watcher.Client.RoomList);
        watcher.Client.LeaveLobby();
        h.RunUntil(() => watcher.Saw("left-lobby"), "watcher leaves the lobby");
        Assert.Empty(watcher.Client.RoomList);
    }

    [Fact]
    public void A_newcomer_to_the_lobby_gets_the_rooms_in_creation_order()
    {
        using var h = new ServiceHarness();
        // HordeRoom3 is made first so that creation order differs from name order. The later join
        // raises its count to 2 without moving it.
        h.InRoom("HordeRoom3", "a");
        h.InRoom("HordeRoom1", "b");
        h.InRoom("HordeRoom3", "c");
        var watcher = h.InLobby("watcher");
        Assert.Equal(
            [new RoomInfo("HordeRoom3", 2, 2, true, true, false), new RoomInfo("HordeRoom1", 1, 2, true, true, false)],
            watcher.LastList!);
    }

    [Fact]
    public void Invisible_rooms_are_never_listed_and_a_closed_room_leaves_the_list()
    {
        using var h = new ServiceHarness();
        var watcher = h.InLobby("watcher");
        var hidden = h.InLobby("hidden");
        hidden.Client.JoinOrCreateRoom("Secret", new RoomOptions(IsVisible: false));
        // The hidden room exists before the visible one is made, so it would be in the lists by
        // then if it were listed at all.
        h.RunUntil(() => hidden.Client.InRoom, "hidden room made");
        var open = h.InRoom("HordeRoom1", "open");
        h.RunUntil(() => watcher.LastList is [{ Name: "HordeRoom1" }], "only the visible room");

        Assert.True(open.Client.SetRoomOpen(false));
        h.RunUntil(() => watcher.LastList is [{ Name: "HordeRoom1", RemovedFromList: true }], "closed room removed");
        // Searches every list received, not just the last, so even a brief appearance fails.
        Assert.DoesNotContain(watcher.RoomLists.SelectMany(l => l), r => r.Name == "Secret");
    }

    [Fact]
    public void Entering_a_room_leaves_the_lobby_and_leaving_returns_to_the_master()
    {
        using var h = new ServiceHarness();
        var c = h.InRoom("HordeRoom1");
        Assert.Equal(["connected", "joined-lobby", "room-list", "left-lobby", "joined-room"], c.Log);
        // Counted before another room is created: the number must be unchanged after leaving,
        // which shows that lists do not reach a client inside a room.
        int listsInRoom = c.RoomLists.Count;
        h.InRoom("HordeRoom2", "other");
        Assert.True(c.Client.LeaveRoom());
        h.RunUntil(() => c.Saw("left-room"), "left");
        Assert.Equal(ClientState.ConnectedToMaster, c.Client.State);
        Assert.Equal(["left-room", "connected"], c.Log[^2..]);
        Assert.Equal(listsInRoom, c.RoomLists.Count);

        c.Client.JoinLobby();
        // Being in the lobby is not enough, as the list comes separately; waiting for a higher
        // count keeps the check off an old list.
        h.RunUntil(() => c.Client.InLobby && c.RoomLists.Count > listsInRoom, "back in the lobby");
        Assert.Contains(c.LastList!, r => r.Name == "HordeRoom2");
    }
}

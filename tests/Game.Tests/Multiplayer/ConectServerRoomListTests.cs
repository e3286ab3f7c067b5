// The lobby's room list and room choice: every case of how a list update turns into the room to join.
using VaccineRun.Game.Multiplayer;
using VaccineRun.Protocol;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Lists of rooms go through LobbyFixture.Deliver, and the tests read what the lobby component
/// makes of them. The lists end up in cachedRoomList, the joinable view in room_j, and the final
/// choice comes from myroom, which returns an empty string when no room can be joined. Nothing here
/// needs a tick, since each delivery is handled at once.
/// </summary>
public sealed class ConectServerRoomListTests
{
    /// <summary>
    /// Rooms hold two, so 1 player means waiting and 2 means full; the defaults describe a visible
    /// room that still exists.
    /// </summary>
    private static RoomInfo R(string name, int players, bool visible = true, bool removed = false) =>
        new(name, players, 2, visible, true, removed);

    /// <summary>
    /// Each case holds a sequence of updates, not one list: [[]] delivers a single empty update,
    /// while [] delivers none at all. Only the two-update case shows that a new list replaces the
    /// old one: HordeRoom1 was full in the first, is absent from the second, and so is free again.
    /// </summary>
    public static TheoryData<string, RoomInfo[][], string> Choices() => new()
    {
        { "a waiting player is joined before a full room", [[R("HordeRoom2", 1), R("HordeRoom1", 2)]], "HordeRoom2" },
        { "the first name not taken", [[R("HordeRoom1", 2)]], "HordeRoom2" },
        { "an empty list", [[]], "HordeRoom1" },
        { "no list received yet", [], "HordeRoom1" },
        { "all four full", [[R("HordeRoom1", 2), R("HordeRoom2", 2), R("HordeRoom3", 2), R("HordeRoom4", 2)]], "" },
        { "of two waiting players, the one delivered first", [[R("HordeRoom3", 1), R("HordeRoom2", 1)]], "HordeRoom3" },
        { "a room listed with no players is free", [[R("HordeRoom1", 0)]], "HordeRoom1" },
        { "an invisible waiting room is not taken", [[R("HordeRoom1", 1, visible: false)]], "HordeRoom1" },
        { "a removed room is not taken", [[R("HordeRoom1", 1, removed: true)]], "HordeRoom1" },
        { "a later update that does not mention a room forgets it", [[R("HordeRoom1", 2)], [R("HordeRoom2", 2)]], "HordeRoom1" },
        { "a room of another name does not take a horde name", [[R("Lobby", 1), R("HordeRoom1", 2)]], "Lobby" },
    };

    [Theory, MemberData(nameof(Choices))]
    public void Myroom_picks_the_room_the_lists_point_to(string situation, RoomInfo[][] updates, string expected)
    {
        using var lobby = new LobbyFixture();
        foreach (var update in updates) lobby.Deliver(update);
        // The situation is passed as the failure message, so a failing case names itself.
        Assert.True(expected == lobby.Room.myroom(), situation);
    }

    [Fact]
    public void Room_j_holds_full_rooms_first_then_waiting_ones_in_list_order_and_buscar_finds_only_them()
    {
        using var lobby = new LobbyFixture();
        lobby.Deliver([R("HordeRoom4", 1), R("HordeRoom2", 2), R("HordeRoom1", 1), R("HordeRoom3", 0)]);
        // HordeRoom2 moves to the front because it is full; the two waiting rooms keep their
        // delivered order, 4 before 1. HordeRoom3 has no players, so it is left out here and
        // buscar returns an empty string for it, yet it still counts among the four cached rooms.
        Assert.Equal([("HordeRoom2", 2), ("HordeRoom4", 1), ("HordeRoom1", 1)], lobby.Room.room_j.Select(p => (p.Key, p.Value)));
        Assert.Equal("HordeRoom4", lobby.Room.buscar("HordeRoom4"));
        Assert.Equal("", lobby.Room.buscar("HordeRoom3"));
        Assert.Equal(4, lobby.Room.cachedRoomList.Count);
    }

    [Fact]
    public void Leaving_the_lobby_empties_the_cached_list()
    {
        using var lobby = new LobbyFixture();
        lobby.Deliver([R("HordeRoom1", 1)]);
        lobby.LeaveLobby();
        Assert.Empty(lobby.Room.cachedRoomList);
    }
}

// A lobby's list update must stay readable by every client however many rooms come and go between two updates.
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Rooms;

namespace VaccineRun.RoomServer.Tests.Rooms;

public class RoomListUpdateTests
{
    private static void Open(GameSpace space, string name) => space.Rooms.Add(name, new Room(name, space, 2, true, true, new MemoryBudget(long.MaxValue)));

    [Fact]
    public void A_full_lobby_whose_rooms_turn_over_between_updates_still_sends_a_list_clients_read()
    {
        var space = new GameSpace("z1");
        for (int i = 0; i < ProtocolLimits.MaxRoomsListed; i++) Open(space, $"Room{i}");
        space.TakeUpdate();
        for (int i = 0; i < 10; i++)
        {
            space.Rooms.Remove($"Room{i}");
            Open(space, $"New{i}");
        }

        var update = space.TakeUpdate();
        Assert.True(MessageCodec.TryDecode(MessageCodec.Encode(update), fromClient: false, out var read, out var error), error.ToString());
        var rooms = ((RoomList)read!).Rooms;
        // Every room still open is there; what does not fit of the removed entries is told by its absence.
        Assert.Equal(space.Rooms.Keys.Order(), rooms.Where(r => !r.RemovedFromList).Select(r => r.Name).Order());
    }

    [Fact]
    public void Rooms_gone_since_the_last_update_are_marked_removed_when_there_is_room_for_them()
    {
        var space = new GameSpace("z1");
        Open(space, "A");
        Open(space, "B");
        space.TakeUpdate();
        space.Rooms.Remove("A");
        var update = space.TakeUpdate();
        Assert.Equal([new RoomInfo("B", 0, 2, true, true, false), new RoomInfo("A", 0, 0, false, false, true)], update.Rooms);
    }
}

// Lobby members are sent what changed in the room list, capped in rate, and see the same list a whole update gives.
using System.Diagnostics;
using VaccineRun.Protocol;
using VaccineRun.RoomServer.Rooms;

namespace VaccineRun.RoomServer.Tests.Hardening;

/// <summary>
/// Checks the room list at two levels. The seeded test drives a GameSpace directly and rebuilds a
/// client's list from each update's changes, comparing it with the whole list. The others run a
/// real service: raw peers show which message type arrived, while recording clients show the list
/// that results. The rate tests time a burst of requests and bound the messages received by the
/// elapsed seconds times the configured sends per second, so the clock has to start before the
/// burst.
/// </summary>
public class RoomListChangesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Changes_applied_to_the_last_list_give_the_whole_update_whatever_happens_to_the_rooms(int seed)
    {
        var random = new Random(seed);
        var budget = new MemoryBudget(long.MaxValue);
        var space = new GameSpace("z1");
        IReadOnlyList<RoomInfo> client = [];
        int sentAsChanges = 0;
        for (int step = 0; step < 400; step++)
        {
            // One to three edits fall between two updates, and with only twelve names they often
            // hit the same room, so a room can be added and removed again before any update tells
            // of it.
            for (int n = random.Next(1, 4); n > 0; n--)
            {
                string name = $"Room{random.Next(12)}";
                if (!space.Rooms.TryGetValue(name, out var room))
                    space.Rooms.Add(name, new Room(name, space, 2, isVisible: random.Next(5) > 0, isOpen: true, budget));
                else if (random.Next(3) == 0) space.Rooms.Remove(name);
                else room.IsOpen = !room.IsOpen;
            }
            // TakeUpdate has to run before LastChanges is read, since the changes belong to the
            // update just taken; when they are null, the client takes the whole list instead.
            var whole = space.TakeUpdate();
            if (space.LastChanges is { } changes)
            {
                // Through the wire, as a client reads them.
                Assert.True(MessageCodec.TryDecode(MessageCodec.Encode(changes), fromClient: false, out var read, out _));
                client = ((RoomListChanges)read!).ApplyTo(client);
                sentAsChanges++;
            }
            else client = whole.Rooms;
            Assert.Equal(whole.Rooms, client);
        }
        // The lower bound proves the changes path was really exercised; the upper one requires at
        // least one of the 400 steps to have gone out whole.
        Assert.InRange(sentAsChanges, 100, 399);
    }

    [Fact]
    public void A_member_sees_the_same_list_as_a_newcomer_while_rooms_come_and_go()
    {
        using var h = new ServiceHarness();
        var watcher = h.InLobby("watcher");
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "raw welcomed");
        raw.Send(JoinLobby.Instance);
        h.RunUntil(() => raw.Received.OfType<RoomList>().Any(), "raw in the lobby");

        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom2", "b");
        h.InRoom("HordeRoom1", "c");
        b.Client.SetRoomOpen(false);
        // Entries marked as removed are filtered out, because the closed HordeRoom2 may still be
        // listed as one. HordeRoom1 stays listed although its two places are taken.
        h.RunUntil(() => watcher.LastList!.Where(r => !r.RemovedFromList).ToList() is [{ Name: "HordeRoom1", PlayerCount: 2 }], "one full room, one closed");
        b.Client.SetRoomOpen(true);
        a.Client.LeaveRoom();
        h.RunUntil(() => watcher.LastList is [{ Name: "HordeRoom1", PlayerCount: 1 }, { Name: "HordeRoom2", PlayerCount: 1 }], "both listed again");

        var newcomer = h.InLobby("newcomer");
        Assert.Equal(newcomer.Client.RoomList, watcher.Client.RoomList);
        // Only the raw peer exposes message types, so this is what shows that members were updated
        // by changes and not by repeated whole lists.
        Assert.Contains(raw.Received, m => m is RoomListChanges);
    }

    [Fact]
    public void Churn_in_one_room_reaches_each_member_no_more_often_than_the_cap_and_as_changes_only()
    {
        // The test opens over a hundred connections from one machine and sends as fast as it can,
        // so both limits are raised to keep them from interfering with the rate being measured.
        using var h = new ServiceHarness(s => { s.MessagesPerSecond = 100_000; s.MaxConnectionsPerAddress = 1000; });
        for (int i = 0; i < 100; i++) h.InRoom($"Listed{i}", $"holder{i}");
        var members = Enumerable.Range(0, 5).Select(_ =>
        {
            var m = h.NewRaw();
            h.RunUntil(() => m.Welcomed, "member welcomed");
            m.Send(JoinLobby.Instance);
            h.RunUntil(() => m.Received.OfType<RoomList>().Any(), "member in the lobby");
            return m;
        }).ToList();
        // Changes first, so that every member holds the list the next changes start from: one that joined while changes
        // were pending is sent the next update whole, and the one after as changes.
        var counts = members.Select(m => m.Received.Count).ToList();
        h.InRoom("Settle1", "settler1");
        h.RunUntil(() => members.Select((m, i) => m.Received.Count > counts[i]).All(x => x), "every member told");
        h.InRoom("Settle2", "settler2");
        h.RunUntil(() => members.All(m => m.Received.LastOrDefault() is RoomListChanges), "every member in step");
        var churner = h.NewRaw();
        h.RunUntil(() => churner.Welcomed, "churner welcomed");
        // Marks where each member's messages stand before the churn, so that the setup traffic is
        // left out of the count below.
        var before = members.Select(m => m.Received.Count).ToList();

        var clock = Stopwatch.StartNew();
        int cycles = 0;
        h.RunUntil(() =>
        {
            churner.Send(new JoinOrCreateRoom("Churn", true, true, 2));
            churner.Send(LeaveRoom.Instance);
            cycles++;
            return clock.Elapsed >= TimeSpan.FromSeconds(1);
        }, "a second of churn");
        // The churner ends in a room, so that the last change is told whatever the churn cancelled out.
        churner.Send(new JoinOrCreateRoom("Churn", true, true, 2));
        h.RunUntil(() => members.All(m => m.Received.LastOrDefault() is RoomListChanges c && c.Changes.Any(r => r.Name == "Churn" && !r.RemovedFromList)),
            "the churn told");
        // Read only after the last change has arrived, so the time covers the whole span in which
        // the counted messages could come.
        double seconds = clock.Elapsed.TotalSeconds;

        Assert.True(cycles > 50);
        foreach (var (m, i) in members.Select((m, i) => (m, i)))
        {
            var told = m.Received.Skip(before[i]).ToList();
            Assert.All(told, t => Assert.IsType<RoomListChanges>(t));
            // With a cap of 5 a second and 1.2 seconds elapsed, for example, at most 1.2 * 5 + 2 =
            // 8 messages pass, however many cycles ran.
            Assert.InRange(told.Count, 1, seconds * h.Settings.RoomListSendsPerSecond + 2);
        }
    }

    [Fact]
    public void Asking_again_and_again_for_the_lobby_gets_the_list_no_more_often_than_the_cap()
    {
        using var h = new ServiceHarness(s => s.MessagesPerSecond = 100_000);
        h.InRoom("HordeRoom1", "holder");
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "welcomed");
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++) raw.Send(JoinLobby.Instance);
        for (int i = 0; i < 200; i++)
        {
            raw.Send(LeaveLobby.Instance);
            raw.Send(JoinLobby.Instance);
        }
        // The first 200 requests enter the lobby once and get one JoinedLobby between them; the
        // 200 leave and join pairs add one each, which makes 201.
        h.RunUntil(() => raw.Received.OfType<JoinedLobby>().Count() == 201, "every join from outside the lobby answered");
        double seconds = clock.Elapsed.TotalSeconds;
        int lists = raw.Received.Count(m => m is RoomList or RoomListChanges);
        Assert.InRange(lists, 1, 2 * (seconds * h.Settings.RoomListSendsPerSecond + 2));
        // The count above is already taken, so a list that was held back by the cap may still
        // arrive here without affecting it.
        h.RunUntil(() => raw.Received.LastOrDefault() is RoomList, "the member ends with the whole list");
        Assert.Equal([new RoomInfo("HordeRoom1", 1, 2, true, true, false)], ((RoomList)raw.Received.Last()).Rooms);
    }
}

// A service whose memory budget the rooms' replays have spent refuses further buffered calls and keeps serving.
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Hardening;

public class MemoryBudgetTests
{
    private const int NoSuchView = ProtocolLimits.ViewsPerActor * 50 + 1;

    [Fact]
    public void Replays_that_spend_the_budget_refuse_further_buffered_calls_and_drop_nobody_who_reads()
    {
        using var h = new ServiceHarness(s =>
        {
            s.MaxBufferedCallsPerRoom = 100;
            s.MaxObjectsPerPlayer = 8;
            s.MemoryBudgetBytes = s.LargestReplayBytes;
        });
        var line = new[] { NetValue.From(new string('x', 500)), NetValue.From(new string('y', 500)) };
        var masters = new List<RecordingClient>();
        var late = h.InLobby("late");
        // Players alone in their rooms, so that the replays alone spend the budget, about 100 kB a room.
        for (int room = 0; !masters.SelectMany(m => m.Refusals).Any(r => r.Code == RefusalCode.BufferFull); room++)
        {
            Assert.InRange(room, 0, 10);
            var master = h.InRoom($"Full{room}", $"master{room}");
            masters.Add(master);
            for (int i = 0; i < 100; i++) master.Client.SendCall(1, "RPC_chat", true, line);
            // A call through no object is refused after the hundred, on the same ordered channel.
            master.Client.SendCall(NoSuchView, "RPC_chat", false, line);
            h.RunUntil(() => master.Refusals.Any(r => r.Code == RefusalCode.UnknownObject), "the hundred calls handled");
        }

        // A room that exists still takes a player, who gets its replay, and calls still flow live.
        late.Client.JoinOrCreateRoom("Full0", new RoomOptions());
        h.RunUntil(() => late.Client.InRoom && late.Calls.Count == 100, "the replay of the first room");
        masters[0].Client.SendCall(1, "RPC_chat", false, NetValue.From(7));
        h.RunUntil(() => late.Calls.Count == 101, "a live call");
        Assert.Equal(0, h.Server.Counters.ClientsKicked);
        Assert.All(masters, m => Assert.True(m.Client.IsConnected));
    }
}

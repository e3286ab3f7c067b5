// Refused connections and refused joins are logged a few times, then now and then, however many there are.
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Hardening;

/// <summary>
/// Each test provokes 500 refusals, one with raw datagrams and one through a welcomed peer, waits
/// until the service has handled them, and then checks the captured log both for the number of
/// lines and for the running total they carry.
/// </summary>
public class RefusalLogTests
{
    private const int Sent = 500;

    [Fact]
    public void A_flood_of_refused_connection_requests_writes_a_few_lines_not_one_each()
    {
        var log = new LogLines();
        using var h = new ServiceHarness(logger: log);
        var wrongKey = ConnectFlood.CaptureRequest(h, key: "not-the-key");
        // The captured request is itself refused once, so waiting for it here makes the flood's
        // target exactly 500 + 1 = 501.
        h.RunUntil(() => h.Server.Counters.ConnectionsRejected == 1, "the captured request refused");
        using var flood = new ConnectFlood();
        flood.Send(wrongKey, h.Port, Sent, "127.0.0.2");
        h.RunUntil(() => h.Server.Counters.ConnectionsRejected == Sent + 1, "every request refused");
        Assert.InRange(log.Count("refused: WrongAppKey"), 5, 20);
        Assert.Contains(log.Lines, l => l.Contains("refusals this minute: 500", StringComparison.Ordinal));
    }

    [Fact]
    public void A_client_asking_again_and_again_for_a_room_it_cannot_have_writes_a_few_lines_not_one_each()
    {
        var log = new LogLines();
        using var h = new ServiceHarness(logger: log);
        var raw = h.NewRaw();
        h.RunUntil(() => raw.Welcomed, "welcomed");
        for (int i = 0; i < Sent; i++) raw.Send(new JoinOrCreateRoom("", true, true, 2));
        // One JoinFailed per request shows that the peer is still answered each time; only the
        // logging is thinned out.
        h.RunUntil(() => raw.Received.OfType<JoinFailed>().Count() == Sent, "every join refused");
        Assert.InRange(log.Count("refused: EmptyName"), 5, 20);
        Assert.Contains(log.Lines, l => l.Contains("refusals so far: 500", StringComparison.Ordinal));
    }
}

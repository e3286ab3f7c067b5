// Remote calls (buffered or not, replayed in order to late joiners) and state streams between players.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Plays clients of one service against each other and checks which remote calls and state samples
/// each receiver gets, and in what order. Each test builds its own harness, puts clients into a
/// room, sends, then waits on what a receiver has recorded before it asserts. That something did
/// not arrive is shown by a sentinel, an unbuffered call sent last: once it is through, earlier
/// traffic has had its chance. A sentinel moved ahead of the sends it guards would prove nothing.
/// </summary>
public class CallAndStateTests
{
    /// <summary>
    /// Calls go to a view id. No test instantiates an object for this one, so a buffered call
    /// through it lasts as long as its sender stays in the room, whatever happens to objects.
    /// </summary>
    private const int DirectorView = 1;

    [Fact]
    public void Buffered_calls_reach_a_late_joiner_in_order_before_newer_traffic_and_unbuffered_ones_do_not()
    {
        using var h = new ServiceHarness();
        var master = h.InRoom("HordeRoom1", "master");
        // The first argument numbers each call so that the whole sequence can be compared as a
        // list. The unbuffered call carries 99, which would stand out if it were replayed.
        master.Client.SendCall(DirectorView, "RPC_medical", true, NetValue.From(1));
        master.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(99));
        master.Client.SendCall(DirectorView, "RPC_tiempo", true, NetValue.From(2), NetValue.From(new Vector2(3, 1)));
        master.Client.SendCall(DirectorView, "RPC_nombre", true, NetValue.From(3), NetValue.From("Ana"));

        var late = h.InRoom("HordeRoom1", "late");
        // Sent as soon as the master hears of the newcomer: it must come after the replayed buffer.
        h.RunUntil(() => master.Log.Any(e => e.StartsWith("entered:")), "master sees the newcomer");
        master.Client.SendCall(DirectorView, "RPC_bandera", false, NetValue.From(4));
        h.RunUntil(() => late.Calls.Count == 4, "buffer and the new call");
        // Sent as 1, 99, 2, 3 and then 4 after the join: 99 is gone because it was not buffered
        // and nobody else was in the room to hear it.
        Assert.Equal([1, 2, 3, 4], late.CallNumbers);
        Assert.Equal(["RPC_medical", "RPC_tiempo", "RPC_nombre", "RPC_bandera"], late.Calls.Select(c => c.Method));
        Assert.Equal(new Vector2(3, 1), late.Calls[1].Args[1].AsVector2);
        Assert.All(late.Calls, c => Assert.Equal(master.Client.LocalActor, c.Sender));
        // The entry just before the first replayed call must be the join itself, so a client knows
        // its room before it has to handle calls from it.
        Assert.Equal("joined-room", late.Log[late.Log.IndexOf("call:RPC_medical") - 1]);
        // A sender does not get its own calls back.
        Assert.Empty(master.Calls);
    }

    [Fact]
    public void Buffered_calls_are_dropped_with_the_room_and_with_the_player_who_made_them()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        a.Client.SendCall(DirectorView, "RPC_nombre", true, NetValue.From(1));
        b.Client.SendCall(DirectorView, "RPC_nombre", true, NetValue.From(2));
        // Both calls must have passed through the service before anyone leaves, or the buffer
        // might not yet hold what is meant to be dropped.
        h.RunUntil(() => a.Calls.Count == 1 && b.Calls.Count == 1, "exchanged");

        // This frees a place, as the room holds two, and should take call 1 out of the buffer
        // while call 2 stays for c.
        a.Client.LeaveRoom();
        var c = h.InRoom("HordeRoom1", "c");
        c.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(3));
        h.RunUntil(() => b.Calls.Count == 2, "sentinel through");
        Assert.Equal([2], c.CallNumbers);

        b.Client.LeaveRoom();
        c.Client.LeaveRoom();
        h.RunUntil(() => c.Saw("left-room"), "room emptied");
        // The room ended with its last player, so d creates a new one under the same name. If the
        // old buffer survived, e would see 2 before 4.
        var d = h.InRoom("HordeRoom1", "d");
        var e = h.InRoom("HordeRoom1", "e");
        d.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(4));
        h.RunUntil(() => e.Calls.Count == 1, "sentinel through");
        Assert.Equal([4], e.CallNumbers);
    }

    [Fact]
    public void Calls_through_an_object_are_dropped_from_the_buffer_when_the_object_goes()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var soldier = a.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        // Two buffered calls that differ in the view they go through: destroying the soldier must
        // drop 1 and leave 2.
        a.Client.SendCall(soldier.ViewId, "RPC_muertos", true, NetValue.From(1));
        a.Client.SendCall(DirectorView, "RPC_muertos", true, NetValue.From(2));
        a.Client.Destroy(soldier.ViewId);
        var b = h.InRoom("HordeRoom1", "b");
        h.RunUntil(() => b.Calls.Count == 1, "director call replayed");
        a.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(3));
        h.RunUntil(() => b.Calls.Count == 2, "sentinel");
        Assert.Equal([2, 3], b.CallNumbers);
        // The destroyed soldier itself is not replayed to the newcomer either.
        Assert.Empty(b.Created);
    }

    [Fact]
    public void The_owner_streams_state_and_transform_values_to_the_other_player()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        var soldier = a.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        h.RunUntil(() => b.Created.Count == 1, "created");
        var pose = new[] { NetValue.From(new Vector3(1, 2, 3)), NetValue.From(Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0)) };
        var stream = new[] { NetValue.From(0.5f), NetValue.From(-1f), NetValue.From(1), NetValue.From(3), NetValue.From(2), NetValue.From(true) };
        h.RunUntil(() =>
        {
            // Sends a fresh sample each time the condition is tested, so the test does not hang on
            // any single sample getting through.
            a.Client.SendState(soldier.ViewId, [.. pose, .. stream]);
            return b.States.Count > 0;
        }, "a state sample arrives");
        var got = b.States[0];
        Assert.Equal(soldier.ViewId, got.ViewId);
        Assert.Equal(a.Client.LocalActor, got.Sender);
        // The values arrive as one flat list in the order sent, two for the pose and then six of
        // mixed types, so a reader must take them back in that same order.
        Assert.Equal([.. pose, .. stream], got.Values);
        Assert.Empty(a.States);
    }

    /// <summary>
    /// Each row passes one limit by exactly one: one value too many, or one byte too many, as 'x'
    /// takes a single byte.
    /// </summary>
    public static TheoryData<string, NetValue[]> Uncarried() => new()
    {
        { "more values than a sample carries", Enumerable.Repeat(NetValue.From(1f), ProtocolLimits.MaxValuesPerMessage + 1).ToArray() },
        { "a text longer than a sample carries", [NetValue.From(new string('x', ProtocolLimits.MaxTextBytes + 1))] },
    };

    /// <summary>The service would drop such a sample as damaged, every time, while the sender believed it sent.</summary>
    [Theory, MemberData(nameof(Uncarried))]
    public void A_sample_the_wire_cannot_carry_is_not_sent_and_the_sender_is_told(string what, NetValue[] sample)
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        var soldier = a.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        Assert.False(a.Client.SendState(soldier.ViewId, sample), what);
        a.Client.SendCall(DirectorView, "RPC_chat", false, NetValue.From(1));
        h.RunUntil(() => b.Calls.Count == 1, "sentinel");
        // The sentinel gives a sample that was sent after all the time to reach the service, where
        // it would raise this counter.
        Assert.Equal(0, h.Server.Counters.MalformedDropped);
    }
}

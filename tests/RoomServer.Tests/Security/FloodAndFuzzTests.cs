// Oversized packets, floods and random or truncated packets against a live server that must keep serving.
using System.Numerics;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Security;

/// <summary>
/// Raw peers send what a proper client would not, while an honest client in the same room or a
/// later one shows that the service still works. The tests lean on order: a small valid call is
/// sent after the bad traffic, and its arrival means the traffic before it has been dealt with.
/// Limits are set per test through the harness settings, so that one limit at a time decides the
/// outcome.
/// </summary>
public class FloodAndFuzzTests
{
    [Fact]
    public void Oversized_packets_are_dropped_unread_and_counted()
    {
        // The 400-letter text below is over this cap by itself, while a call with one number fits
        // easily.
        using var h = new ServiceHarness(s => s.MaxMessageBytes = 256);
        var honest = h.InRoom("HordeRoom1", "honest");
        var raw = h.RawInRoom("HordeRoom1");
        var huge = new Call(1, 0, true, [NetValue.From(new string('x', 400))]);
        raw.Send(huge);
        h.RunUntil(() => h.Server.Counters.OversizedDropped == 1, "dropped");
        raw.Send(new Call(1, 0, false, [NetValue.From(7)]));
        h.RunUntil(() => honest.Calls.Count == 1, "small call still relayed");
        // Only the small call arrived, so nothing of the dropped one was relayed.
        Assert.Equal([7], honest.CallNumbers);
    }

    [Fact]
    public void A_message_of_many_fragments_is_refused_before_it_is_put_together_and_the_sender_is_still_served()
    {
        using var h = new ServiceHarness();
        var honest = h.InRoom("HordeRoom1", "honest");
        var raw = h.RawInRoom("HordeRoom1");
        // The transport writes a line per refused fragment to the console unless the service routes its messages.
        var console = Console.Out;
        // Console output belongs to the whole process, so the writer is swapped only around the
        // send and put back in the finally block, even when the wait fails.
        var printed = new StringWriter();
        Console.SetOut(printed);
        try
        {
            // 1 << 20 is 1,048,576 bytes, which the transport has to split into many fragments.
            raw.SendBytes(new byte[1 << 20]);
            raw.Send(new Call(1, 0, false, [NetValue.From(7)]));
            h.RunUntil(() => honest.Calls.Count == 1, "the call after the huge message relayed");
        }
        finally
        {
            Console.SetOut(console);
        }
        // Delivered in order on one channel: had the huge message been assembled, it would have been counted by now.
        Assert.Equal(0, h.Server.Counters.OversizedDropped);
        Assert.Null(raw.DisconnectReason);
        Assert.DoesNotContain("Fragments", printed.ToString());
    }

    [Fact]
    public void A_small_message_cap_still_lets_the_service_send_its_longest_catalog()
    {
        // The worst case: as many names as a catalog may hold, each padded to the longest length
        // allowed. The index in front keeps them distinct.
        var templates = Enumerable.Range(0, ProtocolLimits.MaxCatalogEntries).Select(i => $"Template{i}".PadRight(ProtocolLimits.MaxNameBytes, 'x')).ToArray();
        using var h = new ServiceHarness(s => { s.MaxMessageBytes = 64; s.Templates = templates; });
        var c = h.InLobby("reader");
        // Order matters as well as content, because messages refer to a template by its index in
        // this list.
        Assert.Equal(templates, c.Client.Templates);
    }

    [Fact]
    public void A_flooding_client_is_throttled_then_disconnected_while_its_room_mate_keeps_being_served()
    {
        // A burst of 50 plus 50 a second leaves most of the 1000 calls below over the limit, well
        // past the 300 drops that lead to a kick.
        using var h = new ServiceHarness(s => { s.MessagesPerSecond = 50; s.MessageBurst = 50; s.KickAfterDroppedMessages = 300; });
        var honest = h.InRoom("HordeRoom1", "honest");
        var raw = h.RawInRoom("HordeRoom1");
        var call = MessageCodec.Encode(new Call(1, 0, false, [NetValue.From(1)]));
        for (int i = 0; i < 1000; i++) raw.SendBytes(call);
        h.RunUntil(() => raw.DisconnectReason is not null, "flooder kicked");
        Assert.Equal(1, h.Server.Counters.ClientsKicked);
        // A lower bound only, since the kick does not come before 300 messages have been dropped.
        Assert.True(h.Server.Counters.RateLimitedDropped >= 300);
        h.RunUntil(() => honest.Saw($"left:{raw.Actor}:1"), "honest sees the flooder leave");
        // The burst and what trickled in at the sustained rate got through; the rest did not.
        Assert.InRange(honest.Calls.Count, 40, 100);
        Assert.True(honest.Client.IsMasterClient);
    }

    [Fact]
    public void Random_and_truncated_packets_leave_the_server_serving_good_clients()
    {
        // The rate limit is raised out of the way; otherwise most of the junk would be dropped for
        // its rate, and the fuzzer kicked, before the decoder saw it.
        using var h = new ServiceHarness(s => s.MessagesPerSecond = 100_000);
        var master = h.InRoom("HordeRoom1", "master");
        master.Client.SendCall(1, "RPC_medical", true, NetValue.From(5));
        var fuzzer = h.RawInRoom("HordeRoom1");
        // A fixed seed sends the same junk on every run, so a failure can be repeated.
        var random = new Random(20261223);
        var samples = new IWireMessage[]
        {
            new JoinOrCreateRoom("HordeRoom2", true, true, 2), new CreateObject(fuzzer.Actor * ProtocolLimits.ViewsPerActor + 1, 0, Vector3.One, Quaternion.Identity),
            new Call(1, 1, true, [NetValue.From("abc"), NetValue.From(Vector3.One)]), new State(1, [NetValue.From(1f)]),
            new DestroyObject(5), new SetRoomOpen(false),
        };
        int sent = 0;
        foreach (var sample in samples)
        {
            var bytes = MessageCodec.Encode(sample);
            // Sends every proper prefix, from empty up to one byte short, but never the whole
            // message. Even lengths go as stream and odd ones do not, so both ways of sending are
            // covered.
            for (int length = 0; length < bytes.Length; length++, sent++) fuzzer.SendBytes(bytes[..length], stream: length % 2 == 0);
        }
        for (int i = 0; i < 2000; i++, sent++)
        {
            // The upper bound is exclusive: 1 to 199 bytes, never empty, so junk[0] exists.
            var junk = new byte[random.Next(1, 200)];
            random.NextBytes(junk);
            // Keep the junk from accidentally being a polite leave, which would end the test's own session.
            if (junk[0] == (byte)MessageType.LeaveRoom) junk[0] = 0;
            fuzzer.SendBytes(junk, stream: i % 3 == 0);
        }
        // Bad packets are counted but must not cost the sender its connection at this rate.
        h.RunUntil(() => h.Server.Counters.MalformedDropped + h.Server.Counters.OperationsRefused > 0
            && master.Client.IsConnected && fuzzer.DisconnectReason is null, "junk handled");

        // The service still does its work: a newcomer gets the buffer and exchanges calls and objects.
        var late = h.InRoom("HordeRoom3", "late");
        late.Client.LeaveRoom();
        h.RunUntil(() => late.Client.State == Engine.Network.ClientState.ConnectedToMaster, "back on master");
        late.Client.JoinOrCreateRoom("HordeRoom1", new Engine.Network.RoomOptions());
        // Joined or turned down, either will do: the point is that the service answers.
        h.RunUntil(() => late.Client.InRoom || late.LastJoinFailure is not null, "join answered");
        // Two fresh clients in a room the fuzzer never entered carry out the real exchange of a
        // call and an object.
        var probe = h.InRoom("HordeRoom4", "probe");
        var peer = h.InRoom("HordeRoom4", "peer");
        probe.Client.SendCall(1, "RPC_chat", true, NetValue.From(42));
        probe.Client.Instantiate("Jugador", Vector3.One, Quaternion.Identity);
        h.RunUntil(() => peer.Calls.Count == 1 && peer.Created.Count == 1, "probe served");
        Assert.True(h.Server.IsRunning);
        Assert.True(master.Client.IsConnected);
        Assert.True(sent > 2000);
    }
}

// The room client's traffic counts: state samples by view and messages by kind, in encoded bytes, and the transport's totals when asked for.
using System.Numerics;
using LiteNetLib;
using VaccineRun.Engine.Network;
using VaccineRun.Protocol;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Checks the per-view, per-kind and transport traffic counts that a room client keeps, using two
/// clients in one room of a real service. Client a creates two objects and sends state samples of
/// different sizes for them, and the test waits until b has received all five. The expected byte
/// counts come from encoding the same messages again, so they follow the wire format instead of
/// being fixed numbers.
/// </summary>
public class TrafficTests
{
    [Fact]
    public void Each_view_counts_its_own_samples_in_encoded_bytes_on_both_ends_and_the_transport_counts_only_when_asked()
    {
        using var h = new ServiceHarness();
        var a = h.InRoom("HordeRoom1", "a");
        var b = h.InRoom("HordeRoom1", "b");
        a.Client.Traffic.CountTransport = true;
        var soldier = a.Client.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        var zombie = a.Client.Instantiate("Zombi1M", Vector3.One, Quaternion.Identity)!;
        h.RunUntil(() => b.Created.Count == 2, "both objects created");
        // Taken once both objects exist at b, so the differences below leave out the traffic of
        // connecting, joining and creating.
        var before = a.Client.Traffic.Transport;
        NetValue[] soldierSample = [NetValue.From(new Vector3(1, 2, 3)), NetValue.From(Quaternion.Identity), NetValue.From(0.5f), NetValue.From(true)];
        NetValue[] zombieSample = [NetValue.From(12)];

        for (int i = 0; i < 3; i++) a.Client.SendState(soldier.ViewId, soldierSample);
        for (int i = 0; i < 2; i++) a.Client.SendState(zombie.ViewId, zombieSample);
        h.RunUntil(() => b.States.Count == 5, "the five samples arrive");

        int Size(IWireMessage m) => MessageCodec.Encode(m).Length;
        int soldierUp = Size(new State(soldier.ViewId, soldierSample)), zombieUp = Size(new State(zombie.ViewId, zombieSample));
        // The way down is measured separately because the relayed message also carries the
        // sender's actor number, which the upward one lacks.
        int soldierDown = Size(new StateRelayed(a.Client.LocalActor, soldier.ViewId, soldierSample));
        int zombieDown = Size(new StateRelayed(a.Client.LocalActor, zombie.ViewId, zombieSample));
        Assert.Equal(new TrafficCount(3, 3 * soldierUp), a.Client.Traffic.SentState(soldier.ViewId));
        Assert.Equal(new TrafficCount(2, 2 * zombieUp), a.Client.Traffic.SentState(zombie.ViewId));
        Assert.Equal(new TrafficCount(5, 3 * soldierUp + 2 * zombieUp), a.Client.Traffic.Sent(MessageType.State));
        Assert.Equal(new TrafficCount(3, 3 * soldierDown), b.Client.Traffic.ReceivedState(soldier.ViewId));
        Assert.Equal(new TrafficCount(2, 2 * zombieDown), b.Client.Traffic.ReceivedState(zombie.ViewId));
        // b only received samples, so its sent count for the same view stays at zero.
        Assert.Equal(default, b.Client.Traffic.SentState(soldier.ViewId));
        Assert.Equal(2, a.Client.Traffic.Sent(MessageType.CreateObject).Messages);
        Assert.Equal(2, b.Client.Traffic.Received(MessageType.ObjectCreated).Messages);

        // Every sample left in a datagram of its own or merged with others, each behind its sequenced header.
        var after = a.Client.Traffic.Transport;
        // Five samples need at most five datagrams, and merging can bring that down to one; the
        // ten more leave room for the transport's own packets.
        Assert.InRange(after.PacketsSent - before.PacketsSent, 1, 5 + 10);
        Assert.True(after.BytesSent - before.BytesSent >= 3 * soldierUp + 2 * zombieUp + 5 * NetConstants.ChanneledHeaderSize);
        // b never switched CountTransport on, so its totals are still the default.
        Assert.Equal(default, b.Client.Traffic.Transport);
    }
}

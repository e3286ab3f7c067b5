// Networked objects in scenes: clones on the other device, ownership, state streams and smoothed transforms.
using System.Numerics;
using VaccineRun.Engine.Network;

namespace VaccineRun.RoomServer.Tests.Scene;

/// <summary>
/// Each test joins simulated devices to one room through a DeviceHarness and steps them with
/// RunUntil, whose second argument names what is being awaited. One device instantiates "Jugador"
/// and the test then inspects what the other device built. StreamProbe, a component on that
/// template, is the measuring point: it counts its Writes and Reads and holds the values that
/// travel. Assertions on the far device must come after a wait, because nothing reaches it until
/// frames have run.
/// </summary>
public class NetworkObjectTests
{
    [Fact]
    public void An_instantiated_template_is_mine_here_and_a_clone_owned_by_me_there_and_for_late_joiners()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var soldier = a.Network.Instantiate("Jugador", new Vector3(138.7f, 2.8f, 7.2f), Quaternion.Identity)!;
        Assert.Equal("Jugador(Clone)", soldier.Name);
        Assert.True(soldier.GetComponent<NetworkView>()!.IsMine);
        // The probe's own record must agree with IsMine: true on the creating device, false on the
        // copy below.
        Assert.True(soldier.GetComponent<StreamProbe>()!.MineAtCreation);

        // b joins only after the soldier exists, so its clone has to come from what the room
        // remembers, not from seeing the creation live.
        var b = h.Join(name: "b");
        h.RunUntil(() => b.Clones("Jugador").Any(), "b builds the clone");
        var copy = b.Clones("Jugador").Single();
        var view = copy.GetComponent<NetworkView>()!;
        Assert.False(view.IsMine);
        Assert.False(copy.GetComponent<StreamProbe>()!.MineAtCreation);
        Assert.Equal(a.Network.LocalActor, view.Owner);
        Assert.Equal(soldier.GetComponent<NetworkView>()!.ViewId, view.ViewId);
        Assert.Equal(new Vector3(138.7f, 2.8f, 7.2f), copy.Transform.Position);
        // An unregistered template name yields null, not an exception, so callers have to check
        // the result.
        Assert.Null(a.Network.Instantiate("NeverRegistered", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void The_owner_streams_at_the_send_rate_and_the_copy_reads_every_value()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        var probe = a.Network.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!.GetComponent<StreamProbe>()!;
        // No value is left at its default and the three ints differ, so a field that was skipped
        // or swapped with another would show in the comparison below. No frames are run between
        // Instantiate and here.
        probe.H = 0.5f; probe.V = -1; probe.Shot = 1; probe.Zombie = 4; probe.Kind = 2; probe.Attacking = true;
        // The pattern is false for null, so this one wait covers both the clone not being built
        // yet and the clone not having read anything yet.
        h.RunUntil(() => b.Clones("Jugador").FirstOrDefault()?.GetComponent<StreamProbe>() is { Reads: > 0 }, "b reads a sample");
        var copy = b.Clones("Jugador").Single().GetComponent<StreamProbe>()!;
        Assert.Equal((0.5f, -1f, 1, 4, 2, true), (copy.H, copy.V, copy.Shot, copy.Zombie, copy.Kind, copy.Attacking));
        // Streaming goes one way: the copy reads and never writes.
        Assert.Equal(0, copy.Writes);

        // Samples were already written during the wait above, so only the growth over the next
        // second is measured. The range allows one sample either way, depending on where in a send
        // interval the second begins.
        int before = probe.Writes;
        a.Host.RunSeconds(1f);
        // One game second at 20 samples per second, whatever the frame rate.
        Assert.InRange(probe.Writes - before, 19, 21);
    }

    [Fact]
    public void A_copy_glides_toward_the_owner_and_jumps_across_a_relocation()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        var zombie = a.Network.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity)!;
        h.RunUntil(() => b.Clones("Jugador").Any(), "clone");
        var copy = b.Clones("Jugador").Single();
        // The first sample places the copy outright; gliding is about the samples after it.
        h.RunUntil(() => copy.GetComponent<StreamProbe>()!.Reads > 0, "first sample");

        zombie.Transform.Position = new Vector3(2, 0, 0);
        zombie.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // The low threshold catches the copy early in its move. A copy that jumped would already
        // stand at 2 here and fail the next assertion.
        h.RunUntil(() => copy.Transform.Position.X > 0.01f, "copy starts moving");
        Assert.True(copy.Transform.Position.X < 2f, "the first step is part of the way, not a jump");
        h.RunUntil(() => Vector3.Distance(copy.Transform.Position, new Vector3(2, 0, 0)) < 0.01f, "copy arrives");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 0.03 radians. A copy that had not turned at all would give cos(0.5),
        // about 0.88.
        Assert.True(Quaternion.Dot(copy.Transform.Rotation, zombie.Transform.Rotation) > 0.9999f);

        zombie.Transform.Position = new Vector3(80, 0, 40);
        // The copy rests within 0.01 of x = 2, so passing 2.5 can only be the relocation. The move
        // is about 88 units against 2 before, and the exact equality that follows would fail if
        // the copy were caught gliding somewhere in between.
        h.RunUntil(() => copy.Transform.Position.X > 2.5f, "copy follows the relocation");
        Assert.Equal(new Vector3(80, 0, 40), copy.Transform.Position);
    }

    [Fact]
    public void Objects_go_with_their_owner_and_leaving_the_room_clears_them_here()
    {
        using var h = new DeviceHarness();
        var a = h.Join(name: "a");
        var b = h.Join(name: "b");
        a.Network.Instantiate("Jugador", Vector3.Zero, Quaternion.Identity);
        var mine = b.Network.Instantiate("Jugador", Vector3.One, Quaternion.Identity)!;
        // Clones counts a device's own objects as well as copies of others, so each side reaches
        // two.
        h.RunUntil(() => b.Clones("Jugador").Count() == 2 && a.Clones("Jugador").Count() == 2, "both have both");

        a.Network.LeaveRoom();
        // The leaving device loses both soldiers, its own and its copy of b's, while b loses only
        // the one a owned.
        h.RunUntil(() => b.Clones("Jugador").Count() == 1 && !a.Clones("Jugador").Any(), "a's soldier gone everywhere");
        Assert.Same(mine, b.Clones("Jugador").Single());
        // With a gone, b must be master, and the scene's director view belongs to the master, so
        // it has to be b's too.
        Assert.True(b.Network.IsMasterClient);
        Assert.True(b.DirectorViewOf.IsMine);
        // Clearing the room's clones must not take a's Panel with them.
        Assert.NotNull(a.Panel);

        Assert.True(b.Network.Destroy(mine));
        h.RunUntil(() => !b.Clones("Jugador").Any(), "destroyed");
    }
}

/// <summary>
/// A raw peer plays the owner here, because it can send hand-built samples that do not have the
/// layout the copy reads. The device under test first builds the clone, then gets one misfit sample
/// and one good one.
/// </summary>
public class DamagedStreamTests
{
    [Fact]
    public void A_sample_that_does_not_match_what_the_copy_reads_is_dropped_without_touching_it()
    {
        using var h = new DeviceHarness();
        var b = h.Join(name: "b");
        var owner = h.Service.RawInRoom("HordeRoom1");
        // The id has to lie in the sender's own range, actor number times ViewsPerActor and up, or
        // the service refuses the creation.
        int view = owner.Actor * Protocol.ProtocolLimits.ViewsPerActor + 1;
        owner.Send(new Protocol.CreateObject(view, 0, Vector3.Zero, Quaternion.Identity));
        h.RunUntil(() => b.Clones("Jugador").Any(), "clone built");
        var probe = b.Clones("Jugador").Single().GetComponent<StreamProbe>()!;
        // A pose, then text where the soldier's floats should be; later a sample that fits.
        owner.Send(new Protocol.State(view, [Protocol.NetValue.From(Vector3.One), Protocol.NetValue.From(Quaternion.Identity), Protocol.NetValue.From("x")]), stream: true);
        // A refused sample changes nothing on the copy, so the log line is the only sign that it
        // has arrived and been handled.
        h.RunUntil(() => b.Log.Lines.Any(l => l.Contains("did not match")), "the damaged sample is refused");
        Assert.Equal(0, probe.Reads);
        Assert.Equal(0f, probe.H);
        // Eight values in reading order: position, rotation, two floats, three ints and a bool.
        // The first float ends up in H.
        owner.Send(new Protocol.State(view,
        [
            Protocol.NetValue.From(Vector3.One), Protocol.NetValue.From(Quaternion.Identity), Protocol.NetValue.From(0.25f), Protocol.NetValue.From(0f),
            Protocol.NetValue.From(0), Protocol.NetValue.From(0), Protocol.NetValue.From(0), Protocol.NetValue.From(false),
        ]), stream: true);
        // Exactly one read: the refused sample did not count, and it did not stop the copy from
        // reading later ones.
        h.RunUntil(() => probe.Reads == 1, "the next good sample is read");
        Assert.Equal(0.25f, probe.H);
    }
}
